using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// Level geometry that turns to <see cref="Config.RotateVector"/> (local Euler angles) at an even speed and
/// rests: a yoyo turns back to where it began and rests again; an adding one keeps stacking the same turn.
/// The cycle advances in the physics step, so whatever rides the platform turns with the physics.
/// </summary>
public partial class RotatingPlatform : Behaviour
{
    public Config m_Config = new();

    private Vector3 m_OriginEuler;

    public Vector3 OriginEuler => m_OriginEuler;

    protected override void Awake() => m_OriginEuler = Transform.LocalEulerAngles;

    protected override void OnEnable()
    {
        var t = Transform;
        var config = m_Config;
        Tweens.Kill(t);
        var cycle = Sequence.Create()
            .Append(t.TweenLocalRotate(config.RotateVector, config.RotateTime, RotateMode.Fast).SetEase(Ease.Linear))
            .AppendInterval(config.IdleTime);
        if (config.Rotation == eRotateType.Yoyo)
        {
            cycle.Append(t.TweenLocalRotate(m_OriginEuler, config.RotateTime, RotateMode.Fast).SetEase(Ease.Linear))
                .AppendInterval(config.IdleTime)
                .SetLoops(-1, LoopType.Restart);
        }
        else
        {
            cycle.SetLoops(-1, LoopType.Incremental);
        }

        cycle.SetId(t).SetUpdate(UpdateType.Fixed);
    }

    protected override void OnDisable() => Tweens.Kill(Transform);
}
