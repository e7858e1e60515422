namespace Tetherstrike.Game;

public partial class ShopButtonsController
{
    /// <summary>Idle: the paid actions of the tab; RV: the video toward the selected video item.</summary>
    public enum eState
    {
        Idle = 0,
        RV = 1,
    }
}
