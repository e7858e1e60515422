/*
 * Loads the level files named by the shipped normal and cycle themes and checks that the hero can
 * start and move about in them. The constructor builds a fresh headless world on the shipped
 * content folder and registers the component types and templates before a level is loaded; Dispose
 * undoes this. The theory gets its names from ShippedNames, loads one level per case, then
 * measures the start, camera, colliders and spots of the built object tree. The fact instead runs
 * the table check over the whole shipped configuration.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Config;
using Tetherstrike.Game.Tests.Framework;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Levels;

/// <summary>The level files the shipped tables name: each loads and is a room the hero can play in.</summary>
public sealed class ShippedLevelTests : IDisposable
{
    private const int k_WallsLayer = 11;
    private const int k_UnlatchableLayer = 12;
    /// <summary>
    /// Furthest gap, in world units, allowed from the hero's start to the ceiling and to the wall
    /// on the right.
    /// </summary>
    private const float k_Reach = 12f;

    private readonly LogCapture m_Log = new();

    public ShippedLevelTests()
    {
        WorldTeardown.Run();
        _ = new HeadlessHost();
        // Going up twice from the configuration file, past its own folder, gives the content root
        // that also holds the levels folder.
        ContentRoot.Folder = Path.GetDirectoryName(Path.GetDirectoryName(ShippedConfig.FilePath))!;
        ComponentTypes.Register(typeof(LevelScene).Assembly);
        SampleEnemy.Register();
        EnemyBodyTemplates.RegisterAll();
        PickupTemplates.RegisterAll();
    }

    /// <summary>
    /// The test runner calls this before it constructs the class, so it can rely on nothing the
    /// constructor sets up.
    /// </summary>
    public static TheoryData<string> ShippedNames()
    {
        var levels = ShippedConfig.Load().Levels;
        var data = new TheoryData<string>();
        foreach (var theme in levels.LevelCategoryV2.Concat(levels.CycleLevelCategoryV2))
        {
            foreach (var name in theme.Levels)
            {
                data.Add(name);
            }
        }

        return data;
    }

    public void Dispose()
    {
        WorldTeardown.Run();
        ContentRoot.Reset();
        m_Log.Dispose();
    }

    [Theory]
    [MemberData(nameof(ShippedNames))]
    public void The_level_loads_with_its_start_camera_and_solid_room(string i_Name)
    {
        Assert.True(LevelLoader.TryLoad(i_Name, out var root, out var error), error);
        Assert.Equal(i_Name, root.Name);
        // The loader only proves that the file can be built; this check adds what play needs.
        // Joining the problems puts them in the failure text.
        var problems = LevelChecks.Problems(root.GetComponent<LevelScene>()!);
        Assert.True(problems.Count == 0, string.Join("; ", problems));

        var start = root.Transform.FindDeep(PlayerSpawner.k_PlayerPositionName);
        Assert.NotNull(start);
        Assert.Equal(0f, start.Position.Z);

        var camera = root.GetComponentInChildren<Camera>();
        Assert.NotNull(camera);
        Assert.Equal("MainCamera", camera.GameObject.Tag);
        Assert.True(camera.Transform.Position.Z > 0f && camera.Transform.Forward.Z < 0f, "the camera looks at the room from +z");

        // What is solid is on the walls layer and the other way round, but for the few surfaces the web cannot
        // latch onto and the props it grabs; enemies' hit boxes are triggers and the staves of a barrel and the
        // planks of a box only collide once they break.
        var solids = root.GetComponentsInChildren<BoxCollider>()
            .Where(s => !s.IsTrigger && s.Enabled && s.GameObject.Layer != k_UnlatchableLayer && s.GetComponentInParent<MovableProps>() is null).ToArray();
        Assert.True(solids.Length >= 4, "floor, ceiling and two walls at least");
        Assert.All(solids, s => Assert.Equal(k_WallsLayer, s.GameObject.Layer));
        // The reverse of the check above: an object on the walls layer without a box collider
        // would look like a wall by its layer but stop nothing.
        Assert.All(root.GetComponentsInChildren<Transform>().Where(t => t.GameObject.Layer == k_WallsLayer), t => Assert.NotNull(t.GetComponent<BoxCollider>()));
        var boxes = solids.Select(s => s.Bounds).ToArray();

        Assert.True(standsOn(boxes, start.Position), "the hero starts on a surface");
        // The ceiling's underside must be above the start by at most 12, and its X span, widened
        // by 12 on both sides, must cover the start. With the start at X 0, a box from 10 to 20
        // counts and one from 13 to 20 does not.
        Assert.Contains(boxes, b => b.Min.Y > start.Position.Y && b.Min.Y - start.Position.Y <= k_Reach && b.Min.X <= start.Position.X + k_Reach && b.Max.X >= start.Position.X - k_Reach);
        Assert.Contains(boxes, b => b.Min.X > start.Position.X && b.Min.X - start.Position.X <= k_Reach);
        // The left side has no distance limit, unlike the right: a box anywhere to the left is
        // enough.
        Assert.Contains(boxes, b => b.Max.X < start.Position.X);

        var spots = root.GetComponentsInChildren<Transform>().Where(t => t.Name.EndsWith("Spot", StringComparison.Ordinal) || t.Name.Contains("Spot ", StringComparison.Ordinal)).ToArray();
        Assert.NotEmpty(spots);
        // A ceiling turret's spot is under the ceiling instead.
        Assert.All(spots, s => Assert.True(s.Position.Z == 0f && (standsOn(boxes, s.Position) || hangsUnder(boxes, s.Position)),
            $"{s.Name} stands on a surface (or hangs under one) in the play plane"));
    }

    [Fact]
    public void Every_level_the_shipped_tables_name_passes_the_start_up_check()
    {
        var problems = LevelChecks.CheckTables(ShippedConfig.Load());
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static bool hangsUnder(Bounds[] i_Boxes, Vector3 i_Point) =>
        i_Boxes.Any(b => Math.Abs(b.Min.Y - i_Point.Y) < 0.06f && i_Point.X >= b.Min.X && i_Point.X <= b.Max.X);

    /// <summary>
    /// Compares the point with the top face within 0.06, as placed heights are floats: a top at
    /// 2.00 holds a point at 2.05 but not one at 2.10. The X edges are included and Z is ignored,
    /// so callers check the play plane themselves.
    /// </summary>
    private static bool standsOn(Bounds[] i_Boxes, Vector3 i_Point) =>
        i_Boxes.Any(b => Math.Abs(b.Max.Y - i_Point.Y) < 0.06f && i_Point.X >= b.Min.X && i_Point.X <= b.Max.X);
}
