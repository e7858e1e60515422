namespace Tetherstrike.Game;

/// <summary>
/// Sits on a mob's attack states: at the attack moment of the clip it tells the throwing weapons to let go,
/// once per entry however often the clip loops, and at its exit it sends the mob back to idle, unless the
/// mob is falling, which keeps its own animation.
/// </summary>
public class MobStateBehaviourControl : StateMachineBehaviour
{
    public delegate void OnAttackEvent(Mob i_Mob);

    /// <summary>The attack moment, heard by every weapon; each checks the mob is its own.</summary>
    public static event OnAttackEvent OnAttackTrigger = delegate { };

    /// <summary>Declared for the animation's end; nothing raises it.</summary>
    public static event OnAttackEvent OnPostAttackTrigger = delegate { };

    /// <summary>Normalised times of the clip: 0 at its start, 1 at its end.</summary>
    public float TimeOfAttack;
    public float TimeOfExit = 1f;

    [NonSerialized] public Mob? m_Owner;
    [NonSerialized] public bool m_Activated;
    [NonSerialized] public bool m_IsExit;
    [NonSerialized] private bool m_Looked;

    public StateMachineAbility[] Abilities = [];

    public Mob? GetPlayerOwner(Animator i_Animator)
    {
        if (!m_Looked)
        {
            m_Looked = true;
            m_Owner = i_Animator.GetComponentInParent<Mob>();
        }

        return m_Owner;
    }

    public T? GetAbility<T>()
        where T : StateMachineAbility
    {
        foreach (var ability in Abilities)
        {
            if (ability is T found)
            {
                return found;
            }
        }

        return null;
    }

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        Enter(GetPlayerOwner(animator));
        Step(stateInfo.NormalizedTime);
    }

    /// <summary>The state begins for <paramref name="i_Owner"/>: the attack moment and the exit are armed again.</summary>
    public void Enter(Mob? i_Owner)
    {
        m_Owner = i_Owner;
        m_Looked = true;
        if (i_Owner.IsAlive())
        {
            i_Owner.AnimatorStateControl.SetStateBehaviourControl(this);
        }

        m_Activated = false;
        m_IsExit = false;
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Step(stateInfo.NormalizedTime);

    /// <summary>One frame in the state at normalised time <paramref name="i_Time"/>.</summary>
    public void Step(float i_Time)
    {
        if (i_Time >= TimeOfAttack && !m_Activated)
        {
            m_Activated = true;
            if (m_Owner.IsAlive())
            {
                OnAttackTrigger(m_Owner);
            }
        }

        if (i_Time >= TimeOfExit && !m_IsExit)
        {
            m_IsExit = true;
            if (m_Owner.IsAlive() && !m_Owner.IsFalling)
            {
                m_Owner.AnimatorStateControl.SetAnimation(eMobsAnimationState.Idle);
            }
        }
    }

    // Keeps the declared event referenced; nothing in the game raises it.
    internal static void RaisePostAttack(Mob i_Mob) => OnPostAttackTrigger(i_Mob);
}
