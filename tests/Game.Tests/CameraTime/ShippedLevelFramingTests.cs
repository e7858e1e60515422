/*
 * Runs shipped levels headless and projects world points through the play camera to see whether
 * they fall inside the picture. Each test stores the level number in the preferences, launches the
 * bootstrap scene and waits for the welcome screen, a living level and the end of the loading
 * screen before it measures. One test covers the zoom on an enemy, the other the framing of hero
 * and enemies in play.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Config;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.CameraTime;

/// <summary>
/// The fight stays in the picture: in every level of the tables, with the hero standing at his start or
/// hanging under the surface above it, he and every enemy of the roster are on screen, below the HUD's bar.
/// </summary>
public sealed class ShippedLevelFramingTests : IDisposable
{
    private const int k_WallsLayer = 11;

    /// <summary>The HUD's top bar covers the screen above this viewport height.</summary>
    private const float k_UnderTheBar = 0.9f;

    /// <summary>
    /// Keeps points off the very edge: x must lie between 0.02 and 0.98 of the screen.
    /// </summary>
    private const float k_Margin = 0.02f;

    private readonly ShippedGameScope m_Game = new();

    public void Dispose() => m_Game.Dispose();

    private HeadlessHost Host => m_Game.Host;

    public static TheoryData<string> Levels() => new(ShippedConfig.LevelNames());

    [Fact]
    public void The_last_kills_zoom_frames_the_enemy_though_the_play_camera_is_held_to_the_middle()
    {
        // Stored before the launch, since the level is chosen while the game starts.
        Prefs.SetInt("LastLevel", ShippedConfig.LevelNumber("Level_02"));
        BootstrapScene.Launch();
        var menus = MenuManager.Instance;
        Assert.True(Host.RunUntil(() => menus.IsScreenOpened("Screen_Welcome") && LevelManager.Instance.Current.IsAlive() &&
            !menus.GetMenuScreen<Screen_Loading>()!.GameObject.ActiveSelf, 900));
        // The smallest world x shows beyond 0.75 of the width, so low x lies to the right in this
        // view. Without that check the zoom could pass on an enemy already in the middle.
        var enemy = LevelManager.Instance.Current!.Mobs.OrderBy(m => m.Transform.Position.X).First();
        var camera = CameraBehaviour.main!;
        Assert.True(camera.WorldToViewportPoint(enemy.Transform.Position).X > 0.75f, "the farthest guard stands off the middle");

        CameraBehaviour.Instance.ZoomIn(enemy.Transform);
        Host.RunSeconds(1f);
        var v = camera.WorldToViewportPoint(enemy.Transform.Position + Vector3.UnitY);
        Assert.True(v.X > 0.25f && v.X < 0.75f && v.Y > 0.2f && v.Y < 0.8f, $"the zoomed guard shows at {v}");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_hero_and_every_enemy_are_on_screen_whether_he_stands_at_the_start_or_hangs_above_it(string i_Level)
    {
        Prefs.SetInt("LastLevel", ShippedConfig.LevelNumber(i_Level));
        BootstrapScene.Launch();
        var menus = MenuManager.Instance;
        // A missing splash canvas counts as gone, through the fallback to false.
        Assert.True(Host.RunUntil(() => menus.IsScreenOpened("Screen_Welcome") && LevelManager.Instance.Current.IsAlive() &&
            !menus.GetMenuScreen<Screen_Loading>()!.GameObject.ActiveSelf && !(Managers.Instance.SplashScreen!.SplashCanvas?.GameObject.ActiveInHierarchy ?? false), 900));
        GameConfig.Instance.Debug.m_DebugMode = false;
        var level = LevelManager.Instance.Current!;
        var hero = LevelManager.Instance.PlayerSpawner!.Current!;
        // A tap to start play, with a frame between press and release so that the two arrive as
        // separate input.
        Host.PointerPress(new Vector2(1100f, 650f));
        Host.Step();
        Host.PointerRelease(new Vector2(1100f, 650f));
        Host.Step();
        var start = hero.Transform.Position;

        Host.RunSeconds(1.5f);
        assertInView("standing at the start");

        // Hung under whatever is above the start, as a swing straight up would leave him.
        if (Physics.Raycast(start + Vector3.UnitY, Vector3.UnitY, out var above, hero.CastRange, 1 << k_WallsLayer))
        {
            // Reached when the ray, cast from one unit above the start, meets a wall within the
            // hero's range; otherwise just the standing pose is checked. With the origin 1.8 below
            // the surface, the head point at 1.7 stays 0.1 under it.
            hero.Transform.Position = above.Point - (1.8f * Vector3.UnitY);
            // Physics has to learn of the position written directly to the transform before the
            // frames run.
            Physics.SyncTransforms();
            Host.RunSeconds(1.5f);
            assertInView($"hanging under {above.Collider!.GameObject.Name}");
        }

        void assertInView(string i_Where)
        {
            var camera = CameraBehaviour.main!;
            var points = new List<(string Name, Vector3 At)> { ("the hero's head", hero.Transform.Position + (1.7f * Vector3.UnitY)), ("the hero's feet", hero.Transform.Position) };
            foreach (var enemy in level.Mobs.Where(m => m.EntityState != IEntity.eState.Dead))
            {
                // Measured from the model where there is one, as it may stand apart from the
                // enemy's root.
                var feet = enemy.Transform.FindDeep(EnemyBodyTemplates.k_ModelName)?.Position ?? enemy.Transform.Position;
                points.Add(($"{enemy.GameObject.Name}'s feet", feet));
                points.Add(($"{enemy.GameObject.Name}'s head", feet + (1.8f * Vector3.UnitY)));
            }

            foreach (var (name, at) in points)
            {
                var v = camera.WorldToViewportPoint(at);
                // Depth is tested too, because a point behind the camera can still project to x
                // and y inside the screen.
                Assert.True(v.X > k_Margin && v.X < 1f - k_Margin && v.Y > k_Margin && v.Y < k_UnderTheBar && v.Z > 0f,
                    $"{i_Level}, the hero {i_Where} at {hero.Transform.Position}: {name} at {at} shows at {v} of the screen");
            }
        }
    }
}
