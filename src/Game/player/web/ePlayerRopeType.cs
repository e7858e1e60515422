namespace Tetherstrike.Game;

/// <summary>The rope skins' kinds; from Plunger on they are attachments with a hand weapon.</summary>
public enum ePlayerRopeType
{
    WhiteWeb = 0,
    BlackWeb = 1,
    Plunger = 2,
    GrapplingHook = 3,
    PointedHook = 4,
    Blank = 5,
}
