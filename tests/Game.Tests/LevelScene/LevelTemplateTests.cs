/*
 * Checks what a LevelScene holds after validation, first on a hierarchy built by hand where each
 * expected value is known, then on sample levels loaded by name from the shipped content. xUnit
 * makes a new instance per test case, so the constructor tears down the world and builds a
 * HeadlessHost each time, and Dispose tears down again and puts the content root back. The loading
 * test registers component types and templates before it calls LevelLoader.TryLoad.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Config;
using Tetherstrike.Game.Tests.Framework;
using Tetherstrike.Game.Tests.Levels;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.LevelScenes;

/// <summary>What a level template carries once validated: its roster, start pose and level objects' initial state.</summary>
public sealed class LevelTemplateTests : IDisposable
{
    private readonly LogCapture m_Log = new();

    public LevelTemplateTests()
    {
        WorldTeardown.Run();
        _ = new HeadlessHost();
    }

    public void Dispose()
    {
        WorldTeardown.Run();
        ContentRoot.Reset();
        m_Log.Dispose();
    }

    [Fact]
    public void Validation_takes_the_active_enemies_as_the_roster_and_the_start_pose_from_the_player_position()
    {
        var root = new GameObject("Level_X");
        // With the root off, no child is active in the hierarchy, so the roster has to be told by
        // the switches below the root.
        root.SetActive(false);
        var group = child(root, "Enemies");
        var first = child(group, "A").AddComponent<EnemyEntity>();
        // Sits one level deeper than the first enemy, so the search must cover the whole subtree
        // and keep hierarchy order: A, then B.
        var second = child(child(group, "Ledge"), "B").AddComponent<EnemyEntity>();
        child(group, "Spare").AddComponent<EnemyEntity>().GameObject.SetActive(false);
        var start = child(child(root, "Starts"), LevelScene.k_PlayerPositionName);
        start.Transform.Position = new Vector3(4f, 1f, 0f);
        start.Transform.Rotation = QuaternionEx.Euler(0f, -90f, 0f);
        var piece = child(child(root, "Box"), "Plank").AddComponent<Chunks>();
        piece.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        piece.GameObject.SetActive(false);
        var level = root.AddComponent<LevelScene>();

        level.ValidateTemplate();

        // The template sleeps, yet its active enemies are the roster; the switched-off one is not.
        Assert.Equal(new[] { first, second }, level.Mobs);
        Assert.Equal(new Vector3(4f, 1f, 0f), level.Player.StartPosition);
        // The dot product of two unit quaternions is 1 when they are equal, so the threshold
        // forgives rounding but no visible turn.
        Assert.True(Quaternion.Dot(start.Transform.Rotation, level.Player.StartRotation) > 0.9999f);
        Assert.Equal(new Vector3(0f, 2f, 0f), piece.StartPosition);
        Assert.Equal("Level_X", level.LevelData.LevelName);
    }

    [Theory]
    [MemberData(nameof(ShippedLevelTests.ShippedNames), MemberType = typeof(ShippedLevelTests))]
    public void Each_sample_level_has_a_level_scene_whose_roster_stands_on_its_enemy_spots(string i_Name)
    {
        // Taking the directory name twice drops the file name and then its folder:
        // root/config/game.json gives root.
        ContentRoot.Folder = Path.GetDirectoryName(Path.GetDirectoryName(ShippedConfig.FilePath))!;
        ComponentTypes.Register(typeof(LevelScene).Assembly);
        SampleEnemy.Register();
        EnemyBodyTemplates.RegisterAll();
        PickupTemplates.RegisterAll();

        Assert.True(LevelLoader.TryLoad(i_Name, out var root, out var error), error);
        var level = root.GetComponent<LevelScene>();
        Assert.NotNull(level);
        Assert.Equal(i_Name, level.LevelData.LevelName);

        var spots = root.GetComponentsInChildren<Transform>(true).Where(t => t.Name.Contains("Spot", StringComparison.Ordinal)).ToArray();
        Assert.NotEmpty(level.Mobs);
        // Count and parent check work together: as many enemies as spots, and each enemy directly
        // under one of them.
        Assert.Equal(spots.Length, level.Mobs.Length);
        Assert.All(level.Mobs, m => Assert.Contains(m.Transform.Parent, spots));
        Assert.All(level.Mobs, m => Assert.NotNull(EntityHealth(m)));
    }

    private static EnemyHealthSetter? EntityHealth(EnemyEntity i_Enemy) => i_Enemy.GetComponent<EnemyHealthSetter>();

    private static GameObject child(GameObject i_Parent, string i_Name)
    {
        var go = new GameObject(i_Name);
        go.Transform.SetParent(i_Parent.Transform, false);
        return go;
    }
}
