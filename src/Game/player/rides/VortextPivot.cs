using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The vortex's turning centre: from its first capture on it spins about its forward axis, speeding up from
/// <c>m_Velocity.X</c> to <c>.Y</c> degrees a second along the curve, the way the hero came in.
/// </summary>
public class VortextPivot : Behaviour, IVortextEntityListener
{
    private const float k_StillSqr = 1e-10f;

    public Vector2 m_Velocity = new(90f, 240f);
    public AnimationCurve m_VelocityCurve = AnimationCurve.EaseInOut(0f, 0f, 1.5f, 1f);

    private float m_Speed;
    private int m_Direction;

    public int Direction => m_Direction;

    public void Setup(VortexEntity vortex)
    {
    }

    public void OnPulled(IVortexUser? user, Transform towards)
    {
        m_Speed = 0f;
        var away = towards.Position - Transform.Position;
        var d = away.LengthSquared() > k_StillSqr ? Vector3.Normalize(away) : Vector3.Zero;
        var parent = Transform.Parent;
        var right = parent.IsAlive() ? parent.Right : Vector3.UnitX;
        m_Direction = Vector3.Dot(d, right) > 0f ? -1 : 1;
    }

    public void OnDetach()
    {
    }

    protected override void FixedUpdate()
    {
        if (m_Direction == 0)
        {
            return;
        }

        var dt = Time.DeltaTime;
        m_Speed += dt;
        var k = Mathf.Clamp01(m_VelocityCurve.Evaluate(m_Speed));
        var rate = m_Velocity.X + ((m_Velocity.Y - m_Velocity.X) * k);
        Transform.Rotation = QuaternionEx.AngleAxis(rate * dt, Transform.Forward * m_Direction) * Transform.Rotation;
    }
}
