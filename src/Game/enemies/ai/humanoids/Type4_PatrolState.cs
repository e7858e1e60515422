using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The shield bearer paces about where it started: each patrol walks every body of the enemy a new random
/// length toward its own starting x (either way when it stands right on it), possibly past it. The first body
/// to arrive or to meet a wall or a ledge ends the walk for all; so does any report of the detector.
/// </summary>
public class Type4_PatrolState : CombatPatrolState
{
    private const float k_TurnRate = 25f;

    private readonly List<float> m_InitialXPosition = new();
    private readonly List<Vector3> m_TargetPosition = new();
    private readonly List<IOverridable> m_Overridable = new();

    public override Type Type => typeof(Type4_PatrolState);

    public IReadOnlyList<float> InitialXPosition => m_InitialXPosition;

    public IReadOnlyList<Vector3> TargetPosition => m_TargetPosition;

    private static Shielded_1_Data m_Shield_1 => GameConfig.Instance.Enemies.HumanoidType.Shielded_1;

    protected override Type idleState => typeof(Type4_IdleState);

    /// <summary>Where each body started is taken once, at the first set-up.</summary>
    protected override void setup(EnemyEntity i_Hub)
    {
        if (m_Overridable.Count == 0)
        {
            i_Hub.GameObject.GetComponentsInChildren(true, m_Overridable);
            for (var i = 0; i < m_Overridable.Count; i++)
            {
                m_InitialXPosition.Add(m_Overridable[i].GetPosition().X);
            }
        }
    }

    protected override void startWalk()
    {
        m_TargetPosition.Clear();
        for (var i = 0; i < m_Overridable.Count; i++)
        {
            m_TargetPosition.Add(getTarget(m_InitialXPosition[i], m_Overridable[i].GetPosition()));
        }
    }

    public override void OnStateFixedUpdate()
    {
        if (m_Overridable.Count == 0 || !m_CanMove)
        {
            return;
        }

        var patrol = m_Shield_1.PatrolParameter;
        for (var i = 0; i < m_Overridable.Count && i < m_TargetPosition.Count; i++)
        {
            var body = m_Overridable[i];
            var position = body.GetPosition();
            var point = m_TargetPosition[i];
            var dir = CombatMeasures.Direction(position, point);
            CombatMeasures.TurnTowards(body, CombatMeasures.LookRotation(dir), Time.FixedDeltaTime * k_TurnRate);
            if (Vector3.Distance(body.GetPosition(), point) < CombatMeasures.k_PointReached)
            {
                movementComplete();
                continue;
            }

            var next = position + (dir * patrol.MoveSpeed * Time.FixedDeltaTime);
            if (isForwardOpen(next, patrol))
            {
                body.Move(next);
            }
            else
            {
                movementComplete();
            }
        }
    }

    public override void OnAlerted(IDamageReceiver damageTaker) => movementComplete();

    public override void OnLossAlert() => movementComplete();

    /// <summary>A random length toward the starting x; standing right on it, a random length either way.</summary>
    private static Vector3 getTarget(float i_InitialX, Vector3 i_Position)
    {
        var range = m_Shield_1.PatrolParameter.PatrolDistance;
        var d = Rng.Range(range.X, range.Y);
        var offset = i_Position.X > i_InitialX ? -d : i_Position.X < i_InitialX ? d : Rng.Range(-d, d);
        return i_Position + new Vector3(offset, 0f, 0f);
    }

    // The step is open only when it is open as seen from every body: the bodies walk as one.
    private bool isForwardOpen(Vector3 i_Next, PatrolParam i_Patrol)
    {
        for (var j = 0; j < m_Overridable.Count; j++)
        {
            if (!CombatMeasures.IsForwardOpen(m_Overridable[j].GetPosition(), i_Next, i_Patrol.PathDetectionDistance, i_Patrol.PathDetectLayer))
            {
                return false;
            }
        }

        return true;
    }
}
