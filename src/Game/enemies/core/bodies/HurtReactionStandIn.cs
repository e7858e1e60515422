namespace Tetherstrike.Game;

/// <summary>
/// The least of an enemy's hurt reaction, for the sample enemies until the reaction states exist: each
/// damaging hit is delivered to the enemy's parts at once (the body plays its hurt), and the hurt is over
/// after more than 1 s of game time without another.
/// </summary>
public sealed class HurtReactionStandIn : Behaviour, IEntityStateListeners, IInterruptedCommandTrigger
{
    public const float k_HurtDuration = 1f;

    private float m_Timer = -1f;

    public event Action OnCommandTrigger = delegate { };

    public event Action OnPostInterruptedTrigger = delegate { };

    public void OnStateChanged(eEntityState eEnemyState)
    {
        if (eEnemyState != eEntityState.Interrupted)
        {
            m_Timer = -1f;
            return;
        }

        m_Timer = 0f;
        OnCommandTrigger();
    }

    public void OnStatusChanged(IEntity.eState status)
    {
    }

    protected override void Update()
    {
        if (m_Timer < 0f)
        {
            return;
        }

        m_Timer += Time.DeltaTime;
        if (m_Timer > k_HurtDuration)
        {
            m_Timer = -1f;
            OnPostInterruptedTrigger();
        }
    }
}
