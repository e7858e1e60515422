/*
 * Checks when a clip's events reach the components on the animated object, and with what argument.
 * A test puts clips with events into an AnimatorController, has AnimationKit build the rig for it
 * and adds an EventRecorder, whose Calls list the assertions read. Time moves through the host's
 * RunFrames: the first frame enters the state at time 0, so n frames play n - 1 frame times.
 */
using Tetherstrike.Engine;

namespace Tetherstrike.Engine.Tests.Animation;

public class AnimationEventTests
{
    /// <summary>
    /// The clip lasts 1 second, so 24 frames of 0.125 make three passes. An event at 0 fires on
    /// entry and at the wraps at 1, 2 and 3 seconds: four calls. Two frames of 2.5 seconds cross
    /// 0.5, 1.5, 2.5, 3.5 and 4.5: five calls.
    /// </summary>
    public static TheoryData<string, bool, float, float, int, int> Passes => new()
    {
        // case, loop, event time, frame time, frames after the entry frame, expected calls
        { "no loop: once, however long it plays", false, 0.5f, 0.125f, 24, 1 },
        { "loop: once per pass", true, 0.5f, 0.125f, 24, 3 },
        { "loop: event at the start fires on entry and each wrap", true, 0f, 0.125f, 24, 4 },
        { "loop: event at the end fires at each wrap", true, 1f, 0.125f, 24, 3 },
        { "no loop: event at the very end", false, 1f, 0.125f, 24, 1 },
        { "event landing exactly on a frame fires once", false, 0.25f, 0.125f, 8, 1 },
        { "frame longer than a pass fires every pass it crossed", true, 0.5f, 2.5f, 2, 5 },
    };

    [Theory]
    [MemberData(nameof(Passes))]
    public void Events_fire_once_per_pass(string scenario, bool loop, float eventTime, float frameTime, int frames, int expected)
    {
        var host = AnimationKit.Host(frameTime);
        var controller = new AnimatorController("c");
        controller.Layers[0].AddState("S", new AnimationClip("clip", 1f, loop).AddEvent(eventTime, "Plain"));
        var animator = AnimationKit.Animated(controller);
        var recorder = animator.GameObject.AddComponent<EventRecorder>();

        host.RunFrames(frames + 1);

        Assert.True(expected == recorder.Calls.Count, $"{scenario}: {recorder.Calls.Count} calls, expected {expected}");
    }

    /// <summary>
    /// B's mark at 0.05 falls in B's first step, while A needs another 0.4 seconds to reach 0.9,
    /// hence the order B, A. A loops, so a second A in the list would mean that it still fired
    /// after the fade.
    /// </summary>
    [Fact]
    public void During_a_cross_fade_both_states_fire_their_events_once()
    {
        var host = AnimationKit.Host();
        var controller = new AnimatorController("c");
        var layer = controller.Layers[0];
        layer.AddState("A", new AnimationClip("a", 1f, loop: true).AddEvent(new AnimationEvent(0.9f, "Mark") { StringParameter = "A" }));
        layer.AddState("B", new AnimationClip("b", 1f).AddEvent(new AnimationEvent(0.05f, "Mark") { StringParameter = "B" }));
        var animator = AnimationKit.Animated(controller);
        var recorder = animator.GameObject.AddComponent<EventRecorder>();

        host.RunFrames(5); // A at 0.5
        animator.CrossFade("B", 0.5f); // half of A's one second: A plays on through 0.9 while fading out
        host.RunFrames(30);

        Assert.Equal(new[] { "B", "A" }, recorder.Calls);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("B"));
    }

    [Fact]
    public void Playing_the_current_state_again_replays_its_events_and_the_old_pass_stays_quiet()
    {
        var host = AnimationKit.Host();
        var controller = new AnimatorController("c");
        controller.Layers[0].AddState("Attack", new AnimationClip("attack", 1f).AddEvent(0.5f, "Plain"));
        var animator = AnimationKit.Animated(controller);
        var recorder = animator.GameObject.AddComponent<EventRecorder>();

        // Seven frames reach 0.75. Both restarts below then get twelve frames, enough to run from
        // 0 through 0.5 again, so a restart that was ignored would leave fewer than three calls.
        host.RunFrames(7); // past the hit
        animator.CrossFade("Attack", 0.25f);
        host.RunFrames(12);
        animator.Play("Attack");
        host.RunFrames(12);

        Assert.Equal(3, recorder.Calls.Count);
    }

    [Fact]
    public void Events_pass_the_argument_the_receiver_takes_to_every_component_that_has_the_method()
    {
        var host = AnimationKit.Host();
        var target = new GameObject("Target");
        var clip = new AnimationClip("clip", 1f)
            .AddEvent(0.1f, "Plain")
            .AddEvent(new AnimationEvent(0.2f, "WithInt") { IntParameter = 7 })
            .AddEvent(new AnimationEvent(0.3f, "WithFloat") { FloatParameter = 2.5f })
            .AddEvent(new AnimationEvent(0.4f, "Mark") { StringParameter = "text" })
            .AddEvent(new AnimationEvent(0.5f, "WithObject") { ObjectReferenceParameter = target })
            .AddEvent(new AnimationEvent(0.6f, "WithObject") { ObjectReferenceParameter = "not a game object" })
            .AddEvent(0.7f, "WithEvent")
            .AddEvent(0.8f, "Hidden");
        var controller = new AnimatorController("c");
        controller.Layers[0].AddState("S", clip);
        var animator = AnimationKit.Animated(controller);
        var first = animator.GameObject.AddComponent<EventRecorder>();
        var second = animator.GameObject.AddComponent<EventRecorder>();
        second.Label = "second";

        // Ten frames play 1.125 seconds, past the last event at 0.8. The step from 0.375 to 0.5
        // crosses the events at 0.4 and 0.5, which must arrive in time order.
        host.RunFrames(10);

        Assert.Equal(
            new[] { "r plain", "int 7", "float 2.5", "text", "object Target", "object none", "event WithEvent 0.7", "hidden" },
            first.Calls);
        // The label tells the two recorders apart, so this shows that the second component was
        // called too.
        Assert.Equal("second plain", second.Calls[0]);
    }

    [Fact]
    public void A_method_nobody_has_is_reported_once_and_a_failing_receiver_does_not_stop_the_animator()
    {
        using var log = new LogCapture();
        var host = AnimationKit.Host();
        var clip = new AnimationClip("swing", 1f, loop: true).AddEvent(0.25f, "NoSuchMethod").AddEvent(0.5f, "Boom").AddEvent(0.75f, "Plain");
        var controller = new AnimatorController("c");
        controller.Layers[0].AddState("S", clip);
        var animator = AnimationKit.Animated(controller);
        var recorder = animator.GameObject.AddComponent<EventRecorder>();

        host.RunFrames(25); // three passes

        // The missing method's event is crossed three times but logged once, while the failing
        // receiver is logged on all three passes. Plain comes after Boom in the clip, so its three
        // calls show that playback went on after the failures.
        Assert.Equal(1, log.Count(LogLevel.Error, "'NoSuchMethod' of clip 'swing' has no receiver on 'Rig'"));
        Assert.Equal(3, log.Count(LogLevel.Error, "receiver failed"));
        Assert.Equal(3, recorder.Calls.Count);
    }
}
