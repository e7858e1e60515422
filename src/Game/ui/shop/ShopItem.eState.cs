namespace Tetherstrike.Game;

public partial class ShopItem
{
    /// <summary>How a cell shows its item; None and Money are never given by the game.</summary>
    public enum eState
    {
        None = 0,
        Unlocked = 1,
        Locked = 2,
        Ads = 3,
        Money = 4,
    }
}
