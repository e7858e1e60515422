/*
 * Plays the two physics rooms headlessly and checks their tools as well as the win. The start
 * method launches the game with a chosen room as the test level, waits until it can be played and
 * begins the game; the tests then find the room's components in the returned level and step the
 * host between action and check. The two-by-two-by-two wall is built by hand without a launch,
 * which keeps its joints few enough to count. Time scale is shared by the whole process and is
 * reset on dispose.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Framework;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.DeveloperRooms;

/// <summary>The physics rooms as the debug test level plays them: their tools act, and the room is won like any other.</summary>
public sealed class DeveloperRoomTests : IDisposable
{
    private readonly ShippedGameScope m_Game = new();

    private HeadlessHost m_Host => m_Game.Host;

    public void Dispose()
    {
        // The slow-motion check may stop halfway on a failed assert, and later tests must not run
        // at that speed.
        Time.TimeScale = 1f;
        m_Game.Dispose();
    }

    /// <summary>
    /// Returns the running level of the named room, for example Level_Physics_01, after one frame
    /// of play.
    /// </summary>
    private LevelScene start(string i_Room)
    {
        BootstrapScene.Launch();
        var levels = LevelManager.Instance;
        // The managers exist once Launch has returned, and no frame has been run by this method
        // yet, so the test level is set before the wait below steps the game.
        levels.m_IsTestLevel = true;
        levels.m_TestLevelData = Addressables.Registry.Get("levels/" + i_Room)!.GetComponent<LevelScene>();
        var menus = MenuManager.Instance;
        // Three things must hold together: the welcome screen is open, the level is alive and the
        // splash is gone. A missing splash canvas counts as gone.
        Assert.True(m_Host.RunUntil(() => menus.IsScreenOpened("Screen_Welcome") && levels.Current.IsAlive() &&
            !(Managers.Instance.SplashScreen!.SplashCanvas?.GameObject.ActiveInHierarchy ?? false), 900));
        var level = levels.Current!;
        // Guards against a test that passes in some other level because the choice of room was
        // ignored.
        Assert.Equal(i_Room, level.LevelData.LevelName);

        GameManager.Instance.StartGame();
        m_Host.Step();
        return level;
    }

    [Fact]
    public void A_two_by_two_by_two_wall_joins_each_brick_to_its_row_column_and_depth_neighbours()
    {
        var holder = new GameObject("Holder");
        // The holder stays inactive while the template and the sizes are set, so the wall is built
        // from these values when it is switched on.
        holder.SetActive(false);
        var brick = GameObject.CreatePrimitive(PrimitiveType.Cube, "Brick");
        brick.AddComponent<Rigidbody>();
        brick.SetActive(false);
        var wall = holder.AddComponent<WallCreator>();
        wall.elementTemplate = brick;
        (wall.wall_X_Length, wall.wall_Y_Height, wall.wall_Z_Length) = (2, 2, 2);
        holder.SetActive(true);
        m_Host.Step();

        // Four along x, four along y, the two diagonals of the upper row, four along z.
        Assert.Equal(8, holder.Transform.ChildCount);
        Assert.Equal(14, holder.GetComponentsInChildren<FixedJoint>().Length);
        // The indices are x, y, z, so this is the step from the lower to the upper brick of one
        // column: sideways by the row offset and up by one increment.
        var odd = wall._wall[0, 1, 0]!.Transform.Position - wall._wall[0, 0, 0]!.Transform.Position;
        Assert.Equal(wall.offset_per_Y_increment.X, odd.X, 4);
        Assert.Equal(wall.element_Y_increment, odd.Y, 4);
        Assert.All(holder.GetComponentsInChildren<FixedJoint>(), j => Assert.Equal(wall.element_breakforce, j.BreakForce));
    }

    [Fact]
    public void In_the_first_room_a_click_drops_the_chosen_weight_from_above_the_surface_and_shows_the_reset()
    {
        var level = start("Level_Physics_01");
        var dropper = level.GetComponentInChildren<DropWeight>()!;
        // Half a second lets the room settle; the help is shown and the reset hidden, and the
        // first drop swaps the two.
        m_Host.RunSeconds(0.5f);
        Assert.True(dropper.Help!.ActiveSelf);
        Assert.False(dropper.ResetButton!.ActiveSelf);

        dropper.Select(1);
        // DropAt takes a screen position like a click, so the spot on the floor is projected
        // through the camera first.
        var floor = Camera.Main!.WorldToScreenPoint(new Vector3(4f, 0f, 0f));
        Assert.True(dropper.DropAt(new Vector2(floor.X, floor.Y)));
        // A dropped weight is added as the last child of the dropper, which is how the test gets
        // hold of it.
        var weight = dropper.Transform.GetChild(dropper.Transform.ChildCount - 1);
        Assert.StartsWith("Block", weight.GameObject.Name, StringComparison.Ordinal);
        Assert.True(weight.Position.Y > 9f);
        m_Host.RunSeconds(3f);
        // The lower bound catches a weight that fell through the floor, the upper one a weight
        // still hanging or falling.
        Assert.InRange(weight.Position.Y, 0f, 1.5f);
        Assert.Equal(1, dropper.weightCount);
        Assert.True(dropper.ResetButton.ActiveSelf);
        Assert.False(dropper.Help.ActiveSelf);
    }

    [Fact]
    public void In_the_second_room_the_wall_stands_until_struck_and_the_panels_play_each_pattern_and_slow_time()
    {
        var level = start("Level_Physics_02");
        var wall = level.GetComponentInChildren<WallCreator>()!;
        m_Host.RunSeconds(2f);
        var bricks = wall.GetComponentsInChildren<Rigidbody>();
        // The brick count is the product of the three lengths, so a missing brick shows before any
        // height is checked.
        Assert.Equal(wall.wall_X_Length * wall.wall_Y_Height * wall.wall_Z_Length, bricks.Length);
        Assert.All(bricks, b => Assert.InRange(b.Transform.Position.Y, 0f, 3f));
        // Rows count from 0, so the top row is height minus one steps up. With 5 rows and a step
        // of 0.5 it would lie 2 above the base.
        var top = wall.Transform.Position.Y + ((wall.wall_Y_Height - 1) * wall.element_Y_increment);
        Assert.True(bricks.Max(b => b.Transform.Position.Y) > top - 0.1f, $"the wall does not stand: its top is at {bricks.Max(b => b.Transform.Position.Y)}, not {top}");
        var joints = wall.GetComponentsInChildren<FixedJoint>().Length;
        // A wall can stand and still have lost joints, so they are counted as well; nothing has
        // struck it yet.
        Assert.True(joints > 150, $"the wall fell apart by itself: {joints} joints left");

        var demo = level.GetComponentInChildren<HapticsDemo>()!;
        // Compared as a sequence: one button for each haptic type, named after it and in the order
        // of the enum.
        Assert.Equal(Enum.GetNames<HapticTypes>(), demo.Buttons.Select(b => b.GameObject.Name));
        var slow = level.GetComponentInChildren<SlowmoToggler>()!.GetComponent<Tetherstrike.Engine.UI.Button>()!;
        slow.OnClick.Invoke();
        Assert.Equal(SlowmoToggler.k_SlowScale, Time.TimeScale);
        // The same button switches back, so the second click must return to full speed.
        slow.OnClick.Invoke();
        Assert.Equal(1f, Time.TimeScale);

        var measure = level.GetComponentInChildren<TestingObject>()!;
        Assert.InRange(measure.T, 0f, 1f);
        Assert.Equal(measure.m_RefObject!.Position.X, measure.interaction.X, 3);

        Assert.NotNull(level.GetComponentInChildren<MaxDebugger>());
    }

    /// <summary>Swung through as any level: the guard falls and the room is won; in the second the swing tears the wall.</summary>
    [Theory]
    [InlineData("Level_Physics_01")]
    [InlineData("Level_Physics_02")]
    public void A_player_swinging_at_the_guard_wins_the_room(string i_Room)
    {
        var level = start(i_Room);
        m_Host.RunSeconds(0.5f);
        var wall = level.GetComponentInChildren<WallCreator>();
        // The count is taken before the first swing. A room without a wall gives 0 and skips the
        // comparison at the end.
        var before = wall?.GetComponentsInChildren<FixedJoint>().Length ?? 0;
        var swings = new EnemyAi.HeroSwings(m_Host);
        var enemy = Assert.Single(level.Mobs);
        // One swing may miss, so up to eight are tried. The attempt number goes along to the
        // helper, and the loop stops once the guard is dead.
        for (var attempt = 0; attempt < 8 && enemy.EntityState != IEntity.eState.Dead; attempt++)
        {
            swings.SwingToward(enemy, attempt);
        }

        Assert.Equal(IEntity.eState.Dead, enemy.EntityState);
        // The game finishes some frames after the guard's death, so the win is waited for.
        Assert.True(m_Host.RunUntil(() => GameManager.Instance.GameState == eGameState.Finished, 600), i_Room + " was not won");
        if (wall is not null)
        {
            // Fewer joints than before means that some broke, which is how the test sees that the
            // swing reached the wall.
            Assert.True(wall.GetComponentsInChildren<FixedJoint>().Length < before, "the swing left the wall whole");
        }
    }
}
