/*
 * Launches the shipped game from its bootstrap scene and compares the camera placed in the level
 * with the one that CameraBehaviour plays through. The level's own camera is read as data
 * (background, x) while it stays disabled, and the confiner's bounds limit how high and low the
 * play camera may go.
 */
using Tetherstrike.Game.Tests.Loop;
using Tetherstrike.Game.Tests.Player;

namespace Tetherstrike.Game.Tests.CameraTime;

/// <summary>The shipped levels seen through the follow camera.</summary>
public sealed class ShippedLevelCameraTests : IDisposable
{
    private readonly ShippedGameScope m_Game = new();

    public void Dispose() => m_Game.Dispose();

    [Fact]
    public void A_level_camera_gives_its_sky_and_width_to_the_play_camera_and_stays_off()
    {
        BootstrapScene.Launch();
        var host = m_Game.Host;
        Assert.True(host.RunUntil(() => LevelManager.Instance.Current.IsAlive() && LevelManager.Instance.PlayerSpawner!.Current.IsAlive(), 900));
        host.RunFrames(2);
        var rig = CameraBehaviour.Instance;
        var level = LevelManager.Instance.Current!;
        var designed = level.GetComponentsInChildren<Camera>(true).Single();
        Assert.False(designed.Enabled);
        Assert.Same(rig.Main, Camera.Main);
        Assert.Equal(designed.BackgroundColor, rig.Main!.BackgroundColor);
        // A second active camera drawing the default or the walls layer would draw the level
        // twice.
        Assert.Single(Camera.Active, c => c.IsDrawingLayer(0) || c.IsDrawingLayer(HeroScope.k_WallsLayer));

        // The play camera keeps the designer's x and follows the hero up and down, within the level's camera bounds.
        host.RunSeconds(2f);
        Assert.Equal(designed.Transform.Position.X, rig.Main.Transform.Position.X, 1);
        var hero = LevelManager.Instance.PlayerSpawner!.Current!;
        var bounds = level.GetComponentInChildren<ConfinerDefiner>()!.Collider!.Bounds;
        // The follower's height plus the rig's offset, held to the bounds: a sum of 12 with bounds
        // of 0 to 10 gives 10.
        var followed = Math.Clamp(hero.PlayerFollower!.Position.Y + rig.Root!.LocalPosition.Y, bounds.Min.Y, bounds.Max.Y);
        Assert.True(MathF.Abs(rig.m_VCam!.StatePosition.Y - followed) < 0.05f, $"the camera at {rig.m_VCam.StatePosition.Y}, not {followed}");
    }
}
