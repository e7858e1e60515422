using Tetherstrike.Game.Tests.Config;
using Tetherstrike.Game.Tests.Framework;
using Tetherstrike.Game.Tests.Storage;

namespace Tetherstrike.Game.Tests.Loop;

/// <summary>
/// The shipped game as a player would launch it in debug mode: the real content, temporary saves, a captured
/// log and a headless host; everything is torn down again on dispose.
/// </summary>
internal sealed class ShippedGameScope : IDisposable
{
    private readonly LogCapture m_Log = new();
    private readonly TempPrefs m_Prefs = new();

    /// <summary>The shared generator's seed: the same play whichever tests ran before (a test may seed again).</summary>
    public const int k_Seed = 1;

    public ShippedGameScope()
    {
        WorldTeardown.Run();
        Rng.Seed(k_Seed);
        // An earlier test's managers may have left the log off; the capture puts the switch back.
        Engine.Log.Enabled = true;
        Host = new HeadlessHost();
        ContentRoot.Folder = Path.GetDirectoryName(Path.GetDirectoryName(ShippedConfig.FilePath))!;
        GameConfig.ClearInstance();
        DebugVariablesEditorBase.StartDevelopmentBuild();
    }

    public HeadlessHost Host { get; }

    /// <summary>
    /// Launches the game on the table level <paramref name="i_Level"/>, as a save that reached it would, and runs
    /// until its welcome screen stands alone; debug mode goes off, as a player has it.
    /// </summary>
    public LevelScene LaunchAtWelcome(string i_Level)
    {
        Prefs.SetInt("LastLevel", ShippedConfig.LevelNumber(i_Level));
        BootstrapScene.Launch();
        var menus = MenuManager.Instance;
        Assert.True(Host.RunUntil(() => menus.IsScreenOpened("Screen_Welcome") && LevelManager.Instance.Current.IsAlive() &&
            !menus.GetMenuScreen<Screen_Loading>()!.GameObject.ActiveSelf && !(Managers.Instance.SplashScreen!.SplashCanvas?.GameObject.ActiveInHierarchy ?? false), 900));
        GameConfig.Instance.Debug.m_DebugMode = false;
        var level = LevelManager.Instance.Current!;
        Assert.Equal(i_Level, level.LevelData.LevelName);
        return level;
    }

    public LogCapture Log => m_Log;

    public void Dispose()
    {
        // Managers leave the loop's static events only when their objects go.
        WorldTeardown.Run();
        ContentRoot.Reset();
        GameConfig.ClearInstance();
        m_Prefs.Dispose();
        m_Log.Dispose();
    }
}
