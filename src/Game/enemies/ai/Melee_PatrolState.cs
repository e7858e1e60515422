using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The melee enemy walks to the farthest of its patrol points (its path nodes, or five units each way when
/// it has none) and stands again there, or where a wall or a ledge stops it. A hero ahead of it, not below,
/// ends the walk early, so the idle state can decide on it.
/// </summary>
public class Melee_PatrolState : CombatPatrolState, IEntityStateListeners
{
    /// <summary>Designer-set: the points walked between; may be empty.</summary>
    public Transform?[] m_PathNode = [];

    private Vector3 m_TargetPosition;

    // Built on first use; kept until the entity state comes back to Idle or the enemy dodges.
    private List<Vector3>? m_TargetPositions;
    private IOverridable? m_Overridable;
    private FieldOfView? m_FieldOfView;
    private float m_LookTime;

    public override Type Type => typeof(Melee_PatrolState);

    public Vector3 TargetPosition => m_TargetPosition;

    public IReadOnlyList<Vector3>? TargetPositions => m_TargetPositions;

    private static Bomber_1_Data m_Config => GameConfig.Instance.Enemies.HumanoidType.Bomber_1;

    protected override Type idleState => typeof(Melee_IdleState);

    /// <summary>Whether a dodge makes the next patrol start over from where the enemy lands.</summary>
    protected virtual bool dropsPointsOnDodge => true;

    protected override void setup(EnemyEntity i_Hub)
    {
        m_Overridable ??= i_Hub.GameObject.GetComponentInChildren<IOverridable>(includeInactive: true);
        if (!m_FieldOfView.IsAlive())
        {
            m_FieldOfView = i_Hub.GetComponentInChildren<FieldOfView>(includeInactive: true);
        }
    }

    protected override void startWalk() => m_TargetPosition = choosePoint();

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

    public override void OnAlerted(IDamageReceiver damageTaker)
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
}
