using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Game;

namespace Tetherstrike.Bench;

/// <summary>
/// The tanker boss in its hold fighting a stand-in hero: it charges with its bar filling, leaps behind the
/// hero, lands with the shake, the rubble and a taunt, over and over; the stand-in steps to another spot of
/// the hold as each leap takes off, so the leaps find nobody and the fight goes on.
/// </summary>
internal static class TankerBench
{
    private static readonly Vector3[] s_Spots = [new(9f, 0f, 0f), new(-9f, 0f, 0f), new(2f, 0f, 0f), new(-1f, 4.75f, 0f)];

    public static void Run()
    {
        var order = GameConfig.Instance.Levels.LevelCategoryV2.SelectMany(t => t.Levels).ToList();
        var number = order.IndexOf("Level_19") + 1;
        if (number <= 0)
        {
            Measure.Fail("tanker: the level tables hold no Level_19");
        }

        ShippedGame.PlayLevel("tanker", number, (host, hero) =>
        {
            var level = LevelManager.Instance.Current!;
            var tanker = level.GetComponentInChildren<TankerMob>();
            if (tanker is null)
            {
                Measure.Fail($"tanker: level {number} is {level.LevelData.LevelName}, with no tanker");
            }

            tanker.GameObject.SetActive(false);
            Measure.Report("the hold with its tanker put away", 300, 1800, host.Step);
            tanker.GameObject.SetActive(true);
            // The stand-in takes the leaps' blows without losing health, so the fight never ends.
            GameConfig.Instance.Enemies.HarmfulObstacle.Spike_1.DamageParameter.BaseDamageCurve = AnimationCurve.Constant(0f);

            var leaps = 0;
            var wasJumping = false;
            void step()
            {
                if (tanker.IsJumping && !wasJumping)
                {
                    leaps++;
                    hero.Transform.Position = s_Spots[leaps % s_Spots.Length];
                }

                wasJumping = tanker.IsJumping;
                host.Step();
            }

            for (var i = 0; i < 600; i++)
            {
                step();
            }

            if (leaps == 0 || GameManager.Instance.GameState != eGameState.Playing)
            {
                Measure.Fail($"tanker: {leaps} leaps in the first 10 s, the game {GameManager.Instance.GameState}");
            }

            var before = leaps;
            Measure.Report("the tanker charging, leaping behind a stand-in hero, landing and taunting", 600, 3600, step);
            if (leaps - before < 10 || GameManager.Instance.GameState != eGameState.Playing || tanker.State == eMobBehaviourState.Dead)
            {
                Measure.Fail($"tanker: {leaps - before} leaps while measured, the game {GameManager.Instance.GameState}, the tanker {tanker.State}");
            }

            Console.WriteLine($"tanker: {leaps - before} leaps in the measured frames");
        });
    }
}
