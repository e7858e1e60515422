/*
 * Decides when to ask for a rating, shows the question and reports the answer through
 * OnRateUsEvent. Level events registered in OnEnable lead to TryShowRateUsOnSpecificLevel, which
 * checks the settings and two saved preferences before switching the canvas on. Star taps change
 * the sprites, and the sprites are the sole record of the score, read back when Yes is pressed.
 * Each answer raises the event and then closes the canvas. Buttons and star buttons must be
 * assigned before the component is enabled.
 */
using Tetherstrike.Engine;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// Asks for a store rating on the configured levels, at level load or completion. The player lights one to
/// five stars and answers Later (it may ask again on another listed level), No or Yes (it never asks again).
/// It remembers every level it asked on; only its canvas object is switched, so the stars stay as left.
/// </summary>
public class RateUsPopUp : Behaviour
{
    /// <summary>
    /// Holds one mark per level asked on, run together: after levels 3 and 12 it reads _3__12_.
    /// </summary>
    public const string k_BlackListKey = "RateUsLevelsBlackList";
    public const string k_IsAllowedToShowKey = "IsAllowedToShow";

    public delegate void RateUsEvent(string i_ShowReason, string i_Result, int i_Stars);

    public static event RateUsEvent OnRateUsEvent = delegate { };

    public Button? ButtonLater;
    public Button? ButtonNo;
    public Button? ButtonYes;
    public Canvas? CanvasRoot;
    public RateUsPopupSchema[] Schemas = Array.Empty<RateUsPopupSchema>();
    public RateUsPopupSchema? SelectedSchema;
    public bool StarsOnByDefault;
    public Image? PanelBg;
    public Image? TitleBg;
    public TextMeshProUGUI? TitleText;
    public Image[] Stars = Array.Empty<Image>();
    public Button[] StarsButtons = Array.Empty<Button>();
    public Image? YesButtonBg;
    public TextMeshProUGUI? YesButtonTextColor;

    private readonly Action m_OnLater;
    private readonly Action m_OnNo;
    private readonly Action m_OnYes;
    /// <summary>
    /// Kept in fields because OnDisable must remove the very delegates OnEnable added; a lambda
    /// written again at the removal would not match.
    /// </summary>
    private readonly GameManagerBase.LevelEventObsolete m_OnLevelLoaded;
    private readonly GameManagerBase.LevelEventObsolete m_OnLevelCompleted;
    private Action[] m_StarClicks = Array.Empty<Action>();
    private bool m_IsShownRateUs;
    private string? m_ShowReason;

    public RateUsPopUp()
    {
        m_OnLater = ButtonLaterOnClick;
        m_OnNo = ButtonNoOnClick;
        m_OnYes = ButtonYesOnClick;
        m_OnLevelLoaded = () => TryShowRateUsOnSpecificLevel(Managers.Instance.Storage.CurrentLevel, ePopupMode.LevelLoad);
        m_OnLevelCompleted = () => TryShowRateUsOnSpecificLevel(Managers.Instance.Storage.CurrentLevel, ePopupMode.LevelComplete);
    }

    /// <summary>Stars showing the lit sprite.</summary>
    public int NumberOfStars => Stars.Count(s => s.IsAlive() && SelectedSchema is not null && s.Sprite == SelectedSchema.StarOn);

    /// <summary>No star shows the unlit sprite.</summary>
    public bool IsFiveStars => !Stars.Any(s => s.IsAlive() && SelectedSchema is not null && s.Sprite == SelectedSchema.StarOff);

    /// <summary>Shows the pop-up when the level is listed for this moment, not asked on before, and the player has not answered No or Yes.</summary>
    public bool TryShowRateUsOnSpecificLevel(int i_LevelId, ePopupMode i_PopupMode)
    {
        m_IsShownRateUs = false;
        var settings = GameSettings.Instance.RateUs;
        // Underscores on both sides keep levels apart: the mark _1_ is not found inside _11_.
        var mark = "_" + i_LevelId + "_";
        if (!settings.IsRateUsEnabled || i_PopupMode != settings.RateUsPopupMode || !settings.RateUsLevels.Contains(i_LevelId)
            || Prefs.GetString(k_BlackListKey).Contains(mark, StringComparison.Ordinal) || Prefs.GetInt(k_IsAllowedToShowKey, 1) != 1)
        {
            return false;
        }

        // Saved before the pop-up appears, so a level counts as asked even if the player quits
        // without answering.
        Prefs.SetString(k_BlackListKey, Prefs.GetString(k_BlackListKey) + mark);
        Prefs.Save();
        ShowRateUs();
        m_IsShownRateUs = true;
        m_ShowReason = "level_" + i_LevelId;
        return m_IsShownRateUs;
    }

