/*
 * Decides at a level load whether the promotion window opens, and fills it afresh whenever it is
 * enabled. Awake hooks the close button and the level events, and Start sets the first visibility
 * from the launch count. A level start only hides the window, so the next load can show it again.
 * A close sets m_StartCounters, after which onLevelLoaded waits for a full counter, and Show
 * clears the flag and both counters.
 */
using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game.Ads;

/// <summary>
/// A small window promoting another game: it slides in at level loads from the second launch on, until the
/// player closes it; after a close only three wins or three final losses bring it back. Play opens the
/// promoted game's store page.
/// </summary>
public class CrossPromoVid : Behaviour
{
    public const float k_SlideDuration = 0.25f;

    public Button? m_PlayBtn;
    public Button? m_CloseBtn;
    public RectTransform? m_Parent;
    public TextMeshProUGUI? m_Promotext;
    public ImproviseVideoPlayer? m_VideoPlayer;
    public string[] m_PromoTexts = Array.Empty<string>();
    public AdConfiguration[] m_AdConfigs = Array.Empty<AdConfiguration>();
    public int m_GameOverCounter;
    public int m_GameWonCounter;
    public AdConfiguration? m_CurrentAd;
    public GameManager? m_GameManager;
    /// <summary>
    /// True from a close until the next Show. It gates only the unconditional showing; wins and
    /// final losses are counted either way.
    /// </summary>
    public bool m_StartCounters;
    public int ShowGameOverCountdown = 3;
    public int ShowGameWonCountdown = 3;
    public bool ShowOnFirstLaunch;

    /// <summary>
    /// The handlers are kept in fields so that OnDestroy removes the same delegates that Awake
    /// added.
    /// </summary>
    private readonly GameManagerBase.LevelEventObsolete m_OnLevelStarted;
    private readonly GameManagerBase.LevelEventObsolete m_OnLevelLoaded;
    private readonly GameManagerBase.LevelEventObsolete m_OnFinalFailure;
    private readonly GameManagerBase.LevelEventObsolete m_OnWin;
    private readonly Action m_OnClose;
    private readonly Action m_OnPlay;
    private bool m_IsEmptyReported;

    public CrossPromoVid()
    {
        m_OnLevelStarted = () => GameObject.SetActive(false);
        m_OnLevelLoaded = onLevelLoaded;
        m_OnFinalFailure = () => m_GameOverCounter++;
        m_OnWin = () => m_GameWonCounter++;
        m_OnClose = closeWindow;
        m_OnPlay = onPlay;
    }

    /// <summary>The slide's tween id: the sliding part's own id.</summary>
    public object? SlideId => m_Parent is null ? null : m_Parent.InstanceId;

    /// <summary>Stops drawing the window while a screen lies over the menu, keeping when it shows.</summary>
    public void SetCovered(bool i_Covered)
    {
        // Switches only the sliding part, so the counters and m_StartCounters stay as they are.
        if (m_Parent is not null)
        {
            m_Parent.GameObject.SetActive(!i_Covered);
        }
    }

    public void Show()
    {
        m_GameOverCounter = 0;
        m_GameWonCounter = 0;
        m_StartCounters = false;
        GameObject.SetActive(true);
        // During a slide the anchored position is an in-between value; starting again would take
        // it for the resting place.
        if (m_Parent is null || Tweens.IsTweening(SlideId!))
        {
            return;
        }

        // The resting place is read first, then the slide starts at its mirror image: a window
        // resting at X = 300 moves from -300 to 300.
        var shown = m_Parent.AnchoredPosition;
        m_Parent.TweenAnchorPos(shown, k_SlideDuration).From(new Vector2(-shown.X, shown.Y)).SetUpdate(true).SetId(SlideId);
    }

    protected override void Awake()
    {
        m_GameManager = GameManager.IsInstanceNull ? null : GameManager.Instance;
        m_CloseBtn?.OnClick.AddListener(m_OnClose);
        if (m_GameManager is not null)
        {
            // These handlers also run while the window is inactive, which lets a hidden window
            // count results and reopen itself.
            GameManagerBase.OnLevelStarted += m_OnLevelStarted;
            GameManagerBase.OnLevelLoaded += m_OnLevelLoaded;
            GameManagerBase.OnLevelFailedNoContinue += m_OnFinalFailure;
            GameManagerBase.OnLevelCompleted += m_OnWin;
        }
    }

    protected override void OnDestroy()
    {
        GameManagerBase.OnLevelStarted -= m_OnLevelStarted;
        GameManagerBase.OnLevelLoaded -= m_OnLevelLoaded;
        GameManagerBase.OnLevelFailedNoContinue -= m_OnFinalFailure;
        GameManagerBase.OnLevelCompleted -= m_OnWin;
    }

    protected override void Start()
    {
        if (ShowOnFirstLaunch)
        {
            GameObject.SetActive(true);
            return;
        }

        // A launch count below 1 matches neither branch and leaves the window as it was.
        var launches = StorageManager.Instance.GameLaunchCount;
        if (launches == 1)
        {
            GameObject.SetActive(false);
        }
        else if (launches >= 2)
        {
            GameObject.SetActive(true);
        }
    }

    protected override void OnEnable()
    {
        // Nothing to pick from: the window stays hidden rather than show an empty promise.
        if (m_AdConfigs.Length == 0 || m_PromoTexts.Length == 0)
        {
            if (!m_IsEmptyReported)
            {
                // Each Show enables the window again, so the flag keeps the error to one line per
                // window.
                m_IsEmptyReported = true;
                Log.Error($"{GameObject.Name}: {nameof(CrossPromoVid)} has no {(m_AdConfigs.Length == 0 ? nameof(m_AdConfigs) : nameof(m_PromoTexts))}; it stays hidden");
            }

            GameObject.SetActive(false);
            return;
        }

        // The game and the text are drawn independently; equal indexes in the two arrays do not
        // belong together.
        m_CurrentAd = m_AdConfigs[Rng.Range(0, m_AdConfigs.Length)];
        if (m_Promotext is not null)
        {
            m_Promotext.Text = m_PromoTexts[Rng.Range(0, m_PromoTexts.Length)];
        }

        m_VideoPlayer?.Play(m_CurrentAd.VideoClip);
        rewire(m_PlayBtn);
        rewire(m_VideoPlayer?.GetComponent<Button>());
    }

    private void rewire(Button? i_Button)
    {
        if (i_Button is null)
        {
            return;
        }

        // OnEnable runs at every showing; without the clearing, one click would open the store
        // once per past showing. Listeners added elsewhere are dropped too.
        i_Button.OnClick.RemoveAllListeners();
        i_Button.OnClick.AddListener(m_OnPlay);
    }

    private void onLevelLoaded()
    {
        var launches = StorageManager.Instance.GameLaunchCount;
        // The counters are not added together: after a close, two wins and two losses keep the
        // window hidden, and a third win opens it at the next load. On the first launch only a
        // full counter opens it.
        if ((!m_StartCounters && launches != 1) || m_GameOverCounter >= ShowGameOverCountdown || m_GameWonCounter >= ShowGameWonCountdown)
        {
            Show();
        }
    }

    private void closeWindow()
    {
        m_GameOverCounter = 0;
        m_GameWonCounter = 0;
        m_StartCounters = true;
        GameObject.SetActive(false);
    }

    private void onPlay()
    {
        if (m_CurrentAd is not null)
        {
            Utils.OpenCrossPromoUrlStore(m_CurrentAd.AndroidAppID, m_CurrentAd.IOSAppID);
        }
    }
}
