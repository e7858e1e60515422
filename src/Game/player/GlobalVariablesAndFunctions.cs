using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// Scratch buffers shared by every detection and projectile query, so the per-frame queries allocate
/// nothing. One set for the whole game, main thread only: callers clear what they use before a query and
/// keep nothing across frames.
/// </summary>
public static class GlobalVariablesAndFunctions
{
    public const int k_ColliderCount = 10;
    public const int k_HitCount = 10;
    public const int k_PointCapacity = 150;

    public static readonly Collider?[] ColliderDetectionAlloc = new Collider?[k_ColliderCount];
    public static readonly RaycastHit[] RaycastHitsAlloc = new RaycastHit[k_HitCount];
    public static RaycastHit RaycastHitAlloc;
    public static readonly List<Vector3> ListVector3Alloc = new(k_PointCapacity);
    public static Vector3 Vector3Alloc;
    public static Vector3 Vector3Alloc2;

    /// <summary>A quarter up and half ahead of the head, in the head's own axes flattened to upright and level.</summary>
    public static Vector3 GetEyePosition(Transform i_Head)
    {
        var up = i_Head.Up;
        var forward = i_Head.Forward;
        return i_Head.Position + (0.25f * new Vector3(0f, up.Y, 0f)) + (0.5f * new Vector3(forward.X, 0f, forward.Z));
    }

    /// <summary>The rotation applied to the forward axis; the angle does not enter.</summary>
    public static Vector3 DirFromAngle(float i_Angle, Quaternion i_Rotation) => Vector3.Transform(Vector3.UnitZ, i_Rotation);
}
