/*
 * Flies a UI icon from one rect to another and reports the landing. The Animate overloads narrow
 * down to the last one, which settles mode and settings, lays the icon over the start and has
 * IconFlight build the sequence. When that sequence completes, OnAnimComplete hands the icon to
 * the callback; EarnCoinUI overrides it to land its coins and queue itself to its pool first. One
 * icon holds one sequence and one callback, so a new flight replaces both.
 */
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>A flying earn object of the coin family: copies its start, flies to a target in a line or a burst, then calls back.</summary>
public class EarnObjectUI : Behaviour
{
    public RectTransform? m_RectTransform;

    protected Action<EarnObjectUI>? m_MoveCompleteCallback;

    private Sequence m_AnimSequence;
    /// <summary>
    /// Made once and reused for each flight, so starting one allocates no new delegate. It is bound
    /// to a virtual method, so a subclass override runs on landing even though the base constructor
    /// creates it.
    /// </summary>
    private readonly Action m_OnAnimComplete;

    public EarnObjectUI() => m_OnAnimComplete = OnAnimComplete;

    /// <summary>With the HUD's default earn settings, in their own mode.</summary>
    public void Animate(RectTransform i_Start, RectTransform i_Target, Action<EarnObjectUI>? i_Callback)
    {
        if (GameConfig.Instance.HUD.EarnObject?.DefaultEarnObjectUIAnimData is not { } data)
        {
            // Returns before any state is touched: a flight already running goes on, and the new
            // callback is neither kept nor called.
            reportNoDefault();
            return;
        }

        Animate(i_Start, i_Target, data, i_Callback);
    }

    public void Animate(RectTransform i_Start, RectTransform i_Target, EarnObjectUIAnimData i_Data, Action<EarnObjectUI>? i_Callback)
    {
        ArgumentNullException.ThrowIfNull(i_Data);
        Animate(i_Start, i_Target, i_Data.SpawnMode, i_Data.SpawnMode == eEarnObjectSpawnMode.Burst ? i_Data.BurstMode : i_Data.LinearMode, i_Callback);
    }

    /// <summary>In the given mode with the HUD's default settings of that mode.</summary>
    public void Animate(RectTransform i_Start, RectTransform i_Target, eEarnObjectSpawnMode i_Mode, Action<EarnObjectUI>? i_Callback)
    {
        if (GameConfig.Instance.HUD.EarnObject?.DefaultEarnObjectUIAnimData is not { } data)
        {
            reportNoDefault();
            return;
        }

        Animate(i_Start, i_Target, i_Mode, i_Mode == eEarnObjectSpawnMode.Burst ? data.BurstMode : data.LinearMode, i_Callback);
    }

    /// <summary>Lies over the start (place, size, scale), then flies in the mode; settings of the other mode do nothing.</summary>
    public void Animate(RectTransform i_Start, RectTransform i_Target, eEarnObjectSpawnMode i_Mode, EarnObjectUIAnimData.AnimData? i_Data, Action<EarnObjectUI>? i_Callback)
    {
        ArgumentNullException.ThrowIfNull(i_Start);
        ArgumentNullException.ThrowIfNull(i_Target);
        m_MoveCompleteCallback = i_Callback;
        m_AnimSequence.Kill();
        var rect = m_RectTransform ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        rect.Position = i_Start.Position;
        var size = i_Start.Rect.Size;
        // Sized through the current anchors, so the icon matches the start's real size even where
        // the two are anchored differently.
        rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, size.X);
        rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, size.Y);
        rect.LocalScale = i_Start.LocalScale;
        switch (i_Mode)
        {
            case eEarnObjectSpawnMode.Linear when i_Data is EarnObjectUIAnimData.LinearAnimData l:
                // IconFlight reads the target's position and size while building the sequence, so
                // a target that moves later is not followed.
                m_AnimSequence = IconFlight.Linear(
                    rect, i_Target, l.InitialSizeDeltaAmount, l.InitialSizeDeltaDuration, l.InitialSizeDeltaEase, l.InitialMoveOffset, l.InitialMoveEase,
                    l.FinalSizeDeltaAmount, l.FinalSizeDeltaDuration, l.FinalSizeDeltaEase, l.FinalAnimData);
                break;
            case eEarnObjectSpawnMode.Burst when i_Data is EarnObjectUIAnimData.BurstAnimData b:
                m_AnimSequence = IconFlight.Burst(
                    rect, i_Target, b.BurstRadius, b.BurstOffset, b.RadiusThickness, b.IsLimitAngle, b.AngleLimitMin, b.AngleLimitMax,
                    b.BurstDuration, b.BurstSizeDeltaAmount, b.BurstMoveEase, b.BurstSizeDeltaEase,
                    b.WaitSizeDeltaAmount, b.WaitSizeDeltaEase, b.WaitSizeDeltaDuration, b.FinalAnimData);
                break;
            default:
                // Null settings, or those of the other mode, leave the icon lying over the start
                // with no completion to wait for.
                return;
        }

        m_AnimSequence.SetId(this).OnComplete(m_OnAnimComplete);
    }

    public virtual void OnAnimComplete()
    {
        var callback = m_MoveCompleteCallback;
        // Cleared before the call, so a callback that starts this icon again keeps the callback it
        // has just set.
        m_MoveCompleteCallback = null;
        callback?.Invoke(this);
    }

    public virtual void SetRefs() => m_RectTransform = GetComponent<RectTransform>();

    protected override void OnValidate() => SetRefs();

    private static void reportNoDefault() =>
        Log.Error("GameConfig.HUD.EarnObject.EarnObjectUIAnimData: no Default entry; the coin flight is skipped");
}
