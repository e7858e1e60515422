using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>An arc to where the target stands at the launch, in a fixed time of game seconds.</summary>
[Serializable]
public class ParabolicProjectile : ProjectileBehaviour
{
    /// <summary>The ease over the flight's progress; without keys the flight is linear.</summary>
    public AnimationCurve m_Ease = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>Arc height in world units.</summary>
    public float m_JumpPower;

    /// <summary>The flight's duration in seconds (a duration, whatever the name says).</summary>
    public float m_BombSpeed;

    [NonSerialized]
    public Tween m_Tween;

    public override void Move(IProjectile i_Projectile, Transform i_target)
    {
        stopFlight(i_Projectile);
        m_Tween = startArc(i_Projectile, i_target.Position, m_JumpPower, m_BombSpeed, m_Ease);
    }

    /// <summary>The arc to the target plus <paramref name="i_Offset"/>, with its own height and duration (<paramref name="i_Speed"/> seconds).</summary>
    public override void Move(IProjectile i_Projectile, Transform i_target, Vector3 i_Offset, float i_JumpPower, float i_Speed)
    {
        stopFlight(i_Projectile);
        m_Tween = startArc(i_Projectile, i_target.Position + i_Offset, i_JumpPower, i_Speed, m_Ease);
    }
}
