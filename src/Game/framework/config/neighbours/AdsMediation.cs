using System.Text.Json.Serialization;

namespace Tetherstrike.Game;

/// <summary>
/// The ads section: the dummy-ads switch of development builds and the rewarded-video placement texts.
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
