using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// How much a sentinel sees of its target: 1 in full view, else a blend of how far off the view direction and
/// how far away the target is, and the easing of the shown rating toward that.
/// </summary>
public static class SentinelRating
{
    /// <summary>The rating at which a sentinel raises the alarm.</summary>
    public const float k_AlertRating = 0.95f;

    /// <summary>Off by this much or more the angle part rates nothing.</summary>
    public const float k_BlindAngle = 90f;

    private const float k_ZeroDirection = 1e-10f;

    /// <summary>
    /// World right or left, whichever <paramref name="i_Forward"/> leans to by more than <paramref name="i_Threshold"/>;
    /// zero when it leans to neither.
    /// </summary>
    public static Vector3 SnapToSide(Vector3 i_Forward, float i_Threshold)
    {
        var r = i_Forward.X;
        var l = -i_Forward.X;
        if (r > i_Threshold && r > l)
        {
            return Vector3.UnitX;
        }

        if (l > r && l > i_Threshold)
        {
            return -Vector3.UnitX;
        }

        return Vector3.Zero;
    }

    /// <summary>
    /// The rating a target at <paramref name="i_Target"/> earns from an eye at <paramref name="i_Origin"/>
    /// looking along <paramref name="i_View"/>; <paramref name="o_FullView"/> tells whether it stands inside the
    /// cone, within its reach and unblocked (rated 1).
    /// </summary>
    public static float Target(Vector3 i_View, Vector3 i_Origin, Vector3 i_Target, float i_DetectionAngle, float i_FOVDistance,
        int i_BlockMask, out bool o_FullView)
    {
        o_FullView = false;
        if (i_View.LengthSquared() < k_ZeroDirection)
        {
            return 0f;
        }

        var to = i_Target - i_Origin;
        var distance = to.Length();
        var angle = distance > 0f ? VectorEx.Angle(i_View, to) : 0f;
        var half = i_DetectionAngle * 0.5f;
        var blocked = distance > 0f &&
            Physics.Raycast(i_Origin, to / distance, distance, i_BlockMask, QueryTriggerInteraction.Ignore);
        if (angle <= half && distance <= i_FOVDistance && !blocked)
        {
            o_FullView = true;
            return 1f;
        }

        // A cone of 180 degrees or a reach of 1 would divide by zero: that part then rates nothing.
        var a = half == k_BlindAngle ? 0f : Mathf.Clamp01((angle - k_BlindAngle) / (half - k_BlindAngle));
        var b = i_FOVDistance == 1f ? 0f : Mathf.Clamp01((distance - i_FOVDistance) / (1f - i_FOVDistance));
        return (a + b) * 0.5f;
    }

    /// <summary>One frame's easing of the shown rating toward its target.</summary>
    public static float Ease(float i_Rating, float i_Target, float i_DetectionRate, float i_DeltaTime) =>
        i_Rating + ((i_Target - i_Rating) * Mathf.Clamp01(i_DetectionRate * i_DeltaTime));
}
