/*
 * Gives a module one call per stage of a rewarded video, each with its placement. Success and
 * failure are separate methods, so a shown video brings a result value and a failed one the
 * network's error.
 */
using Tetherstrike.Game.Ads;

namespace Tetherstrike.Game.Analytics;

/// <summary>A module that hears the rewarded videos' availability and results.</summary>
public interface IRewardVideo
{
    void OnRewardVideoAvailability(string i_Placement, eAdsAvailabilityResult i_Result, DynamicDataBase i_Dynamic);
    void OnRewardVideoOpen(string i_Placement, DynamicDataBase i_Dynamic);
    void OnRewardVideoShownSuccess(eVideoAdsSuccessResult i_Result, string i_Placement, DynamicDataBase i_Dynamic);
    void OnRewardVideoShownFail(string i_Placement, IAdNetworkError i_Error, DynamicDataBase i_Dynamic);
}
