/*
 * Extends System.Numerics vectors with normalising, stepping, angles, projection, smoothing and
 * turning. Methods that divide by a length or take an arc cosine first deal with tiny lengths and
 * rounding, so zero vectors yield a plain result instead of NaN. RotateTowards and Slerp both
 * split a vector into direction and length, change the length on its own, and leave the direction
 * to turn. No state is kept here: SmoothDamp's velocity belongs to the caller, and its short
 * overload reads Time.DeltaTime.
 */
using System.Numerics;

namespace Tetherstrike.Engine;

/// <summary>Vector helpers in the engine's conventions.</summary>
public static class VectorEx
{
    /// <summary>Unit vector, or zero when the length is below 1e-5.</summary>
    public static Vector3 Normalized(this Vector3 v)
    {
        var length = v.Length();
        // Dividing a zero vector by its length would give NaN, which would then spread through
        // later sums.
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

    /// <summary>
    /// Lands exactly on the target once it is within reach, so repeated calls never overshoot or
    /// jitter. From x = 0 to 10 with a step of 3 this gives 3, 6, 9, then 10. A negative step moves
    /// away from the target.
    /// </summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        var delta = target - current;
        var distance = delta.Length();
        // The second test matters when the points coincide and the step is negative: it avoids
        // dividing zero by zero.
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

        // Rounding can push the cosine of parallel vectors just past 1, and Acos would then return
        // NaN.
        var dot = Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(dot) * Mathf.Rad2Deg;
    }

    /// <summary>
    /// With z at 0 the angle is unchanged, so the 3D guards serve here too.
    /// </summary>
    public static float Angle(Vector2 from, Vector2 to) => Angle(new Vector3(from, 0f), new Vector3(to, 0f));

    /// <summary>Signed angle in degrees around <paramref name="axis"/>.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        var angle = Angle(from, to);
        var sign = MathF.Sign(Vector3.Dot(axis, Vector3.Cross(from, to)));
        // The sign is 0 for parallel or opposite vectors, or when the axis lies in their plane.
        // Counting that as positive keeps 180 degrees for opposite vectors instead of turning it
        // into 0.
        return angle * (sign == 0 ? 1 : sign);
    }

    /// <summary>Signed angle in degrees, positive counter-clockwise in the x–y plane.</summary>
    public static float SignedAngle(Vector2 from, Vector2 to)
    {
        var angle = Angle(from, to);
        // This is the z part of the cross product: from (1, 0) to (0, 1) it is 1, so the angle is
        // +90.
        var sign = MathF.Sign((from.X * to.Y) - (from.Y * to.X));
        return angle * (sign == 0 ? 1 : sign);
    }

    /// <summary>
    /// Dividing by the squared length means the normal need not be a unit vector. For (3, 4, 0) and
    /// normal (0, 2, 0) the share is 8 / 4 = 2, which removes (0, 4, 0) and leaves (3, 0, 0).
    /// </summary>
    public static Vector3 ProjectOnPlane(Vector3 vector, Vector3 planeNormal)
    {
        var sqr = planeNormal.LengthSquared();
        return sqr < float.Epsilon ? vector : vector - (planeNormal * (Vector3.Dot(vector, planeNormal) / sqr));
    }

    public static Vector3 Project(Vector3 vector, Vector3 onNormal)
    {
        var sqr = onNormal.LengthSquared();
        // A zero normal gives zero here and the whole vector in ProjectOnPlane, so the two results
        // still add up to the input.
        return sqr < float.Epsilon ? Vector3.Zero : onNormal * (Vector3.Dot(vector, onNormal) / sqr);
    }

    public static Vector3 ClampMagnitude(Vector3 v, float maxLength)
    {
        var sqr = v.LengthSquared();
        // Comparing squares saves the root for vectors already short enough, which come back
        // untouched.
        return sqr > maxLength * maxLength ? v / MathF.Sqrt(sqr) * maxLength : v;
    }

    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => a + ((b - a) * t);

    /// <summary>
    /// Vector3.Lerp does not limit t itself, so it is clamped first; use LerpUnclamped to run past
    /// either end.
    /// </summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Mathf.Clamp01(t));

    /// <summary>
    /// Eases each axis on its own, so maxSpeed is applied per axis and not to the combined speed.
    /// Pass the same velocity variable on each call, since it carries the motion from one step to
    /// the next.
    /// </summary>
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

    /// <summary>
    /// The comparison is strict, so a tolerance of 0 is false even for equal vectors.
    /// </summary>
    public static bool Approximately(Vector3 a, Vector3 b, float tolerance = 1e-4f) => Vector3.DistanceSquared(a, b) < tolerance * tolerance;

    /// <summary>
    /// Turns <paramref name="current"/> toward <paramref name="target"/> by at most <paramref name="maxRadiansDelta"/>
    /// radians and changes its length by at most <paramref name="maxMagnitudeDelta"/>.
    /// </summary>
    public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadiansDelta, float maxMagnitudeDelta)
    {
        var fromLength = current.Length();
        var toLength = target.Length();
        var length = Mathf.MoveTowards(fromLength, toLength, maxMagnitudeDelta);
        if (fromLength < 1e-15f || toLength < 1e-15f)
        {
            // A zero vector has no direction to turn, so move in a straight line instead.
            return MoveTowards(current, target, maxMagnitudeDelta);
        }

        var from = current / fromLength;
        var to = target / toLength;
        var dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        var angle = MathF.Acos(dot);
        if (angle < 1e-6f)
        {
            return to * length;
        }

        // Capping the step at the full angle stops the turn on the target: for vectors 90 degrees
        // apart, a limit of 2 radians is cut to about 1.571.
        var step = MathF.Min(angle, maxRadiansDelta);
        return turn(from, to, angle, step) * length;
    }

    /// <summary>Spherical interpolation of direction and length, with <paramref name="t"/> held in [0, 1].</summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Mathf.Clamp01(t);
        var aLength = a.Length();
        var bLength = b.Length();
        if (aLength < 1e-15f || bLength < 1e-15f)
        {
            return Vector3.Lerp(a, b, t);
        }

        var from = a / aLength;
        var to = b / bLength;
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(from, to), -1f, 1f));
        // Length changes linearly while the direction turns: lengths 2 and 4 give 3 at t = 0.5.
        var length = aLength + ((bLength - aLength) * t);
        return angle < 1e-6f ? Vector3.Lerp(from, to, t) * length : turn(from, to, angle, angle * t) * length;
    }

    // The unit vector a share of the way from one unit vector to another. Opposite ones turn about world up
    // where they can, so a level direction stays level on its way round.
    private static Vector3 turn(Vector3 i_From, Vector3 i_To, float i_Angle, float i_Step)
    {
        var axis = Vector3.Cross(i_From, i_To);
        // Callers handle nearly equal directions first, so a vanishing cross product here means
        // opposite ones, for which any perpendicular axis would do.
        if (axis.LengthSquared() < 1e-12f)
        {
            // Taking away the part of up that lies along i_From leaves an axis perpendicular to
            // it.
            axis = Vector3.UnitY - (i_From * i_From.Y);
            if (axis.LengthSquared() < 1e-12f)
            {
                // i_From is itself vertical, so up leaves nothing; x is then certain not to be
                // parallel to it.
                axis = Vector3.Cross(i_From, Vector3.UnitX);
            }
        }

        // The rotation needs a unit axis. The outer Normalize removes rounding drift, since
        // callers multiply the result by a length.
        return Vector3.Normalize(Vector3.Transform(i_From, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), i_Step)));
    }
}
