/*
 * Builds widget trees in code and wires their behaviours. Screen_StealthMode uses BuildClose and
 * BuildCard for its own contents, then calls AddFocus on the first cloned card; BuildOpenButton
 * fills a holder given by its caller. The object names are a contract, since screens and card
 * parts look children up by them. Children are therefore created before the SetRefs that searches
 * for them, and the private helpers supply the shared icon, button and attempt mark.
 */
using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// The stealth game's widgets: the welcome screen's stealth button, the stealth screen's close button and its
/// level card template (title, lock, the three ways in, reward, attempt marks).
/// </summary>
public static class StealthLayout
{
    public const string k_LockName = "Lock State";
    public const string k_OpenName = "Play Button";
    public const string k_OpenRVName = "Play RV Button";
    public const string k_FinishName = "Replay RV Button";
    public const string k_RewardName = "Reward Text";
    public const string k_TitleName = "Title Text";
    public const string k_AttemptsName = "Attempts";
    public const string k_AttemptName = "Attempt";
    /// <summary>
    /// Label text that is also a format string: SLC_LockState fills {0}, so the placeholder must
    /// survive any rewording.
    /// </summary>
    public const string k_RequirementFormat = "通过第 {0} 关后解锁";
    /// <summary>
    /// SLC_RewardText fills {0} with the formatted number; the $ is a literal character of the
    /// label.
    /// </summary>
    public const string k_RewardFormat = "奖励 ${0}";
    public const string k_ButtonText = "潜行";
    public const float k_ButtonSize = 112f;

    public static readonly Vector2 k_CardSize = new(300f, 400f);

    private static readonly Color s_Card = new(0.1f, 0.13f, 0.22f, 0.95f);
    private static readonly Color s_Play = new(1f, 0.62f, 0.16f);
    private static readonly Color s_Video = new(0.3f, 0.62f, 0.9f);
    private static readonly Color s_Locked = new(0.45f, 0.48f, 0.56f);
    private static readonly Color s_Dot = new(0.9f, 0.2f, 0.16f);
    private static readonly Color s_Free = new(0.35f, 0.85f, 0.45f);

    /// <summary>The welcome screen's stealth button on the right, mirroring the shop's on the left, with its dot and first-time focus.</summary>
    public static void BuildOpenButton(GameObject i_Holder)
    {
        ArgumentNullException.ThrowIfNull(i_Holder);
        var holder = i_Holder.GetComponent<RectTransform>() ?? i_Holder.AddComponent<RectTransform>();
        // The x offset is -24 - 56 = -80 from the right edge: half the button's width plus a
        // margin of 24.
        holder.Place(new Vector2(1f, 0.5f), new Vector2(-24f - (k_ButtonSize * 0.5f), -40f), new Vector2(k_ButtonSize));
        var canvas = i_Holder.AddComponent<Canvas>();
        _ = canvas.RectTransform;
        var rim = i_Holder.CreateChild("Button").AddComponent<Image>();
        rim.Sprite = Sprites.Circle;
        rim.Color = UiLabel.s_Outline;
        rim.RectTransform.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(k_ButtonSize));
        // At 112 - 10 = 102 across, the face leaves a ring of the rim 5 wide. The icon helper
        // makes it ignore raycasts, so presses reach the rim that carries the button.
        var face = icon(rim.GameObject, "Face", Sprites.Circle, s_Video, new Vector2(k_ButtonSize - 10f));
        var button = rim.GameObject.AddComponent<ExtendedButton>();
        button.TargetGraphic = face;

