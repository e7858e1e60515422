using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>A watcher standing still: it rates along the side it faces and after its idle time goes on patrol.</summary>
public sealed class Watcher_IdleState : SentinelIdleState
{
    public override Type Type => typeof(Watcher_IdleState);

    private Watcher_1_Data config => SentinelConfig.WatcherOf(m_EnemyParent);

    public override float FOVDistance => config.SharedParemeter.FOVDistance;

    public override float DetectionAngle => config.SharedParemeter.DetectionAngle;

    public override LayerMask DetectionMask => config.BlockMask;

    public override Gradient FOVColor => config.FOVColor;

    protected override float detectionRate => config.DetectionRate;

    protected override float detectionDistance => config.SharedParemeter.DetectionDistance;

    protected override Type alertedState => typeof(Watcher_AlertedState);

    protected override bool regathersCone => false;

    protected override bool showsCone() => m_RatingTarget > 0f;

    protected override Vector3 viewDirection() =>
        m_FieldOfView.IsAlive() ? SentinelRating.SnapToSide(m_FieldOfView.Forward, 0f) : Vector3.Zero;

    /// <summary>Counts even on the frame of an alarm: a time-out then still starts the patrol.</summary>
    protected override void afterRating()
    {
        m_CurrentIdleStateTime += Time.DeltaTime;
        if (m_CurrentIdleStateTime >= SentinelConfig.WatcherOf(m_EnemyParent).PatrolParameter.MaxIdleTime)
        {
            m_CurrentIdleStateTime = 0f;
            stateController?.SetState(typeof(Watcher_PatrolState));
        }
    }
}
