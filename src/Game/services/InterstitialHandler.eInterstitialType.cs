namespace Tetherstrike.Game;

public partial class InterstitialHandler
{
    /// <summary>Why an interstitial is asked for; the names are its placement texts.</summary>
    public enum eInterstitialType
    {
        on_win = 0,
        on_lose = 1,
        time_based = 2,
        on_launch = 3,
        debug = 4,
    }
}
