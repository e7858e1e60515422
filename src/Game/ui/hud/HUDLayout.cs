using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// Builds the HUD canvas: the invisible input button stretched over the screen at the bottom, the progress
/// area along the top with the level label and the enemy icons under it (or, in their place, the older bosses' fill bar with the boss's face), the reset button in the top-left
/// corner, the multi-kill pop-up above the middle, the boss bar under the label with its warning banner,
/// the edge arrows toward enemies out of view and, over everything, the tutorial panel.
/// Its canvas sorts under every screen, so a screen's buttons and backdrop take the presses on them first.
/// </summary>
public static class HUDLayout
{
    public const string k_CanvasName = "HUD";
    public const string k_ProgressName = "Progress";
    public const string k_ResetName = "Reset Button";
    public const string k_MultiKillName = "MultiKill";
    public const string k_PopUpName = "PopUp";
    public const string k_PopUpShadowName = "PopUp Shadow";
    public const string k_LevelIdName = "LevelId";
    public const string k_EnemyIconBarName = "Enemy Icon Bar";
    public const string k_ArrowsName = "Arrows";
    public const string k_BossProgressName = "Boss Progress";
    public const string k_BossFillName = "Fill";
    public const string k_BossIconName = "Boss Icon";

    public const float k_BossBarWidth = 420f;
    public const float k_BossBarHeight = 26f;
    public const float k_BossIconSize = 60f;

    /// <summary>The level label's laid-out text: its number's format.</summary>
    public const string k_LevelIdFormat = "等级 {0}";

    /// <summary>Under every other canvas.</summary>
    public const int k_SortingOrder = -100;
    public const string k_SafeAreaName = "Safe Area";

    public const float k_ResetSize = 96f;

    /// <summary>The multi-kill words: big, leaning, thick-outlined, with a shadow; warmer the longer the series.</summary>
    public const float k_PopUpFontSize = 92f;
    public const float k_PopUpOutline = 6f;
    public const float k_PopUpLean = 6f;

    /// <summary>The pop-up's words for 2 to 5 kills, each with its colour.</summary>
    public static readonly (string Word, Color Colour)[] s_MultiKillWords =
    [
        ("双杀!", new Color(1f, 0.86f, 0.3f)),
        ("三杀!", new Color(1f, 0.66f, 0.2f)),
        ("超神!", new Color(1f, 0.42f, 0.2f)),
        ("杀疯了!", new Color(1f, 0.38f, 0.62f)),
    ];

    private static readonly Vector2 s_PopUpShadow = new(5f, -7f);

    private static readonly Color s_Outline = new(0.08f, 0.1f, 0.18f);
    private static readonly Color s_Button = new(1f, 0.62f, 0.16f);

    /// <summary>Builds the HUD under <paramref name="i_Parent"/>; it wakes with its parent (at once when there is none).</summary>
    public static HUDManager Build(Transform? i_Parent = null)
    {
        var root = new GameObject(k_CanvasName);
        // Asleep until every reference is set, so the manager's enable sees them all.
        root.SetActive(false);
        root.Transform.SetParent(i_Parent, false);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = k_SortingOrder;

        // The canvas's own rectangle must exist before its children's, or they never find it.
        _ = canvas.RectTransform;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1280f, 720f);
        scaler.MatchWidthOrHeight = 0.5f;
        var group = root.AddComponent<CanvasGroup>();

        var input = root.CreateChild(HUDManager.k_InputName).AddComponent<Image>();
        input.Color = Color.Clear;
        input.RectTransform.Stretch();
        var inputButton = input.GameObject.AddComponent<ExtendedButton>();
        inputButton.Transition = Button.TransitionKind.None;
        // The whole screen must not punch or buzz at every touch.
        inputButton.CanDoScaleAnim = false;
        inputButton.CanDoHaptics = false;

        // Aim and input cover the whole window; what the HUD shows keeps to the safe area and above the banner.
        AimLayout.Build(root);
        var shown = root.CreateChild(k_SafeAreaName).AddComponent<RectTransform>();
        shown.Stretch();
        ScreenFitting.Fit(scaler, shown, true);
        var panel = shown.GameObject;

