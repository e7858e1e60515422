using System.Globalization;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// The bar of paid shop actions under the model: coins for a video, a random unlock for coins or for a
/// video, a random reveal for coins, and a video toward the selected video item. It decides which buttons
/// show and which react, takes the coins, and announces each paid action; the shop screen runs the draw.
/// </summary>
public partial class ShopButtonsController : Behaviour
{
    public const string k_RVCashButtonName = "RV Cash Button";
    public const string k_RVUnlockRandomButtonName = "RV Unlock Random Button";
    public const string k_UnlockCashRandomButtonName = "Unlock Cash Random Button";
    public const string k_RevealCashRandomButtonName = "Reveal Cash Random Button";
    public const string k_RVUnlockButtonName = "RV Unlock Button";
    public const string k_RandomSkinCostTextName = "Random Skin Cost Text";
    public const string k_RevealCostTextName = "Reveal Cost Text";

    public delegate void ButtonPressedEvent();

    /// <summary>A rewarded video for a random unlock was watched.</summary>
    public static event ButtonPressedEvent OnUnlockRandomItemRV = delegate { };

    /// <summary>A random unlock was paid with coins.</summary>
    public static event ButtonPressedEvent OnUnlockRandomItemCash = delegate { };

    /// <summary>A rewarded video toward the selected item was watched.</summary>
    public static event ButtonPressedEvent OnUnlockSelectedItem = delegate { };

    /// <summary>A random reveal was paid with coins.</summary>
    public static event ButtonPressedEvent OnRevealRandomItemCash = delegate { };

    public CollectableSender? m_CoinSender;

    /// <summary>The shop's background: a tap there ends a preview.</summary>
    public ExtendedButton? m_LoseFocusButton;

    public ExtendedButton_RV? m_RVCashButton;
    public ExtendedButton_RV? m_RVUnlockRandomButton;
    public ExtendedButton? m_UnlockCashRandomButton;
    public ExtendedButton? m_RevealCashRandomButton;
    public ExtendedButton_RV? m_RVUnlockButton;
    public TextMeshProUGUI? m_RVCashText;
    public TextMeshProUGUI? m_RandomSkinCostText;
    public TextMeshProUGUI? m_RevealCostText;

    /// <summary>The screen whose cells the draw searches; the bar asks it before it takes coins.</summary>
    public Screen_Shop? m_Shop;

    public ShopTab? m_ActiveShopTab;
    public ItemData? m_PreviousSelectedItem;
    public eState m_State;

    private ShopManager.ItemEvent? m_OnSelectItem;
    private ShopManager.ItemEvent? m_OnClickItem;
    private ShopManager.ItemEvent? m_OnUnlockItem;
    private ShopManager.ShopEvent? m_OnShopOpen;
    private ShopTabController.SelectionChangedEvent? m_OnSelectTab;
    private Action? m_OnRVCashSuccess;
    private Action? m_OnUnlockRandomRVSuccess;
    private Action? m_OnRVUnlockSuccess;
    private Action? m_UpdateButtonsState;
    private Action? m_OnUnlockRandomCashClick;
    private Action? m_OnRevealRandomCash;
    private Action? m_OnLoseFocusButtonClick;

    public eState State => m_State;

    public static void RaiseUnlockRandomItemRV() => OnUnlockRandomItemRV();

    public static void RaiseUnlockRandomItemCash() => OnUnlockRandomItemCash();

    public static void RaiseUnlockSelectedItem() => OnUnlockSelectedItem();

    public static void RaiseRevealRandomItemCash() => OnRevealRandomItemCash();

    public void SetRefs()
    {
        m_CoinSender = GetComponentInChildren<CollectableSender>(true);
        m_RVCashButton = Transform.FindDeepChild<ExtendedButton_RV>(k_RVCashButtonName);
        m_RVUnlockRandomButton = Transform.FindDeepChild<ExtendedButton_RV>(k_RVUnlockRandomButtonName);
        m_UnlockCashRandomButton = Transform.FindDeepChild<ExtendedButton>(k_UnlockCashRandomButtonName);
        m_RevealCashRandomButton = Transform.FindDeepChild<ExtendedButton>(k_RevealCashRandomButtonName);
        m_RVUnlockButton = Transform.FindDeepChild<ExtendedButton_RV>(k_RVUnlockButtonName);
        m_RVCashText = m_RVCashButton?.Transform.FindDeepChild<TextMeshProUGUI>(CollectableSender.k_TextName);
        m_RandomSkinCostText = m_UnlockCashRandomButton?.Transform.FindDeepChild<TextMeshProUGUI>(k_RandomSkinCostTextName);
        m_RevealCostText = m_RevealCashRandomButton?.Transform.FindDeepChild<TextMeshProUGUI>(k_RevealCostTextName);
        m_Shop = GetComponentInParent<Screen_Shop>(true);
    }

    protected override void OnValidate() => SetRefs();

