namespace Tetherstrike.Game;

/// <summary>The kinds of shop item; stored and compared as numbers, named by their member in storage keys.</summary>
public enum eItemType
{
    Skin = 0,
    Weapon = 1,
}
