using System.Numerics;

namespace Tetherstrike.Engine;

/// <summary>Vector helpers in the engine's conventions.</summary>
public static class VectorEx
{
    /// <summary>Unit vector, or zero when the length is below 1e-5.</summary>
    public static Vector3 Normalized(this Vector3 v)
    {
        var length = v.Length();
        return length > Mathf.Epsilon ? v / length : Vector3.Zero;
    }

    public static Vector2 Normalized(this Vector2 v)
    {
        var length = v.Length();
        return length > Mathf.Epsilon ? v / length : Vector2.Zero;
    }

    public static Vector3 WithX(this Vector3 v, float x) => new(x, v.Y, v.Z);

    public static Vector3 WithY(this Vector3 v, float y) => new(v.X, y, v.Z);

    public static Vector3 WithZ(this Vector3 v, float z) => new(v.X, v.Y, z);

    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        var delta = target - current;
        var distance = delta.Length();
        return distance <= maxDistanceDelta || distance < float.Epsilon ? target : current + (delta / distance * maxDistanceDelta);
    }

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistanceDelta)
    {
        var delta = target - current;
        var distance = delta.Length();
        return distance <= maxDistanceDelta || distance < float.Epsilon ? target : current + (delta / distance * maxDistanceDelta);
    }

    /// <summary>Unsigned angle in degrees.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        var denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f)
        {
            return 0f;
        }

        var dot = Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(dot) * Mathf.Rad2Deg;
    }

    public static float Angle(Vector2 from, Vector2 to) => Angle(new Vector3(from, 0f), new Vector3(to, 0f));

    /// <summary>Signed angle in degrees around <paramref name="axis"/>.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        var angle = Angle(from, to);
        var sign = MathF.Sign(Vector3.Dot(axis, Vector3.Cross(from, to)));
        return angle * (sign == 0 ? 1 : sign);
    }

    /// <summary>Signed angle in degrees, positive counter-clockwise in the x–y plane.</summary>
    public static float SignedAngle(Vector2 from, Vector2 to)
    {
        var angle = Angle(from, to);
        var sign = MathF.Sign((from.X * to.Y) - (from.Y * to.X));
        return angle * (sign == 0 ? 1 : sign);
    }

    public static Vector3 ProjectOnPlane(Vector3 vector, Vector3 planeNormal)
    {
        var sqr = planeNormal.LengthSquared();
        return sqr < float.Epsilon ? vector : vector - (planeNormal * (Vector3.Dot(vector, planeNormal) / sqr));
    }

    public static Vector3 Project(Vector3 vector, Vector3 onNormal)
    {
        var sqr = onNormal.LengthSquared();
        return sqr < float.Epsilon ? Vector3.Zero : onNormal * (Vector3.Dot(vector, onNormal) / sqr);
    }

    public static Vector3 ClampMagnitude(Vector3 v, float maxLength)
    {
        var sqr = v.LengthSquared();
        return sqr > maxLength * maxLength ? v / MathF.Sqrt(sqr) * maxLength : v;
    }

    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => a + ((b - a) * t);

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Mathf.Clamp01(t));

    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        float vx = velocity.X, vy = velocity.Y, vz = velocity.Z;
        var result = new Vector3(
            Mathf.SmoothDamp(current.X, target.X, ref vx, smoothTime, maxSpeed, deltaTime),
            Mathf.SmoothDamp(current.Y, target.Y, ref vy, smoothTime, maxSpeed, deltaTime),
            Mathf.SmoothDamp(current.Z, target.Z, ref vz, smoothTime, maxSpeed, deltaTime));
        velocity = new Vector3(vx, vy, vz);
        return result;
    }

    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime) =>
        SmoothDamp(current, target, ref velocity, smoothTime, float.PositiveInfinity, Time.DeltaTime);

    public static bool Approximately(Vector3 a, Vector3 b, float tolerance = 1e-4f) => Vector3.DistanceSquared(a, b) < tolerance * tolerance;
}
