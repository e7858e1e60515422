using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Tetherstrike.Engine.Raylib;

/// <summary>
/// The desktop host: a Raylib window that polls input and the window, steps the world, draws the scene
/// (then the UI, drawn after the scene), takes the screenshot and ends the frame. Sound plays when a
/// device answers and is silent otherwise.
/// </summary>
public sealed class RaylibHost
{
    /// <summary>Exit code: there is no display to open a window on.</summary>
    public const int NoDisplay = 2;

    /// <summary>Exit code: the display would not give the game a window.</summary>
    public const int NoWindow = 3;

    /// <summary>Exit code: the screenshot could not be written.</summary>
    public const int ScreenshotNotWritten = 73;

    private readonly HostOptions _options;
    private RenderScale _renderScale = RenderScale.Fixed(1f);
    private X11Connection? _display;
    private bool _displayOpen;
    private bool _windowOpen;
    private bool _focused = true;
    private bool _minimised;
    private X11PointerButtons? _buttons;
    private bool _pointerHeld;

    // A press that began on a full-screen ad ends there too.
    private bool _pressOnAd;

    public RaylibHost(HostOptions options) => _options = options;

    /// <summary>The share of the window's size the 3D pass is drawn at now.</summary>
    public float RenderScaleNow => _renderScale.Value;

    /// <summary>The font world text is drawn with; null for Raylib's built-in one.</summary>
    public IWorldTextFont? WorldTextFont { get; set; }

    /// <summary>Mesh draw figures of the last frame (meshes, draw calls), for the debug overlay and benchmarks.</summary>
    public (int Meshes, int DrawCalls) LastFrameMeshes { get; private set; }

    /// <summary>Where the last finished frame went, for benchmarks.</summary>
    public FrameSplit LastFrameSplit { get; private set; }

    /// <summary>
    /// The size of the screen the window opens on, once <see cref="OpenDisplay"/> has found it; null where it is
    /// not known before the window exists (outside X11).
    /// </summary>
    public (int Width, int Height)? ScreenSize => _display?.ScreenSize();

    /// <summary>
    /// Looks for the display before anything else is started, so a machine that cannot show the game stops
    /// early; false with the reason. The connection is kept for the run (see X11Connection).
    /// </summary>
    public bool OpenDisplay(out string reason)
    {
        reason = string.Empty;
        if (_displayOpen)
        {
            return true;
        }

        _displayOpen = DisplayProbe.TryOpen(out _display, out reason);
        return _displayOpen;
    }

    /// <summary>
    /// Opens the window, hidden until the first frame, so the caller can go on with its start-up while the graphics
    /// driver sets up; false when there is no display or the driver gives no window. <see cref="Run"/> opens it
    /// when the caller has not.
    /// </summary>
    public bool OpenWindow()
    {
        if (_windowOpen)
        {
            return true;
        }

        if (!OpenDisplay(out _))
        {
            return false;
        }

        // Opening the window takes a quarter of a second under software GL: the glyphs are made meanwhile.
        UiRenderer.PrepareFonts();
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        _windowOpen = CreateWindow();
        return _windowOpen;
    }

    /// <summary>Opens the window if it is not open and runs until it closes or the frame limit is reached. Returns the exit code.</summary>
    public int Run(World world, Action<World>? afterStep = null)
    {
        if (!OpenDisplay(out var reason))
        {
            Console.Error.WriteLine($"Tetherstrike cannot open a window: {reason}.");
            return NoDisplay;
        }

        using (_display)
        {
            if (!OpenWindow())
            {
                Console.Error.WriteLine("Tetherstrike cannot open a window: the graphics driver refused to create one.");
                return NoWindow;
            }

            _buttons = _display is null ? null : X11PointerButtons.TryListen(_display);
            return Loop(world, afterStep);
        }
    }

