/*
 * Sets the contract by which a mediation adapter's interstitial is set up, loaded, queried and
 * shown, or its outcomes simulated.
 */
namespace Tetherstrike.Game.Ads;

/// <summary>The interstitial part of a mediation adapter.</summary>
public interface IInterstitial
{
    void Initialize();
    bool IsInterstitialAvailable();
    void ShowInterstitial(InterstitialEvents i_InterstitialEvents, bool i_IsDummyAd);
    void LoadInterstitial();
    void SimulateShownSuccessAndClose();
    void SimulateFailedInterstitialLoad();
}
