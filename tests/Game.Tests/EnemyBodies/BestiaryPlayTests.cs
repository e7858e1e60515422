using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Game.Tests.Config;
using Tetherstrike.Game.Tests.Framework;
using Tetherstrike.Game.Tests.Loop;
using Tetherstrike.Game.Tests.Storage;

namespace Tetherstrike.Game.Tests.EnemyBodies;

/// <summary>The bestiary played as the debug test level: every body hurts under clicks, then falls dead.</summary>
public sealed class BestiaryPlayTests : IDisposable
{
    private readonly ShippedGameScope m_Game = new();

    private HeadlessHost m_Host => m_Game.Host;

    private LogCapture m_Log => m_Game.Log;

    public void Dispose() => m_Game.Dispose();

    [Fact]
    public void Clicking_each_body_hurts_it_until_it_falls_dead_and_the_last_death_wins_the_level()
    {
        BootstrapScene.Launch();
        var levels = LevelManager.Instance;
        levels.m_IsTestLevel = true;
        levels.m_TestLevelData = Addressables.Registry.Get("levels/Level_Bestiary")!.GetComponent<LevelScene>();
        var menus = MenuManager.Instance;
        Assert.True(m_Host.RunUntil(() => menus.IsScreenOpened("Screen_Welcome") && levels.Current.IsAlive() &&
            !(Managers.Instance.SplashScreen!.SplashCanvas?.GameObject.ActiveInHierarchy ?? false), 900));
        var level = levels.Current!;
        Assert.Equal("Level_Bestiary", level.LevelData.LevelName);
        tap(new Vector2(1100f, 650f));
        Assert.Equal(eGameState.Playing, GameManager.Instance.GameState);

        // The shield bearer's patrol legs come from the shared generator: the same walk, and fall, every run.
        Rng.Seed(1);

        foreach (var enemy in level.Mobs)
        {
            var body = enemy.GetComponentInChildren<EnemyBody>()!;
            var animator = body.GetComponent<Animator>()!;
            var hips = body.Transform.FindDeep(HumanoidParts.Hips)!;
            if (enemy.GetComponentInChildren<BarrelEnemy>() is { } barrel)
            {
                // The barrel takes the first hits whole, shedding staves, then breaks.
                var armoured = animator.RuntimeAnimatorController;
                for (var i = 0; i < 5 && !barrel.IsBroken; i++)
                {
                    click(body);
                }

                Assert.True(barrel.IsBroken);
                Assert.NotSame(armoured, animator.RuntimeAnimatorController);
            }

            var shield = enemy.GetComponentInChildren<ShieldEnemy>();
            var health = enemy.CurrentHealth;
            for (var i = 1; i < health; i++)
            {
                awaitBackTurned(shield);
                click(body);
                Assert.True(health - i == enemy.CurrentHealth, $"{enemy.Name} takes one health a click");
                m_Host.RunFrames(3);
                Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Hurt") || animator.GetNextAnimatorStateInfo(0).IsName("Hurt"), $"{body.Name} hurt");
            }

            var standing = hips.Position.Y;
            awaitBackTurned(shield);
            click(body);
            Assert.Equal(IEntity.eState.Dead, enemy.EntityState);
            // The ragdoll falls in game time, which the kill's slow motion stretches.
            Assert.True(m_Host.RunUntil(() => Time.TimeScale == 1f, 600), "the kill's slow motion ends");
            m_Host.RunSeconds(1.5f);
            Assert.False(animator.Enabled);
            Assert.True(hips.Position.Y < standing - 0.5f, $"{body.GetType().Name} lies down");
        }

        Assert.True(m_Host.RunUntil(() => GameManager.Instance.GameState == eGameState.Finished, 600));
        Assert.DoesNotContain(m_Log.Lines, l => l.Level == LogLevel.Error);
    }

    // The shield bearer paces to and fro; a click while its shield faces the hero is blocked, so wait for its back.
    private void awaitBackTurned(ShieldEnemy? i_Shield)
    {
        if (i_Shield is null)
        {
            return;
        }

        Assert.True(m_Host.RunUntil(() =>
        {
            var damage = 1f;
            i_Shield.CheckDamage(ref damage);
            return damage > 0f;
        }, 1200), "the shield bearer turns its back");
    }

    // A click on the body's chest, held for a frame as a real click would be.
    private void click(EnemyBody i_Body)
    {
        var screen = Camera.Main!.WorldToScreenPoint(i_Body.Transform.Position + new Vector3(0f, 1.2f * i_Body.Transform.LocalScale.Y, 0f));
        tap(new Vector2(screen.X, Screen.Height - screen.Y));
    }

    private void tap(Vector2 i_Window)
    {
        m_Host.PointerPress(i_Window);
        m_Host.Step();
        m_Host.PointerRelease(i_Window);
        m_Host.Step();
    }
}
