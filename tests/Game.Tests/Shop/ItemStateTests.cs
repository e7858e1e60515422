/*
 * Checks what ItemData keeps in Prefs and what ShopData derives from the order of its items. The
 * state tests call an item's methods and then read the raw keys, which join a prefix such as
 * IsUnlocked to the item's Identifier. The catalogue tests compare the derived Order, Index and
 * rarity table with the list, then make them stale and expect GameConfig.Validate to report it. A
 * temporary Prefs store lasts for one test, so keys written by one are not met by the next.
 */
using Tetherstrike.Game.Tests.Storage;

namespace Tetherstrike.Game.Tests.Shop;

/// <summary>What is stored per shop item, and the catalogue's derived fields and their check at load.</summary>
public sealed class ItemStateTests : IDisposable
{
    private readonly TempPrefs m_Prefs = new();

    public void Dispose() => m_Prefs.Dispose();

    /// <summary>
    /// Builds a new catalogue on each call. The Rare item sits between the two Common ones so that
    /// place in the list and place within the rarity differ: Index runs 0, 1, 2 while Order runs 0,
    /// 0, 1.
    /// </summary>
    private static ShopData skins() =>
        TestCatalogue.Shop(eItemType.Skin, (eItemRarity.Common, 0), (eItemRarity.Rare, 2), (eItemRarity.Common, 4));

    [Fact]
    public void The_first_item_is_stored_as_owned_on_every_read_even_after_a_lock()
    {
        var first = skins().Items[0];
        Assert.Equal("Shop_Skin_Skin_Common_0_0", first.Identifier);
        // No key exists until IsUnlocked is read; for the first item the getter itself writes the
        // 1.
        Assert.False(Prefs.HasKey("IsUnlockedShop_Skin_Skin_Common_0_0"));

        Assert.True(first.IsUnlocked);
        Assert.Equal(1, Prefs.GetInt("IsUnlockedShop_Skin_Skin_Common_0_0"));
        Assert.True(first.IsRevealed);
        Assert.Equal(1, Prefs.GetInt("IsRevealedShop_Skin_Skin_Common_0_0"));

        first.LockItem();
        // The raw key has to be checked before IsUnlocked, whose read stores ownership again and
        // would hide the 0 left by the lock.
        Assert.Equal(0, Prefs.GetInt("IsUnlockedShop_Skin_Skin_Common_0_0"));
        Assert.True(first.IsUnlocked);
    }

    [Fact]
    public void An_unlock_also_reveals_a_lock_leaves_it_revealed_and_only_1_reads_as_set()
    {
        var item = skins().Items[2];
        Assert.Equal("Shop_Skin_Skin_Common_1_2", item.Identifier);
        Assert.False(item.IsUnlocked || item.IsRevealed);

        item.UnlockItem();
        Assert.True(item.IsUnlocked && item.IsRevealed);
        item.LockItem();
        Assert.Equal((false, true), (item.IsUnlocked, item.IsRevealed));

        // Any stored number other than 1 must not count as unlocked, and 2 stands for that case.
        Prefs.SetInt("IsUnlocked" + item.Identifier, 2);
        Assert.False(item.IsUnlocked);
    }

    /// <summary>
    /// The array gives both the number of videos and the expected answer to each. A target of 0
    /// behaves like 1, and past the target the count goes on: five videos against a target of 3
    /// answer true from the third and store 5.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { true, true })]
    [InlineData(1, new[] { true, true })]
    [InlineData(3, new[] { false, false, true, true, true })]
    public void A_watched_video_counts_for_the_item_and_reports_the_target_reached(int i_Required, bool[] i_Reached)
    {
        var item = skins().Items[1];
        item.RequiredAdsToWatch = i_Required;

        // Select is lazy, so ToArray is what makes the calls, once each and before the counts
        // below are read.
        var reached = i_Reached.Select(_ => item.OnAdWatched()).ToArray();

        Assert.Equal(i_Reached, reached);
        Assert.Equal(i_Reached.Length, item.WatchedAds);
        Assert.Equal(i_Reached.Length, Prefs.GetInt("WatchedAds" + item.Identifier));
    }

