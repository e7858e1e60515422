using System.Globalization;
using System.Text.Json.Serialization;

namespace Tetherstrike.Game;

/// <summary>
/// The catalogue of one shop: its items in catalogue order, its tabs, and the fields derived from the items
/// (each item's index, type and order in its rarity, the items by rarity, the rarities used). The game reads
/// the derived fields as stored; the maintenance operations that rebuild them belong to the catalogue's tools.
/// </summary>
[Serializable]
public partial class ShopData
{
    public ItemData[] m_Items = Array.Empty<ItemData>();

    public TabData m_ShopTabData = new();

    public eItemType m_ItemType;

    public ItemRarityItemDataArrayDictionary m_ItemsDictionary = new();

    public eItemRarity[] m_UsedRarity = Array.Empty<eItemRarity>();

    [JsonIgnore]
    public ItemData[] Items => m_Items;

    [JsonIgnore]
    public TabData ShopTabData => m_ShopTabData;

    [JsonIgnore]
    public eItemType ItemType => m_ItemType;

    [JsonIgnore]
    public eItemRarity[] UsedRarity => m_UsedRarity;

    /// <summary>The stored items of that rarity; a rarity the shop does not use is a configuration error.</summary>
    public ItemData[] GetItemsByRarity(eItemRarity i_ItemRarity)
    {
        if (!m_ItemsDictionary.TryGetValue(i_ItemRarity, out var items))
        {
            throw new InvalidOperationException($"The {m_ItemType} shop has no {i_ItemRarity} items in its rarity table.");
        }

        return items.Items;
    }

    public void SetShopType(eItemType i_Type) => m_ItemType = i_Type;

    /// <summary>
    /// Names every item by the shop's type, its rarity and its place in its rarity (Skin_Common_0, ...), then
    /// rebuilds the derived fields. The shop's type, not the item's: a new item's type is only set by the rebuild.
    /// </summary>
    public void AutoFillNames()
    {
        foreach (var group in groupByRarity(m_Items))
        {
            for (var i = 0; i < group.Items.Count; i++)
            {
                var item = group.Items[i];
                item.Name = $"{m_ItemType}_{item.ItemRarity}_{i.ToString(CultureInfo.InvariantCulture)}";
            }
        }

        onItemsChanged();
    }

    /// <summary>Rebuilds every derived field from the item array.</summary>
    public void onItemsChanged()
    {
        m_ItemsDictionary = new ItemRarityItemDataArrayDictionary();
        for (var i = 0; i < m_Items.Length; i++)
        {
            m_Items[i].Index = i;
            m_Items[i].ItemType = m_ItemType;
        }

        foreach (var group in groupByRarity(m_Items))
        {
            m_ItemsDictionary.Add(group.Rarity, new ItemDataArray { Items = group.Items.ToArray() });
            for (var i = 0; i < group.Items.Count; i++)
            {
                group.Items[i].Order = i;
            }
        }

        m_UsedRarity = m_ItemsDictionary.Keys.ToArray();
    }

    /// <summary>Sorts the items by rarity, keeping catalogue order among equals; the derived fields are left as they were.</summary>
    public void SortByRarity() => m_Items = m_Items.OrderBy(i => i.ItemRarity).ToArray();

    /// <summary>
    /// Where the stored derived fields differ from what <see cref="onItemsChanged"/> would give, one line per
    /// difference naming the item; empty when they match.
    /// </summary>
    public List<string> DerivedFieldProblems()
    {
        var problems = new List<string>();
        var items = m_Items ?? Array.Empty<ItemData>();
        for (var i = 0; i < items.Length; i++)
        {
            var item = items[i];
            if (item is null)
            {
                problems.Add($"m_Items[{i}] is missing");
                return problems;
            }

            if (item.Index != i)
            {
                problems.Add($"m_Items[{i}] \"{item.Name}\": Index is {item.Index}, its place in the array is {i}");
            }

            if (item.ItemType != m_ItemType)
            {
                problems.Add($"m_Items[{i}] \"{item.Name}\": ItemType is {item.ItemType}, the shop's type is {m_ItemType}");
            }
        }

        var groups = groupByRarity(items);
        var stored = m_ItemsDictionary?.Keys.ToList() ?? new List<eItemRarity>();
        var expectedKeys = groups.Select(g => g.Rarity).ToArray();
        if (!stored.SequenceEqual(expectedKeys))
        {
            problems.Add($"m_ItemsDictionary holds the rarities [{string.Join(", ", stored)}], the items give [{string.Join(", ", expectedKeys)}]");
        }

        if (!(m_UsedRarity ?? Array.Empty<eItemRarity>()).SequenceEqual(expectedKeys))
        {
            problems.Add($"m_UsedRarity is [{string.Join(", ", m_UsedRarity ?? Array.Empty<eItemRarity>())}], the items give [{string.Join(", ", expectedKeys)}]");
        }

        foreach (var group in groups)
        {
            for (var order = 0; order < group.Items.Count; order++)
            {
                var item = group.Items[order];
                if (item.Order != order)
                {
                    problems.Add($"m_Items[{Array.IndexOf(items, item)}] \"{item.Name}\": Order is {item.Order}, its place among the {group.Rarity} items is {order}");
                }
            }

            if (m_ItemsDictionary is null || !m_ItemsDictionary.TryGetValue(group.Rarity, out var entry))
            {
                continue;
            }

            var copies = entry?.Items ?? Array.Empty<ItemData>();
            if (copies.Length != group.Items.Count)
            {
                problems.Add($"m_ItemsDictionary[{group.Rarity}] holds {copies.Length} items, the catalogue has {group.Items.Count}");
                continue;
            }

            for (var j = 0; j < copies.Length; j++)
            {
                var expected = group.Items[j];
                if (copies[j] is null || Tetherstrike.Engine.JsonRecord.ToJson(copies[j]) != Tetherstrike.Engine.JsonRecord.ToJson(expected))
                {
                    problems.Add($"m_ItemsDictionary[{group.Rarity}].Items[{j}] is not the same as m_Items[{Array.IndexOf(items, expected)}] \"{expected.Name}\"");
                }
            }
        }

        return problems;
    }

    // Groups in the order their rarity first occurs, items inside a group in array order.
    private static List<(eItemRarity Rarity, List<ItemData> Items)> groupByRarity(ItemData[] i_Items)
    {
        var groups = new List<(eItemRarity Rarity, List<ItemData> Items)>();
        foreach (var item in i_Items)
        {
            var at = groups.FindIndex(g => g.Rarity == item.ItemRarity);
            if (at < 0)
            {
                groups.Add((item.ItemRarity, new List<ItemData> { item }));
            }
            else
            {
                groups[at].Items.Add(item);
            }
        }

        return groups;
    }
}
