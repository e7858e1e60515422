/*
 * Drives a single shop tab from the shop's opening to its close. The tab bar calls Initialize to
 * bind it to a rarity, which loads the items, paints it inactive and works out the dot. A tap only
 * raises the static OnSelect; the bar answers by calling Deactivate and Activate, which recolour
 * the tab through paint. While enabled, it listens to static coin, unlock and random-run events,
 * which refresh the dot or switch the button off and on.
 */
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// One rarity tab of the shop: its label and colours, the items of its rarity, and a dot lit while the
/// player can pay for a random unlock of an item already within reach. Locked while a random run plays.
/// </summary>
public class ShopTab : Behaviour
{
    public const string k_NotificationName = "Notification";

    public delegate void SelectEvent(ShopTab i_ShopTab);

    /// <summary>The tab was tapped.</summary>
    public static event SelectEvent OnSelect = delegate { };

    /// <summary>The tab's dot is about to change.</summary>
    public static event SelectEvent OnNotificationStateChanged = delegate { };

    public TextMeshProUGUI? m_TabText;
    public Image? m_TabPanel;
    public ExtendedButton? m_TabButton;
    public GameObject? m_Notification;
    public Sprite? m_SelectedSprite;
    public Sprite? m_UnselectedSprite;
    /// <summary>
    /// Set before OnNotificationStateChanged is raised, because the tab bar reads this flag, not
    /// the dot object, to decide whether any tab is lit.
    /// </summary>
    public bool IsShowNotification;

    /// <summary>The items of the tab's rarity, by order.</summary>
    public ItemData[] Items = Array.Empty<ItemData>();

    public bool IsActive;
    public eItemRarity TabRarity;

    /// <summary>
    /// Kept in fields so that OnDisable removes the very delegates OnEnable added, and enabling
    /// again reuses them.
    /// </summary>
    private Action? m_OnClick;
    private StorageManager.CollectableAmountChangedEvent? m_OnCollectableCoins;
    private StorageManagerBase.CoinsAmountChangedEvent? m_OnPlainCoins;
    private ShopManager.ItemEvent? m_OnItemUnlock;
    private ShopButtonsController.ButtonPressedEvent? m_OnRandomRun;

    /// <summary>The tab's settings in the shop now open.</summary>
    public TabData.UniqueTabData TabData => m_TabsParameters.Tabs[TabRarity];

    /// <summary>
    /// Looked up afresh on every read, so colours and costs follow the shop in use: the selected
    /// item's type decides, and ActiveShop serves only when nothing is selected.
    /// </summary>
    private TabData m_TabsParameters
    {
        get
        {
            var shop = ShopManager.Instance;
            return shop.GetShopData(shop.SelectedItem?.ItemType ?? shop.ActiveShop).ShopTabData;
        }
    }

    private TabData.UniqueTabData.ColorsData m_TabColorData => TabData.Colors;

    /// <summary>A catalogue label that names a rarity reads in the player's language.</summary>
    public static string DisplayLabel(string? i_Label) => i_Label switch
    {
        nameof(eItemRarity.Common) => "普通",
        nameof(eItemRarity.Rare) => "稀有",
        nameof(eItemRarity.Epic) => "史诗",
        _ => i_Label ?? string.Empty,
    };

    /// <summary>An item counts toward the dot when it is locked, drawn at random and within the current level.</summary>
    public static bool IsAvailable(ItemData? i_Item) =>
        i_Item is not null && !i_Item.IsUnlocked && i_Item.UnlockMethod == eItemUnlockMethod.Random &&
        i_Item.RequiredLevel <= StorageManager.Instance.CurrentLevel;

    public void Initialize(eItemRarity i_TabRarity)
    {
        // Must come first: TabData, used for the label, colours and cost below, is looked up by
        // this rarity.
        TabRarity = i_TabRarity;
        if (m_TabText.IsAlive())
        {
            m_TabText.Text = DisplayLabel(TabData.Label);
        }

        Items = ShopManager.Instance.GetCurrentItemsByRarity(TabRarity);
        // Passing false gets past the early return in Deactivate, so a tab object reused for
        // another rarity takes that rarity's colours even if it was already inactive.
        Deactivate(false);
        updateNotificationState();
        SetInteractable(true);
    }

    public void Activate(bool i_IsAnimate)
    {
        // An animated call on a tab that is already active would only restart its fade; a call
        // without animation always repaints.
        if (IsActive && i_IsAnimate)
        {
            return;
        }

        IsActive = true;
        var tween = m_TabsParameters.TabAnimationData.ActivateColor;
        paint(m_TabColorData.TextActiveColor, m_TabColorData.PanelActiveColor, i_IsAnimate ? tween : null, m_SelectedSprite);
    }

    public void Deactivate(bool i_IsAnimate)
    {
        // The bar deactivates all its tabs before activating the chosen one; those already
        // inactive leave here, so only a tab that was active fades out.
        if (!IsActive && i_IsAnimate)
        {
            return;
        }

        IsActive = false;
        var tween = m_TabsParameters.TabAnimationData.DeactivateColor;
        paint(m_TabColorData.TextInactiveColor, m_TabColorData.PanelInactiveColor, i_IsAnimate ? tween : null, m_UnselectedSprite);
    }

