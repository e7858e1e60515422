/*
 * Keeps a mob's body, eye, arms and head on one target. Mob calls SetTarget each frame from
 * PostAction, and forced from OnSetTarget, while its detection switches the solvers on and off by
 * reach. SetTarget picks a look direction, passes a point or direction to the owner's
 * DirectionCaster, turns the body, then blends the solver weights. Eye, arms and head share
 * m_LastTargetPosition, which is refreshed only outside an attack. Initialize must come first, as
 * SetTarget does nothing without an owner.
 */
using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// Turns a mob toward the hero's head: the body only once the hero leaves its view angle, the eye straight
/// at the target, the arms and head through their solvers. While the mob's shots run, the arms stay on the
/// point they aimed at and a plain mob's head lets go.
/// </summary>
[Serializable]
public class MobAimingLimb
{
    public static readonly Vector3 k_EyeAxes = new(1f, 0f, 1f);

    public FullBodyIK? m_FBBIK;
    public AimIK? m_AimIK_Right;
    public AimIK? m_AimIK_Left;
    public LookAtIK? m_LookIK;

    [NonSerialized] public Mob? m_Owner;
    [NonSerialized] public Vector3 m_LastLookDirection;
    [NonSerialized] public Vector3 m_CurrentLookDirection;
    /// <summary>
    /// The target's own position, not its eye position, from the last frame with a live target, a
    /// living mob and no attack running.
    /// </summary>
    [NonSerialized] public Vector3 m_LastTargetPosition;

    public FullBodyIK? FBBIK => m_FBBIK;

    public LookAtIK? LookAtIK => m_LookIK;

    public Vector3 LastTargetPosition => m_LastTargetPosition;

    public Transform? Head => m_LookIK.IsAlive() ? m_LookIK.Head : null;

    public EnemiesVariablesEditor Config => GameConfig.Instance.Enemies;

    public void Initialize(Mob i_Owner)
    {
        m_Owner = i_Owner;
        m_CurrentLookDirection = i_Owner.Transform.Forward;
        m_LastLookDirection = m_CurrentLookDirection;
        SetActive(true);
        SetTarget(null, false, true);
    }

    public void SetActive(bool i_Active)
    {
        setEnabled(m_FBBIK, i_Active);
        setEnabled(m_LookIK, i_Active);
        setEnabled(m_AimIK_Right, i_Active);
        setEnabled(m_AimIK_Left, i_Active);
    }

