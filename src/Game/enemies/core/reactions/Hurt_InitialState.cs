namespace Tetherstrike.Game;

/// <summary>
/// The hurt: every damaging hit, also one that lands while the enemy is still hurt, is delivered to the
/// enemy's parts and restarts the count; more than 1 s of game time without a hit and the hub is asked back
/// to Idle (every frame until it answers).
/// </summary>
public class Hurt_InitialState : StateBehaviour, IInterruptedCommandTrigger, IEntityStateListeners
{
    public const float k_Duration = 1f;

    private float m_Timer;

    /// <summary>Asks the hub to deliver the last hit to the enemy's parts.</summary>
    public event Action OnCommandTrigger = delegate { };

    /// <summary>Asks the hub back to Idle.</summary>
    public event Action OnPostInterruptedTrigger = delegate { };

    public override Type Type => typeof(Hurt_InitialState);

    // Heard after the controller, which lies above: the object is already on for an Interrupted.
    public void OnStateChanged(eEntityState eEnemyState)
    {
        if (eEnemyState == eEntityState.Interrupted && GameObject.ActiveInHierarchy)
        {
            m_Timer = 0f;
            OnCommandTrigger();
        }
    }

    public void OnStatusChanged(IEntity.eState status)
    {
    }

    public override void OnStateEnter()
    {
    }

    public override void OnStateExit()
    {
    }

    public override void OnStateUpdate()
    {
        m_Timer += Time.DeltaTime;
        if (m_Timer > k_Duration)
        {
            OnPostInterruptedTrigger();
        }
    }

    public override void OnStateLateUpdate()
    {
    }

    public override void OnStateFixedUpdate()
    {
    }
}
