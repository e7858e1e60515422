using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>Keeps its virtual camera's position inside a box: the collider given, else a box set from code.</summary>
public sealed class CameraConfiner : Behaviour
{
    public BoxCollider? m_BoundingVolume;

    /// <summary>Used while no collider is given; none leaves the camera free.</summary>
    public Bounds? m_Box;

    public Vector3 Confine(Vector3 i_Position)
    {
        if (!Enabled)
        {
            return i_Position;
        }

        Bounds box;
        if (m_BoundingVolume.IsAlive())
        {
            box = m_BoundingVolume.Bounds;
        }
        else if (m_Box is { } own)
        {
            box = own;
        }
        else
        {
            return i_Position;
        }

        return Vector3.Clamp(i_Position, box.Min, box.Max);
    }
}
