using System.Numerics;
using System.Text.Json;
using Tetherstrike.Engine;
using Tetherstrike.Game;

namespace Tetherstrike.Bench;

/// <summary>
/// The hover rider's warehouse in play: the rider circling its loop on the board and throwing bombs at the
/// hero whenever it is in reach (its board made unbreakable, so the loop's passes through the hero do not end
/// the ride), while the runner, its fuse lit and its burst put off past the run, flees to the end of its
/// ledge and counts down over its head; then the level alone, the two put away.
/// </summary>
internal static class HoverMobBench
{
    private const string k_Level = "Level_20";

    public static void Run()
    {
        ShippedGame.PlayLevel("hover-mobs", levelNumber(), (host, hero) =>
        {
            var level = LevelManager.Instance.Current!;
            if (level.LevelData.LevelName != k_Level)
            {
                Measure.Fail($"hover-mobs: the level played is {level.LevelData.LevelName}, not {k_Level}");
            }

            var rider = level.GetComponentInChildren<HoverEnemy>()!;
            var runner = level.GetComponentInChildren<SucideBomber>()!;
            rider.m_HealthBoard = int.MaxValue;
            runner.m_ExplodeDelay = 1e6f;
            runner.OnContact(hero.GameObject, runner.Transform.Position, Vector3.Zero, Vector3.UnitX);
            var throws = 0;
            MobStateBehaviourControl.OnAttackEvent counted = m => throws += ReferenceEquals(m, rider) ? 1 : 0;
            MobStateBehaviourControl.OnAttackTrigger += counted;
            try
            {
                Measure.Report("the rider circling and throwing, the runner counting down", 1800, 3000, host.Step);
            }
            finally
            {
                MobStateBehaviourControl.OnAttackTrigger -= counted;
            }

            if (throws == 0 || rider.HoverBoard is not { IsBroken: false } || !runner.m_Timer!.timerIsRunning || runner.HasExploded)
            {
                Measure.Fail($"hover-mobs: {throws} throws, board broken {rider.HoverBoard?.IsBroken}, countdown running {runner.m_Timer?.timerIsRunning}, runner burst {runner.HasExploded}");
            }

            // The level alone, for comparison: the same frames with the two put away.
            rider.HoverBoard.GameObject.SetActive(false);
            runner.GameObject.SetActive(false);
            Measure.Report("the warehouse with its rider and runner put away", 300, 3000, host.Step);
        });
    }

    // The stored level that plays the warehouse: its place in the shipped level tables.
    private static int levelNumber()
    {
        using var config = JsonDocument.Parse(File.ReadAllText(Path.Combine(Measure.RepoContent(), "config", "GameConfig.json")), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var number = 0;
        foreach (var table in config.RootElement.GetProperty("Levels").GetProperty("LevelCategoryV2").EnumerateArray())
        {
            foreach (var name in table.GetProperty("Levels").EnumerateArray())
            {
                number++;
                if (name.GetString() == k_Level)
                {
                    return number;
                }
            }
        }

        Measure.Fail($"hover-mobs: {k_Level} is in none of the level tables");
        return 0;
    }
}
