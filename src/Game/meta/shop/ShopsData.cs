namespace Tetherstrike.Game;

/// <summary>Every shop of the game by item type; the game expects an entry for each type it opens or asks about.</summary>
[Serializable]
public partial class ShopsData
{
    public ItemTypeShopDataDictionary ShopData = new();

    /// <summary>Gives each shop the type it is filed under.</summary>
    public void onShopDataChanged()
    {
        foreach (var entry in ShopData)
        {
            entry.Value.SetShopType(entry.Key);
        }
    }

    public void LockAllItems()
    {
        foreach (var type in ShopData.Keys)
        {
            ShopManager.Instance.LockAllItems(type);
        }
    }

    public void UnlockAllItems()
    {
        foreach (var type in ShopData.Keys)
        {
            ShopManager.Instance.UnlockAllItems(type);
        }
    }
}