    /// <summary>
    /// Also run by OnValidate, so references set by hand are overwritten. The label may sit on a
    /// hidden child, the panel and button must be on the tab's own object, and the dot is found by
    /// name.
    /// </summary>
    public void SetRefs()
    {
        m_TabText = GetComponentInChildren<TextMeshProUGUI>(true);
        m_TabPanel = GetComponent<Image>();
        m_TabButton = GetComponent<ExtendedButton>();
        m_Notification = Transform.FindDeepChild(k_NotificationName)?.GameObject;
    }

    protected override void OnEnable()
    {
        if (m_TabButton.IsAlive())
        {
            m_TabButton.Setup(m_OnClick ??= onClick);
        }

        StorageManager.OnCoinsAmountChanged += m_OnCollectableCoins ??= onCoinsAmountChanged;
        StorageManagerBase.OnCoinsAmountChanged += m_OnPlainCoins ??= onCoinsAmountChanged;
        ShopManager.OnUnlockItem += m_OnItemUnlock ??= onItemUnlock;
        m_OnRandomRun ??= unlockRandomItem;
        // One handler serves all three events, so the tab locks however the random run was
        // started.
        ShopButtonsController.OnUnlockRandomItemRV += m_OnRandomRun;
        ShopButtonsController.OnUnlockRandomItemCash += m_OnRandomRun;
        ShopButtonsController.OnRevealRandomItemCash += m_OnRandomRun;
    }

    protected override void OnDisable()
    {
        // Null until the first OnEnable has subscribed, so it stands for the whole set: nothing
        // was added, nothing to remove.
        if (m_OnCollectableCoins is null)
        {
            return;
        }

        StorageManager.OnCoinsAmountChanged -= m_OnCollectableCoins;
        StorageManagerBase.OnCoinsAmountChanged -= m_OnPlainCoins;
        ShopManager.OnUnlockItem -= m_OnItemUnlock;
        ShopButtonsController.OnUnlockRandomItemRV -= m_OnRandomRun;
        ShopButtonsController.OnUnlockRandomItemCash -= m_OnRandomRun;
        ShopButtonsController.OnRevealRandomItemCash -= m_OnRandomRun;
    }

    protected override void OnValidate() => SetRefs();

    private void onClick() => OnSelect(this);

    /// <summary>
    /// The amount passed in is ignored; the total is read from StorageManager, so both coin events
    /// can share this handler.
    /// </summary>
    private void onCoinsAmountChanged(int i_CoinAmount) => updateNotificationState();

    private void onItemUnlock(ItemData i_Item)
    {
        updateNotificationState();
        SetInteractable(true);
    }

    // A random run is starting: no other tab until it unlocks or reveals.
    private void unlockRandomItem() => SetInteractable(false);

    private void updateNotificationState()
    {
        var available = Array.Find(Items, IsAvailable);
        // Having exactly the cost is enough: at a cost of 500, 500 coins light the dot and 499 do
        // not. With no items, Find returns null and the dot stays off.
        IsShowNotification = available is not null && StorageManager.Instance.CoinsAmount >= TabData.RandomSkinCost;
        if (!m_Notification.IsAlive())
        {
            return;
        }

        // Compared before SetActive below, while the object still shows the old state. Under a
        // hidden parent ActiveInHierarchy is false, so a dot that should be lit raises the event
        // on every refresh.
        if (IsShowNotification != m_Notification.ActiveInHierarchy)
        {
            OnNotificationStateChanged(this);
        }

        m_Notification.SetActive(IsShowNotification);
    }

    private void paint(Color i_Text, Color i_Panel, TabData.TweenParameters? i_Tween, Sprite? i_Sprite)
    {
        if (m_TabText.IsAlive())
        {
            // A fade still running would go on writing its own colour over the new one, so it is
            // stopped first, also when the colour is set at once.
            m_TabText.KillTweens();
            if (i_Tween is null)
            {
                m_TabText.Color = i_Text;
            }
            else
            {
                m_TabText.TweenColor(i_Text, i_Tween.Duration).SetEase(i_Tween.Ease).SetUpdate(true);
            }
        }

        if (m_TabPanel.IsAlive())
        {
            m_TabPanel.KillTweens();
            if (i_Tween is null)
            {
                m_TabPanel.Color = i_Panel;
            }
            else
            {
                m_TabPanel.TweenColor(i_Panel, i_Tween.Duration).SetEase(i_Tween.Ease).SetUpdate(true);
            }

            // The sprite switches at once even while the colour fades; a null sprite keeps the
            // present one.
            m_TabPanel.Sprite = i_Sprite ?? m_TabPanel.Sprite;
        }
    }

    /// <summary>The tab button on or off; a random draw locks it until its item lands.</summary>
    public void SetInteractable(bool i_Value)
    {
        if (m_TabButton.IsAlive())
        {
            m_TabButton.SetInteractable(i_Value);
        }
    }
}
