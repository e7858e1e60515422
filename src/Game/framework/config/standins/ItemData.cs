namespace Tetherstrike.Game;

/// <summary>
/// A shop item as the storage sees it: its name keys its fill progress. The shop owns the full item;
/// until it lands, these are the fields the storage reads.
/// </summary>
[Serializable]
public class ItemData
{
    public string Name = string.Empty;
    /// <summary>The level from which the item becomes the one to fill.</summary>
    public int RequiredLevel;
}
