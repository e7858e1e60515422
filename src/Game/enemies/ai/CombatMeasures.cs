using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The measures every ground combat family decides by: the view angle and the look time, reach and height
/// bands, turning, the patrol's way probe and its farthest point, and the attack rhythm on real time. One
/// place, so the families agree on what "in view", "in reach" and "on its level" mean.
/// </summary>
public static class CombatMeasures
{
    /// <summary>A look has to last longer than this before it counts, seconds.</summary>
    public const float k_LookPass = 0.1f;

    /// <summary>A target is on the enemy's level while their heights differ by less than this.</summary>
    public const float k_LevelBand = 0.5f;

    /// <summary>Turn rates: the factor per second of the eased turn to the goal.</summary>
    public const float k_IdleTurnRate = 10f;
    public const float k_PatrolTurnRate = 10f;
    public const float k_AlertTurnRate = 25f;

    /// <summary>A patrol point nearer than this is reached.</summary>
    public const float k_PointReached = 0.1f;

    /// <summary>Without path nodes a patrol walks this far each way along x.</summary>
    public const float k_DefaultPatrolReach = 5f;

    /// <summary>The way probes start this high above the feet; the ground probe reaches this far down.</summary>
    public const float k_ProbeRaise = 0.5f;
    public const float k_GroundProbe = 1f;

    /// <summary>Patrol's own look: the target counts as ahead while along the facing by more than this.</summary>
    public const float k_AheadDot = 0.5f;

    private const float k_RadToDeg = 57.29578f;
    private const double k_NoAngle = 1e-15;
    private const float k_NoDirection = 1e-5f;

    /// <summary>Degrees between the cone's facing and the way to the target; 0 while the facing is not set.</summary>
    public static float ViewAngle(Vector3 i_Facing, Vector3 i_From, Vector3 i_To)
    {
        var d = i_To - i_From;
        var s = Math.Sqrt((double)i_Facing.LengthSquared() * d.LengthSquared());
        if (s < k_NoAngle)
        {
            return 0f;
        }

        var cos = Math.Clamp(Vector3.Dot(i_Facing, d) / s, -1.0, 1.0);
        return (float)Math.Acos(cos) * k_RadToDeg;
    }

    /// <summary>The look time after one more evaluation: it grows on game time while strictly inside the angle, else starts over.</summary>
    public static float Look(float i_LookTime, float i_Angle, float i_DetectionAngle, float i_Delta) =>
        i_Angle < i_DetectionAngle ? i_LookTime + i_Delta : 0f;

    public static bool LookPasses(float i_LookTime) => i_LookTime > k_LookPass;

    /// <summary>Not below: a target level with or above the body.</summary>
    public static bool NotBelow(float i_BodyY, float i_TargetY) => i_BodyY <= i_TargetY;

    public static bool OnLevel(float i_A, float i_B) => MathF.Abs(i_A - i_B) < k_LevelBand;

    public static bool InReach(Vector3 i_From, Vector3 i_To, float i_Range) => Vector3.Distance(i_From, i_To) < i_Range;

    /// <summary>In reach with the range itself counted in, as the bombers and the spear thrower measure it.</summary>
    public static bool WithinReach(Vector3 i_From, Vector3 i_To, float i_Range) => Vector3.Distance(i_From, i_To) <= i_Range;

    public static bool OutOfReach(Vector3 i_From, Vector3 i_To, float i_Range) => Vector3.Distance(i_From, i_To) > i_Range;

    /// <summary>The unit vector from one point to another, or zero when they all but meet.</summary>
    public static Vector3 Direction(Vector3 i_From, Vector3 i_To)
    {
        var v = i_To - i_From;
        var length = v.Length();
        return length > k_NoDirection ? v / length : Vector3.Zero;
    }

    /// <summary>Facing along a direction; no direction keeps the identity.</summary>
    public static Quaternion LookRotation(Vector3 i_Direction) =>
        i_Direction == Vector3.Zero ? Quaternion.Identity : QuaternionEx.LookRotation(i_Direction);