    protected override void OnEnable()
    {
        ShopManager.OnSelectItem += m_OnSelectItem ??= onSelectItem;
        ShopManager.OnClickItem += m_OnClickItem ??= onClickItem;
        ShopManager.OnUnlockItem += m_OnUnlockItem ??= onUnlockItem;
        ShopManager.OnShopOpen += m_OnShopOpen ??= onShopOpen;
        ShopTabController.OnSelectionChanged += m_OnSelectTab ??= onSelectTab;
        m_State = eState.Idle;

        m_UpdateButtonsState ??= updateButtonsState;
        m_RVCashButton?.Setup(eRewardVideoPlacements.Shop_Cash, null, m_OnRVCashSuccess ??= onRVCashSuccess, null);
        m_RVUnlockRandomButton?.Setup(eRewardVideoPlacements.Shop_Unlock_Random, null, m_OnUnlockRandomRVSuccess ??= onUnlockRandomRVSuccess, null);
        m_RVUnlockButton?.Setup(eRewardVideoPlacements.Shop_Unlock_Skin, null, m_OnRVUnlockSuccess ??= onRVUnlockSuccess, m_UpdateButtonsState);
        m_UnlockCashRandomButton?.Setup(m_OnUnlockRandomCashClick ??= onUnlockRandomCashClick);
        m_RevealCashRandomButton?.Setup(m_OnRevealRandomCash ??= onRevealRandomCash);
        m_LoseFocusButton?.Setup(m_OnLoseFocusButtonClick ??= setIdleState);
    }

    protected override void OnDisable()
    {
        if (m_OnSelectItem is null)
        {
            return;
        }

        ShopManager.OnSelectItem -= m_OnSelectItem;
        ShopManager.OnClickItem -= m_OnClickItem;
        ShopManager.OnUnlockItem -= m_OnUnlockItem;
        ShopManager.OnShopOpen -= m_OnShopOpen;
        ShopTabController.OnSelectionChanged -= m_OnSelectTab;
        m_RVCashButton?.ResetState();
        m_RVUnlockRandomButton?.ResetState();
        m_RVUnlockButton?.ResetState();
        m_UnlockCashRandomButton?.ResetState();
        m_RevealCashRandomButton?.ResetState();
        m_LoseFocusButton?.ResetState();
    }

    private void onShopOpen(eItemType i_ShopType) => m_PreviousSelectedItem = null;

    private void onSelectTab(ShopTab i_Tab)
    {
        m_ActiveShopTab = i_Tab;
        var tab = i_Tab.TabData;
        m_CoinSender?.Set(tab.CashPerRV);
        setText(m_RVCashText, tab.CashPerRV);
        setText(m_RandomSkinCostText, tab.RandomSkinCost);
        setText(m_RevealCostText, tab.RandomSkinCost);
        setIdleState();
        updateButtonsState();
    }

    private void onSelectItem(ItemData i_Item)
    {
        if (m_ActiveShopTab is null)
        {
            return;
        }

        if (i_Item.IsUnlocked)
        {
            setIdleState();
        }
        else if (i_Item.UnlockMethod == eItemUnlockMethod.WatchAD)
        {
            // A second tap on the item on offer takes the offer back.
            if (ReferenceEquals(i_Item, m_PreviousSelectedItem) && m_State == eState.RV)
            {
                setIdleState();
            }
            else
            {
                setRVState();
            }
        }

        m_PreviousSelectedItem = i_Item;
    }

    private void onClickItem(ItemData i_Item)
    {
        if (i_Item.IsUnlocked)
        {
            return;
        }

        if (i_Item.UnlockMethod == eItemUnlockMethod.Random ||
            i_Item.RequiredLevel > StorageManager.Instance.CurrentLevel || i_Item.IsRevealed)
        {
            setIdleState();
        }
    }

    private void onUnlockItem(ItemData i_Item) => updateButtonsState();

    private void onUnlockRandomCashClick()
    {
        if (pay(false))
        {
            OnUnlockRandomItemCash();
        }
    }

    private void onRevealRandomCash()
    {
        if (pay(true))
        {
            OnRevealRandomItemCash();
        }
    }

    // The cells are searched before any coin goes: with nothing to draw the press takes and locks nothing.
    private bool pay(bool i_IsReveal)
    {
        if (m_ActiveShopTab is not { } tab || !hasCandidate(i_IsReveal))
        {
            return false;
        }

        var storage = StorageManager.Instance;
        var price = tab.TabData.RandomSkinCost;
        if (storage.CoinsAmount < price)
        {
            return false;
        }

        disableButtonsInteractabe();
        storage.CoinsAmount -= price;
        return true;
    }

    private void onRVCashSuccess()
    {
        disableButtonsInteractabe();
        if (m_CoinSender.IsAlive())
        {
            m_CoinSender.Send(m_UpdateButtonsState);
        }
        else
        {
            updateButtonsState();
        }
    }

    private void onUnlockRandomRVSuccess()
    {
        // Its button reacts only while there is something to draw; a catalogue changed meanwhile draws nothing.
        if (!hasCandidate(false))
        {
            updateButtonsState();
            return;
        }

        disableButtonsInteractabe();
        OnUnlockRandomItemRV();
    }

