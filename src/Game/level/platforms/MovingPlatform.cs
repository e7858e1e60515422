using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// Level geometry that travels by <see cref="Config.MoveVector"/> and back on a fixed cycle, resting at each
/// end. The cycle advances in the physics step, so whatever rides the platform moves with the physics.
/// </summary>
public partial class MovingPlatform : Behaviour
{
    public Config m_Config = new();

    private Vector3 m_OriginPosition;

    public Vector3 OriginPosition => m_OriginPosition;

    protected override void Awake() => m_OriginPosition = Transform.Position;

    // Keyed by the transform, so switching the platform off stops it and switching it on never runs two cycles.
    protected override void OnEnable()
    {
        var t = Transform;
        Tweens.Kill(t);
        Sequence.Create()
            .Append(t.TweenMove(m_OriginPosition + m_Config.MoveVector, m_Config.MoveTime))
            .AppendInterval(m_Config.IdleTime)
            .Append(t.TweenMove(m_OriginPosition, m_Config.MoveTime))
            .AppendInterval(m_Config.IdleTime)
            .SetLoops(-1, LoopType.Restart)
            .SetId(t)
            .SetUpdate(UpdateType.Fixed);
    }

    protected override void OnDisable() => Tweens.Kill(Transform);
}
