/*
 * Assembles the checkpoint shop's object tree in code and wires its components together. Build
 * makes the overlay with its texts and row, then has the generic card method produce the common
 * body of all four cards and sets what differs on the returned component. The cash card gets a
 * video button in place of a price and button. The shop component comes last, because it collects
 * the cards already under the root; Build then gives every card its shop reference and switches it
 * off, leaving ShuffleCards to choose which ones appear.
 */
using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// Builds the checkpoint shop over the HUD: a dimmed backdrop that takes every touch, a title, the lock
/// text and a centred row of the coin, health and skin cards. It starts switched off.
/// </summary>
public static class InGameShopLayout
{
    public const string k_Name = "InGame Shop";
    public const string k_Title = "补给站";
    public const string k_CashName = "InGame Cash";
    public const string k_UpgradeName = "InGame Health Upgrade";
    public const string k_HealthName = "InGame Shop Health";
    public const string k_SkinName = "InGame Shop Skin";

    public static readonly Vector2 s_CardSize = new(250f, 330f);

    /// <summary>The cash card's coins and the health cards' base price.</summary>
    public const int k_CashAmount = 150;
    public const int k_UpgradePrice = 100;
    public const int k_HealthPrice = 100;

    private static readonly Color s_Backdrop = new(0.03f, 0.05f, 0.1f, 0.72f);
    private static readonly Color s_Card = new(0.16f, 0.2f, 0.32f);
    private static readonly Color s_CardRim = new(1f, 0.78f, 0.2f);
    private static readonly Color s_Video = new(0.36f, 0.78f, 0.36f);
    private static readonly Color s_Heart = new(0.93f, 0.27f, 0.3f);

