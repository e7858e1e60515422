/*
 * Runs one cell of the shop grid. Initialize stores the item, then UpdateState turns its unlock
 * data into a State, whose setter switches the parts on and off; pictures, colours and texts
 * follow, and appear grows the cell from nothing. Later changes come in through UpdateState,
 * Select, Deselect and Reveal, which work from the stored Item and m_State, so Initialize has to
 * come first. Taps arrive at onClick and go on to ShopManager. The growing tween and the punch
 * both drive the cell's scale, so m_IsAppearing makes Select and Reveal skip the punch on a
 * growing cell.
 */
using System.Globalization;
using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// One cell of the shop grid: shows its item by its display state (owned, locked, watch videos) with its
/// picture, question mark or silhouette, the level it needs and the videos watched, marks a selection or a
/// preview with its frames, and turns a tap into a click and, where the item may be shown, a selection.
/// </summary>
public partial class ShopItem : Behaviour
{
    /// <summary>
    /// ShopLayout names the parts it builds with these constants and SetRefs looks them up by the
    /// same ones, so only the string ties a part to its field. Two parts of a cell must not share a
    /// name.
    /// </summary>
    public const string k_BackgroundPanelImageName = "Background Panel Image";
    public const string k_FrameSelectedImageName = "Frame Selected Image";
    public const string k_FramePossibleSelectedImageName = "Frame Possible Selected Image";
    public const string k_SilhouetteImageName = "Silhouette Image";
    public const string k_RVButtonImageName = "RV Button Image";
    public const string k_RequiredLevelTextName = "Required Level Text";
    public const string k_WatchedAdsTextName = "Watched Ads Text";
    public const string k_MoneyRootName = "Money Root";
    public const string k_RequiredLevelRootName = "Required Level Root";
    public const string k_ButtonName = "Button";
    public const string k_OpenedImageName = "Opened Image";
    public const string k_ClosedImageQuestionMarkName = "Closed Image Question Mark";
    public const string k_ClosedImageSilhouetteName = "Closed Image Silhouette";
    public const string k_RequiredLevelPrefix = "等级 ";

    public Image? m_BackgroundPanelImage;
    public Image? m_FrameSelectedImage;
    public Image? m_FramePossibleSelectedImage;
    public Image? m_SilhouetteImage;
    public Image? m_RVButtonImage;
    public TextMeshProUGUI? m_RequiredLevelText;
    public TextMeshProUGUI? m_WatchedAdsText;
    /// <summary>
    /// The object of m_RVButtonImage, not a part of its own. Hiding it also hides the watched
    /// count, which ShopLayout puts under it.
    /// </summary>
    public GameObject? m_AdsRoot;
    public GameObject? m_MoneyRoot;
    public GameObject? m_RequiredLevelRoot;
    public ExtendedButton? m_Button;
    /// <summary>
    /// Both marks sit inside the closed badge, so they can be seen only while
    /// m_ClosedImageQuestionMark is active; Initialize turns on one of the two.
    /// </summary>
    public GameObject? m_QuestionMark;
    public GameObject? m_SpecialQuestionMark;
    public Image? m_OpenedImage;
    public Image? m_ClosedImageQuestionMark;
    public Image? m_ClosedImageSilhouette;

    /// <summary>The item shown; none for an empty cell.</summary>
    public ItemData? Item;

    /// <summary>Taps only punch.</summary>
    public bool m_isClickDisabled;

    /// <summary>
    /// Set by appear and cleared when its tween completes. A punch in that time would kill the
    /// tween that is growing the cell.
    /// </summary>
    public bool m_IsAppearing;

    /// <summary>
    /// Written by the State setter alone. onClick and Reveal read it, so they act on the state last
    /// applied, not on the item's present unlock data.
    /// </summary>
    private eState m_State;
    /// <summary>
    /// These three delegates are made on first use and kept, so enabling, showing or punching the
    /// cell again reuses them.
    /// </summary>
    private Action? m_OnClick;
    private Action? m_OnAppeared;
    private Action? m_ScaleBack;

    public Image? OpenedImage => m_OpenedImage;

    public bool IsAppearing => m_IsAppearing;

    private static ShopSettings Settings => GameConfig.Instance.Shop.ShopSettings;

