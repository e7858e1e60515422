/*
 * Walks a watcher's bodies one leg at a time while rating the hero. Setup must run first, since it
 * gathers the bodies, their home x and the cone. OnStateEnter then picks a target for each body,
 * OnStateFixedUpdate steps toward it, and complete() hands over to idle when the leg ends.
 * Meanwhile OnAlerted sets the rating target or switches to the alerted state, and OnStateUpdate
 * eases the rating and passes it to the cone's listeners.
 */
using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// A watcher pacing: each leg goes back toward its home x, or away from it on a random side when it stands
/// there, and ends at the leg's end or where the way ahead is blocked or has no ground. The rating goes on
/// easing but never alarms by itself; the hero seen fully in the cone alarms at once.
/// </summary>
public sealed class Watcher_PatrolState : StateBehaviour, IEnemyListeners, IDetectionEvent, IPatrolCommandTrigger
{
    /// <summary>How far to a side the facing must lean for the patrol to see along it.</summary>
    public const float k_SideThreshold = 0.6f;

    public const float k_ArriveDistance = 0.1f;
    public const float k_TurnRate = 10f;
    public const float k_ProbeHeight = 0.5f;
    public const float k_GroundProbe = 1f;

    /// <summary>Designer switch: walk legs of <see cref="m_PatrolDistance"/> instead of the configured ones.</summary>
    public bool m_Override;

    public Vector2 m_PatrolDistance;

    /// <summary>
    /// Runs parallel to m_Overridable: entry i is the x where body i stood when the bodies were
    /// first gathered.
    /// </summary>
    [NonSerialized] private readonly List<float> m_InitialXPosition = new();
    [NonSerialized] private readonly List<Vector3> m_TargetPosition = new();
    [NonSerialized] private readonly List<IOverridable> m_Overridable = new();
    [NonSerialized] private IFOVUserListeners[] m_FOVUserListeners = [];
    [NonSerialized] private EnemyEntity? m_EnemyParent;
    [NonSerialized] private IDamageReceiver? m_DamageReceiver;
    /// <summary>
    /// Cleared when a leg ends or the alarm is raised, so no further fixed update moves the bodies
    /// until OnStateEnter sets it again.
    /// </summary>
    [NonSerialized] private bool m_CanMove;
    [NonSerialized] private FieldOfView? m_FieldOfView;
    [NonSerialized] private float m_DetectionRating;
    [NonSerialized] private float m_RatingTarget;

    public event Action onPatrolTrigger = delegate { };

    public override Type Type => typeof(Watcher_PatrolState);

    public bool CanMove => m_CanMove;

    public float DetectionRating => m_DetectionRating;

    public IReadOnlyList<Vector3> TargetPositions => m_TargetPosition;

    private static Watcher_1_Data config => SentinelConfig.Patrol;

    public void Setup(EnemyEntity enemyEntity)
    {
        m_EnemyParent = enemyEntity;
        // Gathered only once, so a later set-up keeps the first homes even if the bodies have
        // walked away from them.
        if (m_Overridable.Count == 0)
        {
            enemyEntity.GetComponentsInChildren(true, m_Overridable);
            for (var i = 0; i < m_Overridable.Count; i++)
            {
                m_InitialXPosition.Add(m_Overridable[i].GetPosition().X);
            }
        }

        if (!m_FieldOfView.IsAlive())
        {
            m_FieldOfView = enemyEntity.GetComponentInChildren<FieldOfView>(includeInactive: true);
        }

        m_FOVUserListeners = enemyEntity.GetComponentsInChildren<IFOVUserListeners>(includeInactive: true);
        if (!Enabled)
        {
            enemyEntity.DetectionListeners.Remove(this);
        }
    }

    public override void OnStateEnter()
    {
        onPatrolTrigger();
        // Detections reach OnAlerted only between enter and exit; the Contains check keeps a
        // repeated enter from subscribing twice.
        if (m_EnemyParent.IsAlive() && !m_EnemyParent.DetectionListeners.Contains(this))
        {
            m_EnemyParent.DetectionListeners.Add(this);
        }

        m_CanMove = true;
        m_TargetPosition.Clear();
        var range = m_Override ? m_PatrolDistance : config.PatrolParameter.PatrolDistance;
        for (var i = 0; i < m_Overridable.Count; i++)
        {
            var p = m_Overridable[i].GetPosition();
            var r = Rng.Range(range.X, range.Y);
            var home = i < m_InitialXPosition.Count ? m_InitialXPosition[i] : p.X;
            // A leg is r long and may pass home. With home 5 and r 3, a body at 7 heads for 4 and
            // a body at 3 heads for 6; one exactly at 5 gets a random end between 2 and 8.
            var s = p.X > home ? -r : p.X < home ? r : Rng.Range(-r, r);
            m_TargetPosition.Add(new Vector3(p.X + s, p.Y, p.Z));
        }
    }

