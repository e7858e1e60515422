/*
 * Checks the game settings from three sides: the shipped JSON read from disk, a fresh settings
 * object written back to JSON, and the components that act on the settings. The file test and the
 * writing test share one set of serializer options, so both see the same members. The culture test
 * changes process-wide state, namely the current culture and the settings singleton, and Dispose
 * puts both back after each test.
 */
using System.Globalization;
using System.Text.Json;
using Tetherstrike.Engine;
using Tetherstrike.Game.Tests.Framework;

namespace Tetherstrike.Game.Tests.Remote;

public class GameSettingsTests : IDisposable
{
    /// <summary>
    /// System.Text.Json skips public fields unless told otherwise, so without this flag settings
    /// kept in fields would be neither read nor written.
    /// </summary>
    private static readonly JsonSerializerOptions s_Options = new() { IncludeFields = true };

    /// <summary>
    /// A starting culture that is neither the shipped en-US nor the fr-FR set below, so a culture
    /// left alone can be told from one that was applied.
    /// </summary>
    private readonly CultureScope m_Culture = new("de-DE");

    public void Dispose()
    {
        // Loader and instance are static, so a settings object changed by one test would otherwise
        // still be there for the next.
        SingletonScriptableObject<GameSettings>.Loader = null;
        SingletonScriptableObject<GameSettings>.ClearInstance();
        m_Culture.Dispose();
    }

    private static string shippedPath()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test output folder to the folder that holds the solution file. Past the
        // drive root Parent is null, which ends the loop and fails the assert below instead of
        // giving a wrong path.
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Tetherstrike.slnx")))
        {
            dir = dir.Parent;
        }

        Assert.NotNull(dir);
        return Path.Combine(dir!.FullName, "content", "config", "GameSettings.json");
    }

    [Fact]
    public void The_shipped_settings_read_whole_and_keep_the_keys_and_ids_empty()
    {
        var settings = JsonSerializer.Deserialize<GameSettings>(File.ReadAllText(shippedPath()), s_Options);

        Assert.NotNull(settings);
        Assert.True(settings!.General.SetSpecificCulture);
        Assert.Equal("en-US", settings.General.CultureName);
        Assert.Equal(new[] { 6, 15, 25 }, settings.RateUs.RateUsLevels);
        Assert.Equal(ePopupMode.LevelComplete, settings.RateUs.RateUsPopupMode);
        Assert.Empty(settings.Shortcuts.ShortcutsGroup);
        var ads = settings.AdsMediation;
        Assert.All(
            new[]
            {
                ads.MainSDKKey, ads.MAXBannerAdUnitIdAndroid, ads.MAXInterstitialAdUnitIdAndroid, ads.MAXRewardVideoAdUnitIdAndroid,
                ads.MAXBannerAdUnitIdIOS, ads.MAXInterstitialAdUnitIdIOS, ads.MAXRewardVideoAdUnitIdIOS,
                ads.AltAndroidID, ads.AltAppleID, ads.MobileAdsAppIdAndroid, ads.MobileAdsAppIdIOS,
            },
            Assert.Empty);
    }

    [Fact]
    public void Writing_the_settings_touches_no_remote_value_and_the_ads_tab_never_prints_its_key()
    {
        var settings = new GameSettings();
        settings.AdsMediation.MainSDKKey = "secret-sdk-key";
        settings.AdsMediation.MAXBannerAdUnitIdAndroid = "banner-id";

        var json = JsonSerializer.Serialize(settings, s_Options);

        Assert.DoesNotContain("IsRateUsEnabled", json, StringComparison.Ordinal);
        Assert.DoesNotContain("MainBannerAdUnitIdAndroid", json, StringComparison.Ordinal);
        // The property hands on the id stored in MAXBannerAdUnitIdAndroid, so it must return the
        // value and yet not appear in the JSON as a second copy.
        Assert.Equal("banner-id", settings.AdsMediation.MainBannerAdUnitIdAndroid);
        Assert.DoesNotContain("secret", settings.AdsMediation.ToString(), StringComparison.Ordinal);
        Assert.DoesNotContain("banner-id", settings.AdsMediation.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_culture_manager_follows_the_general_tab()
    {
        _ = new HeadlessHost();
        var general = GameSettings.Instance.General;

        general.SetSpecificCulture = false;
        // The component acts as soon as it is added, since no frame runs before the culture is
        // read. That is why the settings are changed first and a new component is made for each
        // case.
        new GameObject("culture").AddComponent<CultureInfoManager>();
        Assert.Equal("de-DE", CultureInfo.CurrentCulture.Name);

        general.SetSpecificCulture = true;
        general.CultureName = "fr-FR";
        new GameObject("culture").AddComponent<CultureInfoManager>();
        Assert.Equal("fr-FR", CultureInfo.CurrentCulture.Name);
        Assert.Equal("fr-FR", CultureInfo.CurrentUICulture.Name);
    }

    [Fact]
    public void The_store_link_is_built_only_for_a_set_id()
    {
        var general = new GeneralEditor();
        Assert.Equal(string.Empty, general.GetAppStoreURL());

        general.GooglePlayId = "com.example.tetherstrike";
        Assert.Equal("market://details?id=com.example.tetherstrike", general.GetAppStoreURL());
    }
}
