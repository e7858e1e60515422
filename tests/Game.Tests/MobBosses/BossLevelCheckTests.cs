using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.MobBosses;

/// <summary>A level may hold one kind of boss: the boss mobs and the roster boss each own a bar at the top of the HUD.</summary>
public sealed class BossLevelCheckTests : IDisposable
{
    public BossLevelCheckTests()
    {
        WorldTeardown.Run();
        _ = new HeadlessHost();
    }

    public void Dispose() => WorldTeardown.Run();

    private sealed class StandInBoss : BossMob
    {
        public override string BossName => BossesTable.k_Glider;
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void A_level_holding_a_boss_mob_and_a_roster_boss_is_refused(bool i_Mob, bool i_RosterBoss, bool i_Refused)
    {
        var root = new GameObject("L");
        root.SetActive(false);
        var level = root.AddComponent<LevelScene>();
        var enemies = root.CreateChild("Enemies");
        enemies.CreateChild("Guard").AddComponent<EnemyEntity>();
        if (i_RosterBoss)
        {
            enemies.CreateChild("Boss").AddComponent<EnemyBoss>();
        }

        if (i_Mob)
        {
            // Asleep deep in the hall, as a template's boss is before play.
            var mob = root.CreateChild("Hall").CreateChild("Glider");
            mob.SetActive(false);
            mob.AddComponent<StandInBoss>();
        }

        Assert.Equal(i_Refused, LevelChecks.Problems(level).Contains(LevelChecks.k_TwoBossKinds));
    }
}
