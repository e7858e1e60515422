/*
 * Builds the boss bar's object tree once in code and returns the BossHealthBar component already
 * wired to its parts. Build makes a full-screen holder with two sibling branches: a root carrying
 * the bar and avatar, and the warning screen from buildWarning. Because they are siblings, fading
 * or switching off the root leaves the banner alone. The holder itself is left active while both
 * branches start inactive, so BossHealthBar can listen for boss events and show each branch when
 * its event comes.
 */
using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// Builds the HUD's boss bar under the level label: the boss's round avatar at the left of a framed bar with
/// two fills; and, over the whole screen, the warning banner with its sign and the red panel that blink.
/// Nothing of it takes a press.
/// </summary>
public static class BossHealthBarLayout
{
    public const string k_Name = "Boss Health Bar";
    public const string k_RootName = "Root";
    public const string k_WarningScreenName = "Warning Screen";

    public const float k_BarWidth = 460f;
    public const float k_BarHeight = 28f;
    public const float k_AvatarSize = 64f;

    private static readonly Color s_Outline = UiLabel.s_Outline;
    private static readonly Color s_Head = new(0.86f, 0.24f, 0.2f);
    private static readonly Color s_Mask = new(0.12f, 0.12f, 0.16f);
    private static readonly Color s_PanelRed = new(0.9f, 0.05f, 0.05f, 0.3f);
    private static readonly Color s_BannerBack = new(0.14f, 0.02f, 0.03f, 0.85f);
    private static readonly Color s_BannerText = new(1f, 0.85f, 0.25f);

    /// <summary>Consecutive bars: red, then orange, then yellow.</summary>
    private static readonly Color[] s_BarColors =
    [
        new(0.9f, 0.16f, 0.14f),
        new(1f, 0.55f, 0.12f),
        new(1f, 0.85f, 0.2f),
    ];

    public static BossHealthBar Build(GameObject i_Canvas)
    {
        var holder = i_Canvas.CreateChild(k_Name).AddComponent<RectTransform>();
        holder.Stretch();

        var root = holder.GameObject.CreateChild(k_RootName).AddComponent<RectTransform>();
        // Hung 135 below the top centre and 524 wide (460 + 64), so the avatar and the bar fit
        // side by side.
        root.Place(new Vector2(0.5f, 1f), new Vector2(0f, -135f), new Vector2(k_BarWidth + k_AvatarSize, k_AvatarSize));
        var group = root.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;

        // Half an avatar to the right: the bar then spans -198 to 262, ending flush with the
        // root's right edge.
        var barX = k_AvatarSize * 0.5f;
        image(root.GameObject, "Frame", Sprites.White, s_Outline, new Vector2(barX, 0f), new Vector2(k_BarWidth, k_BarHeight));
        // 8 less each way leaves 4 of the frame showing on every side of the 452 by 20 interior.
        var inner = new Vector2(k_BarWidth - 8f, k_BarHeight - 8f);
        image(root.GameObject, "Back", Sprites.White, new Color(0.2f, 0.2f, 0.26f), new Vector2(barX, 0f), inner);
        // Created before the front fill so that it lies under it; both take their names from
        // BossHealthBar, whose findParts searches by them when a field is null.
        var fill2 = filled(image(root.GameObject, BossHealthBar.k_Fill2Name, Sprites.White, Color.White, new Vector2(barX, 0f), inner));
        var fill1 = filled(image(root.GameObject, BossHealthBar.k_Fill1Name, Sprites.White, Color.White, new Vector2(barX, 0f), inner));

        // Centre at -262 + 32 = -230, so the avatar ends at -198, where the bar begins.
        var avatarX = (-(k_BarWidth + k_AvatarSize) * 0.5f) + (k_AvatarSize * 0.5f);
        var rim = image(root.GameObject, "Avatar Rim", Sprites.Circle, s_Outline, new Vector2(avatarX, 0f), new Vector2(k_AvatarSize));
        var avatar = image(rim.GameObject, BossHealthBar.k_AvatarName, Sprites.Circle, s_Head, Vector2.Zero, new Vector2(k_AvatarSize - 8f));
        image(rim.GameObject, "Mask", Sprites.RoundedRect, s_Mask, new Vector2(0f, 4f), new Vector2(k_AvatarSize - 16f, 15f));
        image(rim.GameObject, "Eye L", Sprites.Circle, Color.White, new Vector2(-10f, 4f), new Vector2(9f));
        image(rim.GameObject, "Eye R", Sprites.Circle, Color.White, new Vector2(10f, 4f), new Vector2(9f));
        // Stays off until InitHealthBar's fade-in starts and activates it.
        root.GameObject.SetActive(false);

        var warning = buildWarning(holder.GameObject);

        // Must be on the holder before the bar's Awake runs, which looks for the listener on its
        // own object and subscribes only if it finds one.
        holder.GameObject.AddComponent<BossEventListener>()._eventChannel = new BossEventChannel { Name = "Boss Events" };
        var bar = holder.GameObject.AddComponent<BossHealthBar>();
        bar.m_UISprite = avatar;
        bar.m_FillSprite1 = fill1;
        bar.m_FillSprite2 = fill2;
        bar.m_WarningScreen = warning;
        bar.m_CanvasRoot = group;
        // A copy, so recolouring one bar cannot alter the shared table.
        bar.m_HealthBarColorRange = (Color[])s_BarColors.Clone();
        return bar;
    }

