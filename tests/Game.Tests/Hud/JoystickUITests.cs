/*
 * Builds the HUD with a joystick of known radius on a screen of known density, then checks where
 * the ring and handle appear and how large they are. Sizes start in inches: the screen's pixels
 * and dpi give its size in inches, from which the ring's scale follows. The launch helper sets the
 * density, wakes the input manager and only then builds the HUD, in that order. Screen values are
 * static and are put back in Dispose.
 */
using System.Numerics;
using Tetherstrike.Engine.UI;
using Tetherstrike.Game.Tests.Framework;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Hud;

/// <summary>The joystick's ring and handle on the HUD, and the screen metrics that size the ring in inches.</summary>
public sealed class JoystickUITests : IDisposable
{
    private const float k_Radius = 0.5f;
    private const float k_Dpi = 320f;

    private readonly HeadlessHost m_Host = new(1f / 60f);
    private readonly LogCapture m_Log = new();
    private readonly GameConfigScope m_Config = new();

    public JoystickUITests()
    {
        var input = m_Config.Config.Input;
        input.IsUseJoystick = true;
        input.Joystick.IsShowVisuals = true;
        // In inches: 0.5 at 320 dpi makes 160 pixels.
        input.Joystick.Radius = k_Radius;
        input.Joystick.HandleRadiusMultiplier = 0.25f;
        input.Joystick.IsResetDirection = true;
    }

    public void Dispose()
    {
        WorldTeardown.Run();
        // 0 stands for an unknown density, which ScreenData counts as 320.
        Screen.SetDpi(0f);
        Screen.SetSize(1280, 720);
        m_Config.Dispose();
        m_Log.Dispose();
    }

    private static Image Ring(JoystickUI i_Ui) => i_Ui.m_JoystickOutline!;

    [Fact]
    public void The_ring_shows_under_the_press_the_handle_follows_the_drag_to_the_rim_and_the_release_hides_it()
    {
        var ui = launch();
        Assert.False(Ring(ui).GameObject.ActiveSelf);

        // Window points are top-left; the joystick's pixels are bottom-left: (800, 500) is (800, 220).
        m_Host.PointerPress(new Vector2(800f, 500f));
        m_Host.Step();
        Assert.True(Ring(ui).GameObject.ActiveInHierarchy);
        // The ring is active after the first frame; its position is read one frame later.
        m_Host.Step();
        var ring = Ring(ui).RectTransform;
        Assert.Equal(800f, ring.Position.X, 1);
        Assert.Equal(220f, ring.Position.Y, 1);

        // A whole radius (0.5 inch at 320 dpi) to the right: the handle sits on the ring's edge.
        m_Host.PointerMove(new Vector2(800f + (k_Radius * k_Dpi), 500f));
        m_Host.RunFrames(2);
        var handle = ui.m_JoystickHandle!.RectTransform;
        // Handle positions are in the ring's own units, so the rim lies at half the ring's height.
        Assert.Equal(ring.Rect.Height * 0.5f, handle.AnchoredPosition.X, 1);
        Assert.Equal(0f, handle.AnchoredPosition.Y, 1);
        Assert.Equal(ring.Rect.Height * 0.25f, handle.Rect.Height, 1);

        // On screen the ring is two radii across: an inch, 320 pixels.
        Assert.Equal(2f * k_Radius * k_Dpi, ring.Rect.Height * ring.LocalScale.Y * ring.Transform.Parent!.Parent!.LocalScale.Y, 0);

        m_Host.PointerRelease(new Vector2(900f, 500f));
        m_Host.Step();
        Assert.False(Ring(ui).GameObject.ActiveSelf);
    }

