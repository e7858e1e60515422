/*
 * Plays the shipped game headless and checks when a pooled bomb shows its hint and slows time.
 * Each test calls start to bring one level into play, then take to arm a bomb beside the hero, and
 * then steps the host and reads the hint object and the global Time.TimeScale. That order matters,
 * because Hero is looked up through the current level's spawner and take places the bomb relative
 * to it.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Config;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Projectiles;

/// <summary>The shipped game's projectile hints: shown on their tutorial level only, slowing time once per projectile.</summary>
public sealed class ProjectileHintTests : IDisposable
{
    private readonly ShippedGameScope m_Game = new();

    public void Dispose() => m_Game.Dispose();

    private HeadlessHost m_Host => m_Game.Host;

    private static Game.Player Hero => LevelManager.Instance.PlayerSpawner!.Current!;

    [Fact]
    public void A_bomb_near_the_hero_on_the_bombers_level_shows_its_hint_and_slows_time_once_in_its_life()
    {
        start("Level_06", 6);
        var bomb = take();
        Assert.True(bomb.m_Tutorial!.ActiveSelf, "no hint over the bomb");
        m_Host.Step();
        Assert.True(Time.TimeScale < 1f, "the bomb near the hero did not slow time");
        Assert.Equal(bomb.Transform.Position, bomb.m_Tutorial.Transform.Position);

        // Ends the first slowdown and lets the scale climb back to exactly 1, so a second slowdown
        // would show up in the last check.
        ParticleSpawner.Instance.ExitBulletTime();
        m_Host.RunSeconds(2f);
        Assert.Equal(1f, Time.TimeScale);

        // Back from its pool, the same bomb shows its hint again but leaves time alone.
        bomb.GameObject.SetActive(false);
        bomb.GameObject.SetActive(true);
        // Put back beside the hero, so the unchanged time scale cannot be explained by distance.
        bomb.Transform.Position = Hero.Transform.Position + new Vector3(2f, 1f, 0f);
        m_Host.RunFrames(3);
        Assert.True(bomb.m_Tutorial.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void On_another_level_a_bomb_near_the_hero_shows_nothing_and_leaves_time_alone()
    {
        start("Level_05", 5);
        var bomb = take();
        m_Host.RunFrames(3);
        Assert.False(bomb.m_Tutorial!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    // A bomb hanging still two metres from the hero, aimed at it.
    private static New.BombProjectile take()
    {
        var bomb = PoolManager.Instance.DequeueComponent<New.BombProjectile>(ePoolType.Object_Bomb_New)!;
        bomb.Transform.Position = Hero.Transform.Position + new Vector3(2f, 1f, 0f);
        // Zero damage keeps the bomb from hurting the hero if they touch.
        var record = new EntityPropertyManager.DamageProperties { BaseDamage = 0f };
        bomb.Setup(Hero, Hero.TargetableTransform, record, ["Player"]);
        return bomb;
    }

    private void start(string i_Level, int i_Number)
    {
        // The saved preference holds a number, so this fails early if the level's name and number
        // no longer match in the shipped config.
        Assert.Equal(i_Number, ShippedConfig.LevelNumber(i_Level));
        Prefs.SetInt("LastLevel", i_Number);
        BootstrapScene.Launch();
        var menus = MenuManager.Instance;
        // StartGame has to wait for the welcome screen, a live level and a hidden loading screen.
        Assert.True(m_Host.RunUntil(() => menus.IsScreenOpened("Screen_Welcome") && LevelManager.Instance.Current.IsAlive() &&
            !menus.GetMenuScreen<Screen_Loading>()!.GameObject.ActiveSelf, 900));
        GameManager.Instance.StartGame();
        m_Host.Step();
        Assert.Equal(eGameState.Playing, GameManager.Instance.GameState);
        Assert.Equal(1f, Time.TimeScale);
    }
}
