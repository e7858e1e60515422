namespace Tetherstrike.Game;

/// <summary>
/// The shop catalogue's state. The catalogue is not in yet, so there is no item to fill: every win shows
/// the plain result screen.
/// </summary>
public class ShopManager : Singleton<ShopManager>
{
    /// <summary>The next shop item to fill at the current high-score level, or none.</summary>
    public ItemData? GetCurrentItemToFill() => null;

    /// <summary>The item below the one to fill, or none.</summary>
    public ItemData? GetPreviousItemToFill() => null;
}
