using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Tetherstrike.Engine.Raylib;

/// <summary>The desktop host: a Raylib window that polls input, steps the world and draws it.</summary>
public sealed class RaylibHost
{
    private readonly HostOptions _options;
    private bool _focused = true;
    private bool _minimised;

    public RaylibHost(HostOptions options) => _options = options;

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
        Screen.Dpi = MonitorDpi();

        var scene = new SceneRenderer();
        var frames = 0;
        var targetFps = Time.TargetFrameRate;
        try
        {
            while (!Rl.WindowShouldClose())
            {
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

                frames++;
                var last = _options.MaxFrames > 0 && frames >= _options.MaxFrames;
                Rl.BeginDrawing();
                scene.Draw(Camera.Main);
                UiRenderer.DrawCanvases(world);
                if (last && _options.ScreenshotPath is { } path)
                {
                    SaveScreenshot(path);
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
            world.SendApplicationQuit();

            // GPU resources go before the context does.
            scene.Dispose();
            Rl.CloseWindow();
        }

        return 0;
    }

    private void PollWindow(World world)
    {
        if (Rl.IsWindowResized())
        {
            Screen.SetSize(Rl.GetScreenWidth(), Rl.GetScreenHeight());
        }

        var focused = Rl.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            world.SendApplicationFocus(focused);
        }

        var minimised = Rl.IsWindowMinimized();
        if (minimised != _minimised)
        {
            _minimised = minimised;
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
