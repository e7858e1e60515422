namespace Tetherstrike.Game;

/// <summary>How a button module shows the button's state on its graphic.</summary>
public enum eExtendedButtonModuleType
{
    ColorMultiply = 0,
    ColorSet = 1,
    SpriteSwap = 2,
}
