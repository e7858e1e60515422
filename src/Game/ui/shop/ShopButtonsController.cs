namespace Tetherstrike.Game;

/// <summary>
/// The bar of paid shop actions under the grid. For now only its announcements, which the shop screen and
/// the tabs already hear: each is raised once its action is paid for (coins taken or video watched).
/// </summary>
public class ShopButtonsController : Behaviour
{
    public delegate void ButtonPressedEvent();

    /// <summary>A rewarded video for a random unlock was watched.</summary>
    public static event ButtonPressedEvent OnUnlockRandomItemRV = delegate { };

    /// <summary>A random unlock was paid with coins.</summary>
    public static event ButtonPressedEvent OnUnlockRandomItemCash = delegate { };

    /// <summary>A rewarded video toward the selected item was watched.</summary>
    public static event ButtonPressedEvent OnUnlockSelectedItem = delegate { };

    /// <summary>A random reveal was paid with coins.</summary>
    public static event ButtonPressedEvent OnRevealRandomItemCash = delegate { };

    public static void RaiseUnlockRandomItemRV() => OnUnlockRandomItemRV();

    public static void RaiseUnlockRandomItemCash() => OnUnlockRandomItemCash();

    public static void RaiseUnlockSelectedItem() => OnUnlockSelectedItem();

    public static void RaiseRevealRandomItemCash() => OnRevealRandomItemCash();
}
