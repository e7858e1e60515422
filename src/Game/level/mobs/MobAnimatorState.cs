namespace Tetherstrike.Game;

/// <summary>
/// A mob's animator: one trigger per pose, and the weights of the two upper-body layers (aiming and
/// arms-only) eased toward what the pose wants. Death switches the animator off until the next
/// initialisation.
/// </summary>
[Serializable]
public class MobAnimatorState
{
    public const int Upperbody_Aim_Layer = 1;
    public const int Upperbody_Arms_Only_Layer = 2;

    public static readonly int Idle = Animator.StringToHash(nameof(eMobsAnimationState.Idle));
    public static readonly int Attack = Animator.StringToHash(nameof(eMobsAnimationState.Attack));
    public static readonly int Dead = Animator.StringToHash(nameof(eMobsAnimationState.Dead));
    public static readonly int LookAround = Animator.StringToHash(nameof(eMobsAnimationState.Look_Around));
    public static readonly int Walk = Animator.StringToHash(nameof(eMobsAnimationState.Walk));
    public static readonly int Falling = Animator.StringToHash(nameof(eMobsAnimationState.Falling));
    public static readonly int Slash = Animator.StringToHash(nameof(eMobsAnimationState.Slash));
    public static readonly int Hit = Animator.StringToHash(nameof(eMobsAnimationState.Hit));
    public static readonly int HitNo = Animator.StringToHash(nameof(eMobsAnimationState.HitNo));
    public static readonly int Run = Animator.StringToHash(nameof(eMobsAnimationState.Run));
    public static readonly int Taunt = Animator.StringToHash(nameof(eMobsAnimationState.Taunt));

    private static readonly string[] s_Names = Enum.GetNames<eMobsAnimationState>();

    public Animator? m_Animator;

    [NonSerialized] public Mob? m_Owner;
    [NonSerialized] private eMobsAnimationState m_State;
    [NonSerialized] private MobStateBehaviourControl? m_StateBehaviourControl;
    [NonSerialized] private float m_UpperbodyAimLayerWeight;
    [NonSerialized] private float m_UpperbodyArmsOnlyLayerWeight;
    [NonSerialized] private bool m_OwnsAbilities;

    public bool AnimatorIsOpen => m_Animator.IsAlive() && m_Animator.Enabled;

    public eMobsAnimationState State => m_State;

    public EnemiesVariablesEditor Config => GameConfig.Instance.Enemies;

    /// <summary>The attack-state hook that entered last.</summary>
    public MobStateBehaviourControl? StateBehaviourControl => m_StateBehaviourControl;

    public float AimLayerWeight => m_UpperbodyAimLayerWeight;

    public float ArmsOnlyLayerWeight => m_UpperbodyArmsOnlyLayerWeight;

    /// <summary>The animator on again and bound afresh; patrols stand still, the others look around.</summary>
    public void Initialize(Mob i_Owner)
    {
        m_Owner = i_Owner;
        m_State = eMobsAnimationState.Idle;
        if (m_Animator.IsAlive())
        {
            m_Animator.Enabled = true;
            m_Animator.Rebind();
            ownAbilities(m_Animator);
        }

        SetAnimation(i_Owner.Behaviour.IsPatrol ? eMobsAnimationState.Idle : eMobsAnimationState.Look_Around);
    }

    /// <summary>A new pose fires its trigger; the same pose again does nothing, except the strikes, which fire each time.</summary>
    public void SetAnimation(eMobsAnimationState i_AnimationState)
    {
        if (i_AnimationState == m_State && i_AnimationState is not (eMobsAnimationState.Attack or eMobsAnimationState.Slash or eMobsAnimationState.Hit))
        {
            return;
        }

        m_State = i_AnimationState;
        if (i_AnimationState == eMobsAnimationState.Dead)
        {
            if (m_Animator.IsAlive())
            {
                m_Animator.Enabled = false;
            }

            return;
        }

        fire(i_AnimationState);
    }

    /// <summary>Fires the pose's trigger whatever the pose was, death included.</summary>
    public void ForceSetAnimation(eMobsAnimationState i_AnimationState)
    {
        fire(i_AnimationState);
        m_State = i_AnimationState;
    }

    /// <summary>Eases both upper-body layers toward the pose's weights; forced, they jump there.</summary>
    public void SyncAnimationLayer(bool i_Force)
    {
        var k = i_Force ? 1f : Mathf.Clamp01(Time.DeltaTime * Config.SmoothAnimationTransition);
        (float Aim, float Arms)? target = m_State switch
        {
            eMobsAnimationState.Idle or eMobsAnimationState.Attack or eMobsAnimationState.Walk or eMobsAnimationState.Look_Around => (0f, 1f),
            eMobsAnimationState.Aim or eMobsAnimationState.Slash => (1f, 0f),
            eMobsAnimationState.HitNo => null,
            _ => (0f, 0f),
        };

        if (target is { } t)
        {
            m_UpperbodyAimLayerWeight += (t.Aim - m_UpperbodyAimLayerWeight) * k;
            m_UpperbodyArmsOnlyLayerWeight += (t.Arms - m_UpperbodyArmsOnlyLayerWeight) * k;
        }

        if (m_Animator.IsAlive())
        {
            m_Animator.SetLayerWeight(Upperbody_Aim_Layer, m_UpperbodyAimLayerWeight);
            m_Animator.SetLayerWeight(Upperbody_Arms_Only_Layer, m_UpperbodyArmsOnlyLayerWeight);
        }
    }

    /// <summary>Sets the integer parameter the pose names (the bosses' hit number).</summary>
    public void SetFloat(eMobsAnimationState i_AnimationState, int i_No)
    {
        if (m_Animator.IsAlive() && m_Animator.HasParameter(nameOf(i_AnimationState)))
        {
            m_Animator.SetInteger(ToHash(i_AnimationState), i_No);
        }
    }

    public void SetStateBehaviourControl(MobStateBehaviourControl? i_StateBehaviour) => m_StateBehaviourControl = i_StateBehaviour;

    /// <summary>The trigger of a pose; aiming has none of its own and stands on the idle's.</summary>
    public static int ToHash(eMobsAnimationState i_AnimationState) => i_AnimationState switch
    {
        eMobsAnimationState.Idle or eMobsAnimationState.Aim => Idle,
        eMobsAnimationState.Attack => Attack,
        eMobsAnimationState.Walk => Walk,
        eMobsAnimationState.Look_Around => LookAround,
        eMobsAnimationState.Dead => Dead,
        eMobsAnimationState.Falling => Falling,
        eMobsAnimationState.Slash => Slash,
        eMobsAnimationState.Taunt => Taunt,
        eMobsAnimationState.Hit => Hit,
        eMobsAnimationState.HitNo => HitNo,
        _ => Run,
    };

    // The poses' names, looked up without formatting the enum each call.
    private static string nameOf(eMobsAnimationState i_AnimationState) =>
        (uint)i_AnimationState < (uint)s_Names.Length ? s_Names[(int)i_AnimationState] : i_AnimationState.ToString();

    // Mobs of one template share its controller: each takes its own copy of the abilities that remember an owner.
    private void ownAbilities(Animator i_Animator)
    {
        if (m_OwnsAbilities)
        {
            return;
        }

        m_OwnsAbilities = true;
        foreach (var control in i_Animator.GetBehaviours<StateBehaviourControl>())
        {
            control.OwnAbilities();
        }
    }

    private void fire(eMobsAnimationState i_AnimationState)
    {
        if (m_Animator.IsAlive())
        {
            m_Animator.SetTrigger(ToHash(i_AnimationState));
        }
    }
}
