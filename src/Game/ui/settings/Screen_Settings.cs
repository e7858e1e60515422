/*
 * Builds the settings panel in code and connects its switches and buttons to the managers for
 * sound, storage, consent and menus. BuildExtras creates the rows, buttons and warning, SetRefs
 * finds them again by name or type, Start gives the switches their state and handlers, and
 * OnEnable decides which buttons show, stacks them and sets their presses. The switches are told
 * apart by their position in the list alone, so the order in which they are built matters.
 */
using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// Sound and vibration switches, the privacy form and the consent window again; closing it brings back the
/// welcome screen and the HUD.
/// </summary>
public class Screen_Settings : PlaceholderScreen
{
    /// <summary>
    /// Used both to create the objects and to find them in SetRefs, so a changed constant stays
    /// consistent on both sides.
    /// </summary>
    public const string k_CloseButtonName = "CloseButton";
    public const string k_PrivacyButtonName = "Privacy Button";
    public const string k_ConsentButtonName = "Consent Button";
    public const string k_NoInternetName = "No Internet";
    public const string k_SoundTitle = "声音";
    public const string k_VibrationTitle = "振动";
    public const string k_NoInternetText = "无网络连接";

    private const float k_RowWidth = 460f;
    /// <summary>
    /// Rows count down from here in steps of k_RowStep: sound at 70, vibration at -20, and the
    /// buttons follow below in stackButtons.
    /// </summary>
    private const float k_TopRow = 70f;
    private const float k_RowStep = 90f;

    private static readonly Color s_On = new(0.3f, 0.78f, 0.38f);
    private static readonly Color s_Off = new(0.42f, 0.45f, 0.52f);

    /// <summary>
    /// Index 0 is sound and index 1 vibration, as Start assumes. The order comes from BuildExtras,
    /// so a new switch belongs after these two.
    /// </summary>
    public List<ToggleButton2> m_Toggles = new();
    public ExtendedButton? m_CloseButton;
    public ExtendedButton? m_PrivacyButton;
    public ExtendedButton? m_ConsentButton;
    public WarningMessage? m_NoInternet;

    /// <summary>
    /// Delegates kept after first use, so opening the settings again reuses them.
    /// </summary>
    private Action? m_Close;
    private Action? m_Privacy;
    private Action? m_Consent;
    private Action<bool>? m_PrivacyAnswer;

    protected override string Title => "设置";

    protected override (string Label, Action Press)[] Buttons => Array.Empty<(string, Action)>();

    public override void SetRefs()
    {
        base.SetRefs();
        m_Toggles = new List<ToggleButton2>(GetComponentsInChildren<ToggleButton2>(true));
        m_CloseButton = Transform.FindDeepChild<ExtendedButton>(k_CloseButtonName);
        m_PrivacyButton = Transform.FindDeepChild<ExtendedButton>(k_PrivacyButtonName);
        m_ConsentButton = Transform.FindDeepChild<ExtendedButton>(k_ConsentButtonName);
        m_NoInternet = GetComponentInChildren<WarningMessage>(true);
    }

    /// <summary>The settings go, the welcome screen and the HUD come back.</summary>
    public override void Close()
    {
        // The panel's own close is started first, then the welcome screen and HUD are opened,
        // whichever way Close was reached.
        base.Close();
        MenuManager.Instance.OpenMenuScreen(MenuManager.k_ScreenWelcome, true);
        HUDManager.Instance.Open(true);
    }

    protected override void BuildExtras(GameObject i_Root)
    {
        addToggle(i_Root, "Sound Toggle", k_TopRow);
        addToggle(i_Root, "Vibration Toggle", k_TopRow - k_RowStep);
        // The zero positions are placeholders; stackButtons places the buttons whenever the screen
        // is enabled.
        AddExtendedButton<ExtendedButton>(i_Root, k_PrivacyButtonName, "隐私设置", false, Vector2.Zero);
        AddExtendedButton<ExtendedButton>(i_Root, k_ConsentButtonName, "数据授权", false, Vector2.Zero);
        AddExtendedButton<ExtendedButton>(i_Root, k_CloseButtonName, "关闭", true, Vector2.Zero);
        addWarning(i_Root);
    }

    protected override void OnEnable()
    {
        // Has to come before stackButtons, which skips inactive buttons and would otherwise leave
        // a gap or an overlap in the column.
        m_PrivacyButton?.GameObject.SetActive(UserConsentManager.Instance.NeedShowCMPButton());
        base.OnEnable();
        stackButtons();
        m_CloseButton?.Setup(m_Close ??= Close);
        m_PrivacyButton?.Setup(m_Privacy ??= showPrivacy);
        m_ConsentButton?.Setup(m_Consent ??= () => UserConsentManager.Instance.ShowGdprFromSettings());
    }

