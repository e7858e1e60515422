using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// A card that sells a random skin at its tab's price: the shop screen's grid is filled with one rarity
/// after another, in the card's order, and the last pick of the first draw that finds a locked coin skin
/// the player has reached is the offer; buying it unlocks and wears it.
/// </summary>
public class InGameShopSkin : InGameShopButton
{
    public Image? m_SkinImage;

    /// <summary>The shop screen whose grid and draw the card borrows; the menus' one when none is set.</summary>
    public Screen_Shop? m_Shop;

    public ShopTab? m_ShopTab;
    public ShopItem? m_TargetShopItem;
    public eItemRarity[] m_AllItemRarity = [eItemRarity.Common, eItemRarity.Rare, eItemRarity.Epic];
    public int m_MinimumLevel = 8;

    public eItemType m_ItemType = eItemType.Skin;

    /// <summary>The skin on offer; none when nothing can be offered.</summary>
    public ItemData? TargetItem { get; private set; }

    public override bool CanOpenCard() => CurrentLevel >= m_MinimumLevel && hasOffer();

    public override void OnClick()
    {
        if (TargetItem is not { } item || !tryBuy())
        {
            return;
        }

        ShopManager.Instance.UnlockItem(item);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        TargetItem = null;
        m_TargetShopItem = null;
        if (!drawOffer(out var cell, out var price))
        {
            GameObject.SetActive(false);
            return;
        }

        m_TargetShopItem = cell;
        TargetItem = cell.Item;
        m_TargetAmount = price;
        if (m_SkinImage.IsAlive() && cell.OpenedImage is { Sprite: { } sprite })
        {
            m_SkinImage.Sprite = sprite;
        }

        CheckAvailability();
    }

    /// <summary>The last pick of the first rarity's draw that picks anything, and that tab's price.</summary>
    private bool drawOffer(out ShopItem o_Cell, out int o_Price)
    {
        o_Cell = null!;
        o_Price = 0;
        if (!findParts(out var screen, out var tab))
        {
            return false;
        }

        foreach (var rarity in usedRarities())
        {
            tab.Initialize(rarity);
            screen.updateTabItems(tab);
            var sequence = screen.FindUnlockItemSequence2();
            if (sequence.Count == 0)
            {
                continue;
            }

            o_Cell = sequence[^1];
            o_Price = tab.TabData.RandomSkinCost;
            return true;
        }

        return false;
    }

    // Whether a draw would find anything, without filling the grid: the items a tab's cells would show.
    private bool hasOffer()
    {
        if (!findParts(out var screen, out _))
        {
            return false;
        }

        var shop = ShopManager.Instance;
        foreach (var rarity in usedRarities())
        {
            var items = shop.GetItemsByRarity(m_ItemType, rarity);
            var shown = Math.Min(items.Length, screen.m_ShopItems.Length);
            for (var i = 0; i < shown; i++)
            {
                if (Screen_Shop.IsUnlockCandidate(items[i]))
                {
                    return true;
                }
            }
        }

        return false;
    }

    // A rarity the catalogue does not use, or one without tab settings, has no tab to sell from.
    private IEnumerable<eItemRarity> usedRarities()
    {
        var shop = ShopManager.Instance;
        if (!shop.IsShopItemExist(m_ItemType))
        {
            yield break;
        }

        var data = shop.GetShopData(m_ItemType);
        foreach (var rarity in m_AllItemRarity)
        {
            if (Array.IndexOf(data.UsedRarity, rarity) >= 0 && data.ShopTabData.Tabs.ContainsKey(rarity))
            {
                yield return rarity;
            }
        }
    }

    private bool findParts(out Screen_Shop o_Screen, out ShopTab o_Tab)
    {
        if (!m_Shop.IsAlive() && !MenuManager.IsInstanceNull)
        {
            m_Shop = MenuManager.Instance.GetMenuScreen<Screen_Shop>();
        }

        if (m_Shop.IsAlive() && !m_ShopTab.IsAlive())
        {
            m_ShopTab = m_Shop.GetComponentInChildren<ShopTab>(true);
        }

        o_Screen = m_Shop!;
        o_Tab = m_ShopTab!;
        return m_Shop.IsAlive() && m_ShopTab.IsAlive();
    }
}
