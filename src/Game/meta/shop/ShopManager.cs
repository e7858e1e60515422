using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>
/// The shop: opens and closes its screen for one item type, keeps the selected item of each type (a preview
/// is announced like a selection but never stored), unlocks and reveals items, and answers which item the
/// player is earning by level progress, the item to fill. The catalogue is the configuration's; only the
/// selected index per type is stored here, under the type's name.
/// </summary>
public class ShopManager : Singleton<ShopManager>
{
    public const string k_ScreenShop = "Screen_Shop";

    public delegate void ItemEvent(ItemData i_Item);

    public delegate void ShopEvent(eItemType i_ShopType);

    /// <summary>An item was selected, for real or as a preview.</summary>
    public static event ItemEvent OnSelectItem = delegate { };

    /// <summary>An item was unlocked or revealed.</summary>
    public static event ItemEvent OnUnlockItem = delegate { };

    public static event ItemEvent OnClickItem = delegate { };

    public static event ShopEvent OnShopOpen = delegate { };

    public static event ShopEvent OnShopClose = delegate { };

    private eItemType m_ActiveShop = eItemType.Skin;

    private bool m_IsPossibleElementSelected;

    // Stored selections already reported as outside their catalogue: one line each per run.
    private readonly HashSet<eItemType> m_ReportedSelections = new();

    public ShopsData.ItemTypeShopDataDictionary ShopData => GameConfig.Instance.Shop.Shops.ShopData;

    public eItemType ActiveShop => m_ActiveShop;

    public ItemData? SelectedItem => GetSelectedItem(m_ActiveShop);

    public int CoinsAmount
    {
        get => StorageManager.Instance.CoinsAmount;
        set => StorageManager.Instance.CoinsAmount = value;
    }

    /// <summary>Opens the shop screen at once, so its parts hear the opening and the selection that follow.</summary>
    public void OpenShop(eItemType i_Type)
    {
        m_ActiveShop = i_Type;
        MenuManager.Instance.OpenMenuScreen(k_ScreenShop);
        OnShopOpen(m_ActiveShop);
        if (GetSelectedItem(m_ActiveShop) is { } selected)
        {
            OnSelectItem(selected);
        }
    }

    public void CloseShop(eItemType i_Type)
    {
        m_ActiveShop = i_Type;
        MenuManager.Instance.CloseMenuScreen(k_ScreenShop);
        OnShopClose(m_ActiveShop);
    }

    /// <summary>Closes the screen without telling anyone.</summary>
    public void CloseShop() => MenuManager.Instance.CloseMenuScreen(k_ScreenShop);

    /// <summary>
    /// The stored selection of the type, the first item when none is stored; none when the type has no items.
    /// A stored index outside the catalogue (one that shrank) reads as the first item and is left as stored
    /// until the player selects again.
    /// </summary>
    public ItemData? GetSelectedItem(eItemType i_ItemType)
    {
        if (!IsShopItemExist(i_ItemType) || GetItems(i_ItemType) is not { Length: > 0 } items)
        {
            return null;
        }

        var key = i_ItemType.ToString();
        var index = Prefs.GetInt(key);
        if (index >= 0 && index < items.Length)
        {
            return items[index];
        }

        if (m_ReportedSelections.Add(i_ItemType))
        {
            Log.Error($"Preferences: the selected {i_ItemType} \"{key}\" in {Prefs.Store.FilePath} is {index}, outside the {items.Length} items of the catalogue; the first item is shown until another is selected");
        }

        return items[0];
    }

    /// <summary>
    /// Tapping the item already selected closes the shop when the settings ask for it (not after a preview);
    /// a real selection is stored, a preview only announced.
    /// </summary>
    public void SelectItem(ItemData i_Item, bool i_IsPossible)
    {
        ArgumentNullException.ThrowIfNull(i_Item);
        if (!m_IsPossibleElementSelected && GetSelectedItem(m_ActiveShop) is { } selected &&
            selected.Name == i_Item.Name && GameConfig.Instance.Shop.ShopSettings.General.IsCloseShopOnClickingSelectedItem)
        {
            CloseShop();
        }

        if (!i_IsPossible)
        {
            Prefs.SetInt(i_Item.ItemType.ToString(), i_Item.Index);
        }

        m_IsPossibleElementSelected = i_IsPossible;
        OnSelectItem(i_Item);
    }

    /// <summary>After a preview, announces the stored selection again.</summary>
    public void ResetSelection()
    {
        if (!m_IsPossibleElementSelected)
        {
            return;
        }

        m_IsPossibleElementSelected = false;
        if (GetSelectedItem(m_ActiveShop) is { } selected)
        {
            OnSelectItem(selected);
        }
    }

    public void ClickItem(ItemData i_Item) => OnClickItem(i_Item);