    /// <summary>One eased turn of the body toward the goal, by <paramref name="i_Factor"/> of the way (clamped 0..1).</summary>
    public static void TurnTowards(IOverridable i_Body, Quaternion i_Goal, float i_Factor) =>
        i_Body.Rotate(Quaternion.Lerp(i_Body.GetRotation(), i_Goal, Math.Clamp(i_Factor, 0f, 1f)));

    /// <summary>The same turn, spherical: the standing shooters swing their aim round at an even pace.</summary>
    public static void SlerpTowards(IOverridable i_Body, Quaternion i_Goal, float i_Factor) =>
        i_Body.Rotate(Quaternion.Slerp(i_Body.GetRotation(), i_Goal, Math.Clamp(i_Factor, 0f, 1f)));

    /// <summary>
    /// The way to <paramref name="i_Next"/> is open: nothing in the way at knee height for the probe's length,
    /// and ground under the spot that far beyond it.
    /// </summary>
    public static bool IsForwardOpen(Vector3 i_Position, Vector3 i_Next, float i_ProbeLength, int i_Layers)
    {
        var dir = Direction(i_Position, i_Next);
        var raise = new Vector3(0f, k_ProbeRaise, 0f);
        if (Physics.Raycast(i_Position + raise, dir, i_ProbeLength, i_Layers, QueryTriggerInteraction.Ignore))
        {
            return false;
        }

        return Physics.Raycast(i_Next + raise + (dir * i_ProbeLength), -Vector3.UnitY, k_GroundProbe, i_Layers, QueryTriggerInteraction.Ignore);
    }

    /// <summary>The point farthest from <paramref name="i_From"/>; on a tie the earlier one.</summary>
    public static Vector3 Farthest(List<Vector3> i_Points, Vector3 i_From)
    {
        var best = i_From;
        var bestDistance = -1f;
        for (var i = 0; i < i_Points.Count; i++)
        {
            var d = Vector3.Distance(i_Points[i], i_From);
            if (d > bestDistance)
            {
                bestDistance = d;
                best = i_Points[i];
            }
        }

        return best;
    }

    /// <summary>
    /// Fills an empty list with the path nodes' positions as they are now, or, without nodes, the two points
    /// the default reach away each way along x.
    /// </summary>
    public static void BuildPatrolPoints(List<Vector3> o_Points, Transform?[]? i_Nodes, Vector3 i_From)
    {
        if (i_Nodes is { Length: > 0 })
        {
            for (var i = 0; i < i_Nodes.Length; i++)
            {
                if (i_Nodes[i].IsAlive())
                {
                    o_Points.Add(i_Nodes[i]!.Position);
                }
            }
        }

        if (o_Points.Count == 0)
        {
            o_Points.Add(i_From + new Vector3(k_DefaultPatrolReach, 0f, 0f));
            o_Points.Add(i_From - new Vector3(k_DefaultPatrolReach, 0f, 0f));
        }
    }

    // ---- attack rhythm, on real time so slow motion leaves it as it is ----------------------------

    /// <summary>When the first attack may come: armed once, on the first alert.</summary>
    public static float ArmAttackDelay(AttackParam i_Attack) => ArmAttackDelay(i_Attack.GetAttackDelay());

    /// <summary>When the first attack may come, <paramref name="i_Delay"/> real seconds from now.</summary>
    public static float ArmAttackDelay(float i_Delay) => Time.UnscaledTime + i_Delay;

    public static bool DelayPassed(float? i_ArmedAt) => i_ArmedAt is { } at && at < Time.UnscaledTime;

    /// <summary>When the next wind-up may start after a hit frame.</summary>
    public static float NextAttack(AttackParam i_Attack) => Time.UnscaledTime + i_Attack.GetAttackInterval();

    public static bool AttackDue(float i_AttackTime) => i_AttackTime < Time.UnscaledTime;
}
