/*
 * Holds the shipped configuration against the shipped level files, then plays one checkpoint level
 * for real. The first class loads levels straight from their files and searches the tree for the
 * object a hint or checkpoint needs; its constructor must set the content root and register types
 * and templates before any load. Level numbers are positions in play order counted from 1, so
 * turning them into list indexes and back takes one off or adds one. The second class runs the
 * whole game and moves the hero across the flag.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Config;
using Tetherstrike.Game.Tests.Framework;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Levels;

/// <summary>
/// The one-level hints and the checkpoint flags of the shipped game: each hint's level number names a level
/// that places its object, and every checkpoint level has a flag where checkpoints are in play.
/// </summary>
public sealed class ShippedHintLevelTests : IDisposable
{
    private readonly LogCapture m_Log = new();

    public ShippedHintLevelTests()
    {
        WorldTeardown.Run();
        _ = new HeadlessHost();
        ContentRoot.Folder = Path.GetDirectoryName(Path.GetDirectoryName(ShippedConfig.FilePath))!;
        ComponentTypes.Register(typeof(LevelScene).Assembly);
        SampleEnemy.Register();
        EnemyBodyTemplates.RegisterAll();
        PickupTemplates.RegisterAll();
    }

    public void Dispose()
    {
        WorldTeardown.Run();
        ContentRoot.Reset();
        m_Log.Dispose();
    }

    // The hint's number and what its level must hold; none for a boss whose level is not built yet.
    public static TheoryData<string> TutorialNumbers() =>
        ["NormalBombTutorial", "HomingMissleTutorial", "HangingObstacleTutorial", "WoodenBoxTutorial", "BossTutorial", "BossBombTutorial", "BossTankerTutorial"];

    [Theory]
    [MemberData(nameof(TutorialNumbers))]
    public void A_tutorial_number_names_the_level_that_places_its_object(string i_Field)
    {
        var play = ShippedConfig.Load().GamePlay;
        // Pairs the configured number with a test to run on the loaded level's root. The searches
        // pass true so that switched-off objects count as placed. A field name without a case
        // throws, so a new name in TutorialNumbers needs a case here.
        var (number, places) = i_Field switch
        {
            "NormalBombTutorial" => (play.NormalBombTutorial, (Func<GameObject, bool>)(r => r.GetComponentInChildren<BombThrower>(true) is not null)),
            "HomingMissleTutorial" => (play.HomingMissleTutorial, r => r.GetComponentInChildren<HomingMissleShooter>(true) is not null),
            "HangingObstacleTutorial" => (play.HangingObstacleTutorial, r => r.GetComponentInChildren<HangObstacleParent>(true) is not null),
            "WoodenBoxTutorial" => (play.WoodenBoxTutorial, r => r.GetComponentInChildren<WoodenBox>(true) is not null),
            "BossTutorial" => (play.BossTutorial, placesBoss(BossesTable.k_Glider)),
            "BossBombTutorial" => (play.BossBombTutorial, placesBoss(BossesTable.k_Glider)),
            "BossTankerTutorial" => (play.BossTankerTutorial, placesBoss(BossesTable.k_Tanker)),
            _ => throw new ArgumentOutOfRangeException(nameof(i_Field)),
        };

        if (places is null)
        {
            Assert.Equal(0, number);
            return;
        }

        var names = ShippedConfig.LevelNames();
        // Number 1 is names[0], so this check also keeps the index below within the list.
        Assert.InRange(number, 1, names.Count);
        Assert.True(LevelLoader.TryLoad(names[number - 1], out var root, out var error), error);
        Assert.True(places(root), $"{i_Field} {number} is {names[number - 1]}, which does not place its object");
    }

    /// <summary>
    /// Compares the boss's name, because finding any BossMob would also accept a level with a
    /// different boss.
    /// </summary>
    private static Func<GameObject, bool> placesBoss(string i_Boss) =>
        r => r.GetComponentsInChildren<BossMob>(true).Any(b => b.BossName == i_Boss);

    [Fact]
    public void Every_checkpoint_level_has_a_flag_and_plays_where_checkpoints_are_in_play()
    {
        var config = ShippedConfig.Load();
        var levels = config.Levels;
        // Play order is the normal tiers followed by the cycle tiers, each flattened in table
        // order.
        var order = levels.LevelCategoryV2.SelectMany(t => t.Levels).Concat(levels.CycleLevelCategoryV2.SelectMany(t => t.Levels)).ToList();
        // An empty list would let the loop below pass without checking anything.
        Assert.NotEmpty(levels.CheckPointLevels);
        foreach (var name in levels.CheckPointLevels)
        {
            // The fourth name has index 3 and plays as number 4. A name in neither table gives -1
            // + 1 = 0, which the next check refuses as long as the start level is at least 1.
            var number = order.IndexOf(name) + 1;
            Assert.True(number >= config.GamePlay.CheckPointStartLevel, $"{name} plays at {number}, before checkpoints are in play");
            Assert.True(LevelLoader.TryLoad(name, out var root, out var error), error);
            var flag = root.GetComponentInChildren<CheckPoint>(true);
            Assert.True(flag is not null, $"{name} has no flag");
            Assert.Equal(PickupTemplates.k_PickupLayer, flag.GameObject.Layer);
            // A trigger notices an overlap without blocking, so the hero can run through the flag.
            Assert.True(flag.m_Collider is { IsTrigger: true }, $"{name}'s flag has no trigger");
        }
    }
}

/// <summary>The supply depot's flag in play: reached, remembered and waving when the level comes back.</summary>
public sealed class SupplyDepotFlagTests : IDisposable
{
    private readonly ShippedGameScope m_Game = new();

    public void Dispose() => m_Game.Dispose();

    private HeadlessHost m_Host => m_Game.Host;

    /// <summary>
    /// Looked up again on each read, because a reset replaces the level; a reference kept from
    /// before belongs to the old one.
    /// </summary>
    private static CheckPoint Flag => LevelManager.Instance.Current!.GetComponentInChildren<CheckPoint>(true)!;

    [Fact]
    public void A_hero_passing_the_flag_stores_its_level_and_the_flag_waves_when_the_level_is_played_again()
    {
        var number = ShippedConfig.LevelNumber("Level_09");
        // The number is the place in play order, not the digits in the name. If the tables change,
        // this line fails first and shows why.
        Assert.Equal(14, number);
        Prefs.SetInt("LastLevel", number);
        BootstrapScene.Launch();
        var menus = MenuManager.Instance;
        Assert.True(m_Host.RunUntil(() => menus.IsScreenOpened("Screen_Welcome") && LevelManager.Instance.Current.IsAlive() &&
            !menus.GetMenuScreen<Screen_Loading>()!.GameObject.ActiveSelf, 900));
        GameManager.Instance.StartGame();
        m_Host.Step();
        Assert.True(Flag.GameObject.ActiveInHierarchy, "the flag is not shown");
        Assert.False(Flag.m_IsDone);

        var hero = LevelManager.Instance.PlayerSpawner!.Current!;
        // Past the guard in between, as a swing along the floor would carry it.
        hero.Transform.Position = Flag.Transform.Position + new Vector3(1.5f, 0f, 0f);
        m_Host.RunFrames(2);
        // Two frames at 1.5 units from the flag must not set it off, so the later success is due
        // to the move.
        Assert.False(Flag.m_IsDone);
        // Goes from 1.5 units away to the flag itself, by the character controller and not by
        // setting the position, so that the hero really travels the distance.
        hero.m_CharacterController!.Move(new Vector3(-1.5f, 0f, 0f));
        m_Host.RunFrames(2);
        Assert.True(Flag.m_IsDone, $"the hero went through the flag unnoticed at {hero.Transform.Position}, flag {Flag.Transform.Position}");
        Assert.Equal(number, StorageManager.Instance.CheckPointLevel);

        // Kept so that the wait below can tell the reloaded flag from this one.
        var before = Flag;
        GameManager.Instance.ResetLevel();
        Assert.True(m_Host.RunUntil(() => LevelManager.Instance.Current.IsAlive() && !ReferenceEquals(Flag, before), 600));
        m_Host.RunSeconds(0.5f);
        // No hero has been moved to the new flag, so its done state was carried over the reload.
        Assert.True(Flag.m_IsDone);
        Assert.True(Flag.m_FlagAnimation!.GetCurrentAnimatorStateInfo(0).IsName(CheckPoint.m_WaveFlag), "the flag does not wave on the way back");
        Assert.False(Flag.m_AuraObject!.ActiveSelf);
    }
}
