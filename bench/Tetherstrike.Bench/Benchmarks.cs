namespace Tetherstrike.Bench;

internal static class Benchmarks
{
    public static readonly (string Name, Action Run)[] All =
    {
        ("frame-loop", FrameLoopBench.Run),
        ("animation", AnimationBench.Run),
    };
}
