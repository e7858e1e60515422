using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// The in-game HUD on its canvas under every screen. Its full-screen input button carries every touch of
/// the level to the input manager (the first touch of an idle level also starts it); it owns the reset
/// button, the multi-kill pop-up, the switch between the enemy icons and the older bosses' progress bar,
/// and the fade of the whole HUD, and shows or hides its parts on the loop's level events.
/// </summary>
public sealed class HUDManager : Singleton<HUDManager>
{
    public const string k_InputName = "Input";
    public const string k_TopCoinsName = "Top Coins";

    /// <summary>The reset button was clicked; raised before the game resets.</summary>
    public static event Action OnButtonReset = delegate { };

    /// <summary>The full-screen input button, child "Input".</summary>
    public ExtendedButton? m_InputButton;

    /// <summary>The coin counter at the top ("Top Coins").</summary>
    public CoinUpdater? m_CoinUpdater;

    /// <summary>The whole HUD, faded by <see cref="Open"/> and <see cref="Close"/>.</summary>
    public CanvasGroup? m_CanvasGroup;

    /// <summary>The row of enemy icons the level scene fills; its switches are skipped while there is none.</summary>
    public EnemyIconBar? m_EnemyIconBar;

    /// <summary>The multi-kill pop-up, a word in the CJK font; its tweens scale its parent.</summary>
    public TextMeshProUGUI? m_MultiKickPopUp;

    /// <summary>The pop-up's shadow, behind it under the same parent; it shows the same word.</summary>
    public TextMeshProUGUI? m_MultiKickShadow;

    /// <summary>The pop-up's words for 2 to 5 kills, each with its colour.</summary>
    public (string Word, Color Colour)[] m_AllPopUpWords = Array.Empty<(string, Color)>();

    public AnimationCurve m_MultiKillScaleAnim = new(new Keyframe(0f, 0f), new Keyframe(1f, 1f));

    /// <summary>Seconds of the scale-in and of the scale-out.</summary>
    public float m_DurationScale = 0.25f;

    /// <summary>Seconds the pop-up stays before it scales out.</summary>
    public float m_DelayToScaleDown = 0.75f;

    /// <summary>The older bosses' fill-image progress bar in the enemy icons' row, only shown or hidden here; hidden on levels without one.</summary>
    public ProgressBar? ProgressBar;

    /// <summary>The progress area of the HUD, transparent outside play.</summary>
    public CanvasGroup? m_ProgressCanvasGroup;

    /// <summary>The tutorial panel that tutorial levels set up.</summary>
    public Tutorial? Tutorial;

    public ExtendedButton? m_ResetButton;

    /// <summary>The checkpoint shop overlay.</summary>
    public InGameShop? m_InGameShop;

    // Recorded by the older coin animation and read by nothing.
    public int m_FullAmountCoinsToReceive;
    public int m_AmountCoinsReceivedPerAnim;
    public Action? m_CoinAnimCallback;

    private Tween m_MultiKillTween;
    private Tween m_FadeTween;

    private readonly Action<PointerEventData> m_InputDown;
    private readonly Action<PointerEventData> m_InputUp;
    private readonly Action m_ResetClick;
    private readonly GameManagerBase.GameEvent m_OnGameReset;
    private readonly GameManagerBase.LevelEventObsolete m_OnLevelCompleted;
    private readonly GameManagerBase.LevelEventObsolete m_OnLevelFailed;
    private readonly GameManagerBase.LevelEventObsolete m_OnLevelStarted;
    private readonly LevelManager.Event m_OnLevelLoaded;
    private readonly Action m_OnMultiKillShown;
    private readonly Func<float> m_GetAlpha;
    private readonly Action<float> m_SetAlpha;

    public HUDManager()
    {
        m_InputDown = InputDown;
        m_InputUp = InputUp;
        m_ResetClick = ResetClick;
        m_OnGameReset = OnReset;
        m_OnLevelCompleted = OnLevelComplete;
        m_OnLevelFailed = OnLevelFailed;
        m_OnLevelStarted = OnLevelStarted;
        m_OnLevelLoaded = OnLevelLoaded;
        m_OnMultiKillShown = scaleMultiKillOut;
        m_GetAlpha = () => m_CanvasGroup.IsAlive() ? m_CanvasGroup.Alpha : 0f;
        m_SetAlpha = a =>
        {
            if (m_CanvasGroup.IsAlive())
            {
                m_CanvasGroup.Alpha = a;
            }
        };
    }

    public EnemyIconBar? EnemyIconBar => m_EnemyIconBar;

    public InGameShop? InGameShop => m_InGameShop;

    /// <summary>Where coins fly to: the coin counter's rectangle, or none while there is no counter.</summary>
    public RectTransform? DefaultCoinsTarget => m_CoinUpdater.IsAlive() ? m_CoinUpdater.CoinMoveTarget : null;

