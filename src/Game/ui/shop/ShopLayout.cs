/*
 * Builds the shop screen's object tree in code through one call to Build. Build makes the canvas
 * and the fading root, then adds the blocker, panel, tabs, cells, preview cover, button bar and
 * close button; later siblings lie over earlier ones, so this order is also the drawing order.
 * Each behaviour gets its SetRefs call only after its parts exist. PreviewScreenRect is shared by
 * the model's rig, the cover and the bar, which keeps them lined up. The class keeps no state of
 * its own: what must be reached later is handed to the screen, the cells and the bar's controller.
 */
using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// Lays out the shop at 1280×720: on the left a panel with the rarity tabs over a 3×3 grid of cells, on the
/// right the spinning model drawn by its own camera under a large silhouette and question mark (hidden
/// unless the settings hide previews), the bar of paid actions under the model, and the close button in the
/// top-right corner under the coin counter.
/// </summary>
public static class ShopLayout
{
    public const string k_PanelName = "Panel";
    public const string k_BlockerName = "Blocker";
    public const string k_TabsName = "Tabs";
    public const string k_GridName = "Grid";
    public const string k_SilhouetteName = "Silhouette";
    public const string k_QuestionMarkName = "Question Mark";
    public const string k_SpecialQuestionMarkName = "Special Question Mark";
    public const string k_ButtonBarName = "Shop Buttons";
    public const int k_SortingOrder = 16;
    /// <summary>
    /// Nine cells are built, all asleep until Initialize gives them an item. The column offset in
    /// Build subtracts 1, which centres three columns; another count needs another offset.
    /// </summary>
    public const int k_Columns = 3;
    public const int k_Rows = 3;
    /// <summary>
    /// Tab i takes its label from the eItemRarity with value i, so a further tab needs a matching
    /// value. The offset in buildTabs also centres exactly three.
    /// </summary>
    public const int k_TabCount = 3;
    public const float k_Cell = 168f;
    /// <summary>
    /// The step leaves 180 - 168 = 12 between cells. The selected frame sticks out 7 and the other
    /// frame 4, so neighbours with one of each still fit, 11 in 12.
    /// </summary>
    public const float k_CellStep = 180f;
    public const float k_PictureSize = 124f;

    /// <summary>
    /// In units of the 1280×720 reference: centre 334 and width 620 make the panel run from 24 to
    /// 644. The model's area starts 16 further right, at 660.
    /// </summary>
    private const float k_PanelCentreX = 334f;
    private const float k_PanelWidth = 620f;
    /// <summary>
    /// Margins kept free above and below both the panel and the model, which leaves 720 - 56 - 24 =
    /// 640 of height.
    /// </summary>
    private const float k_Top = 56f;
    private const float k_Bottom = 24f;

    private static readonly Color s_Panel = new(0.06f, 0.08f, 0.13f, 0.97f);
    private static readonly Color s_Pill = new(0.06f, 0.08f, 0.13f, 0.85f);
    /// <summary>
    /// Opaque, and laid over the same sprite in the same place as the base silhouette, so a closed
    /// cell shows this colour and not the tab's.
    /// </summary>
    private static readonly Color s_ClosedSilhouette = new(0.14f, 0.16f, 0.24f);
    private static readonly Color s_Badge = new(1f, 1f, 1f, 0.14f);
    private static readonly Color s_Gold = new(1f, 0.78f, 0.2f);
    private static readonly Color s_Dot = new(0.95f, 0.22f, 0.2f);
    private static readonly Color s_Check = new(0.3f, 0.85f, 0.4f);
    private static readonly Color s_Close = new(0.9f, 0.3f, 0.26f);
    private static readonly Color s_Video = new(0.3f, 0.72f, 0.34f);
    private static readonly Color s_Buy = new(0.96f, 0.62f, 0.16f);
    private static readonly Color s_Reveal = new(0.42f, 0.42f, 0.9f);
    private static readonly Vector2 s_BarButton = new(184f, 84f);

