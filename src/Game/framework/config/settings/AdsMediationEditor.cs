using System.Text.Json.Serialization;

namespace Tetherstrike.Game;

/// <summary>
/// The ads tab: the mediation network, its SDK key and ad-unit ids per format and platform, the second
/// network's app ids and the mobile-ads library's app ids. All empty until the build sets them; they are
/// secrets of the build and are never logged.
/// </summary>
[Serializable]
public class AdsMediationEditor
{
    public eMediationNetworks MediationNetworks = eMediationNetworks.Main;
    public string MainSDKKey = string.Empty;
    public string MAXBannerAdUnitIdAndroid = string.Empty;
    public string MAXInterstitialAdUnitIdAndroid = string.Empty;
    public string MAXRewardVideoAdUnitIdAndroid = string.Empty;
    public string MAXBannerAdUnitIdIOS = string.Empty;
    public string MAXInterstitialAdUnitIdIOS = string.Empty;
    public string MAXRewardVideoAdUnitIdIOS = string.Empty;
    public string AltAndroidID = string.Empty;
    public string AltAppleID = string.Empty;
    public string MobileAdsAppIdAndroid = string.Empty;
    public string MobileAdsAppIdIOS = string.Empty;

    // The ad adapters know the ids by these names.

    [JsonIgnore]
    public string MainBannerAdUnitIdAndroid => MAXBannerAdUnitIdAndroid;

    [JsonIgnore]
    public string MainInterstitialAdUnitIdAndroid => MAXInterstitialAdUnitIdAndroid;

    [JsonIgnore]
    public string MainRewardVideoAdUnitIdAndroid => MAXRewardVideoAdUnitIdAndroid;

    [JsonIgnore]
    public string MainBannerAdUnitIdIOS => MAXBannerAdUnitIdIOS;

    [JsonIgnore]
    public string MainInterstitialAdUnitIdIOS => MAXInterstitialAdUnitIdIOS;

    [JsonIgnore]
    public string MainRewardVideoAdUnitIdIOS => MAXRewardVideoAdUnitIdIOS;

    /// <summary>Never prints the keys or ids.</summary>
    public override string ToString() => $"{nameof(AdsMediationEditor)} ({MediationNetworks})";
}
