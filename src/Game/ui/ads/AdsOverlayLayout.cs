/*
 * Builds the overlay objects that belong to an ads manager and parents them all to it, so they
 * move and go with it. Each overlay gets its own canvas from one helper, and the sorting orders
 * stack them: banner band at 39, count-down at 40, dummy screens at 41. The count-down and the
 * dummy screens start hidden under a root that can be switched on while the component driving it
 * stays active on the canvas object above. Only the count-down is handed back to the manager; the
 * others are reached through their own components.
 */
using System.Numerics;
using Tetherstrike.Engine.UI;
using Tetherstrike.Game.Ads;

namespace Tetherstrike.Game;

/// <summary>
/// The ads manager's own overlays: the count-down before an interstitial and the dummy-ads mode's stand-in
/// screens, each on a canvas above every screen (the simulated network's ad still draws over all canvases).
/// </summary>
public static class AdsOverlayLayout
{
    public const int k_PreviewSortingOrder = 40;
    public const int k_DummySortingOrder = 41;
    public const string k_PreviewName = "AdsInterstitialPreview";
    public const string k_DummyName = "AdsScreensDummy";

    private static readonly Color s_Dim = new(0f, 0f, 0f, 0.55f);
    private static readonly Color s_Panel = new(0.1f, 0.13f, 0.22f, 0.97f);
    private static readonly Color s_Button = new(1f, 0.62f, 0.16f);
    private static readonly Color s_Second = new(0.3f, 0.62f, 0.9f);

    /// <summary>
    /// Meant to run once for a manager: each call creates a new set of overlays and replaces the
    /// AdsInterstitialPreview reference. A null manager throws before anything is created.
    /// </summary>
    public static void Build(AdsManagerBase i_Ads)
    {
        ArgumentNullException.ThrowIfNull(i_Ads);
        i_Ads.AdsInterstitialPreview = buildPreview(i_Ads.Transform);
        buildDummy(i_Ads.Transform);
        buildBannerBackground(i_Ads.Transform);
        var help = new GameObject(nameof(BannerHelpManager));
        // False keeps the local values instead of the world position, so the object takes its
        // place relative to the manager.
        help.Transform.SetParent(i_Ads.Transform, false);
        help.AddComponent<BannerHelpManager>();
    }

    // A dark band across the bottom while the banner shows, so the strip does not float over the level.
    private static void buildBannerBackground(Transform i_Parent)
    {
        // One below the count-down, so its dimming covers the band too.
        var go = canvas(i_Parent, nameof(AdsBannerBgPanel), k_PreviewSortingOrder - 1);
        var image = go.CreateChild("Banner Background").AddComponent<Image>();
        image.Color = new Color(0.05f, 0.06f, 0.09f, 1f);
        // The band is only a backdrop and must not take presses along the bottom of the screen.
        image.RaycastTarget = false;
        var rect = image.RectTransform;
        // Anchored from the bottom-left to the bottom-right corner with a bottom pivot: a width
        // delta of 0 means the full parent width, and the band rises 50 units from the edge.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(0f, 50f);
        rect.AnchoredPosition = Vector2.Zero;
        var panel = go.AddComponent<AdsBannerBgPanel>();
        panel.SetRefs();
    }

    private static AdsInterstitialPreview buildPreview(Transform i_Parent)
    {
        var go = canvas(i_Parent, k_PreviewName, k_PreviewSortingOrder);
        var root = go.CreateChild(AdsInterstitialPreview.k_RootName);
        root.AddComponent<RectTransform>().Stretch();
        var dim = root.CreateChild("Dim").AddComponent<Image>();
        dim.Color = s_Dim;
        dim.RectTransform.Stretch();
        UiLabel.Create(root, "Title", "广告即将开始", 44f).RectTransform.Place(new Vector2(0.5f), new Vector2(0f, 110f), new Vector2(800f, 64f));
        // The 3 is only the starting text. The object carries the name AdsInterstitialPreview
        // defines for its count.
        UiLabel.Create(root, AdsInterstitialPreview.k_CountName, "3", 160f).RectTransform.Place(new Vector2(0.5f), new Vector2(0f, -20f), new Vector2(300f, 200f));
        // Hides the contents only. The component added next sits on the canvas object, outside
        // this root, and stays active.
        root.SetActive(false);
        var preview = go.AddComponent<AdsInterstitialPreview>();
        // Runs after the root and the count text exist, since it collects the references to them.
        preview.SetRefs();
        return preview;
    }

