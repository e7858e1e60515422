namespace Tetherstrike.Game;

/// <summary>
/// Sets the hero's animator triggers from its poses. Each pose's name is its trigger; Neutral and HitUp set
/// none through a pose (HitUp is fired by its hash). A repeat of the current pose fires nothing.
/// </summary>
[Serializable]
public class PlayerAnimationState
{
    private static readonly int[] s_Triggers = buildTriggers();

    public Animator? m_Animator;

    private Player? m_Owner;
    private ePlayerAnimationState m_State = ePlayerAnimationState.Grounded_Face_Right;

    public Animator? Animator => m_Animator;

    public Player? Owner => m_Owner;

    public ePlayerAnimationState State => m_State;

    /// <summary>The trigger hash of a pose, 0 for the poses that set none.</summary>
    public static int TriggerOf(ePlayerAnimationState i_State)
    {
        var index = (int)i_State;
        return index >= 0 && index < s_Triggers.Length ? s_Triggers[index] : 0;
    }

    public void Initialize(Player i_Owner)
    {
        m_Owner = i_Owner;
        m_State = ePlayerAnimationState.Grounded_Face_Right;
        if (m_Animator.IsAlive())
        {
            m_Animator.Enabled = true;
            m_Animator.Rebind();
        }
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

        // There is no ragdoll to take the body over yet, so the death is played as a pose.
        SetAnimation(i_State == ePlayerAnimationState.Dead ? Animator.StringToHash(nameof(ePlayerAnimationState.Dead)) : TriggerOf(i_State));
    }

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
