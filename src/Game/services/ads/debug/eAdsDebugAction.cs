/*
 * Gives each ads test action a fixed number from 0 to 12, so reordering the members changes no
 * value.
 */
namespace Tetherstrike.Game.Ads;

/// <summary>The controls of the ads test panel.</summary>
public enum eAdsDebugAction
{
    OpenTrigger = 0,
    Close = 1,
    MediationDebugPanel = 2,
    ToggleDummyAds = 3,
    ShowBanner = 4,
    FailBanner = 5,
    HideBanner = 6,
    DestroyBanner = 7,
    LoadInterstitial = 8,
    ShowInterstitial = 9,
    FailInterstitial = 10,
    ShowRewardVideo = 11,
    FailRewardVideo = 12,
}