    /// <summary>
    /// Fills AdsScreensDummy field by field, so it needs no lookup by name and both close buttons
    /// can share one. The rewarded screen has two ways out, watched or failed, while the
    /// interstitial can only be closed.
    /// </summary>
    private static void buildDummy(Transform i_Parent)
    {
        var go = canvas(i_Parent, k_DummyName, k_DummySortingOrder);
        var dummy = go.AddComponent<AdsScreensDummy>();
        dummy.InterstitialScreen = screen(go, "Interstitial Screen", "测试插屏广告");
        dummy.InterstitialScreenCloseButton = button(dummy.InterstitialScreen, "Close Button", "关闭", s_Button, new Vector2(0f, -120f));
        dummy.RewardVideoScreen = screen(go, "Reward Video Screen", "测试激励视频");
        // At x = -200 and 200 the two 340-unit buttons span 30 to 370 on either side, leaving 60
        // between them inside the 900-unit panel.
        dummy.RewardVideoScreenCloseButton = button(dummy.RewardVideoScreen, "Close Button", "看完（领取奖励）", s_Button, new Vector2(-200f, -120f));
        dummy.RewardVideoScreenFailButton = button(dummy.RewardVideoScreen, "Fail Button", "播放失败", s_Second, new Vector2(200f, -120f));
    }

    private static GameObject canvas(Transform i_Parent, string i_Name, int i_Order)
    {
        var go = new GameObject(i_Name);
        go.Transform.SetParent(i_Parent, false);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = i_Order;
        _ = canvas.RectTransform;
        var scaler = go.AddComponent<CanvasScaler>();
        // Same reference size and match as the welcome screen, so units mean the same in both
        // layouts.
        scaler.ReferenceResolution = new Vector2(1280f, 720f);
        scaler.MatchWidthOrHeight = 0.5f;
        return go;
    }

    /// <summary>
    /// Children go in from back to front: dim, panel, title. Callers then add buttons to the
    /// returned root, which puts them over the panel.
    /// </summary>
    private static GameObject screen(GameObject i_Parent, string i_Name, string i_Title)
    {
        var root = i_Parent.CreateChild(i_Name);
        root.AddComponent<RectTransform>().Stretch();
        var dim = root.CreateChild("Dim").AddComponent<Image>();
        dim.Color = s_Dim;
        dim.RectTransform.Stretch();
        var panel = root.CreateChild("Panel").AddComponent<Image>();
        panel.Sprite = Sprites.RoundedRect;
        panel.Type = ImageType.Sliced;
        panel.Color = s_Panel;
        panel.RectTransform.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(900f, 420f));
        UiLabel.Create(root, "Title", i_Title, 56f).RectTransform.Place(new Vector2(0.5f), new Vector2(0f, 90f), new Vector2(860f, 80f));
        // Hidden from the start, and buttons added to it later stay hidden with it.
        root.SetActive(false);
        return root;
    }

    private static Button button(GameObject i_Parent, string i_Name, string i_Label, Color i_Color, Vector2 i_Position)
    {
        var image = i_Parent.CreateChild(i_Name).AddComponent<Image>();
        image.Sprite = Sprites.RoundedRect;
        image.Type = ImageType.Sliced;
        image.Color = i_Color;
        image.RectTransform.Place(new Vector2(0.5f), i_Position, new Vector2(340f, 80f));
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        // The label covers the whole button but ignores presses, so they reach the image beneath.
        UiLabel.Create(image.GameObject, "Text", i_Label, 34f).RectTransform.Stretch();
        return button;
    }
}
