using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// Drives the hero's hand and head solvers: while it aims, one hand (the aiming hand) is drawn toward the web
/// point from its shoulder and the head looks at the aim. The solver weights ease toward their targets over a
/// fixing time whose factor itself grows to 1; the web flies only once that blend is complete (<see cref="IsLocked"/>).
/// </summary>
[Serializable]
public class PlayerLimbPinning
{
    /// <summary>How far in front of the shoulder the aiming hand is placed, until the aim's range record sets it.</summary>
    public const float k_ArmRange = 1.3f;

    /// <summary>The hand's facing is tipped down by this much so its back faces up along the aim.</summary>
    public static readonly Vector3 s_HandTilt = new(0f, 1.1f, 0f);

    public FullBodyIK? m_BodyIK;
    public LookAtIK? m_LookIK;
    public float m_PinningPositionWeight = 1f;
    public float m_NonPinningPositionWeight;
    public float m_PinningRotationWeight = 0.6f;
    public float m_NonPinningRotationWeight;
    public float m_PinningBendGoalWeight = 0.5f;
    public float m_NonPinningBendGoalWeight;
    public float m_PinningMaintainRelativePos;
    public float m_NonPinningMaintainRelativePos;
    public float m_LookAtWeight = 1f;
    public float m_NonLookAtWeight;

    /// <summary>How fast the fixing time grows, per second: the blend completes in its inverse.</summary>
    public float m_FixingSolverDuration = 6f;

    public Transform? m_Hand_Left;
    public Transform? m_Hand_Right;
    public Transform? m_Foot_Left;
    public Transform? m_Foot_Right;

    private Player? m_Owner;
    private Transform? m_Hand_Left_Target;
    private Transform? m_Hand_Right_Target;
    private Transform? m_Foot_Left_Target;
    private Transform? m_Foot_Right_Target;
    private Transform? m_PinningArm;
    private Transform? m_PinningArmTarget;
    private IkLimb? m_ArmEffector;
    private List<IkLimb>? m_AllUsingEffector;
    private IkLimb? m_ArmChain;
    private List<IkLimb>? m_AllUsingChain;
    private Vector3 m_PinningArmTargetPosition;
    private bool m_IsWeighted;
    private float m_PositionWeight;
    private float m_NonPositionWeight;
    private float m_RotationWeight;
    private float m_NonRotationWeight;
    private float m_BendGoalWeight;
    private float m_NonBendGoalWeight;
    private float m_RelativePosWeight;
    private float m_NonRelativeWeight;
    private float m_FixingSolverTime;
    private float m_LookWeight;

    public FullBodyIK? BodyIK => m_BodyIK;

    public Transform? Hand_Left => m_Hand_Left;

    public Transform? Hand_Left_Target => m_Hand_Left_Target;

    public Transform? Hand_Right => m_Hand_Right;

    public Transform? Hand_Right_Target => m_Hand_Right_Target;

    public Transform? Foot_Left => m_Foot_Left;

    public Transform? Foot_Left_Target => m_Foot_Left_Target;

    public Transform? Foot_Right => m_Foot_Right;

    public Transform? Foot_Right_Target => m_Foot_Right_Target;

    /// <summary>The look-at solver's head bone, which the older mobs aim at.</summary>
    public Transform? Head => m_LookIK.IsAlive() ? m_LookIK.Head : null;

    /// <summary>The bone of the aiming hand, where the web starts.</summary>
    public Transform? PinningArm => m_PinningArmTarget;

    /// <summary>Where the web leaves from: the aiming hand, or the hero's chest before a hand is chosen.</summary>
    public Vector3 CurrentTarget =>
        m_PinningArmTarget.IsAlive() ? m_PinningArmTarget.Position :
        m_Owner.IsAlive() ? m_Owner.Transform.Position + m_Owner.Transform.Up : Vector3.Zero;