    /// <summary>The part of the screen the model is drawn in: right of the panel, between the top and bottom margins.</summary>
    public static Rect PreviewScreenRect => new(
        (k_PanelCentreX + (k_PanelWidth * 0.5f) + 16f) / 1280f,
        k_Bottom / 720f,
        (1280f - 24f - (k_PanelCentreX + (k_PanelWidth * 0.5f) + 16f)) / 1280f,
        (720f - k_Top - k_Bottom) / 720f);

    /// <summary>Lays the screen out under its object, still asleep, with its model's rig under <paramref name="i_RigParent"/>.</summary>
    public static void Build(Screen_Shop i_Screen, Transform i_RigParent)
    {
        var go = i_Screen.GameObject;
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = k_SortingOrder;
        _ = canvas.RectTransform;
        var scaler = go.AddComponent<CanvasScaler>();
        // The sizes and positions in this class are in units of this reference, and
        // PreviewScreenRect divides by the same two numbers. A change here has to be made there
        // too.
        scaler.ReferenceResolution = new Vector2(1280f, 720f);
        scaler.MatchWidthOrHeight = 0.5f;
        i_Screen.DefaultAnimateOnOpen = true;
        i_Screen.DefaultAnimateOnClose = true;

        var root = go.CreateChild(MenuScreenBase.k_CanvasGroupName);
        var safeArea = root.AddComponent<RectTransform>();
        safeArea.Stretch();
        ScreenFitting.Fit(scaler, safeArea);
        // The root starts invisible. MenuNonCanvasObjects gets this same group below, to tie the
        // model's camera to the fade.
        root.AddComponent<CanvasGroup>().Alpha = 0f;

        // Presses anywhere stay on the shop: nothing under it starts the level. A tap there ends a preview.
        var blocker = root.CreateChild(k_BlockerName).AddComponent<Image>();
        blocker.Color = Color.Clear;
        blocker.RectTransform.Stretch();
        // Covers the whole screen unseen, so tint, scaling and haptics are off. Being first under
        // the root it lies behind the rest and gets the taps nothing above it takes, including
        // those on the bare panel, whose image is no raycast target.
        var loseFocus = blocker.GameObject.AddComponent<ExtendedButton>();
        loseFocus.Transition = Button.TransitionKind.None;
        loseFocus.CanDoScaleAnim = false;
        loseFocus.CanDoHaptics = false;
        loseFocus.TargetGraphic = blocker;

        var panelHeight = 720f - k_Top - k_Bottom;
        // Anchored at the left edge and mid-height. The uneven margins shift the centre by (24 -
        // 56) / 2 = -16, so the panel runs from 304 above the middle to 336 below it.
        var panel = image(root, k_PanelName, Sprites.RoundedRect, s_Panel, new Vector2(0f, 0.5f), new Vector2(k_PanelCentreX, (k_Bottom - k_Top) * 0.5f), new Vector2(k_PanelWidth, panelHeight));
        panel.Type = ImageType.Sliced;

        buildTabs(root);
        var grid = root.CreateChild(k_GridName);
        grid.AddComponent<RectTransform>().Stretch();
        for (var i = 0; i < k_Columns * k_Rows; i++)
        {
            // The remainder gives the column and the whole division the row, counted from the top
            // left. Cell 5 has column 2 and row 1: x = 334 + 180 = 514, y = 120 - 180 = -60.
            var position = new Vector2(k_PanelCentreX + (((i % k_Columns) - 1) * k_CellStep), 120f - ((i / k_Columns) * k_CellStep));
            buildCell(grid, i, position);
        }

        buildPreviewCover(root, i_Screen);
        // The blocker's button goes along because it lies outside the bar, and the bar's
        // controller needs it to end a preview.
        buildButtonBar(root, loseFocus);
        buildClose(root);
        // Build returns the selector, and the rig is its parent object. The rig gets the same
        // rectangle that the cover and the bar are centred on.
        i_Screen.m_PreviewSelector = ShopPreview.Build(i_RigParent, PreviewScreenRect);
        i_Screen.m_PreviewRig = i_Screen.m_PreviewSelector.Transform.Parent!.GameObject;

        // The model stands in the world, over the screen's fade: its camera draws it only once the shop is
        // fully in. The rig itself comes on with the screen, before the selection that dresses the model.
        var withMenu = go.AddComponent<MenuNonCanvasObjects>();
        withMenu.m_Canvas = root.GetComponent<CanvasGroup>();
        withMenu.m_SceneObjects = [i_Screen.m_PreviewRig.Transform.Find(ShopPreview.k_CameraName)!.GameObject];
        // Comes last, when the tabs, cells, bar and close button are all in place.
        i_Screen.SetRefs();
    }

