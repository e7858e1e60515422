/*
 * Exercises the remote configuration as typed values laid over the preferences store: a value
 * reads the entry under its key and falls back to a default when there is none. The start helper
 * plays one launch of the game, restarting the store and waking a new manager, which compares its
 * flush marker with the stored one. Calling it twice in a test shows what survives between
 * launches. Other tests build a bare configuration and change the store directly, or go through
 * the ads section and the rate-us tab to show that these end in the same entries.
 */
using Tetherstrike.Engine;
using Tetherstrike.Game.Tests.Framework;
using Tetherstrike.Game.Tests.Storage;

namespace Tetherstrike.Game.Tests.Remote;

public class RemoteConfigTests : IDisposable
{
    private readonly LogCapture m_Log = new();
    private readonly TempPrefs m_Prefs = new();
    private HeadlessHost m_Host = new();

    public void Dispose()
    {
        // Undone in the reverse of the order in which the fields are created.
        m_Prefs.Dispose();
        m_Log.Dispose();
    }

    /// <summary>A start of the game as far as the remote values go: a new world whose manager wakes.</summary>
    private RemoteConfig start(string? i_FlushMarker = null)
    {
        // The restart keeps what an earlier start or a test has put in the store; the cached zeros
        // in the flush test depend on that.
        m_Prefs.Restart();
        m_Host = new HeadlessHost();
        var go = new GameObject("RemoteSettingsManager");
        // The object sleeps while the manager is added, because the marker has to be in place
        // before the manager wakes and compares it. On an active object the wake would come first
        // and use the built-in marker.
        go.SetActive(false);
        var manager = go.AddComponent<RemoteSettingsManager>();
        if (i_FlushMarker is not null)
        {
            manager.RemoteConfig.FlushDeviceConfig = i_FlushMarker;
        }

        go.SetActive(true);
        return manager.RemoteConfig;
    }

    [Fact]
    public void On_an_empty_store_every_value_reads_its_default_and_the_wake_stores_only_the_flush_marker()
    {
        var config = start();

        var expected = new (string Key, object Value)[]
        {
            ("ConfigVersion", "0.1"), ("MaxContinueAmount", 1), ("ABTestVersion", string.Empty), ("IsAdsEnabled", true),
            ("IsBannerEnabled", false), ("IsInterstitialEnabled", false), ("IsRewardVideosEnabled", true),
            ("InterstitalSessionStartEnabled", false), ("InterstitialLevelCompleteCounter", 0),
            ("InterstitialLevelFailedCounter", 0), ("InterstitialMinLevel", 0), ("RewardVideoCoolDown", 0),
            ("InterstitialCoolDown", 0), ("IsTestSuiteEnabled", false), ("IsRateUsEnabled", true),
        };
        // Both sequences are compared in order, so the position of a key counts as well as its
        // value. The values are boxed, so the integer 1 and the boolean true do not pass for each
        // other.
        Assert.Equal(expected, config.ConfigDefaults.Select(e => (e.Key, e.Value)));
        Assert.Equal(
            expected.Select(e => e.Value),
            new object[]
            {
                config.ConfigVersion.Value, config.MaxContinueAmount.Value, config.ABTestVersion.Value, config.IsAdsEnabled.Value,
                config.IsBannerEnabled.Value, config.IsInterstitialEnabled.Value, config.IsRewardVideosEnabled.Value,
                config.InterstitalSessionStartEnabled.Value, config.InterstitialLevelCompleteCounter.Value,
                config.InterstitialLevelFailedCounter.Value, config.InterstitialMinLevel.Value, config.RewardVideoCoolDown.Value,
                config.InterstitialCoolDown.Value, config.IsTestSuiteEnabled.Value, config.IsRateUsEnabled.Value,
            });

        // Reads the store as written to disk, so the wake must have saved the marker and not
        // merely set it in memory.
        var disk = m_Prefs.OnDisk();
        Assert.Equal("1", disk.GetString("FlushDeviceConfig"));
        // A stored default would be indistinguishable from a cached value and would go on hiding
        // any later default.
        Assert.All(expected, e => Assert.False(disk.HasKey(e.Key), e.Key));
    }

    [Fact]
    public void A_cached_value_survives_a_start_with_the_same_marker_and_is_flushed_by_a_new_one()
    {
        start();
        // Both zeros are the opposite of the defaults, 1 and true, so reading them back proves
        // that the cache was used.
        Prefs.SetInt("MaxContinueAmount", 0);
        Prefs.SetInt("IsRateUsEnabled", 0);

        var same = start();
        Assert.Equal(0, same.MaxContinueAmount.Value);
        Assert.False(same.IsRateUsEnabled.Value);
        // After a wake this table holds the value in force, not the built-in one: the cached 0 has
        // replaced the default 1.
        Assert.Equal(0, same.ConfigDefaults["MaxContinueAmount"]);

        // The stored marker is "1", so waking with "2" drops the cached entries. The values fall
        // back to 1 and true, and the new marker takes the old one's place.
        var next = start(i_FlushMarker: "2");
        Assert.Equal(1, next.MaxContinueAmount.Value);
        Assert.True(next.IsRateUsEnabled.Value);
        Assert.False(Prefs.HasKey("MaxContinueAmount"));
        Assert.Equal(1, next.ConfigDefaults["MaxContinueAmount"]);
        Assert.Equal("2", Prefs.GetString("FlushDeviceConfig"));
    }