    /// <summary>Where the aiming hand is being drawn to.</summary>
    public Vector3 PinningArmTargetPosition => m_PinningArmTargetPosition;

    /// <summary>The aiming hand's current position weight, 0 to 1.</summary>
    public float Weight => m_ArmEffector?.PositionWeight ?? 0f;

    public Player? Owner => m_Owner;

    public bool IsWeaponInLeftHand => m_PinningArm is not null && ReferenceEquals(m_PinningArm, m_Hand_Right);

    public bool IsWeighted => m_IsWeighted;

    /// <summary>The current blend has reached its targets.</summary>
    public bool IsLocked => m_FixingSolverTime >= 1f;

    public float FixingSolverTime => m_FixingSolverTime;

    public PlayerVariablesEditor Config => GameConfig.Instance.Player;

    public LevelManager? m_LevelManager => LevelManager.IsInstanceNull ? null : LevelManager.Instance;

    public ParticleSpawner.TimeScaleAnimData m_TimeScaleVar => GameConfig.Instance.Animation.TimeScaleAnimData;

    public void Initialize(Player i_Owner)
    {
        m_Owner = i_Owner;
        m_AllUsingEffector ??= new List<IkLimb>(2);
        m_AllUsingChain ??= new List<IkLimb>(2);
        m_AllUsingEffector.Clear();
        m_AllUsingChain.Clear();
        if (m_BodyIK.IsAlive())
        {
            m_Hand_Left_Target = m_BodyIK.LeftHand.End;
            m_Hand_Right_Target = m_BodyIK.RightHand.End;
            m_Foot_Left_Target = m_BodyIK.LeftFoot.End;
            m_Foot_Right_Target = m_BodyIK.RightFoot.End;
            m_AllUsingEffector.Add(m_BodyIK.RightHand);
            m_AllUsingEffector.Add(m_BodyIK.LeftHand);
            m_AllUsingChain.Add(m_BodyIK.RightHand);
            m_AllUsingChain.Add(m_BodyIK.LeftHand);
            m_BodyIK.Enabled = true;
        }

        if (m_LookIK.IsAlive())
        {
            m_LookIK.Enabled = true;
        }
    }

    public void SetDead()
    {
        if (m_BodyIK.IsAlive())
        {
            m_BodyIK.Enabled = false;
        }

        if (m_LookIK.IsAlive())
        {
            m_LookIK.Enabled = false;
        }
    }

    /// <summary>Draws the aiming hand toward the aim's web point, at the arm's reach; each late frame of an aim.</summary>
    public void SetPinningLimbPosition()
    {
        if (m_Owner.IsAlive())
        {
            SetPinningLimbPosition(m_Owner.Targeter.WebTargetWorldPosition, m_Owner.RangeAndLimits.ArmRange);
        }
    }

    /// <summary>
    /// Draws the aiming hand toward <paramref name="i_WebTarget"/>: placed <paramref name="i_ArmRange"/> from the
    /// shoulder along the line from the head, turned along it, eased by the look speed; the head looks there too.
    /// </summary>
    public void SetPinningLimbPosition(Vector3 i_WebTarget, float i_ArmRange)
    {
        // A broken aim point leaves the hand where it is rather than folding it onto the shoulder.
        if (!m_Owner.IsAlive() || !isFinite(i_WebTarget))
        {
            return;
        }

        var transform = m_Owner.Transform;
        var offset = MathF.Abs(m_Owner.AnimatorStateControl.CorrectionOrientation?.ArmOffset ?? 0f);
        if (m_PinningArm is not null && ReferenceEquals(m_PinningArm, m_Hand_Left))
        {
            offset = -offset;
        }

        var head = transform.Position + transform.Up;
        var shoulder = head + (transform.Right * offset);
        m_PinningArmTargetPosition = shoulder + (VectorEx.Normalized(i_WebTarget - head) * i_ArmRange);

        var k = Mathf.Clamp01(Config.LookSpeed * aimDeltaTime());
        if (m_PinningArm.IsAlive())
        {
            var along = VectorEx.Normalized(m_PinningArmTargetPosition - head);
            var facing = along - s_HandTilt;
            if (facing.LengthSquared() > 1e-10f)
            {
                m_PinningArm.Rotation = QuaternionEx.LookRotation(facing, Vector3.UnitY);
            }

            var moved = Vector3.Lerp(m_PinningArm.Position, m_PinningArmTargetPosition, k);
            if (isFinite(moved))
            {
                m_PinningArm.Position = moved;
            }
        }

        if (m_LookIK.IsAlive())
        {
            // Without a crosshair (no web in the scene) the head looks at the aim's point itself.
            m_LookIK.IKPosition = i_WebTarget;
            m_LookIK.Weight = Mathf.Lerp(m_LookIK.Weight, 1f, k);
        }
    }

