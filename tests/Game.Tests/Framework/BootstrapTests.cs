/*
 * Checks what the bootstrap scene guarantees at startup: managers wake and start in the order of
 * their ExecutionOrder attributes, the culture is enforced, and one registry survives a second
 * launch. The probe managers below stand in the scene's tree and write their lifecycle calls to
 * the static ManagerJournal, which the first test reads back. The journal must be cleared before
 * each test, and the probes must be in place before the root is activated.
 */
using System.Globalization;
using Tetherstrike.Engine;

namespace Tetherstrike.Game.Tests.Framework;

public class BootstrapTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();
    /// <summary>
    /// German writes 1,5 with a comma, so a "1.5" can only come from a culture set after this
    /// scope.
    /// </summary>
    private readonly CultureScope _culture = new("de-DE");

    public BootstrapTests() => ManagerJournal.Entries.Clear();

    public void Dispose()
    {
        Loop.WorldTeardown.Run();
        _culture.Dispose();
        _log.Dispose();
    }

    [Fact]
    public void Managers_wake_once_each_in_the_tables_order_whatever_their_place_in_the_tree()
    {
        var root = BootstrapScene.Build();

        // Deliberately out of order, some nested deeper than others.
        var expected = new (string Name, Action<GameObject> Add)[]
        {
            ("StorageProbe", go => go.AddComponent<StorageProbe>()),
            ("AnalyticsProbe", go => go.AddComponent<AnalyticsProbe>()),
            ("PoolProbe", go => go.AddComponent<PoolProbe>()),
            ("AdsProbe", go => go.AddComponent<AdsProbe>()),
            ("InputProbe", go => go.AddComponent<InputProbe>()),
            ("GameProbe", go => go.AddComponent<GameProbe>()),
            ("LevelProbe", go => go.AddComponent<LevelProbe>()),
            ("MenuProbe", go => go.AddComponent<MenuProbe>()),
            ("MenuScreenRefProbe", go => go.AddComponent<MenuScreenRefProbe>()),
            ("SoundProbe", go => go.AddComponent<SoundProbe>()),
            ("AnimatorProbe", go => go.AddComponent<AnimatorProbe>()),
            ("PlayerSpawnerProbe", go => go.AddComponent<PlayerSpawnerProbe>()),
            ("UnorderedProbe", go => go.AddComponent<UnorderedProbe>()),
            ("CameraBehaviourProbe", go => go.AddComponent<CameraBehaviourProbe>()),
            ("CameraManagerProbe", go => go.AddComponent<CameraManagerProbe>()),
            ("WebSpawnerProbe", go => go.AddComponent<WebSpawnerProbe>()),
        };
        // A permutation of the indices into the expected table. Multiples of 3 hang from the root
        // and the others from the object placed just before, so 15, 3, 12, 0, 9 and 6 are
        // siblings, and 14, 1, 11 and the rest form a chain below 6. CameraManagerProbe is thus
        // the parent of AnalyticsProbe, which has to wake long before it.
        var placement = new[] { 15, 3, 12, 0, 9, 6, 14, 1, 11, 5, 8, 13, 2, 10, 4, 7 };
        var parent = root.Transform;
        foreach (var index in placement)
        {
            var go = new GameObject(expected[index].Name);
            go.Transform.SetParent(index % 3 == 0 ? root.Transform : parent, false);
            // Added only after parenting: a new object is active on its own, so a component added
            // earlier would wake at once and not in its turn under the inactive root.
            expected[index].Add(go);
            parent = go.Transform;
        }

        // The culture is set first (-1000), so a manager at 0 already formats with a point.
        UnorderedProbe.FormattedAtWake = null;
        root.SetActive(true);

        var woken = ManagerJournal.Entries.Where(e => e.EndsWith(".Awake", StringComparison.Ordinal))
            .Select(e => e[..^".Awake".Length]).ToArray();
        Assert.Equal(expected.Select(e => e.Name), woken);
        foreach (var (name, _) in expected)
        {
            // The three entries must be adjacent, so each manager is awake and enabled before the
            // next one begins. One pass of Awake over all of them followed by one of OnEnable
            // would fail here.
            var at = ManagerJournal.Entries.IndexOf($"{name}.Awake");
            Assert.Equal($"{name}.OnAwakeEvent", ManagerJournal.Entries[at + 1]);
            Assert.Equal($"{name}.OnEnable", ManagerJournal.Entries[at + 2]);
            Assert.Single(ManagerJournal.Entries, e => e == $"{name}.OnAwakeEvent");
        }

        Assert.Equal("1.5", UnorderedProbe.FormattedAtWake);

        // Cleared so that the comparison covers the whole journal: the first step may write the
        // Start entries and nothing else, in the same order as the wakes.
        ManagerJournal.Entries.Clear();
        _host.Step();
        Assert.Equal(expected.Select(e => $"{e.Name}.Start"), ManagerJournal.Entries);
    }

    [Fact]
    public void The_launched_scene_enforces_the_culture_keeps_the_registry_and_silences_the_engine_log()
    {
        var root = BootstrapScene.Launch();

        Assert.Equal("en-US", CultureInfo.CurrentCulture.Name);
        Assert.Equal("en-US", CultureInfo.CurrentUICulture.Name);
        Assert.Equal("1.5", 1.5f.ToString(CultureInfo.CurrentCulture));
        Assert.Same(root.GetComponent<Managers>(), Managers.Instance);
        Assert.NotNull(root.Transform.Find(BootstrapScene.k_CultureName)?.GetComponent<CultureInfoManager>());
        Assert.False(Log.Enabled);

        // Launches a second time after a level unload; the first root must outlive both and still
        // hold the only registry.
        _host.World.UnloadLevelObjects();
        BootstrapScene.Launch();
        _host.Step();

        Assert.True(root.IsAlive());
        Assert.Same(root.GetComponent<Managers>(), Managers.Instance);
        Assert.Single(EngineObject.FindObjectsOfType<Managers>());
    }

    [Fact]
    public void An_unknown_culture_is_reported_and_the_current_one_kept()
    {
        // The two calls return false for different reasons: an unknown name while enforcing is on,
        // and a valid name while it is off. Only the first has to log an error.
        Assert.False(CultureInfoManager.Apply(true, "xx-Nowhere-42"));
        Assert.False(CultureInfoManager.Apply(false, "en-US"));

        Assert.Equal("de-DE", CultureInfo.CurrentCulture.Name);
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("xx-Nowhere-42", StringComparison.Ordinal));
    }
}