    /// <summary>One frame of the aim at <paramref name="i_Transform"/> (none: look ahead); turns the body too when asked.</summary>
    public void SetTarget(Transform? i_Transform, bool i_Force, bool i_RotateForward)
    {
        if (m_Owner is not { } owner)
        {
            return;
        }

        var config = Config;
        var dt = Time.DeltaTime;
        var ownerTransform = owner.Transform;
        var target = i_Transform.IsAlive() ? i_Transform : null;
        var dead = owner.State == eMobBehaviourState.Dead;
        Vector3 look;
        if (target is null || dead || owner.IsAttacking)
        {
            // During an attack this branch also leaves m_LastTargetPosition alone, which is what
            // holds the aim on the old point while the hero moves on.
            look = ownerTransform.Forward;
        }
        else
        {
            m_LastTargetPosition = target.Position;
            var eye = GlobalVariablesAndFunctions.GetEyePosition(target);
            var toward = eye - ownerTransform.Position;
            // With the target on the mob's own position there is no direction to normalize, so the
            // current facing stands in.
            var f = toward.LengthSquared() > DirectionCaster.k_MinSqr ? Vector3.Normalize(toward) : ownerTransform.Forward;
            var flat = new Vector3(f.X, 0f, f.Z);
            // Measured afresh from the turned body each frame, so turning ends once the hero is
            // back inside the angle, not when the mob faces it squarely. With a ViewAngle of 60, a
            // hero at 75 degrees draws the body round and one at 40 leaves it still.
            var angle = VectorEx.Angle(ownerTransform.Forward, flat);

            // The body stays put while the hero is inside its view angle.
            m_LastLookDirection = angle >= config.ViewAngle ? flat : ownerTransform.Forward;
            m_CurrentLookDirection = VectorEx.Slerp(m_CurrentLookDirection, m_LastLookDirection, dt * config.SlerpSpeed);
            look = VectorEx.RotateTowards(m_CurrentLookDirection, m_LastLookDirection, dt * config.MaxRadianDelta, config.MaxMagnitudeDelta);
        }

        m_CurrentLookDirection = look;
        if (target is not null && !dead)
        {
            owner.DirectionCaster.LookAt(m_LastTargetPosition, k_EyeAxes, dt * config.MaxMagnitudeDelta, config.MaxRadianDelta);
        }
        else
        {
            owner.DirectionCaster.LookDir(m_CurrentLookDirection, dt * config.MaxMagnitudeDelta, config.MaxRadianDelta);
        }

        // A target straight overhead flattens to almost nothing, and such a direction must not
        // become the body's forward.
        if (i_RotateForward && m_CurrentLookDirection.LengthSquared() > DirectionCaster.k_MinSqr)
        {
            ownerTransform.Forward = m_CurrentLookDirection;
        }

        // The share of the remaining gap closed this frame: at a rate of 5 and a 0.02 s frame it
        // is 0.1, taking a weight from 0 to 0.1, then 0.19. Forcing closes it at once, and the
        // clamp prevents overshoot on a long frame.
        var k = i_Force ? 1f : Mathf.Clamp01(dt * config.SmoothAnimationTransition);
        aim(m_AimIK_Right, target, owner.IsAttacking, k);
        aim(m_AimIK_Left, target, owner.IsAttacking, k);
        if (owner.Behaviour.Type != MobBehaviour.eType.Boss)
        {
            LookAtPlayer(target, i_Force);
        }
    }

    public void LookAt(Transform? i_Transform, bool i_Force)
    {
        if (!m_LookIK.IsAlive() || m_Owner is not { } owner)
        {
            return;
        }

        var attacking = owner.IsAttacking;
        m_LookIK.Target = attacking && owner.Behaviour.Type != MobBehaviour.eType.Boss ? null : i_Transform;
        if (attacking)
        {
            m_LookIK.IKPosition = m_LastTargetPosition;
        }
    }

    public void LookAtPlayer(Transform? i_Transform, bool i_Force) => LookAtPlayer(i_Transform, 1f, i_Force);

    public void LookAtPlayer(Transform? i_Transform, float i_Weight, bool i_Force)
    {
        LookAt(i_Transform, i_Force);
        if (!m_LookIK.IsAlive())
        {
            return;
        }

        var k = i_Force ? 1f : Mathf.Clamp01(Time.DeltaTime * Config.SmoothAnimationTransition);
        // Judged by the argument, not the solver's Target, so the weight keeps rising even when
        // LookAt has just cleared Target for an attack.
        var goal = i_Transform.IsAlive() ? i_Weight : 0f;
        m_LookIK.Weight += (goal - m_LookIK.Weight) * k;
    }

    public void ResetLookAt()
    {
        if (m_LookIK.IsAlive())
        {
            m_LookIK.Weight = 0f;
        }
    }

    private void aim(AimIK? i_Solver, Transform? i_Target, bool i_Attacking, float i_K)
    {
        if (!i_Solver.IsAlive())
        {
            return;
        }

        i_Solver.Target = i_Attacking ? null : i_Target;
        if (i_Attacking)
        {
            // The arm stays on the point aimed at when the shots began.
            i_Solver.IKPosition = m_LastTargetPosition;
        }

        // An attack clears the solver's Target but not i_Target, so the arm keeps its weight while
        // held on the stored point.
        var goal = i_Target is not null ? 1f : 0f;
        i_Solver.Weight += (goal - i_Solver.Weight) * i_K;
    }

    private static void setEnabled(Behaviour? i_Solver, bool i_Active)
    {
        if (i_Solver.IsAlive())
        {
            i_Solver.Enabled = i_Active;
        }
    }
}
