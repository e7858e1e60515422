/*
 * Starts the shipped game on one level, holds the hero at a chosen spot and steps frames until its
 * damage event fires or the time runs out. The start method brings the game from bootstrap to
 * play, and perchTop works out the one spot that depends on the level's geometry. Hits are counted
 * through a static event, so the handler is removed even when the test fails.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Config;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.EnemyAi;

/// <summary>The armoury's cannon mini-boss: its missiles reach a hero in its sight, wherever that stands.</summary>
public sealed class ArmouryCannonTests : IDisposable
{
    private const string k_Level = "Level_10";

    private readonly ShippedGameScope m_Game = new();

    public void Dispose() => m_Game.Dispose();

    private static Game.Player Hero => LevelManager.Instance.PlayerSpawner!.Current!;

    /// <summary>
    /// NaN marks a spot that cannot be written as a constant; the test computes it once the level
    /// is loaded.
    /// </summary>
    public static TheoryData<string, float, float> Spots => new()
    {
        { "in the air over the floor", -10f, 4f },
        { "low by the gallery", -8f, 2.5f },
        { "on the perch", float.NaN, float.NaN },
    };

    [Theory]
    [MemberData(nameof(Spots))]
    public void A_hero_in_its_sight_is_hit_by_a_missile_within_eight_seconds(string i_Where, float i_X, float i_Y)
    {
        var level = start();
        var at = float.IsNaN(i_X) ? perchTop(level) : new Vector3(i_X, i_Y, 0f);
        var hits = 0;
        Game.Player.OnGetDamageEvent count = (_, _, _) => hits++;
        Game.Player.OnGetDamageListner += count;
        try
        {
            // Held where it is: the hero never walks, and a grounded one does not fall.
            Hero.Transform.Position = at;
            // 8 * 60 is 480 frames, eight seconds at 60 frames a second; the condition also puts
            // the hero back each time it is checked.
            var hit = m_Game.Host.RunUntil(() =>
            {
                Hero.Transform.Position = at;
                return hits > 0;
            }, 8 * 60);
            Assert.True(hit, $"no missile reached the hero {i_Where} at {at}");
        }
        finally
        {
            Game.Player.OnGetDamageListner -= count;
        }
    }

    private static Vector3 perchTop(LevelScene i_Level)
    {
        var perch = i_Level.Transform.FindDeep("Perch Over Block")!;
        // Half the height above the centre: a perch at y 3 with a scale of 2 has its top at 4.
        return perch.Position + new Vector3(0f, perch.LocalScale.Y / 2f, 0f);
    }

    private LevelScene start()
    {
        // Stored before the launch, so that the game boots straight into this level.
        Prefs.SetInt("LastLevel", ShippedConfig.LevelNumber(k_Level));
        BootstrapScene.Launch();
        var host = m_Game.Host;
        var menus = MenuManager.Instance;
        // Play may start only when the welcome screen is open, the level is alive, and the loading
        // and splash screens are gone; it gives up after 900 frames.
        Assert.True(host.RunUntil(() => menus.IsScreenOpened("Screen_Welcome") && LevelManager.Instance.Current.IsAlive() &&
            !menus.GetMenuScreen<Screen_Loading>()!.GameObject.ActiveSelf && !(Managers.Instance.SplashScreen!.SplashCanvas?.GameObject.ActiveInHierarchy ?? false), 900));
        GameConfig.Instance.Debug.m_DebugMode = false;
        var level = LevelManager.Instance.Current!;
        Assert.Equal(k_Level, level.LevelData.LevelName);
        GameManager.Instance.StartGame();
        host.Step();
        Assert.Equal(eGameState.Playing, GameManager.Instance.GameState);
        return level;
    }
}
