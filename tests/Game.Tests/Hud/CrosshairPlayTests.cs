/*
 * Plays the shipped game from launch into its first level and aims with simulated pointer input,
 * reading the hero's state and the crosshair's visuals after a number of frames. Both tests begin
 * with playFirstLevel, which has to run before the hero or the crosshair is looked up. Pressing at
 * s_Press starts the aim, moving the pointer away from there sets its direction, and releasing
 * ends it. Tint, alpha and icon scale ease toward their goals, so the checks allow time and a
 * tolerance.
 */
using System.Numerics;
using Tetherstrike.Engine.UI;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Hud;

/// <summary>The shipped first level aimed in as a new player would: a hold, a drag toward a wall and one into the open.</summary>
public sealed class CrosshairPlayTests : IDisposable
{
    private static readonly Vector2 s_Press = new(700f, 500f);

    private readonly ShippedGameScope m_Game = new();

    public void Dispose() => m_Game.Dispose();

    private HeadlessHost Host => m_Game.Host;

    private static CrosshairControl Crosshair => HUDManager.Instance.GetComponentInChildren<CrosshairControl>(true)!;

    private static CrosshairControl.VariablesEditor Config => CrosshairControl.Config;

    [Fact]
    public void Aimed_at_a_wall_in_reach_all_turns_green_with_the_web_icon_and_into_the_open_red_without_it_and_the_release_fades_it_in_place()
    {
        var hero = playFirstLevel();
        var crosshair = Crosshair;
        Assert.True(crosshair.IsActive);
        var joystick = HUDManager.Instance.GetComponentInChildren<JoystickUI>(true)!;

        // Screen-right from the start: the box on the floor, in reach.
        Host.PointerPress(s_Press);
        // A frame runs between press and move, so the game sees the press before the drag.
        Host.Step();
        Host.PointerMove(s_Press + new Vector2(150f, 0f));
        // Forty frames let the eased values come near their goals before they are read.
        Host.RunFrames(40);
        Assert.Equal(ePlayerBehaviourState.Aiming, hero.State);
        Assert.True(hero.WebReachable);
        Assert.True(joystick.m_JoystickOutline!.GameObject.ActiveInHierarchy);
        Assert.Equal(Config.Alpha, crosshair.m_Canvas!.Alpha, 1);
        assertNear(Config.ReachableColorTint, crosshair.UIMaterial!.Color);
        Assert.InRange(crosshair.m_WebIcon!.LocalScale.X, 0.95f, 1f);
        Assert.Same(crosshair.UIMaterial, crosshair.m_Crosshair!.Material);
        // The dots share the crosshair's own material instance, so one tint recolours the whole
        // aim.
        Assert.All(crosshair.m_TrajectoryPool, d => Assert.Same(crosshair.UIMaterial, d.Material));
        Assert.Contains(true, crosshair.Job.Output_Show);
        // Right of the hero's marker on screen, and settled on its goal.
        Assert.True(crosshair.CurrentPosition.X > crosshair.OriginPosition.X + 100f, $"{crosshair.CurrentPosition} from {crosshair.OriginPosition}");
        Assert.True(Vector2.Distance(crosshair.CurrentPosition, crosshair.TargetPosition) < 1f);

        // Up and to the right, through the gap under the roof: nothing in reach.
        var angle = 30f * Mathf.Deg2Rad;
        // Pointer y grows downward, so the minus sign turns the 30 degrees upward: an offset of
        // about (130, -75).
        Host.PointerMove(s_Press + (new Vector2(MathF.Cos(angle), -MathF.Sin(angle)) * 150f));
        Host.RunFrames(40);
        Assert.False(hero.WebReachable);
        assertNear(Config.NotReachableColorTint, crosshair.UIMaterial.Color);
        Assert.InRange(crosshair.m_WebIcon.LocalScale.X, 0f, 0.05f);

        // The release casts nothing; the crosshair stays where it was while it fades out.
        var at = crosshair.m_Crosshair.RectTransform.AnchoredPosition;
        // Released where the pointer already is, so the release itself does not move the aim.
        Host.PointerRelease(Tetherstrike.Engine.Input.PointerPosition);
        Host.RunFrames(60);
        Assert.NotEqual(ePlayerBehaviourState.Aiming, hero.State);
        Assert.False(joystick.m_JoystickOutline.GameObject.ActiveSelf);
        Assert.True(crosshair.m_Canvas.Alpha < 0.01f, $"alpha {crosshair.m_Canvas.Alpha}");
        Assert.Equal(at, crosshair.m_Crosshair.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void A_tap_shorter_than_a_tenth_of_a_second_never_fades_the_crosshair_in()
    {
        playFirstLevel();
        var crosshair = Crosshair;
        var hero = LevelManager.Instance.PlayerSpawner!.Current!;
        Host.PointerPress(s_Press);
        Host.Step();
        Assert.Equal(ePlayerBehaviourState.Aiming, hero.State);
        var highest = 0f;
        for (var i = 0; i < 60; i++)
        {
            // The pointer has been down for five frames when the release comes: one before the
            // loop and four in it.
            if (i == 4)
            {
                Host.PointerRelease(s_Press);
            }

            Host.Step();
            // The maximum is taken over the frames after the release too, so even a brief late
            // flash fails the test.
            highest = MathF.Max(highest, crosshair.m_Canvas!.Alpha);
        }

        Assert.Equal(0f, highest);
    }

    /// <summary>
    /// Compares red, green and blue but not alpha; the canvas's alpha is checked on its own.
    /// </summary>
    private static void assertNear(Color i_Expected, Color i_Actual)
    {
        // Still easing in: within a twentieth.
        Assert.InRange(i_Actual.R, i_Expected.R - 0.05f, i_Expected.R + 0.05f);
        Assert.InRange(i_Actual.G, i_Expected.G - 0.05f, i_Expected.G + 0.05f);
        Assert.InRange(i_Actual.B, i_Expected.B - 0.05f, i_Expected.B + 0.05f);
    }

    private Game.Player playFirstLevel()
    {
        // Level_01, the first level after the tutorial.
        Prefs.SetInt("LastLevel", 2);
        // The saved level has to be in the preferences before the launch, so that the game starts
        // in it.
        BootstrapScene.Launch();
        var menus = MenuManager.Instance;
        // Waits until the welcome screen and a live level are both there and neither the loading
        // nor the splash screen is still showing, so the tap below meets the welcome screen. A
        // missing splash canvas counts as gone.
        Assert.True(Host.RunUntil(() => menus.IsScreenOpened("Screen_Welcome") && LevelManager.Instance.Current.IsAlive() &&
            !menus.GetMenuScreen<Screen_Loading>()!.GameObject.ActiveSelf && !(Managers.Instance.SplashScreen!.SplashCanvas?.GameObject.ActiveInHierarchy ?? false), 900));
        Host.PointerPress(new Vector2(640f, 380f));
        // Press and release fall in separate frames, so the game sees the pointer go down and then
        // up.
        Host.Step();
        Host.PointerRelease(new Vector2(640f, 380f));
        Host.Step();
        Assert.True(Host.RunUntil(() => !menus.IsScreenOpened("Screen_Welcome"), 300));
        Host.RunSeconds(1f);
        return LevelManager.Instance.PlayerSpawner!.Current!;
    }
}