    /// <summary>Finds the children the HUD works through by their names.</summary>
    public void SetRefs()
    {
        m_InputButton = Transform.FindDeepChild<ExtendedButton>(k_InputName);
        m_CoinUpdater = Transform.FindDeepChild<CoinUpdater>(k_TopCoinsName);
    }

    /// <summary>The input button's press: an idle level starts, and in every state the press goes on to the input manager.</summary>
    public void InputDown(PointerEventData i_EventData)
    {
        var game = GameManager.Instance;
        if (game.GameState == eGameState.Idle)
        {
            game.StartGame();
        }

        InputManager.Instance.InputDown();
    }

    public void InputUp(PointerEventData i_EventData) => InputManager.Instance.InputUp();

    public void ResetClick()
    {
        OnButtonReset();
        GameManager.Instance.ResetGame();
    }

    public void Open(bool i_Animate) => fade(1f, i_Animate ? GameConfig.Instance.Menus.ScreenFadeInDuration : 0f);

    public void Close(bool i_Animate) => fade(0f, i_Animate ? GameConfig.Instance.Menus.ScreenFadeOutDuration : 0f);

    /// <summary>
    /// Shows the reset button and lets it be pressed. Hidden, it also lets presses through, so a touch on
    /// its corner of an idle level still reaches the input button.
    /// </summary>
    public void OpenReset() => showReset(true);

    public void CloseReset() => showReset(false);

    /// <summary>For the older bosses: their fill bar in place of the enemy icons.</summary>
    public void OpenProgressBar()
    {
        setActive(m_EnemyIconBar, false);
        setActive(ProgressBar, true);
    }

    public void CloseProgressBar()
    {
        setActive(m_EnemyIconBar, true);
        setActive(ProgressBar, false);
    }

    /// <summary>
    /// The pop-up for the <paramref name="i_CurrentKill"/>-th kill of a series: a word and its sound for 2 to
    /// 5; any other count hides the word but still runs the scale, unseen.
    /// </summary>
    public void EnemyMultiKilled(int i_CurrentKill)
    {
        if (!m_MultiKickPopUp.IsAlive())
        {
            return;
        }

        var index = i_CurrentKill - 2;
        var shown = index >= 0 && index < 4 && index < m_AllPopUpWords.Length;
        if (shown)
        {
            var (word, colour) = m_AllPopUpWords[index];
            m_MultiKickPopUp.Text = word;
            m_MultiKickPopUp.Color = colour;
            if (m_MultiKickShadow.IsAlive())
            {
                m_MultiKickShadow.Text = word;
            }

            SoundManager.Instance.PlaySoundEvent(SoundManager.eEvent.DoubleKill + index);
        }

        m_MultiKickPopUp.Enabled = shown;
        if (m_MultiKickShadow.IsAlive())
        {
            m_MultiKickShadow.Enabled = shown;
        }

        m_MultiKillTween.Kill();
        var parent = m_MultiKickPopUp.Transform.Parent;
        if (parent is null)
        {
            return;
        }

        parent.LocalScale = Vector3.Zero;
        m_MultiKillTween = parent.TweenScale(Vector3.One, m_DurationScale)
            .SetUpdate(true)
            .SetEase(m_MultiKillScaleAnim)
            .OnComplete(m_OnMultiKillShown);
    }

    /// <summary>The older coin pick-up's animation: only its amounts and callback are kept; coins fly elsewhere.</summary>
    public void AnimateCoins(int i_CoinAmount, RectTransform? i_SpawnRectTransform, Action? i_Callback) =>
        AnimateCoins(1, i_CoinAmount, i_SpawnRectTransform, i_Callback);

    public void AnimateCoins(int i_CoinAmount, RectTransform? i_SpawnRectTransform, RectTransform? i_TargetRectTransform, Action? i_Callback, RectTransform? i_Parent) =>
        AnimateCoins(1, i_CoinAmount, i_SpawnRectTransform, i_TargetRectTransform, i_Callback, i_Parent);

    public void AnimateCoins(int i_SpawnCount, int i_CoinAmount, RectTransform? i_SpawnRectTransform, Action? i_Callback)
    {
        if (DefaultCoinsTarget is null)
        {
            Log.Error($"HUD: coins to animate without a coin counter (\"{k_TopCoinsName}\") to fly to; nothing recorded");
            return;
        }

        AnimateCoins(i_SpawnCount, i_CoinAmount, i_SpawnRectTransform, DefaultCoinsTarget, i_Callback, null);
    }

    public void AnimateCoins(
        int i_SpawnCount, int i_CoinAmount, RectTransform? i_SpawnRectTransform, RectTransform? i_TargetRectTransform, Action? i_Callback, RectTransform? i_Parent)
    {
        m_FullAmountCoinsToReceive = i_CoinAmount;
        m_AmountCoinsReceivedPerAnim = i_SpawnCount > 0 ? i_CoinAmount / i_SpawnCount : i_CoinAmount;
        m_CoinAnimCallback = i_Callback;
    }