    public static InGameShop Build(GameObject i_Parent)
    {
        var root = i_Parent.CreateChild(k_Name);
        // Switched off before any component is added, so the enabling hooks of the cards and the
        // shop wait until the overlay is switched on, when their buttons, texts and card list are
        // already assigned.
        root.SetActive(false);
        var backdrop = root.AddComponent<Image>();
        backdrop.Sprite = Sprites.White;
        backdrop.Color = s_Backdrop;
        backdrop.RectTransform.Stretch();
        // The shop fades this group's alpha, so backdrop, texts and cards appear and vanish
        // together.
        var group = root.AddComponent<CanvasGroup>();

        var title = UiLabel.Create(root, "Title", k_Title, 56f);
        title.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 250f), new Vector2(700f, 80f));
        // The digits are only a filler: ActivateInGameShop writes the configured minimum level
        // here and hides the text once the shop is unlocked.
        var lockText = UiLabel.Create(root, "Minimum Level", InGameShop.k_LockPrefix + "00", 40f);
        lockText.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -250f), new Vector2(700f, 60f));

        var row = root.CreateChild("Cards").AddComponent<RectTransform>();
        // The width suits the three cards the shop shows at most: 3 × 250 plus 2 gaps of 40 is
        // 830, within 900. Four would need 1120, so raising k_MaxCards means widening the row too.
        row.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(900f, s_CardSize.Y));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 40f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // Without forced expansion the cards keep their own size and stay grouped in the middle,
        // even when fewer than three are on.
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;

        // One material serves every card, so changing a property on it alters the greyed look of
        // them all.
        var disabled = new Material(Color.White, "InGameShop Disabled");
        disabled.SetFloat(ExtendedButton.k_MaterialID_Desaturated, 1f);

        var cash = card<InGameCash>(row.GameObject, k_CashName, "免费金币", CollectableSprites.Coin, Color.White, disabled, out _, out var face);
        // Must be set before buildVideoButton, which copies the amount into the button's label
        // once, as "+150".
        cash.m_BaseAmount = k_CashAmount;
        cash.m_IsNormalButton = false;
        buildVideoButton(cash, face);

        var upgrade = card<InGameHealthUpgrade>(row.GameObject, k_UpgradeName, "生命上限 +1", Sprites.Heart, s_Heart, disabled, out var upgradeRim, out _);
        upgrade.m_BaseAmount = k_UpgradePrice;
        // Zero lets the card through at any health percentage, so the last configured health level
        // is what ends the offer.
        upgrade.m_MinHealthPercent = 0f;
        // Free price and badge apply when the current level equals this number; with -1, levels
        // counted from zero or one never match.
        upgrade.m_TutorialLevel = -1;
        var tutorial = UiLabel.Create(upgradeRim.GameObject, "Tutorial", "首次免费", 30f);
        tutorial.Color = s_CardRim;
        tutorial.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, 24f), new Vector2(240f, 40f));
        tutorial.GameObject.SetActive(false);
        upgrade.m_TutorialObject = tutorial.GameObject;

        var health = card<InGameShopHealth>(row.GameObject, k_HealthName, "回复生命", Sprites.Cross, s_Heart, disabled, out _, out _);
        // Only the price is set here; the card keeps its class defaults: offered below 60 percent
        // health from level 8, giving back 50 percent.
        health.m_BaseAmount = k_HealthPrice;

        // No base price is given, because the card takes its price from the drawn skin's shop tab
        // each time it is enabled.
        var skin = card<InGameShopSkin>(row.GameObject, k_SkinName, "随机皮肤", Sprites.Star, Color.White, disabled, out _, out _);
        // Index 1 is the icon in the face, icon, price icon order that card() fills in; reordering
        // that array would put the skin's sprite on another image.
        skin.m_SkinImage = skin.m_AllImages[1];
        skin.m_SkinImage.RectTransform.SizeDelta = new Vector2(150f);

        var shop = root.AddComponent<InGameShop>();
        shop.m_CanvasGroup = group;
        shop.m_TextMinimumLevel = lockText;
        // Searches children including inactive ones, so it works under the switched-off root, but
        // it must run after all cards exist: a card added later would be missing from the shuffle.
        shop.SetRefs();
        foreach (var each in shop.m_AllButtons)
        {
            each.m_InGameShop = shop;
            each.GameObject.SetActive(false);
        }

        return shop;
    }

    /// <summary>
    /// Builds the parts common to the cards and returns the component with its references set. The
    /// rim and face are handed out so that Build can attach extras to them.
    /// </summary>
    private static T card<T>(GameObject i_Row, string i_Name, string i_Title, Sprite i_Icon, Color i_IconColor, Material i_Disabled, out Image o_Rim, out Image o_Face)
        where T : InGameShopButton, new()
    {
        var root = i_Row.CreateChild(i_Name);
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = s_CardSize;
        var group = root.AddComponent<CanvasGroup>();

        // Press and pop-in scale this inner pivot rather than the card root, so the squeeze leaves
        // the size that the row arranges untouched.
        var pivot = root.CreateChild("Pivot").AddComponent<RectTransform>();
        pivot.Stretch();
        var rim = pivot.GameObject.CreateChild("Rim").AddComponent<Image>();
        rim.Sprite = Sprites.RoundedRect;
        rim.Type = ImageType.Sliced;
        rim.Color = s_CardRim;
        rim.RectTransform.Stretch();
        var face = rim.GameObject.CreateChild("Face").AddComponent<Image>();
        face.Sprite = Sprites.RoundedRect;
        face.Type = ImageType.Sliced;
        face.Color = s_Card;
        // Twelve units smaller than the card in both directions, 238 by 318, which leaves a 6-unit
        // rim showing on every side.
        face.RectTransform.Place(new Vector2(0.5f), Vector2.Zero, s_CardSize - new Vector2(12f));

        var title = UiLabel.Create(rim.GameObject, "Title", i_Title, 34f);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -44f), new Vector2(240f, 50f));
        var icon = rim.GameObject.CreateChild("Icon").AddComponent<Image>();
        icon.Sprite = i_Icon;
        icon.Color = i_IconColor;
        icon.RaycastTarget = false;
        icon.RectTransform.Place(new Vector2(0.5f), new Vector2(0f, 20f), new Vector2(110f));

        var priceIcon = rim.GameObject.CreateChild("Price Icon").AddComponent<Image>();
        priceIcon.Sprite = CollectableSprites.Coin;
        priceIcon.RaycastTarget = false;
        priceIcon.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(-50f, 54f), new Vector2(46f));

        var card = root.AddComponent<T>();
        card.m_CanvasGroup = group;
        card.m_CardPivot = pivot.Transform;
        // The pop-in overshoots: at 60 percent of the time the curve reaches 1.12, so a scale
        // going from 0.6 to 1 peaks near 0.6 + 0.4 × 1.12 = 1.048 before settling at 1.
        card.m_StartScaleAnim = new AnimationCurve(new Keyframe(0f, 0f, 0f, 4f), new Keyframe(0.6f, 1.12f), new Keyframe(1f, 1f));
        card.m_DisabledMat = i_Disabled;
        card.m_AllImages = [face, icon, priceIcon];
        // The cash card leaves m_CashText and m_Button unset, so the base CheckAvailability
        // returns at once and neither greys it nor writes a price.
        if (typeof(T) != typeof(InGameCash))
        {
            var price = UiLabel.Create(rim.GameObject, "Price", "0000", 40f);
            price.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(20f, 54f), new Vector2(140f, 56f));
            card.m_CashText = price;
            card.m_PriceIcon = priceIcon.GameObject;
            var button = rim.GameObject.AddComponent<ExtendedButton>();
            // The card greys through its material; the press squeezes its pivot.
            button.Transition = Button.TransitionKind.None;
            button.TargetGraphic = face;
            button.CanDoScaleAnim = false;
            card.m_Button = button;
        }
        else
        {
            priceIcon.GameObject.SetActive(false);
            title.RectTransform.AnchoredPosition = new Vector2(0f, -44f);
        }

        o_Rim = rim;
        o_Face = face;
        return card;
    }

    // The coins card pays by video: a green button with the amount under the coin.
    private static void buildVideoButton(InGameCash i_Cash, Image i_Face)
    {
        var video = i_Face.GameObject.CreateChild("RV Button").AddComponent<Image>();
        video.Sprite = Sprites.RoundedRect;
        video.Type = ImageType.Sliced;
        video.Color = s_Video;
        video.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 52f), new Vector2(200f, 70f));
        var label = UiLabel.Create(video.GameObject, CollectableSender.k_CoinTextName, "+" + i_Cash.m_BaseAmount, 36f);
        label.RectTransform.Place(new Vector2(0.5f), new Vector2(20f, 0f), new Vector2(140f, 60f));
        var badge = video.GameObject.CreateChild("RV Icon").AddComponent<Image>();
        badge.Sprite = Sprites.Triangle;
        badge.RaycastTarget = false;
        badge.RectTransform.Place(new Vector2(0.5f), new Vector2(-62f, 0f), new Vector2(34f));

        var button = video.GameObject.AddComponent<ExtendedButton_RV>();
        button.TargetGraphic = video;
        button.CanDoScaleAnim = false;
        button.m_Images = [video, badge];
        i_Cash.m_RVCashButton = button;

        var sender = video.GameObject.AddComponent<CollectableSender>();
        sender.m_CollectableType = eCollectableType.Coin;
        sender.SetRefs();
        i_Cash.m_CoinSender = sender;
    }
}