    /// <summary>
    /// Sets what the blend eases toward: the aiming weights, or the limbs let go (a trace of 0.1 kept with
    /// <paramref name="i_ExceptArms"/>). A repeat of the same choice leaves the running blend alone.
    /// </summary>
    public void SetLimbIK(bool i_Weighted, bool i_ExceptArms)
    {
        if (i_Weighted == m_IsWeighted)
        {
            return;
        }

        m_IsWeighted = i_Weighted;
        if (i_Weighted)
        {
            m_PositionWeight = m_PinningPositionWeight;
            m_RotationWeight = m_PinningRotationWeight;
            m_BendGoalWeight = m_PinningBendGoalWeight;
            m_RelativePosWeight = m_PinningMaintainRelativePos;
            m_NonPositionWeight = m_NonPinningPositionWeight;
            m_NonRotationWeight = m_NonPinningRotationWeight;
            m_NonBendGoalWeight = m_NonPinningBendGoalWeight;
            m_NonRelativeWeight = m_NonPinningMaintainRelativePos;
            m_LookWeight = m_LookAtWeight;
        }
        else
        {
            var rest = i_ExceptArms ? 0.1f : 0f;
            m_PositionWeight = rest;
            m_RotationWeight = rest;
            m_BendGoalWeight = rest;
            m_RelativePosWeight = rest;
            m_NonPositionWeight = rest;
            m_NonRotationWeight = rest;
            m_NonBendGoalWeight = rest;
            m_NonRelativeWeight = rest;
            m_LookWeight = m_NonLookAtWeight;
        }

        // The head follows the web's crosshair while the arms aim or hold; otherwise it looks nowhere.
        if (m_LookIK.IsAlive())
        {
            m_LookIK.Target = i_Weighted || i_ExceptArms ? crosshair() : null;
        }

        m_FixingSolverTime = 0f;
    }

    private Transform? crosshair()
    {
        var point = m_Owner.IsAlive() ? m_Owner.WebSpawner?.m_WebCrosshairPoint : null;
        return point.IsAlive() ? point : null;
    }

    /// <summary>
    /// Snaps the hand targets to the hands and picks the aiming hand by the pose's facing (or by
    /// <paramref name="i_Target"/> when it may override it); outside a finished blend only when forced.
    /// </summary>
    public void SyncToTargetLimbs(bool i_ForceFix, bool i_CanOverridePinning, ePlayerOrientation i_Target)
    {
        if (m_FixingSolverTime < 1f && !i_ForceFix)
        {
            return;
        }

        snap(m_Hand_Left, m_Hand_Left_Target);
        snap(m_Hand_Right, m_Hand_Right_Target);
        if (!i_CanOverridePinning && m_Owner.IsAlive() && m_Owner.AnimatorStateControl.CorrectionOrientation is { } pose)
        {
            i_Target = pose.Orientation;
        }

        setArmsPinning(i_Target);
    }