    /// <summary>
    /// Shows why the game cannot start, in a window of its own, until it is closed, a key is pressed or the frame
    /// limit is reached. Without a display there is nothing to show and the caller's console lines stand alone.
    /// Returns whether a screenshot asked for could not be written (its exit code) or 0.
    /// </summary>
    public int ShowProblems(string title, IReadOnlyList<string> messages)
    {
        if (!OpenDisplay(out _))
        {
            return 0;
        }

        using (_display)
        {
            // The game's window, when it was opened while the content was being checked, shows the problems.
            if (!_windowOpen)
            {
                var (width, height) = WindowSize();
                Rl.SetTraceLogLevel(TraceLogLevel.Warning);
                Rl.SetConfigFlags(ConfigFlags.ResizableWindow);
                Rl.InitWindow(width, height, _options.Title);
                if (!Rl.IsWindowReady())
                {
                    return 0;
                }
            }

            Rl.ClearWindowState(ConfigFlags.HiddenWindow);
            return ProblemLoop(title, messages);
        }
    }

    // A window larger than the screen ends on an X error: the size asked for, no larger than the screen holds.
    private (int Width, int Height) WindowSize() =>
        ScreenSize is var (width, height) ? (Math.Min(_options.Width, width), Math.Min(_options.Height, height)) : (_options.Width, _options.Height);

    private int ProblemLoop(string title, IReadOnlyList<string> messages)
    {
        Rl.SetExitKey(KeyboardKey.Null);
        Rl.SetTargetFPS(30);
        var screen = new ProblemScreen(title, messages);
        var frames = 0;
        var exitCode = 0;
        try
        {
            while (!Rl.WindowShouldClose() && Rl.GetKeyPressed() == 0)
            {
                frames++;
                var last = _options.MaxFrames > 0 && frames >= _options.MaxFrames;
                Rl.BeginDrawing();
                screen.Draw(Rl.GetScreenWidth(), Rl.GetScreenHeight());
                if (last && _options.ScreenshotPath is { } path && !SaveScreenshot(path))
                {
                    exitCode = ScreenshotNotWritten;
                }

                Rl.EndDrawing();
                if (last)
                {
                    break;
                }
            }
        }
        finally
        {
            screen.Dispose();
            Rl.CloseWindow();
        }

        return exitCode;
    }

    private int Loop(World world, Action<World>? afterStep)
    {
        Rl.SetExitKey(KeyboardKey.Null);

        // The host paces the frames itself (see FramePacer): Raylib's limiter loses each oversleep for good.
        Rl.SetTargetFPS(0);
        Rl.ClearWindowState(ConfigFlags.HiddenWindow);
        Screen.SetSize(Rl.GetScreenWidth(), Rl.GetScreenHeight());
        Screen.SetDpi(MonitorDpi());
        Screen.FullScreen = Rl.IsWindowFullscreen();

        var audio = RaylibAudio.TryOpen();
        Audio.Backend = audio;
        var scene = new SceneRenderer();
        var ads = new AdOverlay();
        var frames = 0;
        var pacer = new FramePacer();
        var frameStart = Stopwatch.GetTimestamp();
        var exitCode = 0;
        try
        {
            while (!Rl.WindowShouldClose() && !Application.QuitRequested)
            {
                var start = Stopwatch.GetTimestamp();
                var elapsed = (float)Stopwatch.GetElapsedTime(frameStart, start).TotalSeconds;
                frameStart = start;

                PollWindow(world);
                PollInput();

                // A scripted run steps at a steady 60 Hz so its screenshots do not depend on machine speed.
                var delta = _options.MaxFrames > 0 ? 1f / 60f : Math.Min(elapsed, 0.1f);
                world.Step(delta);
                afterStep?.Invoke(world);
                audio?.Update();
                var simulated = Stopwatch.GetTimestamp();

                frames++;
                var last = _options.MaxFrames > 0 && frames >= _options.MaxFrames;
                Rl.BeginDrawing();
                scene.TextFont = WorldTextFont;
                ads.Font = WorldTextFont;
                scene.Draw(_renderScale.Value);
                LastFrameMeshes = (scene.MeshesDrawn, scene.MeshDrawCalls);
                var sceneDrawn = Stopwatch.GetTimestamp();
                UiRenderer.DrawCanvases(world);
                ads.Draw(Rl.GetScreenWidth(), Rl.GetScreenHeight());
                if (last && _options.ScreenshotPath is { } path && !SaveScreenshot(path))
                {
                    exitCode = ScreenshotNotWritten;
                }

                var uiDrawn = Stopwatch.GetTimestamp();
                Rl.EndDrawing();
                _renderScale.Observe(Stopwatch.GetElapsedTime(start).TotalSeconds, Time.TargetFrameRate);
                pacer.Wait(Time.TargetFrameRate);
                LastFrameSplit = new FrameSplit(start, simulated - start, sceneDrawn - simulated, uiDrawn - sceneDrawn, Stopwatch.GetTimestamp() - uiDrawn);
                if (last)
                {
                    break;
                }
            }
        }
        finally
        {
            world.SendApplicationQuit();

            // GPU and sound resources go before the context and the device do.
            scene.Dispose();
            Audio.Backend = null;
            audio?.Dispose();
            Rl.CloseWindow();
        }

        return exitCode;
    }

