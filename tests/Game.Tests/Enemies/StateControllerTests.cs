/*
 * Checks how a state controller picks, swaps and drops the states beneath it when SetState asks
 * for a type. Tests call Build, which leaves the root inactive, add states through State, and only
 * then activate the root, so the controller wakes with its whole hierarchy in place. The states
 * write their enter, exit and tick calls into one shared list, which lets a test compare the order
 * of calls across several states.
 */
using Tetherstrike.Engine;

namespace Tetherstrike.Game.Tests.Enemies;

public class StateControllerTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _log = new();

    private abstract class LoggedState : StateBehaviour
    {
        /// <summary>
        /// Null until State hands over the shared list; earlier calls are not logged.
        /// </summary>
        public List<string>? Log;

        /// <summary>
        /// The runtime class, so each subclass answers to its own type unless it overrides this;
        /// SetState matches against it.
        /// </summary>
        public override Type Type => GetType();

        public override void OnStateEnter() => Log?.Add($"{GameObject.Name}.Enter");

        public override void OnStateExit() => Log?.Add($"{GameObject.Name}.Exit");

        public override void OnStateUpdate() => Log?.Add($"{GameObject.Name}.Update");

        public override void OnStateLateUpdate() => Log?.Add($"{GameObject.Name}.LateUpdate");

        /// <summary>
        /// Left out of the log, so the exact comparison after one step holds only update and late
        /// update lines.
        /// </summary>
        public override void OnStateFixedUpdate()
        {
        }
    }

    private sealed class StateA : LoggedState
    {
    }

    private sealed class StateB : LoggedState
    {
    }

    private sealed class StateC : LoggedState
    {
    }

    /// <summary>Answers as <see cref="StateA"/>: reached by that name everywhere.</summary>
    private sealed class StandsForA : LoggedState
    {
        public override Type Type => typeof(StateA);
    }

    private sealed class Machine : StateController
    {
    }

    private GameObject _root = null!;
    private Machine _machine = null!;

    /// <summary>
    /// Puts the state on an object of its own below the given parent, or below the root when none
    /// is given, so Build must have run.
    /// </summary>
    private T State<T>(string name, GameObject? parent = null)
        where T : LoggedState, new()
    {
        var go = new GameObject(name);
        go.Transform.SetParent((parent ?? _root).Transform, false);
        var state = go.AddComponent<T>();
        state.Log = _log;
        return state;
    }

    private void Build()
    {
        _root = new GameObject("Machine");
        // Inactive before the controller is added, so nothing wakes until the test switches the
        // root on.
        _root.SetActive(false);
        _machine = _root.AddComponent<Machine>();
    }

    [Fact]
    public void States_start_disabled_and_a_switched_on_controller_chooses_none()
    {
        Build();
        var a = State<StateA>("A");
        var b = State<StateB>("B");
        _root.SetActive(true);
        // One frame, so that a state chosen only at the first update would be noticed too.
        _host.Step();

        Assert.False(a.Enabled);
        Assert.False(b.Enabled);
        Assert.Empty(_log);
    }

    [Fact]
    public void The_old_state_exits_before_the_new_one_enters_and_at_most_one_is_current()
    {
        Build();
        var a = State<StateA>("A");
        var b = State<StateB>("B");
        // Nested below A's object, which shows that deeper states are found and that leaving A
        // does not stop a state under it.
        var c = State<StateC>("C", a.GameObject);
        _root.SetActive(true);

        _machine.SetState(typeof(StateA));
        _machine.SetState(typeof(StateC));
        _machine.SetState(typeof(StateB));
        Assert.Equal(new[] { "A.Enter", "A.Exit", "C.Enter", "C.Exit", "B.Enter" }, _log);
        // Checks the flags as well as the log: after three switches only B is enabled.
        Assert.Equal(new[] { false, true, false }, new[] { a.Enabled, b.Enabled, c.Enabled });

        // Only the current state ticks.
        _log.Clear();
        _host.Step();
        Assert.Equal(new[] { "B.Update", "B.LateUpdate" }, _log);
    }

    [Fact]
    public void Setting_the_current_state_again_does_not_reenter_it_but_disables_a_stray_one()
    {
        Build();
        var a = State<StateA>("A");
        var b = State<StateB>("B");
        _root.SetActive(true);
        _machine.SetState(typeof(StateA));
        b.Enabled = true;
        // Drops the lines written so far, including any from enabling B by hand.
        _log.Clear();

        _machine.SetState(typeof(StateA));

        Assert.Equal(new[] { "B.Exit" }, _log);
        Assert.True(a.Enabled);
        Assert.False(b.Enabled);
    }

    [Fact]
    public void An_identity_no_state_answers_keeps_the_current_one_and_none_disables_all()
    {
        Build();
        var a = State<StateA>("A");
        State<StateB>("B");
        _root.SetActive(true);
        _machine.SetState(typeof(StateA));
        _log.Clear();

        // No object here carries a StateC, so the request changes nothing rather than clearing the
        // machine.
        _machine.SetState(typeof(StateC));
        Assert.True(a.Enabled);
        Assert.Empty(_log);

        _machine.SetState(null);
        // The second null finds nothing to exit; the log must still show a single exit.
        _machine.SetState(null);
        Assert.Equal(new[] { "A.Exit" }, _log);
        Assert.False(a.Enabled);
    }

    [Fact]
    public void Of_two_states_with_one_identity_only_the_first_is_enabled_and_the_second_is_not_told()
    {
        Build();
        // Created first, so it comes before the real StateA although both answer to the same type.
        var first = State<StandsForA>("First");
        var second = State<StateA>("Second");
        _root.SetActive(true);
        // Enabled by hand to show that a second match is left as it is: it gets no exit, and its
        // flag stays on.
        second.Enabled = true;
        _log.Clear();

        _machine.SetState(typeof(StateA));

        Assert.True(first.Enabled);
        Assert.True(second.Enabled);
        Assert.Equal(new[] { "First.Enter" }, _log);
    }

    [Fact]
    public void A_state_on_an_inactive_object_enters_when_the_object_becomes_active()
    {
        Build();
        var a = State<StateA>("A");
        _root.SetActive(true);
        // Only the state's own object is inactive; the controller above it keeps working.
        a.GameObject.SetActive(false);

        _machine.SetState(typeof(StateA));
        // The choice is stored in the enabled flag at once, while the enter call waits for the
        // object.
        Assert.True(a.Enabled);
        Assert.Empty(_log);

        a.GameObject.SetActive(true);
        Assert.Equal(new[] { "A.Enter" }, _log);
    }

    [Fact]
    public void Disabling_the_controller_exits_the_current_state_and_enabling_it_again_chooses_none()
    {
        Build();
        var a = State<StateA>("A");
        _root.SetActive(true);
        _machine.SetState(typeof(StateA));

        _machine.Enabled = false;
        Assert.Equal(new[] { "A.Enter", "A.Exit" }, _log);
        _machine.Enabled = true;
        Assert.False(a.Enabled);

        // Deactivating the object: one exit, not two.
        _machine.SetState(typeof(StateA));
        _log.Clear();
        _root.SetActive(false);
        Assert.Equal(new[] { "A.Exit" }, _log);
        _root.SetActive(true);
        // Still the one old line: activating the root again neither exits nor enters anything.
        Assert.Equal(new[] { "A.Exit" }, _log);
        Assert.False(a.Enabled);
    }

    [Fact]
    public void A_state_finds_its_nearest_controller_and_destroyed_states_are_skipped()
    {
        Build();
        var a = State<StateA>("A");
        var b = State<StateB>("B");
        var inner = new GameObject("Inner");
        inner.Transform.SetParent(a.Transform, false);
        // A second controller below A, so C has two above it and must take the nearer one.
        var nested = inner.AddComponent<Machine>();
        var c = State<StateC>("C", inner);
        _root.SetActive(true);

        Assert.Same(_machine, a.stateController);
        Assert.Same(nested, c.stateController);

        // Destroys the component at once and leaves its object, with the inner machine, in place.
        EngineObject.DestroyImmediate(a);
        _machine.SetState(typeof(StateB));
        // Nothing alive answers to StateA any more, so B stays current, as with an unknown type.
        _machine.SetState(typeof(StateA));
        Assert.True(b.Enabled);
    }
}
