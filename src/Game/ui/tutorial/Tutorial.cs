using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// The HUD's tutorial panel: a "TV" frame playing the level's moves as a looping flip-book with its text, a
/// practice button under it, and a hint per kind of tutorial for the play that follows. It fades in when the
/// welcome screen starts a tutorial and then takes every press on it, so only Practice starts play; Practice
/// sends the frame away and lets presses through to the level.
/// </summary>
public class Tutorial : Behaviour
{
    public const float k_FadeInDuration = 0.2f;
    public const float k_MoveDuration = 0.5f;

    /// <summary>Where the frame goes when it leaves the screen.</summary>
    public static readonly Vector2 k_AwayPosition = new(0f, 2000f);

    /// <summary>Raised when Practice is clicked, before play starts.</summary>
    public static event Action OnPracticeClickedDelegate = delegate { };

    /// <summary>The hint objects, by <see cref="eTutorialLevel"/>.</summary>
    public GameObject[] m_AllTutorial = Array.Empty<GameObject>();

    public CanvasGroup? m_TutorialCanvasGroup;
    public GameObject? m_TvObject;
    public RectTransform? m_Tv;
    public ImproviseVideoPlayer? m_VideoPlayer;

    /// <summary>Where the frame stays during play when the level keeps it on screen.</summary>
    public RectTransform? m_TopPosition;

    public Vector2 m_InitialPosition;
    public AnimationCurve m_AnimationCurve = new(new Keyframe(0f, 0f), new Keyframe(1f, 1f));
    public TextMeshProUGUI? m_TutorialText;
    public ExtendedButton? m_PracticeButton;
    public bool m_LeaveTV;

    private readonly GameManager.eCustomEvent m_OnTutorialStart;
    private readonly GameManagerBase.GameEvent m_OnReset;
    private readonly Action m_OnPractice;

    public Tutorial()
    {
        m_OnTutorialStart = onTutorialStart;
        m_OnReset = CloseAll;
        m_OnPractice = OnPractiveClicked;
    }

    /// <summary>Takes the frame's laid-out position as the one it comes back to.</summary>
    public void SetRefs()
    {
        if (m_Tv.IsAlive())
        {
            m_InitialPosition = m_Tv.AnchoredPosition;
        }
    }

    /// <summary>Readies the panel for a tutorial level, still hidden: the frames play, the text is set, the frame and Practice are back.</summary>
    public void SetupLevelVideo(Sprite[]? i_Frames, string i_Text, bool i_LeaveTV)
    {
        if (m_VideoPlayer.IsAlive())
        {
            m_VideoPlayer.Play(i_Frames);
        }

        if (m_TutorialText.IsAlive())
        {
            m_TutorialText.Text = i_Text;
        }

        ResetTVScreen();
        setActive(m_TvObject, true);
        if (m_PracticeButton.IsAlive())
        {
            m_PracticeButton.GameObject.SetActive(true);
            m_PracticeButton.Setup(m_OnPractice);
        }

        setPanel(0f, false);
        m_LeaveTV = i_LeaveTV;
    }

    /// <summary>Practice: the level hears it, the frame leaves, play starts.</summary>
    public void OnPractiveClicked()
    {
        OnPracticeClickedDelegate();
        setActive(m_TvObject, true);
        if (m_PracticeButton.IsAlive())
        {
            m_PracticeButton.GameObject.SetActive(false);
        }

        // From here the presses belong to the level.
        if (m_TutorialCanvasGroup.IsAlive())
        {
            m_TutorialCanvasGroup.BlocksRaycasts = false;
        }

        MoveTvScreenTop();
        var game = GameManager.Instance;
        if (game.GameState == eGameState.Idle)
        {
            game.StartGame();
        }
    }

    /// <summary>Shows the hint of that kind alone; the bomb and cannon tutorials have none.</summary>
    public void SetTextTutorial(eTutorialLevel i_Kind)
    {
        hideHints();
        var index = i_Kind switch
        {
            eTutorialLevel.Movement => 0,
            eTutorialLevel.Crate => 1,
            _ => -1,
        };

        if (index >= 0 && index < m_AllTutorial.Length)
        {
            setActive(m_AllTutorial[index], true);
        }
    }

    /// <summary>The roster is dead: the frame and every hint go.</summary>
    public void TutorialComplete()
    {
        setActive(m_TvObject, false);
        hideHints();
    }

    /// <summary>Everything hidden and nothing blocked, as on a level that is no tutorial.</summary>
    public void CloseAll()
    {
        TutorialComplete();
        if (m_PracticeButton.IsAlive())
        {
            m_PracticeButton.GameObject.SetActive(false);
        }

        ResetTVScreen();
        setPanel(0f, false);
    }

    public void ResetTVScreen()
    {
        if (m_Tv.IsAlive())
        {
            Tweens.Kill(m_Tv);
            m_Tv.AnchoredPosition = m_InitialPosition;
        }
    }

    /// <summary>Off the top of the screen, or to the top spot when the level keeps the frame in view.</summary>
    public void MoveTvScreenTop()
    {
        if (!m_Tv.IsAlive())
        {
            return;
        }

        var to = m_LeaveTV && m_TopPosition.IsAlive() ? m_TopPosition.AnchoredPosition : k_AwayPosition;
        Tweens.Kill(m_Tv);
        m_Tv.TweenAnchorPos(to, k_MoveDuration).SetEase(m_AnimationCurve).SetUpdate(true);
    }

    protected override void OnEnable()
    {
        GameManager.OnTutorialStart += m_OnTutorialStart;
        GameManagerBase.OnGameReset += m_OnReset;
        GameManagerBase.OnLevelReset += m_OnReset;
    }

    protected override void OnDisable()
    {
        GameManager.OnTutorialStart -= m_OnTutorialStart;
        GameManagerBase.OnGameReset -= m_OnReset;
        GameManagerBase.OnLevelReset -= m_OnReset;
    }

    private void onTutorialStart()
    {
        if (LevelManager.IsInstanceNull || !LevelManager.Instance.IsTutorialLevel || !m_TutorialCanvasGroup.IsAlive())
        {
            return;
        }

        Tweens.Kill(m_TutorialCanvasGroup);
        m_TutorialCanvasGroup.BlocksRaycasts = true;
        m_TutorialCanvasGroup.TweenAlpha(1f, k_FadeInDuration).SetEase(Ease.Linear).SetUpdate(true);
    }

    private void setPanel(float i_Alpha, bool i_Blocks)
    {
        if (m_TutorialCanvasGroup.IsAlive())
        {
            Tweens.Kill(m_TutorialCanvasGroup);
            m_TutorialCanvasGroup.Alpha = i_Alpha;
            m_TutorialCanvasGroup.BlocksRaycasts = i_Blocks;
        }
    }

    private void hideHints()
    {
        foreach (var hint in m_AllTutorial)
        {
            setActive(hint, false);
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
