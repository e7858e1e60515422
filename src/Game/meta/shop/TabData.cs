namespace Tetherstrike.Game;

/// <summary>The tabs of one shop, one per rarity, and how a tab's colours change when it is picked.</summary>
[Serializable]
public partial class TabData
{
    public ItemRarityShopTabDataDictionary Tabs = new();

    public AnimateTabParameters TabAnimationData = new();

    /// <summary>Labels each tab with its rarity's name and numbers the tabs in table order.</summary>
    public void onTabsChanged()
    {
        var order = 0;
        foreach (var tab in Tabs)
        {
            tab.Value.Label = tab.Key.ToString();
            tab.Value.Order = order++;
        }
    }

    /// <summary>Where the stored labels and orders differ from what <see cref="onTabsChanged"/> would give; empty when they match.</summary>
    public List<string> DerivedFieldProblems()
    {
        var problems = new List<string>();
        var order = 0;
        foreach (var tab in Tabs)
        {
            if (tab.Value is null)
            {
                problems.Add($"Tabs[{tab.Key}] is missing");
            }
            else if (tab.Value.Label != tab.Key.ToString() || tab.Value.Order != order)
            {
                problems.Add($"Tabs[{tab.Key}]: Label \"{tab.Value.Label}\" and Order {tab.Value.Order}, the table gives \"{tab.Key}\" and {order}");
            }

            order++;
        }

        return problems;
    }
}
