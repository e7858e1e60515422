/*
 * Builds the welcome screen's object tree in code and hands the parts to Screen_Welcome. Build
 * makes the canvas, then one fitted root that holds everything visible, and adds the children from
 * back to front, so creation order decides which part takes a press. Some parts are assigned
 * straight to the screen's fields, while the tap and the two corner buttons are found by name in
 * the closing SetRefs call. The private helpers share the same pattern: a rim that takes the
 * press, a face inside it and icons that ignore presses.
 */
using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// Lays out the welcome screen: the tap over the whole screen under everything else, the game's name and
/// "点击开始" in the middle, the settings and vibration buttons in the top-right corner, the skin
/// shop's button on the left, the stealth button on the right, and the tutorial layout (a picture and its start button), hidden.
/// </summary>
public static class WelcomeLayout
{
    public const string k_TitleName = "Title";
    public const string k_TapLabelName = "Tap Label";
    /// <summary>
    /// These names are also how parts get found: a child looked up by name must be created under
    /// the same constant that its lookup uses.
    /// </summary>
    public const string k_ShopButtonName = "ShopButton";
    public const string k_StealthButtonName = "OpenStealthButton";
    public const string k_TutorialName = "Tutorial";
    public const string k_TutorialImageName = "Tutorial Image";
    public const string k_TutorialStartName = "Start Button";
    public const string k_TapText = "点击开始";
    public const string k_StartText = "开始";
    /// <summary>
    /// Below the ads test panel (21) and the ads overlays (39 to 41), so all of those draw over
    /// this screen.
    /// </summary>
    public const int k_SortingOrder = 15;
    public const float k_CornerSize = 84f;
    public const float k_BlinkDuration = 0.7f;
    public const float k_BlinkAlpha = 0.3f;
    public const float k_ShopButtonSize = 112f;
    public const string k_ShopText = "皮肤";

    /// <summary>How far the corner button's top sits below the screen's: under the HUD's coin counter, which holds the very corner.</summary>
    public const float k_CornerTop = 24f + CollectableLayout.k_CounterHeight + 16f;

    private static readonly Color s_Outline = new(0.08f, 0.1f, 0.18f);
    private static readonly Color s_Button = new(1f, 0.62f, 0.16f);
    private static readonly Color s_Corner = new(0.3f, 0.62f, 0.9f);
    private static readonly Color s_Off = new(0.9f, 0.2f, 0.16f);

    /// <summary>Lays the screen out under its object, still asleep, and sets its references.</summary>
    public static void Build(Screen_Welcome i_Screen)
    {
        var go = i_Screen.GameObject;
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = k_SortingOrder;
        _ = canvas.RectTransform;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1280f, 720f);
        scaler.MatchWidthOrHeight = 0.5f;
        i_Screen.DefaultAnimateOnOpen = true;
        i_Screen.DefaultAnimateOnClose = true;

        var root = go.CreateChild(MenuScreenBase.k_CanvasGroupName);
        // Each part below hangs under this stretched root, so fitting it once moves the whole
        // layout, and the anchors used further down are measured against it and not against the
        // canvas.
        var safeArea = root.AddComponent<RectTransform>();
        safeArea.Stretch();
        ScreenFitting.Fit(scaler, safeArea);
        // Starts transparent; Screen_Welcome raises the alpha when it is enabled, through
        // showWhole.
        root.AddComponent<CanvasGroup>().Alpha = 0f;

        // First child: every other button of the screen lies over it and takes its own presses.
        var tapImage = root.CreateChild(Screen_Welcome.k_TapToStartName).AddComponent<Image>();
        // Invisible but still a press target: the image keeps its raycasts, and turning them off
        // would leave nothing to tap.
        tapImage.Color = Color.Clear;
        tapImage.RectTransform.Stretch();
        var tap = tapImage.GameObject.AddComponent<ExtendedButton>();
        tap.Transition = Button.TransitionKind.None;
        // The button's own press animation would scale the full-screen area. Screen_Welcome scales
        // the label instead, through m_StartTargetButton below.
        tap.CanDoScaleAnim = false;