    private void onRVUnlockSuccess()
    {
        disableButtonsInteractabe();
        OnUnlockSelectedItem();
        updateButtonsState();
    }

    private void setIdleState()
    {
        ShopManager.Instance.ResetSelection();
        var paysCoins = m_ActiveShopTab is { } tab && tab.TabData.CashPerRV != 0;

        // A tab that pays no coins for a video offers its video for a random unlock instead. The coin draw
        // comes back with every rest, or a tab that hid it would keep it hidden on the others.
        setActive(m_RVCashButton, paysCoins);
        setActive(m_RVUnlockRandomButton, !paysCoins);
        setActive(m_UnlockCashRandomButton, true);
        setActive(m_RevealCashRandomButton, true);
        setActive(m_RVUnlockButton, false);
        m_State = eState.Idle;
        hideButtonsIfNothingToUnlock();
    }

    private void setRVState()
    {
        setActive(m_RVCashButton, false);
        setActive(m_RVUnlockRandomButton, false);
        setActive(m_UnlockCashRandomButton, false);
        setActive(m_RevealCashRandomButton, false);
        setActive(m_RVUnlockButton, true);
        m_State = eState.RV;
        hideButtonsIfNothingToUnlock();
    }

    private void disableButtonsInteractabe()
    {
        m_RVCashButton?.SetInteractable(false);
        m_RVUnlockRandomButton?.SetInteractable(false);
        m_UnlockCashRandomButton?.SetInteractable(false);
        m_RevealCashRandomButton?.SetInteractable(false);
        m_State = eState.Idle;
        hideButtonsIfNothingToUnlock();
    }

    // Coins for a video only while a random unlock is out of reach; the coin buttons only while it is in
    // reach and there is something to draw.
    private void updateButtonsState()
    {
        if (m_ActiveShopTab is not { } tab)
        {
            return;
        }

        var canPay = StorageManager.Instance.CoinsAmount >= tab.TabData.RandomSkinCost;
        var canUnlock = hasCandidate(false);
        m_RVCashButton?.SetInteractable(!canPay);
        m_RVUnlockRandomButton?.SetInteractable(canUnlock);
        m_UnlockCashRandomButton?.SetInteractable(canPay && canUnlock);
        m_RevealCashRandomButton?.SetInteractable(canPay && hasCandidate(true));
        m_RVUnlockButton?.SetInteractable(true);
        hideButtonsIfNothingToUnlock();
    }

    private void hideButtons()
    {
        setActive(m_RVCashButton, false);
        setActive(m_RVUnlockRandomButton, false);
        setActive(m_UnlockCashRandomButton, false);
        setActive(m_RevealCashRandomButton, false);
    }

    private void showRevealRandomButton()
    {
        var rvUnlockShown = m_RVUnlockButton.IsAlive() && m_RVUnlockButton.GameObject.ActiveSelf;
        setActive(m_RVCashButton, m_ActiveShopTab is { } tab && tab.TabData.CashPerRV != 0 && !rvUnlockShown);
        setActive(m_RVUnlockRandomButton, false);
        setActive(m_UnlockCashRandomButton, false);
        setActive(m_RevealCashRandomButton, true);
    }

    /// <summary>The tab's random items within reach keep the bar; else its hidden video items leave the reveal; else nothing.</summary>
    private void hideButtonsIfNothingToUnlock()
    {
        var items = m_ActiveShopTab?.Items ?? Array.Empty<ItemData>();
        if (Array.Exists(items, Screen_Shop.IsUnlockCandidate))
        {
            return;
        }

        if (Array.Exists(items, i => !i.IsRevealed && !i.UseSpecialQuestionMark && !i.IsUnlocked && i.UnlockMethod == eItemUnlockMethod.WatchAD))
        {
            showRevealRandomButton();
        }
        else
        {
            hideButtons();
        }
    }

    // What the draw would find: the tab's items that have a cell, as the screen fills them.
    private bool hasCandidate(bool i_IsReveal)
    {
        if (m_ActiveShopTab is not { } tab)
        {
            return false;
        }

        var items = tab.Items;
        var shown = m_Shop.IsAlive() ? Math.Min(items.Length, m_Shop.m_ShopItems.Length) : items.Length;
        for (var i = 0; i < shown; i++)
        {
            if (i_IsReveal ? Screen_Shop.IsRevealCandidate(items[i]) : Screen_Shop.IsUnlockCandidate(items[i]))
            {
                return true;
            }
        }

        return false;
    }

    private static void setText(TextMeshProUGUI? i_Text, int i_Value)
    {
        if (i_Text.IsAlive())
        {
            i_Text.Text = i_Value.ToString(CultureInfo.InvariantCulture);
        }
    }

    private static void setActive(Component? i_Button, bool i_Active)
    {
        if (i_Button.IsAlive())
        {
            i_Button.GameObject.SetActive(i_Active);
        }
    }
}
