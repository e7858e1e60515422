namespace Tetherstrike.Game;

/// <summary>Which vertical insets of the safe area a panel honours.</summary>
public enum eSafeAreaType
{
    None = 0,
    OnlyTop = 1,
    OnlyBottom = 2,
    TopAndBottom = 3,
}
