using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Game;

namespace Tetherstrike.Bench;

/// <summary>
/// Three watchers and three turrets rating a stand-in hero each, fed every physics step as the hub feeds
/// them: each hero stands close behind its sentinel, so the rating eases toward a partial value (the ray
/// cast and the easing every frame, the cone told each new rating) without ever alerting.
/// </summary>
internal static class SentinelBench
{
    private const int Watchers = 3;
    private const int Turrets = 3;

    public static void Run()
    {
        var host = new HeadlessHost(Time.DefaultFixedDeltaTime);
        EnemyBodyTemplates.RegisterAll();

        // They stand and rate; the walks of a patrol are not what is measured here.
        GameConfig.Instance.Enemies.HumanoidType.Watcher_1.PatrolParameter.MaxIdleTime = 1000f;
        var floor = new GameObject("Floor") { Layer = 11 };
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 4f);

        var relay = new GameObject("Detectors").AddComponent<DetectionRelay>();
        relay.Hubs = new EnemyEntity[Watchers + Turrets];
        relay.Targets = new Player_Debug[Watchers + Turrets];
        for (var i = 0; i < relay.Hubs.Length; i++)
        {
            var address = i < Watchers ? SentinelTemplates.k_WatcherAddress : SentinelTemplates.k_TurretAddress;
            var sentinel = EngineObject.Instantiate(Addressables.Registry.Get(address)!);
            sentinel.Transform.Position = new Vector3(i * 12f, i < Watchers ? 0f : 4f, 0f);

            // A watcher looks along the side it faces.
            sentinel.Transform.Rotation = QuaternionEx.Euler(0f, i < Watchers ? 90f : 0f, 0f);
            var hub = sentinel.GetComponentInChildren<EnemyEntity>()!;
            var hero = new GameObject("Hero " + i).AddComponent<Player_Debug>();

            // Behind the sentinel's view, two units off: a rating of about 0.44.
            hero.Transform.Position = hub.TargetableTransform.Position - (hub.Transform.Forward * 2f);
            relay.Hubs[i] = hub;
            relay.Targets[i] = hero;
        }

        host.RunFrames(10);
        Measure.Report($"sentinels, {Watchers} watchers and {Turrets} turrets rating the hero", 1000, 3000, host.Step);
        var rating = relay.Hubs.Select(h => h.GetComponentInChildren<SentinelIdleState>(true)?.DetectionRating ?? -1f);
        Console.WriteLine($"  ratings: {string.Join(", ", rating.Select(r => r.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)))}");
    }

    /// <summary>Each physics step every current detection listener of each hub hears its hero, as the hub's detector does.</summary>
    private sealed class DetectionRelay : Behaviour
    {
        public EnemyEntity[] Hubs = [];
        public Player_Debug[] Targets = [];

        protected override void FixedUpdate()
        {
            for (var i = 0; i < Hubs.Length; i++)
            {
                var listeners = Hubs[i].DetectionListeners;
                for (var j = 0; j < listeners.Count; j++)
                {
                    listeners[j].OnAlerted(Targets[i]);
                }
            }
        }
    }
}
