using System.Collections;
using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// The level progress bar: a thumbnail per level of the current theme (completed, current, checkpoint,
/// boss) and the next theme's picture at its end. It sits at the top of the HUD while a level loads and
/// hides when play starts; the result screens bring it back scaled up, the failure screen centres it and
/// blinks the levels a loss would take back to the checkpoint. The level manager rebuilds it at every
/// level choice.
/// </summary>
public sealed class ProgressLevelBar : Singleton<ProgressLevelBar>
{
    /// <summary>Thumbnails of names holding this are not shown.</summary>
    public const string k_TutorialMark = "tutorial";


    public Transform? m_LevelHolder;
    public Image? m_BossLevel;
    public Image? m_NextThemeIcon;
    public Transform? m_ThemeHolderRoot;
    public List<LevelThumbnail> m_AllThumbnails = new();
    public RectTransform? m_InitialPosition;
    public Vector3 m_InitialScale = Vector3.One;
    public CanvasGroup? m_CanvasGroup;
    public float m_AnimateOnResetDelay = 0.2f;
    public Canvas? m_ParentCanvas;
    public int InitialLayer = 14;
    public int OnTopOfEverythingLayer = 17;

    /// <summary>Makes the next theme's picture from its name; the layout sets it.</summary>
    public Func<string, Sprite?> ThemeSprite = _ => null;

    private readonly List<string> m_Names = new();
    private readonly LevelManager.Event m_OnLevelDataReady;
    private readonly GameManagerBase.LevelEventObsolete m_OnLevelStarted;
    private readonly GameManagerBase.GameEvent m_OnGameReset;
    private readonly Action m_OnPunchComplete;
    private readonly Action m_OnCloseFadeComplete;
    private readonly Func<float> m_GetAlpha;
    private readonly Action<float> m_SetAlpha;
    private RectTransform? m_Rect;

    public ProgressLevelBar()
    {
        m_OnLevelDataReady = onLevelDataReady;
        m_OnLevelStarted = CloseInstantProgressBar;
        m_OnGameReset = onGameReset;
        m_OnPunchComplete = onPunchComplete;
        m_OnCloseFadeComplete = () => setSorting(InitialLayer);
        m_GetAlpha = () => m_CanvasGroup.IsAlive() ? m_CanvasGroup.Alpha : 0f;
        m_SetAlpha = a =>
        {
            if (m_CanvasGroup.IsAlive())
            {
                m_CanvasGroup.Alpha = a;
            }
        };
    }

    public IReadOnlyList<LevelThumbnail> Thumbnails => m_AllThumbnails;

    /// <summary>The names of the shown thumbnails, in order.</summary>
    public IReadOnlyList<string> Names => m_Names;

    private RectTransform Rect => m_Rect ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>Rebuilds the bar for a theme: its level names, the 0-based index of the chosen one, and the theme after it.</summary>
    public void AddThumbnails(string[] totalLevels, int i_CurrentLevel, SubLevelV2? i_next)
    {
        var pools = PoolManager.Instance;
        foreach (var thumbnail in m_AllThumbnails)
        {
            if (thumbnail.IsAlive())
            {
                pools.Queue(thumbnail.IsBoss ? ePoolType.UI_LevelThumbnailBoss : ePoolType.UI_LevelThumbnail, thumbnail.GameObject);
            }
        }

        m_AllThumbnails.Clear();
        m_Names.Clear();
        var skipped = 0;
        for (var i = 0; i < totalLevels.Length; i++)
        {
            var name = totalLevels[i];
            if (name is null || name.Contains(k_TutorialMark, StringComparison.OrdinalIgnoreCase))
            {
                if (i <= i_CurrentLevel)
                {
                    skipped++;
                }

                continue;
            }

            var thumbnail = pools.Dequeue(ePoolType.UI_LevelThumbnail)?.GetComponent<LevelThumbnail>();
            if (thumbnail is null)
            {
                continue;
            }

            var t = thumbnail.Transform;
            t.SetParent(m_LevelHolder, false);
            t.LocalScale = Vector3.One;
            t.LocalPosition = Vector3.Zero;
            m_AllThumbnails.Add(thumbnail);
            m_Names.Add(name);
        }

        // A theme picture laid out in the row stays at its end.
        if (m_ThemeHolderRoot.IsAlive() && m_LevelHolder.IsAlive() && m_ThemeHolderRoot.Parent == m_LevelHolder)
        {
            m_ThemeHolderRoot.SetAsLastSibling();
        }

        markThumbnails(i_CurrentLevel, skipped, i_next);
    }