    [Fact]
    public void Auto_names_group_by_rarity_and_the_derived_fields_follow_the_catalogue_order()
    {
        var shop = skins();

        Assert.Equal(new[] { "Skin_Common_0", "Skin_Rare_0", "Skin_Common_1" }, shop.Items.Select(i => i.Name));
        Assert.Equal(new[] { eItemRarity.Common, eItemRarity.Rare }, shop.m_ItemsDictionary.Keys);
        Assert.Equal(new[] { 0, 0, 1 }, shop.Items.Select(i => i.Order));
        Assert.Equal(new[] { 0, 1, 2 }, shop.Items.Select(i => i.Index));
        Assert.Equal(new[] { eItemRarity.Common, eItemRarity.Rare }, shop.UsedRarity);
        Assert.Equal(new[] { "Skin_Common_0", "Skin_Common_1" }, shop.GetItemsByRarity(eItemRarity.Common).Select(i => i.Name));
        Assert.Empty(shop.DerivedFieldProblems());
        // A rarity without items throws instead of giving an empty list, so callers must ask only
        // for rarities in use.
        Assert.Throws<InvalidOperationException>(() => shop.GetItemsByRarity(eItemRarity.Epic));

        // Sorting keeps catalogue order among equals and leaves the derived fields for the next rebuild.
        shop.SortByRarity();
        Assert.Equal(new[] { "Skin_Common_0", "Skin_Common_1", "Skin_Rare_0" }, shop.Items.Select(i => i.Name));
        // Skin_Common_1 moved to second place but keeps Index 2, so after a sort Index no longer
        // matches the position until a rebuild.
        Assert.Equal(new[] { 0, 2, 1 }, shop.Items.Select(i => i.Index));
    }

    [Fact]
    public void Tabs_cells_and_tool_colours_read_as_the_catalogue_says()
    {
        // IsRvUnlockRandom masks the amount without erasing it: 80 stays in m_CashPerRV and shows
        // again once the flag is off.
        var tab = new TabData.UniqueTabData { IsRvUnlockRandom = true, m_CashPerRV = 80 };
        Assert.Equal(0, tab.CashPerRV);
        tab.IsRvUnlockRandom = false;
        Assert.Equal(80, tab.CashPerRV);

        var colours = new ShopEditorSettings();
        Assert.Equal(Color.White, colours.GetItemRarityColorEditor(eItemRarity.Rare));
        colours.m_ItemRarityColorsEditor.Add(eItemRarity.Epic, new Color(1f, 0f, 0f));
        // Adding Epic must not affect Rare, which has no entry and still falls back to white.
        Assert.Equal(Color.White, colours.GetItemRarityColorEditor(eItemRarity.Rare));
        Assert.Equal(new Color(1f, 0f, 0f), colours.GetItemRarityColorEditor(eItemRarity.Epic));
    }

    [Fact]
    public void A_catalogue_whose_derived_fields_went_stale_fails_the_load_naming_the_shop_and_the_item()
    {
        var config = new GameConfig();
        var shop = skins();
        TestCatalogue.Use(config, shop, TestCatalogue.Shop(eItemType.Weapon, (eItemRarity.Common, 0)));
        // Shows that the catalogue starts without shop problems, so those found later come from
        // the edits. The Weapon shop is there because its absence is a problem of its own.
        Assert.DoesNotContain(config.Validate(), p => p.Field.StartsWith("Shop", StringComparison.Ordinal));

        // A designer adds a Rare item at the end without rebuilding: its order, the rarity table and a tab are off.
        shop.m_Items = [.. shop.m_Items, new ItemData { Name = "Skin_Rare_1", Index = 3, ItemRarity = eItemRarity.Rare, Order = 0 }];
        shop.m_ShopTabData.Tabs[eItemRarity.Rare].Label = "Rares";
        var problems = config.Validate().Where(p => p.Field.StartsWith("Shop", StringComparison.Ordinal)).Select(p => p.ToString()).ToList();

        // Places count from 0 within a rarity: Skin_Rare_0 holds 0, so the added item belongs at
        // 1.
        Assert.Contains(problems, p => p.Contains("Shop.Shops.ShopData[Skin]", StringComparison.Ordinal) && p.Contains("\"Skin_Rare_1\": Order is 0, its place among the Rare items is 1", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("m_ItemsDictionary[Rare] holds 1 items, the catalogue has 2", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("Tabs[Rare]", StringComparison.Ordinal));

        // A shop the game opens that is missing, and a name two items share.
        config.Shop.Shops.ShopData.Remove(eItemType.Weapon);
        shop.m_Items[3].Name = "Skin_Common_0";
        problems = config.Validate().Select(p => p.ToString()).ToList();
        Assert.Contains(problems, p => p.Contains("has no Weapon shop", StringComparison.Ordinal));
        // The clash is reported on the later item and names the earlier one that already has the
        // name.
        Assert.Contains(problems, p => p.Contains("m_Items[3].Name", StringComparison.Ordinal) && p.Contains("m_Items[0]", StringComparison.Ordinal));
    }
}
