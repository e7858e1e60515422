/*
 * Walks the shop section of the configuration and reports problems to the given ConfigChecks.
 * Check tests the section and its table of shops, then hands each entry that is present to shop,
 * which looks at items, derived fields and tabs. One dictionary of names travels through all those
 * calls, so a name used in two different shops is caught like one used twice in the same shop.
 */
namespace Tetherstrike.Game;

/// <summary>
/// What in the shop's catalogue would break the game: a shop the game opens that is missing or empty, a
/// shop filed under another type, names that two items share (their fill and state would mix), and derived
/// fields that no longer match the items and tabs they come from.
/// </summary>
internal static class ShopCatalogueChecks
{
    public static void Check(ConfigChecks c, ShopParametersEditor? i_Shop)
    {
        if (!c.Present("Shop", i_Shop) || !c.Present("Shop.Shops", i_Shop!.Shops) || !c.Present("Shop.ShopSettings", i_Shop.ShopSettings))
        {
            return;
        }

        // Nothing below reads these two parts, so their results do not stop the checks.
        c.Present("Shop.ShopSettings.General", i_Shop.ShopSettings.General);
        c.Present("Shop.ShopEditorSettings", i_Shop.ShopEditorSettings);
        var table = i_Shop.Shops.ShopData;
        c.Table("Shop.Shops.ShopData", table);
        if (table is null)
        {
            return;
        }

        // Goes by the enum, not the table's keys, because a missing shop has no entry to visit.
        foreach (var type in Enum.GetValues<eItemType>())
        {
            if (!table.ContainsKey(type))
            {
                c.Add("Shop.Shops.ShopData", $"has no {type} shop: the game opens and asks about it");
            }
        }

        // Maps each name to the path of its first holder, comparing case-sensitively. With one
        // name at items 0, 2 and 5, both 2 and 5 are reported against 0.
        var names = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in table)
        {
            var path = $"Shop.Shops.ShopData[{entry.Key}]";
            if (!c.Present(path, entry.Value))
            {
                continue;
            }

            shop(c, path, entry.Key, entry.Value, names);
        }
    }

    private static void shop(ConfigChecks c, string i_Path, eItemType i_Key, ShopData i_Shop, Dictionary<string, string> i_Names)
    {
        if (i_Shop.m_ItemType != i_Key)
        {
            c.Add(i_Path + ".m_ItemType", $"is {i_Shop.m_ItemType}, the shop is filed under {i_Key}");
        }

        // The order matters: Tabs is read only once m_ShopTabData has passed.
        if (!c.Present(i_Path + ".m_Items", i_Shop.m_Items) || !c.Present(i_Path + ".m_ItemsDictionary", i_Shop.m_ItemsDictionary) ||
            !c.Present(i_Path + ".m_ShopTabData", i_Shop.m_ShopTabData) || !c.Present(i_Path + ".m_ShopTabData.Tabs", i_Shop.m_ShopTabData.Tabs))
        {
            return;
        }

        if (i_Shop.m_Items.Length == 0)
        {
            c.Add(i_Path + ".m_Items", "is empty: its first item is the one every player owns");
        }

        for (var i = 0; i < i_Shop.m_Items.Length; i++)
        {
            var item = i_Shop.m_Items[i];
            var itemPath = $"{i_Path}.m_Items[{i}]";
            if (item is null)
            {
                // DerivedFieldProblems below reports the first missing item and stops there.
                continue;
            }

            if (string.IsNullOrEmpty(item.Name))
            {
                c.Add(itemPath + ".Name", "is empty: the name links the item to its skin and its fill");
            }
            else if (!i_Names.TryAdd(item.Name, itemPath))
            {
                c.Add(itemPath + ".Name", $"\"{item.Name}\" is also the name of {i_Names[item.Name]}: the two would share their fill");
            }
        }

        foreach (var problem in i_Shop.DerivedFieldProblems())
        {
            c.Add(i_Path, problem + " (the catalogue's derived fields are stale)");
        }

        foreach (var problem in i_Shop.m_ShopTabData.DerivedFieldProblems())
        {
            c.Add(i_Path + ".m_ShopTabData", problem + " (the tab labels and orders are stale)");
        }

        // m_UsedRarity is not among the parts required above, so null counts as no rarities.
        foreach (var rarity in i_Shop.m_UsedRarity ?? Array.Empty<eItemRarity>())
        {
            if (!i_Shop.m_ShopTabData.Tabs.ContainsKey(rarity))
            {
                c.Add(i_Path + ".m_ShopTabData.Tabs", $"has no {rarity} tab, yet the shop has {rarity} items");
            }
        }
    }
}