    /// <summary>The reset handling, on call.</summary>
    public void Init() => OnReset();

    protected override void OnValidate() => SetRefs();

    protected override void OnEnable()
    {
        base.OnEnable();
        if (m_InputButton.IsAlive())
        {
            m_InputButton.OnDownEvent += m_InputDown;
            m_InputButton.OnUpEvent += m_InputUp;
        }

        GameManagerBase.OnGameReset += m_OnGameReset;
        GameManagerBase.OnLevelReset += m_OnGameReset;
        GameManagerBase.OnLevelCompleted += m_OnLevelCompleted;
        GameManagerBase.OnLevelFailedNoContinue += m_OnLevelFailed;
        GameManagerBase.OnLevelStarted += m_OnLevelStarted;
        LevelManager.OnInitLevelDataCompletedListeners += m_OnLevelLoaded;
        if (m_ResetButton.IsAlive())
        {
            m_ResetButton.Setup(m_ResetClick);
        }

        OnReset();
        CloseReset();
    }

    // The reset button keeps its click handler: it resets itself when it is disabled.
    protected override void OnDisable()
    {
        base.OnDisable();
        if (m_InputButton.IsAlive())
        {
            m_InputButton.OnDownEvent -= m_InputDown;
            m_InputButton.OnUpEvent -= m_InputUp;
        }

        GameManagerBase.OnGameReset -= m_OnGameReset;
        GameManagerBase.OnLevelReset -= m_OnGameReset;
        GameManagerBase.OnLevelCompleted -= m_OnLevelCompleted;
        GameManagerBase.OnLevelFailedNoContinue -= m_OnLevelFailed;
        GameManagerBase.OnLevelStarted -= m_OnLevelStarted;
        LevelManager.OnInitLevelDataCompletedListeners -= m_OnLevelLoaded;
    }

    // A boss bar left open by the last level would stand over the next one's icons: a boss opens it again.
    private void OnReset()
    {
        closeMultiKill();
        CloseProgressBar();
        setProgressAlpha(0f);
        CloseReset();
    }

    private void OnLevelComplete()
    {
        closeMultiKill();
        setActive(m_EnemyIconBar, false);
        setActive(ProgressBar, false);
        setProgressAlpha(0f);
        CloseReset();
    }

    // Only the final failure: a revivable one leaves the HUD as it is.
    private void OnLevelFailed() => OnLevelComplete();

    private void OnLevelStarted()
    {
        setProgressAlpha(1f);
        OpenReset();
    }

    private void OnLevelLoaded()
    {
        if (!m_ResetButton.IsAlive())
        {
            return;
        }

        m_ResetButton.GameObject.SetActive(!LevelManager.Instance.IsTutorialLevel);
        m_ResetButton.Setup(m_ResetClick);
    }

    private void showReset(bool i_Show)
    {
        if (!m_ResetButton.IsAlive())
        {
            return;
        }

        m_ResetButton.SetGraphicsVisibility(i_Show);
        m_ResetButton.Interactable = i_Show;
        if (m_ResetButton.m_CanvasGroup.IsAlive())
        {
            m_ResetButton.m_CanvasGroup.BlocksRaycasts = i_Show;
        }
    }

    private void scaleMultiKillOut()
    {
        var parent = m_MultiKickPopUp.IsAlive() ? m_MultiKickPopUp.Transform.Parent : null;
        if (parent is null)
        {
            return;
        }

        m_MultiKillTween = parent.TweenScale(Vector3.Zero, m_DurationScale)
            .SetDelay(m_DelayToScaleDown)
            .SetUpdate(true);
    }

    private void closeMultiKill()
    {
        m_MultiKillTween.Kill();
        if (m_MultiKickPopUp.IsAlive() && m_MultiKickPopUp.Transform.Parent is { } parent)
        {
            parent.LocalScale = Vector3.Zero;
        }
    }

    private void setProgressAlpha(float i_Alpha)
    {
        if (m_ProgressCanvasGroup.IsAlive())
        {
            m_ProgressCanvasGroup.Alpha = i_Alpha;
        }
    }

    // Real time, like the screens: the HUD comes back after the settings even while the game is paused.
    private void fade(float i_To, float i_Duration)
    {
        m_FadeTween.Kill();
        m_FadeTween = Tween.To(m_GetAlpha, m_SetAlpha, i_To, i_Duration).SetEase(Ease.Linear).SetUpdate(true);
    }

    private static void setActive(Behaviour? i_Part, bool i_Active)
    {
        if (i_Part.IsAlive())
        {
            i_Part.GameObject.SetActive(i_Active);
        }
    }
}
