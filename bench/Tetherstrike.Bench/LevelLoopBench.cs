using Tetherstrike.Engine;
using Tetherstrike.Game;

namespace Tetherstrike.Bench;

/// <summary>
/// The launched game with a shipped level on screen: an idle frame of the loop and its managers must
/// allocate nothing; a restart (the old level destroyed, the cached template instantiated) and the
/// start-up check of the level files the tables name are timed.
/// </summary>
internal static class LevelLoopBench
{
    public static void Run()
    {
        ShippedGame.Launch(host =>
        {
            Measure.Report("game loop idle, warehouse level on screen", 300, 5000, host.Step);

            var game = GameManager.Instance;
            Measure.Report("restart of the level from its cached template", 20, 300, () =>
            {
                game.ResetGame();
                host.Step();
            }, "restart");

            Measure.Report("start-up check of the level files the tables name", 5, 200, () => LevelChecks.CheckTables(GameConfig.Instance), "check");
        }, () => Prefs.SetInt("LastLevel", 3));
    }
}
