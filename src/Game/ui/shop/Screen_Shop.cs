namespace Tetherstrike.Game;

/// <summary>
/// The shop: the grid of the chosen rarity tab, the selected item's cell framed, the spinning model of the
/// selected (or previewed) item, a close button, and the cells refreshed after unlocks, reveals and
/// videos watched toward an item. It covers the welcome screen while it is shown.
/// </summary>
public class Screen_Shop : MenuScreenBase
{
    public const string k_CloseButtonName = "CloseButton";

    /// <summary>How long the model waits before it wears a selection: a burst of selections dresses it once, with the last.</summary>
    public const float k_SkinSelectDelay = 0.01f;

    public ShopItem[] m_ShopItems = Array.Empty<ShopItem>();
    public ExtendedButton? m_CloseButton;
    public GameObject? m_Silhouette;
    public GameObject? m_QuestionMark;
    public PreviewSelector? m_PreviewSelector;

    /// <summary>The model's spot and camera: shown only with the screen.</summary>
    public GameObject? m_PreviewRig;
    public Tween m_SkinSelectTween;
    public List<ShopItem> m_UnlockSequenceList = new();
    public ShopItem? m_SelectedItem;

    private string m_SkinToDress = string.Empty;
    private Action? m_Close;
    private Action? m_DressPreview;
    private ShopManager.ItemEvent? m_OnItemSelect;
    private ShopManager.ItemEvent? m_OnItemUnlock;
    private ShopTabController.SelectionChangedEvent? m_OnTabSelectionChanged;
    private ShopButtonsController.ButtonPressedEvent? m_UnlockSelectedItem;

    public Screen_Shop() => m_HideOnReset = true;

    public override void SetRefs()
    {
        base.SetRefs();
        m_ShopItems = GetComponentsInChildren<ShopItem>(true);
        m_CloseButton = Transform.FindDeepChild<ExtendedButton>(k_CloseButtonName);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (m_CloseButton.IsAlive())
        {
            m_CloseButton.Setup(m_Close ??= () => Close());
        }

        ShopManager.OnSelectItem += m_OnItemSelect ??= onItemSelect;
        ShopManager.OnUnlockItem += m_OnItemUnlock ??= onItemUnlock;
        ShopTabController.OnSelectionChanged += m_OnTabSelectionChanged ??= onTabSelectionChanged;
        ShopButtonsController.OnUnlockSelectedItem += m_UnlockSelectedItem ??= unlockSelectedItem;
        showWelcome(false);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (m_OnItemSelect is null)
        {
            return;
        }

        ShopManager.OnSelectItem -= m_OnItemSelect;
        ShopManager.OnUnlockItem -= m_OnItemUnlock;
        ShopTabController.OnSelectionChanged -= m_OnTabSelectionChanged;
        ShopButtonsController.OnUnlockSelectedItem -= m_UnlockSelectedItem;
        m_SkinSelectTween.Kill();
        setActive(m_PreviewRig, false);
        showWelcome(true);
    }

    /// <summary>The tab's first items, one a cell; cells beyond the tab's items are hidden.</summary>
    private void updateTabItems(ShopTab i_ShopTab)
    {
        for (var i = 0; i < m_ShopItems.Length; i++)
        {
            if (i < i_ShopTab.Items.Length)
            {
                m_ShopItems[i].Initialize(i_ShopTab.Items[i], i);
            }
            else
            {
                m_ShopItems[i].Initialize(null, 0);
            }
        }
    }

    private void onTabSelectionChanged(ShopTab i_SelectedTab) => updateTabItems(i_SelectedTab);

    private void onItemSelect(ItemData i_Item)
    {
        if (m_SelectedItem.IsAlive())
        {
            m_SelectedItem.Deselect();
        }

        m_SelectedItem = Array.Find(m_ShopItems, c => c.Item is { } item && item.Name == i_Item.Name);
        m_SelectedItem?.Select(false, true);

        var hidden = !GameConfig.Instance.Shop.ShopSettings.General.CanShowPreviewOfItemRv && !i_Item.IsUnlocked;
        setActive(m_QuestionMark, hidden);
        setActive(m_Silhouette, hidden);

        m_SkinSelectTween.Kill();
        m_SkinToDress = i_Item.Name;
        m_SkinSelectTween = Tween.DelayedCall(k_SkinSelectDelay, m_DressPreview ??= dressPreview, ignoreTimeScale: true);
    }

    // The close button comes back too: a random run had switched it off.
    private void onItemUnlock(ItemData i_Item)
    {
        Array.Find(m_ShopItems, c => c.Item is { } item && item.Index == i_Item.Index && item.ItemType == i_Item.ItemType)?.UpdateState();
        if (m_CloseButton.IsAlive())
        {
            m_CloseButton.SetInteractable(true);
        }
    }

    /// <summary>A video watched toward the framed item: counted, and the item unlocked and selected once enough are.</summary>
    private void unlockSelectedItem()
    {
        if (!m_SelectedItem.IsAlive() || m_SelectedItem.Item is not { } item)
        {
            return;
        }

        if (item.OnAdWatched())
        {
            ShopManager.Instance.UnlockItem(item);
            return;
        }

        m_SelectedItem.UpdateState();
        onItemSelect(item);
    }

    private void dressPreview()
    {
        if (m_PreviewSelector.IsAlive())
        {
            m_PreviewSelector.SelectSkinByName(m_SkinToDress);
        }
    }

    // The model is drawn under the interface, so the welcome screen's words must not lie over it.
    private static void showWelcome(bool i_Shown)
    {
        if (!MenuManager.IsInstanceNull && MenuManager.Instance.ScreenWelcome is Screen_Welcome welcome && welcome.IsAlive())
        {
            welcome.ShowWhole(i_Shown);
        }
    }

    private static void setActive(GameObject? i_Object, bool i_Active)
    {
        if (i_Object.IsAlive())
        {
            i_Object.SetActive(i_Active);
        }
    }
}
