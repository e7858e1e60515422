using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// A mob's eye and the two edges of its view cone. The eye's position is where every distance test starts
/// and its forward is where the mob looks; the edges are its children, turned half the cone's opening apart.
/// </summary>
[Serializable]
public partial class DirectionCaster
{
    /// <summary>Below this squared length a look direction has no direction.</summary>
    public const float k_MinSqr = 1.1754944e-38f;

    public Transform? m_Center;
    public Transform? m_AngleA;
    public Transform? m_AngleB;

    public Transform? Center => m_Center;

    public Transform? AngleA => m_AngleA;

    public Transform? AngleB => m_AngleB;

    public EnemiesVariablesEditor Config => GameConfig.Instance.Enemies;

    public void Reset()
    {
        if (m_Center.IsAlive())
        {
            m_Center.LocalPosition = Vector3.Zero;
            m_Center.LocalEulerAngles = Vector3.Zero;
        }
    }

    /// <summary>The eye's forward once turned by the angle about the axis, its own turn undone after.</summary>
    public Vector3 GetDirectionFromAngle(float i_Angle, Vector3 i_Axis)
    {
        if (!m_Center.IsAlive())
        {
            return Vector3.Zero;
        }

        m_Center.Rotate(i_Axis, i_Angle);
        var forward = m_Center.Forward;
        m_Center.LocalEulerAngles = Vector3.Zero;
        return forward;
    }

    public void LookDir(Vector3 i_Direction)
    {
        if (m_Center.IsAlive() && i_Direction.LengthSquared() > k_MinSqr)
        {
            m_Center.Rotation = QuaternionEx.LookRotation(i_Direction);
        }
    }

    /// <summary>Turns the eye toward the direction by at most the step, in radians.</summary>
    public void LookDir(Vector3 i_Direction, float i_DeltaTime, float i_MaxRadian)
    {
        if (!m_Center.IsAlive())
        {
            return;
        }

        var turned = VectorEx.RotateTowards(m_Center.Forward, i_Direction, i_DeltaTime, i_MaxRadian);
        if (turned.LengthSquared() > k_MinSqr)
        {
            m_Center.Rotation = QuaternionEx.LookRotation(turned);
        }
    }

    public void LookAt(Vector3 i_Position)
    {
        if (m_Center.IsAlive())
        {
            LookDir(toward(i_Position));
        }
    }

    /// <summary>Looks at the point, then keeps of the eye's local turn only the axes the mask holds.</summary>
    public void LookAt(Vector3 i_Position, Vector3 i_Axis)
    {
        if (m_Center.IsAlive())
        {
            LookDir(toward(i_Position));
            m_Center.LocalEulerAngles *= i_Axis;
        }
    }

    public void LookAt(Vector3 i_Position, Vector3 i_Axis, float i_DeltaTime, float i_MaxRadian)
    {
        if (m_Center.IsAlive())
        {
            LookDir(toward(i_Position), i_DeltaTime, i_MaxRadian);
            m_Center.LocalEulerAngles *= i_Axis;
        }
    }

    /// <summary>Opens the cone: edge A turns by half the angle one way about the axis, edge B the other.</summary>
    public void SetFieldOfView(float i_Angle, Vector3 i_Axis)
    {
        if (m_AngleA.IsAlive())
        {
            m_AngleA.LocalEulerAngles = Vector3.Zero;
            m_AngleA.Rotate(i_Axis, -i_Angle / 2f);
        }

        if (m_AngleB.IsAlive())
        {
            m_AngleB.LocalEulerAngles = Vector3.Zero;
            m_AngleB.Rotate(i_Axis, i_Angle / 2f);
        }
    }

    private Vector3 toward(Vector3 i_Position)
    {
        var v = i_Position - m_Center!.Position;
        return v.LengthSquared() > k_MinSqr ? Vector3.Normalize(v) : m_Center.Forward;
    }
}
