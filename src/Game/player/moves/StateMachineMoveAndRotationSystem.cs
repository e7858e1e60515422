using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The swing. Attached to the hero's animator states (one instance per animator, shared by all of them, so
/// a change of pose never starts a second move): in Moving it tweens the hero to the aim's next position in
/// the fixed step, turns it toward the committed pose's facing and ends the move near the point.
/// </summary>
public class StateMachineMoveAndRotationSystem : StateMachineBehaviour
{
    /// <summary>Within this distance of the next position the move tween has arrived.</summary>
    public const float k_ArrivalDistance = 0.05f;

    /// <summary>The final turn toward the pose's facing, seconds.</summary>
    public const float k_FinalTurnTime = 0.1f;

    /// <summary>A hit slows the move tween to this share of its speed...</summary>
    public const float k_HitSlowdown = 0.2f;

    /// <summary>...and it recovers over this many real seconds.</summary>
    public const float k_HitRecovery = 0.65f;

    private Player? m_Owner;
    private float m_StartAngle;
    private float m_Direction = 1f;
    private bool m_MoveInit;
    private Vector3 m_LastForward;
    private Tween m_PlayerTween;

    // Made by each animator's own copy when it binds, so the callbacks point at that copy.
    private Action? m_ArrivalCheck;
    private Action? m_PostMove;
    private Action? m_SaveRevivePose;
    private Player.OnPlayerEvent? m_OnHitObject;
    private Player.OnPlayerEvent? m_OnStopped;
    private Player.OnPlayerEvent? m_OnInterrupted;
    private Tween m_SlowTween;
    private bool m_Subscribed;
    private int m_LastFrame = -1;

    public bool PlayerMoving => m_PlayerTween.IsActive;

    public bool MoveInit => m_MoveInit;

    public float StartAngle => m_StartAngle;

    public Tween PlayerTween => m_PlayerTween;

    public PlayerVariablesEditor Config => GameConfig.Instance.Player;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => step(animator);

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => step(animator);

    /// <summary>The hero on the animator's own object, found at first use and kept.</summary>
    public Player? GetPlayerOwner(Animator i_Animator)
    {
        if (!m_Owner.IsAlive())
        {
            m_Owner = i_Animator.GetComponent<Player>();
        }

        return m_Owner.IsAlive() ? m_Owner : null;
    }

    /// <summary>Hears the hero's bumps, stops and interruptions; the hero binds its move behaviour while it is enabled.</summary>
    public void Subscribe(Player i_Owner)
    {
        m_Owner = i_Owner;
        if (m_Subscribed)
        {
            return;
        }

        ensureCallbacks();
        m_OnHitObject ??= OnPlayerHitObjectCallback;
        m_OnStopped ??= OnPlayerStoped;
        m_OnInterrupted ??= OnPlayerInterrupted;
        Player.OnPlayerHitObject += m_OnHitObject;
        Player.OnPlayerStopped += m_OnStopped;
        Player.OnPlayerInterrupted += m_OnInterrupted;
        m_Subscribed = true;
    }

    public void Unsubscribe()
    {
        if (!m_Subscribed)
        {
            return;
        }

        Player.OnPlayerHitObject -= m_OnHitObject;
        Player.OnPlayerStopped -= m_OnStopped;
        Player.OnPlayerInterrupted -= m_OnInterrupted;
        m_Subscribed = false;
    }

    /// <summary>A strike mid-swing: the move drops to a fifth of its speed and recovers on real time.</summary>
    public void OnPlayerHitObjectCallback(Player i_Player)
    {
        if (!ReferenceEquals(i_Player, m_Owner) || !m_PlayerTween.IsActive)
        {
            return;
        }

        var move = m_PlayerTween;
        m_SlowTween.Kill();
        move.TimeScale = k_HitSlowdown;
        m_SlowTween = Tween.To(() => move.TimeScale, v => move.TimeScale = v, 1f, k_HitRecovery)
            .SetEase(Ease.Linear)
            .SetUpdate(true)
            .SetId(move);
    }

    public void OnPlayerStoped(Player i_Player)
    {
        if (ReferenceEquals(i_Player, m_Owner))
        {
            stopMovement();
        }
    }

    public void OnPlayerInterrupted(Player i_Player)
    {
        if (ReferenceEquals(i_Player, m_Owner) && m_Owner.IsAlive())
        {
            OnInterupted(m_Owner);
        }
    }

    private void stopMovement()
    {
        killMove();
        if (m_Owner.IsAlive())
        {
            Tweens.Kill(m_Owner.Transform);
        }
    }

    private void OnInterupted(Player i_Owner)
    {
        killMove();
        if (!i_Owner.IsGrounded)
        {
            i_Owner.CheckPlayerRotationInAir(true);
        }

        m_MoveInit = false;
        i_Owner.SetBehaviourState(ePlayerBehaviourState.Neutral);
    }

    private void killMove()
    {
        if (m_PlayerTween.IsActive)
        {
            m_PlayerTween.Kill();
        }
    }

    // A cross-fade updates two states at once; the move runs once a frame.
    private void step(Animator i_Animator)
    {
        if (m_LastFrame == Time.FrameCount)
        {
            return;
        }

        m_LastFrame = Time.FrameCount;
        var owner = GetPlayerOwner(i_Animator);
        if (owner is null)
        {
            return;
        }

        switch (owner.State)
        {
            case ePlayerBehaviourState.Aiming:
                killMove();
                m_MoveInit = false;
                break;
            case ePlayerBehaviourState.Interruption:
                OnInterupted(owner);
                break;
            case ePlayerBehaviourState.Moving:
                move(owner);
                break;
            default:
                break;
        }
    }

