namespace Tetherstrike.Game;

/// <summary>How a shown ad ended: watched, or clicked during the show.</summary>
public enum eVideoAdsSuccessResult
{
    Watched = 0,
    Clicked = 1,
}
