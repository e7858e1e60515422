using System.Diagnostics;
using Tetherstrike.Engine;
using Tetherstrike.Engine.Raylib;
using Tetherstrike.Game;

namespace Tetherstrike.Bench;

/// <summary>
/// The busiest level, Level_Bestiary (10 enemies, about 200 meshes), or the level named after the benchmark,
/// played in the real window after the executable's own start-up (--debug --test-level NAME, or --level N for a
/// number, which plays the tables' level N in its theme, at the size
/// given as WxH, the 3D render scale left automatic unless a third argument sets it): frames per second at
/// the 60 cap and uncapped, where an uncapped frame goes, the render scale, the first level's load, the first
/// frame and the bytes allocated per steady frame. Needs a window: run it under xvfb-run.
/// </summary>
internal static class BestiaryWindowBench
{
    public static void Run()
    {
        var sinceProcessStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        var began = Stopwatch.GetTimestamp();
        var data = Directory.CreateTempSubdirectory("tetherstrike-bench-").FullName;
        try
        {
            // "prompt" leaves a first launch's consent prompt over the level, as the bare-loop bench does.
            var prompt = Benchmarks.Arguments.Contains("prompt");
            var extra = Benchmarks.Arguments.Where(a => a != "prompt").ToArray();
            var level = extra.Length > 0 ? extra[0] : "Level_Bestiary";
            var fromTables = int.TryParse(level, out _);

            // As a returning player unless asked: on a first launch the consent window covers the level.
            UserConsentManager.AssumeAnswered = !prompt;
            if (!GameLauncher.TryStart(LaunchArguments(extra, data, renderScale: null), out var world, out var host, out var exitCode))
            {
                Measure.Fail($"bestiary: the game did not start (exit code {exitCode})");
            }

            var probe = new Probe(host, began);
            if (host.Run(world, probe.AfterStep) != 0)
            {
                Console.WriteLine("bestiary: skipped, it needs a window; run it as xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run -c Release --project bench/Tetherstrike.Bench -- bestiary");
                return;
            }

            if (!probe.Finished)
            {
                Measure.Fail("bestiary: the window closed before the run ended; nothing measured");
            }

            var played = fromTables ? $"level {level} ({LevelManager.Instance.CurrentLevelData.LevelName}, fog {(RenderSettings.Fog ? "on" : "off")})" : level;
            probe.Report(prompt ? $"{played} (under a first launch's consent prompt)" : played, sinceProcessStart);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    /// <summary>
    /// The executable's arguments for a window bench's own: LEVEL (a file, or a number of the tables, played in its
    /// theme and fog), WxH and a render scale, each optional; <paramref name="renderScale"/> is the scale when none is given.
    /// </summary>
    public static string[] LaunchArguments(string[] extra, string data, string? renderScale)
    {
        var level = extra.Length > 0 ? extra[0] : "Level_Bestiary";
        List<string> args = ["--debug", int.TryParse(level, out _) ? "--level" : "--test-level", level, "--data-dir", data];
        if (extra.Length > 1)
        {
            args.AddRange(["--windowed", extra[1]]);
        }

        if ((extra.Length > 2 ? extra[2] : renderScale) is { } scale)
        {
            args.AddRange(["--render-scale", scale]);
        }

        return [.. args];
    }

    /// <summary>The host's frame splits added up over a run of frames.</summary>
    private struct SplitSum
    {
        private long _simulation;
        private long _sceneDraw;
        private long _uiDraw;
        private long _present;
        private int _frames;

        public long Longest { get; private set; }

        public void Add(FrameSplit split)
        {
            _simulation += split.Simulation;
            _sceneDraw += split.SceneDraw;
            _uiDraw += split.UiDraw;
            _present += split.Present;
            _frames++;
            Longest = Math.Max(Longest, split.Total);
        }

        public override readonly string ToString()
        {
            var frames = Math.Max(_frames, 1);
            double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency / frames;
            return $"simulation {Ms(_simulation):F2} ms, scene draw {Ms(_sceneDraw):F2} ms, UI draw {Ms(_uiDraw):F2} ms, swap/present {Ms(_present):F2} ms";
        }
    }

    /// <summary>Watches the frames from the host's step callback: starts play, switches the cap, sums the split.</summary>
    private sealed class Probe
    {
        private const int PlayAt = 60;
        private const int Warmup = 120;
        private const int CappedFrames = 300;
        private const int UncappedFrames = 600;

        private const int CappedFrom = PlayAt + Warmup;
        private const int UncappedFrom = CappedFrom + CappedFrames + Warmup;
        private const int End = UncappedFrom + UncappedFrames;

        private readonly RaylibHost _host;
        private readonly long _began;
        private readonly long _launched;
        private int _frame;
        private FrameSplit _first;
        private int _levelFrame;
        private long _levelInPlace;
        private long _windowStart;
        private long _cappedTicks;
        private long _uncappedStart;
        private long _uncappedTicks;
        private long _bytesStart;
        private long _bytes;
        private SplitSum _capped;
        private SplitSum _uncapped;
        private double _cappedScale;
        private double _uncappedScale;
        private TimeSpan _processorStart;
        private TimeSpan _processor;

        // Each uncapped frame's work: its median and quickest tenth stand out of a busy machine's hitches.
        private readonly long[] _uncappedTotals = new long[UncappedFrames];

        public Probe(RaylibHost host, long began)
        {
            _host = host;
            _began = began;
            _launched = Stopwatch.GetTimestamp();
        }

        public bool Finished => _frame >= End;

        // Runs after the world's step; the host's split then holds the frame before.
        public void AfterStep(World world)
        {
            _frame++;
            if (_frame == 2)
            {
                _first = _host.LastFrameSplit;
            }

            if (_levelFrame == 0 && LevelManager.Instance.Current.IsAlive())
            {
                _levelFrame = _frame;
                _levelInPlace = Stopwatch.GetTimestamp();
            }

            switch (_frame)
            {
                case PlayAt:
                    GameManager.Instance.StartGame();
                    break;
                case CappedFrom:
                    Time.TargetFrameRate = 60;
                    _windowStart = Stopwatch.GetTimestamp();
                    break;
                case CappedFrom + CappedFrames:
                    _cappedTicks = Stopwatch.GetTimestamp() - _windowStart;
                    Time.TargetFrameRate = 0;
                    break;
                case UncappedFrom:
                    _processorStart = Process.GetCurrentProcess().TotalProcessorTime;
                    _uncappedStart = Stopwatch.GetTimestamp();
                    _bytesStart = GC.GetAllocatedBytesForCurrentThread();
                    break;
                case End:
                    _uncappedTicks = Stopwatch.GetTimestamp() - _uncappedStart;
                    _bytes = GC.GetAllocatedBytesForCurrentThread() - _bytesStart;
                    _processor = Process.GetCurrentProcess().TotalProcessorTime - _processorStart;
                    Application.Quit();
                    break;
            }

            if (_frame > CappedFrom && _frame <= CappedFrom + CappedFrames)
            {
                _capped.Add(_host.LastFrameSplit);
                _cappedScale += _host.RenderScaleNow;
            }
            else if (_frame > UncappedFrom && _frame <= End)
            {
                _uncapped.Add(_host.LastFrameSplit);
                _uncappedTotals[_frame - UncappedFrom - 1] = _host.LastFrameSplit.Total;
                _uncappedScale += _host.RenderScaleNow;
            }
        }

        public void Report(string level, TimeSpan sinceProcessStart)
        {
            static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

            var firstEnd = _first.Start + _first.Total;
            var (meshes, calls) = _host.LastFrameMeshes;
            Console.WriteLine($"window, {level} played at {Screen.Width}x{Screen.Height}, {meshes} meshes in {calls} draw calls:");
            Console.WriteLine($"  3D render scale: {_cappedScale / CappedFrames:0.###} on average while capped, {_uncappedScale / UncappedFrames:0.###} uncapped, {_host.RenderScaleNow:0.###} at the end");
            Console.WriteLine($"  capped at 60: {CappedFrames / (Ms(_cappedTicks) / 1000.0):F1} fps; uncapped: {UncappedFrames / (Ms(_uncappedTicks) / 1000.0):F1} fps ({Ms(_uncappedTicks) / UncappedFrames:F2} ms a frame)");
            Array.Sort(_uncappedTotals);
            Console.WriteLine($"  uncapped frame: {_uncapped}; median {Ms(_uncappedTotals[UncappedFrames / 2]):F2} ms, tenth percentile {Ms(_uncappedTotals[UncappedFrames / 10]):F2} ms");
            Console.WriteLine($"  processor time of the whole process (the software rasteriser's threads too): {_processor.TotalMilliseconds / UncappedFrames:F1} ms an uncapped frame");
            Console.WriteLine($"  capped frame: {_capped} (the wait for the cap is in the present; the longest frame {Ms(_capped.Longest):F1} ms)");
            Console.WriteLine($"  start-up (options, the content check with the window opening beside it, managers, the level's template read) {Ms(_launched - _began):F0} ms, then to the first frame {Ms(_first.Start - _launched):F0} ms, first frame {Ms(_first.Total):F0} ms (simulation {Ms(_first.Simulation):F0} ms with the level instantiated and woken, scene {Ms(_first.SceneDraw):F0} ms, UI {Ms(_first.UiDraw):F0} ms, present {Ms(_first.Present):F0} ms)");
            Console.WriteLine($"  first level in place {Ms(_levelInPlace - _began):F0} ms after the start-up began (frame {_levelFrame}); first frame on screen {Ms(firstEnd - _began):F0} ms after it, {sinceProcessStart.TotalMilliseconds + Ms(firstEnd - _began):F0} ms after the process started");
            Console.WriteLine($"  {_bytes / (double)UncappedFrames:F1} bytes allocated per steady frame");
        }
    }
}
