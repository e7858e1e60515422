namespace Tetherstrike.Game;

/// <summary>
/// Sets the hero's animator triggers from its poses and knows the abilities of the animator state it is in.
/// Each pose's name is its trigger; Neutral and HitUp set none through a pose (HitUp is fired by its hash), and
/// Dead switches the animator off so the ragdoll can take the body. A repeat of the current pose fires nothing.
/// </summary>
[Serializable]
public class PlayerAnimationState
{
    public const string k_ActionTag = "Action";

    // Each pose's trigger hash by its value; 0 for the poses that set none.
    private static readonly int[] s_Triggers = buildTriggers();

    public Animator? m_Animator;

    private Player? m_Owner;
    private ePlayerAnimationState m_State = ePlayerAnimationState.Grounded_Face_Right;
    private StateBehaviourControl? m_StateBehaviourControl;
    private CorrectOrientationAbility? m_CorrectionOrientation;

    public Animator? Animator => m_Animator;

    public Player? Owner => m_Owner;

    public ePlayerAnimationState State => m_State;

    public StateBehaviourControl? StateBehaviourControl => m_StateBehaviourControl;

    /// <summary>The facing and arm offset of the animator state the hero is in, or none.</summary>
    public CorrectOrientationAbility? CorrectionOrientation => m_CorrectionOrientation;

    /// <summary>The trigger hash of a pose, 0 for the poses that set none (Neutral, Dead, HitUp).</summary>
    public static int ToHash(ePlayerAnimationState i_State)
    {
        var index = (int)i_State;
        return index >= 0 && index < s_Triggers.Length ? s_Triggers[index] : 0;
    }

    /// <summary>Back to standing; the tanker boss, which wears the hero's poses, has no hero to give.</summary>
    public void Initialize(Player? i_Owner)
    {
        m_Owner = i_Owner;
        m_State = ePlayerAnimationState.Grounded_Face_Right;
        if (m_Animator.IsAlive())
        {
            m_Animator.Enabled = true;
            m_Animator.Rebind();
        }
    }

    /// <summary>The animator state just entered tells which abilities are current.</summary>
    public void SetStateBehaviourControl(StateBehaviourControl? i_Control)
    {
        m_StateBehaviourControl = i_Control;
        m_CorrectionOrientation = i_Control?.GetAbility<CorrectOrientationAbility>();
    }

    public void SetAnimation(int i_Hash)
    {
        if (i_Hash != 0 && m_Animator.IsAlive())
        {
            m_Animator.SetTrigger(i_Hash);
        }
    }

    public void SetAnimation(ePlayerAnimationState i_State)
    {
        if (i_State == m_State)
        {
            return;
        }

        m_State = i_State;
        if (i_State == ePlayerAnimationState.Dead)
        {
            // The ragdoll takes the body from here.
            if (m_Animator.IsAlive())
            {
                m_Animator.Enabled = false;
            }

            return;
        }

        SetAnimation(ToHash(i_State));
    }

    /// <summary>Sets the integer parameter named after a pose (TauntNo picks a taunt).</summary>
    public void SetFloat(ePlayerAnimationState i_State, int i_Number)
    {
        if (m_Animator.IsAlive())
        {
            m_Animator.SetInteger(ToHash(i_State), i_Number);
        }
    }

    /// <summary>Whether the animator's base layer plays a strike.</summary>
    public bool IsInAction() =>
        m_Animator.IsAlive() && m_Animator.Enabled && m_Animator.GetCurrentAnimatorStateInfo(0).IsTag(k_ActionTag);

    private static int[] buildTriggers()
    {
        var values = Enum.GetValues<ePlayerAnimationState>();
        var triggers = new int[values.Length];
        foreach (var value in values)
        {
            var index = (int)value;
            if (index >= 0 && index < triggers.Length && value is not (ePlayerAnimationState.Neutral or ePlayerAnimationState.HitUp or ePlayerAnimationState.Dead))
            {
                triggers[index] = Animator.StringToHash(value.ToString());
            }
        }

        return triggers;
    }
}