    /// <summary>Advances the blend; after the hero's late action each late frame.</summary>
    public void FixSolver(bool i_IsGrounded)
    {
        m_FixingSolverTime = Mathf.Clamp01(m_FixingSolverTime + (aimDeltaTime(ignoreBulletTime: true) * m_FixingSolverDuration));
        var t = m_FixingSolverTime;
        if (m_LookIK.IsAlive())
        {
            m_LookIK.Weight = ease(m_LookIK.Weight, m_LookWeight, t);
        }

        var other = otherOf(m_ArmEffector);
        if (m_ArmEffector is not null)
        {
            m_ArmEffector.PositionWeight = ease(m_ArmEffector.PositionWeight, m_PositionWeight, t);
            m_ArmEffector.RotationWeight = ease(m_ArmEffector.RotationWeight, m_RotationWeight, t);
            m_ArmEffector.MaintainRelativePositionWeight = ease(m_ArmEffector.MaintainRelativePositionWeight, m_RelativePosWeight, t);
        }

        if (m_ArmChain is not null)
        {
            m_ArmChain.BendGoalWeight = ease(m_ArmChain.BendGoalWeight, m_BendGoalWeight, t);
        }

        if (other is not null)
        {
            other.PositionWeight = ease(other.PositionWeight, m_NonPositionWeight, t);
            other.RotationWeight = ease(other.RotationWeight, m_NonRotationWeight, t);
            other.MaintainRelativePositionWeight = ease(other.MaintainRelativePositionWeight, m_NonRelativeWeight, t);
            other.BendGoalWeight = ease(other.BendGoalWeight, m_NonBendGoalWeight, t);
        }
    }

    private static bool isFinite(Vector3 i_Value) => float.IsFinite(i_Value.X) && float.IsFinite(i_Value.Y) && float.IsFinite(i_Value.Z);

    private static float ease(float i_From, float i_To, float i_T) => Mathf.Clamp01(Mathf.Lerp(i_From, i_To, i_T));

    private static void snap(Transform? i_Target, Transform? i_Bone)
    {
        if (i_Target.IsAlive() && i_Bone.IsAlive())
        {
            i_Target.SetPositionAndRotation(i_Bone.Position, i_Bone.Rotation);
        }
    }

    // Facing right the left hand aims; facing left the right one. The hand weapon goes to the aiming hand.
    private void setArmsPinning(ePlayerOrientation i_Target)
    {
        if (i_Target is not (ePlayerOrientation.Facing_Right or ePlayerOrientation.Facing_Left))
        {
            return;
        }

        var right = i_Target == ePlayerOrientation.Facing_Left;
        if (m_BodyIK.IsAlive())
        {
            m_PinningArm = right ? m_Hand_Right : m_Hand_Left;
            m_PinningArmTarget = right ? m_Hand_Right_Target : m_Hand_Left_Target;
            m_ArmEffector = right ? m_BodyIK.RightHand : m_BodyIK.LeftHand;
            m_ArmChain = m_ArmEffector;
        }

        if (m_Owner.IsAlive() && m_Owner.PlayerRopeController is { } ropes)
        {
            ropes.OpenWeaponArms(right);
        }
    }

    // The hand that is not aiming, of the two the solver carries.
    private IkLimb? otherOf(IkLimb? i_Arm)
    {
        if (m_AllUsingEffector is null || i_Arm is null)
        {
            return null;
        }

        for (var i = 0; i < m_AllUsingEffector.Count; i++)
        {
            if (!ReferenceEquals(m_AllUsingEffector[i], i_Arm))
            {
                return m_AllUsingEffector[i];
            }
        }

        return null;
    }

    // Real time while aiming, so slow motion does not drag the arm; with bullet-time aim only for the hand.
    private float aimDeltaTime(bool ignoreBulletTime = false)
    {
        var aiming = m_Owner.IsAlive() && m_Owner.State == ePlayerBehaviourState.Aiming;
        var unscaled = aiming && (ignoreBulletTime || m_TimeScaleVar.BulletTimeAim);
        return unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime;
    }
}