    [Fact]
    public void Values_read_their_cache_entry_each_time_and_a_bool_is_on_only_at_1()
    {
        var config = new RemoteConfig();
        Prefs.SetInt("IsAdsEnabled", 2);
        // Only a stored 1 means true; 2 reads as false, so this is not a test for non-zero. The
        // same object then turns true when the entry changes, which shows that it keeps no copy of
        // its own.
        Assert.False(config.IsAdsEnabled.Value);
        Prefs.SetInt("IsAdsEnabled", 1);
        Assert.True(config.IsAdsEnabled.Value);

        config.ConfigVersion.Value = "0.7";
        Assert.Equal("0.7", Prefs.GetString("ConfigVersion"));

        var scale = new RemoteConfigBase.FloatValue("Scale", 0.5f);
        Assert.Equal(0.5f, scale.Value);
        scale.Value = 2.5f;
        Assert.Equal(2.5f, Prefs.GetFloat("Scale"));

        // The editor's setters: a new default in memory and the same value in the cache.
        config.InterstitialMinLevel.SetToDefaultValue(4, false);
        Assert.False(Prefs.HasKey("InterstitialMinLevel"));
        Assert.Equal(4, config.InterstitialMinLevel.Value);
        // The flag decides whether the cache is written. With false the key stayed absent, so the
        // 4 read above came from the new default; with true the 6 is stored as well.
        config.InterstitialMinLevel.SetToDefaultValue(6, true);
        Assert.Equal(6, Prefs.GetInt("InterstitialMinLevel"));
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(5, 0, true)]
    [InlineData(0, 30, true)]
    public void Interstitials_are_time_based_when_either_cooldown_is_positive(int rewardVideo, int interstitial, bool timeBased)
    {
        var config = new RemoteConfig();
        Prefs.SetInt("RewardVideoCoolDown", rewardVideo);
        Prefs.SetInt("InterstitialCoolDown", interstitial);
        // Either cooldown is enough: 5 with 0 and 0 with 30 give true, while 0 with 0 gives false.
        Assert.Equal(timeBased, config.IsInterstitialTimeBased);
    }

    [Fact]
    public void The_completion_reports_once_with_its_first_answer()
    {
        var heard = new List<bool>();
        void listen(bool i_IsUpdated) => heard.Add(i_IsUpdated);
        RemoteSettingsManager.OnRemoteConfigUpdated += listen;
        try
        {
            var manager = RemoteSettingsManager.Instance;
            // Three calls lead to a single report, which carries the first answer; the later false
            // neither adds a report nor replaces the true.
            manager.onRemoteConfigUpdatedCompletion(true);
            manager.onRemoteConfigUpdatedCompletionDelayed();
            manager.onRemoteConfigUpdatedCompletion(false);
            Assert.Equal(new[] { true }, heard);

            // Nothing in a run fetches, so a fresh manager stays silent.
            start();
            m_Host.RunFrames(10);
            Assert.Equal(new[] { true }, heard);
        }
        finally
        {
            // The event is static, so a listener left behind would go on hearing managers of later
            // tests. The finally block removes it even when an assert fails.
            RemoteSettingsManager.OnRemoteConfigUpdated -= listen;
        }
    }

    [Fact]
    public void The_ads_section_and_the_rate_us_tab_go_through_the_remote_values()
    {
        start();
        var ads = new AdsMediation();
        Assert.Equal((true, false, false, true), (ads.IsAdsEnabled, ads.IsBannerEnabled, ads.IsInterstitialEnabled, ads.IsRewardVideosEnabled));

        ads.IsBannerEnabled = true;
        ads.InterstitialCoolDown = 45;
        // The setters write straight through to the store, a true as the integer 1. The 45 is a
        // positive cooldown, which is what makes interstitials time-based in the next check.
        Assert.Equal((1, 45), (Prefs.GetInt("IsBannerEnabled"), Prefs.GetInt("InterstitialCoolDown")));
        Assert.True(Managers.Instance.RemoteSettings.RemoteConfig.IsInterstitialTimeBased);

        var rateUs = new RateUsEditor();
        Assert.True(rateUs.IsRateUsEnabled);
        // The entry is changed behind the tab's back, so the tab must read it again on each
        // access.
        Prefs.SetInt("IsRateUsEnabled", 0);
        Assert.False(rateUs.IsRateUsEnabled);
    }
}
