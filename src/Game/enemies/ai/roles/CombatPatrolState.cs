namespace Tetherstrike.Game;

/// <summary>
/// A combat family's walk: it announces the patrol, picks where to walk on every entry and walks there each
/// physics step until the family says the walk is complete, which goes back to idle. Each family states how
/// it picks its points and walks, and which detections end the walk.
/// </summary>
public abstract class CombatPatrolState : CombatState, IPatrolCommandTrigger
{
    protected bool m_CanMove;

    public event Action onPatrolTrigger = delegate { };

    /// <summary>The idle state a finished walk goes back to.</summary>
    protected abstract Type idleState { get; }

    /// <summary>Picks the walk's point or points.</summary>
    protected abstract void startWalk();

    public override void OnStateEnter()
    {
        if (!m_EnemyParent.IsAlive())
        {
            return;
        }

        onPatrolTrigger();
        listen();
        m_CanMove = true;
        startWalk();
    }

    protected void movementComplete()
    {
        stateController?.SetState(idleState);
        m_CanMove = false;
    }
}
