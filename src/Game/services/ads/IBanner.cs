namespace Tetherstrike.Game.Ads;

/// <summary>The banner part of a mediation adapter.</summary>
public interface IBanner
{
    void Initialize();
    void ShowBanner(BannerEvents i_BannerEvents);
    void HideBanner();
    void DestroyBanner();
    void SimulateFailedBannerLoad();
    void ApplicationPause(bool i_Pause);
}