    /// <summary>The display state; setting it shows and hides the pictures, badges and roots it decides.</summary>
    public eState State
    {
        get => m_State;
        set
        {
            // There is no early return for an unchanged value: the parts also depend on the item's
            // level and revealed flag, which the value alone does not tell.
            m_State = value;
            var general = Settings.General;
            // The level must be passed, not just met: an item that needs level 5 is not reached at
            // current level 5 and is reached at 6. An empty cell counts as not reached.
            var reached = Item is { } item && item.RequiredLevel < StorageManager.Instance.CurrentLevel;
            var revealed = Item?.IsRevealed ?? false;
            var paid = value is eState.Ads or eState.Money;
            bool opened;
            bool closed;
            if (general.CanShowPreviewOfItemRv)
            {
                // A paid item shows its picture here only when it is both reached and revealed.
                // One that is reached but not revealed gets neither the picture nor the closed
                // cover, which leaves the tinted base silhouette in view.
                opened = value == eState.Unlocked || (paid && reached && revealed);
                closed = value == eState.Locked || (value is eState.Unlocked or eState.Ads or eState.Money && !reached);
            }
            else
            {
                // In this mode the level plays no part in the pictures: an owned or revealed item
                // is open, and the three other states ask for the cover.
                opened = value == eState.Unlocked || revealed;
                closed = value is eState.Locked or eState.Ads or eState.Money;
            }

            // Applies to both modes: a revealed item is not covered, and with the setting off no
            // item is.
            closed &= general.IsShowLockedItemSilhouettes && !revealed;
            setActive(m_OpenedImage, opened);
            setActive(m_ClosedImageQuestionMark, closed);
            setActive(m_ClosedImageSilhouette, closed);
            // Until the item is reached or revealed the video badge stays hidden, and UpdateState
            // shows the level pill in the same strip of the cell.
            setActive(m_AdsRoot, value == eState.Ads && (reached || revealed));
            setActive(m_MoneyRoot, value == eState.Money);
        }
    }

    /// <summary>Shows the item (or, without one, hides the cell) and pops the cell in after its index's delay.</summary>
    public void Initialize(ItemData? i_Item, int i_ShopItemIndex)
    {
        // The item is dropped before the cell sleeps, so a later UpdateState on an empty cell
        // returns at once.
        if (i_Item is null)
        {
            Item = null;
            GameObject.SetActive(false);
            return;
        }

        // A cell can be given one item after another, so a block left by DisableClick is lifted
        // here.
        m_isClickDisabled = false;
        GameObject.SetActive(true);
        Item = i_Item;
        // Has to follow the assignment of Item, which this call and the State setter both read.
        UpdateState();

        var colors = tabColors(i_Item);
        // With no colours for the item's rarity the cell keeps those it has.
        if (colors is not null)
        {
            setSprite(m_RVButtonImage, colors.RVButtonSprite);
            setColor(m_BackgroundPanelImage, colors.ItemPanelColor);
            setColor(m_FrameSelectedImage, colors.ItemFrameColor);
            setColor(m_FramePossibleSelectedImage, colors.ItemFrameColor);
            setColor(m_SilhouetteImage, colors.SilhoetteColor);
        }

        // The silhouette is the tinted base layer under the others; the state never switches it.
        setSprite(m_OpenedImage, i_Item.ShopSprite);
        setSprite(m_SilhouetteImage, i_Item.ShopSprite);
        setSprite(m_ClosedImageSilhouette, i_Item.ShopSprite);
        if (m_RequiredLevelText.IsAlive())
        {
            m_RequiredLevelText.Text = k_RequiredLevelPrefix + i_Item.RequiredLevel.ToString(CultureInfo.InvariantCulture);
        }

        refreshWatchedAds();
        setActive(m_SpecialQuestionMark, i_Item.UseSpecialQuestionMark);
        setActive(m_QuestionMark, !i_Item.UseSpecialQuestionMark);
        appear(i_ShopItemIndex);
    }

    /// <summary>
    /// Reads the item again and refreshes the state, frames, video count and level pill. Sprites,
    /// colours and the level number are written by Initialize alone.
    /// </summary>
    public void UpdateState()
    {
        if (Item is not { } item)
        {
            return;
        }

        var unlocked = item.IsUnlocked;
        // Ownership wins over the unlock method. An item not owned is Ads when videos unlock it
        // and Locked for any other method.
        State = unlocked ? eState.Unlocked : item.UnlockMethod == eItemUnlockMethod.WatchAD ? eState.Ads : eState.Locked;
        if (item.IsSelected)
        {
            Select(false, false);
        }
        else
        {
            Deselect();
        }

        refreshWatchedAds();
        // The >= is the exact opposite of the reached test in State, so an Ads item shows either
        // the level or its video badge, not both.
        setActive(m_RequiredLevelRoot, item.RequiredLevel >= StorageManager.Instance.CurrentLevel && !item.IsRevealed && !unlocked);
    }

