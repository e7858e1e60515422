namespace Tetherstrike.Game;

/// <summary>
/// An ability of a mob's attack state: it raises the attack moment once per entry and at the exit sends the
/// mob back to idle, waiting for a fall to end first. Its owner is the first mob that enters the state, so
/// every mob needs a copy of its own (<see cref="CopyForOwner"/>).
/// </summary>
[Serializable]
public class MobAttackMachineAbility : StateMachineAbility
{
    public delegate void OnAttackEvent(Mob i_Mob);

    /// <summary>Nothing listens yet; the throwers hear the state hook's own event.</summary>
    public static event OnAttackEvent OnAttackTrigger = delegate { };

    /// <summary>Normalised times of the clip: 0 at its start, 1 at its end.</summary>
    public float TimeOfAttack;
    public float TimeOfExit = 1f;

    [NonSerialized] public bool m_Activated;
    [NonSerialized] public bool m_IsExit;
    [NonSerialized] public Mob? m_Owner;

    public override void OnEnter<T>(T i_Owner, Animator i_Animator, AnimatorStateInfo i_StateInfo, int i_LayerIndex)
    {
        m_Owner ??= i_Owner as Mob;
        m_Activated = false;
        m_IsExit = false;
    }

    public override void OnUpdate<T>(T i_Owner, Animator i_Animator, AnimatorStateInfo i_StateInfo, int i_LayerIndex) => Step(i_StateInfo.NormalizedTime);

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

        // Unlike the state hook, the exit waits for the fall to end.
        if (i_Time >= TimeOfExit && !m_IsExit && m_Owner.IsAlive() && !m_Owner.IsFalling)
        {
            m_IsExit = true;
            m_Owner.AnimatorStateControl.SetAnimation(eMobsAnimationState.Idle);
        }
    }

    public override StateMachineAbility CopyForOwner() => new MobAttackMachineAbility { TimeOfAttack = TimeOfAttack, TimeOfExit = TimeOfExit };
}