    private static void buildTabs(GameObject i_Root)
    {
        var bar = i_Root.CreateChild(k_TabsName);
        bar.AddComponent<RectTransform>().Stretch();
        for (var i = 0; i < k_TabCount; i++)
        {
            // The three centres lie at 138, 334 and 530. With a width of 184 that leaves 12
            // between tabs, the same gap as between the cells.
            var panel = image(bar, "Tab " + i, Sprites.RoundedRect, Color.White, new Vector2(0f, 0.5f), new Vector2(k_PanelCentreX + ((i - 1) * 196f), 254f), new Vector2(184f, 56f));
            panel.Type = ImageType.Sliced;
            // The image helper turns raycasts off, so a part that is to be tapped has to turn them
            // on again.
            panel.RaycastTarget = true;
            var button = panel.GameObject.AddComponent<ExtendedButton>();
            button.TargetGraphic = panel;
            // Its words from the start: the font draws the texts it knows at launch in one go.
            UiLabel.Create(panel.GameObject, "Label", ShopTab.DisplayLabel(((eItemRarity)i).ToString()), 30f).RectTransform.Stretch();
            var dot = image(panel.GameObject, ShopTab.k_NotificationName, Sprites.Circle, s_Dot, new Vector2(1f), new Vector2(-6f, -6f), new Vector2(22f));
            dot.GameObject.SetActive(false);
            var tab = panel.GameObject.AddComponent<ShopTab>();
            tab.m_SelectedSprite = Sprites.RoundedRect;
            tab.m_UnselectedSprite = Sprites.RoundedRect;
            tab.SetRefs();
            panel.GameObject.SetActive(false);
        }

        // Added once the tabs exist, because its SetRefs runs at once.
        bar.AddComponent<ShopTabController>().SetRefs();
    }

