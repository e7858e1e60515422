using System.Text.Json.Serialization;

namespace Tetherstrike.Game;

/// <summary>
/// The ads section: the dummy-ads switch of development builds, the rewarded-video placement texts, and
/// the remote ad switches for the editor tools (a write makes the value both the default and the cached one).
/// </summary>
[Serializable]
public class AdsMediation
{
    public delegate void UseDummyAdsOnDeviceFromTestSuiteChange(bool i_IsDummyAds);

    public static event UseDummyAdsOnDeviceFromTestSuiteChange OnUseDummyAdsOnDeviceFromTestSuiteChangeEvent = delegate { };

    public bool m_UseDummyAdsOnDevice;
    public RewardVideoPlacementID m_PlacementIDPair = new();

    /// <summary>Dummy ads only ever run in a development build, whatever the asset says.</summary>
    [JsonIgnore]
    public bool UseDummyAdsOnDevice => m_UseDummyAdsOnDevice && DebugVariablesEditorBase.IsDevelopmentBuild;

    [JsonIgnore]
    public bool IsAdsEnabled
    {
        get => remote.IsAdsEnabled.Value;
        set => remote.IsAdsEnabled.SetToDefaultValue(value, true);
    }

    [JsonIgnore]
    public bool IsBannerEnabled
    {
        get => remote.IsBannerEnabled.Value;
        set => remote.IsBannerEnabled.SetToDefaultValue(value, true);
    }

    [JsonIgnore]
    public bool IsInterstitialEnabled
    {
        get => remote.IsInterstitialEnabled.Value;
        set => remote.IsInterstitialEnabled.SetToDefaultValue(value, true);
    }

    [JsonIgnore]
    public bool IsRewardVideosEnabled
    {
        get => remote.IsRewardVideosEnabled.Value;
        set => remote.IsRewardVideosEnabled.SetToDefaultValue(value, true);
    }

    [JsonIgnore]
    public int InterstitialMinLevel
    {
        get => remote.InterstitialMinLevel.Value;
        set => remote.InterstitialMinLevel.SetToDefaultValue(value, true);
    }

    [JsonIgnore]
    public int RewardVideoCoolDown
    {
        get => remote.RewardVideoCoolDown.Value;
        set => remote.RewardVideoCoolDown.SetToDefaultValue(value, true);
    }

    [JsonIgnore]
    public int InterstitialCoolDown
    {
        get => remote.InterstitialCoolDown.Value;
        set => remote.InterstitialCoolDown.SetToDefaultValue(value, true);
    }

    private static RemoteConfig remote => Managers.Instance.RemoteSettings.RemoteConfig;

    public void SetForceUseDummyAdsOnDevice(bool i_Value)
    {
        m_UseDummyAdsOnDevice = i_Value;
        OnUseDummyAdsOnDeviceFromTestSuiteChangeEvent(i_Value);
    }

    public void ToggleForceUseDummyAdsOnDevice() => SetForceUseDummyAdsOnDevice(!m_UseDummyAdsOnDevice);

    /// <summary>The placement text; a placement without a designer entry gets its enum name, kept in the table.</summary>
    public string GetPlacement_RV(eRewardVideoPlacements i_PlacementId)
    {
        if (!m_PlacementIDPair.TryGetValue(i_PlacementId, out var text))
        {
            text = i_PlacementId.ToString();
            m_PlacementIDPair[i_PlacementId] = text;
        }

        return text;
    }
}