    protected override void Start()
    {
        base.Start();
        if (m_Toggles.Count > 0)
        {
            // The manager stores "muted" while the switch shows "on", so the value is inverted
            // both ways: not muted shows as on, and switching off calls SetSFXMute(true).
            // Vibration below is stored as on and needs no inversion.
            m_Toggles[0].Set(k_SoundTitle, !SoundManager.Instance.IsSFXMuted, i_On => SoundManager.Instance.SetSFXMute(!i_On));
        }

        if (m_Toggles.Count > 1)
        {
            m_Toggles[1].Set(k_VibrationTitle, StorageManager.Instance.IsVibrationOn, i_On => StorageManager.Instance.IsVibrationOn = i_On);
        }
    }

    private void showPrivacy() => UserConsentManager.Instance.ShowCMPFromSettings(m_PrivacyAnswer ??= onPrivacyAnswer);

    private void onPrivacyAnswer(bool i_Shown)
    {
        // False means the privacy form did not appear, and the player is told there is no
        // connection; true needs no message.
        if (!i_Shown && m_NoInternet.IsAlive())
        {
            m_NoInternet.Show();
        }
    }

    // Under the switches, the buttons shown in a column, whichever are hidden.
    private void stackButtons()
    {
        // Starts below the two rows: 70 - 180 - 10 = -120.
        var y = k_TopRow - (2f * k_RowStep) - 10f;
        foreach (var button in new[] { m_PrivacyButton, m_ConsentButton, m_CloseButton })
        {
            // The position moves down only after a button has been placed, so hidden ones take no
            // room. With all three shown they stand at -120, -210 and -300; without privacy,
            // consent takes -120 and close -210.
            if (button.IsAlive() && button.GameObject.ActiveSelf && button.TargetGraphic is { } face)
            {
                face.RectTransform.AnchoredPosition = new Vector2(0f, y);
                y -= k_RowStep;
            }
        }
    }

    // A row: the title on the left, the on/off switch on the right.
    private static void addToggle(GameObject i_Root, string i_Name, float i_Y)
    {
        var row = i_Root.CreateChild(i_Name).AddComponent<RectTransform>();
        // Of the 460 width the title takes 220 on the left and the switch 180 on the right,
        // leaving 60 between them.
        row.Place(new Vector2(0.5f), new Vector2(0f, i_Y), new Vector2(k_RowWidth, 76f));
        var title = UiLabel.Create(row.GameObject, ToggleButtonBase.k_TitleName, string.Empty, 40f);
        title.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(110f, 0f), new Vector2(220f, 60f));

        var track = row.GameObject.CreateChild("Button").AddComponent<Image>();
        track.Sprite = Sprites.RoundedRect;
        track.Type = ImageType.Sliced;
        track.Color = UiLabel.s_Outline;
        track.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-90f, 0f), new Vector2(180f, 70f));
        var button = track.GameObject.AddComponent<ExtendedButton>();
        button.TargetGraphic = track;
        button.m_CanvasGroup = track.GameObject.AddComponent<CanvasGroup>();

        var picture = track.GameObject.CreateChild("State").AddComponent<RectTransform>();
        picture.Stretch();
        // Holds both faces, which lie on the same spot, so one of them is meant to be visible at a
        // time.
        var toggle = picture.GameObject.AddComponent<ImageToggle>();
        toggle.OnImage = face(picture.GameObject, "On", "开", s_On);
        toggle.OffImage = face(picture.GameObject, "Off", "关", s_Off);
        // Added last, because its SetRefs needs the title, button and picture to exist already.
        row.GameObject.AddComponent<ToggleButton2>().SetRefs();
    }

    private static Image face(GameObject i_Parent, string i_Name, string i_Label, Color i_Color)
    {
        var image = i_Parent.CreateChild(i_Name).AddComponent<Image>();
        image.Sprite = Sprites.RoundedRect;
        image.Type = ImageType.Sliced;
        image.Color = i_Color;
        // Smaller than the 180 by 70 track by 5 units on every side, which leaves the track
        // visible as an outline.
        image.RectTransform.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(170f, 60f));
        UiLabel.Create(image.GameObject, "Text", i_Label, 34f).RectTransform.Stretch();
        return image;
    }

    private static void addWarning(GameObject i_Root)
    {
        var holder = i_Root.CreateChild(k_NoInternetName).AddComponent<RectTransform>();
        holder.Place(new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(520f, 70f));
        // The message component sits on the holder, which stays active, while the part that moves
        // and hides is the child below it.
        var message = holder.GameObject.AddComponent<WarningMessage>();
        var moving = holder.GameObject.CreateChild("Base").AddComponent<RectTransform>();
        moving.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(520f, 70f));
        var back = moving.GameObject.CreateChild("Back").AddComponent<Image>();
        back.Sprite = Sprites.RoundedRect;
        back.Type = ImageType.Sliced;
        back.RectTransform.Stretch();
        var text = UiLabel.Create(moving.GameObject, "Text", k_NoInternetText, 36f);
        text.RectTransform.Stretch();
        message.m_Base = moving;
        message.m_BackImage = back;
        message.m_WarningText = text;
        // Taken from the component's own starting colour, so the two cannot differ when the
        // message first shows.
        back.Color = message.m_BackInitialColor;
        // Hidden from the start, so nothing is seen until onPrivacyAnswer calls Show.
        moving.GameObject.SetActive(false);
    }
}
