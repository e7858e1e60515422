using Tetherstrike.Engine;
using Tetherstrike.Game;

namespace Tetherstrike.Bench;

/// <summary>The shipped game launched headless on a throw-away save folder, for the benchmarks that play it.</summary>
internal static class ShippedGame
{
    /// <summary>Launches the game (after <paramref name="i_BeforeLaunch"/>), lets it settle, then runs the body.</summary>
    public static void Launch(Action<HeadlessHost> i_Body, Action? i_BeforeLaunch = null, int i_Level = 0)
    {
        var data = Directory.CreateTempSubdirectory("tetherstrike-bench-").FullName;
        Prefs.Open(data);
        ContentRoot.Folder = Measure.RepoContent();
        try
        {
            var host = new HeadlessHost();

            // As a returning player: the first launch's consent window would wait for an answer every frame.
            UserConsentManager.AssumeAnswered = true;
            i_BeforeLaunch?.Invoke();
            BootstrapScene.Launch();

            // The level is chosen on the first frame.
            if (i_Level > 0)
            {
                Managers.Instance.Storage.CurrentLevel = i_Level;
                Managers.Instance.Storage.LastLevel = i_Level;
            }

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
    public static void PlayFirstLevel(string i_Bench, Action<HeadlessHost, Player> i_Body) => PlayLevel(i_Bench, 0, i_Body);

    /// <summary>The same on shipped level <paramref name="i_Level"/> (0: the one a new player starts on).</summary>
    public static void PlayLevel(string i_Bench, int i_Level, Action<HeadlessHost, Player> i_Body) => Launch(host =>
    {
        // Debug clicks would hit enemies under the pointer.
        GameConfig.Instance.Debug.m_DebugMode = false;
        GameManager.Instance.StartGame();
        host.RunFrames(60);
        var hero = LevelManager.Instance.PlayerSpawner?.Current;
        if (!hero.IsAlive())
        {
            Measure.Fail($"{i_Bench}: no hero came into the level");
        }

        i_Body(host, hero);
    }, i_Level: i_Level);
}