    private static void buildCell(GameObject i_Grid, int i_Index, Vector2 i_Position)
    {
        var cell = i_Grid.CreateChild("Shop Item " + i_Index).AddComponent<RectTransform>();
        // The position is the cell's centre, measured from the left edge and from mid-height.
        cell.Place(new Vector2(0f, 0.5f), i_Position, new Vector2(k_Cell));
        var go = cell.GameObject;

        // Frames first: drawn behind the panel, they show as its border.
        image(go, ShopItem.k_FramePossibleSelectedImageName, Sprites.RoundedRect, Color.White, new Vector2(0.5f), Vector2.Zero, new Vector2(k_Cell + 8f)).Type = ImageType.Sliced;
        var selected = image(go, ShopItem.k_FrameSelectedImageName, Sprites.RoundedRect, Color.White, new Vector2(0.5f), Vector2.Zero, new Vector2(k_Cell + 14f));
        selected.Type = ImageType.Sliced;
        var badge = image(selected.GameObject, "Check Badge", Sprites.Circle, s_Check, new Vector2(1f), new Vector2(-14f, -14f), new Vector2(36f));
        image(badge.GameObject, "Check", Sprites.Check, Color.White, new Vector2(0.5f), Vector2.Zero, new Vector2(22f));
        image(go, ShopItem.k_BackgroundPanelImageName, Sprites.RoundedRect, Color.White, new Vector2(0.5f), Vector2.Zero, new Vector2(k_Cell)).Type = ImageType.Sliced;

        var picture = new Vector2(k_PictureSize);
        // This picture and the two below share one size and place, so whichever is on top covers
        // the others exactly. They start without a sprite; Initialize gives all three the item's.
        image(go, ShopItem.k_SilhouetteImageName, null, Color.White, new Vector2(0.5f), new Vector2(0f, 6f), picture);
        image(go, ShopItem.k_OpenedImageName, null, Color.White, new Vector2(0.5f), new Vector2(0f, 6f), picture);
        image(go, ShopItem.k_ClosedImageSilhouetteName, null, s_ClosedSilhouette, new Vector2(0.5f), new Vector2(0f, 6f), picture);
        // Parent of both question marks, so State hides either one by hiding this badge. The star
        // lies over the plain mark, and Initialize leaves just one of them active.
        var closed = image(go, ShopItem.k_ClosedImageQuestionMarkName, Sprites.Circle, s_Badge, new Vector2(0.5f), new Vector2(0f, 10f), new Vector2(64f));
        var plain = UiLabel.Create(closed.GameObject, k_QuestionMarkName, "?", 46f);
        plain.RectTransform.Stretch();
        var special = image(closed.GameObject, k_SpecialQuestionMarkName, Sprites.Star, s_Gold, new Vector2(0.5f), Vector2.Zero, new Vector2(64f));
        UiLabel.Create(special.GameObject, "Mark", "?", 30f).RectTransform.Stretch();

        var level = image(go, ShopItem.k_RequiredLevelRootName, Sprites.RoundedRect, s_Pill, new Vector2(0.5f), new Vector2(0f, -62f), new Vector2(116f, 32f));
        level.Type = ImageType.Sliced;
        UiLabel.Create(level.GameObject, ShopItem.k_RequiredLevelTextName, ShopItem.k_RequiredLevelPrefix + "0", 22f).RectTransform.Stretch();

        // The count is a child of the image, so m_AdsRoot switches both. The image ends at -46 +
        // 20 = -26 and the count starts at 16 - 36 = -20, which leaves 6 between them.
        var ads = image(go, ShopItem.k_RVButtonImageName, null, Color.White, new Vector2(0.5f), new Vector2(-46f, -58f), new Vector2(40f));
        var watched = UiLabel.Create(ads.GameObject, ShopItem.k_WatchedAdsTextName, string.Empty, 24f);
        watched.RectTransform.Place(new Vector2(0.5f), new Vector2(62f, 0f), new Vector2(72f, 32f));

        var money = go.CreateChild(ShopItem.k_MoneyRootName);
        money.AddComponent<RectTransform>().Place(new Vector2(0.5f), new Vector2(0f, -60f), new Vector2(110f, 32f));
        image(money, "Coin", Sprites.Circle, s_Gold, new Vector2(0.5f), new Vector2(-34f, 0f), new Vector2(26f));
        UiLabel.Create(money, "Price", string.Empty, 22f).RectTransform.Place(new Vector2(0.5f), new Vector2(14f, 0f), new Vector2(70f, 32f));
        money.SetActive(false);

        // On top of the rest: the whole cell takes the tap; the cell punches by itself.
        var hit = image(go, ShopItem.k_ButtonName, null, Color.Clear, new Vector2(0.5f), Vector2.Zero, new Vector2(k_Cell));
        // The clear image draws nothing but still takes taps. The parts under it are no raycast
        // targets, so this one button serves the whole cell.
        hit.RaycastTarget = true;
        var button = hit.GameObject.AddComponent<ExtendedButton>();
        button.Transition = Button.TransitionKind.None;
        button.CanDoScaleAnim = false;
        button.TargetGraphic = hit;

        var item = go.AddComponent<ShopItem>();
        // SetRefs does not look for the two marks. Without these lines Initialize could not choose
        // between them and both would stay on.
        item.m_QuestionMark = plain.GameObject;
        item.m_SpecialQuestionMark = special.GameObject;
        item.SetRefs();
        // Asleep only after SetRefs, since OnEnable needs m_Button when Initialize wakes the cell.
        go.SetActive(false);
    }

    private static void buildPreviewCover(GameObject i_Root, Screen_Shop i_Screen)
    {
        var rect = PreviewScreenRect;
        // Turns the rectangle, given in parts of the screen from the bottom left, into an offset
        // from the centre: x = 660 + 298 - 640 = 318 and y = 24 + 320 - 360 = -16.
        var centre = new Vector2(((rect.X + (rect.Width * 0.5f)) * 1280f) - 640f, ((rect.Y + (rect.Height * 0.5f)) * 720f) - 360f);
        var silhouette = image(i_Root, k_SilhouetteName, Sprites.Get("shop/Skin_Common_0"), new Color(0.03f, 0.04f, 0.07f, 0.96f), new Vector2(0.5f), centre, new Vector2(420f));
        silhouette.GameObject.SetActive(false);
        i_Screen.m_Silhouette = silhouette.GameObject;
        var mark = UiLabel.Create(i_Root, k_QuestionMarkName, "?", 200f);
        mark.RectTransform.Place(new Vector2(0.5f), centre, new Vector2(300f));
        mark.GameObject.SetActive(false);
        // Kept as an object because the cells hold marks of the same name, which a search by name
        // under the root could return instead.
        i_Screen.m_QuestionMark = mark.GameObject;
    }

