namespace Tetherstrike.Game;

/// <summary>
/// Runs a state's abilities when its state is entered and while it updates, and tells the owner's
/// animation record which abilities belong to the current state. On a mob's animator (no hero on it) the
/// abilities get the mob found among the animator's parents; the tanker boss, which stands in the hero's
/// poses, keeps a record of the hero's kind and is told too.
/// </summary>
public class StateBehaviourControl : StateMachineBehaviour
{
    public StateMachineAbility[] Abilities = Array.Empty<StateMachineAbility>();

    private Player? m_Owner;
    private bool m_OwnerLooked;
    private Mob? m_Mob;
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

            if (mob is TankerMob tanker)
            {
                tanker.AnimatorStateControl2.SetStateBehaviourControl(this);
            }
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

    /// <summary>
    /// This animator's copy of the state takes its own copy of every ability that keeps run-time state, so
    /// two mobs built from one template never share an owner.
    /// </summary>
    public void OwnAbilities()
    {
        var own = new StateMachineAbility[Abilities.Length];
        for (var i = 0; i < own.Length; i++)
        {
            own[i] = Abilities[i]?.CopyForOwner()!;
        }

        Abilities = own;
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

    /// <summary>The mob among the animator's parents, looked up once and kept.</summary>
    public Mob? GetEnemyOwner(Animator i_Animator)
    {
        if (!m_MobLooked)
        {
            m_MobLooked = true;
            m_Mob = i_Animator.GetComponentInParent<Mob>();
        }

        return m_Mob.IsAlive() ? m_Mob : null;
    }
}
