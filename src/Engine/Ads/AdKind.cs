namespace Tetherstrike.Engine;

/// <summary>The full-screen ad formats of the ad network.</summary>
public enum AdKind
{
    Interstitial = 0,
    Rewarded = 1,

    /// <summary>An interstitial that pays like a rewarded video.</summary>
    RewardedInterstitial = 2,
}
