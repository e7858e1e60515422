using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// A card that sells a random skin at its tab's price: the first rarity, in the card's order, with a locked
/// coin skin the player has reached offers one of them at random, and buying it unlocks and wears it.
/// </summary>
public class InGameShopSkin : InGameShopButton
{
    public Image? m_SkinImage;
    public ShopItem? m_TargetShopItem;
    public eItemRarity[] m_AllItemRarity = [eItemRarity.Common, eItemRarity.Rare, eItemRarity.Epic];
    public int m_MinimumLevel = 8;

    public eItemType m_ItemType = eItemType.Skin;

    /// <summary>The skin on offer; none when nothing can be offered.</summary>
    public ItemData? TargetItem { get; private set; }

    public override bool CanOpenCard() => CurrentLevel >= m_MinimumLevel && findOffer(out _, out _);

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
        if (!findOffer(out var item, out var price))
        {
            GameObject.SetActive(false);
            return;
        }

        TargetItem = item;
        m_TargetAmount = price;
        if (m_SkinImage.IsAlive() && !string.IsNullOrEmpty(item.ShopSprite))
        {
            m_SkinImage.Sprite = Sprites.Get(item.ShopSprite);
        }

        CheckAvailability();
    }

    /// <summary>A random locked coin skin of the first rarity that has one, and that tab's price.</summary>
    private bool findOffer(out ItemData o_Item, out int o_Price)
    {
        o_Item = null!;
        o_Price = 0;
        var shop = ShopManager.Instance;
        if (!shop.IsShopItemExist(m_ItemType))
        {
            return false;
        }

        var tabs = shop.GetShopData(m_ItemType).ShopTabData.Tabs;
        var used = shop.GetUsedRarity(m_ItemType);
        foreach (var rarity in m_AllItemRarity)
        {
            // A rarity the catalogue does not use has no tab to sell from.
            if (Array.IndexOf(used, rarity) < 0)
            {
                continue;
            }

            var candidates = Array.FindAll(shop.GetItemsByRarity(m_ItemType, rarity), ShopTab.IsAvailable);
            if (candidates.Length == 0 || !tabs.TryGetValue(rarity, out var tab))
            {
                continue;
            }

            o_Item = candidates[Rng.Range(0, candidates.Length)];
            o_Price = tab.RandomSkinCost;
            return true;
        }

        return false;
    }
}
