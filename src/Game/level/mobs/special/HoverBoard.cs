using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The glowing board a hover rider stands on. Its follower carries it, and the rider with it, along a path in
/// the level; the board turns only about the vertical, easing round at the ends, so the rider never flips.
/// Broken, it is gone and the follower stops.
/// </summary>
public class HoverBoard : Behaviour
{
    /// <summary>How quickly, per second, the board swings round to a new heading.</summary>
    public const float k_TurnRate = 6f;

    public bool m_IsBroken;
    public SplineFollower? m_SplineFollower;

    public bool IsBroken => m_IsBroken;

    public void DestroyBoard()
    {
        m_IsBroken = true;
        if (m_SplineFollower.IsAlive())
        {
            m_SplineFollower.Follow = false;
        }

        GameObject.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (!m_SplineFollower.IsAlive() || !m_SplineFollower.Follow || m_SplineFollower.Path is not { } path)
        {
            return;
        }

        var along = path.Tangent(m_SplineFollower.Distance) * MathF.Sign(m_SplineFollower.Speed);
        along.Y = 0f;
        if (along.LengthSquared() < 1e-4f)
        {
            return;
        }

        var heading = QuaternionEx.LookRotation(Vector3.Normalize(along), Vector3.UnitY);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, heading, Math.Clamp(k_TurnRate * Time.DeltaTime, 0f, 1f));
    }
}