    // Under the model, the visible buttons side by side; which show is the controller's choice.
    private static void buildButtonBar(GameObject i_Root, ExtendedButton i_LoseFocus)
    {
        var rect = PreviewScreenRect;
        var bar = i_Root.CreateChild(k_ButtonBarName).AddComponent<RectTransform>();
        // Centred under the model at x = 318. The height is 24 + 42 + 8 = 74 from the bottom edge,
        // so the bar runs from 32 to 116.
        bar.Place(new Vector2(0.5f, 0f), new Vector2(((rect.X + (rect.Width * 0.5f)) * 1280f) - 640f, k_Bottom + (s_BarButton.Y * 0.5f) + 8f), new Vector2(rect.Width * 1280f, s_BarButton.Y));
        // Three buttons take 3 × 184 + 2 × 14 = 580 of the bar's 596; a fourth would run past it.
        // With forced expansion off the buttons keep their size and sit together in the middle.
        var row = bar.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 14f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;

        var cash = barButton<ExtendedButton_RV>(bar.GameObject, ShopButtonsController.k_RVCashButtonName, s_Video, "免费金币", true, null, CollectableSender.k_TextName, "100");
        var sender = cash.GameObject.AddComponent<CollectableSender>();
        sender.m_CollectableType = eCollectableType.Coin;
        sender.SetRefs();
        barButton<ExtendedButton_RV>(bar.GameObject, ShopButtonsController.k_RVUnlockRandomButtonName, s_Video, "随机解锁", true, "免费", null, null);
        // The amount's object is named by the caller, which keeps the two cost texts of the bar
        // apart.
        barButton<ExtendedButton>(bar.GameObject, ShopButtonsController.k_UnlockCashRandomButtonName, s_Buy, "随机解锁", false, null, ShopButtonsController.k_RandomSkinCostTextName, "200");
        barButton<ExtendedButton>(bar.GameObject, ShopButtonsController.k_RevealCashRandomButtonName, s_Reveal, "随机揭示", false, null, ShopButtonsController.k_RevealCostTextName, "200");
        barButton<ExtendedButton_RV>(bar.GameObject, ShopButtonsController.k_RVUnlockButtonName, s_Video, "看视频解锁", true, null, null, null).GameObject.SetActive(false);

        var controller = bar.GameObject.AddComponent<ShopButtonsController>();
        controller.m_LoseFocusButton = i_LoseFocus;
        // Runs after the five buttons are made and the blocker's button is set.
        controller.SetRefs();
    }

    // A title over a line of a video mark, a note, a coin and an amount, each there when asked for.
    private static T barButton<T>(GameObject i_Bar, string i_Name, Color i_Color, string i_Title, bool i_IsVideo, string? i_Note, string? i_AmountName, string? i_Amount)
        where T : ExtendedButton, new()
    {
        var face = i_Bar.CreateChild(i_Name).AddComponent<Image>();
        face.Sprite = Sprites.RoundedRect;
        face.Type = ImageType.Sliced;
        face.Color = i_Color;
        face.RaycastTarget = true;
        // Only the size is set here; the bar's layout group decides the position.
        face.RectTransform.SizeDelta = s_BarButton;
        var title = UiLabel.Create(face.GameObject, "Title", i_Title, 28f);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(s_BarButton.X - 12f, 36f));

        // The line list holds just the parts of the lower row, for the placing below. The title
        // belongs to the button's texts but not to that row.
        var images = new List<Image>();
        var texts = new List<TextMeshProUGUI> { title };
        var line = new List<RectTransform>();
        if (i_IsVideo)
        {
            var mark = image(face.GameObject, "RV Icon", Sprites.Triangle, Color.White, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(26f));
            images.Add(mark);
            line.Add(mark.RectTransform);
        }

