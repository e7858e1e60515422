/*
 * Checks the life of singleton managers in a headless world: which instance is kept, what happens
 * to duplicates, when a missing one is created, and what survives a level unload or a new world.
 * Each test gets its own host, builds game objects by hand and reads PlainManager.Instance. Wake
 * order is followed through the static ManagerJournal and the AwakeEvents counts. Destruction is
 * checked after a host step.
 */
using Tetherstrike.Engine;

namespace Tetherstrike.Game.Tests.Framework;

public class SingletonTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();

    /// <summary>
    /// The journal is static, so entries left by another test would break the exact sequence
    /// compared below.
    /// </summary>
    public SingletonTests() => ManagerJournal.Entries.Clear();

    public void Dispose() => _log.Dispose();

    [Fact]
    public void A_duplicate_removes_its_own_object_before_its_wake_hook_and_never_enables()
    {
        var first = new GameObject("first").AddComponent<PlainManager>();
        var secondObject = new GameObject("second");
        var second = secondObject.AddComponent<PlainManager>();

        Assert.Same(first, PlainManager.Instance);
        Assert.True(second.WasDuplicate);
        Assert.Equal(1, first.AwakeEvents);
        Assert.Equal(0, second.AwakeEvents);
        // The fourth entry is the duplicate's Awake. It stops there, so no second OnAwakeEvent or
        // OnEnable follows.
        Assert.Equal(
            new[] { "PlainManager.Awake", "PlainManager.OnAwakeEvent", "PlainManager.OnEnable", "PlainManager.Awake" },
            ManagerJournal.Entries);

        _host.Step();
        Assert.True(secondObject.IsDestroyed);
        Assert.True(first.IsAlive());
        Assert.Same(first, PlainManager.Instance);
    }

    [Fact]
    public void A_duplicate_sharing_the_kept_instances_object_takes_only_itself_away()
    {
        // Here the duplicate shares its object with the kept instance, so removing the whole
        // object, as in the test above, would take the manager with it.
        var go = new GameObject("both");
        var kept = go.AddComponent<PlainManager>();
        var duplicate = go.AddComponent<PlainManager>();
        _host.Step();

        Assert.True(duplicate.IsDestroyed);
        Assert.False(go.IsDestroyed);
        Assert.Same(kept, PlainManager.Instance);
    }

    [Fact]
    public void A_missing_manager_is_created_awake_under_its_qualified_name()
    {
        Assert.True(PlainManager.IsInstanceNull);

        var created = PlainManager.Instance;

        Assert.Equal("[Singleton] " + typeof(PlainManager).FullName, created.GameObject.Name);
        Assert.Equal(1, created.AwakeEvents);
        Assert.Same(created, PlainManager.Instance);
        Assert.False(PlainManager.IsInstanceNull);
        Assert.Single(EngineObject.FindObjectsOfType<PlainManager>());
    }

    [Fact]
    public void A_manager_asked_for_before_it_woke_keeps_its_place_and_wakes_at_its_turn()
    {
        var root = new GameObject("scene");
        // The inactive root holds back both wakes until the hierarchy is complete. Activating it
        // then wakes the asker first, as it is the earlier child.
        root.SetActive(false);
        var early = new GameObject("asks early");
        early.Transform.SetParent(root.Transform);
        early.AddComponent<AsksForPlainManager>();
        var later = new GameObject("manager");
        later.Transform.SetParent(root.Transform);
        var manager = later.AddComponent<PlainManager>();

        root.SetActive(true);

        Assert.Same(manager, AsksForPlainManager.Seen);
        // Zero means the getter returned the existing manager without waking it; the 1 below shows
        // it then woke once, at its own turn.
        Assert.Equal(0, AsksForPlainManager.SeenAwakeEvents);
        Assert.Equal(1, manager.AwakeEvents);
        Assert.False(manager.WasDuplicate);
        Assert.Single(EngineObject.FindObjectsOfType<PlainManager>());
    }

    [Fact]
    public void A_persistent_manager_leaves_its_parent_and_survives_a_level_unload_while_a_newcomer_goes()
    {
        var parent = new GameObject("Managers");
        var child = new GameObject("manager");
        child.Transform.SetParent(parent.Transform);
        // Kept inactive so that DontDestroyLoad is already set when Awake runs and reads it.
        child.SetActive(false);
        var manager = child.AddComponent<PlainManager>();
        manager.DontDestroyLoad = true;
        child.SetActive(true);

        Assert.Null(child.Transform.Parent);
        Assert.True(child.KeptAcrossLoads);

        // The parent goes with the level, while the manager, already detached from it, stays. The
        // newcomer is then a duplicate and removes itself.
        _host.World.UnloadLevelObjects();
        var incoming = new GameObject("next scene's manager");
        incoming.AddComponent<PlainManager>();
        _host.Step();

        Assert.True(parent.IsDestroyed);
        Assert.True(incoming.IsDestroyed);
        Assert.True(manager.IsAlive());
        Assert.Same(manager, PlainManager.Instance);
    }

    [Fact]
    public void A_new_world_starts_without_the_previous_worlds_managers()
    {
        var old = PlainManager.Instance;

        // Constructing a host starts a new world, which is what makes the previous manager stop
        // counting as the instance.
        _ = new HeadlessHost();

        Assert.True(PlainManager.IsInstanceNull);
        Assert.NotSame(old, PlainManager.Instance);
    }

    [Fact]
    public void The_registry_switches_the_engine_log_off_but_not_errors()
    {
        // Merely touching the registry turns the log off, so it must come before the two log
        // calls.
        _ = Managers.Instance;

        Log.Info("chatter");
        Log.Error("trouble");

        Assert.False(Log.Enabled);
        Assert.Equal(new[] { (LogLevel.Error, "trouble") }, _log.Lines);
    }

    private sealed class AsksForPlainManager : Behaviour
    {
        public static PlainManager? Seen { get; private set; }

        public static int SeenAwakeEvents { get; private set; }

        protected override void Awake()
        {
            Seen = PlainManager.Instance;
            // Copied as a number during the wake, because the manager's own count rises later.
            SeenAwakeEvents = Seen.AwakeEvents;
        }
    }
}
