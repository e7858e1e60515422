namespace Tetherstrike.Game;

/// <summary>
/// Runs a state's abilities when its state is entered and while it updates, and tells the hero's
/// animation record which abilities belong to the current state.
/// </summary>
public class StateBehaviourControl : StateMachineBehaviour
{
    public StateMachineAbility[] Abilities = Array.Empty<StateMachineAbility>();

    private Player? m_Owner;
    private bool m_OwnerLooked;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var owner = GetPlayerOwner(animator);
        if (owner is null)
        {
            return;
        }

        for (var i = 0; i < Abilities.Length; i++)
        {
            Abilities[i]?.OnEnter(owner, animator, stateInfo, layerIndex);
        }

        owner.AnimatorStateControl.SetStateBehaviourControl(this);
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var owner = GetPlayerOwner(animator);
        if (owner is null)
        {
            return;
        }

        for (var i = 0; i < Abilities.Length; i++)
        {
            Abilities[i]?.OnUpdate(owner, animator, stateInfo, layerIndex);
        }
    }

    /// <summary>The first ability of type <typeparamref name="T"/>, or none.</summary>
    public T? GetAbility<T>()
        where T : StateMachineAbility
    {
        for (var i = 0; i < Abilities.Length; i++)
        {
            if (Abilities[i] is T ability)
            {
                return ability;
            }
        }

        return null;
    }

    /// <summary>The hero on the animator's own object, looked up once and kept.</summary>
    public Player? GetPlayerOwner(Animator i_Animator)
    {
        if (!m_OwnerLooked || (m_Owner is not null && !m_Owner.IsAlive()))
        {
            m_OwnerLooked = true;
            m_Owner = i_Animator.GetComponent<Player>();
        }

        return m_Owner.IsAlive() ? m_Owner : null;
    }
}
