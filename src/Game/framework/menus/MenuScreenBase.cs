using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// A full-screen panel, opened and closed through the screen manager by the name of its class. Its
/// visibility is the alpha of its descendant "Canvas Group", faded in and out; a screen counts as open only
/// once its fade-in has finished. A closing screen's buttons cannot be pressed.
/// </summary>
public class MenuScreenBase : Behaviour
{
    public const string k_CanvasGroupName = "Canvas Group";

    public bool DefaultAnimateOnOpen;
    public bool DefaultAnimateOnClose;
    protected bool m_AnimateOnOpen;
    protected bool m_AnimateOnClose;

    /// <summary>Hidden when the game is reset; a screen that stays shown is not counted as open.</summary>
    public bool m_HideOnReset = true;

    protected CanvasGroup? m_CanvasGroup;
    protected ExtendedButton[] m_AllExtendedButtons = Array.Empty<ExtendedButton>();
    protected Button[] m_AllPlainButtons = Array.Empty<Button>();
    protected bool[] m_AllPlainButtonsOriginalInteractivity = Array.Empty<bool>();
    protected Tween m_FadeTween;

    private Func<float>? m_GetAlpha;
    private Action<float>? m_SetAlpha;
    private Action? m_OpenEnd;
    private Action? m_HoldEnd;
    private Action? m_CloseEnd;

    public CanvasGroup? CanvasGroup => m_CanvasGroup;

    public IReadOnlyList<Button> PlainButtons => m_AllPlainButtons;

    public IReadOnlyList<ExtendedButton> ExtendedButtons => m_AllExtendedButtons;

    protected static MenuVariablesEditor m_MenuVars => GameConfig.Instance.Menus;

    /// <summary>
    /// Finds the canvas group and the buttons, the extended ones apart from the plain ones, and remembers how
    /// pressable each plain button is now.
    /// </summary>
    public virtual void SetRefs()
    {
        m_CanvasGroup = Transform.FindDeepChild<CanvasGroup>(k_CanvasGroupName);
        m_AllExtendedButtons = GetComponentsInChildren<ExtendedButton>(true);
        m_AllPlainButtons = Array.FindAll(GetComponentsInChildren<Button>(true), b => b is not ExtendedButton);
        m_AllPlainButtonsOriginalInteractivity = new bool[m_AllPlainButtons.Length];
        for (var i = 0; i < m_AllPlainButtons.Length; i++)
        {
            m_AllPlainButtonsOriginalInteractivity[i] = m_AllPlainButtons[i].Interactable;
        }
    }

    /// <summary>Back to rest after a game reset: shown at full alpha only when not hidden on reset.</summary>
    public virtual void ResetScreen()
    {
        GameObject.SetActive(!m_HideOnReset);
        if (m_CanvasGroup.IsAlive())
        {
            m_CanvasGroup.Alpha = m_HideOnReset ? 0f : 1f;
        }
    }

    public virtual void Open() => Open(DefaultAnimateOnOpen);

    public virtual void Open(bool i_Animate)
    {
        m_AnimateOnOpen = i_Animate;
        MenuManager.Instance.OnMenu_ScreenOpenStart(this);
        OpenAnim();
        ResetPlainButtonsToOriginalInteractivity();
    }

    /// <summary>Shows the screen and fades it in; the opening ends when the fade does.</summary>
    public virtual void OpenAnim()
    {
        GameObject.SetActive(true);
        setAlpha(0f);
        m_FadeTween.Kill(false);
        m_FadeTween = fade(1f, m_AnimateOnOpen ? m_MenuVars.ScreenFadeInDuration : 0f, m_OpenEnd ??= OnScreenOpenEnd);
    }

    public virtual void OnScreenOpenEnd() => MenuManager.Instance.OnMenu_ScreenOpenEnd(this);