    private static WarningScreenPanel buildWarning(GameObject i_Holder)
    {
        var screen = i_Holder.CreateChild(k_WarningScreenName).AddComponent<RectTransform>();
        screen.Stretch();

        // The zero size is only a placeholder; Stretch sets the real extent next.
        var panel = image(screen.GameObject, WarningScreenPanel.k_PanelName, Sprites.White, s_PanelRed, Vector2.Zero, Vector2.Zero);
        panel.RectTransform.Stretch();
        var panelGroup = panel.GameObject.AddComponent<CanvasGroup>();
        panelGroup.BlocksRaycasts = false;

        var banner = image(screen.GameObject, WarningScreenPanel.k_BannerName, Sprites.White, s_BannerBack, Vector2.Zero, Vector2.Zero);
        var rect = banner.RectTransform;
        // Between the welcome screen's title and its call to start, which the intro plays under.
        rect.AnchorMin = new Vector2(0f, 0.45f);
        rect.AnchorMax = new Vector2(1f, 0.45f);
        rect.Pivot = new Vector2(0.5f);
        // The anchors span the full width at a single height, so 0 keeps the parent's width and
        // 140 is the whole height.
        rect.SizeDelta = new Vector2(0f, 140f);
        rect.AnchoredPosition = Vector2.Zero;
        var bannerGroup = banner.GameObject.AddComponent<CanvasGroup>();
        bannerGroup.BlocksRaycasts = false;

        // The sign covers -206 to -94 and the text box -100 to 200, which keeps the pair roughly
        // centred.
        var sign = image(banner.GameObject, WarningScreenPanel.k_WarningSignName, HudSprites.Warning, Color.White, new Vector2(-150f, 4f), new Vector2(112f));
        var text = UiLabel.Create(banner.GameObject, "Text", WarningScreenPanel.k_Text, 84f);
        text.Color = s_BannerText;
        text.RectTransform.Place(new Vector2(0.5f), new Vector2(50f, 0f), new Vector2(300f, 120f));

        var warning = screen.GameObject.AddComponent<WarningScreenPanel>();
        warning.m_Banner = bannerGroup;
        warning.m_WarningSign = sign;
        warning.m_Panel = panelGroup;
        // Hidden until the boss's intro starts, when BossHealthBar calls Show on it.
        screen.GameObject.SetActive(false);
        return warning;
    }

    /// <summary>
    /// Positions are offsets from the parent's centre, and later siblings cover earlier ones, so
    /// call order is layer order.
    /// </summary>
    private static Image image(GameObject i_Parent, string i_Name, Sprite i_Sprite, Color i_Color, Vector2 i_Position, Vector2 i_Size)
    {
        var image = i_Parent.CreateChild(i_Name).AddComponent<Image>();
        image.Sprite = i_Sprite;
        image.Color = i_Color;
        image.RaycastTarget = false;
        image.RectTransform.Place(new Vector2(0.5f), i_Position, i_Size);
        return image;
    }

    /// <summary>
    /// Anchors the fill at the left, so a falling FillAmount pulls in the right end; returns the
    /// same image to let calls nest.
    /// </summary>
    private static Image filled(Image i_Image)
    {
        i_Image.Type = ImageType.Filled;
        i_Image.FillMethod = FillMethod.Horizontal;
        i_Image.FillOrigin = (int)Image.OriginHorizontal.Left;
        return i_Image;
    }
}
