using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>A turret wheel: turns as the cart climbs or descends; travel along the level turns nothing.</summary>
public sealed class TurretBaseAnimator : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float m_RotateSpeed = 60f;

    /// <summary>Height changes smaller than this are the transform's rounding, not a climb.</summary>
    public const float k_MinClimb = 1e-4f;

    [NonSerialized] private Vector3 m_LastPosition;

    protected override void OnEnable() => m_LastPosition = Transform.Position;

    protected override void LateUpdate()
    {
        var now = Transform.Position;
        var turn = Time.DeltaTime * m_RotateSpeed;
        if (now.Y < m_LastPosition.Y - k_MinClimb)
        {
            Transform.Rotate(Vector3.UnitZ, -turn);
        }
        else if (now.Y > m_LastPosition.Y + k_MinClimb)
        {
            Transform.Rotate(Vector3.UnitZ, turn);
        }

        m_LastPosition = now;
    }
}
