using System.Numerics;
using System.Text.Json;
using Tetherstrike.Engine;
using Tetherstrike.Game;

namespace Tetherstrike.Bench;

/// <summary>
/// The glider hall in play, its glider brought within reach of the hero standing at the start: it bombs the
/// hero on its cooldown, and every four seconds a strike (its health topped up first, so it never dies)
/// knocks it, it dodges to another post, taunts and bombs again.
/// </summary>
internal static class GliderBench
{
    private const string k_Level = "Level_18";

    // Frames between strikes: four seconds, room for the knock, the dodge's wait, the flight and the taunt.
    private const int k_StrikeEvery = 240;

    public static void Run()
    {
        var number = levelNumber(k_Level);

        // A player of the hall has answered the consent prompt long ago; its wait would allocate every frame.
        UserConsentManager.AssumeAnswered = true;
        ShippedGame.PlayLevel("glider", number, (host, hero) =>
        {
            var level = LevelManager.Instance.Current!;
            var boss = level.GetComponentInChildren<GoblinMob>();
            if (level.LevelData.LevelName != k_Level || boss is null)
            {
                Measure.Fail($"glider: level {number} is {level.LevelData.LevelName}, without the glider");
            }

            var glider = boss!.m_GliderMovement!;
            glider.GameObject.SetActive(false);
            Measure.Report("the glider hall in play, its glider put away", 1200, 3000, host.Step);
            glider.GameObject.SetActive(true);
            glider.Transform.Position = hero.Transform.Position + new Vector3(-5f, 6f, 0f);
            var bombs = 0;
            var dodges = 0;
            ProjectileBase.OnHitColliderEvent onBomb = p => bombs++;
            ProjectileBase.OnHitColliderListeners += onBomb;
            host.RunFrames(120);
            if (boss.State != eMobBehaviourState.Aggro)
            {
                Measure.Fail($"glider: it never turned on the hero ({boss.State}; it at {glider.Transform.Position}, the hero at {hero.Transform.Position})");
            }

            Measure.Report("the glider bombing the hero", 3000, 6000, host.Step);
            var frame = 0;
            void step()
            {
                if (++frame % k_StrikeEvery == 0 && !glider.IsMoving && !boss.m_IsMoving)
                {
                    boss.m_CurrentHealth = boss.m_MaxHealth;
                    boss.OnHeroStrike();
                    dodges++;
                }

                host.Step();
            }

            Measure.Report("the glider bombing the hero, struck every 4 s: knocked, dodging, taunting", k_StrikeEvery * 20, k_StrikeEvery * 30, step);
            ProjectileBase.OnHitColliderListeners -= onBomb;
            Console.WriteLine($"  bombs burst: {bombs}, strikes: {dodges}, health: {boss.CurrentHealth}");
            if (bombs == 0 || dodges < 10 || boss.State == eMobBehaviourState.Dead)
            {
                Measure.Fail($"glider: {bombs} bombs burst and {dodges} strikes landed, the boss {boss.State}");
            }
        });
    }

    // The level's stored number: its place in the shipped tables.
    private static int levelNumber(string i_Name)
    {
        using var config = JsonDocument.Parse(File.ReadAllText(Path.Combine(Measure.RepoContent(), "config", "GameConfig.json")));
        var number = 0;
        foreach (var theme in config.RootElement.GetProperty("Levels").GetProperty("LevelCategoryV2").EnumerateArray())
        {
            foreach (var level in theme.GetProperty("Levels").EnumerateArray())
            {
                number++;
                if (level.GetString() == i_Name)
                {
                    return number;
                }
            }
        }

        Measure.Fail($"glider: {i_Name} is not in the shipped tables");
        return 0;
    }
}
