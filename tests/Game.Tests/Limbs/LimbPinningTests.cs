/*
 * Drives the hero's arm pinning in a launched HeroScope and checks which hand aims, where it is
 * drawn to and how the solver weights blend. The constructor launches the hero for the test and
 * Dispose takes it down. The usual order of calls is SyncToTargetLimbs to pick the hand, SetLimbIK
 * to choose aiming or letting go, then FixSolver until IsLocked. Some tests make these calls
 * themselves through settle, and others let the host's frames run the blend, because the hero's
 * own step also steers the limbs.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Player;

namespace Tetherstrike.Game.Tests.Limbs;

/// <summary>The aiming hand: which hand aims, where it is drawn from the shoulder, and the blend of the weights.</summary>
public sealed class LimbPinningTests : IDisposable
{
    private const float k_ArmOffset = 0.25f;
    private const float k_Range = 1.2f;

    /// <summary>
    /// The ease covers look speed times frame time of the way, so 1e6 brings the hand to its target
    /// in one call and the position can be compared with the end point.
    /// </summary>
    private readonly HeroScope m_Scope = new(c =>
    {
        c.Player.LookSpeed = 1e6f;
        c.Player.MinimumJoystickMagnitude = 0.2f;
    });

    public LimbPinningTests() => m_Scope.Launch();

    public void Dispose() => m_Scope.Dispose();

    private Game.Player Hero => m_Scope.Hero;

    private PlayerLimbPinning Limbs => Hero.PinningLimbs;

    [Theory]
    [InlineData(ePlayerOrientation.Facing_Left, false)]
    [InlineData(ePlayerOrientation.Facing_Right, true)]
    public void The_aiming_hand_goes_out_from_its_shoulder_toward_the_web_point_by_the_arm_range(ePlayerOrientation i_Facing, bool i_LeftHand)
    {
        enterPose(i_Facing);
        // Facing_Left is passed in both cases, so the expected hand can follow only from the pose
        // entered just before.
        Limbs.SyncToTargetLimbs(true, false, ePlayerOrientation.Facing_Left);
        var web = Hero.Transform.Position + new Vector3(-6f, 4f, 0f);

        Limbs.SetPinningLimbPosition(web, k_Range);

        var t = Hero.Transform;
        // The aim is measured from one unit up the hero, not from the shoulder. Upright, the web
        // lies (-6, 3) from there, a length of about 6.71, so the arm reaches about (-1.07, 0.54)
        // and the shoulder offset is added on top.
        var head = t.Position + t.Up;
        // The pose holds -0.25 in both cases, yet the right hand is expected at +0.25, so the side
        // is tied to the hand and not to the sign in the pose.
        var side = i_LeftHand ? -k_ArmOffset : k_ArmOffset;
        var expected = head + (t.Right * side) + (Vector3.Normalize(web - head) * k_Range);
        var hand = i_LeftHand ? Limbs.Hand_Left! : Limbs.Hand_Right!;
        Assert.True(Vector3.Distance(expected, hand.Position) < 1e-4f, $"hand at {hand.Position}, expected {expected}");
        // Compared exactly, while the hand gets 1e-4 of slack, so regrouping the sum in expected
        // can break this line by rounding alone.
        Assert.Equal(expected, Limbs.PinningArmTargetPosition);
        Assert.Same(i_LeftHand ? Limbs.Hand_Left_Target : Limbs.Hand_Right_Target, Limbs.PinningArm);
        // The weapon sits in the hand that does not aim.
        Assert.Equal(!i_LeftHand, Limbs.IsWeaponInLeftHand);

        // Its back faces along the aim, tipped down.
        var facing = Vector3.Normalize(Vector3.Normalize(expected - head) - PlayerLimbPinning.s_HandTilt);
        // A dot product of 0.999 leaves about 2.6 degrees of play.
        Assert.True(Vector3.Dot(hand.Forward, facing) > 0.999f, $"hand faces {hand.Forward}");
    }

    [Fact]
    public void The_hand_eases_by_the_look_speed_and_ignores_a_point_that_is_not_a_number()
    {
        // Lowered after launch, so the limbs must take the speed from the live config and not from
        // a copy made when the hero was built.
        m_Scope.Config.Player.LookSpeed = 30f;
        m_Scope.Host.Step();
        Limbs.SyncToTargetLimbs(true, false, ePlayerOrientation.Facing_Left);
        var hand = Limbs.Hand_Right!;
        // Read after the forced sync, which snaps the hand to its bone; read earlier, the halfway
        // point would be measured from the wrong place.
        var start = hand.Position;
        var web = Hero.Transform.Position + new Vector3(0f, 10f, 0f);

        Limbs.SetPinningLimbPosition(web, k_Range);

        // One 60th of a second at 30 per second: half of the way.
        var halfway = Vector3.Lerp(start, Limbs.PinningArmTargetPosition, 0.5f);
        Assert.True(Vector3.Distance(halfway, hand.Position) < 1e-3f, $"hand at {hand.Position}, halfway {halfway}");

        var before = hand.Position;
        // One NaN component is enough: normalizing would spread it to the whole direction, and a
        // hand eased from NaN could never come back.
        Limbs.SetPinningLimbPosition(new Vector3(float.NaN, 0f, 0f), k_Range);
        Assert.Equal(before, hand.Position);
    }

    [Fact]
    public void A_repeat_of_the_same_choice_keeps_the_blend_running_and_a_switch_restarts_it()
    {
        Limbs.SyncToTargetLimbs(true, false, ePlayerOrientation.Facing_Left);
        Limbs.SetLimbIK(true, false);
        // One call moves the blend on by one frame's time, which leaves a value above zero to
        // compare with.
        Limbs.FixSolver(true);
        var running = Limbs.FixingSolverTime;
        Assert.True(running > 0f);

        // If a repeated choice restarted the blend, a caller that repeats it every frame would
        // keep it from ever finishing.
        Limbs.SetLimbIK(true, false);
        Assert.Equal(running, Limbs.FixingSolverTime);

        Limbs.SetLimbIK(false, false);
        Assert.Equal(0f, Limbs.FixingSolverTime);
        // The flag drops with the choice itself, before any FixSolver call has faded the weights.
        Assert.False(Limbs.IsWeighted);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.1f)]
    public void Let_go_the_weights_settle_on_nothing_or_on_a_trace_kept_for_the_arms(bool i_ExceptArms, float i_Rest)
    {
        Limbs.SyncToTargetLimbs(true, false, ePlayerOrientation.Facing_Left);
        Limbs.SetLimbIK(true, false);
        settle();
        var aiming = Limbs.BodyIK!.RightHand;
        Assert.True(Limbs.IsLocked);
        // Full aim is not 1 throughout: position reaches 1, rotation 0.6 and the bend goal 0.5.
        // The right hand is read because Facing_Left without an entered pose aims with it.
        Assert.Equal((1f, 0.6f, 0.5f), (aiming.PositionWeight, aiming.RotationWeight, aiming.BendGoalWeight));

        Limbs.SetLimbIK(false, i_ExceptArms);
        settle();

        Assert.True(Limbs.IsLocked);
        // Both hands must end at the same rest value, the one that aimed coming down from 1 and
        // the other never having been chosen.
        foreach (var limb in new[] { Limbs.BodyIK.RightHand, Limbs.BodyIK.LeftHand })
        {
            Assert.Equal(i_Rest, limb.PositionWeight, 4);
            Assert.Equal(i_Rest, limb.RotationWeight, 4);
            Assert.Equal(i_Rest, limb.BendGoalWeight, 4);
        }
    }

    [Fact]
    public void While_aiming_the_blend_runs_on_real_time_so_slow_motion_does_not_hold_the_web_back()
    {
        // Despite its name the value works as a rate: at 2 per second the blend needs 0.5 s. After
        // 0.45 s it stands near 0.9 and is unlocked; after 0.55 s it has passed 1. On scaled time
        // it would have reached only about 0.11.
        Limbs.m_FixingSolverDuration = 2f;
        m_Scope.Input.InputDown();
        m_Scope.Host.Step();
        Assert.Equal(ePlayerBehaviourState.Aiming, Hero.State);
        Time.TimeScale = 0.1f;
        try
        {
            m_Scope.Host.RunSeconds(0.45f);
            Assert.False(Limbs.IsLocked);
            m_Scope.Host.RunSeconds(0.1f);
            Assert.True(Limbs.IsLocked);
        }
        finally
        {
            // The time scale is static, so it is put back even when an assertion throws; otherwise
            // later tests would run in slow motion.
            Time.TimeScale = 1f;
        }
    }

    [Fact]
    public void A_fixing_rate_of_nothing_never_completes_the_blend()
    {
        // The rate multiplies the frame time, so zero adds nothing and the progress stays at
        // exactly 0 however long the hero aims.
        Limbs.m_FixingSolverDuration = 0f;
        m_Scope.Input.InputDown();
        m_Scope.Host.RunSeconds(1f);

        Assert.False(Limbs.IsLocked);
        Assert.Equal(0f, Limbs.FixingSolverTime);
    }

    [Fact]
    public void Hands_snap_to_their_bones_only_when_forced_or_once_the_blend_is_done()
    {
        var hand = Limbs.Hand_Right!;
        Limbs.SyncToTargetLimbs(true, false, ePlayerOrientation.Facing_Left);
        Limbs.SetLimbIK(true, false);
        // Moved well off its bone just after the blend began, so a snap is easy to tell from no
        // snap.
        hand.Position += new Vector3(0f, 3f, 0f);
        var moved = hand.Position;

        // The first argument is the force flag. Without it the unfinished blend leaves the hand
        // where it is; with it, as below, the hand goes to the bone at once.
        Limbs.SyncToTargetLimbs(false, false, ePlayerOrientation.Facing_Left);
        Assert.Equal(moved, hand.Position);

        Limbs.SyncToTargetLimbs(true, false, ePlayerOrientation.Facing_Left);
        Assert.True(Vector3.Distance(Limbs.Hand_Right_Target!.Position, hand.Position) < 1e-5f);
    }

    [Theory]
    [InlineData(ePlayerOrientation.Facing_Left, true)]
    [InlineData(ePlayerOrientation.Facing_Right, false)]
    public void The_hand_weapon_of_an_attachment_skin_goes_to_the_aiming_hand(ePlayerOrientation i_Facing, bool i_InRight)
    {
        var ropes = Hero.PlayerRopeController!;
        ropes.m_LeftRopeWeapon = handWeapon("Left");
        ropes.m_RightRopeWeapon = handWeapon("Right");
        ropes.m_CurrentRopeSkin!.m_PlayerRopeType = ePlayerRopeType.Plunger;

        // With the second argument set, the orientation passed here decides the hand; no pose is
        // entered in this test.
        Limbs.SyncToTargetLimbs(true, true, i_Facing);

        var shown = i_InRight ? ropes.m_RightRopeWeapon : ropes.m_LeftRopeWeapon;
        Assert.Equal(i_InRight, ropes.m_RightRopeWeapon.m_AllHandWeapon!.ActiveSelf);
        Assert.Equal(!i_InRight, ropes.m_LeftRopeWeapon.m_AllHandWeapon!.ActiveSelf);

        // Chosen again every grounded frame: the shown weapon is not hidden and shown again.
        var counter = shown.m_AllHandWeapon!.AddComponent<EnableCounter>();
        Limbs.SyncToTargetLimbs(true, true, i_Facing);
        Assert.Equal(1, counter.Enables);
        Assert.True(shown.m_AllHandWeapon.ActiveSelf);
    }

    private sealed class EnableCounter : Behaviour
    {
        public int Enables { get; private set; }

        protected override void OnEnable() => Enables++;
    }

    private static RopeWeapon handWeapon(string i_Name)
    {
        var weapon = new GameObject(i_Name).AddComponent<RopeWeapon>();
        weapon.m_AllHandWeapon = new GameObject(i_Name + " weapon");
        return weapon;
    }

    [Fact]
    public void The_hero_death_switches_both_solvers_off()
    {
        Limbs.SetDead();

        Assert.False(Limbs.BodyIK!.Enabled);
        Assert.False(Hero.GetComponent<LookAtIK>()!.Enabled);
    }

    // Without frames: the hero's own late step would let the limbs go while it stands in Neutral.
    private void settle()
    {
        // With no frame time FixSolver would add nothing and the loop would run out without a
        // reason given. The cap of 60 calls ends a blend that never locks, which the callers then
        // catch by asserting IsLocked.
        Assert.True(Time.DeltaTime > 0f);
        for (var i = 0; i < 60 && !Limbs.IsLocked; i++)
        {
            Limbs.FixSolver(true);
        }
    }

    // The animator state entered carries the pose's facing and shoulder offset.
    private void enterPose(ePlayerOrientation i_Facing)
    {
        var control = new StateBehaviourControl
        {
            Abilities = [new CorrectOrientationAbility { m_Orientation = i_Facing, m_ArmOffset = -k_ArmOffset }],
        };
        Hero.AnimatorStateControl.SetStateBehaviourControl(control);
    }
}