        // A null note or amount name leaves the part out altogether, so it takes no room in the
        // line.
        if (i_Note is not null)
        {
            var note = UiLabel.Create(face.GameObject, "Note", i_Note, 28f);
            note.RectTransform.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(64f, 36f));
            texts.Add(note);
            line.Add(note.RectTransform);
        }

        if (i_AmountName is not null)
        {
            var coin = image(face.GameObject, CollectableSender.k_IconName, CollectableSprites.Coin, Color.White, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(30f));
            images.Add(coin);
            line.Add(coin.RectTransform);
            var amount = UiLabel.Create(face.GameObject, i_AmountName, i_Amount ?? string.Empty, 30f);
            amount.Alignment = TextAnchor.MiddleLeft;
            amount.RectTransform.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(70f, 36f));
            texts.Add(amount);
            line.Add(amount.RectTransform);
        }

        // The line is centred under the title.
        var width = line.Sum(r => r.SizeDelta.X) + (6f * Math.Max(0, line.Count - 1));
        // The line starts half its width left of the middle. Video mark, coin and amount take 26 +
        // 30 + 70 and two gaps of 6, so 138; it starts at -69 and the centres fall at -56, -22 and
        // 34. A video mark alone lands at 0.
        var x = -width * 0.5f;
        foreach (var part in line)
        {
            // Replaces the zero position given above. At 22 from the bottom the 36 high texts end
            // at 40, just under the title, which begins at 42.
            part.AnchoredPosition = new Vector2(x + (part.SizeDelta.X * 0.5f), 22f);
            x += part.SizeDelta.X + 6f;
        }

        var button = face.GameObject.AddComponent<T>();
        button.TargetGraphic = face;

        // The bar hides and shows its buttons all visit long; it resets them itself when the shop closes.
        button.ResetOnDisable = false;
        // Holds the mark and the coin but not the face, which the button knows as its
        // TargetGraphic.
        button.m_Images = images.ToArray();
        button.m_TextsTMP = texts.ToArray();
        if (button is ExtendedButton_RV video)
        {
            // The bar itself says when a video button reacts again.
            video.DisableButtonAfterAdShown = false;
        }

        return button;
    }

    private static void buildClose(GameObject i_Root)
    {
        var size = WelcomeLayout.k_CornerSize;
        // The centre lies half the size plus the margin in from the right and the top. Size and
        // top margin come from WelcomeLayout, so a change there moves this button too.
        var rim = image(i_Root, Screen_Shop.k_CloseButtonName, Sprites.Circle, UiLabel.s_Outline, Vector2.One, new Vector2(-24f - (size * 0.5f), -WelcomeLayout.k_CornerTop - (size * 0.5f)), new Vector2(size));
        rim.RaycastTarget = true;
        var face = image(rim.GameObject, "Face", Sprites.Circle, s_Close, new Vector2(0.5f), Vector2.Zero, new Vector2(size - 10f));
        image(face.GameObject, "Cross", Sprites.Cross, Color.White, new Vector2(0.5f), Vector2.Zero, new Vector2(40f));
        var button = rim.GameObject.AddComponent<ExtendedButton>();
        // The rim takes the tap while the face, 5 smaller on each side, shows the button's
        // reaction.
        button.TargetGraphic = face;
    }

    /// <summary>
    /// Makes a child that ignores taps unless the caller turns raycasts on. The position is
    /// relative to the anchor, given as a fraction of the parent, and a null sprite leaves the
    /// picture to be set later.
    /// </summary>
    private static Image image(GameObject i_Parent, string i_Name, Sprite? i_Sprite, Color i_Color, Vector2 i_Anchor, Vector2 i_Position, Vector2 i_Size)
    {
        var image = i_Parent.CreateChild(i_Name).AddComponent<Image>();
        image.Sprite = i_Sprite;
        image.Color = i_Color;
        image.RaycastTarget = false;
        image.RectTransform.Place(i_Anchor, i_Position, i_Size);
        return image;
    }
}
