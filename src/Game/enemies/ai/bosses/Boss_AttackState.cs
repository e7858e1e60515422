namespace Tetherstrike.Game;

/// <summary>
/// Starts the next ability of the boss's sequence and waits for it to be performed. The sequence names
/// abilities by their class's full name; with two abilities of one class the last found is used. An ability
/// that cannot run now is skipped for a whole turn of the sequence. Any entity state but Idle, Dodging and
/// CounterAttack cancels the running ability; the sequence index survives a revive. An ability that gives its
/// run up on its own (its cast was cut) sends the boss back to wait for its next slot, so a fight never stalls.
/// </summary>
public class Boss_AttackState : StateBehaviour, IEnemyListeners, IEntityStateListeners
{
    /// <summary>Full class names of the abilities, in the order the boss uses them.</summary>
    public List<string> m_AttackSequence = new();

    private IAttackBehaviour[] m_AttackBehaviours = [];
    private IAttackBehaviour? m_CurrentBehaviour;
    private int m_CurrentAttackIndex;
    private EnemyEntity? m_EnemyParent;
    private readonly Action m_OnPerformed;
    private readonly Action m_OnCanceled;

    public Boss_AttackState()
    {
        m_OnPerformed = onPerformed;
        m_OnCanceled = onPerformed;
    }

    public override Type Type => typeof(Boss_AttackState);

    public int CurrentAttackIndex => m_CurrentAttackIndex;

    public IAttackBehaviour? CurrentBehaviour => m_CurrentBehaviour;

    public void Setup(EnemyEntity enemyEntity)
    {
        m_EnemyParent = enemyEntity;
        m_AttackBehaviours = enemyEntity.GetComponentsInChildren<IAttackBehaviour>(includeInactive: true);
    }

    public override void OnStateEnter()
    {
        var behaviour = find();
        m_CurrentBehaviour = behaviour;
        var runs = behaviour is not null && behaviour.CanExecute();
        if (runs)
        {
            // Heard before the run starts: an ability may give up at once.
            listen(behaviour!, true);
            behaviour!.Execute();
        }

        if (m_AttackSequence.Count > 0 && ++m_CurrentAttackIndex >= m_AttackSequence.Count)
        {
            m_CurrentAttackIndex = 0;
        }

        if (!runs)
        {
            stateController?.SetState(typeof(Boss_PreAttackState));
        }
    }

    public override void OnStateExit()
    {
    }

    public override void OnStateUpdate()
    {
    }

    public override void OnStateLateUpdate()
    {
    }

    public override void OnStateFixedUpdate()
    {
    }

    /// <summary>Heard whether or not this state is current.</summary>
    public void OnStateChanged(eEntityState eEnemyState)
    {
        if (eEnemyState is eEntityState.Idle or eEntityState.Dodging or eEntityState.CounterAttack || m_CurrentBehaviour is null)
        {
            return;
        }

        listen(m_CurrentBehaviour, false);
        m_CurrentBehaviour.Cancel();
    }

    public void OnStatusChanged(IEntity.eState status)
    {
    }

    private IAttackBehaviour? find()
    {
        if (m_CurrentAttackIndex >= m_AttackSequence.Count)
        {
            return null;
        }

        var name = m_AttackSequence[m_CurrentAttackIndex];
        IAttackBehaviour? found = null;
        foreach (var behaviour in m_AttackBehaviours)
        {
            if (behaviour is not null && behaviour.Type.FullName == name)
            {
                found = behaviour;
            }
        }

        return found;
    }

    private void listen(IAttackBehaviour i_Behaviour, bool i_On)
    {
        i_Behaviour.OnPerformed -= m_OnPerformed;
        i_Behaviour.OnCanceled -= m_OnCanceled;
        if (i_On)
        {
            i_Behaviour.OnPerformed += m_OnPerformed;
            i_Behaviour.OnCanceled += m_OnCanceled;
        }
    }

    private void onPerformed()
    {
        if (m_CurrentBehaviour is not null)
        {
            listen(m_CurrentBehaviour, false);
        }

        // An ability that ends after the boss left this state (a dodge took it away) moves nothing.
        if (IsActiveAndEnabled)
        {
            stateController?.SetState(typeof(Boss_PreAttackState));
        }
    }
}
