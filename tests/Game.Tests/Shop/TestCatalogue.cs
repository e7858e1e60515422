namespace Tetherstrike.Game.Tests.Shop;

/// <summary>Small catalogues built as the catalogue's tools would: items listed, then named and derived.</summary>
internal static class TestCatalogue
{
    public static ShopData Shop(eItemType i_Type, params (eItemRarity Rarity, int Level)[] i_Items)
    {
        var shop = new ShopData
        {
            m_Items = i_Items.Select(i => new ItemData { ItemRarity = i.Rarity, RequiredLevel = i.Level }).ToArray(),
        };
        shop.SetShopType(i_Type);
        foreach (var rarity in i_Items.Select(i => i.Rarity).Distinct())
        {
            shop.m_ShopTabData.Tabs.Add(rarity, new TabData.UniqueTabData());
        }

        shop.m_ShopTabData.onTabsChanged();
        shop.AutoFillNames();
        return shop;
    }

    /// <summary>Puts the shops into the configuration, skins first.</summary>
    public static void Use(GameConfig i_Config, params ShopData[] i_Shops)
    {
        foreach (var shop in i_Shops)
        {
            i_Config.Shop.Shops.ShopData[shop.ItemType] = shop;
        }
    }

    /// <summary>Skins at levels 0, 3, 3, 6 (the two at 3 Common then Rare) and weapons at 0 and 3.</summary>
    public static void Default(GameConfig i_Config) => Use(
        i_Config,
        Shop(eItemType.Skin, (eItemRarity.Common, 0), (eItemRarity.Common, 3), (eItemRarity.Rare, 3), (eItemRarity.Common, 6)),
        Shop(eItemType.Weapon, (eItemRarity.Common, 0), (eItemRarity.Common, 3)));
}
