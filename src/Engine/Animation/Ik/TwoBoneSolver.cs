using System.Numerics;

namespace Tetherstrike.Engine;

/// <summary>
/// Analytic two-bone IK: the end reaches the target when it can, and otherwise stretches straight toward it
/// (or folds as close as it can). The joint bends in the plane the pose already bends in, or toward a bend goal.
/// </summary>
internal static class TwoBoneSolver
{
    /// <param name="bendNormal">World normal of the bend plane used when the limb is straight.</param>
    public static void Solve(
        Transform upper, Transform middle, Transform end, Vector3 target, Quaternion? targetRotation, float rotationWeight,
        Vector3? bendGoal, float bendGoalWeight, Vector3 bendNormal)
    {
        var a = upper.Position;
        var b = middle.Position;
        var c = end.Position;
        var l1 = Vector3.Distance(a, b);
        var l2 = Vector3.Distance(b, c);
        if (l1 < 1e-5f || l2 < 1e-5f)
        {
            return;
        }

        var toTarget = target - a;
        var d = toTarget.Length();
        var dir = d > 1e-5f ? toTarget / d : (c - a).Normalized();
        if (dir == Vector3.Zero)
        {
            return;
        }

        // Out of reach: clamp, keeping a hair of bend so the plane is known next frame.
        var reach = l1 + l2;
        d = Math.Clamp(d, MathF.Abs(l1 - l2) + (reach * 1e-4f), reach * (1f - 1e-4f));

        var normal = Vector3.Cross(b - a, c - b);
        if (normal.LengthSquared() < 1e-10f)
        {
            normal = bendNormal;
        }

        var bendDir = Vector3.Cross(dir, normal).Normalized();
        if (bendGoal is { } goal && bendGoalWeight > 0f)
        {
            var g = VectorEx.ProjectOnPlane(goal - a, dir).Normalized();
            if (g != Vector3.Zero)
            {
                var blended = Vector3.Lerp(bendDir, g, Mathf.Clamp01(bendGoalWeight)).Normalized();
                bendDir = blended != Vector3.Zero ? blended : g;
            }
        }

        if (bendDir == Vector3.Zero)
        {
            bendDir = Vector3.Cross(dir, MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX).Normalized();
        }

        var cos = Math.Clamp(((l1 * l1) + (d * d) - (l2 * l2)) / (2f * l1 * d), -1f, 1f);
        var sin = MathF.Sqrt(1f - (cos * cos));
        var joint = a + (dir * (l1 * cos)) + (bendDir * (l1 * sin));

        upper.Rotation = QuaternionEx.FromToRotation(b - a, joint - a) * upper.Rotation;
        var b2 = middle.Position;
        var c2 = end.Position;
        middle.Rotation = QuaternionEx.FromToRotation(c2 - b2, a + (dir * d) - b2) * middle.Rotation;

        if (targetRotation is { } rotation && rotationWeight > 0f)
        {
            end.Rotation = Quaternion.Slerp(end.Rotation, rotation, Mathf.Clamp01(rotationWeight));
        }
    }
}
