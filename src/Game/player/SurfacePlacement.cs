using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// Where a body comes to rest on the surface an aim ray met, and in which pose: a floor, a ceiling or a
/// wall, sorted by the surface's normal. The hero's aim and the tanker's leap share it; each passes its own
/// body's size, its up vector and the surfaces it may stand on.
/// </summary>
public static class SurfacePlacement
{
    /// <summary>Normals at or below this dot with up (or +x) are ceilings (or walls facing -x).</summary>
    public const float k_NegativeThreshold = -0.998f;

    /// <summary>Normals at or above this dot with up (or +x) are floors (or walls facing +x).</summary>
    public const float k_PositiveThreshold = 0.999f;

    /// <summary>The ground and wall probes reach this far past the body's radius.</summary>
    public const float k_ProbeMargin = 0.2f;

    /// <summary>The body that lands: its capsule's radius and height, its up vector and the surfaces it stands on.</summary>
    public readonly record struct Body(float Radius, float Height, Vector3 Up, int Mask);

    /// <summary>
    /// Standing (or, lowered by the body's height, hanging) at a floor or ceiling point: kept off a wall at
    /// one unit above the point, and moved in from an edge with no support beside it.
    /// </summary>
    public static Vector3 Ground(in Body i_Body, Vector3 i_Point, Vector3 i_GroundDirection)
    {
        var d = i_Body.Radius + k_ProbeMargin;
        var mask = i_Body.Mask;
        var start = i_Point + Vector3.UnitY;
        if (Physics.Raycast(start, Vector3.UnitX, out var right, d, mask))
        {
            return new Vector3(right.Point.X - d, i_Point.Y, right.Point.Z);
        }

        if (Physics.Raycast(start, -Vector3.UnitX, out var left, d, mask))
        {
            return new Vector3(left.Point.X + d, i_Point.Y, left.Point.Z);
        }

        if (!Physics.Raycast(start - new Vector3(d, 0f, 0f), i_GroundDirection, i_Body.Height, mask))
        {
            return i_Point + new Vector3(d * 0.5f, 0f, 0f);
        }

        if (!Physics.Raycast(start + new Vector3(d, 0f, 0f), i_GroundDirection, i_Body.Height, mask))
        {
            return i_Point - new Vector3(d * 0.5f, 0f, 0f);
        }

        return i_Point;
    }

    /// <summary>At a wall: under a ceiling or on a floor within the body's height, clinging, or hanging from the wall's top.</summary>
    public static Vector3 Walling(in Body i_Body, Vector3 i_Point, Vector3 i_WallDirection)
    {
        var height = i_Body.Height;
        var mask = i_Body.Mask;
        if (Physics.Raycast(i_Point, Vector3.UnitY, out var ceiling, height, mask))
        {
            return ceiling.Point - (i_Body.Up * height);
        }

        if (Physics.Raycast(i_Point + new Vector3(0f, height, 0f), -Vector3.UnitY, out var floor, height, mask))
        {
            return floor.Point;
        }

        var head = i_Point + (i_Body.Up * height);
        var reach = i_Body.Radius + k_ProbeMargin;
        if (Physics.Raycast(head, i_WallDirection, reach, mask))
        {
            return i_Point;
        }

        if (Physics.Raycast(head + (i_WallDirection * reach), -Vector3.UnitY, out var ledge, float.PositiveInfinity, mask))
        {
            return new Vector3(i_Point.X, ledge.Point.Y - height, i_Point.Z);
        }

        return i_Point;
    }

    /// <summary>
    /// Floor, ceiling or wall at <paramref name="i_Point"/>: sets where the body ends and its pose. A slope
    /// changes neither. <paramref name="i_Along"/> is the body's forward dotted with the aim, <paramref name="i_FacingLeft"/>
    /// its current pose's facing and <paramref name="i_State"/> the pose it is in.
    /// </summary>
    public static void Classify(
        in Body i_Body,
        Vector3 i_Point,
        Vector3 i_Normal,
        float i_Along,
        bool i_FacingLeft,
        ePlayerAnimationState i_State,
        ref Vector3 io_NextPosition,
        ref ePlayerAnimationState io_Pose)
    {
        var a = i_Normal.Y;
        var b = i_Normal.X;
        var w = i_Along;
        if (MathF.Abs(a) > MathF.Abs(b))
        {
            if (a <= k_NegativeThreshold)
            {
                io_NextPosition = Ground(i_Body, i_Point - new Vector3(0f, i_Body.Height, 0f), Vector3.UnitY);
                io_Pose = (i_FacingLeft && w >= 0f) || (!i_FacingLeft && w < 0f) ? ePlayerAnimationState.Hang_Face_Left : ePlayerAnimationState.Hang_Face_Right;
            }
            else if (a >= k_PositiveThreshold)
            {
                io_NextPosition = Ground(i_Body, i_Point, -Vector3.UnitY);
                if (i_FacingLeft)
                {
                    io_Pose = w >= 0f || i_State == ePlayerAnimationState.Edge_Face_Left
                        ? ePlayerAnimationState.Grounded_Face_Left
                        : ePlayerAnimationState.Grounded_Face_Right;
                }
                else
                {
                    io_Pose = w >= 0f || i_State == ePlayerAnimationState.Edge_Face_Right
                        ? ePlayerAnimationState.Grounded_Face_Right
                        : ePlayerAnimationState.Grounded_Face_Left;
                }
            }
        }
        else if (b <= k_NegativeThreshold)
        {
            io_NextPosition = Walling(i_Body, i_Point - new Vector3(i_Body.Radius, 0f, 0f) - i_Body.Up, Vector3.UnitX);
            io_Pose = ePlayerAnimationState.Edge_Face_Right;
        }
        else if (b >= k_PositiveThreshold)
        {
            io_NextPosition = Walling(i_Body, i_Point + new Vector3(i_Body.Radius, 0f, 0f) - i_Body.Up, -Vector3.UnitX);
            io_Pose = ePlayerAnimationState.Edge_Face_Left;
        }
    }
}
