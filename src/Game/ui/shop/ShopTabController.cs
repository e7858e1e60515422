namespace Tetherstrike.Game;

/// <summary>
/// The shop's tab bar: at each opening one tab per rarity the shop uses, by the designer's order, the
/// selected item's tab active; it announces the tab chosen and whether any tab lights its dot.
/// </summary>
public class ShopTabController : Behaviour
{
    public delegate void SelectionChangedEvent(ShopTab i_ShopTab);

    public delegate void UpdateNotificationEvent(bool i_ShowNotification);

    /// <summary>Another tab was chosen.</summary>
    public static event SelectionChangedEvent OnSelectionChanged = delegate { };

    /// <summary>Whether any tab shows its dot.</summary>
    public static event UpdateNotificationEvent OnUpdateNotification = delegate { };

    public Dictionary<eItemRarity, ShopTab> m_Tabs = new();

    /// <summary>Every tab object among the children, hidden ones too.</summary>
    public ShopTab[] m_AllTabs = Array.Empty<ShopTab>();

    public ShopTab? ActiveTab;

    private ShopTab.SelectEvent? m_OnTabSelect;
    private ShopTab.SelectEvent? m_OnTabNotification;
    private ShopManager.ShopEvent? m_OnShopOpen;

    public void SetRefs() => m_AllTabs = GetComponentsInChildren<ShopTab>(true);

    protected override void OnEnable()
    {
        ShopTab.OnSelect += m_OnTabSelect ??= onTabSelect;
        ShopTab.OnNotificationStateChanged += m_OnTabNotification ??= onTabChangedNotifaicationState;
        ShopManager.OnShopOpen += m_OnShopOpen ??= onShopOpen;
    }

    protected override void OnDisable()
    {
        if (m_OnTabSelect is null)
        {
            return;
        }

        ShopTab.OnSelect -= m_OnTabSelect;
        ShopTab.OnNotificationStateChanged -= m_OnTabNotification;
        ShopManager.OnShopOpen -= m_OnShopOpen;
    }

    protected override void OnValidate() => SetRefs();

    /// <summary>A shop with more rarities than tab objects shows no tab and leaves the grid as it was.</summary>
    private void onShopOpen(eItemType i_Type)
    {
        clearTabs();
        var shop = ShopManager.Instance;
        var tabs = shop.GetShopData(i_Type).ShopTabData.Tabs;
        var rarities = shop.GetUsedRarity(i_Type).OrderBy(r => tabs.TryGetValue(r, out var tab) ? tab.Order : 0).ToArray();
        if (rarities.Length > m_AllTabs.Length)
        {
            return;
        }

        for (var i = 0; i < rarities.Length; i++)
        {
            var tab = m_AllTabs[i];
            tab.GameObject.SetActive(true);
            tab.Initialize(rarities[i]);
            m_Tabs[rarities[i]] = tab;
        }

        if (shop.GetSelectedItem(i_Type) is { } selected && m_Tabs.TryGetValue(selected.ItemRarity, out var selectedTab))
        {
            onTabSelect(selectedTab);
        }
    }

    private void onTabSelect(ShopTab i_Tab)
    {
        if (ActiveTab.IsAlive() && ReferenceEquals(ActiveTab, i_Tab))
        {
            return;
        }

        ActiveTab = i_Tab;
        deactivateAll();
        i_Tab.Activate(true);
        OnSelectionChanged(ActiveTab);
    }

    private void onTabChangedNotifaicationState(ShopTab i_Tab)
    {
        foreach (var tab in m_Tabs.Values)
        {
            if (tab.IsShowNotification)
            {
                OnUpdateNotification(true);
                return;
            }
        }

        OnUpdateNotification(false);
    }

    private void clearTabs()
    {
        foreach (var tab in m_AllTabs)
        {
            tab.GameObject.SetActive(false);
        }

        m_Tabs.Clear();
        ActiveTab = null;
    }

    private void deactivateAll()
    {
        foreach (var tab in m_Tabs.Values)
        {
            tab.Deactivate(true);
        }
    }
}
