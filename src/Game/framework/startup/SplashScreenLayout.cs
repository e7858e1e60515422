/*
 * Creates the splash hierarchy in one pass through Build, which uses AddImage and AddText to make
 * child objects and Place and Stretch to position them. Siblings are added back to front, so the
 * order of calls decides what covers what. No built object is kept here: SplashScreenManager looks
 * up the canvas by type and the background, logo and fill by the names it declares, then animates
 * them. For that search to succeed, the parent given to Build must be the manager's object or lie
 * below it.
 */
using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// Builds the splash overlay from code: a dark backdrop, the title with a strand of web hanging into it,
/// and a rounded loading bar. The logo group holds the bar too, so both fade together.
/// </summary>
public static class SplashScreenLayout
{
    public const string k_CanvasName = "SplashCanvas";
    public const string k_TitleText = "Tetherstrike";

    /// <summary>Above every screen of the game.</summary>
    public const int k_SortingOrder = 1000;

    private const int k_HaloRings = 7;
    private const float k_TitleSize = 132f;

    // Where the strand of web meets the title's first letter.
    private static readonly Vector2 s_StrandEnd = new(-268f, -282f);

    private static readonly Vector2 s_Reference = new(1280f, 720f);
    private static readonly Color s_Backdrop = new(0.035f, 0.045f, 0.085f);
    /// <summary>
    /// The alpha adds up where the discs overlap: seven layers of 0.07 give about 0.4 at the centre
    /// (1 - 0.93^7), so changing the ring count also changes the brightness.
    /// </summary>
    private static readonly Color s_Halo = new(0.25f, 0.4f, 0.95f, 0.07f);
    private static readonly Color s_Strand = new(0.85f, 0.9f, 1f, 0.75f);
    private static readonly Color s_Accent = new(1f, 0.62f, 0.16f);
    private static readonly Color s_Track = new(1f, 1f, 1f, 0.1f);
    private static readonly Color s_Shadow = new(0.22f, 0.36f, 0.95f);

    /// <summary>The overlay's canvas under <paramref name="i_Parent"/>; the bar starts empty.</summary>
    public static Canvas Build(GameObject i_Parent)
    {
        var root = new GameObject(k_CanvasName);
        root.Transform.SetParent(i_Parent.Transform, false);
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = k_SortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = s_Reference;
        // Weighs width and height equally against the 1280 by 720 reference; a 1920 by 1080 screen
        // scales by 1.5.
        scaler.MatchWidthOrHeight = 0.5f;

        // It takes every press while it shows, so nothing behind reacts to a click on the splash.
        var background = AddImage(root, SplashScreenManager.k_BackgroundName, Sprites.White, s_Backdrop, ImageType.Simple);
        Stretch(background.RectTransform);

        var logoObject = new GameObject(SplashScreenManager.k_LogoName);
        logoObject.Transform.SetParent(root.Transform, false);
        // The group covers the whole canvas, so children anchored to its top or bottom are
        // measured from the canvas edges.
        Stretch(logoObject.AddComponent<RectTransform>());
        logoObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;

        // Stacked faint discs read as a soft glow behind the title.
        for (var i = 0; i < k_HaloRings; i++)
        {
            var halo = AddImage(logoObject, $"Halo {i}", Sprites.Circle, s_Halo, ImageType.Simple);
            // Widths fall from 1000 to 340 in steps of 110 and heights from 620 to about 211; an
            // eleventh ring would get a negative size.
            var size = 1000f - (i * 110f);
            Place(halo.RectTransform, new Vector2(0.5f), new Vector2(0f, 30f), new Vector2(size, size * 0.62f));
        }

        var strand = AddImage(logoObject, "Strand", Sprites.White, s_Strand, ImageType.Simple);
        // With anchor and pivot both at the top centre, the strip hangs from the upper edge: its
        // height of 282 is the negated Y of the strand's end, so its lower tip lands where the
        // knot is centred.
        Place(strand.RectTransform, new Vector2(0.5f, 1f), new Vector2(s_StrandEnd.X, 0f), new Vector2(3f, -s_StrandEnd.Y), new Vector2(0.5f, 1f));

        // No outlines here: an outline is drawn as overlapping copies, which stay opaque while the logo fades.
        var shadow = AddText(logoObject, "Title Shadow", k_TitleText, k_TitleSize, s_Shadow);
        // Same box as the title, shifted 5 right and 6 down, and added first so that the title
        // covers it.
        Place(shadow.RectTransform, new Vector2(0.5f), new Vector2(5f, 24f), new Vector2(1100f, 170f));
        var title = AddText(logoObject, "Title", k_TitleText, k_TitleSize, Color.White);
        Place(title.RectTransform, new Vector2(0.5f), new Vector2(0f, 30f), new Vector2(1100f, 170f));

        var knot = AddImage(logoObject, "Strand Knot", Sprites.Circle, Color.White, ImageType.Simple);
        Place(knot.RectTransform, new Vector2(0.5f, 1f), s_StrandEnd, new Vector2(14f, 14f));

        var tagline = AddText(logoObject, "Tagline", "瞄准  ·  摆荡  ·  出击", 30f, s_Accent);
        Place(tagline.RectTransform, new Vector2(0.5f), new Vector2(0f, -62f), new Vector2(900f, 44f));

        var track = AddImage(logoObject, "Progress Bar", Sprites.Circle, s_Track, ImageType.Sliced);
        track.PixelsPerUnitMultiplier = 5f;
        // Centred 96 above the bottom edge, the bar spans 85 to 107, which leaves 8 units below
        // the loading text's box at 115 to 145.
        Place(track.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 96f), new Vector2(520f, 22f));
        var fill = AddImage(track.GameObject, SplashScreenManager.k_ProgressFillName, Sprites.Circle, s_Accent, ImageType.Filled);
        fill.PixelsPerUnitMultiplier = 5f;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = (int)Image.OriginHorizontal.Left;
        fill.FillAmount = 0f;
        Stretch(fill.RectTransform);

