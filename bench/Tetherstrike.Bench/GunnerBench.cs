using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Game;

namespace Tetherstrike.Bench;

/// <summary>
/// The shooter mini-boss drawing its warning line at a stand-in hero while two cannon mini-bosses fire homing
/// missiles at theirs, each fed its hero every physics step as the hub's detector does; the missiles burst on
/// arrival and new ones follow on the cannons' rhythm.
/// </summary>
internal static class GunnerBench
{
    public static void Run() => ShippedGame.Launch(host =>
    {
        // Far off to the side of the first level, on a floor of their own, away from its hero and enemies.
        var floor = new GameObject("Floor") { Layer = 11 };
        floor.Transform.Position = new Vector3(310f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(80f, 1f, 4f);

        string[] kinds = [nameof(Shooter_1), nameof(Canon_1), nameof(Canon_1)];
        var relay = new GameObject("Detectors").AddComponent<DetectionRelay>();
        relay.Hubs = new EnemyEntity[kinds.Length];
        relay.Targets = new Player_Debug[kinds.Length];
        for (var i = 0; i < kinds.Length; i++)
        {
            var enemy = EngineObject.Instantiate(Addressables.Registry.Get(EnemyBodyTemplates.Address(kinds[i]))!);
            enemy.Transform.Position = new Vector3(300f + (i * 12f), 0f, 0f);
            var hub = enemy.GetComponent<EnemyEntity>()!;
            var hero = new GameObject("Hero " + i).AddComponent<Player_Debug>();
            hero.Transform.Position = hub.TargetableTransform.Position + new Vector3(4f, 0f, 0f);

            // A body the missiles burst on, as on the hero's.
            var body = new GameObject("Hero body " + i);
            body.Transform.SetParent(hero.Transform, false);
            body.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 1.6f, 0.6f);
            body.AddComponent<Rigidbody>().IsKinematic = true;
            EntityPropertyManager.Instance.Register(body, (IDamageReceiver)hero);
            relay.Hubs[i] = hub;
            relay.Targets[i] = hero;
        }

        host.RunFrames(120);
        Measure.Report("gunners, the shooter's warning line and two cannons' missiles", 1000, 3000, host.Step);
        var pools = PoolManager.Instance;
        var flying = pools.ActiveObjects.TryGetValue(ePoolType.Object_Homing_Missle, out var live) ? live.List.Count : 0;
        Console.WriteLine($"  missiles in flight at the end: {flying}");
        if (flying > 4)
        {
            Measure.Fail($"gunners: {flying} missiles still fly; they did not burst on arrival");
        }
    });

    /// <summary>Each physics step every current detection listener of each hub hears its hero.</summary>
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
