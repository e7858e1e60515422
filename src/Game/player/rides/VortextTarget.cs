using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The point that circles the vortex's centre (its parent, the pivot) at <see cref="m_Distance"/>: while it
/// holds a body it draws it on by the follow rate each physics step, so the body is carried round, lagging.
/// </summary>
public class VortextTarget : Behaviour, IVortextEntityListener
{
    private const float k_StillSqr = 1e-10f;
    public const float k_TurnRate = 25f;

    public float m_Distance = 3f;

    /// <summary>The follow rate, per second, from x to y along the curve.</summary>
    public Vector2 m_Velocity = new(2f, 8f);

    public AnimationCurve m_Curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    private IOverridable? m_Overridable;
    private float m_Timer;

    public IOverridable? Held => m_Overridable;

    public void Setup(VortexEntity vortex)
    {
    }

    public void OnPulled(IVortexUser? user, Transform towards)
    {
        m_Timer = 0f;
        var centre = Transform.Parent.IsAlive() ? Transform.Parent.Position : Transform.Position;
        var away = towards.Position - centre;
        var d = away.LengthSquared() > k_StillSqr ? Vector3.Normalize(away) : Vector3.Zero;
        Transform.Position = centre + (d * m_Distance);
        m_Overridable = user?.GetOverridable();
    }

    public void OnDetach() => m_Overridable = null;

    protected override void FixedUpdate()
    {
        if (m_Overridable is null)
        {
            return;
        }

        var dt = Time.DeltaTime;
        m_Timer += dt;
        var k = Mathf.Clamp01(m_Curve.Evaluate(m_Timer));
        var f = Mathf.Clamp01((m_Velocity.X + ((m_Velocity.Y - m_Velocity.X) * k)) * dt);
        m_Overridable.Move(Vector3.Lerp(m_Overridable.GetPosition(), Transform.Position, f));
        var turn = Math.Clamp(dt * k_TurnRate, 0f, 1f);
        m_Overridable.Rotate(Quaternion.Normalize(Quaternion.Lerp(m_Overridable.GetRotation(), Transform.Rotation, turn)));
    }
}
