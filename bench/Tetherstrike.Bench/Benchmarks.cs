namespace Tetherstrike.Bench;

internal static class Benchmarks
{
    /// <summary>What follows the benchmark's name on the command line.</summary>
    public static string[] Arguments { get; set; } = [];

    /// <summary>Headless benchmarks, run by "all".</summary>
    public static readonly (string Name, Action Run)[] All =
    {
        // First, so that it measures a cold process.
        ("first-level", FirstLevelBench.Run),
        ("frame-loop", FrameLoopBench.Run),
        ("tweens", TweenBench.Run),
        ("physics", PhysicsBench.Run),
        ("animation", AnimationBench.Run),
        ("pools", PoolBench.Run),
        ("input", InputBench.Run),
        ("hud", HudBench.Run),
        ("boss-bar", BossBarBench.Run),
        ("coins", CoinFlightBench.Run),
        ("level-loop", LevelLoopBench.Run),
        ("hero", HeroBench.Run),
        ("swing", SwingBench.Run),
        ("hits", HitBench.Run),
        ("props", PropBench.Run),
        ("ropes", RopeBench.Run),
        ("enemy-bodies", EnemyBodiesBench.Run),
        ("ragdoll", RagdollBench.Run),
        ("camera-time", CameraTimeBench.Run),
        ("cones", ConeBench.Run),
        ("death-fade", DeathFadeBench.Run),
        ("projectiles", ProjectileBench.Run),
        ("mob-shots", MobShotBench.Run),
        ("platforms", PlatformBench.Run),
        ("cash", CashHomingBench.Run),
        ("melee", MeleeBench.Run),
        ("lasers", LaserBench.Run),
        ("sentinels", SentinelBench.Run),
        ("warden", WardenBench.Run),
        ("gunners", GunnerBench.Run),
        ("brute", BruteBench.Run),
        ("mobs", MobBench.Run),
        ("hover-mobs", HoverMobBench.Run),
        ("glider", GliderBench.Run),
        ("tanker", TankerBench.Run),
        ("analytics", AnalyticsBench.Run),
        ("frame-rate", FrameRateBench.Run),
    };

    /// <summary>
    /// Benchmarks of the start, which run as the game starts. The others measure steady play and run where
    /// calls are counted at once (see <see cref="FreshProcess"/>).
    /// </summary>
    public static bool IsCold(string i_Name) => i_Name == "first-level";

    /// <summary>Benchmarks that open a window (under xvfb-run), run only by name.</summary>
    public static readonly (string Name, Action Run)[] Windowed =
    {
        ("render", RenderBench.Run),
        ("bestiary", BestiaryWindowBench.Run),
        ("bare", BareLevelBench.Run),
    };
}
