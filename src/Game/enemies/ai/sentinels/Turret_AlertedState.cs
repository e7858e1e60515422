namespace Tetherstrike.Game;

/// <summary>A turret that has seen the hero; its turret parts stop until the next set-up.</summary>
public sealed class Turret_AlertedState : SentinelAlertedState
{
    public override Type Type => typeof(Turret_AlertedState);

    private static Turret_1_Data config => SentinelConfig.Turret;

    public override float FOVDistance => config.SharedParemeter.FOVDistance;

    public override float DetectionAngle => config.SharedParemeter.DetectionAngle;

    public override LayerMask DetectionMask => config.BlockMask;

    public override Gradient FOVColor => config.FOVColor;

    protected override Type idleState => typeof(Turret_IdleState);
}