    /// <summary>
    /// Creates the window, hidden, with 4x multisampling or without. The sample count must be chosen before the
    /// window exists, and the renderer is only known once a context does: in auto, a window without samples
    /// asks the renderer, and a hardware one is replaced by a window with them. Software GL keeps the first
    /// window, as there the samples would cost most of each frame.
    /// </summary>
    private bool CreateWindow()
    {
        var ask = _options.Msaa == MsaaMode.Auto && GlRenderer.CanRead;
        var msaa = _options.Msaa == MsaaMode.On || (_options.Msaa == MsaaMode.Auto && !ask);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | (msaa ? ConfigFlags.Msaa4xHint : 0);
        var (width, height) = WindowSize();
        Rl.SetConfigFlags(flags);
        Rl.InitWindow(width, height, _options.Title);
        if (!Rl.IsWindowReady())
        {
            return false;
        }

        var renderer = GlRenderer.Read();
        if (ask)
        {
            if (renderer is not null && !GlRenderer.IsSoftware(renderer))
            {
                // Only safe because the game's own X connection stays: see X11Connection.
                Rl.CloseWindow();
                Rl.SetConfigFlags(flags | ConfigFlags.Msaa4xHint);
                Rl.InitWindow(width, height, _options.Title);
                if (!Rl.IsWindowReady())
                {
                    return false;
                }

                msaa = true;
                renderer = GlRenderer.Read();
            }
        }

        // Where the pixels are what costs, the 3D pass follows the frame time; a scripted run keeps its
        // pictures independent of the machine's speed.
        _renderScale = _options.RenderScale is { } asked ? RenderScale.Fixed(asked)
            : _options.MaxFrames == 0 && renderer is not null && GlRenderer.IsSoftware(renderer) ? RenderScale.Following()
            : RenderScale.Fixed(1f);
        if (_options.Debug)
        {
            Console.WriteLine(_renderScale.IsAdaptive
                ? $"3D render scale follows the frame time ({RenderScale.Min:0.###} to {RenderScale.Max:0.###}); --render-scale 1 turns it off"
                : $"3D render scale {_renderScale.Value:0.###}");
            var why = _options.Msaa != MsaaMode.Auto ? "as asked"
                : renderer is null ? "renderer not known"
                : msaa ? "hardware renderer" : "software renderer";
            Console.WriteLine($"GL renderer: {renderer ?? "unknown"}; 4x MSAA {(msaa ? "on" : "off")} ({why})");
        }

        return true;
    }

    private void PollWindow(World world)
    {
        if (Screen.FullScreen != Rl.IsWindowFullscreen())
        {
            Rl.ToggleFullscreen();
        }

        if (Rl.IsWindowResized() || Rl.GetScreenWidth() != Screen.Width || Rl.GetScreenHeight() != Screen.Height)
        {
            // Full screen reports the render size, which is what the game draws into.
            var fullscreen = Rl.IsWindowFullscreen();
            Screen.SetSize(fullscreen ? Rl.GetRenderWidth() : Rl.GetScreenWidth(), fullscreen ? Rl.GetRenderHeight() : Rl.GetScreenHeight());
        }

        var focused = Rl.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            Application.SetFocused(focused);
            world.SendApplicationFocus(focused);
        }

