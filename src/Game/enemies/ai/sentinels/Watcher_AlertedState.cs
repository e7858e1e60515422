/*
 * Supplies the base alerted state with the watcher's cone reach, angle, block mask and colours,
 * looked up on each access for this state's enemy, and names idle as its idle state.
 */
namespace Tetherstrike.Game;

/// <summary>A watcher that has seen the hero.</summary>
public sealed class Watcher_AlertedState : SentinelAlertedState
{
    public override Type Type => typeof(Watcher_AlertedState);

    private Watcher_1_Data config => SentinelConfig.WatcherOf(m_EnemyParent);

    public override float FOVDistance => config.SharedParemeter.FOVDistance;

    public override float DetectionAngle => config.SharedParemeter.DetectionAngle;

    public override LayerMask DetectionMask => config.BlockMask;

    public override Gradient FOVColor => config.FOVColor;

    protected override Type idleState => typeof(Watcher_IdleState);
}
