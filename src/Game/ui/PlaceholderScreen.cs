using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// A plain screen of the game loop: a title, a line of text and a column of buttons on its own canvas, all
/// under its "Canvas Group" so that the screen fades as one. Enough to play the loop through until the
/// real screens come.
/// </summary>
public abstract class PlaceholderScreen : MenuScreenBase
{
    public const string k_TitleName = "Title";
    public const string k_CaptionName = "Caption";
    public const string k_PanelName = "Panel";

    private static readonly Color s_Panel = new(0.06f, 0.08f, 0.13f, 0.72f);
    private static readonly Color s_Button = new(1f, 0.62f, 0.16f);
    private static readonly Color s_SecondButton = new(0.3f, 0.62f, 0.9f);

    private readonly List<Button> m_Buttons = new();
    private TextMeshProUGUI? m_Caption;

    protected abstract string Title { get; }

    /// <summary>The screen's buttons, top to bottom.</summary>
    protected abstract (string Label, Action Press)[] Buttons { get; }

    /// <summary>Between the progress bar in the HUD (14) and the bar shown over every screen (17).</summary>
    protected virtual int SortingOrder => 15;

    /// <summary>A dimmed panel over the level behind.</summary>
    protected virtual Color PanelColor => s_Panel;

    /// <summary>The line under the title, read each time the screen shows.</summary>
    protected virtual string Caption => string.Empty;

    /// <summary>Lays the screen out under its object and sets its references; done once, while the object is still asleep.</summary>
    public void BuildLayout()
    {
        var canvas = GameObject.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;

        // The screen's own rectangle must be there before its children's, or they never find it.
        _ = canvas.RectTransform;
        var scaler = GameObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1280f, 720f);
        scaler.MatchWidthOrHeight = 0.5f;
        DefaultAnimateOnOpen = true;
        DefaultAnimateOnClose = true;

        // Everything shown sits under the group the screen fades.
        var root = GameObject.CreateChild(k_CanvasGroupName);
        var safeArea = root.AddComponent<RectTransform>();
        safeArea.Stretch();
        ScreenFitting.Fit(scaler, safeArea);
        root.AddComponent<CanvasGroup>().Alpha = 0f;
        if (PanelColor.A > 0f)
        {
            var panel = root.CreateChild(k_PanelName).AddComponent<Image>();
            panel.Color = PanelColor;
            panel.RectTransform.Stretch();
        }

        var title = UiLabel.Create(root, k_TitleName, Title, 72f);
        title.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 170f), new Vector2(1100f, 100f));
        m_Caption = UiLabel.Create(root, k_CaptionName, string.Empty, 34f);
        m_Caption.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 90f), new Vector2(1100f, 50f));

        var buttons = Buttons;
        for (var i = 0; i < buttons.Length; i++)
        {
            addButton(root, buttons[i].Label, buttons[i].Press, i == 0 ? s_Button : s_SecondButton, buttonPosition(i));
        }

        BuildExtras(root);
        SetRefs();
    }

    /// <summary>A screen that a reset leaves shown is pressable again, as its closing had blocked its buttons.</summary>
    public override void ResetScreen()
    {
        base.ResetScreen();
        if (!m_HideOnReset)
        {
            ResetPlainButtonsToOriginalInteractivity();
        }
    }

    /// <summary>What a screen adds to the plain layout, under the faded group.</summary>
    protected virtual void BuildExtras(GameObject i_Root)
    {
    }

    /// <summary>The button at that place in <see cref="Buttons"/>, once laid out.</summary>
    protected Button? ButtonAt(int i_Index) => i_Index >= 0 && i_Index < m_Buttons.Count ? m_Buttons[i_Index] : null;

    /// <summary>A screen's own button of that kind under the faded group, labelled, at a place from the centre.</summary>
    protected static T AddExtendedButton<T>(GameObject i_Parent, string i_Name, string i_Label, bool i_First, Vector2 i_Position)
        where T : ExtendedButton, new()
    {
        var image = i_Parent.CreateChild(i_Name).AddComponent<Image>();
        image.Sprite = Sprites.RoundedRect;
        image.Type = ImageType.Sliced;
        image.Color = i_First ? s_Button : s_SecondButton;
        image.RectTransform.Place(new Vector2(0.5f, 0.5f), i_Position, new Vector2(360f, 76f));
        var button = image.GameObject.AddComponent<T>();
        button.TargetGraphic = image;
        button.m_CanvasGroup = image.GameObject.AddComponent<CanvasGroup>();
        UiLabel.Create(image.GameObject, "Text", i_Label, 38f).RectTransform.Stretch();
        return button;
    }

    /// <summary>The result screens' No Thanks, low in the middle, fading in when its screen sets it up.</summary>
    protected static ExtendedButton_FadeAnim AddNoThanks(GameObject i_Parent)
    {
        var button = AddExtendedButton<ExtendedButton_FadeAnim>(i_Parent, Screen_LevelCompletedReward_v2.k_NoThanksButtonName, "不了,谢谢", false, new Vector2(0f, -318f));
        button.Image!.RectTransform.SizeDelta = new Vector2(300f, 56f);
        return button;
    }

    /// <summary>A line of text under the faded group, at a place from the centre.</summary>
    protected static TextMeshProUGUI AddLabel(GameObject i_Parent, string i_Name, string i_Text, float i_Size, Vector2 i_Position)
    {
        var text = UiLabel.Create(i_Parent, i_Name, i_Text, i_Size);
        text.RectTransform.Place(new Vector2(0.5f, 0.5f), i_Position, new Vector2(1100f, i_Size * 1.4f));
        return text;
    }

    /// <summary>An empty object under the faded group, to hold a group of widgets.</summary>
    protected static GameObject AddGroup(GameObject i_Parent, string i_Name)
    {
        var go = i_Parent.CreateChild(i_Name);
        go.AddComponent<RectTransform>().Stretch();
        return go;
    }

    /// <summary>Shows the caption as it reads now.</summary>
    protected void RefreshCaption()
    {
        if (m_Caption is not null)
        {
            m_Caption.Text = Caption;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshCaption();
        stackButtons();
    }

    // The buttons shown stand in a column from the top place down, whichever are hidden.
    private void stackButtons()
    {
        var place = 0;
        foreach (var button in m_Buttons)
        {
            if (button.GameObject.ActiveSelf)
            {
                button.Image!.RectTransform.AnchoredPosition = buttonPosition(place++);
            }
        }
    }

    private static Vector2 buttonPosition(int i_Place) => new(0f, -20f - (i_Place * 96f));

    private void addButton(GameObject i_Parent, string i_Label, Action i_Press, Color i_Color, Vector2 i_Position)
    {
        var image = i_Parent.CreateChild(i_Label + " Button").AddComponent<Image>();
        image.Sprite = Sprites.RoundedRect;
        image.Type = ImageType.Sliced;
        image.Color = i_Color;
        image.RectTransform.Place(new Vector2(0.5f, 0.5f), i_Position, new Vector2(360f, 76f));
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(i_Press);
        m_Buttons.Add(button);
        var text = UiLabel.Create(image.GameObject, "Text", i_Label, 38f);
        text.RectTransform.Stretch();
    }
}