    /// <summary>
    /// Whether thumbnail <paramref name="i"/> carries the checkpoint arrow: the first one or a checkpoint,
    /// when it stands where the stored checkpoint is, counted from the current thumbnail (or the first).
    /// </summary>
    public bool checkpointArrow(int i)
    {
        if (i < 0 || i >= m_AllThumbnails.Count || (i != 0 && !m_AllThumbnails[i].IsCheckpoint))
        {
            return false;
        }

        var active = m_AllThumbnails.FindIndex(t => t.IsActive);
        if (active < 0)
        {
            active = 0;
        }

        var storage = StorageManager.Instance;
        return Math.Max(storage.CheckPointLevel, storage.MinCheckPointLevel) == storage.CurrentLevel + i - active;
    }

    /// <summary>Shows the bar under a result screen's target; optionally punches it and animates the level won, optionally above every screen.</summary>
    public void OpenProgressBarOnComplete(RectTransform i_TargetPos, bool i_ShowBarOnTop, bool i_CanPunchScale)
    {
        showHolders(true);
        place(new Vector2(0.5f, 1f), i_TargetPos.AnchoredPosition);
        Transform.LocalScale = GameConfig.Instance.HUD.CompleteTargetScale;
        if (i_CanPunchScale)
        {
            var hud = GameConfig.Instance.HUD;
            Transform.TweenPunchScale(Vector3.One * hud.CompleteTargetPunchAmount, hud.CompletePunchDuration, 1, 1f)
                .SetUpdate(true)
                .OnComplete(m_OnPunchComplete);
        }

        if (i_ShowBarOnTop)
        {
            setSorting(OnTopOfEverythingLayer);
        }
    }

