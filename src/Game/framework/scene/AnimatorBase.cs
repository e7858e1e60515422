namespace Tetherstrike.Game;

/// <summary>
/// Base of the tween animators designers drop on scene and interface objects. Plays when enabled if asked
/// to; a game reset puts the target back where it woke (the loop has already killed the tween) unless the
/// tween's id is one of the framework's protected ids.
/// </summary>
public abstract class AnimatorBase : Behaviour
{
    /// <summary>The id of a tween that has none.</summary>
    public const int k_NoId = -9999;

    /// <summary>The running tween. Not copied with the object: a copy must not drive the original's tween.</summary>
    [NonSerialized]
    public Tween Tween;

    public bool PlayOnEnable;

    /// <summary>Picks <see cref="StartTime"/> at random at wake, so a row of copies does not move in step.</summary>
    public bool RandomStartTime;

    /// <summary>Where in the tween to start, 0..1; only values strictly inside jump.</summary>
    public float StartTime;

    /// <summary>The id comes from <see cref="TweenID"/> instead of <see cref="Id"/>.</summary>
    public bool UseTweenID;

    public int Id = k_NoId;

    public int TweenID = TweenIdsBase.Default;

    public float Duration = 1f;

    public Ease Ease = Ease.Linear;

    /// <summary>The target values are offsets from the start.</summary>
    public bool IsRelative;

    public UpdateType UpdateType;

    /// <summary>The tween runs on real time, ignoring the game's time scale.</summary>
    public bool UpdateFrameIndependant;

    /// <summary>-1 endless; 0 or 1 once.</summary>
    public int LoopCount;

    public LoopType LoopType;

    private readonly GameManagerBase.GameEvent m_OnGameReset;

    protected AnimatorBase() => m_OnGameReset = OnGameReset;

    public int FinalID => UseTweenID ? TweenID : Id;

    /// <summary>The named ids a designer picks <see cref="TweenID"/> from.</summary>
    public static IReadOnlyList<(string Name, int Value)> TweenIDs => TweenIdsBase.ValuesDropdownData;

    protected bool m_UsingLoops => LoopCount > 0 || LoopCount == -1;

    /// <summary>Plays the animation from the target's initial state.</summary>
    public virtual void StartAnimation()
    {
        StopAnimation();
        ResetValues();
        var tween = CreateTween()
            .SetEase(Ease)
            .SetRelative(IsRelative)
            .SetUpdate(UpdateType, UpdateFrameIndependant);
        if (m_UsingLoops)
        {
            tween.SetLoops(LoopCount, LoopType);
        }

        Tween = tween;
        SetId(tween);
        if (StartTime > 0f && StartTime < 1f)
        {
            tween.Goto(StartTime * Duration, andPlay: true);
        }
    }

    /// <summary>Kills the tween; the target is left at the tween's end value.</summary>
    public virtual void StopAnimation()
    {
        Tween.Kill(complete: true);
        Tween = default;
    }

    /// <summary>Stops the tween; each animator then puts its target back to its initial state.</summary>
    public virtual void ResetValues() => StopAnimation();

    public virtual void RestartAnimation()
    {
        ResetValues();
        StartAnimation();
    }

    public virtual void PauseAnimation() => Tween.Pause();

    public virtual void ContinueAnimation() => Tween.Play();

    public virtual void SetId(Tween i_Tween)
    {
        if (FinalID != k_NoId)
        {
            i_Tween.SetId(FinalID);
        }
    }

    /// <summary>The animator's own tween over <see cref="Duration"/>; the base applies ease, loops and the rest.</summary>
    protected abstract Tween CreateTween();

    protected override void Awake()
    {
        if (RandomStartTime)
        {
            StartTime = Rng.Value;
        }
    }

    protected override void OnEnable()
    {
        GameManagerBase.OnGameReset += m_OnGameReset;
        ResetValues();
        if (PlayOnEnable)
        {
            StartAnimation();
        }
    }

    protected override void OnDisable()
    {
        GameManagerBase.OnGameReset -= m_OnGameReset;
        StopAnimation();
    }

    protected virtual void OnGameReset()
    {
        if (isSparedByReset(FinalID))
        {
            return;
        }

        ResetValues();

        // Still enabled, so it must go on playing: the reset killed its tween, and nothing else would start
        // it again until the object is switched off and on.
        if (PlayOnEnable)
        {
            StartAnimation();
        }
    }

    private static bool isSparedByReset(int i_Id)
    {
        // Only the framework's ids: the game's own ones are spared by the loop's kill, not here.
        foreach (var spared in TweenIdsBase.IdsBase)
        {
            if (spared is int id && id == i_Id)
            {
                return true;
            }
        }

        return false;
    }
}
