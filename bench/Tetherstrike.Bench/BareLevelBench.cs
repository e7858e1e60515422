using System.Diagnostics;
using Raylib_cs;
using Tetherstrike.Engine;
using Tetherstrike.Engine.Raylib;
using Tetherstrike.Game;
using Rl = Raylib_cs.Raylib;

namespace Tetherstrike.Bench;

/// <summary>
/// A level's whole frame against a bare Raylib loop drawing the level's own meshes with the same shader, in the
/// same window. The game starts as the bestiary bench starts it (LEVEL, WxH, render scale 1 unless given), is
/// played and left to settle, and then, round after round, runs uncapped through its own loop, after which the
/// bench takes over the window between two of the game's frames: it takes the scene's draw list as it stands and
/// draws that, without the game's loop, simulation or UI, one call per mesh and instanced per mesh. To show where
/// the rest of the game's frame goes, the same moment is then drawn with the bare list and the game's UI over it,
/// by the game's own scene renderer, and by that renderer with the UI (the game's frame without its simulation).
/// The player is a returning one; an argument "prompt" leaves a first launch's consent prompt over the level.
/// An argument "shots" writes the pictures of the first round's moment to the working folder and counts the
/// pixels in which the bare loops' differ from the game renderer's meshes.
/// Needs a window: run it under xvfb-run.
/// </summary>
internal static class BareLevelBench
{
    public static void Run()
    {
        var data = Directory.CreateTempSubdirectory("tetherstrike-bench-").FullName;
        try
        {
            string[] options = ["shots", "prompt"];
            var extra = Benchmarks.Arguments.Where(a => !options.Contains(a)).ToArray();
            var shots = Benchmarks.Arguments.Contains("shots");

            // As a returning player, unless asked: on a fresh saves folder the consent prompt covers the level.
            var prompt = Benchmarks.Arguments.Contains("prompt");
            UserConsentManager.AssumeAnswered = !prompt;
            var level = extra.Length > 0 ? extra[0] : "Level_Bestiary";
            if (!GameLauncher.TryStart(BestiaryWindowBench.LaunchArguments(extra, data, renderScale: "1"), out var world, out var host, out var exitCode))
            {
                Measure.Fail($"bare: the game did not start (exit code {exitCode})");
            }

            var probe = new Probe(host, shots);
            if (host.Run(world, probe.AfterStep) != 0)
            {
                Console.WriteLine("bare: skipped, it needs a window; run it as xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run -c Release --project bench/Tetherstrike.Bench -- bare Level_03");
                return;
            }

            if (!probe.Finished)
            {
                Measure.Fail("bare: the window closed before the rounds ended; nothing measured");
            }

            probe.Report(prompt ? $"{level} under the consent prompt" : level);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    /// <summary>Runs the rounds from the host's step callback, between two of the game's frames.</summary>
    private sealed class Probe
    {
        private const int PlayAt = 60;
        private const int Settle = 300;
        private const int Rounds = 24;
        private const int Frames = 40;
        private const int Warmup = 10;

        // What each round times besides the game's own frames, in this order.
        private static readonly string[] s_variants =
        [
            "bare, one call per mesh",
            "bare, instanced per mesh",
            "bare instanced + the game's UI",
            "the game's scene renderer",
            "the game's scene renderer + UI",
        ];

        private readonly RaylibHost _host;
        private readonly bool _shots;
        private readonly List<double[]> _rounds = new();
        private readonly List<FrameSplit> _splits = new();
        private LevelDrawList? _list;
        private SceneRenderer? _scene;
        private int _frame;
        private int _oursFrom;
        private long _oursStart;
        private long _simulation;
        private long _sceneDraw;
        private long _uiDraw;
        private long _present;
        private string _counts = string.Empty;

        public Probe(RaylibHost host, bool shots)
        {
            _host = host;
            _shots = shots;
        }

        public bool Finished => _rounds.Count == Rounds;

        public void AfterStep(World world)
        {
            _frame++;
            if (_frame == PlayAt)
            {
                GameManager.Instance.StartGame();
                Time.TargetFrameRate = 0;
                _oursFrom = PlayAt + Settle;
                return;
            }

            if (_oursFrom == 0 || _frame < _oursFrom || Finished)
            {
                return;
            }

            if (_frame == _oursFrom)
            {
                _oursStart = Stopwatch.GetTimestamp();
                _simulation = _sceneDraw = _uiDraw = _present = 0;
                return;
            }

            var split = _host.LastFrameSplit;
            _simulation += split.Simulation;
            _sceneDraw += split.SceneDraw;
            _uiDraw += split.UiDraw;
            _present += split.Present;
            if (_frame < _oursFrom + Frames)
            {
                return;
            }

            var ours = Ms(Stopwatch.GetTimestamp() - _oursStart) / Frames;
            _splits.Add(new FrameSplit(0, _simulation / Frames, _sceneDraw / Frames, _uiDraw / Frames, _present / Frames));
            var (meshes, calls) = _host.LastFrameMeshes;
            var list = _list ??= new LevelDrawList();
            var scene = _scene ??= new SceneRenderer();
            scene.TextFont = _host.WorldTextFont;
            list.Capture();
            _counts = $"the game drew {meshes} meshes in {calls} calls; the bare list holds {list.Meshes} meshes ({list.OneEachCalls} calls one each, {list.InstancedCalls} instanced)";
            if (_shots && _rounds.Count == 0)
            {
                WriteShots(world, list, scene);
            }

            _rounds.Add(
            [
                ours,
                TimeFrames(list.DrawOneCallEach),
                TimeFrames(list.DrawInstanced),
                TimeFrames(() =>
                {
                    list.DrawInstanced();
                    UiRenderer.DrawCanvases(world);
                }),
                TimeFrames(() => scene.Draw(1f)),
                TimeFrames(() =>
                {
                    scene.Draw(1f);
                    UiRenderer.DrawCanvases(world);
                }),
            ]);

            // The game's next frame steps over the time the bare loops took: let it settle before it is timed again.
            _oursFrom = _frame + Warmup;
            if (Finished)
            {
                // The GPU copies go while the window is still there.
                list.Dispose();
                scene.Dispose();
                _list = null;
                _scene = null;
                Application.Quit();
            }
        }

        private static double TimeFrames(Action draw)
        {
            for (var i = 0; i < Warmup; i++)
            {
                Frame(draw);
            }

            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < Frames; i++)
            {
                Frame(draw);
            }

            return Ms(Stopwatch.GetTimestamp() - start) / Frames;
        }

        private static void Frame(Action draw)
        {
            Rl.BeginDrawing();
            draw();
            Rl.EndDrawing();
        }

        private static unsafe void WriteShots(World world, LevelDrawList list, SceneRenderer scene)
        {
            Shot("bare-game.png", () =>
            {
                scene.Draw(1f);
                UiRenderer.DrawCanvases(world);
            });
            var ours = Shot("bare-game-meshes.png", () => scene.Draw(1f));
            var oneEach = Shot("bare-one-each.png", list.DrawOneCallEach);
            var instanced = Shot("bare-instanced.png", list.DrawInstanced);
            Console.WriteLine($"  the UI: {UiCoverage.Describe(world, 8)}");
            Console.WriteLine($"  pictures written; pixels unlike the game renderer's: one call each {Unlike(ours, oneEach)}, instanced {Unlike(ours, instanced)} (its lines, trails, particles and world text are not in the list)");
            Rl.UnloadImage(ours);
            Rl.UnloadImage(oneEach);
            Rl.UnloadImage(instanced);
        }

        private static Image Shot(string file, Action draw)
        {
            Rl.BeginDrawing();
            draw();
            Rlgl.DrawRenderBatchActive();
            var image = Rl.LoadImageFromScreen();
            Rl.ExportImage(image, file);
            Rl.EndDrawing();
            return image;
        }

        // Pixels whose channels differ by more than a rounding step.
        private static unsafe int Unlike(Image a, Image b)
        {
            var pa = (byte*)a.Data;
            var pb = (byte*)b.Data;
            var unlike = 0;
            for (var i = 0; i < a.Width * a.Height; i++)
            {
                for (var c = 0; c < 3; c++)
                {
                    if (Math.Abs(pa[(i * 4) + c] - pb[(i * 4) + c]) > 2)
                    {
                        unlike++;
                        break;
                    }
                }
            }

            return unlike;
        }

        private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

        public void Report(string level)
        {
            static string MinMedian(IEnumerable<double> values, string unit)
            {
                var sorted = values.Order().ToArray();
                return $"{sorted[0]:F2} / {sorted[sorted.Length / 2]:F2}{unit}";
            }

            double Split(Func<FrameSplit, long> part) => _splits.Average(s => Ms(part(s)));

            Console.WriteLine($"bare, {level} at {Screen.Width}x{Screen.Height}, render scale {_host.RenderScaleNow:0.###}: {_counts}");
            Console.WriteLine($"  the game's whole frame: {MinMedian(_rounds.Select(r => r[0]), " ms")} (min / median of {_rounds.Count} rounds of {Frames} frames; on average simulation {Split(s => s.Simulation):F2}, scene draw {Split(s => s.SceneDraw):F2}, UI draw {Split(s => s.UiDraw):F2}, swap/present {Split(s => s.Present):F2} ms)");
            for (var v = 0; v < s_variants.Length; v++)
            {
                var at = v + 1;
                Console.WriteLine($"  {s_variants[v]}: {MinMedian(_rounds.Select(r => r[at]), " ms")}; the whole frame ÷ it {MinMedian(_rounds.Select(r => r[0] / r[at]), string.Empty)}");
            }

            // Differences taken within each round, where the machine's load was much the same for both sides.
            string Gap(int more, int less) => MinMedian(_rounds.Select(r => r[more] - r[less]), " ms");
            Console.WriteLine($"  where the rest goes (min / median of the rounds' differences): the game's UI over the bare list {Gap(3, 2)}; the game's scene renderer over the bare instanced list {Gap(4, 2)}; the game's whole frame over its renderer and UI (simulation, input, sound, the loop) {Gap(0, 5)}");
            Console.WriteLine($"  the fastest rounds' ratio (the game's fastest frame ÷ the bare loop's fastest): ÷ one call each {_rounds.Min(r => r[0]) / _rounds.Min(r => r[1]):F2}, ÷ instanced {_rounds.Min(r => r[0]) / _rounds.Min(r => r[2]):F2}");
            Console.WriteLine("  by round (ms): " + string.Join("; ", _rounds.Select(r => string.Join(" ", r.Select(x => x.ToString("F1"))))));
        }
    }
}
