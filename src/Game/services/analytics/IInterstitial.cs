/*
 * Gives a module one call per stage of an interstitial, each with its placement. Success and
 * failure are separate methods, so a shown ad brings a result value and a failed one the network's
 * error.
 */
using Tetherstrike.Game.Ads;

namespace Tetherstrike.Game.Analytics;

/// <summary>A module that hears the interstitials' availability and results.</summary>
public interface IInterstitial
{
    void OnInterstitialAvailability(string i_Placement, eAdsAvailabilityResult i_Result, DynamicDataBase i_Dynamic);
    void OnInterstitialOpen(string i_Placement, DynamicDataBase i_Dynamic);
    void OnInterstitialShownSuccess(eVideoAdsSuccessResult i_Result, string i_Placement, DynamicDataBase i_Dynamic);
    void OnInterstitialShownFail(string i_Placement, IAdNetworkError i_Error, DynamicDataBase i_Dynamic);
}
