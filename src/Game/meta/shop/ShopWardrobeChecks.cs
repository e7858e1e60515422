namespace Tetherstrike.Game;

/// <summary>
/// Every skin and weapon the catalogue sells must be one the hero can wear: an item without one would
/// leave the old look on the hero after the player chose it.
/// </summary>
internal static class ShopWardrobeChecks
{
    public static void Check(ConfigChecks c, ShopParametersEditor? i_Shop)
    {
        if (i_Shop?.Shops?.ShopData is not { } table)
        {
            return;
        }

        foreach (var entry in table)
        {
            var items = entry.Value?.m_Items ?? Array.Empty<ItemData>();
            for (var i = 0; i < items.Length; i++)
            {
                if (items[i] is { Name.Length: > 0 } item && !HeroWardrobe.HasSkin(entry.Key, item.Name))
                {
                    c.Add($"Shop.Shops.ShopData[{entry.Key}].m_Items[{i}].Name", $"\"{item.Name}\" is no {entry.Key.ToString().ToLowerInvariant()} the hero can wear (the hero has {string.Join(", ", names(entry.Key))})");
                }
            }
        }
    }

    private static IEnumerable<string> names(eItemType i_Type) =>
        i_Type == eItemType.Skin ? HeroWardrobe.s_Skins.Select(s => s.Name) : HeroWardrobe.s_Weapons;
}
