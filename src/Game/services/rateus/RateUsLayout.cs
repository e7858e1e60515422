/*
 * Builds the rate-us pop-up in code and hands back the InteractionManager that holds it. Build
 * makes the manager object, hangs the pop-up under it, then a canvas with the dim, panel, title,
 * stars and answer buttons, storing in the pop-up's fields the parts it works with. The root stays
 * inactive until those fields are set, because RateUsPopUp hooks its listeners from them in
 * OnEnable. The canvas is left inactive, so waking the root shows nothing until ShowRateUs.
 */
using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>The interaction manager with the rate-us pop-up: a panel on its own canvas over every screen.</summary>
public static class RateUsLayout
{
    public const string k_Name = "InteractionManager";
    public const string k_PopUpName = "RateUsPopUp";
    public const string k_CanvasName = "Canvas";
    public const string k_Title = "喜欢这个游戏吗？";
    public const string k_Later = "稍后";
    public const string k_No = "不了";
    public const string k_Yes = "评分";
    public const int k_StarCount = 5;

    /// <summary>Above the screens (15, 16) and the loading screen (18); the simulated ad still draws over all canvases.</summary>
    public const int k_SortingOrder = 20;

    private static readonly Color s_Dim = new(0f, 0f, 0f, 0.6f);
    private static readonly Color s_Panel = new(0.1f, 0.13f, 0.22f, 0.96f);
    private static readonly Color s_Yes = new(1f, 0.62f, 0.16f);
    private static readonly Color s_Other = new(0.3f, 0.62f, 0.9f);

    public static InteractionManager Build(Transform i_Parent)
    {
        // Asleep until laid out: the pop-up hooks its buttons when it wakes.
        var go = new GameObject(k_Name);
        go.SetActive(false);
        go.Transform.SetParent(i_Parent, false);
        var manager = go.AddComponent<InteractionManager>();
        var schema = RateUsPopupSchema.Default();
        var popUp = manager.GameObject.CreateChild(k_PopUpName).AddComponent<RateUsPopUp>();
        popUp.Schemas = [schema];
        popUp.SelectedSchema = schema;
        manager.SelectedSchema = schema;
        manager.RateUsPopup = popUp;

        var canvasObject = popUp.GameObject.CreateChild(k_CanvasName);
        // Stays off after Build returns: ShowRateUs and CloseRateUs switch just this object, while
        // the pop-up above it stays active to hear level events.
        canvasObject.SetActive(false);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortingOrder = k_SortingOrder;
        _ = canvas.RectTransform;
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1280f, 720f);
        scaler.MatchWidthOrHeight = 0.5f;
        popUp.CanvasRoot = canvas;

        // The dim catches presses, so nothing behind the question reacts.
        var dim = canvasObject.CreateChild("Dim").AddComponent<Image>();
        dim.Color = s_Dim;
        dim.RectTransform.Stretch();

        var panel = canvasObject.CreateChild("Panel").AddComponent<Image>();
        panel.Sprite = Sprites.RoundedRect;
        panel.Type = ImageType.Sliced;
        panel.Color = s_Panel;
        panel.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(680f, 430f));
        popUp.PanelBg = panel;

        popUp.TitleText = UiLabel.Create(panel.GameObject, "Title", k_Title, 52f);
        popUp.TitleText.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(640f, 70f));

        var row = panel.GameObject.CreateChild("Stars").AddComponent<RectTransform>();
        row.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(560f, 100f));
        popUp.Stars = new Image[k_StarCount];
        popUp.StarsButtons = new Button[k_StarCount];
        // Stars are made left to right as the row's only children, so a star's sibling index
        // equals its place in Stars. StarButtonOnClick relies on that; another child put before
        // them would shift which stars light.
        for (var i = 0; i < k_StarCount; i++)
        {
            var star = row.GameObject.CreateChild("Star " + (i + 1)).AddComponent<Image>();
            star.Sprite = popUp.StarsOnByDefault ? schema.StarOn : schema.StarOff;
            // Centres the row for five stars: offsets run -220, -110, 0, 110, 220, and the outer
            // edges at 268 stay inside the row's half width of 280. The 2 is the middle index, so
            // a different k_StarCount needs it changed.
            star.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2((i - 2) * 110f, 0f), new Vector2(96f, 96f));
            var button = star.GameObject.AddComponent<Button>();
            button.TargetGraphic = star;
            button.Transition = Button.TransitionKind.None;
            popUp.Stars[i] = star;
            popUp.StarsButtons[i] = button;
        }

        // Buttons 190 wide set 215 apart leave gaps of 25, and the outer edges at 310 fit within
        // the panel's half width of 340.
        popUp.ButtonLater = addButton(panel.GameObject, "Later Button", k_Later, s_Other, new Vector2(-215f, -140f));
        popUp.ButtonNo = addButton(panel.GameObject, "No Button", k_No, s_Other, new Vector2(0f, -140f));
        popUp.ButtonYes = addButton(panel.GameObject, "Yes Button", k_Yes, s_Yes, new Vector2(215f, -140f));
        popUp.YesButtonBg = popUp.ButtonYes.Image;
        // Must follow the assignments above: this runs the pop-up's OnEnable, which locks Yes and
        // hooks whatever buttons the fields hold then; a button assigned later would get no
        // listener.
        go.SetActive(true);
        return manager;
    }

    private static Button addButton(GameObject i_Parent, string i_Name, string i_Label, Color i_Color, Vector2 i_Position)
    {
        var image = i_Parent.CreateChild(i_Name).AddComponent<Image>();
        image.Sprite = Sprites.RoundedRect;
        image.Type = ImageType.Sliced;
        image.Color = i_Color;
        image.RectTransform.Place(new Vector2(0.5f, 0.5f), i_Position, new Vector2(190f, 72f));
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        UiLabel.Create(image.GameObject, "Text", i_Label, 36f).RectTransform.Stretch();
        return button;
    }
}
