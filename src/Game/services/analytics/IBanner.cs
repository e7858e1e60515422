using Tetherstrike.Game.Ads;

namespace Tetherstrike.Game.Analytics;

/// <summary>A module that hears the banner's results.</summary>
public interface IBanner
{
    void OnBannerShownSuccess(string i_Placement, DynamicDataBase i_Dynamic);
    void OnBannerShownFailed(string i_Placement, IAdNetworkError i_Error, DynamicDataBase i_Dynamic);
}