        var progress = panel.CreateChild(k_ProgressName).AddComponent<RectTransform>();
        progress.AnchorMin = new Vector2(0f, 1f);
        progress.AnchorMax = Vector2.One;
        progress.Pivot = new Vector2(0.5f, 1f);
        progress.SizeDelta = new Vector2(0f, 120f);
        progress.AnchoredPosition = Vector2.Zero;
        var progressGroup = progress.GameObject.AddComponent<CanvasGroup>();
        progressGroup.Alpha = 0f;

        var hud = root.AddComponent<HUDManager>();
        hud.m_CanvasGroup = group;
        hud.m_ProgressCanvasGroup = progressGroup;
        hud.m_EnemyIconBar = buildEnemyIconBar(progress.GameObject);
        hud.ProgressBar = buildBossProgress(progress.GameObject);
        buildLevelId(progress.GameObject);
        hud.m_ResetButton = buildResetButton(panel);
        CollectableLayout.BuildTopCoins(panel);
        FloatingTextsLayout.BuildBonus(panel);
        buildMultiKill(panel, hud);
        ProgressLevelBarLayout.Build(panel);
        BossHealthBarLayout.Build(panel);
        buildArrows(panel);
        hud.Tutorial = TutorialLayout.Build(panel);
        hud.m_InGameShop = InGameShopLayout.Build(root);
        CollectableLayout.BuildUniversalSender(root);
        PickableUISpaceSpawner.Build(root);
        hud.SetRefs();
        root.SetActive(true);
        return hud;
    }

    // The arrows' manager lives on their area, which covers the screen; their template sleeps beside it.
    private static void buildArrows(GameObject i_Root)
    {
        var area = i_Root.CreateChild(k_ArrowsName).AddComponent<RectTransform>();
        area.Stretch();
        var arrows = area.GameObject.AddComponent<OffScreenPlayerArrowManager>();
        arrows.m_TargetCanvas = area;
        arrows.m_UIArrowsTemplate = ArrowPointerTemplate.Build(i_Root.Transform);
    }

    private static void buildLevelId(GameObject i_Progress)
    {
        var text = UiLabel.Create(i_Progress, k_LevelIdName, k_LevelIdFormat, 40f);
        text.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(520f, 56f));
        var label = text.GameObject.AddComponent<LevelId>();
        label.m_LevelText = text;
        label.m_CanvasGroup = text.GameObject.AddComponent<CanvasGroup>();
    }

    // Centred in a row below the label; the pooled icons keep their own size.
    private static EnemyIconBar buildEnemyIconBar(GameObject i_Progress)
    {
        var row = i_Progress.CreateChild(k_EnemyIconBarName).AddComponent<RectTransform>();
        row.Place(new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(900f, EnemyIconTemplate.k_Size));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 8f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        var bar = row.GameObject.AddComponent<EnemyIconBar>();
        bar.m_CanvasGroup = row.GameObject.AddComponent<CanvasGroup>();
        return bar;
    }

    // In the enemy icons' row, which it replaces while an older boss fights: a framed red fill that drains to
    // the left, the boss's face on a round plate at its left end. Asleep until a boss opens it.
    private static ProgressBar buildBossProgress(GameObject i_Progress)
    {
        var row = i_Progress.CreateChild(k_BossProgressName).AddComponent<RectTransform>();
        row.Place(new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(k_BossBarWidth + k_BossIconSize, k_BossIconSize));
        var barX = k_BossIconSize * 0.5f;
        bossImage(row.GameObject, "Frame", Sprites.RoundedRect, UiLabel.s_Outline, new Vector2(barX, 0f), new Vector2(k_BossBarWidth, k_BossBarHeight + 8f));
        var inner = new Vector2(k_BossBarWidth - 8f, k_BossBarHeight);
        bossImage(row.GameObject, "Back", Sprites.White, new Color(0.2f, 0.2f, 0.26f), new Vector2(barX, 0f), inner);
        var fill = bossImage(row.GameObject, k_BossFillName, Sprites.White, new Color(0.9f, 0.16f, 0.14f), new Vector2(barX, 0f), inner);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = (int)Image.OriginHorizontal.Left;

        var iconX = (-(k_BossBarWidth + k_BossIconSize) * 0.5f) + (k_BossIconSize * 0.5f);
        var rim = bossImage(row.GameObject, "Icon Rim", Sprites.Circle, UiLabel.s_Outline, new Vector2(iconX, 0f), new Vector2(k_BossIconSize + 6f));
        var icon = bossImage(rim.GameObject, k_BossIconName, Sprites.Circle, Color.White, Vector2.Zero, new Vector2(k_BossIconSize));

        var bar = row.GameObject.AddComponent<ProgressBar>();
        bar.ProgressBarImage = fill;
        bar.m_IsBossProgress = true;
        bar.m_BossIcon = icon;
        bar.SetProgress(1f);
        row.GameObject.SetActive(false);
        return bar;
    }

    private static Image bossImage(GameObject i_Parent, string i_Name, Sprite i_Sprite, Color i_Color, Vector2 i_Position, Vector2 i_Size)
    {
        var image = i_Parent.CreateChild(i_Name).AddComponent<Image>();
        image.Sprite = i_Sprite;
        image.Color = i_Color;
        image.RaycastTarget = false;
        image.RectTransform.Place(new Vector2(0.5f), i_Position, i_Size);
        return image;
    }

    private static ExtendedButton buildResetButton(GameObject i_Root)
    {
        var rim = i_Root.CreateChild(k_ResetName).AddComponent<Image>();
        rim.Sprite = Sprites.Circle;
        rim.Color = UiLabel.s_Outline;
        rim.RectTransform.Place(new Vector2(0f, 1f), new Vector2(24f + (k_ResetSize * 0.5f), -24f - (k_ResetSize * 0.5f)), new Vector2(k_ResetSize));
        var face = rim.GameObject.CreateChild("Face").AddComponent<Image>();
        face.Sprite = Sprites.Circle;
        face.Color = s_Button;
        face.RaycastTarget = false;
        face.RectTransform.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(k_ResetSize - 10f));
        var icon = rim.GameObject.CreateChild("Icon").AddComponent<Image>();
        icon.Sprite = HudSprites.Restart;
        icon.RaycastTarget = false;
        icon.RectTransform.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(k_ResetSize * 0.8f));

        var button = rim.GameObject.AddComponent<ExtendedButton>();
        button.TargetGraphic = face;
        button.m_CanvasGroup = rim.GameObject.AddComponent<CanvasGroup>();
        button.m_Images = [face, icon];
        return button;
    }

    private static void buildMultiKill(GameObject i_Root, HUDManager i_Hud)
    {
        var holder = i_Root.CreateChild(k_MultiKillName).AddComponent<RectTransform>();
        holder.Place(new Vector2(0.5f, 0.76f), Vector2.Zero, Vector2.Zero);
        holder.Transform.LocalScale = Vector3.Zero;

        // The shadow first, so it draws behind; both lean a little, for punch.
        var shadow = popUpWord(holder.GameObject, k_PopUpShadowName, s_PopUpShadow, s_Outline);
        var popUp = popUpWord(holder.GameObject, k_PopUpName, Vector2.Zero, s_MultiKillWords[0].Colour);

        // Every word's characters are gathered now, so the font atlas holds them before the first series.
        foreach (var (word, _) in s_MultiKillWords)
        {
            popUp.Font.Require(word);
        }

        i_Hud.m_MultiKickPopUp = popUp;
        i_Hud.m_MultiKickShadow = shadow;
        i_Hud.m_AllPopUpWords = s_MultiKillWords;
        // Out past full size and settling back: a pop rather than a slide.
        i_Hud.m_MultiKillScaleAnim = new AnimationCurve(new Keyframe(0f, 0f, 0f, 4f), new Keyframe(0.6f, 1.18f), new Keyframe(1f, 1f));
        i_Hud.m_DurationScale = 0.25f;
        i_Hud.m_DelayToScaleDown = 0.75f;
    }

    private static TextMeshProUGUI popUpWord(GameObject i_Holder, string i_Name, Vector2 i_Offset, Color i_Colour)
    {
        var word = UiLabel.Create(i_Holder, i_Name, s_MultiKillWords[0].Word, k_PopUpFontSize);
        word.Color = i_Colour;
        word.OutlineWidth = k_PopUpOutline;
        word.Enabled = false;
        word.RectTransform.Place(new Vector2(0.5f), i_Offset, new Vector2(520f, 140f));
        word.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, k_PopUpLean * Mathf.Deg2Rad);
        return word;
    }
}
