/*
 * Pins down when state callbacks arrive, which instance receives them, and what happens when a
 * callback changes the animator it runs in. Each test builds a controller, attaches behaviours to
 * its states, makes an animator from it and steps the headless host. The attached behaviours act
 * as templates: an animator runs its own copies, yet these share the journal list handed to the
 * template, which is how the tests see the calls.
 */
using Tetherstrike.Engine;

namespace Tetherstrike.Engine.Tests.Animation;

public class StateMachineBehaviourTests
{
    private readonly HeadlessHost _host = AnimationKit.Host();

    [Fact]
    public void Enter_comes_on_the_first_frame_exit_on_the_last_and_update_on_those_between()
    {
        var journal = new List<string>();
        var controller = new AnimatorController("c");
        controller.AddParameter("Go", AnimatorControllerParameterType.Trigger);
        var layer = controller.Layers[0];
        var idle = layer.AddState("I", AnimationKit.Hold("i", 1f, 0f));
        var action = layer.AddState("A", AnimationKit.Hold("a", 1f, 0f));
        var snap = layer.AddState("S", AnimationKit.Hold("s", 1f, 0f));
        idle.AddStateMachineBehaviour(new StateCounter { Label = "I", Journal = journal });
        action.AddStateMachineBehaviour(new StateCounter { Label = "A", Journal = journal });
        snap.AddStateMachineBehaviour(new StateCounter { Label = "S", Journal = journal });
        idle.AddTransition(action).When("Go").Over(0.25f, fixedDuration: true);
        action.AddTransition(snap).When("Go");
        var animator = AnimationKit.Animated(controller, "Arm");

        var frames = new List<string>();
        void Frame()
        {
            // Clearing first leaves only this frame's callbacks in the entry, joined by spaces in
            // call order.
            journal.Clear();
            _host.Step();
            frames.Add(string.Join(" ", journal));
        }

        Frame();
        Frame();
        animator.SetTrigger("Go");
        Frame();
        Frame();
        Frame();
        animator.SetTrigger("Go");
        Frame();

        Assert.Equal(
            new[]
            {
                "I.Enter",
                "I.Update",
                "A.Enter I.Update",     // the blend starts: the new state enters, the old one plays on
                "I.Update A.Update",
                "I.Exit A.Update",      // the blend ends
                "A.Exit S.Enter",       // a cut: exit, then enter, no update for either
            },
            frames);
    }

    [Fact]
    public void Each_animator_plays_its_own_copies_and_a_template_shared_by_two_states_is_one_copy()
    {
        var controller = new AnimatorController("c");
        var layer = controller.Layers[0];
        var shared = new StateCounter();
        layer.AddState("One", AnimationKit.Hold("one", 1f, 0f)).AddStateMachineBehaviour(shared);
        layer.AddState("Two", AnimationKit.Hold("two", 1f, 0f)).AddStateMachineBehaviour(shared);
        var first = AnimationKit.Animated(controller, "Arm");
        var second = AnimationKit.Animated(controller, "Arm");

        _host.Step();
        first.Play("Two");
        _host.Step();

        // Both states share one template, so the first animator's single copy counts the default
        // state and Two, giving 2, while the second animator's copy counts 1 and the template
        // itself 0.
        var mine = first.GetBehaviour<StateCounter>()!;
        var theirs = second.GetBehaviour<StateCounter>()!;
        Assert.Single(first.GetBehaviours<StateCounter>());
        Assert.NotSame(mine, theirs);
        Assert.NotSame(shared, mine);
        Assert.Same(first, mine.Owner);
        Assert.Same(second, theirs.Owner);
        Assert.Equal(2, mine.Enters);
        Assert.Equal(1, theirs.Enters);
        Assert.Equal(0, shared.Enters);
    }

    [Fact]
    public void A_callback_that_rebinds_or_disables_the_animator_ends_that_step_cleanly()
    {
        var controller = new AnimatorController("c");
        var layer = controller.Layers[0];
        layer.AddState("Start", AnimationKit.Hold("start", 1f, 0f)).AddStateMachineBehaviour<Rebinder>();
        var journal = new List<string>();
        layer.AddState("After", AnimationKit.Hold("after", 1f, 0f)).AddStateMachineBehaviour(new StateCounter { Label = "After", Journal = journal });
        var animator = AnimationKit.Animated(controller, "Arm");

        _host.RunFrames(3);
        animator.Play("After");
        _host.RunFrames(3);
        Assert.Equal(new[] { "After.Enter", "After.Update", "After.Update" }, journal);

        // Sets the flag on the animator's running copy, which reads it at its next enter.
        // After.Exit must then be the last entry: the old state gets its exit and no later update,
        // although Start's enter disables the animator.
        animator.GetBehaviour<Rebinder>()!.DisableOnEnter = true;
        animator.Play("Start");
        _host.RunFrames(3);
        Assert.False(animator.Enabled);
        Assert.Equal("After.Exit", journal[^1]);
    }

    private sealed class Rebinder : StateMachineBehaviour
    {
        private bool _rebound;

        public bool DisableOnEnter { get; set; }

        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        {
            if (DisableOnEnter)
            {
                animator.Enabled = false;
            }
            else if (!_rebound)
            {
                // Set before the call, so an enter raised by Rebind finds the flag up and does not
                // rebind again without end.
                _rebound = true;
                animator.Rebind();
            }
        }
    }
}