    /// <summary>Frames the cell: the selected frame for the stored selection, the other for a preview of an item not owned.</summary>
    public void Select(bool i_ForcePossibleSelect, bool i_IsAnim)
    {
        if (i_IsAnim && !m_IsAppearing)
        {
            playSelectAnim();
        }

        if (Item is not { } item)
        {
            return;
        }

        setActive(m_FrameSelectedImage, item.IsSelected);
        // An owned item does not get this frame. For the others a video item gets it on any
        // Select, while one with another unlock method needs i_ForcePossibleSelect.
        setActive(m_FramePossibleSelectedImage, !item.IsUnlocked && (i_ForcePossibleSelect || item.UnlockMethod == eItemUnlockMethod.WatchAD));
    }

    /// <summary>A step of a random draw: framed as a pick, whatever is stored for its item already.</summary>
    public void ShowDrawStep()
    {
        setActive(m_FrameSelectedImage, false);
        setActive(m_FramePossibleSelectedImage, true);
    }

    /// <summary>
    /// Clears the frames of this cell only; neither the item nor ShopManager is told.
    /// </summary>
    public void Deselect()
    {
        setActive(m_FrameSelectedImage, false);
        setActive(m_FramePossibleSelectedImage, false);
    }

    /// <summary>
    /// Applies the item's revealed flag to the picture and its cover without going through State,
    /// so the flag must be set before the call. The badges and the level pill stay as they are
    /// until UpdateState runs.
    /// </summary>
    public void Reveal(bool i_IsAnim)
    {
        if (i_IsAnim && !m_IsAppearing)
        {
            playSelectAnim();
        }

        var revealed = Item?.IsRevealed ?? false;
        setActive(m_OpenedImage, m_State == eState.Unlocked || revealed);
        // The or pattern belongs to the is test, so the three states are checked as one group and
        // the setting and the flag count for each of them.
        var closed = Settings.General.IsShowLockedItemSilhouettes && !revealed && m_State is eState.Locked or eState.Ads or eState.Money;
        setActive(m_ClosedImageQuestionMark, closed);
        setActive(m_ClosedImageSilhouette, closed);
    }

    /// <summary>
    /// Kills the cell's scale tweens (an appearing cell stays marked as appearing) and punches its scale from
    /// <paramref name="i_FromScale"/>; a kill or the end sets the scale back to 1.
    /// </summary>
    public Tween PunchScale(float i_FromScale, float i_ScalePower, float i_ScaleDuration, int i_Vibration, float i_Elasticity, float i_Delay)
    {
        var cell = Transform;
        // Comes before the new tween: killing a running punch sets the scale back to 1, and the
        // two do not pull at the scale together.
        cell.KillTweens(false);
        m_ScaleBack ??= () => Transform.LocalScale = Vector3.One;
        return cell.TweenPunchScale(new Vector3(i_ScalePower), i_ScaleDuration, i_Vibration, i_Elasticity)
            .SetDelay(i_Delay)
            .SetUpdate(true)
            .OnStart(() => cell.LocalScale = new Vector3(i_FromScale))
            .OnKill(m_ScaleBack);
    }

    /// <summary>
    /// Lasts until EnableClick or the next Initialize with an item.
    /// </summary>
    public void DisableClick() => m_isClickDisabled = true;

    public void EnableClick() => m_isClickDisabled = false;

    protected override void OnEnable()
    {
        if (m_Button.IsAlive())
        {
            m_Button.Setup(m_OnClick ??= onClick);
        }
    }

    protected override void OnValidate() => SetRefs();

