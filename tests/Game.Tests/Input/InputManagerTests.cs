/*
 * Tests how pointer input in window pixels becomes a joystick direction, a drag in inches and the
 * static input events. The constructor sets up the joystick configuration and records each event
 * as text in m_Events, in order of arrival. launch fixes the density and brings up the manager;
 * press and release then move the headless pointer and call the manager directly. Only the
 * full-screen button test lets the UI deliver the presses. Events, screen density and
 * configuration are static, so Dispose has to undo them after each test.
 */
using System.Numerics;
using Tetherstrike.Engine.UI;
using Tetherstrike.Game.Tests.Framework;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.TouchInput;

public class InputManagerTests : IDisposable
{
    /// <summary>
    /// In inches: multiplied by the density it gives pixels, so 48 at 96 dpi and 160 at 320 dpi.
    /// </summary>
    private const float k_Radius = 0.5f;

    private readonly HeadlessHost m_Host = new(1f / 60f);
    private readonly LogCapture m_Log = new();
    /// <summary>
    /// GameConfig.Instance serves this same Config object, so values changed on it before launch
    /// reach the manager.
    /// </summary>
    private readonly GameConfigScope m_Config = new();
    private readonly List<string> m_Events = new();
    /// <summary>
    /// The handlers are kept in fields because unsubscribing needs the same delegates that were
    /// added.
    /// </summary>
    private readonly Action<Vector2> m_OnDown;
    private readonly Action m_OnUp;
    private readonly Action<Vector2> m_OnDrag;
    private readonly Action<Vector2> m_OnDragDelta;

    public InputManagerTests()
    {
        var input = m_Config.Config.Input;
        input.IsUseJoystick = true;
        input.Joystick.Radius = k_Radius;
        input.Joystick.IsStatic = false;
        input.Joystick.IsResetDirection = true;
        m_OnDown = p => m_Events.Add($"down {p.X:0},{p.Y:0}");
        m_OnUp = () => m_Events.Add("up");
        m_OnDrag = _ => m_Events.Add("drag");
        m_OnDragDelta = _ => m_Events.Add("delta");
        InputManager.OnInputDown += m_OnDown;
        InputManager.OnInputUp += m_OnUp;
        InputManager.OnDrag += m_OnDrag;
        InputManager.OnDragDelta += m_OnDragDelta;
    }

    public void Dispose()
    {
        // Managers leave the loop's static events only when their objects go.
        WorldTeardown.Run();
        InputManager.OnInputDown -= m_OnDown;
        InputManager.OnInputUp -= m_OnUp;
        InputManager.OnDrag -= m_OnDrag;
        InputManager.OnDragDelta -= m_OnDragDelta;
        // The density is static as well and would otherwise carry over into the next test.
        Screen.SetDpi(0f);
        m_Config.Dispose();
        m_Log.Dispose();
    }

