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
    private readonly HostOptions _options;
    private bool _focused = true;
    private bool _minimised;

    public RaylibHost(HostOptions options) => _options = options;

    /// <summary>The font world text is drawn with; null for Raylib's built-in one.</summary>
    public IWorldTextFont? WorldTextFont { get; set; }

    /// <summary>Mesh draw figures of the last frame (meshes, draw calls), for the debug overlay and benchmarks.</summary>
    public (int Meshes, int DrawCalls) LastFrameMeshes { get; private set; }

    /// <summary>Where the last finished frame went, for benchmarks.</summary>
    public FrameSplit LastFrameSplit { get; private set; }

    /// <summary>Opens the window and runs until it closes or the frame limit is reached. Returns the exit code.</summary>
    public int Run(World world, Action<World>? afterStep = null)
    {
        if (!DisplayProbe.HasDisplay(out var reason))
        {
            Console.Error.WriteLine($"Tetherstrike cannot open a window: {reason}.");
            return 2;
        }

        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Rl.InitWindow(_options.Width, _options.Height, _options.Title);
        if (!Rl.IsWindowReady())
        {
            Console.Error.WriteLine("Tetherstrike cannot open a window: the graphics driver refused to create one.");
            return 3;
        }

        Rl.SetExitKey(KeyboardKey.Null);
        Rl.SetTargetFPS(Time.TargetFrameRate);
        Screen.SetSize(Rl.GetScreenWidth(), Rl.GetScreenHeight());
        Screen.SetDpi(MonitorDpi());
        Screen.FullScreen = Rl.IsWindowFullscreen();

        var audio = RaylibAudio.TryOpen();
        Audio.Backend = audio;
        var scene = new SceneRenderer();
        var frames = 0;
        var targetFps = Time.TargetFrameRate;
        try
        {
            while (!Rl.WindowShouldClose() && !Application.QuitRequested)
            {
                var start = Stopwatch.GetTimestamp();
                if (Time.TargetFrameRate != targetFps)
                {
                    targetFps = Time.TargetFrameRate;
                    Rl.SetTargetFPS(targetFps);
                }

                PollWindow(world);
                PollInput();

                // A scripted run steps at a steady 60 Hz so its screenshots do not depend on machine speed.
                var delta = _options.MaxFrames > 0 ? 1f / 60f : Math.Min(Rl.GetFrameTime(), 0.1f);
                world.Step(delta);
                afterStep?.Invoke(world);
                audio?.Update();
                var simulated = Stopwatch.GetTimestamp();

                frames++;
                var last = _options.MaxFrames > 0 && frames >= _options.MaxFrames;
                Rl.BeginDrawing();
                scene.TextFont = WorldTextFont;
                scene.Draw();
                LastFrameMeshes = (scene.MeshesDrawn, scene.MeshDrawCalls);
                var sceneDrawn = Stopwatch.GetTimestamp();
                UiRenderer.DrawCanvases(world);
                if (last && _options.ScreenshotPath is { } path)
                {
                    SaveScreenshot(path);
                }

                var uiDrawn = Stopwatch.GetTimestamp();
                Rl.EndDrawing();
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

        return 0;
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

    private static void PollInput()
    {
        var position = Rl.GetMousePosition();
        if (Rl.IsMouseButtonPressed(MouseButton.Left))
        {
            Input.FeedPointer(PointerEventKind.Press, position);
        }

        if (Rl.GetMouseDelta() != Vector2.Zero)
        {
            Input.FeedPointer(PointerEventKind.Move, position);
        }

        if (Rl.IsMouseButtonReleased(MouseButton.Left))
        {
            Input.FeedPointer(PointerEventKind.Release, position);
        }

        var wheel = Rl.GetMouseWheelMove();
        if (wheel != 0f)
        {
            Input.FeedScroll(wheel);
        }

        foreach (var (key, raylibKey) in KeyMap.Keys)
        {
            if (Rl.IsKeyPressed(raylibKey))
            {
                Input.FeedKey(key, true);
            }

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

    private static void SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);

        // What is still queued in Raylib's batch (text, 2D shapes) is not on screen until it is flushed.
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        try
        {
            if (!Rl.ExportImage(image, full))
            {
                Console.Error.WriteLine($"could not write the screenshot to {full}");
            }
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