        var minimised = Rl.IsWindowMinimized();
        if (minimised != _minimised)
        {
            _minimised = minimised;
            Application.SetPaused(minimised);
            world.SendApplicationPause(minimised);
        }
    }

    private void PollInput()
    {
        var position = Rl.GetMousePosition();
        PollPointerButton(position);

        // A full-screen ad takes the pointer whole: the game underneath hears nothing of it.
        if (IsAdShown())
        {
            PollKeys();
            return;
        }

        if (Rl.GetMouseDelta() != Vector2.Zero)
        {
            Input.FeedPointer(PointerEventKind.Move, position);
        }

        var wheel = Rl.GetMouseWheelMove();
        if (wheel != 0f)
        {
            Input.FeedScroll(wheel);
        }

        PollKeys();
    }

    // Every edge goes to Input, which holds a release that came in the press's own frame for the next one.
    private void PollPointerButton(Vector2 position)
    {
        if (_buttons is null)
        {
            if (Rl.IsMouseButtonPressed(MouseButton.Left))
            {
                Press(position);
            }

            if (Rl.IsMouseButtonReleased(MouseButton.Left))
            {
                Release(position);
            }

            return;
        }

        var edges = false;
        while (_buttons.TryRead(out var pressed))
        {
            edges = true;

            // Raw presses come from the whole screen: only those over the window are the game's.
            if (pressed && !_pointerHeld && Rl.IsCursorOnScreen())
            {
                _pointerHeld = true;
                Press(position);
            }
            else if (!pressed && _pointerHeld)
            {
                _pointerHeld = false;
                Release(position);
            }
        }

        // A release the raw events did not show (another client's grab, say) still ends the press.
        if (!edges && _pointerHeld && Rl.IsMouseButtonReleased(MouseButton.Left))
        {
            _pointerHeld = false;
            Release(position);
        }
    }

    private static bool IsAdShown() => SimulatedAdNetwork.CurrentIfMade is { IsShowingFullScreenAd: true };

    private void Press(Vector2 position)
    {
        _pressOnAd = IsAdShown();
        if (!_pressOnAd)
        {
            Input.FeedPointer(PointerEventKind.Press, position);
        }
    }

    // A click on the ad is its press and release; a press begun before the ad came up still ends in the game.
    private void Release(Vector2 position)
    {
        if (!_pressOnAd)
        {
            Input.FeedPointer(PointerEventKind.Release, position);
            return;
        }

        _pressOnAd = false;
        SimulatedAdNetwork.CurrentIfMade?.Click(position, Rl.GetScreenWidth(), Rl.GetScreenHeight());
    }

    // A key pressed and released between two polls is never down in Raylib, but it is in the queue of pressed keys.
    private static void PollKeys()
    {
        for (var pressed = Rl.GetKeyPressed(); pressed != 0; pressed = Rl.GetKeyPressed())
        {
            var raylibKey = (KeyboardKey)pressed;
            if (KeyMap.Find(raylibKey) is { } key)
            {
                Input.FeedKey(key, true);
                if (!Rl.IsKeyDown(raylibKey))
                {
                    Input.FeedKey(key, false);
                }
            }
        }

        foreach (var (key, raylibKey) in KeyMap.Keys)
        {
            if (Rl.IsKeyReleased(raylibKey))
            {
                Input.FeedKey(key, false);
            }
        }
    }

    private static float MonitorDpi()
    {
        var monitor = Rl.GetCurrentMonitor();
        var millimetres = Rl.GetMonitorPhysicalWidth(monitor);
        var pixels = Rl.GetMonitorWidth(monitor);
        return millimetres > 0 && pixels > 0 ? pixels / (millimetres / 25.4f) : 320f;
    }

    private static bool SaveScreenshot(string path)
    {
        if (!ScreenshotFile.TryPrepare(path, out var full, out var error))
        {
            Console.Error.WriteLine($"could not write the screenshot: {error}");
            return false;
        }

        // What is still queued in Raylib's batch (text, 2D shapes) is not on screen until it is flushed.
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        try
        {
            if (Rl.ExportImage(image, full))
            {
                return true;
            }

            Console.Error.WriteLine($"could not write the screenshot to {full}");
            return false;
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