    public void ShowRateUs() => setShown(true);

    public void CloseRateUs() => setShown(false);

    /// <summary>Lights the stars up to the tapped one (its sibling index) and lets Yes be pressed.</summary>
    public void StarButtonOnClick(Button i_Button)
    {
        ArgumentNullException.ThrowIfNull(i_Button);
        if (ButtonYes.IsAlive())
        {
            ButtonYes!.Interactable = true;
        }

        var tapped = i_Button.Transform.GetSiblingIndex();
        for (var i = 0; i < Stars.Length; i++)
        {
            if (Stars[i].IsAlive())
            {
                // Also unlights those beyond the tap: of five stars, tapping index 2 lights three
                // and clears the other two, so a lower tap reduces the score.
                Stars[i].Sprite = i <= tapped ? SelectedSchema?.StarOn : SelectedSchema?.StarOff;
            }
        }
    }

    /// <summary>
    /// Reports 0 stars whatever is lit and leaves asking allowed; the level's own mark still stops
    /// a repeat there.
    /// </summary>
    public void ButtonLaterOnClick()
    {
        OnRateUsEvent(m_ShowReason ?? string.Empty, RateUsConsts.c_RateUsLater, 0);
        CloseRateUs();
    }

    public void ButtonNoOnClick()
    {
        forbid();
        OnRateUsEvent(m_ShowReason ?? string.Empty, RateUsConsts.c_RateUsNo, 0);
        CloseRateUs();
    }

    public void ButtonYesOnClick()
    {
        forbid();
        OnRateUsEvent(m_ShowReason ?? string.Empty, RateUsConsts.c_RateUsYes, NumberOfStars);
        // The event carries any score, but the store opens just when no star is unlit: four lit
        // stars of five report 4 and go no further.
        if (IsFiveStars)
        {
            GameSettings.Instance.General.OpenAppStoreURL();
        }

        CloseRateUs();
    }

    protected override void OnEnable()
    {
        ButtonLater?.OnClick.AddListener(m_OnLater);
        ButtonNo?.OnClick.AddListener(m_OnNo);
        ButtonYes?.OnClick.AddListener(m_OnYes);
        // Yes waits for a first star tap. This runs on enabling, not on each showing, so once
        // unlocked Yes stays pressable when the pop-up returns.
        if (!StarsOnByDefault && ButtonYes.IsAlive())
        {
            ButtonYes!.Interactable = false;
        }

        m_StarClicks = new Action[StarsButtons.Length];
        for (var i = 0; i < StarsButtons.Length; i++)
        {
            // A fresh local per pass gives each lambda its own button; capturing i would leave
            // them all reading its final value.
            var button = StarsButtons[i];
            m_StarClicks[i] = () => StarButtonOnClick(button);
            button.OnClick.AddListener(m_StarClicks[i]);
        }

        GameManagerBase.OnLevelLoaded += m_OnLevelLoaded;
        GameManagerBase.OnLevelCompleted += m_OnLevelCompleted;
    }

    protected override void OnDisable()
    {
        ButtonLater?.OnClick.RemoveListener(m_OnLater);
        ButtonNo?.OnClick.RemoveListener(m_OnNo);
        ButtonYes?.OnClick.RemoveListener(m_OnYes);
        for (var i = 0; i < m_StarClicks.Length && i < StarsButtons.Length; i++)
        {
            StarsButtons[i].OnClick.RemoveListener(m_StarClicks[i]);
        }

        m_StarClicks = Array.Empty<Action>();
        // The events are static, so a handler left on them would keep this object reachable and
        // still asking.
        GameManagerBase.OnLevelLoaded -= m_OnLevelLoaded;
        GameManagerBase.OnLevelCompleted -= m_OnLevelCompleted;
    }

    private static void forbid()
    {
        Prefs.SetInt(k_IsAllowedToShowKey, 0);
        Prefs.Save();
    }

    /// <summary>
    /// Switches the canvas object and not this one: deactivating the pop-up's own object would run
    /// OnDisable and drop the level events that trigger the next ask.
    /// </summary>
    private void setShown(bool i_IsShown)
    {
        if (CanvasRoot.IsAlive())
        {
            CanvasRoot!.GameObject.SetActive(i_IsShown);
        }
    }
}
