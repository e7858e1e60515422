using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// Pins the hero's aiming hand toward the aim and turns its head after it. The pin blends in and out over
/// <see cref="k_FixingTime"/> of real time, so slow motion does not drag it.
/// </summary>
[Serializable]
public class PlayerLimbPinning
{
    public const float k_FixingTime = 0.15f;

    /// <summary>How far from the shoulder the pinned hand reaches, in metres.</summary>
    public const float k_Reach = 0.8f;

    // Below this length the joystick points nowhere and the hand goes straight up.
    private const float k_DeadZoneSqr = 1e-4f;

    public FullBodyIK? m_FullBodyIK;
    public LookAtIK? m_LookAtIK;

    private Player? m_Owner;
    private float m_Weight;
    private float m_TargetWeight;
    private Vector3 m_Target;

    /// <summary>Where the pinned hand is drawn to: the point the web leaves from.</summary>
    public Vector3 CurrentTarget => m_Target;

    /// <summary>How much of the pin shows, 0 to 1.</summary>
    public float Weight => m_Weight;

    public Player? Owner => m_Owner;

    public bool IsWeaponInLeftHand => false;

    public void Initialize(Player i_Owner)
    {
        m_Owner = i_Owner;
        m_Weight = 0f;
        m_TargetWeight = 0f;
        m_Target = i_Owner.Transform.Position;
        if (m_FullBodyIK.IsAlive())
        {
            m_FullBodyIK.Enabled = true;
            m_FullBodyIK.RightHand.PositionWeight = 0f;
        }

        if (m_LookAtIK.IsAlive())
        {
            m_LookAtIK.Enabled = true;
            m_LookAtIK.Weight = 0f;
        }
    }

    public void SetDead()
    {
        if (m_FullBodyIK.IsAlive())
        {
            m_FullBodyIK.Enabled = false;
        }

        if (m_LookAtIK.IsAlive())
        {
            m_LookAtIK.Enabled = false;
        }
    }

    /// <summary>Pins (weighted) or frees the limbs; with <paramref name="i_ExceptArms"/> the arms keep what they have.</summary>
    public void SetLimbIK(bool i_Weighted, bool i_ExceptArms)
    {
        if (!i_ExceptArms)
        {
            m_TargetWeight = i_Weighted ? 1f : 0f;
        }
    }

    /// <summary>Starts the pin from where the hand is now.</summary>
    public void SyncToTargetLimbs(bool i_ForceFix, bool i_CanOverridePinning, ePlayerOrientation i_Target)
    {
        var hand = m_FullBodyIK.IsAlive() ? m_FullBodyIK.RightHand.End : null;
        if (hand.IsAlive())
        {
            m_Target = hand.Position;
        }
    }

    /// <summary>Aims the pin along the joystick: screen-right is world -x.</summary>
    public void SetPinningLimbPosition()
    {
        var shoulder = m_FullBodyIK.IsAlive() ? m_FullBodyIK.RightHand.Upper : null;
        if (!shoulder.IsAlive() || InputManager.IsInstanceNull)
        {
            return;
        }

        var joystick = InputManager.Instance.JoystickDirection;
        var direction = joystick.LengthSquared() < k_DeadZoneSqr ? Vector3.UnitY : Vector3.Normalize(new Vector3(-joystick.X, joystick.Y, 0f));
        m_Target = shoulder.Position + (direction * k_Reach);
    }

    /// <summary>Advances the blend and hands the pin to the solvers; after the frame's animation.</summary>
    public void FixSolver(bool i_IsGrounded)
    {
        m_Weight = Mathf.MoveTowards(m_Weight, m_TargetWeight, Time.UnscaledDeltaTime / k_FixingTime);
        if (m_FullBodyIK.IsAlive())
        {
            m_FullBodyIK.RightHand.Position = m_Target;
            m_FullBodyIK.RightHand.PositionWeight = m_Weight;
        }

        if (m_LookAtIK.IsAlive())
        {
            m_LookAtIK.IKPosition = m_Target;
            m_LookAtIK.Weight = m_Weight;
        }
    }
}
