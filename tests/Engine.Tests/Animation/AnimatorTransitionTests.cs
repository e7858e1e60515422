/*
 * Checks how an Animator moves between the states of an AnimatorController: blend lengths,
 * triggers, conditions, exit times, interrupted blends and bad names. Each test builds a
 * controller in code, puts it on an object through AnimationKit, then advances the headless host
 * frame by frame and reads the state info back. Frame counts carry the timing: a frame is 0.125 s
 * and the first one shows a new state at time 0, so n frames put it at (n - 1) * 0.125 s. Another
 * step length would invalidate the frame counts and times expected here.
 */
using Tetherstrike.Engine;

namespace Tetherstrike.Engine.Tests.Animation;

public class AnimatorTransitionTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no case sees time or
    /// objects left in another one's host field.
    /// </summary>
    private readonly HeadlessHost _host = AnimationKit.Host();

    /// <summary>
    /// The expected count is the blend time divided by the 0.125 s frame. A relative duration is a
    /// share of length / speed: 1 s at speed 2 lasts 0.5 s, a quarter of that is 0.125 s, so 1
    /// frame. A fixed 0.375 s gives 3 frames whatever the length.
    /// </summary>
    public static TheoryData<string, float, float, float, bool, bool, int> Fades => new()
    {
        // case, left length, left speed, duration, fixed seconds, by a transition, frames blending
        { "a quarter of a 2 s state", 2f, 1f, 0.25f, false, false, 4 },
        { "half of a 0.5 s state", 0.5f, 1f, 0.5f, false, false, 2 },
        { "speed shortens the state being left", 1f, 2f, 0.25f, false, false, 1 },
        { "seconds ignore the state's length", 2f, 1f, 0.375f, true, false, 3 },
        { "a transition's duration is relative too", 2f, 1f, 0.25f, false, true, 4 },
    };

    [Theory]
    [MemberData(nameof(Fades))]
    public void Cross_fade_durations_are_a_fraction_of_the_state_being_left(
        string scenario, float leftLength, float leftSpeed, float duration, bool fixedSeconds, bool byTransition, int expectedFrames)
    {
        var controller = new AnimatorController("c");
        controller.AddParameter("Go", AnimatorControllerParameterType.Trigger);
        var layer = controller.Layers[0];
        var left = layer.AddState("Left", AnimationKit.Hold("left", leftLength, 0f)).WithSpeed(leftSpeed);

        // The destination is much longer, so only the state being left can explain the duration.
        var right = layer.AddState("Right", AnimationKit.Hold("right", 10f, 90f));
        // This transition waits for Go, which only the byTransition case sets, so it cannot
        // interfere where a cross fade is requested directly.
        left.AddTransition(right).When("Go").Over(duration, fixedSeconds);
        var animator = AnimationKit.Animated(controller, "Arm");
        // Left has to be playing before the request, because its length is what a relative
        // duration is measured against.
        _host.RunFrames(2);

        if (byTransition)
        {
            animator.SetTrigger("Go");
        }
        else if (fixedSeconds)
        {
            animator.CrossFadeInFixedTime("Right", duration);
        }
        else
        {
            animator.CrossFade(Animator.StringToHash("Right"), duration, 0);
        }

        // The step before the loop starts the blend; each pass then counts one frame that ended
        // still blending. The limit of 100 turns a blend that never ends into a failed assert
        // instead of a hang.
        var frames = 0;
        _host.Step();
        while (animator.IsInTransition(0) && frames < 100)
        {
            frames++;
            _host.Step();
        }

        Assert.True(expectedFrames == frames, $"{scenario}: blended {frames} frames, expected {expectedFrames}");
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Right"));
    }

    [Fact]
    public void A_trigger_is_consumed_by_one_transition_and_waits_while_no_transition_can_use_it()
    {
        var controller = new AnimatorController("c");
        controller.AddParameter("Hurt", AnimatorControllerParameterType.Trigger);
        controller.AddParameter("Attack", AnimatorControllerParameterType.Trigger);
        var layer = controller.Layers[0];
        var idle = layer.AddState("Idle", AnimationKit.Hold("idle", 1f, 0f));
        var hurt = layer.AddState("Hurt", AnimationKit.Hold("hurt", 0.5f, 10f, loop: false));
        var attack = layer.AddState("Attack", AnimationKit.Hold("attack", 1f, 20f, loop: false));
        var counter = hurt.AddStateMachineBehaviour<StateCounter>();
        idle.AddTransition(hurt).When("Hurt");
        idle.AddTransition(attack).When("Attack");
        hurt.AddTransition(idle).AtExitTime();
        attack.AddTransition(idle).AtExitTime();
        var animator = AnimationKit.Animated(controller, "Arm");
        // The animator plays its own copy of the behaviour, so entries have to be read from this
        // one and not from counter, which belongs to the controller.
        var hurtCopy = animator.GetBehaviour<StateCounter>()!;
        _host.RunFrames(2);

        // Setting a trigger twice before a frame does not queue it twice: one transition clears
        // it, and Hurt is entered once.
        animator.SetTrigger("Hurt");
        animator.SetTrigger("Hurt");
        _host.Step();
        Assert.False(animator.GetBool("Hurt"));
        // 20 frames are 2.5 s, ample for the 0.5 s Hurt clip to end and return to Idle, where a
        // trigger still set would have caused a second entry.
        _host.RunFrames(20);
        Assert.Equal(1, hurtCopy.Enters);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        // Attack has no way to Hurt: the trigger waits until Idle can take it.
        animator.SetTrigger("Attack");
        _host.Step();
        animator.SetTrigger("Hurt");
        // Attack lasts 1 s, or 8 frames, so after these 4 it is still playing and the Hurt trigger
        // stays set. The 10 frames further down pass its end; Idle then takes the waiting trigger
        // and the count rises to 2.
        _host.RunFrames(4);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Attack"));
        Assert.True(animator.GetBool("Hurt"));
        _host.RunFrames(10);
        Assert.Equal(2, hurtCopy.Enters);

        // A reset trigger never fires.
        _host.RunFrames(10);
        animator.SetTrigger("Hurt");
        animator.ResetTrigger("Hurt");
        _host.RunFrames(10);
        Assert.Equal(2, hurtCopy.Enters);
        Assert.Equal(0, counter.Enters); // the template itself never plays
    }

    /// <summary>
    /// The columns are parameter type, mode, threshold, value and whether the transition fires.
    /// Bool values travel as floats, 1 for true and 0 for false. The Int row with 2 against 2 pins
    /// Greater as a strict comparison.
    /// </summary>
    public static TheoryData<AnimatorControllerParameterType, AnimatorConditionMode, float, float, bool> Conditions => new()
    {
        { AnimatorControllerParameterType.Bool, AnimatorConditionMode.If, 0f, 1f, true },
        { AnimatorControllerParameterType.Bool, AnimatorConditionMode.If, 0f, 0f, false },
        { AnimatorControllerParameterType.Bool, AnimatorConditionMode.IfNot, 0f, 0f, true },
        { AnimatorControllerParameterType.Int, AnimatorConditionMode.Greater, 2f, 3f, true },
        { AnimatorControllerParameterType.Int, AnimatorConditionMode.Greater, 2f, 2f, false },
        { AnimatorControllerParameterType.Int, AnimatorConditionMode.Less, 2f, 1f, true },
        { AnimatorControllerParameterType.Int, AnimatorConditionMode.Equals, 2f, 2f, true },
        { AnimatorControllerParameterType.Int, AnimatorConditionMode.Equals, 2f, 3f, false },
        { AnimatorControllerParameterType.Int, AnimatorConditionMode.NotEqual, 2f, 3f, true },
        { AnimatorControllerParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.6f, true },
        { AnimatorControllerParameterType.Float, AnimatorConditionMode.Less, 0.5f, 0.6f, false },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void Conditions_compare_parameters_with_thresholds(AnimatorControllerParameterType type, AnimatorConditionMode mode, float threshold, float value, bool fires)
    {
        var controller = new AnimatorController("c");
        controller.AddParameter("P", type);
        var layer = controller.Layers[0];
        var from = layer.AddState("From", AnimationKit.Hold("from", 1f, 0f));
        var to = layer.AddState("To", AnimationKit.Hold("to", 1f, 0f));
        from.AddTransition(to).AddCondition(mode, threshold, "P");
        var animator = AnimationKit.Animated(controller, "Arm");
        // The setter has to match the declared type: a mismatch is only logged and leaves the
        // parameter unchanged, so the condition would be judged on the default value.
        switch (type)
        {
            case AnimatorControllerParameterType.Bool:
                animator.SetBool("P", value > 0f);
                break;
            case AnimatorControllerParameterType.Int:
                animator.SetInteger("P", (int)value);
                break;
            default:
                animator.SetFloat("P", value);
                break;
        }

        // The value is set before the first frame, so the condition is already decided when From
        // starts. The transition has neither an exit time nor a duration, which is why three
        // frames are enough.
        _host.RunFrames(3);

        Assert.Equal(fires, animator.GetCurrentAnimatorStateInfo(0).IsName("To"));
    }

    [Fact]
    public void An_exit_time_below_one_on_a_loop_is_tested_once_per_pass()
    {
        var controller = new AnimatorController("c");
        controller.AddParameter("Go", AnimatorControllerParameterType.Bool);
        var layer = controller.Layers[0];
        var idle = layer.AddState("Idle", AnimationKit.Hold("idle", 1f, 0f));
        var next = layer.AddState("Next", AnimationKit.Hold("next", 1f, 0f));
        // Both parts must hold together: the time has to cross the middle of a pass while Go is
        // true. Merely being past 0.5 is not enough, or the transition would fire as soon as Go is
        // set at 0.75.
        idle.AddTransition(next).AtExitTime(0.5f).When("Go");
        var animator = AnimationKit.Animated(controller, "Arm");

        _host.RunFrames(7); // 0.75: this pass's exit point is behind
        animator.SetBool("Go", true);
        _host.RunFrames(5); // 1.375
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        // 1.5 is the middle of the second pass and the first crossing since Go was set. The
        // transition has no duration, so Next is expected to be current on this same frame.
        _host.Step(); // 1.5
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Next"));
    }

    [Fact]
    public void State_info_reports_names_tags_lengths_and_time_past_the_end()
    {
        var controller = new AnimatorController("c");
        var layer = controller.Layers[0];
        layer.AddState("Swing", new AnimationClip("swing", 2f)).WithTag("Action").WithSpeed(2f);
        var upper = controller.AddLayer("Upper");
        // Rest comes first so that Aim can only be current on this layer if Play found it there.
        upper.AddState("Rest", AnimationKit.Hold("rest", 1f, 0f));
        upper.AddState("Aim", AnimationKit.Hold("aim", 1f, 45f));
        var animator = AnimationKit.Animated(controller, "Arm");

        animator.Play("Aim"); // no layer: the first layer that has it
        _host.RunFrames(13); // 1.5 s at speed 2 on a 2 s clip

        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Swing"));
        Assert.True(info.IsName("Base Layer.Swing"));
        Assert.False(info.IsName("Aim"));
        Assert.True(info.IsTag("Action"));
        Assert.Equal(Animator.StringToHash("Swing"), info.ShortNameHash);
        // Length includes the speed: 2 s at speed 2 gives 1 s. After 1.5 s the normalized time is
        // therefore 1.5 / 1 = 1.5; it counts on past 1 although the clip does not loop.
        Assert.Equal(1f, info.Length);
        Assert.Equal(1.5f, info.NormalizedTime);
        Assert.False(info.Loop);
        Assert.True(animator.GetCurrentAnimatorStateInfo(1).IsName("Upper.Aim"));
    }

    [Fact]
    public void An_interrupted_blend_leaves_from_the_pose_it_had_reached()
    {
        var controller = new AnimatorController("c");
        var layer = controller.Layers[0];
        var a = layer.AddState("A", AnimationKit.Hold("a", 1f, 0f));
        var b = layer.AddState("B", AnimationKit.Hold("b", 1f, 80f));
        layer.AddState("C", AnimationKit.Hold("c", 1f, -80f));
        // Both behaviours write to one list, so the order of exits across states can be read from
        // it.
        var journal = new List<string>();
        a.AddStateMachineBehaviour(new StateCounter { Label = "A", Journal = journal });
        b.AddStateMachineBehaviour(new StateCounter { Label = "B", Journal = journal });
        var animator = AnimationKit.Animated(controller, "Arm");
        var arm = AnimationKit.Part(animator, "Arm");
        _host.RunFrames(2);

        animator.CrossFadeInFixedTime("B", 1f);
        // The first of the five frames starts the blend at weight 0 and the other four take it to
        // 4/8, hence 80 * 0.5 degrees.
        _host.RunFrames(5); // half way: 40 degrees
        Assert.Equal(40f, AnimationKit.AngleX(arm), 2);

        // The interruption makes B the current state although its blend was unfinished. A is
        // therefore left on the next step, while B stays until C has taken over.
        animator.CrossFadeInFixedTime("C", 1f);
        // This step still carries the old blend to 5/8, and 80 * 5/8 gives the 50 degrees checked
        // below.
        _host.Step();
        Assert.Contains("A.Exit", journal);
        Assert.DoesNotContain("B.Exit", journal);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("B"));

        // The old blend reached 50 degrees this frame; the new one starts from exactly there.
        Assert.Equal(50f, AnimationKit.AngleX(arm), 2);

        // The new blend began at weight 0 on the step above, so 8 frames of 0.125 s complete its 1
        // s. B exits only then, which makes its exit the last entry.
        _host.RunFrames(8);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("C"));
        Assert.Equal(-80f, AnimationKit.AngleX(arm), 2);
        Assert.Equal("B.Exit", journal[^1]);
    }

    [Fact]
    public void Unknown_states_layers_and_parameters_are_reported_once_and_change_nothing()
    {
        using var log = new LogCapture();
        var controller = new AnimatorController("Fighter");
        controller.AddParameter("Speed", AnimatorControllerParameterType.Float);
        controller.Layers[0].AddState("Idle", AnimationKit.Hold("idle", 1f, 0f));
        var animator = AnimationKit.Animated(controller, "Arm");

        // Repeating the same mistakes over three frames tells a warning given once from one given
        // on each call.
        for (var i = 0; i < 3; i++)
        {
            animator.CrossFade("Nope", 0.1f);
            animator.SetTrigger("Missing");
            // Speed exists as a Float, so the integer is refused rather than converted, and
            // GetFloat still returns 0 at the end.
            animator.SetInteger("Speed", 3);
            animator.SetLayerWeight(4, 1f);
            _host.Step();
        }

        Assert.Equal(1, log.Count(LogLevel.Warning, "has no state 'Nope'"));
        Assert.Equal(1, log.Count(LogLevel.Warning, "has no parameter 'Missing'"));
        Assert.Equal(1, log.Count(LogLevel.Warning, "parameter 'Speed' is a Float, not a Int"));
        Assert.Equal(1, log.Count(LogLevel.Warning, "has no layer 4"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(0f, animator.GetFloat("Speed"));
    }
}
