using Tetherstrike.Engine;
using Tetherstrike.Game;

namespace Tetherstrike.Bench;

/// <summary>The shipped game launched headless on a throw-away save folder, for the benchmarks that play it.</summary>
internal static class ShippedGame
{
    /// <summary>Launches the game (after <paramref name="i_BeforeLaunch"/>), lets it settle, then runs the body.</summary>
    public static void Launch(Action<HeadlessHost> i_Body, Action? i_BeforeLaunch = null)
    {
        var data = Directory.CreateTempSubdirectory("tetherstrike-bench-").FullName;
        Prefs.Open(data);
        ContentRoot.Folder = Measure.RepoContent();
        try
        {
            var host = new HeadlessHost();
            i_BeforeLaunch?.Invoke();
            BootstrapScene.Launch();
            host.RunFrames(600);
            i_Body(host);
        }
        finally
        {
            Prefs.Close();
            Directory.Delete(data, true);
        }
    }

    /// <summary>Launches the game, presses Play and runs the body with the first level's hero.</summary>
    public static void PlayFirstLevel(string i_Bench, Action<HeadlessHost, Player> i_Body) => Launch(host =>
    {
        // Debug clicks would hit enemies under the pointer.
        GameConfig.Instance.Debug.m_DebugMode = false;
        GameManager.Instance.StartGame();
        host.RunFrames(60);
        var hero = LevelManager.Instance.PlayerSpawner?.Current;
        if (!hero.IsAlive())
        {
            Console.WriteLine($"{i_Bench}: no hero came into the level");
            return;
        }

        i_Body(host, hero);
    });
}
