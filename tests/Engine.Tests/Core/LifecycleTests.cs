/*
 * Checks which callbacks a behaviour receives, and in what order, as its object is created,
 * switched on or off, and destroyed. Probes write every callback into a shared journal list; each
 * test builds objects, advances the headless host by frames and compares the journal with what it
 * expects. Clearing the journal partway through a test limits the comparison to what happens
 * afterwards. xUnit builds a new instance of the class for each test case, so host and journal
 * start afresh.
 */
using Tetherstrike.Engine;

namespace Tetherstrike.Engine.Tests.Core;

public class LifecycleTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = new();

    /// <summary>
    /// A probe copies the reference in Probe.Shared when it is constructed, so this has to run
    /// before a test adds its first probe; a later assignment would not redirect probes that
    /// already exist.
    /// </summary>
    public LifecycleTests() => Probe.Shared = _journal;

    private static Probe AddProbe(GameObject go) => go.AddComponent<Probe>();

    /// <summary>
    /// The first value selects a case in the switch below and must match its label exactly. The
    /// second is the journal expected at the end, counting only entries written after the last
    /// Clear in that case.
    /// </summary>
    public static TheoryData<string, string[]> Scenarios => new()
    {
        { "create on active object", new[] { "p.Awake", "p.OnEnable", "p.Start" } },
        { "create on inactive object", new string[0] },
        { "create inactive then activate", new[] { "p.Awake", "p.OnEnable", "p.Start" } },
        { "deactivate", new[] { "p.OnDisable" } },
        { "deactivate parent", new[] { "p.OnDisable" } },
        { "destroy", new[] { "p.OnDisable", "p.OnDestroy" } },
        { "disable component", new[] { "p.OnDisable" } },
        { "destroy inactive never woken", new string[0] },
        { "switched off before its start, on frames later", new[] { "p.Awake", "p.OnEnable", "p.OnDisable", "p.OnEnable", "p.Start" } },
        { "deactivated before its start, active frames later", new[] { "p.Awake", "p.OnEnable", "p.OnDisable", "p.OnEnable", "p.Start" } },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Callbacks_follow_the_lifecycle(string scenario, string[] expected)
    {
        // The parent lets a scenario act on an ancestor and check that the effect reaches the
        // probe one level down.
        var parent = new GameObject("parent");
        var go = new GameObject("go");
        go.Transform.SetParent(parent.Transform);
        Probe? probe = null;

        switch (scenario)
        {
            case "create on active object":
                probe = AddProbe(go);
                _host.Step();
                break;
            case "create on inactive object":
                go.SetActive(false);
                probe = AddProbe(go);
                _host.Step();
                break;
            case "create inactive then activate":
                go.SetActive(false);
                probe = AddProbe(go);
                go.SetActive(true);
                _host.Step();
                break;
            case "deactivate":
                probe = AddProbe(go);
                _host.Step();
                // Drops Awake, OnEnable and Start from the first frame, leaving only what the
                // deactivation causes.
                _journal.Clear();
                go.SetActive(false);
                _host.Step();
                break;
            case "deactivate parent":
                probe = AddProbe(go);
                _host.Step();
                _journal.Clear();
                parent.SetActive(false);
                _host.Step();
                break;
            case "destroy":
                probe = AddProbe(go);
                _host.Step();
                _journal.Clear();
                EngineObject.Destroy(parent);
                // Destroy only marks the tree. The probe stays alive until the next step carries
                // the destruction out, parent first requested but child included.
                Assert.True(probe.IsAlive());
                _host.Step();
                break;
            case "disable component":
                probe = AddProbe(go);
                _host.Step();
                _journal.Clear();
                probe.Enabled = false;
                _host.Step();
                break;
            case "switched off before its start, on frames later":
                probe = AddProbe(go);
                // Awake and OnEnable have already run inside AddComponent, but Start waits for a
                // step. Disabling here means three frames pass without Start; enabling again gives
                // a second OnEnable, then the overdue Start, and no second Awake.
                probe.Enabled = false;
                _host.RunFrames(3);
                probe.Enabled = true;
                _host.Step();
                break;
            case "deactivated before its start, active frames later":
                probe = AddProbe(go);
                // Same expected journal as the case above, reached through the object's active
                // state instead of the component's own flag.
                go.SetActive(false);
                _host.RunFrames(3);
                go.SetActive(true);
                _host.Step();
                break;
            case "destroy inactive never woken":
                go.SetActive(false);
                probe = AddProbe(go);
                // The object was inactive when the probe was added, so Awake never ran, and a
                // component that never woke gets neither OnDisable nor OnDestroy.
                EngineObject.Destroy(go);
                _host.Step();
                break;
        }

        // Per-frame calls are covered elsewhere; here only the transitions count.
        var transitions = _journal.Where(e => !e.EndsWith("Update", StringComparison.Ordinal)).ToArray();
        Assert.Equal(expected, transitions);
        // A scenario name that matches no case leaves the probe null. Without this check such a
        // row would pass whenever its expected list is empty.
        Assert.NotNull(probe);
    }


    /// <summary>
    /// AddComponent on an active object runs Awake and OnEnable before it returns, while Start is
    /// held until the next step, where it comes just ahead of the first Update.
    /// </summary>
    [Fact]
    public void Component_added_at_run_time_wakes_at_once_and_starts_before_its_first_update()
    {
        var go = new GameObject("go");
        _host.Step();
        go.AddComponent<Probe>();
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, _journal);
        _host.Step();
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate" }, _journal);
    }

    [Fact]
    public void Execution_order_sorts_across_types_and_is_not_inherited()
    {
        var holder = new GameObject("holder");
        // While the holder is inactive nothing wakes, so all four probes wake together on
        // activation and can be sorted. It also leaves time to set the labels before the first
        // callback is recorded.
        holder.SetActive(false);
        foreach (var (probe, label) in new (Probe, string)[]
                 {
                     (holder.AddComponent<LateProbe>(), "late"),
                     (holder.AddComponent<DerivedFromLate>(), "derived"),
                     (holder.AddComponent<Probe>(), "plain"),
                     (holder.AddComponent<EarlyProbe>(), "early"),
                 })
        {
            probe.Label = label;
        }

        holder.SetActive(true);
        _host.Step();

        // Keeps the entries of one callback and cuts them down to their labels, so "late.Awake"
        // becomes "late". The dot in the name matters: ".Update" does not match "late.LateUpdate",
        // whereas "Update" would.
        string[] Phase(string name) => _journal.Where(e => e.EndsWith(name, StringComparison.Ordinal)).Select(e => e.Split('.')[0]).ToArray();
        // The order is -50 for early, then the two types without an attribute, then 100 for late.
        // Derived and plain tie, and derived comes first because it was added first.
        var expected = new[] { "early", "derived", "plain", "late" };
        Assert.Equal(expected, Phase(".Awake"));
        Assert.Equal(expected, Phase(".Start"));
        Assert.Equal(expected, Phase(".Update"));
    }

    [Fact]
    public void Destroyed_objects_are_absent_after_the_frame_and_never_called_again()
    {
        var go = new GameObject("go");
        var p = AddProbe(go);
        _host.Step();
        EngineObject.Destroy(go);
        Assert.True(go.IsAlive());
        _host.Step();

        Assert.False(go.IsAlive());
        Assert.False(p.IsAlive());
        // IsAlive can be called on a null reference and answers false, so callers need no null
        // check of their own.
        Assert.False(((EngineObject?)null).IsAlive());
        Assert.Null(GameObject.Find("go"));
        // The teardown itself wrote OnDisable and OnDestroy; with those removed, any entry from
        // the next three frames would be a call on a dead object.
        _journal.Clear();
        _host.RunFrames(3);
        Assert.Empty(_journal);
    }

    [Fact]
    public void Delayed_destroy_waits_scaled_time()
    {
        var go = new GameObject("go");
        EngineObject.Destroy(go, 0.5f);
        // At half speed 0.9 real seconds are 0.45 scaled, short of the 0.5 delay; 0.2 more make
        // 1.1 real and 0.55 scaled, which is past it. The scale is changed after the request, so
        // the delay must follow the scale as it runs.
        Time.TimeScale = 0.5f;
        _host.RunSeconds(0.9f);
        Assert.True(go.IsAlive());
        _host.RunSeconds(0.2f);
        Assert.False(go.IsAlive());
    }

    [Fact]
    public void A_throwing_callback_does_not_stop_the_others()
    {
        var errors = new List<string>();
        var previous = Log.Sink;
        // The sink is static, so the finally block has to put the previous one back, or later
        // tests would log into this list.
        Log.Sink = (_, m) => errors.Add(m);
        try
        {
            new GameObject("bad").AddComponent<Thrower>();
            var p = AddProbe(new GameObject("good"));
            _host.Step();
            Assert.Contains("p.Update", _journal);
            Assert.Contains(errors, e => e.Contains("boom", StringComparison.Ordinal));
            Assert.True(p.IsAlive());
        }
        finally
        {
            Log.Sink = previous;
        }
    }

    /// <summary>
    /// Destroying outer runs the Chain callback on first, which tears down a second, unrelated tree
    /// while outer is still being taken apart. Last must still be destroyed and get its OnDestroy
    /// after that interruption.
    /// </summary>
    [Fact]
    public void A_tree_destroyed_at_once_from_a_destroy_callback_goes_and_so_does_the_rest_of_the_tree_being_destroyed()
    {
        var outer = new GameObject("outer");
        var first = new GameObject("first");
        first.Transform.SetParent(outer.Transform);
        var last = new GameObject("last");
        last.Transform.SetParent(outer.Transform);
        var other = new GameObject("other");
        var otherChild = new GameObject("other child");
        otherChild.Transform.SetParent(other.Transform);
        first.AddComponent<Chain>().Other = other;
        AddProbe(last);
        _host.Step();

        EngineObject.Destroy(outer);
        _host.Step();

        Assert.All(new[] { outer, first, last, other, otherChild }, go => Assert.False(go.IsAlive()));
        Assert.Contains("p.OnDestroy", _journal);
    }

    private sealed class Chain : Behaviour
    {
        public GameObject? Other;

        /// <summary>
        /// DestroyImmediate does its work inside this callback, which is what nests one destruction
        /// in another; Destroy would only queue it.
        /// </summary>
        protected override void OnDestroy() => EngineObject.DestroyImmediate(Other);
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
