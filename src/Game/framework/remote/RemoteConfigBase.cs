using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>
/// The tuning values a remote configuration could change without a new build. Each reads its cache entry
/// in the preferences, else its default; nothing fetches here. A build whose flush marker differs from the
/// stored one drops every cache entry when the values wake, so its defaults hold again.
/// </summary>
[Serializable]
public partial class RemoteConfigBase
{
    public const string k_FlushDeviceConfigKey = "FlushDeviceConfig";
    public const string k_NoFlushMarker = "-1";

    public int FetchTimeSpanHours = 6;

    /// <summary>This build's flush marker.</summary>
    public string FlushDeviceConfig = "1";

    public StringValue ConfigVersion = new(nameof(ConfigVersion), "0.1");
    public IntValue MaxContinueAmount = new(nameof(MaxContinueAmount), 1);
    public StringValue ABTestVersion = new(nameof(ABTestVersion), string.Empty);
    public BoolValue IsAdsEnabled = new(nameof(IsAdsEnabled), true);
    public BoolValue IsBannerEnabled = new(nameof(IsBannerEnabled), false);
    public BoolValue IsInterstitialEnabled = new(nameof(IsInterstitialEnabled), false);
    public BoolValue IsRewardVideosEnabled = new(nameof(IsRewardVideosEnabled), true);
    public BoolValue InterstitalSessionStartEnabled = new(nameof(InterstitalSessionStartEnabled), false);
    public IntValue InterstitialLevelCompleteCounter = new(nameof(InterstitialLevelCompleteCounter), 0);
    public IntValue InterstitialLevelFailedCounter = new(nameof(InterstitialLevelFailedCounter), 0);
    public IntValue InterstitialMinLevel = new(nameof(InterstitialMinLevel), 0);
    public IntValue RewardVideoCoolDown = new(nameof(RewardVideoCoolDown), 0);
    public IntValue InterstitialCoolDown = new(nameof(InterstitialCoolDown), 0);
    public BoolValue IsTestSuiteEnabled = new(nameof(IsTestSuiteEnabled), false);
    public BoolValue IsRateUsEnabled = new(nameof(IsRateUsEnabled), true);

    /// <summary>Each value's key with the value it had when the table was built.</summary>
    [NonSerialized]
    public Dictionary<string, object> ConfigDefaults = new(StringComparer.Ordinal);

    /// <summary>Interstitials follow a cooldown rather than level outcomes.</summary>
    public bool IsInterstitialTimeBased => RewardVideoCoolDown.Value > 0 || InterstitialCoolDown.Value > 0;

    /// <summary>Builds the table; on a new flush marker, stores it, drops every cache entry and builds again.</summary>
    public virtual void Awake()
    {
        SetDefaults();
        if (string.Equals(Prefs.GetString(k_FlushDeviceConfigKey, k_NoFlushMarker), FlushDeviceConfig, StringComparison.Ordinal))
        {
            return;
        }

        Prefs.SetString(k_FlushDeviceConfigKey, FlushDeviceConfig);
        foreach (var key in ConfigDefaults.Keys)
        {
            Prefs.DeleteKey(key);
        }

        ConfigDefaults.Clear();
        SetDefaults();
    }

    /// <summary>Adds each value's key and current value to the table, in field order; existing keys stay.</summary>
    public virtual void SetDefaults()
    {
        add(ConfigVersion);
        add(MaxContinueAmount);
        add(ABTestVersion);
        add(IsAdsEnabled);
        add(IsBannerEnabled);
        add(IsInterstitialEnabled);
        add(IsRewardVideosEnabled);
        add(InterstitalSessionStartEnabled);
        add(InterstitialLevelCompleteCounter);
        add(InterstitialLevelFailedCounter);
        add(InterstitialMinLevel);
        add(RewardVideoCoolDown);
        add(InterstitialCoolDown);
        add(IsTestSuiteEnabled);
        add(IsRateUsEnabled);
    }

    /// <summary>Where a connected remote service would hand over its values.</summary>
    public virtual void OnRemoteConfigInitialized()
    {
    }

    public virtual void RefrectPropertiesSafe()
    {
    }

    private void add<T>(GenericValueType<T> i_Value)
        where T : notnull => ConfigDefaults.TryAdd(i_Value.Key, i_Value.Value);
}
