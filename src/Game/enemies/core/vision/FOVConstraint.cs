using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// Keeps a cone object at a fixed offset from its source in the physics step, after the step's other work,
/// turned as the source is about the vertical only, so a leaning body never tips its cone out of the plane.
/// </summary>
[ExecutionOrder(eExecutionOrder.FOVConstraint)]
public sealed class FOVConstraint : Behaviour
{
    /// <summary>The offset in the source's local space.</summary>
    public Vector3 m_PositionOffset;

    public Transform? m_Source;

    public bool m_Active;

    /// <summary>Takes the offset where the object stands now.</summary>
    public void setRef()
    {
        if (m_Source.IsAlive())
        {
            m_PositionOffset = m_Source.InverseTransformPoint(Transform.Position);
        }
    }

    protected override void FixedUpdate()
    {
        if (!m_Active || !m_Source.IsAlive())
        {
            return;
        }

        Transform.Position = m_Source.TransformPoint(m_PositionOffset);
        var f = m_Source.Forward;
        var flat = new Vector3(f.X, 0f, f.Z);
        Transform.Rotation = flat.LengthSquared() > 1e-12f ? QuaternionEx.LookRotation(flat, Vector3.UnitY) : m_Source.Rotation;
    }
}
