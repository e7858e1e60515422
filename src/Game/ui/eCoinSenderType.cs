namespace Tetherstrike.Game;

/// <summary>Which coin-flight settings a coin sender uses.</summary>
public enum eCoinSenderType
{
    Default = 0,
    LevelComplete_Claim = 1,
    LevelComplete_NoThanks = 2,
    Override = 3,
}
