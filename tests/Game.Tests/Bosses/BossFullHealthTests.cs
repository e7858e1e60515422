/*
 * Loads shipped levels and compares the boss's full-bar value, spawnData.MaxHealth, with the
 * health its EnemyHealthSetter holds. The constructor must point the content root at the shipped
 * files and register component types and templates before a level is loaded; Dispose resets the
 * root.
 */
using Tetherstrike.Game.Tests.Config;
using Tetherstrike.Game.Tests.Framework;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Bosses;

/// <summary>A boss's bar is full at the health its level gives it, through the wiring of its health setter.</summary>
public sealed class BossFullHealthTests : IDisposable
{
    private readonly LogCapture m_Log = new();

    public BossFullHealthTests()
    {
        // Clears whatever world stands before a new host is made.
        WorldTeardown.Run();
        _ = new HeadlessHost();
        // Goes up twice, from the config file to its folder and then to that folder's parent,
        // which is the content root.
        ContentRoot.Folder = Path.GetDirectoryName(Path.GetDirectoryName(ShippedConfig.FilePath))!;
        ComponentTypes.Register(typeof(LevelScene).Assembly);
        EnemyBodyTemplates.RegisterAll();
        PickupTemplates.RegisterAll();
    }

    public void Dispose()
    {
        WorldTeardown.Run();
        ContentRoot.Reset();
        m_Log.Dispose();
    }

    [Theory]
    [InlineData("Level_03")]
    [InlineData("Level_11")]
    public void The_boss_bars_full_value_is_the_health_the_level_sets(string i_Level)
    {
        Assert.True(LevelLoader.TryLoad(i_Level, out var root, out var error), error);
        var boss = root.GetComponentInChildren<EnemyBoss>(true)!;
        var setter = boss.GetComponent<EnemyHealthSetter>()!;
        Assert.Equal(setter.Health, boss.spawnData.MaxHealth);

        // A copy tells its own boss, not the template's.
        Assert.Same(boss, Assert.Single(setter.OnHeathSet.m_Bosses));
    }

    [Fact]
    public void A_level_that_gives_the_boss_more_health_than_its_kind_fills_the_bar_at_that()
    {
        Assert.True(LevelLoader.TryLoad("Level_11", out var root, out var error), error);
        var boss = root.GetComponentInChildren<EnemyBoss>(true)!;
        var kind = EnemyBodyTemplates.Kinds.First(k => k.Name == nameof(Boss_2));
        // Were the two equal, the first test could not tell the level's health from the kind's
        // own.
        Assert.NotEqual(kind.Health, boss.spawnData.MaxHealth);
    }
}
