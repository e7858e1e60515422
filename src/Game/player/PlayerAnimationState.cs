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

    public static readonly int Grounded_Face_Left = hashOf(ePlayerAnimationState.Grounded_Face_Left);
    public static readonly int Grounded_Face_Right = hashOf(ePlayerAnimationState.Grounded_Face_Right);
    public static readonly int Hang_Face_Left = hashOf(ePlayerAnimationState.Hang_Face_Left);
    public static readonly int Hang_Face_Right = hashOf(ePlayerAnimationState.Hang_Face_Right);
    public static readonly int Edge_Face_Left = hashOf(ePlayerAnimationState.Edge_Face_Left);
    public static readonly int Edge_Face_Right = hashOf(ePlayerAnimationState.Edge_Face_Right);
    public static readonly int InAirLeft = hashOf(ePlayerAnimationState.InAirLeft);
    public static readonly int InAirRight = hashOf(ePlayerAnimationState.InAirRight);
    public static readonly int Hanging = hashOf(ePlayerAnimationState.Hanging);
    public static readonly int KickLeft = hashOf(ePlayerAnimationState.KickLeft);
    public static readonly int KickRight = hashOf(ePlayerAnimationState.KickRight);
    public static readonly int KickBottomRight = hashOf(ePlayerAnimationState.KickBottomRight);
    public static readonly int KickBottomLeft = hashOf(ePlayerAnimationState.KickBottomLeft);
    public static readonly int KneeLeft = hashOf(ePlayerAnimationState.KneeLeft);
    public static readonly int KneeRight = hashOf(ePlayerAnimationState.KneeRight);
    public static readonly int PunchLeft = hashOf(ePlayerAnimationState.PunchLeft);
    public static readonly int PunchRight = hashOf(ePlayerAnimationState.PunchRight);
    public static readonly int DoubleKickLeft = hashOf(ePlayerAnimationState.DoubleKickLeft);
    public static readonly int DoubleKickRight = hashOf(ePlayerAnimationState.DoubleKickRight);
    public static readonly int SwingUpLeft = hashOf(ePlayerAnimationState.SwingUp_Face_Left);
    public static readonly int SwingUpRight = hashOf(ePlayerAnimationState.SwingUp_Face_Right);
    public static readonly int Jump = hashOf(ePlayerAnimationState.Jump);
    public static readonly int JumpStart = hashOf(ePlayerAnimationState.JumpStart);
    public static readonly int JumpLand = hashOf(ePlayerAnimationState.JumpLand);
    public static readonly int Taunt = hashOf(ePlayerAnimationState.Taunt);
    public static readonly int TauntNo = hashOf(ePlayerAnimationState.TauntNo);
    public static readonly int Hit = hashOf(ePlayerAnimationState.Hit);
    public static readonly int EdgeHit = hashOf(ePlayerAnimationState.EdgeHit);
    public static readonly int SwingDownLeft = hashOf(ePlayerAnimationState.SwingDown_Left);
    public static readonly int SwingDownRight = hashOf(ePlayerAnimationState.SwingDown_Right);
    public static readonly int Attack = hashOf(ePlayerAnimationState.Attack);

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
    public static int ToHash(ePlayerAnimationState i_State) => i_State switch
    {
        ePlayerAnimationState.Grounded_Face_Left => Grounded_Face_Left,
        ePlayerAnimationState.Grounded_Face_Right => Grounded_Face_Right,
        ePlayerAnimationState.Hang_Face_Left => Hang_Face_Left,
        ePlayerAnimationState.Hang_Face_Right => Hang_Face_Right,
        ePlayerAnimationState.Edge_Face_Left => Edge_Face_Left,
        ePlayerAnimationState.Edge_Face_Right => Edge_Face_Right,
        ePlayerAnimationState.InAirLeft => InAirLeft,
        ePlayerAnimationState.InAirRight => InAirRight,
        ePlayerAnimationState.Hanging => Hanging,
        ePlayerAnimationState.KickLeft => KickLeft,
        ePlayerAnimationState.KickRight => KickRight,
        ePlayerAnimationState.KickBottomLeft => KickBottomLeft,
        ePlayerAnimationState.KickBottomRight => KickBottomRight,
        ePlayerAnimationState.KneeLeft => KneeLeft,
        ePlayerAnimationState.KneeRight => KneeRight,
        ePlayerAnimationState.PunchLeft => PunchLeft,
        ePlayerAnimationState.PunchRight => PunchRight,
        ePlayerAnimationState.DoubleKickRight => DoubleKickRight,
        ePlayerAnimationState.DoubleKickLeft => DoubleKickLeft,
        ePlayerAnimationState.SwingUp_Face_Left => SwingUpLeft,
        ePlayerAnimationState.SwingUp_Face_Right => SwingUpRight,
        ePlayerAnimationState.Jump => Jump,
        ePlayerAnimationState.JumpStart => JumpStart,
        ePlayerAnimationState.JumpLand => JumpLand,
        ePlayerAnimationState.Taunt => Taunt,
        ePlayerAnimationState.TauntNo => TauntNo,
        ePlayerAnimationState.Hit => Hit,
        ePlayerAnimationState.EdgeHit => EdgeHit,
        ePlayerAnimationState.SwingDown_Left => SwingDownLeft,
        ePlayerAnimationState.SwingDown_Right => SwingDownRight,
        ePlayerAnimationState.Attack => Attack,
        _ => 0,
    };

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

    private static int hashOf(ePlayerAnimationState i_State) => Animator.StringToHash(i_State.ToString());
}
