using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The melee enemy walks to the farthest of its patrol points (its path nodes, or five units each way when
/// it has none) and stands again there, or where a wall or a ledge stops it. A hero ahead of it, not below,
/// ends the walk early, so the idle state can decide on it.
/// </summary>
public class Melee_PatrolState : StateBehaviour, IEnemyListeners, IDetectionEvent, IPatrolCommandTrigger, IEntityStateListeners
{
    /// <summary>Designer-set: the points walked between; may be empty.</summary>
    public Transform?[] m_PathNode = [];

    private Vector3 m_TargetPosition;

    // Built on first use; kept until the entity state comes back to Idle or the enemy dodges.
    private List<Vector3>? m_TargetPositions;
    private IOverridable? m_Overridable;
    private EnemyEntity? m_EnemyParent;
    private FieldOfView? m_FieldOfView;
    private bool m_CanMove;
    private float m_LookTime;

    public event Action onPatrolTrigger = delegate { };

    public override Type Type => typeof(Melee_PatrolState);

    public Vector3 TargetPosition => m_TargetPosition;

    public IReadOnlyList<Vector3>? TargetPositions => m_TargetPositions;

    private static Bomber_1_Data m_Config => GameConfig.Instance.Enemies.HumanoidType.Bomber_1;

    /// <summary>The idle state a finished walk goes back to.</summary>
    protected virtual Type idleState => typeof(Melee_IdleState);

    /// <summary>Whether a dodge makes the next patrol start over from where the enemy lands.</summary>
    protected virtual bool dropsPointsOnDodge => true;

    public void Setup(EnemyEntity enemyEntity)
    {
        m_EnemyParent = enemyEntity;
        m_Overridable ??= enemyEntity.GameObject.GetComponentInChildren<IOverridable>(includeInactive: true);
        if (!m_FieldOfView.IsAlive())
        {
            m_FieldOfView = enemyEntity.GetComponentInChildren<FieldOfView>(includeInactive: true);
        }

        enemyEntity.DetectionListeners.Remove(this);
    }

    public override void OnStateEnter()
    {
        if (!m_EnemyParent.IsAlive())
        {
            return;
        }

        onPatrolTrigger();
        if (!m_EnemyParent.DetectionListeners.Contains(this))
        {
            m_EnemyParent.DetectionListeners.Add(this);
        }

        m_CanMove = true;
        m_TargetPosition = choosePoint();
    }

    public override void OnStateExit() => m_EnemyParent?.DetectionListeners.Remove(this);

    public override void OnStateUpdate()
    {
    }

    public override void OnStateLateUpdate()
    {
    }

    public override void OnStateFixedUpdate()
    {
        var body = m_Overridable;
        if (body is null || !m_CanMove)
        {
            return;
        }

        var position = body.GetPosition();
        var dir = CombatMeasures.Direction(position, m_TargetPosition);
        CombatMeasures.TurnTowards(body, CombatMeasures.LookRotation(dir), Time.DeltaTime * CombatMeasures.k_PatrolTurnRate);
        if (Vector3.Distance(body.GetPosition(), m_TargetPosition) < CombatMeasures.k_PointReached)
        {
            movementComplete();
            return;
        }

        var patrol = m_Config.PatrolParameter;
        var next = position + (dir * patrol.MoveSpeed * Time.FixedDeltaTime);
        if (CombatMeasures.IsForwardOpen(position, next, patrol.PathDetectionDistance, patrol.PathDetectLayer))
        {
            body.Move(next);
        }
        else
        {
            movementComplete();
        }
    }

    public void OnAlerted(IDamageReceiver damageTaker)
    {
        if (m_Overridable is null || !m_FieldOfView.IsAlive() || m_EnemyParent is null)
        {
            return;
        }

        var target = damageTaker.TargetableTransform.Position;
        var hub = m_EnemyParent.TargetableTransform.Position;
        var ahead = Vector3.Dot(m_FieldOfView.Forward, new Vector3(target.X - hub.X, 0f, target.Z - hub.Z));
        m_LookTime = ahead > CombatMeasures.k_AheadDot ? m_LookTime + Time.DeltaTime : 0f;
        if (CombatMeasures.NotBelow(m_Overridable.GetPosition().Y, target.Y) && CombatMeasures.LookPasses(m_LookTime))
        {
            movementComplete();
        }
    }

    public void OnLossAlert()
    {
    }

    /// <summary>A dodge lands the enemy elsewhere and a return to Idle may too: the next patrol starts from there.</summary>
    public void OnStateChanged(eEntityState eEnemyState)
    {
        if (eEnemyState == eEntityState.Dodging && dropsPointsOnDodge)
        {
            m_TargetPositions = new List<Vector3>();
        }
        else if (eEnemyState == eEntityState.Idle)
        {
            m_TargetPositions = null;
        }
    }

    public void OnStatusChanged(IEntity.eState status)
    {
    }

    private Vector3 choosePoint()
    {
        var from = m_Overridable?.GetPosition() ?? Transform.Position;
        if (m_TargetPositions is null || m_TargetPositions.Count == 0)
        {
            m_TargetPositions ??= new List<Vector3>();
            CombatMeasures.BuildPatrolPoints(m_TargetPositions, m_PathNode, from);
        }

        return CombatMeasures.Farthest(m_TargetPositions, from);
    }

    private void movementComplete()
    {
        stateController?.SetState(idleState);
        m_CanMove = false;
    }
}
