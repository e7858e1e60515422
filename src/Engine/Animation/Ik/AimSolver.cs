using System.Numerics;

namespace Tetherstrike.Engine;

/// <summary>Turns a chain of bones so that an axis of an aim transform points at a target.</summary>
internal static class AimSolver
{
    /// <param name="bones">Rotated in order, each by its share of what is left.</param>
    /// <param name="saved">Scratch of at least bones.Count, for blending by <paramref name="weight"/>.</param>
    public static void Solve(
        IReadOnlyList<Transform> bones, IReadOnlyList<float> boneWeights, Transform aim, Vector3 localAxis, Vector3 target,
        float maxAngle, int iterations, float weight, Quaternion[] saved)
    {
        var count = bones.Count;
        for (var i = 0; i < count; i++)
        {
            saved[i] = bones[i].LocalRotation;
        }

        // Clamp the goal around the animated aim, so a target behind stays within reach of the pose.
        var origin = aim.Position;
        var current = aim.TransformDirection(localAxis).Normalized();
        var toTarget = target - origin;
        var distance = toTarget.Length();
        if (distance < 1e-5f || current == Vector3.Zero)
        {
            return;
        }

        var desired = toTarget / distance;
        if (maxAngle < 180f && VectorEx.Angle(current, desired) > maxAngle)
        {
            desired = Vector3.Transform(current, QuaternionEx.RotateTowards(Quaternion.Identity, QuaternionEx.FromToRotation(current, desired), maxAngle));
        }

        var goal = origin + (desired * distance);
        for (var n = 0; n < iterations; n++)
        {
            for (var i = 0; i < count; i++)
            {
                var bone = bones[i];
                var axis = aim.TransformDirection(localAxis);
                var want = goal - aim.Position;
                if (want.LengthSquared() < 1e-10f)
                {
                    continue;
                }

                var share = boneWeights[i];
                var q = QuaternionEx.FromToRotation(axis, want);
                if (share < 1f)
                {
                    q = Quaternion.Slerp(Quaternion.Identity, q, share);
                }

                bone.Rotation = q * bone.Rotation;
            }
        }

        if (weight < 1f)
        {
            for (var i = 0; i < count; i++)
            {
                bones[i].LocalRotation = Quaternion.Slerp(saved[i], bones[i].LocalRotation, weight);
            }
        }
    }
}
