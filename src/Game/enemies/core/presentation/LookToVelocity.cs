using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>Turns to face the way it moved this frame; standing still keeps its facing.</summary>
public class LookToVelocity : Behaviour
{
    public Vector3 m_LastPosition;

    protected override void OnEnable() => m_LastPosition = Transform.Position;

    protected override void LateUpdate()
    {
        var position = Transform.Position;
        var d = position - m_LastPosition;
        var direction = d.Length() > 1e-5f ? Vector3.Normalize(d) : Vector3.Zero;
        if (direction.LengthSquared() >= 1e-10f)
        {
            Transform.Forward = direction;
        }

        m_LastPosition = position;
    }
}
