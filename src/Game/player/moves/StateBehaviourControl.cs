namespace Tetherstrike.Game;

/// <summary>
/// Runs a state's abilities when its state is entered and while it updates, and tells the owner's
/// animation record which abilities belong to the current state. The owner is the hero on the animator's
/// own object or, on the tanker boss, which stands in the hero's poses, the tanker above the animator.
/// </summary>
public class StateBehaviourControl : StateMachineBehaviour
{
    public StateMachineAbility[] Abilities = Array.Empty<StateMachineAbility>();

    private Player? m_Owner;
    private TankerMob? m_Mob;
    private bool m_OwnerLooked;
    private bool m_MobLooked;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (GetPlayerOwner(animator) is { } owner)
        {
            for (var i = 0; i < Abilities.Length; i++)
            {
                Abilities[i]?.OnEnter(owner, animator, stateInfo, layerIndex);
            }

            owner.AnimatorStateControl.SetStateBehaviourControl(this);
        }
        else if (GetEnemyOwner(animator) is { } mob)
        {
            for (var i = 0; i < Abilities.Length; i++)
            {
                Abilities[i]?.OnEnter(mob, animator, stateInfo, layerIndex);
            }

            mob.AnimatorStateControl2.SetStateBehaviourControl(this);
        }
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (GetPlayerOwner(animator) is { } owner)
        {
            for (var i = 0; i < Abilities.Length; i++)
            {
                Abilities[i]?.OnUpdate(owner, animator, stateInfo, layerIndex);
            }
        }
        else if (GetEnemyOwner(animator) is { } mob)
        {
            for (var i = 0; i < Abilities.Length; i++)
            {
                Abilities[i]?.OnUpdate(mob, animator, stateInfo, layerIndex);
            }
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

    /// <summary>The tanker among the animator's parents, looked up once and kept.</summary>
    public TankerMob? GetEnemyOwner(Animator i_Animator)
    {
        if (!m_MobLooked || (m_Mob is not null && !m_Mob.IsAlive()))
        {
            m_MobLooked = true;
            m_Mob = i_Animator.GetComponentInParent<TankerMob>();
        }

        return m_Mob.IsAlive() ? m_Mob : null;
    }
}