        // A closed eye: the watchers must not see the hero.
        icon(face.GameObject, "Eye", Sprites.Circle, Color.White, new Vector2(62f, 30f));
        icon(face.GameObject, "Pupil", Sprites.Circle, UiLabel.s_Outline, new Vector2(22f));
        var label = UiLabel.Create(i_Holder, "Label", k_ButtonText, 30f);
        label.RectTransform.Place(new Vector2(0.5f), new Vector2(0f, -(k_ButtonSize * 0.5f) - 22f), new Vector2(160f, 40f));
        var dot = icon(i_Holder, OpenStealthButton.k_NotificationName, Sprites.Circle, s_Dot, new Vector2(26f));
        // 112 * 0.36 = 40.32 both ways puts the dot's centre about 57 from the button's centre,
        // just past its radius of 56, so it straddles the upper right of the rim.
        dot.RectTransform.AnchoredPosition = new Vector2(k_ButtonSize * 0.36f, k_ButtonSize * 0.36f);
        dot.GameObject.SetActive(false);
        i_Holder.AddComponent<OpenStealthButton>().SetRefs();
        i_Holder.AddComponent<OpenStealthFocus>().SetRefs();
    }

    /// <summary>The close button in the top-right corner.</summary>
    public static ExtendedButton BuildClose(GameObject i_Root)
    {
        // Screen_StealthMode.SetRefs finds the button by this name, so both sides share the
        // constant.
        var image = i_Root.CreateChild(Screen_StealthMode.k_CloseName).AddComponent<Image>();
        image.Sprite = Sprites.Circle;
        image.Color = s_Video;
        image.RectTransform.Place(Vector2.One, new Vector2(-70f, -150f), new Vector2(80f));
        icon(image.GameObject, "Cross", Sprites.Cross, Color.White, new Vector2(44f));
        var button = image.GameObject.AddComponent<ExtendedButton>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>The level card: a panel whose parts each show themselves by the level's state.</summary>
    public static StealthLevelCard BuildCard(GameObject i_Parent, string i_Name)
    {
        var panel = i_Parent.CreateChild(i_Name).AddComponent<Image>();
        panel.Sprite = Sprites.RoundedRect;
        panel.Type = ImageType.Sliced;
        panel.Color = s_Card;
        panel.RectTransform.Place(new Vector2(0.5f), Vector2.Zero, k_CardSize);
        var card = panel.GameObject;

        var title = UiLabel.Create(card, k_TitleName, string.Empty, 40f);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -45f), new Vector2(280f, 56f));
        // SetRefs takes the label from the same object, so the component goes on after
        // UiLabel.Create has made it.
        title.GameObject.AddComponent<SLC_TitleText>().SetRefs();

        // The format is passed as the label's starting text because SLC_RewardText takes its
        // format from there at its first OnSetup.
        var reward = UiLabel.Create(card, k_RewardName, k_RewardFormat, 34f);
        reward.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -105f), new Vector2(280f, 48f));
        reward.GameObject.AddComponent<SLC_RewardText>().SetRefs();

        var attempts = card.CreateChild(k_AttemptsName).AddComponent<RectTransform>();
        attempts.Place(new Vector2(0.5f), new Vector2(0f, 10f), new Vector2(240f, 40f));
        var row = attempts.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 12f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        var holder = attempts.GameObject.AddComponent<SLC_AttemptHolder>();
        // The mark template is a child of the card rather than of the attempts row, which keeps it
        // out of the row's layout.
        holder.m_ItemTemplate = buildAttemptTemplate(card);

        // The lock panel and the three buttons below share the foot of the card. Each turns itself
        // on for its own eSLState and off for the others, so they overlap here without being seen
        // together once Setup has run.
        var locked = card.CreateChild(k_LockName).AddComponent<RectTransform>();
        locked.Place(new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(280f, 110f));
        // Raised by 28, the padlock covers heights 10 to 46, clear of the requirement text, which
        // covers -46 to -6.
        icon(locked.GameObject, "Padlock", Sprites.RoundedRect, s_Locked, new Vector2(44f, 36f)).RectTransform.AnchoredPosition = new Vector2(0f, 28f);
        var requirement = UiLabel.Create(locked.GameObject, SLC_LockState.k_RequirementName, k_RequirementFormat, 28f);
        requirement.RectTransform.Place(new Vector2(0.5f), new Vector2(0f, -26f), new Vector2(280f, 40f));
        locked.GameObject.AddComponent<SLC_LockState>().SetRefs();

        var play = button<ExtendedButton>(card, k_OpenName, "开始", s_Play, false);
        var open = play.GameObject.AddComponent<SLC_OpenState>();
        // SLC_OpenState has no SetRefs, so its button is handed over here, while the two video
        // parts fetch theirs with GetComponent.
        open.m_Button = play;
        var playRV = button<ExtendedButton_RV>(card, k_OpenRVName, "看视频开始", s_Video, true);
        playRV.GameObject.AddComponent<SLC_OpenRVState>().SetRefs();
        var replay = button<ExtendedButton_RV>(card, k_FinishName, "看视频重玩", s_Video, true);
        replay.GameObject.AddComponent<SLC_FinishState>().SetRefs();
        // Added last because the card's OnEnable collects the ISLCEvent parts among its children,
        // and parts attached afterwards would be missing from that list.
        return card.AddComponent<StealthLevelCard>();
    }

    /// <summary>The first-time hint on a card: a canvas of its own over the open button, drawn above the dim.</summary>
    public static void AddFocus(StealthLevelCard i_Card)
    {
        ArgumentNullException.ThrowIfNull(i_Card);
        // A card without an open part under that name is left unchanged.
        if (i_Card.Transform.FindDeepChild<SLC_OpenState>(k_OpenName) is not { } open)
        {
            return;
        }

        var wasActive = open.GameObject.ActiveSelf;
        // The object is switched off so that StealthLevelFocus.OnEnable waits for SetRefs. Run
        // earlier, it could dim the screen with no canvas to raise and no button to listen to,
        // leaving the tap unable to lift the dim.
        open.GameObject.SetActive(false);
        var canvas = open.GameObject.AddComponent<Canvas>();
        _ = canvas.RectTransform;
        open.GameObject.AddComponent<StealthLevelFocus>().SetRefs();
        // Restoring the earlier state, not forcing true, keeps a hidden button hidden; if it was
        // active, OnEnable runs now with its references set.
        open.GameObject.SetActive(wasActive);
    }

    /// <summary>
    /// Makes one attempt mark from two dots in the same place, the pre-use one visible and the
    /// post-use one hidden. The mark is returned inactive, to serve as a template.
    /// </summary>
    private static SLC_AttemptItem buildAttemptTemplate(GameObject i_Card)
    {
        var mark = i_Card.CreateChild(k_AttemptName).AddComponent<RectTransform>();
        mark.SizeDelta = new Vector2(30f);
        icon(mark.GameObject, SLC_AttemptItem.k_PreUseName, Sprites.Circle, s_Free, new Vector2(28f));
        icon(mark.GameObject, SLC_AttemptItem.k_PostUseName, Sprites.Circle, s_Locked, new Vector2(28f)).GameObject.SetActive(false);
        var item = mark.GameObject.AddComponent<SLC_AttemptItem>();
        item.SetRefs();
        mark.GameObject.SetActive(false);
        return item;
    }

    /// <summary>
    /// Builds a labelled button at the foot of the card; T decides whether it is a plain or a video
    /// button, and i_IsVideo only changes how the label and badge are laid out.
    /// </summary>
    private static T button<T>(GameObject i_Card, string i_Name, string i_Label, Color i_Color, bool i_IsVideo)
        where T : ExtendedButton, new()
    {
        var image = i_Card.CreateChild(i_Name).AddComponent<Image>();
        image.Sprite = Sprites.RoundedRect;
        image.Type = ImageType.Sliced;
        image.Color = i_Color;
        image.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(240f, 70f));
        var button = image.GameObject.AddComponent<T>();
        button.TargetGraphic = image;
        button.m_CanvasGroup = image.GameObject.AddComponent<CanvasGroup>();
        var text = UiLabel.Create(image.GameObject, "Text", i_Label, 32f);
        text.RectTransform.Stretch();
        if (i_IsVideo)
        {
            // Replaces the full stretch to make room for the badge: the text box moves 18 right
            // and ends at 113, inside the half width of 120, while the badge covers -114 to -70.
            text.RectTransform.Place(new Vector2(0.5f), new Vector2(18f, 0f), new Vector2(190f, 60f));
            icon(image.GameObject, "RV Badge", Sprites.Get("shop/RVBadge"), Color.White, new Vector2(44f)).RectTransform.AnchoredPosition = new Vector2(-92f, 0f);
        }

        return button;
    }

    /// <summary>
    /// Adds a decorative image centred on its parent; callers wanting another spot overwrite
    /// AnchoredPosition on the result.
    /// </summary>
    private static Image icon(GameObject i_Parent, string i_Name, Sprite i_Sprite, Color i_Color, Vector2 i_Size)
    {
        var image = i_Parent.CreateChild(i_Name).AddComponent<Image>();
        image.Sprite = i_Sprite;
        image.Color = i_Color;
        // Without this an icon lying over a button would be hit by the raycast in place of the
        // button's own image.
        image.RaycastTarget = false;
        image.RectTransform.Place(new Vector2(0.5f), Vector2.Zero, i_Size);
        return image;
    }
}
