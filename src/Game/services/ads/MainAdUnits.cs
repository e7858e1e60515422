namespace Tetherstrike.Game.Ads;

/// <summary>
/// The main network's ad-unit ids, read from the settings at every use. Android reads its own ids; every other
/// system, this desktop too, reads the iOS ones. They are secrets of the build: never log them.
/// </summary>
public static class MainAdUnits
{
    public static string Banner => OperatingSystem.IsAndroid() ? settings.MainBannerAdUnitIdAndroid : settings.MainBannerAdUnitIdIOS;

    public static string Interstitial => OperatingSystem.IsAndroid() ? settings.MainInterstitialAdUnitIdAndroid : settings.MainInterstitialAdUnitIdIOS;

    public static string RewardVideo => OperatingSystem.IsAndroid() ? settings.MainRewardVideoAdUnitIdAndroid : settings.MainRewardVideoAdUnitIdIOS;

    private static AdsMediationEditor settings => GameSettings.Instance.AdsMediation;
}
