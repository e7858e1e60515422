namespace Tetherstrike.Game;

/// <summary>Which way a pose faces.</summary>
public enum ePlayerOrientation
{
    Facing_Right = 0,
    Facing_Left = 1,
}
