using System.Diagnostics;
using Tetherstrike.Engine;
using Tetherstrike.Game;

namespace Tetherstrike.Bench;

/// <summary>
/// The cold start of the game, headless: the launch, the frame the first level is built and woken in, the
/// frames before Play (where the next level's template is preloaded) and the frames after it. Run by
/// name, or first of "all", so that nothing before it warmed the process.
/// </summary>
internal static class FirstLevelBench
{
    public static void Run()
    {
        var data = Directory.CreateTempSubdirectory("tetherstrike-bench-").FullName;
        Prefs.Open(data);
        ContentRoot.Folder = Measure.RepoContent();
        try
        {
            var watch = Stopwatch.StartNew();
            var host = new HeadlessHost();
            BootstrapScene.Launch();
            var launch = watch.Elapsed.TotalMilliseconds;

            var frames = 0;
            var slowest = (Ms: 0.0, Bytes: 0L);
            while (!LevelManager.Instance.Current.IsAlive() && frames < 60)
            {
                slowest = Max(slowest, Frame(host));
                frames++;
            }

            Console.WriteLine(
                $"first level: launch {launch:F1} ms; on screen after {frames} frames, {watch.Elapsed.TotalMilliseconds:F1} ms from the start; " +
                $"its slowest frame {slowest.Ms:F1} ms, {slowest.Bytes / 1024.0:F0} KB allocated");

            var waiting = (Ms: 0.0, Bytes: 0L);
            for (var i = 0; i < 60; i++)
            {
                waiting = Max(waiting, Frame(host));
            }

            Console.WriteLine($"first level: slowest of the 60 frames after it came in (splash fading, welcome screen) {waiting.Ms:F1} ms, {waiting.Bytes / 1024.0:F0} KB allocated");
            GameManager.Instance.StartGame();
            var played = (Ms: 0.0, Bytes: 0L);
            for (var i = 0; i < 10; i++)
            {
                played = Max(played, Frame(host));
            }

            Console.WriteLine($"first level: slowest of the 10 frames after Play {played.Ms:F1} ms, {played.Bytes / 1024.0:F0} KB allocated");
        }
        finally
        {
            Prefs.Close();
            Directory.Delete(data, true);
        }
    }

    private static (double Ms, long Bytes) Frame(HeadlessHost host)
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        host.Step();
        return (watch.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - bytes);
    }

    private static (double Ms, long Bytes) Max((double Ms, long Bytes) a, (double Ms, long Bytes) b) => b.Ms > a.Ms ? b : a;
}