    public override void OnStateExit()
    {
        if (m_EnemyParent.IsAlive())
        {
            m_EnemyParent.DetectionListeners.Remove(this);
        }
    }

    public override void OnStateUpdate()
    {
        // Covers a clamped share of the gap, so it cannot overshoot: from 0.2 toward 0.6 at rate 2
        // over 0.1 s, it moves a fifth of 0.4, to 0.28.
        m_DetectionRating = SentinelRating.Ease(m_DetectionRating, m_RatingTarget, config.DetectionRate, Time.DeltaTime);
        for (var i = 0; i < m_FOVUserListeners.Length; i++)
        {
            m_FOVUserListeners[i].OnDetectionRate(m_DetectionRating);
        }
    }

    public override void OnStateLateUpdate()
    {
    }

    public override void OnStateFixedUpdate()
    {
        if (!m_CanMove || m_Overridable.Count == 0)
        {
            return;
        }

        var patrol = config.PatrolParameter;
        var dt = Time.FixedDeltaTime;
        for (var i = 0; i < m_Overridable.Count && i < m_TargetPosition.Count; i++)
        {
            var body = m_Overridable[i];
            var at = body.GetPosition();
            var to = m_TargetPosition[i] - at;
            var length = to.Length();
            // A body already on its target would divide by zero; the zero direction also skips the
            // turn below.
            var d = length < 0.00001f ? Vector3.Zero : to / length;
            if (d != Vector3.Zero)
            {
                // Blends by a share of the remaining turn: at a 0.02 s step that is 0.2, so the
                // body eases round while it already walks.
                body.Rotate(Quaternion.Lerp(body.GetRotation(), QuaternionEx.LookRotation(d), Mathf.Clamp01(dt * k_TurnRate)));
            }

            if (length <= k_ArriveDistance)
            {
                complete();
                // The loop goes on, so the remaining bodies still get this tick's step before
                // m_CanMove stops them all.
                continue;
            }

            var step = at + (d * patrol.MoveSpeed * dt);
            if (!isWayOpen(step, patrol))
            {
                complete();
                continue;
            }

            body.Move(step);
        }
    }

    public void OnAlerted(IDamageReceiver damageTaker)
    {
        m_DamageReceiver = damageTaker;
        if (!m_FieldOfView.IsAlive())
        {
            m_RatingTarget = 0f;
            return;
        }

        // A facing mid-turn, say x 0.5, snaps to zero, which Target rates 0 without full view; at
        // x 0.8 the view is straight along world right.
        var view = SentinelRating.SnapToSide(m_FieldOfView.Forward, k_SideThreshold);
        var target = SentinelRating.Target(view, m_FieldOfView.Transform.Position, damageTaker.TargetableTransform.Position,
            config.SharedParemeter.DetectionAngle, config.SharedParemeter.FOVDistance, config.BlockMask, out var fullView);
        if (fullView)
        {
            stateController?.SetState(typeof(Watcher_AlertedState));
            m_CanMove = false;
            return;
        }

        m_RatingTarget = target;
    }

    /// <summary>Nothing of its own: the alerted state sends the watcher back to idle.</summary>
    public void OnLossAlert()
    {
    }

    private void complete()
    {
        stateController?.SetState(typeof(Watcher_IdleState));
        m_CanMove = false;
    }

    /// <summary>Nothing ahead of any body toward the step, and ground under the step a probe's length ahead of it.</summary>
    private bool isWayOpen(Vector3 i_Step, PatrolParam i_Patrol)
    {
        // Both rays start 0.5 above the body's position. The downward one is 1 long, so it reaches
        // 0.5 below the step's height, and a deeper drop counts as no ground.
        var up = new Vector3(0f, k_ProbeHeight, 0f);
        for (var j = 0; j < m_Overridable.Count; j++)
        {
            var from = m_Overridable[j].GetPosition();
            // Each body probes toward the same step, and a single failed probe closes the way.
            var e = (i_Step - from).Normalized();
            if (Physics.Raycast(from + up, e, i_Patrol.PathDetectionDistance, i_Patrol.PathDetectLayer, QueryTriggerInteraction.Ignore))
            {
                return false;
            }

            if (!Physics.Raycast(i_Step + up + (e * i_Patrol.PathDetectionDistance), -Vector3.UnitY, k_GroundProbe, i_Patrol.PathDetectLayer,
                    QueryTriggerInteraction.Ignore))
            {
                return false;
            }
        }

        return true;
    }
}