    /// <summary>Stores the item as owned and makes it the selection of its type at once.</summary>
    public void UnlockItem(ItemData i_Item)
    {
        ArgumentNullException.ThrowIfNull(i_Item);
        i_Item.UnlockItem();
        OnUnlockItem(i_Item);
        SelectItem(i_Item, false);
    }

    /// <summary>A revealed item is shown in the shop and never filled again; listeners refresh as after an unlock.</summary>
    public void RevealItem(ItemData i_Data)
    {
        ArgumentNullException.ThrowIfNull(i_Data);
        i_Data.RevealItem();
        OnUnlockItem(i_Data);
    }

    /// <summary>Owns every item of the type, without events or a change of selection.</summary>
    public void UnlockAllItems(eItemType i_ItemType)
    {
        foreach (var item in GetItems(i_ItemType))
        {
            item.UnlockItem();
        }
    }

    public void UnlockAllItems()
    {
        foreach (var type in ShopData.Keys)
        {
            UnlockAllItems(type);
        }
    }

    public void LockAllItems(eItemType i_ItemType)
    {
        foreach (var item in GetItems(i_ItemType))
        {
            item.LockItem();
        }
    }

    /// <summary>
    /// The item the player earns by reaching levels: the nearest item at or above the level that is neither
    /// owned nor revealed (the first found on a tie), unless its fill is already full. Its first query gives
    /// it an empty fill entry.
    /// </summary>
    public ItemData? GetItemToFill(int i_LevelNumber)
    {
        ItemData? candidate = null;
        var best = long.MaxValue;
        foreach (var shop in ShopData.Values)
        {
            foreach (var item in shop.Items)
            {
                var distance = (long)item.RequiredLevel - i_LevelNumber;
                if (distance >= 0 && distance < best && !item.IsUnlocked && !item.IsRevealed)
                {
                    candidate = item;
                    best = distance;
                }
            }
        }

        if (candidate is null)
        {
            return null;
        }

        var storage = StorageManager.Instance;
        var progress = storage.LoadSkinProgress();
        if (progress.Contains(candidate) is { } entry)
        {
            return entry.Progress >= 1f ? null : candidate;
        }

        progress.Add(candidate);
        storage.SaveSkinProgress(progress);
        return candidate;
    }

    public ItemData? GetCurrentItemToFill() => GetItemToFill(StorageManager.Instance.HighScoreLevel - 1);

    /// <summary>The nearest item below the level whatever its state (the first found on a tie); stores nothing.</summary>
    public ItemData? GetPreviousItemToFill(int i_LevelNumber)
    {
        ItemData? previous = null;
        var best = long.MaxValue;
        foreach (var shop in ShopData.Values)
        {
            foreach (var item in shop.Items)
            {
                var distance = (long)i_LevelNumber - item.RequiredLevel;
                if (distance > 0 && distance < best)
                {
                    previous = item;
                    best = distance;
                }
            }
        }

        return previous;
    }

    public ItemData? GetPreviousItemToFill() => GetPreviousItemToFill(StorageManager.Instance.HighScoreLevel - 1);

    public bool IsShopItemExist(eItemType i_Type) => ShopData.ContainsKey(i_Type);

    /// <summary>The shop of that type; a type the catalogue lacks is a configuration error.</summary>
    public ShopData GetShopData(eItemType i_Type) =>
        ShopData.TryGetValue(i_Type, out var shop)
            ? shop
            : throw new InvalidOperationException($"The configuration's shop catalogue (Shop.Shops.ShopData) has no {i_Type} shop.");

    public ItemData[] GetItems(eItemType i_Type) => GetShopData(i_Type).Items;

    public ItemData[] GetCurrentItems() => GetItems(m_ActiveShop);

    public eItemRarity[] GetUsedRarity(eItemType i_Type) => GetShopData(i_Type).UsedRarity;

    public eItemRarity[] GetCurrentUsedRarity() => GetUsedRarity(m_ActiveShop);

    public ItemData[] GetItemsByRarity(eItemType i_Type, eItemRarity i_Rarity) => GetShopData(i_Type).GetItemsByRarity(i_Rarity);

    /// <summary>The active shop's items of the rarity, as a new array by order; equal orders keep their stored order.</summary>
    public ItemData[] GetCurrentItemsByRarity(eItemRarity i_Rarity) =>
        GetItemsByRarity(m_ActiveShop, i_Rarity).OrderBy(i => i.Order).ToArray();

    public List<string> GetItemNames(eItemType i_Type) => GetItems(i_Type).Select(i => i.Name).ToList();

    public Color GetItemRarityColorEditor(eItemRarity i_Rarity) => GameConfig.Instance.Shop.ShopEditorSettings.GetItemRarityColorEditor(i_Rarity);

    public Color GetUnlockMethodColorEditor(eItemUnlockMethod i_UnlockMethod) =>
        GameConfig.Instance.Shop.ShopEditorSettings.GetUnlockMethodColorEditor(i_UnlockMethod);
}
