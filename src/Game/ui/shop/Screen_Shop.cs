using Tetherstrike.Game.Ads;
using System.Collections;

namespace Tetherstrike.Game;

/// <summary>
/// The shop: the grid of the chosen rarity tab, the selected item's cell framed, the spinning model of the
/// selected (or previewed) item, a close button, and the cells refreshed after unlocks, reveals and
/// videos watched toward an item. A paid random unlock or reveal runs here as a draw: a walk of highlighted
/// cells that lands on the prize. It covers the welcome screen while it is shown.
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
    private ShopButtonsController.ButtonPressedEvent? m_UnlockRandomItemCash;
    private ShopButtonsController.ButtonPressedEvent? m_UnlockRandomItemRV;
    private ShopButtonsController.ButtonPressedEvent? m_RevealRandomItemCash;
    private Routine? m_Draw;
    private Action? m_FreeTabs;
    private ShopItem? m_DrawPrize;
    private bool m_IsDrawReveal;
    private bool m_IsDrawByVideo;

    public Screen_Shop() => m_HideOnReset = true;

    /// <summary>A draw is walking over the cells; its prize is stored already.</summary>
    public bool IsDrawing => m_Draw is not null;

    /// <summary>A random unlock may draw the item: locked, drawn at random and within the current level.</summary>
    public static bool IsUnlockCandidate(ItemData? i_Item) => ShopTab.IsAvailable(i_Item);

    /// <summary>A random reveal may draw the item: a video item still hidden and not kept for a special mark.</summary>
    public static bool IsRevealCandidate(ItemData? i_Item) =>
        i_Item is not null && !i_Item.IsRevealed && !i_Item.UseSpecialQuestionMark && i_Item.UnlockMethod == eItemUnlockMethod.WatchAD;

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
        ShopButtonsController.OnUnlockRandomItemCash += m_UnlockRandomItemCash ??= unlockRandomItemCash;
        ShopButtonsController.OnUnlockRandomItemRV += m_UnlockRandomItemRV ??= unlockRandomItemRV;
        ShopButtonsController.OnRevealRandomItemCash += m_RevealRandomItemCash ??= revealRandomItemCash;
        setActive(m_PreviewRig, true);
        showWelcome(false);
    }

    protected override void OnDisable()
    {
        // A draw cut short by the screen going lands at once: its prize is stored already.
        if (m_Draw is not null)
        {
            StopCoroutine(m_Draw);
            landDraw(false);
        }

        base.OnDisable();
        if (m_OnItemSelect is null)
        {
            return;
        }

        ShopManager.OnSelectItem -= m_OnItemSelect;
        ShopManager.OnUnlockItem -= m_OnItemUnlock;
        ShopTabController.OnSelectionChanged -= m_OnTabSelectionChanged;
        ShopButtonsController.OnUnlockSelectedItem -= m_UnlockSelectedItem;
        ShopButtonsController.OnUnlockRandomItemCash -= m_UnlockRandomItemCash;
        ShopButtonsController.OnUnlockRandomItemRV -= m_UnlockRandomItemRV;
        ShopButtonsController.OnRevealRandomItemCash -= m_RevealRandomItemCash;
        m_SkinSelectTween.Kill();
        setActive(m_PreviewRig, false);
        showWelcome(true);
    }

    /// <summary>
    /// Picks at most the settings' sequence length of cells for a random unlock, each drawn from a fresh
    /// shuffle of the grid and never the cell just picked; it stops early when no cell qualifies.
    /// </summary>
    public List<ShopItem> FindUnlockItemSequence() => findSequence(false);

    /// <summary>The same for a random reveal.</summary>
    public List<ShopItem> FindRevealItemSequence() => findSequence(true);

    /// <summary>A random-unlock sequence over the grid as it is filled now; the checkpoint shop offers its last pick.</summary>
    public List<ShopItem> FindUnlockItemSequence2() => findSequence(false);

    /// <summary>The tab's first items, one a cell; cells beyond the tab's items are hidden.</summary>
    internal void updateTabItems(ShopTab i_ShopTab)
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

    private void unlockRandomItemCash() => startDraw(false, false);

    private void unlockRandomItemRV() => startDraw(false, true);

    private void revealRandomItemCash() => startDraw(true, false);

    private void startDraw(bool i_IsReveal, bool i_IsByVideo)
    {
        if (m_Draw is not null)
        {
            return;
        }

        disableAllItemsClick();
        setCloseInteractable(false);
        var sequence = findSequence(i_IsReveal);
        if (sequence.Count == 0 || sequence[^1].Item is not { } prize)
        {
            // Nothing to draw: the cells and the close button come back at once, the tabs once every
            // listener of the announcement (they lock on it) has heard it.
            enableAllItemsClick();
            setCloseInteractable(true);
            Tween.DelayedCall(0f, m_FreeTabs ??= freeTabs, ignoreTimeScale: true);
            return;
        }

        // The prize is the player's from here, stored in the same save as the coins just paid; the walk only shows it.
        if (i_IsReveal)
        {
            prize.RevealItem();
        }
        else
        {
            prize.UnlockItem();
        }

        m_DrawPrize = sequence[^1];
        m_IsDrawReveal = i_IsReveal;
        m_IsDrawByVideo = i_IsByVideo;
        m_Draw = StartCoroutine(walkDraw(sequence));
    }

    private IEnumerator walkDraw(List<ShopItem> i_Sequence)
    {
        var settings = GameConfig.Instance.Shop.ShopSettings;
        var punch = settings.Tweens.PunchOnUnlockSelect;
        for (var i = 0; i < i_Sequence.Count; i++)
        {
            var cell = i_Sequence[i];
            cell.ShowDrawStep();
            cell.PunchScale(1f, punch.Power, punch.Duration, punch.Vibration, punch.Elasticity, 0f);
            yield return new WaitForSeconds(settings.RandomUnlock.Delay.Evaluate(i));
            cell.Deselect();
        }

        landDraw(true);
    }

    // The prize's cell shows it; the events free the tabs, the close button and the bar, and select the prize.
    private void landDraw(bool i_IsAnim)
    {
        m_Draw = null;
        var cell = m_DrawPrize;
        m_DrawPrize = null;
        if (cell?.Item is not { } item)
        {
            enableAllItemsClick();
            return;
        }

        if (m_IsDrawReveal)
        {
            RevealItem(cell, i_IsAnim);
            return;
        }

        UnlockItem(cell, i_IsAnim);
        if (!AnalyticsManager.IsInstanceNull)
        {
            if (m_IsDrawByVideo)
            {
                AnalyticsManager.Instance.OnUnlockSkinByAds(item.CharacterName);
            }
            else
            {
                AnalyticsManager.Instance.OnUnlockSkinByCash(item.CharacterName);
            }
        }
    }

    private void UnlockItem(ShopItem i_ShopItem, bool i_IsAnim)
    {
        ShopManager.Instance.UnlockItem(i_ShopItem.Item!);
        landPunch(i_ShopItem, i_IsAnim);
    }

    private void RevealItem(ShopItem i_ShopItem, bool i_IsAnim)
    {
        ShopManager.Instance.RevealItem(i_ShopItem.Item!);
        landPunch(i_ShopItem, i_IsAnim);
    }

    private void landPunch(ShopItem i_ShopItem, bool i_IsAnim)
    {
        if (i_IsAnim)
        {
            var punch = GameConfig.Instance.Shop.ShopSettings.Tweens.PunchOnUnlock;
            i_ShopItem.PunchScale(1f, punch.Power, punch.Duration, punch.Vibration, punch.Elasticity, 0f);
        }

        enableAllItemsClick();
    }

    // A sequence of at least one step, so a draw that was paid for always lands.
    private List<ShopItem> findSequence(bool i_IsReveal)
    {
        m_UnlockSequenceList.Clear();
        ShopItem? previous = null;
        var length = Math.Max(1, GameConfig.Instance.Shop.ShopSettings.RandomUnlock.SequenceLength);
        for (var i = 0; i < length; i++)
        {
            var next = i_IsReveal ? findNewRevealSequenceElement(previous) : findNewUnlockSequenceElement(previous);
            if (next is null)
            {
                break;
            }

            m_UnlockSequenceList.Add(next);
            previous = next;
        }

        return m_UnlockSequenceList;
    }

    private ShopItem? findNewUnlockSequenceElement(ShopItem? i_PreviousElement) => findNewElement(i_PreviousElement, false);

    private ShopItem? findNewRevealSequenceElement(ShopItem? i_PreviousElement) => findNewElement(i_PreviousElement, true);

    // Only the pick just made is left out, so with two candidates they alternate and one gives a single step.
    private ShopItem? findNewElement(ShopItem? i_PreviousElement, bool i_IsReveal)
    {
        var cells = new List<ShopItem>(m_ShopItems);
        cells.Shuffle();
        foreach (var cell in cells)
        {
            if (!ReferenceEquals(cell, i_PreviousElement) && (i_IsReveal ? IsRevealCandidate(cell.Item) : IsUnlockCandidate(cell.Item)))
            {
                return cell;
            }
        }

        return null;
    }

    private void disableAllItemsClick()
    {
        foreach (var cell in m_ShopItems)
        {
            cell.DisableClick();
        }
    }

    private void enableAllItemsClick()
    {
        foreach (var cell in m_ShopItems)
        {
            cell.EnableClick();
        }
    }

    private void freeTabs()
    {
        if (m_Draw is not null)
        {
            return;
        }

        foreach (var tab in GetComponentsInChildren<ShopTab>())
        {
            tab.SetInteractable(true);
        }
    }

    private void setCloseInteractable(bool i_Value)
    {
        if (m_CloseButton.IsAlive())
        {
            m_CloseButton.SetInteractable(i_Value);
        }
    }

    private void dressPreview()
    {
        if (m_PreviewSelector.IsAlive())
        {
            m_PreviewSelector.SelectSkinByName(m_SkinToDress);
        }
    }

    // The model is drawn under the interface, so the welcome screen's words must not lie over it, nor the
    // promotion window show through the panel.
    private static void showWelcome(bool i_Shown)
    {
        if (!MenuManager.IsInstanceNull && MenuManager.Instance.ScreenWelcome is Screen_Welcome welcome && welcome.IsAlive())
        {
            welcome.ShowWhole(i_Shown);
        }

        if (!AdsManager.IsInstanceNull && AdsManager.Instance.GetComponentInChildren<CrossPromoVid>(true) is { } promo)
        {
            promo.SetCovered(!i_Shown);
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