    /// <summary>
    /// Keeps a screen that is opening unseen, and deaf to presses, for <paramref name="i_Seconds"/> real seconds
    /// before it fades in. It still counts as open when its fade would have ended, so what it starts (a
    /// countdown, a revive) keeps its time.
    /// </summary>
    public void HoldBack(float i_Seconds)
    {
        m_FadeTween.Kill(false);
        setAlpha(0f);
        setPressable(false);
        var fadeIn = m_AnimateOnOpen ? m_MenuVars.ScreenFadeInDuration : 0f;
        Tween.DelayedCall(fadeIn, m_OpenEnd ??= OnScreenOpenEnd, ignoreTimeScale: true).SetId(this);
        m_FadeTween = fade(1f, fadeIn, m_HoldEnd ??= () => setPressable(true)).SetDelay(i_Seconds);
    }

    public virtual void Close() => Close(DefaultAnimateOnClose);

    public virtual void Close(bool i_Animate)
    {
        m_AnimateOnClose = i_Animate;
        MenuManager.Instance.OnMenu_ScreenCloseStart(this);
        ResetButtonsState();
        CloseAnim();
    }

    /// <summary>Fades the screen out from where it is; the closing ends when the fade does.</summary>
    public virtual void CloseAnim()
    {
        m_FadeTween.Kill(false);
        m_FadeTween = fade(0f, m_AnimateOnClose ? m_MenuVars.ScreenFadeOutDuration : 0f, m_CloseEnd ??= OnScreenCloseEnd);
    }

    public virtual void OnScreenCloseEnd()
    {
        MenuManager.Instance.OnMenu_ScreenCloseEnd(this);
        GameObject.SetActive(false);
    }

    public void SetButtonsInteractivity(bool i_Value)
    {
        foreach (var button in m_AllExtendedButtons)
        {
            if (button.IsAlive())
            {
                button.SetInteractable(i_Value);
            }
        }

        foreach (var button in m_AllPlainButtons)
        {
            if (button.IsAlive())
            {
                button.Interactable = i_Value;
            }
        }
    }

    public void SetButtonsInteractivityOn() => SetButtonsInteractivity(true);

    /// <summary>Blocks the buttons; with the timer they come back after the rewarded-video block time.</summary>
    public void SetButtonsInteractivityOff(bool i_TurnOnWithTimer)
    {
        SetButtonsInteractivity(false);
        if (i_TurnOnWithTimer)
        {
            Invoke(nameof(SetButtonsInteractivityOn), m_MenuVars.RV_ButtonBlockDuration);
        }
    }

    /// <summary>Nothing on a closing screen can be pressed: the extended buttons are reset, the plain ones switched off.</summary>
    public virtual void ResetButtonsState()
    {
        foreach (var button in m_AllExtendedButtons)
        {
            if (button.IsAlive())
            {
                button.ResetState();
            }
        }

        foreach (var button in m_AllPlainButtons)
        {
            if (button.IsAlive())
            {
                button.Interactable = false;
            }
        }
    }

    public virtual void ResetPlainButtonsToOriginalInteractivity()
    {
        for (var i = 0; i < m_AllPlainButtons.Length; i++)
        {
            if (m_AllPlainButtons[i].IsAlive())
            {
                m_AllPlainButtons[i].Interactable = m_AllPlainButtonsOriginalInteractivity[i];
            }
        }
    }

    public virtual void OpenDebug()
    {
        if (World.HasCurrent)
        {
            Open();
        }
    }

    public virtual void CloseDebug()
    {
        if (World.HasCurrent)
        {
            Close();
        }
    }

    protected override void OnValidate() => SetRefs();

    protected void setAlpha(float i_Alpha)
    {
        if (m_CanvasGroup.IsAlive())
        {
            m_CanvasGroup.Alpha = i_Alpha;
        }
    }

    // Screens fade on real time, so slow motion or a paused game does not hold a screen half-shown.
    private void setPressable(bool i_Pressable)
    {
        if (m_CanvasGroup.IsAlive())
        {
            m_CanvasGroup.BlocksRaycasts = i_Pressable;
        }
    }

    private Tween fade(float i_To, float i_Duration, Action i_OnComplete)
    {
        m_GetAlpha ??= () => m_CanvasGroup.IsAlive() ? m_CanvasGroup.Alpha : 0f;
        m_SetAlpha ??= setAlpha;
        return Tween.To(m_GetAlpha, m_SetAlpha, i_To, i_Duration)
            .SetEase(Ease.Linear)
            .SetUpdate(true)
            .SetId(this)
            .OnComplete(i_OnComplete);
    }
}
