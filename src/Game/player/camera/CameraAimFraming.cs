using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The sums behind the aim framing: where the framing point goes for the hero's state, the box that holds
/// the hero's head and that point, and the lens eased toward the box's size.
/// </summary>
public static class CameraAimFraming
{
    public const float k_FloorDefault = -5f;
    public const float k_CeilingDefault = 25.5f;
    public const float k_SideLimit = 5f;
    public const float k_WallMargin = 2f;
    public const float k_TouchMinY = 5f;
    public const float k_TouchSideLimit = 6f;
    public const int k_WallsLayer = 11;
    public const int k_FloorMask = (1 << 0) | (1 << k_WallsLayer);
    public const int k_WallMask = 1 << k_WallsLayer;
    public const string k_PropsTag = "Props";

    private const int k_MaxHits = 16;

    // Main thread only, like the rest of the camera.
    private static readonly RaycastHit[] s_Hits = new RaycastHit[k_MaxHits];

    /// <summary>Where the framing point may go around the head: floor and ceiling heights, left and right x.</summary>
    public readonly record struct Limits(float Floor, float Ceiling, float Left, float Right)
    {
        public static Limits Open => new(k_FloorDefault, k_CeilingDefault, -k_SideLimit, k_SideLimit);

        public Vector3 Clamp(Vector3 i_Point) => new(
            Mathf.Clamp(i_Point.X, Left, Right),
            Mathf.Clamp(i_Point.Y, Floor, Ceiling),
            i_Point.Z);
    }

    /// <summary>
    /// The floor and ceiling straight below and above the head, and the walls either side (props don't
    /// count), kept a margin off the walls and never beyond the side limits. In a gap narrower than the two
    /// margins the point stays midway between the walls.
    /// </summary>
    public static Limits FindLimits(Vector3 i_Head)
    {
        var floor = Physics.Raycast(i_Head, -Vector3.UnitY, out var down, float.PositiveInfinity, k_FloorMask) ? down.Point.Y : k_FloorDefault;
        var ceiling = Physics.Raycast(i_Head, Vector3.UnitY, out var up, float.PositiveInfinity, k_FloorMask) ? up.Point.Y : k_CeilingDefault;
        var right = nearestWall(i_Head, Vector3.UnitX, out var rightX) ? rightX - k_WallMargin : k_SideLimit;
        var left = nearestWall(i_Head, -Vector3.UnitX, out var leftX) ? leftX + k_WallMargin : -k_SideLimit;
        right = Mathf.Clamp(right, -k_SideLimit, k_SideLimit);
        left = Mathf.Clamp(left, -k_SideLimit, k_SideLimit);
        if (left > right)
        {
            left = right = (left + right) * 0.5f;
        }

        return new Limits(Math.Min(floor, ceiling), Math.Max(floor, ceiling), left, right);
    }

    /// <summary>The unit direction from the head to the touch point, flat in the play plane (zero when they meet).</summary>
    public static Vector3 AimDirection(Vector3 i_Head, Vector3 i_Touch)
    {
        var along = i_Touch - i_Head;
        along.Z = 0f;
        return along.LengthSquared() > 1e-12f ? Vector3.Normalize(along) : Vector3.Zero;
    }

    /// <summary>The rig's target: the middle of the head and framing point less the preset's offset, its height kept in the level.</summary>
    public static Vector3 RigTarget(Vector3 i_Head, Vector3 i_Framing, Vector3 i_Offset)
    {
        var centre = (i_Head + i_Framing) * 0.5f;
        var target = centre - new Vector3(i_Offset.X, i_Offset.Y, 0f);
        target.Y = Mathf.Clamp(target.Y, k_FloorDefault, k_CeilingDefault);
        return target;
    }

    /// <summary>The lens wanted for a box this big: wider as the box grows, up to the limiter's size; a close zoom in an action.</summary>
    public static float TargetFieldOfView(Vector3 i_Head, Vector3 i_Framing, bool i_InAction, CameraBehaviour.FollowBehaviourData i_Data)
    {
        if (i_InAction)
        {
            return i_Data.ActionZoomIn;
        }

        var size = Vector3.Abs(i_Framing - i_Head);
        var larger = Math.Max(size.X, size.Y);
        var z = i_Data.ZoomLimiter > 0f ? Mathf.Clamp01(larger / i_Data.ZoomLimiter) : 1f;
        return i_Data.ZoomRange.Min + ((i_Data.ZoomRange.Max - i_Data.ZoomRange.Min) * z);
    }

    /// <summary>One step of the lens toward its target, eased in and out over the factor.</summary>
    public static float StepFieldOfView(float i_Current, float i_Target, float i_DeltaTime, float i_Speed) =>
        Mathf.SmoothStep(i_Current, i_Target, i_DeltaTime * i_Speed);

    private static bool nearestWall(Vector3 i_From, Vector3 i_Direction, out float o_X)
    {
        var hits = s_Hits;
        var count = Physics.RaycastNonAlloc(i_From, i_Direction, hits, float.PositiveInfinity, k_WallMask);
        var best = float.PositiveInfinity;
        o_X = 0f;
        for (var i = 0; i < count; i++)
        {
            var hit = hits[i];
            if (hit.Collider is { } collider && !collider.CompareTag(k_PropsTag) && hit.Distance < best)
            {
                best = hit.Distance;
                o_X = hit.Point.X;
            }
        }

        return best < float.PositiveInfinity;
    }
}
