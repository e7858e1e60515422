namespace Tetherstrike.Game;

/// <summary>Whether a full-screen ad was ready when one was asked for.</summary>
public enum eAdsAvailabilityResult
{
    Success = 0,
    Not_Available = 1,
    Waited = 2,
}