    private void move(Player i_Owner)
    {
        var config = Config;
        var transform = i_Owner.Transform;
        var position = transform.Position;
        var next = i_Owner.SwingTarget;
        var justStarted = false;
        if (!m_MoveInit)
        {
            startMove(i_Owner, config, position, next);
            justStarted = true;
        }

        var distance = Vector3.DistanceSquared(next, position);
        var grabbed = i_Owner.GrabbedMovableObject;
        if (grabbed is null)
        {
            if (distance < config.StopDistance || (!justStarted && !m_PlayerTween.IsActive))
            {
                // Arrived; a tween that ended short of the point (held back by the confiner) ends the move too.
                m_MoveInit = false;
                i_Owner.SetBehaviourState(ePlayerBehaviourState.Neutral);
                turnToFacing(transform);
            }

            if (distance < config.SwitchAnimationStateDistance && !i_Owner.InAction)
            {
                i_Owner.AnimatorStateControl.SetAnimation(i_Owner.CommittedPose);
            }

            if (distance < config.TurningDistance && m_StartAngle > 0f)
            {
                if (i_Owner.State == ePlayerBehaviourState.Neutral)
                {
                    turnToFacing(transform);
                    m_StartAngle = 0f;
                    return;
                }

                turn(transform, config.TurningSpeed);
            }

            return;
        }

        if (distance < config.StopDistance && (!grabbed.IsAlive() || !grabbed.GameObject.ActiveInHierarchy))
        {
            i_Owner.ReleaseGrabbedMovableObject();
        }

        if (m_StartAngle > 0f)
        {
            if (i_Owner.State == ePlayerBehaviourState.Neutral)
            {
                transform.Forward = m_LastForward;
                m_StartAngle = 0f;
                saveRevivePose();
            }
            else
            {
                turn(transform, 2f * config.TurningSpeed);
            }
        }
    }

    private void ensureCallbacks()
    {
        m_ArrivalCheck ??= arrivalCheck;
        m_PostMove ??= postMove;
        m_SaveRevivePose ??= saveRevivePose;
    }

    private void startMove(Player i_Owner, PlayerVariablesEditor i_Config, Vector3 i_From, Vector3 i_To)
    {
        ensureCallbacks();
        m_MoveInit = true;
        var transform = i_Owner.Transform;

        // A pose without an orientation entry keeps the facing it has; the move itself still starts.
        m_LastForward = transform.Forward;
        m_StartAngle = 0f;
        m_Direction = 1f;
        var abilities = i_Owner.RotationAbilitiesOf(i_Owner.CommittedPose);
        if (abilities is not null)
        {
            for (var i = 0; i < abilities.Count; i++)
            {
                if (abilities[i] is not CorrectOrientationAbility orientation)
                {
                    continue;
                }

                var hand = new Vector3(0f, 0f, i_Owner.Origin.Z - i_From.Z);
                m_Direction = Vector3.Dot(hand, transform.Right) < 0.1f ? -1f : 1f;
                m_LastForward = orientation.ForwardDirection;
                m_StartAngle = angle(transform.Forward, m_LastForward);
            }
        }

        var duration = Math.Clamp(Vector3.Distance(i_To, i_From) / Math.Max(i_Config.MoveVelocity, 1e-5f), i_Config.MoveDuration.X, i_Config.MoveDuration.Y);
        killMove();
        m_PlayerTween = transform.TweenMove(i_To, duration)
            .SetEase(i_Config.MoveEase)
            .SetUpdate(UpdateType.Fixed)
            .SetId(i_Owner)
            .OnUpdate(m_ArrivalCheck)
            .OnKill(m_PostMove);
    }

    // Each step of the tween: close enough ends it (the hero's PostMove) and rides what it landed on.
    private void arrivalCheck()
    {
        var owner = m_Owner;
        if (!owner.IsAlive())
        {
            return;
        }

        var left = Vector3.DistanceSquared(owner.Transform.Position, owner.SwingTarget);
        if (left < k_ArrivalDistance * k_ArrivalDistance)
        {
            killMove();
            owner.Attach();
        }

        if (left < Config.SwitchAnimationStateDistance && !owner.InAction)
        {
            owner.AnimatorStateControl.SetAnimation(owner.CommittedPose);
        }
    }

    private void postMove()
    {
        m_SlowTween.Kill();
        if (m_Owner.IsAlive())
        {
            m_Owner.PostMove();
        }
    }

    private void turnToFacing(Transform i_Transform)
    {
        ensureCallbacks();
        if (m_LastForward.LengthSquared() < 1e-12f)
        {
            saveRevivePose();
            return;
        }

        i_Transform.TweenRotateQuaternion(QuaternionEx.LookRotation(m_LastForward), k_FinalTurnTime)
            .SetId(m_Owner)
            .OnComplete(m_SaveRevivePose);
    }

    private void turn(Transform i_Transform, float i_Speed)
    {
        var step = Math.Min(i_Speed * Time.DeltaTime, m_StartAngle);
        m_StartAngle -= step;
        i_Transform.Rotate(Vector3.UnitY, step * m_Direction);
    }

    private void saveRevivePose()
    {
        if (m_Owner.IsAlive())
        {
            m_Owner.SaveRevivePose();
        }
    }

    private static float angle(Vector3 i_From, Vector3 i_To) =>
        i_From.LengthSquared() < 1e-30f || i_To.LengthSquared() < 1e-30f ? 0f : VectorEx.Angle(i_From, i_To);
}
