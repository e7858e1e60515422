namespace Tetherstrike.Game;

/// <summary>
/// Decides whether an interstitial follows a level; the ads manager asks it when the next level loads. No
/// policy is in yet, so nothing follows.
/// </summary>
public partial class InterstitialHandler
{
    public virtual void TryShowInterstitial(eInterstitialType i_InterstitialType, bool i_WonLevel)
    {
    }
}