    [Fact]
    public void Matched_to_the_width_the_ring_scales_by_one_over_the_inch_width_and_a_new_match_resizes_it_next_frame()
    {
        var ui = launch();
        var scaler = ui.m_CanvasScaler!;
        // 0 matches the canvas to the width, 1 to the height.
        scaler.MatchWidthOrHeight = 0f;
        m_Host.Step();

        var inches = InputManager.Instance.ScreenData.ScreenSizeInch;
        Assert.Equal(1280f / k_Dpi, inches.X, 4);
        // The ring is 2 × 0.5 = 1 inch across on a screen 1280 / 320 = 4 inches wide, so its scale
        // is 1 / 4. The plain "one over" holds only for this radius.
        Assert.Equal(1f / inches.X, ui.RingScale, 4);
        Assert.Equal(1f / inches.X, JoystickUI.ComputeRingScale(inches, 0f, k_Radius), 4);
        Assert.Equal(scaler.ReferenceResolution.X, Ring(ui).RectTransform.SizeDelta.X);

        scaler.MatchWidthOrHeight = 1f;
        m_Host.Step();
        Assert.Equal(scaler.ReferenceResolution.Y, Ring(ui).RectTransform.SizeDelta.X);
        // Matched to the height, 720 / 320 = 2.25 inches, the scale becomes about 0.444.
        Assert.Equal(1f / inches.Y, ui.RingScale, 4);
    }

    [Fact]
    public void A_window_with_no_size_keeps_the_last_screen_and_the_ring_as_it_was()
    {
        var ui = launch();
        var before = ui.RingScale;
        var inches = InputManager.Instance.ScreenData.ScreenSizeInch;

        Screen.SetSize(0, 0);
        m_Host.RunFrames(2);
        // The zero size is not taken over: the screen still reports its last real size, which
        // keeps the division by inches valid.
        Assert.Equal((1280, 720), (Screen.Width, Screen.Height));
        Assert.Equal(inches, InputManager.Instance.ScreenData.ScreenSizeInch);
        Assert.Equal(before, ui.RingScale);

        // A screen of no inches at all gives no scale; the ring keeps its own.
        Assert.True(float.IsInfinity(JoystickUI.ComputeRingScale(Vector2.Zero, 0.5f, k_Radius)));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void With_the_joystick_or_its_visuals_off_the_widget_switches_itself_off(bool i_UseJoystick, bool i_ShowVisuals)
    {
        // Both switches are set before the HUD is built, because the widget turns itself off while
        // starting up.
        m_Config.Config.Input.IsUseJoystick = i_UseJoystick;
        m_Config.Config.Input.Joystick.IsShowVisuals = i_ShowVisuals;
        var ui = launch();
        Assert.False(ui.GameObject.ActiveSelf);
        m_Host.PointerPress(new Vector2(800f, 500f));
        m_Host.Step();
        Assert.False(Ring(ui).GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// First row: 1080 / 480 = 2.25 and 1920 / 480 = 4 inches. Second row: the dpi of 0 becomes
    /// 320, so 1280 / 320 = 4 and 720 / 320 = 2.25.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 480f, 2.25f, 4f)]
    [InlineData(1280, 720, 0f, 4f, 2.25f)]
    public void The_screen_metrics_give_inches_and_centimetres_and_an_unknown_density_counts_as_320(
        int i_Width, int i_Height, float i_Dpi, float i_InchWidth, float i_InchHeight)
    {
        Screen.SetSize(i_Width, i_Height);
        Screen.SetDpi(i_Dpi);
        var data = new ScreenData();
        data.CalculateData(false);
        Assert.Equal(i_Dpi > 0f ? i_Dpi : 320f, data.FinalDPI);
        Assert.Equal(new Vector2(i_InchWidth, i_InchHeight), data.ScreenSizeInch);
        Assert.Equal(i_InchWidth * 2.54f, data.m_ScreenSizeCm.X, 4);
        Assert.Equal(i_InchHeight * 2.54f, data.m_ScreenSizeCm.Y, 4);
    }

    private JoystickUI launch()
    {
        Screen.SetDpi(k_Dpi);
        // Reading the instance is enough to bring the input manager up; the frame after it runs
        // before the HUD is built on its screen data.
        _ = InputManager.Instance;
        m_Host.Step();
        var hud = HUDLayout.Build();
        m_Host.Step();
        // Inactive objects are searched too, as a widget that switched itself off must still be
        // found.
        return hud.GetComponentInChildren<JoystickUI>(true)!;
    }
}
