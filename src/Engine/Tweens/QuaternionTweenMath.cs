using System.Numerics;

namespace Tetherstrike.Engine;

/// <summary>Rotations take the shortest way; a relative change turns about the rotated (local) axes.</summary>
internal readonly struct QuaternionTweenMath : ITweenMath<Quaternion>
{
    public static Quaternion Lerp(Quaternion from, Quaternion to, float t) => Quaternion.Normalize(Quaternion.Slerp(from, to, t));

    public static Quaternion Add(Quaternion value, Quaternion change) => Quaternion.Normalize(value * change);

    public static Quaternion Change(Quaternion from, Quaternion to) => Quaternion.Normalize(Quaternion.Inverse(from) * to);

    public static Quaternion Repeat(Quaternion value, Quaternion change, int times)
    {
        // The change as an axis and angle, turned `times` times in one go.
        change = Quaternion.Normalize(change);
        if (change.W < 0f)
        {
            change = -change;
        }

        var half = MathF.Acos(Math.Clamp(change.W, -1f, 1f));
        var sin = MathF.Sin(half);
        if (sin < 1e-6f)
        {
            return value;
        }

        var axis = new Vector3(change.X, change.Y, change.Z) / sin;
        return Quaternion.Normalize(value * Quaternion.CreateFromAxisAngle(axis, 2f * half * times));
    }
}
