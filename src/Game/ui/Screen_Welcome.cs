using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// The start of every level: a tap anywhere starts it (or the tutorial), the corner holds the settings or
/// the vibration switch, and the shop and stealth buttons sit on it when they may be used. It comes back
/// at every reset and steps aside while the main target is introduced.
/// </summary>
public class Screen_Welcome : MenuScreenBase
{
    public const string k_SettingsButtonName = "SettingsButton";
    public const string k_VibrationButtonName = "VibrationButton";
    public const string k_TapToStartName = "Tap To Start Button";

    public GameObject? m_SettingsButton;
    public GameObject? m_VibrationButton;
    public ExtendedButton? m_TapToStart;

    /// <summary>The start button of the tutorial layout.</summary>
    public ExtendedButton? m_StartBtn;

    /// <summary>What the tap's press feedback scales.</summary>
    public Transform? m_StartTargetButton;

    public CrosshairControl? m_CrosshairControl;
    public GameObject? m_TutorialScreen;
    public Image? m_TutorialImage;
    public CanvasGroup? m_TutorialCanvasGroup;
    public GameObject? m_ShopButton;

    /// <summary>The stealth mode's way in; a plain object until its button comes.</summary>
    public GameObject? m_OpenStealthModeButton;

    // The press feedback outlives a reset; boxed once so a press allocates nothing.
    private static readonly object s_FeedbackId = TweenIdsBase.NoKillOnReset;
    private static readonly Action s_Nothing = () => { };

    private readonly GameManagerBase.LevelEventObsolete m_OnLevelStarted;
    private readonly LevelManager.Event m_OnLevelDataReady;
    private readonly Action m_OnBeginIntroduced;
    private readonly Action m_OnEndIntroduced;
    private readonly Action m_OnTapToStart;
    private readonly Action m_OnPress;
    private readonly Action m_OnRelease;

    public Screen_Welcome()
    {
        m_HideOnReset = false;
        m_OnLevelStarted = onLevelStarted;
        m_OnLevelDataReady = onLevelDataReady;
        m_OnBeginIntroduced = () => showWhole(false);
        m_OnEndIntroduced = () => showWhole(true);
        m_OnTapToStart = OnTapToStart;
        m_OnPress = () => feedback(true);
        m_OnRelease = () => feedback(false);
    }

    public override void SetRefs()
    {
        base.SetRefs();
        m_SettingsButton = Transform.FindDeepChild(k_SettingsButtonName)?.GameObject;
        m_VibrationButton = Transform.FindDeepChild(k_VibrationButtonName)?.GameObject;
        m_TapToStart = Transform.FindDeepChild<ExtendedButton>(k_TapToStartName);
    }

    /// <summary>The start tap: play, or on the tutorial level the tutorial, which then starts play itself.</summary>
    public void OnTapToStart()
    {
        var game = GameManager.Instance;
        if (!game.IsIdle)
        {
            return;
        }

        if (LevelManager.Instance.Current is not TutorialScene)
        {
            game.StartGame();
            return;
        }

        killTutorialFade();
        Close();
        game.StartTutorial();
    }

    /// <summary>Turns the screen into the tutorial's start: its picture and its own start button.</summary>
    public void SetTutorial(Sprite? i_Sprite)
    {
        if (m_StartBtn.IsAlive())
        {
            m_StartBtn.Setup(m_OnTapToStart);
        }

        setActive(m_TapToStart, false);
        if (m_TutorialImage.IsAlive())
        {
            m_TutorialImage.Sprite = i_Sprite;
        }

        setActive(m_TutorialScreen, true);
        setActive(m_ShopButton, false);
    }