    /// <summary>Finds the cell's parts by name; the question marks are set where the cell is built.</summary>
    public void SetRefs()
    {
        // A part that is not found leaves its field null, and the setters below skip it, so a cell
        // may lack parts.
        m_BackgroundPanelImage = Transform.FindDeepChild<Image>(k_BackgroundPanelImageName);
        m_FrameSelectedImage = Transform.FindDeepChild<Image>(k_FrameSelectedImageName);
        m_FramePossibleSelectedImage = Transform.FindDeepChild<Image>(k_FramePossibleSelectedImageName);
        m_SilhouetteImage = Transform.FindDeepChild<Image>(k_SilhouetteImageName);
        m_RVButtonImage = Transform.FindDeepChild<Image>(k_RVButtonImageName);
        m_AdsRoot = m_RVButtonImage?.GameObject;
        m_RequiredLevelText = Transform.FindDeepChild<TextMeshProUGUI>(k_RequiredLevelTextName);
        m_WatchedAdsText = Transform.FindDeepChild<TextMeshProUGUI>(k_WatchedAdsTextName);
        m_MoneyRoot = Transform.FindDeepChild(k_MoneyRootName)?.GameObject;
        m_RequiredLevelRoot = Transform.FindDeepChild(k_RequiredLevelRootName)?.GameObject;
        m_Button = Transform.FindDeepChild<ExtendedButton>(k_ButtonName);
        m_OpenedImage = Transform.FindDeepChild<Image>(k_OpenedImageName);
        m_ClosedImageQuestionMark = Transform.FindDeepChild<Image>(k_ClosedImageQuestionMarkName);
        m_ClosedImageSilhouette = Transform.FindDeepChild<Image>(k_ClosedImageSilhouetteName);
    }

    // The punch always plays, also on a cell whose clicks are off.
    private void onClick()
    {
        playSelectAnim();
        if (m_isClickDisabled || Item is not { } item)
        {
            return;
        }

        var shop = ShopManager.Instance;
        // Told of each tap that gets this far, also one on a Locked item, which then matches no
        // case and selects nothing.
        shop.ClickItem(item);
        switch (m_State)
        {
            case eState.Ads or eState.Money:
                // The same rule that shows the video badge: a paid item can be picked once it is
                // reached or revealed.
                if (item.RequiredLevel < StorageManager.Instance.CurrentLevel || item.IsRevealed)
                {
                    shop.SelectItem(item, true);
                }

                break;
            case eState.Unlocked:
                shop.SelectItem(item, false);
                break;
        }
    }

    private void playSelectAnim()
    {
        var punch = Settings.Tweens.PunchOnSelect;
        PunchScale(1f, punch.Power, punch.Duration, punch.Vibration, punch.Elasticity, 0f);
    }

    private void appear(int i_Index)
    {
        var settings = Settings.Appear;
        var cell = Transform;
        // Killed before the scale goes to zero, because a killed punch sets it to 1 and would undo
        // the start value.
        cell.KillTweens(false);
        m_IsAppearing = true;
        cell.LocalScale = Vector3.Zero;
        cell.TweenScale(Vector3.One, settings.AppearDuration)
            .SetEase(settings.AppearEase)
            .SetDelay(settings.AppearDelay.Evaluate(i_Index))
            .SetUpdate(true)
            .OnComplete(m_OnAppeared ??= () => m_IsAppearing = false);
    }

    /// <summary>
    /// Writes watched over required, such as 2/5; an empty cell keeps its old text.
    /// </summary>
    private void refreshWatchedAds()
    {
        if (Item is { } item && m_WatchedAdsText.IsAlive())
        {
            m_WatchedAdsText.Text = item.WatchedAds.ToString(CultureInfo.InvariantCulture) + "/" + item.RequiredAdsToWatch.ToString(CultureInfo.InvariantCulture);
        }
    }

    // The colours of the item's rarity tab in the shop now shown.
    private static TabData.UniqueTabData.ColorsData? tabColors(ItemData i_Item)
    {
        var shop = ShopManager.Instance;
        var type = shop.SelectedItem?.ItemType ?? i_Item.ItemType;
        // Null when the type has no shop, the rarity has no tab or the tab is empty; Initialize
        // then skips the colouring.
        return shop.IsShopItemExist(type) && shop.GetShopData(type).ShopTabData.Tabs.TryGetValue(i_Item.ItemRarity, out var tab) ? tab?.Colors : null;
    }

    private static void setSprite(Image? i_Image, string i_Sprite)
    {
        if (i_Image.IsAlive())
        {
            // An empty name clears the sprite, so a cell used again does not keep the former
            // item's picture.
            i_Image.Sprite = string.IsNullOrEmpty(i_Sprite) ? null : Sprites.Get(i_Sprite);
        }
    }

    private static void setColor(Image? i_Image, Color i_Color)
    {
        if (i_Image.IsAlive())
        {
            i_Image.Color = i_Color;
        }
    }

    /// <summary>
    /// Switches the component's whole object, children included, which is how a badge takes its
    /// text along.
    /// </summary>
    private static void setActive(Component? i_Part, bool i_Active)
    {
        if (i_Part.IsAlive())
        {
            i_Part.GameObject.SetActive(i_Active);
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