/// <summary>
/// The probes have empty bodies because JournalManager does the writing; the attribute alone sets
/// their place. A new one also needs a row in the expected table, at the position its order gives
/// it, and an index in the placement.
/// </summary>
[ExecutionOrder(eExecutionOrder.StorageManager)]
internal sealed class StorageProbe : JournalManager<StorageProbe>
{
}

[ExecutionOrder(eExecutionOrder.AnalyticsManager)]
internal sealed class AnalyticsProbe : JournalManager<AnalyticsProbe>
{
}

[ExecutionOrder(eExecutionOrder.PoolManager)]
internal sealed class PoolProbe : JournalManager<PoolProbe>
{
}

[ExecutionOrder(eExecutionOrder.AdsManager)]
internal sealed class AdsProbe : JournalManager<AdsProbe>
{
}

[ExecutionOrder(eExecutionOrder.InputManager)]
internal sealed class InputProbe : JournalManager<InputProbe>
{
}

[ExecutionOrder(eExecutionOrder.GameManager)]
internal sealed class GameProbe : JournalManager<GameProbe>
{
}

[ExecutionOrder(eExecutionOrder.LevelManager)]
internal sealed class LevelProbe : JournalManager<LevelProbe>
{
}

[ExecutionOrder(eExecutionOrder.MenuManager)]
internal sealed class MenuProbe : JournalManager<MenuProbe>
{
}

[ExecutionOrder(eExecutionOrder.MenuScreenRef)]
internal sealed class MenuScreenRefProbe : JournalManager<MenuScreenRefProbe>
{
}

[ExecutionOrder(eExecutionOrder.SoundManager)]
internal sealed class SoundProbe : JournalManager<SoundProbe>
{
}

[ExecutionOrder(eExecutionOrder.Animator)]
internal sealed class AnimatorProbe : JournalManager<AnimatorProbe>
{
}

[ExecutionOrder(eExecutionOrder.PlayerSpawner)]
internal sealed class PlayerSpawnerProbe : JournalManager<PlayerSpawnerProbe>
{
}

/// <summary>No order of its own: 0, like the registry. Records how a number formats when it wakes.</summary>
internal sealed class UnorderedProbe : JournalManager<UnorderedProbe>
{
    /// <summary>
    /// Static, so the test can read it without finding the probe, and must reset it before waking
    /// the tree.
    /// </summary>
    public static string? FormattedAtWake { get; set; }

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        // Formatted during the wake itself, since a later read would not show whether the culture
        // was set in time.
        FormattedAtWake = 1.5f.ToString(CultureInfo.CurrentCulture);
    }
}

/// <summary>
/// This probe and the two after it are expected to wake after the unordered one.
/// </summary>
[ExecutionOrder(eExecutionOrder.CameraBehaviour)]
internal sealed class CameraBehaviourProbe : JournalManager<CameraBehaviourProbe>
{
}

[ExecutionOrder(eExecutionOrder.CameraManager)]
internal sealed class CameraManagerProbe : JournalManager<CameraManagerProbe>
{
}

[ExecutionOrder(eExecutionOrder.WebSpawnerSystem)]
internal sealed class WebSpawnerProbe : JournalManager<WebSpawnerProbe>
{
}
