/*
 * Starts the whole game headless to check what a launch records. start() restarts the preferences,
 * launches the bootstrap scene and runs three frames; calling it twice on one TempPrefs plays two
 * launches of the same installation. The second test builds the scene by hand and adds
 * LaunchCountProbe, which shows that the launch is counted before the game loop wakes.
 */
using System.Text.RegularExpressions;
using Tetherstrike.Engine;
using Tetherstrike.Game.Tests.Framework;

namespace Tetherstrike.Game.Tests.Storage;

public class StorageLaunchTests : IDisposable
{
    private readonly LogCapture m_Log = new();
    private readonly CultureScope m_Culture = new("en-US");
    private readonly TempPrefs m_Prefs = new();

    /// <summary>
    /// In reverse order of creation, so the log capture is still there while the other two close.
    /// </summary>
    public void Dispose()
    {
        m_Prefs.Dispose();
        m_Culture.Dispose();
        m_Log.Dispose();
    }

    private (int Count, string Id, bool IsFirst) start()
    {
        m_Prefs.Restart();
        var host = new HeadlessHost();
        BootstrapScene.Launch();
        host.RunFrames(3);
        var storage = Managers.Instance.Storage;
        return (storage.GameLaunchCount, storage.InstallationID, storage.IsFirstLaunch);
    }

    [Fact]
    public void Two_starts_on_one_data_folder_count_two_launches_under_one_installation_id()
    {
        var first = start();
        var second = start();

        Assert.Equal((1, true), (first.Count, first.IsFirst));
        // The id is a GUID in lower-case hexadecimal, grouped 8-4-4-4-12.
        Assert.Matches(new Regex("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$"), first.Id);
        Assert.Equal((2, first.Id, false), second);

        // What a new player's folder holds after two starts: the launch, the id and the flush marker, and
        // none of the remote values' cache entries.
        var disk = m_Prefs.OnDisk();
        Assert.Equal(2, disk.GetInt("GameLaunchCount"));
        Assert.Equal(first.Id, disk.GetString("InstallationID"));
        Assert.Equal("1", disk.GetString("FlushDeviceConfig"));
        foreach (var key in new RemoteConfig().ConfigDefaults.Keys.Concat(new[] { "MaxContinueAmount", "IsAdsEnabled" }))
        {
            Assert.False(disk.HasKey(key), key);
        }
    }

    [Fact]
    public void The_registry_holds_the_storage_and_remote_settings_and_the_launch_is_counted_before_the_game_wakes()
    {
        var host = new HeadlessHost();
        var root = BootstrapScene.Build();
        // Added before the root is activated, so that the probe wakes together with the scene's
        // other components and takes its place in their order.
        root.AddComponent<LaunchCountProbe>();
        // The property is static and could keep an earlier value; -1 would also reveal a probe
        // that never woke.
        LaunchCountProbe.SeenAtWake = -1;
        root.SetActive(true);
        host.Step();

        var managers = Managers.Instance;
        Assert.Same(root.Transform.Find(BootstrapScene.k_StorageName)?.GetComponent<StorageManager>(), managers.Storage);
        Assert.Same(root.Transform.Find(BootstrapScene.k_RemoteSettingsName)?.GetComponent<RemoteSettingsManager>(), managers.RemoteSettings);
        Assert.Same(StorageManager.Instance, managers.Storage);
        Assert.Same(RemoteSettingsManager.Instance, managers.RemoteSettings);
        Assert.Equal(1, LaunchCountProbe.SeenAtWake);
    }
}

/// <summary>Wakes where the game loop does and reads the launch count there.</summary>
[ExecutionOrder(eExecutionOrder.GameManager)]
internal sealed class LaunchCountProbe : Behaviour
{
    public static int SeenAtWake { get; set; }

    protected override void Awake() => SeenAtWake = Managers.Instance.Storage.GameLaunchCount;
}