    /// <summary>
    /// Direction is the drag divided by the 0.5 inch radius: 0.25 gives 0.5, and (0.3, 0.4) gives
    /// (0.6, 0.8), which has a length of exactly 1. The quarter inch is 24 pixels at 96 dpi and 80
    /// at 320, yet the results must agree.
    /// </summary>
    public static TheoryData<float, float, float, float, float> Drags => new()
    {
        // dpi, drag right and up in inches, expected joystick x and y
        { 96f, 0.25f, 0f, 0.5f, 0f },
        { 320f, 0.25f, 0f, 0.5f, 0f },
        { 96f, 0.3f, 0.4f, 0.6f, 0.8f },
        { 320f, 0.3f, 0.4f, 0.6f, 0.8f },
        { 96f, 0f, -0.1f, 0f, -0.2f },
        { 320f, 0f, -0.1f, 0f, -0.2f },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void A_drag_in_inches_gives_the_same_joystick_and_drag_at_every_density(
        float i_Dpi, float i_RightInches, float i_UpInches, float i_ExpectedX, float i_ExpectedY)
    {
        var input = launch(i_Dpi);
        var start = new Vector2(640f, 360f);
        press(input, start);

        // Window pixels grow downwards; the joystick's y points up.
        m_Host.PointerMove(start + (new Vector2(i_RightInches, -i_UpInches) * i_Dpi));
        m_Host.RunFrames(2);

        Assert.Equal(i_ExpectedX, input.JoystickDirection.X, 3);
        Assert.Equal(i_ExpectedY, input.JoystickDirection.Y, 3);
        Assert.Equal(input.JoystickDirection, input.JoystickHandleLocalPosition);
        // Drag stays in inches and is not divided by the radius.
        Assert.Equal(i_RightInches, input.Drag.X, 3);
        Assert.Equal(i_UpInches, input.Drag.Y, 3);
    }

    [Theory]
    [InlineData(96f, false)]
    [InlineData(320f, false)]
    [InlineData(96f, true)]
    [InlineData(320f, true)]
    public void Three_radii_away_the_direction_is_whole_and_only_a_floating_origin_follows(float i_Dpi, bool i_IsStatic)
    {
        m_Config.Config.Input.Joystick.IsStatic = i_IsStatic;
        var input = launch(i_Dpi);
        press(input, new Vector2(400f, 360f));
        var origin = input.JoystickPosition;

        // Three radii are 1.5 inches. At 320 dpi the finger goes from 400 to 880; a floating
        // origin is pulled along to 720, one 160-pixel radius behind, while a static one stays at
        // 400. The direction is capped at length 1 either way.
        var finger = new Vector2(400f + (3f * k_Radius * i_Dpi), 360f);
        m_Host.PointerMove(finger);
        m_Host.RunFrames(2);

        Assert.Equal(1f, input.JoystickDirection.Length(), 4);
        if (i_IsStatic)
        {
            Assert.Equal(origin, input.JoystickPosition);
        }
        else
        {
            // Exactly one radius behind the finger (screen points: x as in the window).
            Assert.Equal(finger.X - (k_Radius * i_Dpi), input.JoystickPosition.X, 2);
            Assert.Equal(origin.Y, input.JoystickPosition.Y, 2);
        }
    }

    /// <summary>
    /// The first press has no earlier aim, so its origin is the finger itself and the direction is
    /// zero. After a drag to the right, the next press puts its origin 0.05 pixel behind the
    /// finger: 0.05 / (160 * 0.5) = 0.000625, a tiny direction that still points the old way.
    /// </summary>
    [Fact]
    public void A_new_press_keeps_the_old_aim_at_a_twentieth_of_a_pixel_and_a_first_press_starts_at_the_finger()
    {
        const float dpi = 160f;
        var input = launch(dpi);
        var first = new Vector2(500f, 300f);
        press(input, first);
        Assert.Equal(Vector2.Zero, input.JoystickDirection);
        Assert.Equal(Tetherstrike.Engine.Input.ToScreenPoint(first), input.JoystickPosition);

        m_Host.PointerMove(first + new Vector2(200f, 0f));
        m_Host.RunFrames(2);
        release(input);

        press(input, new Vector2(700f, 500f));
        Assert.Equal(0.05f / (dpi * k_Radius), input.JoystickDirection.X, 6);
        Assert.Equal(0f, input.JoystickDirection.Y, 6);
    }

    [Fact]
    public void Holding_still_raises_no_drag_and_the_release_still_sees_the_last_aim()
    {
        var input = launch(320f);
        press(input, new Vector2(640f, 360f));
        m_Host.RunFrames(5);
        // The exact list shows that five still frames add neither a drag nor a delta. The y of 360
        // is unchanged by the flip because it is the middle of a 720-pixel-high screen.
        Assert.Equal(new[] { "down 640,360" }, m_Events);

        m_Host.PointerMove(new Vector2(700f, 360f));
        m_Host.RunFrames(2);
        Assert.Contains("drag", m_Events);
        Assert.Contains("delta", m_Events);

        var seenAtRelease = Vector2.Zero;
        // Reads the direction inside the event, since listeners need the aim at the moment of
        // release. The 60 pixels moved are 0.1875 inch, or 0.375 of the radius, hence the bound of
        // 0.3 below.
        void onUp() => seenAtRelease = input.JoystickDirection;
        InputManager.OnInputUp += onUp;
        try
        {
            release(input);
        }
        finally
        {
            // The event is static, so the local handler is removed even if the release throws.
            InputManager.OnInputUp -= onUp;
        }

        Assert.True(seenAtRelease.X > 0.3f);
        Assert.False(input.IsInputDown);
        Assert.Equal(Vector2.Zero, input.Drag);
    }

    [Fact]
    public void A_press_while_disabled_is_ignored_but_its_release_is_still_raised()
    {
        var input = launch(320f);
        input.SetDisable();
        press(input, new Vector2(100f, 100f));
        Assert.False(input.IsInputDown);
        release(input);
        // The exact list proves that the disabled press raised no "down", while the release came
        // through.
        Assert.Equal(new[] { "up" }, m_Events);

        input.SetEnable();
        press(input, new Vector2(100f, 100f));
        Assert.True(input.IsInputDown);
    }

    [Fact]
    public void A_level_start_zeroes_the_joystick_and_a_screen_change_recomputes_the_inch_conversion()
    {
        var input = launch(320f);
        press(input, new Vector2(300f, 300f));
        m_Host.PointerMove(new Vector2(400f, 300f));
        m_Host.RunFrames(2);
        Assert.NotEqual(Vector2.Zero, input.JoystickDirection);

        GameManager.Instance.StartGame();
        Assert.Equal(Vector2.Zero, input.JoystickDirection);
        Assert.Equal(Vector2.Zero, input.JoystickPosition);

        // A rotation: the loop sees the new size on its next frame and the inches follow the new density.
        Screen.SetDpi(100f);
        // Until a frame has run, the conversion still uses the old density. Afterwards 720 pixels
        // at 100 dpi make 7.2 inches.
        Assert.Equal(320f, input.ScreenData.FinalDPI);
        Screen.SetSize(720, 1280);
        m_Host.Step();
        Assert.Equal(100f, input.ScreenData.FinalDPI);
        Assert.Equal(7.2f, input.ScreenData.ScreenSizeInch.X, 4);
    }

    /// <summary>
    /// The pointer is driven through the host alone here, without press or release, so whatever
    /// reaches the manager came through the built HUD button.
    /// </summary>
    [Fact]
    public void The_full_screen_button_feeds_presses_but_a_control_above_it_keeps_its_own()
    {
        var input = launch(320f);
        HUDLayout.Build();
        var clicks = 0;
        var button = controlAt(new Vector2(100f, 100f));
        button.OnClick.AddListener(() => clicks++);

        m_Host.PointerPress(new Vector2(100f, 100f));
        m_Host.Step();
        m_Host.PointerRelease(new Vector2(100f, 100f));
        m_Host.Step();
        Assert.Equal(1, clicks);
        // The control took the whole press, so the manager saw neither its down nor its up.
        Assert.Empty(m_Events);

        // This point lies outside the control, which covers x 0 to 200 and window y 50 to 150.
        // Window y 500 is reported as 720 - 500 = 220.
        m_Host.PointerPress(new Vector2(800f, 500f));
        m_Host.Step();
        Assert.True(input.IsInputDown);
        m_Host.PointerMove(new Vector2(900f, 500f));
        m_Host.Step();
        m_Host.PointerRelease(new Vector2(900f, 500f));
        m_Host.Step();
        Assert.False(input.IsInputDown);
        Assert.Equal("down 800,220", m_Events[0]);
        Assert.Equal("up", m_Events[^1]);
    }

    [Fact]
    public void The_pointer_is_turned_into_a_world_point_along_the_main_cameras_ray()
    {
        var input = launch(320f);
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, 10f);
        camera.Transform.Rotation = QuaternionEx.LookRotation(-Vector3.UnitZ, Vector3.UnitY);
        m_Host.PointerMove(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        m_Host.Step();

        var point = input.GetMousePositionInWorldSpace(4f);

        Assert.Equal(0f, point.X, 3);
        Assert.Equal(0f, point.Y, 3);
        // The distance is counted from the near plane and not from the camera: starting at z = 10
        // and looking down -z, the point is the near distance plus 4 further on.
        Assert.Equal(10f - camera.NearClipPlane - 4f, point.Z, 3);
    }

    /// <summary>
    /// The density, and any configuration change, must be set before the manager is first reached;
    /// the step then lets it start.
    /// </summary>
    private InputManager launch(float i_Dpi)
    {
        Screen.SetDpi(i_Dpi);
        var input = InputManager.Instance;
        m_Host.Step();
        return input;
    }

    /// <summary>
    /// The host steps before InputDown, so the manager reads the new pointer position. No HUD
    /// button exists in these tests to forward the press.
    /// </summary>
    private void press(InputManager i_Input, Vector2 i_Window)
    {
        m_Host.PointerPress(i_Window);
        m_Host.Step();
        i_Input.InputDown();
    }

    private void release(InputManager i_Input)
    {
        // Releases where the pointer already is, so that letting go adds no movement.
        m_Host.PointerRelease(Tetherstrike.Engine.Input.PointerPosition);
        m_Host.Step();
        i_Input.InputUp();
    }

    // A 200 x 100 button centred on a window point, on a canvas above the input button's.
    private static Button controlAt(Vector2 i_Window)
    {
        var root = new GameObject("Controls");
        root.AddComponent<Canvas>().SortingOrder = 50;
        var go = new GameObject("Control");
        go.Transform.SetParent(root.Transform, false);
        go.AddComponent<Image>();
        var rect = go.GetComponent<RectTransform>()!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = new Vector2(200f, 100f);
        // With both anchors at the bottom left, the position counts upwards from there, so the
        // window's y has to be flipped: 100 becomes 620 on a 720-pixel-high screen.
        rect.AnchoredPosition = new Vector2(i_Window.X, Screen.Height - i_Window.Y);
        return go.AddComponent<Button>();
    }
}