    /// <summary>Back after a reset with the corner button chosen again, and pressable even if the reset cut its closing short.</summary>
    public override void ResetScreen()
    {
        base.ResetScreen();
        showCornerButton();
        if (GameObject.ActiveSelf)
        {
            showWhole(true);
            if (m_TapToStart.IsAlive())
            {
                m_TapToStart.Setup(m_OnTapToStart);
            }
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        GameManagerBase.OnLevelStarted += m_OnLevelStarted;
        LevelManager.OnInitLevelDataCompletedListeners += m_OnLevelDataReady;
        EnemyMainTarget.OnBeginIntroduced += m_OnBeginIntroduced;
        EnemyMainTarget.OnEndIntroduced += m_OnEndIntroduced;
        if (m_TapToStart.IsAlive())
        {
            m_TapToStart.Setup(m_OnTapToStart);
        }

        showCornerButton();
        showWhole(true);
        if (m_CrosshairControl.IsAlive())
        {
            m_CrosshairControl.SetActive(true);
        }

        setActive(m_TapToStart, true);
        setActive(m_TutorialScreen, false);
        // Back from the settings on a tutorial level, the shop stays out of reach as it was.
        setActive(m_ShopButton, LevelManager.IsInstanceNull || !LevelManager.Instance.IsTutorialLevel);
        if (m_StartTargetButton.IsAlive())
        {
            m_StartTargetButton.KillTweens(false);
        }

        if (m_TapToStart.IsAlive())
        {
            m_TapToStart.onDown += m_OnPress;
            m_TapToStart.onUp += m_OnRelease;
        }

        setActive(m_OpenStealthModeButton, IsStealthButtonShown());
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        GameManagerBase.OnLevelStarted -= m_OnLevelStarted;
        LevelManager.OnInitLevelDataCompletedListeners -= m_OnLevelDataReady;
        EnemyMainTarget.OnBeginIntroduced -= m_OnBeginIntroduced;
        EnemyMainTarget.OnEndIntroduced -= m_OnEndIntroduced;
        if (m_TapToStart.IsAlive())
        {
            m_TapToStart.onDown = (m_TapToStart.onDown - m_OnPress) ?? s_Nothing;
            m_TapToStart.onUp = (m_TapToStart.onUp - m_OnRelease) ?? s_Nothing;
        }
    }

    /// <summary>The stealth button shows in normal mode from the stealth mode's first level, while the stealth mode works.</summary>
    public static bool IsStealthButtonShown()
    {
        var stealth = GameConfig.Instance.Stealth;
        // Asked on every enable: it must not bring a manager into being where there is none.
        var normal = GameManager.IsInstanceNull || GameManager.Instance.GameMode == GameManager.eGameMode.Normal;
        var level = StorageManager.IsInstanceNull ? 0 : StorageManager.Instance.CurrentLevel;
        return normal && level >= stealth.MinLevel && stealth.IsWork;
    }

    // The closing screen lets presses through at once: the first aim of play must not land on its fade.
    private void onLevelStarted()
    {
        killTutorialFade();
        if (m_CanvasGroup.IsAlive())
        {
            m_CanvasGroup.BlocksRaycasts = false;
        }

        Close();
    }

    private void onLevelDataReady() => setActive(m_ShopButton, !LevelManager.Instance.IsTutorialLevel);

    private void showCornerButton()
    {
        var settings = m_MenuVars.UseScreenSettings;
        setActive(m_SettingsButton, settings);
        setActive(m_VibrationButton, !settings);
    }

    /// <summary>Shown whole, or hidden and letting presses through (the main target's introduction, the shop over it).</summary>
    public void ShowWhole(bool i_Shown)
    {
        // A fade-in under way ends first, or it would show the screen again.
        m_FadeTween.Kill(complete: true);
        showWhole(i_Shown);
    }

    private void showWhole(bool i_Shown)
    {
        if (m_CanvasGroup.IsAlive())
        {
            m_CanvasGroup.Alpha = i_Shown ? 1f : 0f;
            m_CanvasGroup.BlocksRaycasts = i_Shown;
            m_CanvasGroup.Interactable = i_Shown;
        }
    }

    private void killTutorialFade()
    {
        if (m_TutorialCanvasGroup.IsAlive())
        {
            Tweens.Kill(m_TutorialCanvasGroup);
        }
    }

    private void feedback(bool i_Down)
    {
        if (!m_StartTargetButton.IsAlive())
        {
            return;
        }

        var menu = m_MenuVars;
        m_StartTargetButton.TweenScale(i_Down ? Vector3.One * (1f + menu.ExtendedButtonPunchScale) : Vector3.One, menu.ExtendedButtonPunchScaleDuration)
            .SetEase(i_Down ? menu.ExtendedButtonPunchScaleEaseIn : menu.ExtendedButtonPunchScaleEaseOut)
            .SetId(s_FeedbackId);
    }

    private static void setActive(Component? i_Part, bool i_Active)
    {
        if (i_Part.IsAlive())
        {
            i_Part.GameObject.SetActive(i_Active);
        }
    }

    private static void setActive(GameObject? i_Object, bool i_Active)
    {
        if (i_Object.IsAlive())
        {
            i_Object.SetActive(i_Active);
        }
    }
}