        var title = UiLabel.Create(root, k_TitleName, "Tetherstrike", 72f);
        title.RectTransform.Place(new Vector2(0.5f), new Vector2(0f, 120f), new Vector2(1100f, 100f));
        // A child of the tap, so hiding the tap for the tutorial hides the label as well.
        var tapLabel = UiLabel.Create(tapImage.GameObject, k_TapLabelName, k_TapText, 44f);
        tapLabel.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -170f), new Vector2(600f, 70f));
        // The press feedback changes this label's scale while the blink changes only its colour,
        // so the two can run together.
        i_Screen.m_StartTargetButton = tapLabel.Transform;
        blink(tapLabel.GameObject);

        // Centre of the corner button measured from the top-right: x is -24 - 42 = -66, which
        // leaves a 24-unit margin beside an 84-unit button, and y goes half a button below
        // k_CornerTop.
        var corner = new Vector2(-24f - (k_CornerSize * 0.5f), -k_CornerTop - (k_CornerSize * 0.5f));
        // Both buttons take the same spot on purpose. Screen_Welcome shows one and hides the other
        // according to UseScreenSettings.
        buildSettings(root, corner);
        buildVibration(root, corner);

        i_Screen.m_ShopButton = buildShopButton(root);

        // Created empty here and filled by StealthLayout; the screen switches this object on only
        // when IsStealthButtonShown allows it.
        i_Screen.m_OpenStealthModeButton = root.CreateChild(k_StealthButtonName);
        StealthLayout.BuildOpenButton(i_Screen.m_OpenStealthModeButton);

        buildTutorial(root, i_Screen);
        // Must stay last: it looks up the tap and the corner buttons by name, so they have to
        // exist by now.
        i_Screen.SetRefs();
    }

    // The call to play fades down and back, over and over, on real time so slow motion never stalls it.
    private static void blink(GameObject i_Label)
    {
        var blinker = i_Label.AddComponent<TextBlinker>();
        blinker.Initial = Color.White;
        blinker.Final = new Color(1f, 1f, 1f, k_BlinkAlpha);
        blinker.Duration = k_BlinkDuration;
        blinker.Ease = Ease.InOutSine;
        // -1 loops without end. With Yoyo one full blink is two passes, 0.7 s down to alpha 0.3
        // and 0.7 s back.
        blinker.LoopCount = -1;
        blinker.LoopType = LoopType.Yoyo;
        blinker.UpdateFrameIndependant = true;
        blinker.PlayOnEnable = true;
    }

    // Left of the middle, clear of the title and of the banner strip: the skin shop, with its dot and pulse.
    private static GameObject buildShopButton(GameObject i_Root)
    {
        // The holder groups button, caption and dot, and it is what the screen gets as
        // m_ShopButton, so one SetActive hides all three.
        var holder = i_Root.CreateChild(k_ShopButtonName).AddComponent<RectTransform>();
        // Anchored to the middle of the left edge: x is 24 + 56 = 80, so the 112-unit button
        // starts 24 units in.
        holder.Place(new Vector2(0f, 0.5f), new Vector2(24f + (k_ShopButtonSize * 0.5f), -40f), new Vector2(k_ShopButtonSize));
        var rim = holder.GameObject.CreateChild("Button").AddComponent<Image>();
        rim.Sprite = Sprites.Circle;
        rim.Color = UiLabel.s_Outline;
        rim.RectTransform.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(k_ShopButtonSize));
        var button = rim.GameObject.AddComponent<ExtendedButton>();
        // 102 units inside the 112-unit rim leaves a 5-unit outline all round. The name comes from
        // OpenShopButton, whose SetRefs runs once the children are in place.
        var face = icon(rim.GameObject, OpenShopButton.k_ButtonImageName, Sprites.Circle, s_Button, new Vector2(k_ShopButtonSize - 10f));
        button.TargetGraphic = face;
        icon(face.GameObject, "Hero", Sprites.Get("shop/Skin_Common_0"), Color.White, new Vector2(k_ShopButtonSize - 30f));
        // Sits on the face, so the hero picture inside it pulses too, while the rim, caption and
        // dot keep still. At 1.12 the 102-unit face is about 114 wide and just covers the rim.
        var pulse = face.GameObject.AddComponent<Scaler>();
        pulse.FinalScale = new Vector3(1.12f);
        pulse.Duration = 0.45f;
        pulse.Ease = Ease.InOutSine;
        pulse.LoopCount = -1;
        pulse.LoopType = LoopType.Yoyo;
        pulse.UpdateFrameIndependant = true;
        var label = UiLabel.Create(holder.GameObject, "Label", k_ShopText, 30f);
        // y is -56 - 22 = -78, so the 40-unit caption starts 2 units under the rim.
        label.RectTransform.Place(new Vector2(0.5f), new Vector2(0f, -(k_ShopButtonSize * 0.5f) - 22f), new Vector2(160f, 40f));
        var dot = icon(holder.GameObject, OpenShopButton.k_NotificationName, Sprites.Circle, s_Off, new Vector2(26f));
        // 112 * 0.36 is about 40 on both axes, which is 57 from the centre along the diagonal: the
        // dot straddles the rim's edge at radius 56.
        dot.RectTransform.AnchoredPosition = new Vector2(k_ShopButtonSize * 0.36f, k_ShopButtonSize * 0.36f);
        dot.GameObject.SetActive(false);
        var open = holder.GameObject.AddComponent<OpenShopButton>();
        open.m_ShopType = eItemType.Skin;
        open.SetRefs();
        return holder.GameObject;
    }

    private static void buildSettings(GameObject i_Root, Vector2 i_Corner)
    {
        var face = cornerButton(i_Root, Screen_Welcome.k_SettingsButtonName, i_Corner, out var button);
        icon(face, "Gear", Sprites.Star, Color.White, new Vector2(52f));
        // Painted in the face's own colour, so it reads as a hole through the star.
        icon(face, "Hub", Sprites.Circle, s_Corner, new Vector2(20f));
        button.GameObject.AddComponent<SettingsButton>().SetRefs();
    }

    private static void buildVibration(GameObject i_Root, Vector2 i_Corner)
    {
        var face = cornerButton(i_Root, Screen_Welcome.k_VibrationButtonName, i_Corner, out var button);
        var toggle = face.AddComponent<ImageToggle>();
        // Both pictures lie on the same spot in the face, and the toggle needs the pair before
        // VibrationButton can show a choice.
        toggle.OnImage = phone(face, "On");
        toggle.OffImage = phone(face, "Off");
        icon(toggle.OffImage.GameObject, "Cross", Sprites.Cross, s_Off, new Vector2(46f));
        // Added after the toggle, because SetRefs searches the children for it. It goes on the
        // rim's object, where the ExtendedButton is.
        button.GameObject.AddComponent<VibrationButton>().SetRefs();
    }

    // A phone with the buzz lines beside it.
    private static Image phone(GameObject i_Parent, string i_Name)
    {
        var body = icon(i_Parent, i_Name, Sprites.RoundedRect, Color.White, new Vector2(24f, 40f));
        // One line on each side: centred 22 out and 5 wide, it starts 19.5 from the middle, 7.5
        // clear of the 24-unit body.
        foreach (var x in new[] { -22f, 22f })
        {
            var line = icon(body.GameObject, "Buzz", Sprites.RoundedRect, Color.White, new Vector2(5f, 22f));
            line.RectTransform.AnchoredPosition = new Vector2(x, 0f);
        }

        return body;
    }

    /// <summary>
    /// Returns the face for the caller to draw on, and gives the button separately because it lives
    /// on the rim, the face's parent. The named holder is the object Screen_Welcome finds and
    /// switches.
    /// </summary>
    private static GameObject cornerButton(GameObject i_Root, string i_Name, Vector2 i_Position, out ExtendedButton o_Button)
    {
        var holder = i_Root.CreateChild(i_Name).AddComponent<RectTransform>();
        holder.Place(Vector2.One, i_Position, new Vector2(k_CornerSize));
        var rim = holder.GameObject.CreateChild("Button").AddComponent<Image>();
        rim.Sprite = Sprites.Circle;
        rim.Color = UiLabel.s_Outline;
        rim.RectTransform.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(k_CornerSize));
        var face = icon(rim.GameObject, "Face", Sprites.Circle, s_Corner, new Vector2(k_CornerSize - 10f));
        o_Button = rim.GameObject.AddComponent<ExtendedButton>();
        // Presses land on the rim, since the face ignores them, but the button's visual reaction
        // goes to the face and leaves the outline alone.
        o_Button.TargetGraphic = face;
        return face.GameObject;
    }

    private static void buildTutorial(GameObject i_Root, Screen_Welcome i_Screen)
    {
        var tutorial = i_Root.CreateChild(k_TutorialName);
        tutorial.AddComponent<RectTransform>().Stretch();
        // SetTutorial switches this on and the screen's OnEnable switches it off again, so
        // SetTutorial has to come after the screen is enabled.
        i_Screen.m_TutorialScreen = tutorial;
        i_Screen.m_TutorialCanvasGroup = tutorial.AddComponent<CanvasGroup>();
        var picture = tutorial.CreateChild(k_TutorialImageName).AddComponent<Image>();
        picture.RaycastTarget = false;
        picture.RectTransform.Place(new Vector2(0.5f), new Vector2(0f, 40f), new Vector2(420f, 300f));
        // Has no sprite yet; SetTutorial supplies the picture.
        i_Screen.m_TutorialImage = picture;

        var start = tutorial.CreateChild(k_TutorialStartName).AddComponent<Image>();
        start.Sprite = Sprites.RoundedRect;
        start.Type = ImageType.Sliced;
        start.Color = s_Button;
        start.RectTransform.Place(new Vector2(0.5f), new Vector2(0f, -200f), new Vector2(320f, 76f));
        var text = UiLabel.Create(start.GameObject, "Text", k_StartText, 38f);
        text.RectTransform.Stretch();
        var button = start.GameObject.AddComponent<ExtendedButton>();
        button.TargetGraphic = start;
        // Gets no click handler here: SetTutorial sets it up with the same start action as the
        // full-screen tap.
        i_Screen.m_StartBtn = button;
        tutorial.SetActive(false);
    }

    private static Image icon(GameObject i_Parent, string i_Name, Sprite i_Sprite, Color i_Color, Vector2 i_Size)
    {
        var image = i_Parent.CreateChild(i_Name).AddComponent<Image>();
        image.Sprite = i_Sprite;
        image.Color = i_Color;
        // Keeps decoration from swallowing a press meant for the button image under it.
        image.RaycastTarget = false;
        image.RectTransform.Place(new Vector2(0.5f), Vector2.Zero, i_Size);
        return image;
    }
}
