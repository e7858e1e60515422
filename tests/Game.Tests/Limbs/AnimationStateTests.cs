/*
 * Exercises the component that turns a hero pose into an animator trigger and remembers the pose
 * set last. The tests launch a hero through HeroScope, set poses on it, and run frames so that the
 * animator can take up the trigger and cross-fade. They then read the animator's current and next
 * state beside the driver's own State. The last two tests cover the behaviour control that an
 * animator state hands to the driver, from which the orientation ability is taken.
 */
using Tetherstrike.Game.Tests.Player;

namespace Tetherstrike.Game.Tests.Limbs;

/// <summary>The hero's pose driver: triggers by hash, repeats ignored, the animator off at death, the state's abilities.</summary>
public sealed class AnimationStateTests : IDisposable
{
    private readonly HeroScope m_Scope = new();

    public AnimationStateTests() => m_Scope.Launch();

    public void Dispose() => m_Scope.Dispose();

    private PlayerAnimationState Poses => m_Scope.Hero.AnimatorStateControl;

    /// <summary>
    /// Asserts that the driver has its animator, which holds once the constructor has launched the
    /// hero.
    /// </summary>
    private Animator Animator => Poses.Animator!;

    [Theory]
    [InlineData(ePlayerAnimationState.Neutral, null)]
    [InlineData(ePlayerAnimationState.Dead, null)]
    [InlineData(ePlayerAnimationState.HitUp, null)]
    [InlineData(ePlayerAnimationState.SwingUp_Face_Left, "SwingUp_Face_Left")]
    [InlineData(ePlayerAnimationState.SwingDown_Right, "SwingDown_Right")]
    [InlineData(ePlayerAnimationState.DoubleKickRight, "DoubleKickRight")]
    [InlineData(ePlayerAnimationState.TauntNo, "TauntNo")]
    public void A_pose_hashes_to_its_own_name_and_the_poses_without_a_trigger_to_nothing(ePlayerAnimationState i_Pose, string? i_Trigger)
    {
        // A pose without a trigger must give exactly 0, so that it can be told from one with a
        // real hash. HitUp is such a pose, although Hit has a state of its own.
        Assert.Equal(i_Trigger is null ? 0 : Animator.StringToHash(i_Trigger), PlayerAnimationState.ToHash(i_Pose));
    }

    [Fact]
    public void A_new_pose_cross_fades_into_its_state_and_a_strike_counts_as_in_action()
    {
        // Lets the launch pose settle, so that the transition seen below can only come from the
        // kick.
        m_Scope.Host.RunFrames(20);
        Assert.False(Poses.IsInAction());

        Poses.SetAnimation(ePlayerAnimationState.KickRight);
        // The trigger takes effect when the animator updates, so one frame must pass before the
        // transition can be seen.
        m_Scope.Host.Step();
        Assert.True(Animator.IsInTransition(0));
        Assert.True(Animator.GetNextAnimatorStateInfo(0).IsName("KickRight"));

        // Long enough for the cross-fade to end, after which the kick is the current state and no
        // longer the next one.
        m_Scope.Host.RunSeconds(0.3f);
        Assert.True(Animator.GetCurrentAnimatorStateInfo(0).IsName("KickRight"));
        Assert.Equal(ePlayerAnimationState.KickRight, Poses.State);
        Assert.True(Poses.IsInAction());
    }

    [Fact]
    public void The_pose_already_set_fires_no_trigger_again()
    {
        Poses.SetAnimation(ePlayerAnimationState.Hit);
        m_Scope.Host.RunSeconds(0.3f);
        // Taken before the repeat, as the reference for the time comparison at the end.
        var hit = Animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(hit.IsName("Hit") && !Animator.IsInTransition(0));

        Poses.SetAnimation(ePlayerAnimationState.Hit);
        m_Scope.Host.Step();

        // Fired again, the hit would cross-fade into itself from its start.
        Assert.False(Animator.IsInTransition(0));
        // The time must have moved on from the first reading; a hit that was restarted would be
        // back near 0.
        Assert.True(Animator.GetCurrentAnimatorStateInfo(0).NormalizedTime > hit.NormalizedTime);
    }

    [Fact]
    public void Dead_switches_the_animator_off_and_a_new_start_switches_it_on_standing()
    {
        Poses.SetAnimation(ePlayerAnimationState.Dead);

        Assert.False(Animator.Enabled);
        Assert.Equal(ePlayerAnimationState.Dead, Poses.State);

        // Initialize has to undo both effects of death, the disabled animator and the stored Dead
        // pose, or a restarted hero would stay frozen.
        Poses.Initialize(m_Scope.Hero);
        Assert.True(Animator.Enabled);
        Assert.Equal(ePlayerAnimationState.Grounded_Face_Right, Poses.State);
    }

    [Fact]
    public void The_state_entered_hands_over_its_first_facing_ability()
    {
        // Two abilities of the same type, so the assert on the instance shows that the first in
        // the list wins.
        var first = new CorrectOrientationAbility { m_ArmOffset = 0.3f };
        var control = new StateBehaviourControl { Abilities = [first, new CorrectOrientationAbility()] };

        Poses.SetStateBehaviourControl(control);
        Assert.Same(control, Poses.StateBehaviourControl);
        Assert.Same(first, Poses.CorrectionOrientation);

        // A control without abilities must clear the old one; otherwise the previous state's
        // orientation would carry over into this state.
        Poses.SetStateBehaviourControl(new StateBehaviourControl());
        Assert.Null(Poses.CorrectionOrientation);
    }

    [Fact]
    public void Entering_an_animator_state_that_carries_a_control_tells_the_hero()
    {
        var ability = new CorrectOrientationAbility { m_Orientation = ePlayerOrientation.Facing_Right };
        var control = new StateBehaviourControl { Abilities = [ability] };

        // Called directly, as the animator would on entry. Only the animator is passed, so the
        // control has to find the hero's driver from it.
        control.OnStateEnter(Animator, default, 0);

        Assert.Same(ability, Poses.CorrectionOrientation);
    }
}
