using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>A turret sweeping: it rates along its head's facing as it is, and shows its cone while that looks to a side.</summary>
public sealed class Turret_IdleState : SentinelIdleState, IEnemyStateListeners
{
    /// <summary>How far to a side the head must look for the cone to show.</summary>
    public const float k_ShowThreshold = 0.6f;

    public override Type Type => typeof(Turret_IdleState);

    private static Turret_1_Data config => SentinelConfig.Turret;

    public override float FOVDistance => config.SharedParemeter.FOVDistance;

    public override float DetectionAngle => config.SharedParemeter.DetectionAngle;

    public override LayerMask DetectionMask => config.BlockMask;

    public override Gradient FOVColor => config.FOVColor;

    protected override float detectionRate => config.DetectionRate;

    protected override float detectionDistance => config.SharedParemeter.DetectionDistance;

    protected override Type alertedState => typeof(Turret_AlertedState);

    protected override bool regathersCone => true;

    protected override bool showsCone()
    {
        if (!m_FieldOfView.IsAlive())
        {
            return false;
        }

        var f = m_FieldOfView.Forward;
        return f.X > k_ShowThreshold || -f.X > k_ShowThreshold;
    }

    protected override Vector3 viewDirection() => m_FieldOfView.IsAlive() ? m_FieldOfView.Forward : Vector3.Zero;
}
