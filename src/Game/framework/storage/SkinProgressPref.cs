namespace Tetherstrike.Game;

/// <summary>Stored as "SkinProgress": how far each shop item has filled.</summary>
[Serializable]
public partial class SkinProgressPref
{
    public List<SkinProgress> Skin = new();

    /// <summary>The first entry for the item's name; none when it has no entry.</summary>
    public SkinProgress? Contains(ItemData i_Item)
    {
        ArgumentNullException.ThrowIfNull(i_Item);
        foreach (var entry in Skin)
        {
            if (entry is not null && string.Equals(entry.SkinName, i_Item.Name, StringComparison.Ordinal))
            {
                return entry;
            }
        }

        return null;
    }

    /// <summary>Appends an empty entry for the item; callers ask <see cref="Contains"/> first.</summary>
    public void Add(ItemData i_Item)
    {
        ArgumentNullException.ThrowIfNull(i_Item);
        Skin.Add(new SkinProgress { SkinName = i_Item.Name, Progress = 0f });
    }
}
