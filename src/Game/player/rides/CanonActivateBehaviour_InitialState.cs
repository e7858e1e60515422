/*
 * Carries the rider from outside the cannon to its seat and then hands over to the aim.
 * CanonEntity's call to Activate starts the jump, not the entry into the state, and onSeated runs
 * when the jump ends.
 */
namespace Tetherstrike.Game;

/// <summary>The hop: the rider jumps into the seat, then the cannon aims.</summary>
public class CanonActivateBehaviour_InitialState : StateBehaviour, ICanonTriggerListener
{
    public EnterPhaseCanon m_CanonScriptable = new();

    /// <summary>The point the jump moves; the body follows it.</summary>
    public Transform? m_Dummy;

    private CanonContainer? m_Container;
    private CanonEntity? m_CanonEntity;
    private readonly CanonData m_Data = new();
    private readonly Action m_OnSeated;

    public CanonActivateBehaviour_InitialState() => m_OnSeated = onSeated;

    public override Type Type => typeof(CanonActivateBehaviour_InitialState);

    public void Activate(ICanonUser user)
    {
        m_CanonEntity ??= GetComponentInParent<CanonEntity>(true);
        m_Container ??= m_CanonEntity?.GetComponentInChildren<CanonContainer>(true);
        // Without a seat the target stays null, and EnterPhaseCanon then calls onSeated at once,
        // with no jump and no parenting.
        m_Data.Target = m_Container.IsAlive() ? m_Container.Transform : null;
        m_Data.Dummy = m_Dummy;
        m_CanonScriptable.Move(user, m_Data, m_OnSeated);
    }

    public override void OnStateEnter()
    {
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

    private void onSeated()
    {
        // The parts hear OnAim before the aiming state is entered and begins to listen for the
        // release.
        if (m_CanonEntity.IsAlive())
        {
            m_CanonEntity.OnSet();
        }

        stateController?.SetState(typeof(CanonActivateBehaviour_ActiveState));
    }
}