        var loading = AddText(logoObject, "Loading", "加载中", 20f, new Color(1f, 1f, 1f, 0.45f));
        Place(loading.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(300f, 30f));

        return canvas;
    }

    private static Image AddImage(GameObject i_Parent, string i_Name, Sprite i_Sprite, Color i_Color, ImageType i_Type)
    {
        var go = new GameObject(i_Name);
        go.Transform.SetParent(i_Parent.Transform, false);
        var image = go.AddComponent<Image>();
        image.Sprite = i_Sprite;
        image.Color = i_Color;
        image.Type = i_Type;
        return image;
    }

    private static TextMeshProUGUI AddText(GameObject i_Parent, string i_Name, string i_Text, float i_Size, Color i_Color)
    {
        var go = new GameObject(i_Name);
        go.Transform.SetParent(i_Parent.Transform, false);
        var text = go.AddComponent<TextMeshProUGUI>();
        text.Text = i_Text;
        text.FontSize = i_Size;
        text.Color = i_Color;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        return text;
    }

    private static void Place(RectTransform i_Rect, Vector2 i_Anchor, Vector2 i_Position, Vector2 i_Size, Vector2? i_Pivot = null)
    {
        // Equal anchors make SizeDelta the actual size and AnchoredPosition the pivot's offset
        // from that anchor point; positive Y goes up.
        i_Rect.AnchorMin = i_Anchor;
        i_Rect.AnchorMax = i_Anchor;
        i_Rect.Pivot = i_Pivot ?? new Vector2(0.5f);
        i_Rect.SizeDelta = i_Size;
        i_Rect.AnchoredPosition = i_Position;
    }

    private static void Stretch(RectTransform i_Rect)
    {
        // With the anchors on opposite corners, SizeDelta is the difference from the parent's
        // size, so zero fills it exactly.
        i_Rect.AnchorMin = Vector2.Zero;
        i_Rect.AnchorMax = Vector2.One;
        i_Rect.SizeDelta = Vector2.Zero;
        i_Rect.AnchoredPosition = Vector2.Zero;
    }
}