    /// <summary>Moves the bar up to a place and fades it out; it then sorts in the HUD again.</summary>
    public void CloseProgressBarAnim(RectTransform i_TargetPos, float i_SpeedMove)
    {
        showHolders(true);
        place(new Vector2(0.5f, 1f), Rect.AnchoredPosition);
        var rect = Rect;
        Tween.To(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y), i_TargetPos.AnchoredPosition.Y, i_SpeedMove)
            .SetId(Transform)
            .SetUpdate(true);
        Tween.To(m_GetAlpha, m_SetAlpha, 0f, i_SpeedMove).SetId(Transform).SetUpdate(true).OnComplete(m_OnCloseFadeComplete);
    }

    public void CloseInstantProgressBar() => showHolders(false);

    /// <summary>The failure view: centred on the target, the levels a loss would take blinking back to the checkpoint's arrow.</summary>
    public void OpenProgressBarOnReset(RectTransform i_TargetPos)
    {
        if (!GameConfig.Instance.GamePlay.UseNewReviveLogic)
        {
            return;
        }

        showHolders(true);
        place(new Vector2(0.5f), i_TargetPos.AnchoredPosition);
        Transform.LocalScale = GameConfig.Instance.HUD.TargetScaleNormal;
        var found = false;
        for (var i = m_AllThumbnails.Count - 1; i >= 0 && !found; i--)
        {
            var thumbnail = m_AllThumbnails[i];
            if (thumbnail.IsActive || thumbnail.IsCompleted)
            {
                found = checkpointArrow(i);
                thumbnail.StartWarningAnimation(thumbnail.IsCheckpoint, found);
            }
        }
    }

    /// <summary>Plays the loss back to the checkpoint on real time, then resets the game.</summary>
    public void AnimateProgressOnReset() => StartCoroutine(animateProgressOnReset());

    public void HideBar() => m_SetAlpha(0f);

    public void ShowBar()
    {
    }

    public void ResetToTargetScale() =>
        Transform.TweenScale(GameConfig.Instance.HUD.TargetScaleNormal, 0.3f)
            .SetDelay(0.5f)
            .SetEase(GameConfig.Instance.HUD.ScaleDownAnim)
            .SetUpdate(true);

    protected override void OnEnable()
    {
        base.OnEnable();
        LevelManager.OnInitLevelDataCompletedListeners += m_OnLevelDataReady;
        GameManagerBase.OnLevelStarted += m_OnLevelStarted;
        GameManagerBase.OnLevelContinue += m_OnLevelStarted;
        GameManagerBase.OnGameReset += m_OnGameReset;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        LevelManager.OnInitLevelDataCompletedListeners -= m_OnLevelDataReady;
        GameManagerBase.OnLevelStarted -= m_OnLevelStarted;
        GameManagerBase.OnLevelContinue -= m_OnLevelStarted;
        GameManagerBase.OnGameReset -= m_OnGameReset;
    }

    protected override void Start()
    {
        base.Start();
        m_InitialScale = Transform.LocalScale;
    }

    private IEnumerator animateProgressOnReset()
    {
        yield return new WaitForSecondsRealtime(m_AnimateOnResetDelay);
        for (var i = m_AllThumbnails.Count - 1; i >= 0; i--)
        {
            var thumbnail = m_AllThumbnails[i];
            if (thumbnail.IsActive || thumbnail.IsCompleted)
            {
                thumbnail.StartLoseAnimation(thumbnail.IsCheckpoint);
                if (thumbnail.IsCheckpoint && thumbnail.IsArrowActive)
                {
                    break;
                }
            }
        }

        yield return new WaitForSecondsRealtime(GameConfig.Instance.HUD.ColorTweenDuration * 2f);
        GameManager.Instance.ResetGame();
    }

    // The current thumbnail is the chosen level's place among the kept names: the tutorials before it are
    // not shown, so they never count, however far into the game.
    private void markThumbnails(int i_CurrentLevel, int i_Skipped, SubLevelV2? i_Next)
    {
        var current = i_CurrentLevel - i_Skipped;
        if (m_BossLevel.IsAlive())
        {
            Tweens.Kill(m_BossLevel.Transform);
            m_BossLevel.Transform.LocalScale = Vector3.One;
        }

        if (i_Next is not null && m_NextThemeIcon.IsAlive())
        {
            m_NextThemeIcon.Sprite = ThemeSprite(i_Next.Thumbnail);
        }

        var levels = GameConfig.Instance.Levels;
        var useCheckpoint = GameConfig.Instance.GamePlay.UseCheckpoint;
        for (var i = 0; i < m_AllThumbnails.Count; i++)
        {
            var name = m_Names[i];
            var type = levels.BossLevels.Contains(name) ? LevelThumbnail.Type.Bosspoint
                : useCheckpoint && levels.CheckPointLevels.Contains(name) ? LevelThumbnail.Type.Checkpoint
                : LevelThumbnail.Type.Normal;
            m_AllThumbnails[i].UpdateThumbnail(i < current, i == current, type);
        }
    }

    private void onPunchComplete()
    {
        var active = m_AllThumbnails.Find(t => t.IsActive);
        if (active.IsAlive())
        {
            active.StartCompleteAnimation(this);
        }
    }

    private void onLevelDataReady()
    {
        var hidden = LevelManager.Instance.IsTutorialLevel || GameManager.Instance.GameMode == GameManager.eGameMode.Stealth;
        m_SetAlpha(hidden ? 0f : 1f);
        setSorting(InitialLayer);
    }

    // Home: at the top of the HUD at its first scale, both holders shown.
    private void onGameReset()
    {
        Tweens.Kill(Transform);
        StopAllCoroutines();
        showHolders(true);
        place(new Vector2(0.5f, 1f), m_InitialPosition.IsAlive() ? m_InitialPosition.AnchoredPosition : Rect.AnchoredPosition);
        Transform.LocalScale = m_InitialScale;
    }

    private void place(Vector2 i_Anchor, Vector2 i_Position)
    {
        var rect = Rect;
        rect.AnchorMin = i_Anchor;
        rect.AnchorMax = i_Anchor;
        rect.Pivot = i_Anchor;
        rect.AnchoredPosition = i_Position;
    }

    private void showHolders(bool i_Shown)
    {
        if (m_LevelHolder.IsAlive())
        {
            m_LevelHolder.GameObject.SetActive(i_Shown);
        }

        if (m_ThemeHolderRoot.IsAlive())
        {
            m_ThemeHolderRoot.GameObject.SetActive(i_Shown);
        }
    }

    private void setSorting(int i_Order)
    {
        if (m_ParentCanvas.IsAlive())
        {
            m_ParentCanvas.SortingOrder = i_Order;
        }
    }
}
