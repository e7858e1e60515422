using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>Keeps its virtual camera's position inside a box.</summary>
public sealed class CameraConfiner : Behaviour
{
    public BoxCollider? m_BoundingVolume;

    public Vector3 Confine(Vector3 i_Position)
    {
        if (!Enabled || !m_BoundingVolume.IsAlive())
        {
            return i_Position;
        }

        var box = m_BoundingVolume.Bounds;
        return Vector3.Clamp(i_Position, box.Min, box.Max);
    }
}
