namespace Tetherstrike.Game;

/// <summary>The answers the rate-us pop-up reports.</summary>
public static class RateUsConsts
{
    public const string c_RateUsYes = "Yes";
    public const string c_RateUsLater = "Later";
    public const string c_RateUsNo = "No";
}
