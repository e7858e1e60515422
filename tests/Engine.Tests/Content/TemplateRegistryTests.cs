/*
 * Runs the template registry through Addressables and Resources in a headless world, from
 * registering a builder, scene object or JSON file to loading, cloning and releasing the result.
 * An asynchronous load settles only when the host steps a frame, so tests queue loads, step, then
 * read the handles. xUnit builds a new instance of the class per test, giving each its own host,
 * content folder and log. The build counter and hook journal are static and outlive a test, so
 * tests that read them reset them first.
 */
using Tetherstrike.Engine.Tests.Storage;

namespace Tetherstrike.Engine.Tests.Content;

public sealed class TemplateRegistryTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ContentFolder _content = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _content.Dispose();
    }

    private sealed class HandFinder : Behaviour
    {
        /// <summary>
        /// Static because the components that write here are created by builders and cloning, out
        /// of the test's reach. Other tests that build heroes add entries too.
        /// </summary>
        public static List<string> Journal { get; } = new();

        public Transform? Hand;
        public string Note = "";

        protected override void Reset() => Journal.Add($"Reset {Name}");

        /// <summary>
        /// Fills the reference by a search at design time, so a clone can receive it by remapping
        /// instead of searching again.
        /// </summary>
        protected override void OnValidate()
        {
            Journal.Add($"OnValidate {Name}");
            Hand = Transform.FindDeep("Hand");
        }

        /// <summary>
        /// Records the hand as seen at wake-up, which shows whether the reference was already in
        /// place by then.
        /// </summary>
        protected override void Awake() => Journal.Add($"Awake {Name} hand={Hand?.Name}");
    }

    private static int s_builds;

    /// <summary>
    /// Builds Arm/Hand under the given root. The component goes on last so that the hand exists
    /// whenever OnValidate searches for it.
    /// </summary>
    private static void BuildHero(GameObject root)
    {
        s_builds++;
        var arm = new GameObject("Arm");
        arm.Transform.SetParent(root.Transform, false);
        var hand = new GameObject("Hand");
        hand.Transform.SetParent(arm.Transform, false);
        root.AddComponent<HandFinder>();
    }

    [Fact]
    public void A_built_template_sleeps_out_of_sight_and_its_clones_come_out_active()
    {
        HandFinder.Journal.Clear();
        Addressables.Register("heroes/main", BuildHero);
        // TryGet yields the template without a frame being stepped, unlike LoadAsync.
        Assert.True(Addressables.TryGet("heroes/main", out var template, out _));

        // Design hooks ran once, in order, and filled the reference; nothing woke.
        Assert.Equal(new[] { "Reset main", "OnValidate main" }, HandFinder.Journal);
        Assert.Equal("main", template.Name);
        // Inactive in the hierarchy while its own flag stays on means an ancestor keeps it asleep.
        // A clone placed outside that ancestor therefore comes out active with no SetActive call.
        Assert.False(template.ActiveInHierarchy);
        Assert.True(template.ActiveSelf);
        Assert.DoesNotContain(template, _host.World.Roots);
        Assert.Empty(EngineObject.FindObjectsOfType<HandFinder>(includeInactive: true));

        var clone = EngineObject.Instantiate(template);
        Assert.True(clone.ActiveInHierarchy);
        var finder = clone.GetComponent<HandFinder>()!;
        // The clone must point at its own hand. Holding the template's hand would pass a mere null
        // check, hence the identity comparison.
        Assert.Same(clone.Transform.Find("Arm/Hand"), finder.Hand);
        Assert.Equal("Awake main hand=Hand", HandFinder.Journal[^1]);
        Assert.Same(finder, Assert.Single(EngineObject.FindObjectsOfType<HandFinder>()));
    }

    [Fact]
    public async Task Async_loads_complete_on_a_later_frame_on_the_main_thread_and_share_one_template()
    {
        Addressables.Register("heroes/main", BuildHero);
        s_builds = 0;
        // Two frames beforehand put the frame count at 2, so the single step below completes the
        // load in frame 3.
        _host.RunFrames(2);
        var mainThread = Environment.CurrentManagedThreadId;
        var first = Addressables.LoadAsync("heroes/main");
        var completions = new List<(int Frame, int Thread)>();
        first.Completed += h => completions.Add((Time.FrameCount, Environment.CurrentManagedThreadId));
        // Taken while the load is still pending, to show that a task obtained early finishes
        // together with the handle.
        var task = first.Task;

        // No frame has passed, so the handle must still be pending even though the builder could
        // have run at once.
        Assert.Equal(AssetStatus.None, first.Status);
        Assert.Null(first.Result);
        _host.Step();

        Assert.Equal(AssetStatus.Succeeded, first.Status);
        Assert.Equal(new[] { (3, mainThread) }, completions);
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Same(first.Result, await task);

        // Added after completion: runs at once.
        var late = 0;
        first.Completed += _ => late++;
        Assert.Equal(1, late);

        // A cached address still gets a handle that is stepped before reading, but the builder
        // does not run again and the count stays at 1.
        var second = Addressables.LoadAsync("heroes/main");
        _host.Step();
        Assert.Same(first.Result, second.Result);
        Assert.Equal(1, s_builds);
    }

    [Fact]
    public void Releasing_the_last_handle_frees_the_cache_but_not_the_clones()
    {
        Addressables.Register("heroes/main", BuildHero);
        s_builds = 0;
        var a = Addressables.LoadAsync("heroes/main");
        var b = Addressables.LoadAsync("heroes/main");
        _host.Step();
        // Kept in a local because the handle drops its result once released.
        var template = a.Result!;
        var clone = EngineObject.Instantiate(template);

        // Two handles hold the address. Releasing one invalidates that handle alone, and the
        // template stays loaded for the other.
        Addressables.Release(a);
        Assert.False(a.IsValid);
        Assert.Null(a.Result);
        Assert.True(Addressables.IsLoaded("heroes/main"));

        // The last release destroys the template with no step in between, while the clone lives on
        // independently.
        Addressables.Release(b);
        Assert.False(Addressables.IsLoaded("heroes/main"));
        Assert.True(template.IsDestroyed);
        Assert.True(clone.IsAlive());

        // The registration outlasts the cached template, so a new load runs the builder a second
        // time and gives a different object.
        var again = Addressables.LoadAsync("heroes/main");
        _host.Step();
        Assert.NotSame(template, again.Result);
        Assert.Equal(2, s_builds);
    }

    [Fact]
    public void A_handle_released_before_it_completes_never_completes()
    {
        Addressables.Register("heroes/main", BuildHero);
        var handle = Addressables.LoadAsync("heroes/main");
        var called = false;
        handle.Completed += _ => called = true;
        Addressables.Release(handle);
        // One frame is enough for a load elsewhere in these tests, so three leave room for a late
        // callback to show up.
        _host.RunFrames(3);
        Assert.False(called);
        Assert.False(Addressables.IsLoaded("heroes/main"));
    }

    [Fact]
    public void Failed_loads_report_the_address_on_a_later_frame_and_leave_nothing_behind()
    {
        // Adds a child before throwing, so the failure leaves a half-built tree that the registry
        // has to clear away.
        Addressables.Register("broken", root =>
        {
            new GameObject("Part").Transform.SetParent(root.Transform, false);
            throw new InvalidOperationException("no mesh");
        });
        var unknown = Addressables.LoadAsync("nowhere/to/be/found");
        var broken = Addressables.LoadAsync("broken");
        _host.Step();

        Assert.Equal(AssetStatus.Failed, unknown.Status);
        Assert.Contains("'nowhere/to/be/found'", unknown.Error, StringComparison.Ordinal);
        Assert.Equal(AssetStatus.Failed, broken.Status);
        Assert.Contains("no mesh", broken.Error, StringComparison.Ordinal);
        Assert.Equal(2, _log.Errors.Length);
        // Find passes over inactive objects, so it could miss a leftover asleep under the holder.
        // The child count below covers that case.
        Assert.Null(GameObject.Find("Part"));
        Assert.Equal(0, Addressables.Registry.Holder.ChildCount);
    }

    [Fact]
    public void File_templates_load_by_address_and_may_not_contain_themselves()
    {
        // Nothing is registered here: the address is the file's path in the content folder without
        // its .json ending.
        _content.Write("levels/intro.json", """{ "name": "Intro", "children": [ { "name": "Floor", "primitive": "box" } ] }""");
        // The child names the address of the file it sits in, so expanding it would never end
        // without a check.
        _content.Write("levels/loop.json", """{ "name": "Loop", "children": [ { "template": "levels/loop" } ] }""");

        var intro = Addressables.LoadAsync("levels/intro");
        var loop = Addressables.LoadAsync("levels/loop");
        _host.Step();

        // The name comes from the JSON, capital included, not from the last part of the address as
        // with a built template.
        Assert.Equal("Intro", intro.Result!.Name);
        Assert.NotNull(intro.Result.Transform.Find("Floor")!.GetComponent<MeshRenderer>());
        Assert.Equal(AssetStatus.Failed, loop.Status);
        Assert.Contains("contains itself", loop.Error, StringComparison.Ordinal);
        Assert.Contains("loop.json", loop.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_registered_object_becomes_a_template_and_duplicates_are_refused()
    {
        var crate = GameObject.CreatePrimitive(PrimitiveType.Cube, "Crate");
        // Registering a live object takes that very object out of the world's roots. It is not
        // copied, as the identity check below shows.
        Addressables.Register("props/crate", crate);
        Assert.False(crate.ActiveInHierarchy);
        Assert.DoesNotContain(crate, _host.World.Roots);
        Assert.Same(crate, Resources.Load("props/crate"));
        // The address is refused even though the second registration brings a builder rather than
        // an object.
        Assert.Throws<ArgumentException>(() => Addressables.Register("props/crate", BuildHero));
    }

    public class Tuning
    {
        public float Speed = 1f;
        /// <summary>
        /// Absent from the JSON below, so a loaded record keeps this initial 3 while Speed becomes
        /// 2.5.
        /// </summary>
        public int Lives = 3;
    }

    [Fact]
    public void Resources_load_records_and_text_from_the_content_folder_only()
    {
        _content.Write("data/tuning.json", """{ "Speed": 2.5 }""");
        var tuning = Resources.Load<Tuning>("data/tuning")!;
        Assert.Equal((2.5f, 3), (tuning.Speed, tuning.Lives));
        // A missing record gives null without logging an error, which the final count of two
        // errors depends on.
        Assert.Null(Resources.Load<Tuning>("data/missing"));
        Assert.Equal("""{ "Speed": 2.5 }""", Resources.LoadText("data/tuning.json"));

        // A path climbing out and an absolute path each return null and log one error, making the
        // two counted below.
        Assert.Null(Resources.LoadText("../outside.txt"));
        Assert.Null(Resources.LoadText("/etc/hostname"));
        Assert.All(_log.Errors, e => Assert.Contains("outside the content folder", e, StringComparison.Ordinal));
        Assert.Equal(2, _log.Errors.Length);
    }
}
