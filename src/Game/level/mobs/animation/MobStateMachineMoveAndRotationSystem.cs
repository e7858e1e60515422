using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// Sits on a mob's standing and walking states and walks a calm patrolling mob to and fro about where its
/// level put it: after an idle spell it picks a point within the patrol radius it can step toward, turns to
/// face it and walks, and looks around where ground or a wall stops it. Eleven points that lead nowhere send
/// it back toward where it started.
/// </summary>
public class MobStateMachineMoveAndRotationSystem : StateMachineBehaviour
{
    /// <summary>Draws of a patrol point before the mob heads home.</summary>
    public const int k_Draws = 11;

    public const float k_GroundRayLength = 1.1f;
    public const int k_GroundMask = 1 << 11;
    public const int k_WallMask = (1 << 0) | (1 << 9) | (1 << 11);

    /// <summary>Squared: the walk ends this close to its point.</summary>
    public const float k_ArriveSqr = 0.1f;

    /// <summary>Degrees: the mob walks only once it faces its point this closely.</summary>
    public const float k_FacingAngle = 1f;

    public const float k_RunTurn = 5f;

    [NonSerialized] public Mob? m_Owner;
    [NonSerialized] public Vector3 m_CurrentTargetPosition;
    [NonSerialized] public float m_LookAroundTime;
    [NonSerialized] public float m_IdleTime;
    [NonSerialized] private bool m_Looked;

    public static EnemiesVariablesEditor Config => GameConfig.Instance.Enemies;

    public Mob? GetMobOwner(Animator i_Animator)
    {
        if (!m_Looked)
        {
            m_Looked = true;
            m_Owner = i_Animator.GetComponentInParent<Mob>();
        }

        return m_Owner.IsAlive() ? m_Owner : null;
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (GetMobOwner(animator) is { } owner)
        {
            Step(owner, Time.DeltaTime);
        }
    }

    /// <summary>One frame of <paramref name="i_Owner"/>'s patrol, <paramref name="i_Dt"/> seconds long.</summary>
    public void Step(Mob i_Owner, float i_Dt)
    {
        if (i_Owner.State != eMobBehaviourState.Idle || !i_Owner.Behaviour.IsPatrol || i_Owner.IsPanicking || i_Owner.IsFalling)
        {
            return;
        }

        var config = Config;
        var animation = i_Owner.AnimatorStateControl;
        switch (animation.State)
        {
            case eMobsAnimationState.Idle:
                m_IdleTime += i_Dt;
                if (m_IdleTime >= config.IdleTime)
                {
                    m_IdleTime = 0f;
                    m_CurrentTargetPosition = drawTarget(i_Owner, i_Dt, config.PatrolRadius);
                    animation.SetAnimation(i_Owner.IsPanicking ? eMobsAnimationState.Run : eMobsAnimationState.Walk);
                }

                break;
            case eMobsAnimationState.Walk:
                if (IsNextPositionWalkable(i_Owner, m_CurrentTargetPosition, i_Dt, out var next))
                {
                    turnAndStep(i_Owner, next, i_Dt * config.SlerpSpeed, i_Dt);
                }
                else
                {
                    animation.SetAnimation(eMobsAnimationState.Look_Around);
                }

                break;
            case eMobsAnimationState.Look_Around:
                m_LookAroundTime += i_Dt;
                if (m_LookAroundTime >= config.LookAroundTime)
                {
                    m_LookAroundTime = 0f;
                    animation.SetAnimation(eMobsAnimationState.Idle);
                    m_CurrentTargetPosition = Vector3.Zero;
                }

                break;
            case eMobsAnimationState.Aim:
                m_LookAroundTime = 0f;
                m_IdleTime = 0f;
                break;
            case eMobsAnimationState.Run:
                if (IsNextPositionWalkable(i_Owner, m_CurrentTargetPosition, i_Dt, out var run))
                {
                    turnAndStep(i_Owner, run, i_Dt * k_RunTurn, i_Dt);
                }

                break;
        }
    }

    /// <summary>
    /// The step <paramref name="i_Owner"/> would take toward <paramref name="i_Target"/> this frame, in
    /// <paramref name="o_Next"/>; walkable when there is ground under it, no wall or hero before it, and the
    /// target is not yet reached.
    /// </summary>
    public static bool IsNextPositionWalkable(Mob i_Owner, Vector3 i_Target, float i_Dt, out Vector3 o_Next)
    {
        var t = i_Owner.Transform;
        var position = t.Position;
        var d = toward(position, i_Target, t.Forward);
        o_Next = position + (d * Config.MoveSpeed * i_Dt);
        var e = toward(position, o_Next, t.Forward);
        var capsule = i_Owner.Collider;
        var r = capsule.IsAlive() ? capsule.Radius : 0f;
        var h = capsule.IsAlive() ? capsule.Height : 0f;
        var ground = Physics.Raycast(o_Next + Vector3.UnitY + (e * r), -Vector3.UnitY, k_GroundRayLength, k_GroundMask, QueryTriggerInteraction.Ignore);
        var wall = Physics.Raycast(position + new Vector3(0f, h / 2f, 0f), e, r, k_WallMask, QueryTriggerInteraction.Ignore);
        return ground && !wall && Vector3.DistanceSquared(o_Next, i_Target) >= k_ArriveSqr;
    }

    // Up to eleven points about the start; when none leads anywhere, the start itself.
    private static Vector3 drawTarget(Mob i_Owner, float i_Dt, float i_Radius)
    {
        var start = i_Owner.WorldStartPosition;
        for (var i = 0; i < k_Draws; i++)
        {
            var target = new Vector3(Rng.Range(start.X - i_Radius, start.X + i_Radius), start.Y, 0f);
            if (IsNextPositionWalkable(i_Owner, target, i_Dt, out _))
            {
                return target;
            }
        }

        return start;
    }

    // Turns in place toward the step, and takes it only once facing it.
    private static void turnAndStep(Mob i_Owner, Vector3 i_Next, float i_Slerp, float i_Dt)
    {
        var config = Config;
        var t = i_Owner.Transform;
        var d = toward(t.Position, i_Next, t.Forward);
        var flat = new Vector3(d.X, 0f, d.Z);
        var forward = VectorEx.Slerp(t.Forward, flat, i_Slerp);
        forward = VectorEx.RotateTowards(forward, flat, i_Dt * config.MaxRadianDelta, config.MaxMagnitudeDelta);
        if (forward.LengthSquared() > DirectionCaster.k_MinSqr)
        {
            t.Forward = forward;
        }

        if (forward.Length() < 1e-15f || flat.Length() < 1e-15f || VectorEx.Angle(forward, flat) <= k_FacingAngle)
        {
            t.Position = i_Next;
        }
    }

    private static Vector3 toward(Vector3 i_From, Vector3 i_To, Vector3 i_Fallback)
    {
        var v = i_To - i_From;
        return v.LengthSquared() > DirectionCaster.k_MinSqr ? Vector3.Normalize(v) : i_Fallback;
    }
}
