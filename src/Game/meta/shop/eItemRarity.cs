namespace Tetherstrike.Game;

/// <summary>How rare a shop item is; also the tab it is shown under.</summary>
public enum eItemRarity
{
    Common = 0,
    Rare = 1,
    Epic = 2,
}
