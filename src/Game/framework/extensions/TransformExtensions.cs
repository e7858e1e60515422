/*
 * Replaces one coordinate and keeps the other two: the Transform methods write the result back to
 * the local position, while the Vector3 ones only return a changed copy.
 */
using System.Numerics;
using Tetherstrike.Engine;

namespace Tetherstrike.Game;

public static class TransformExtensions
{
    public static void SetPositionLocalY(this Transform transform, float newY)
    {
        // Vector3 is a struct, so p is a copy and the transform moves only on the assignment
        // below.
        var p = transform.LocalPosition;
        transform.LocalPosition = new Vector3(p.X, newY, p.Z);
    }

    public static void SetPositionLocalZ(this Transform transform, float newZ)
    {
        var p = transform.LocalPosition;
        transform.LocalPosition = new Vector3(p.X, p.Y, newZ);
    }

    /// <summary>A copy of the vector with x replaced; no transform is touched.</summary>
    public static Vector3 SetPositionX(this Vector3 vector, float x) => vector with { X = x };

    public static Vector3 SetPositionY(this Vector3 vector, float y) => vector with { Y = y };

    public static Vector3 SetPositionZ(this Vector3 vector, float z) => vector with { Z = z };
}
