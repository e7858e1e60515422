using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Game;

namespace Tetherstrike.Bench;

/// <summary>
/// Twenty melee mini-bosses on one floor, each alerted on its own stand-in hero every physics step (the
/// relay a detector drives): half with the hero in reach, winding up and striking on real time at every hit
/// frame, half with it out of reach, turning to face it.
/// </summary>
internal static class MeleeBench
{
    private const int Enemies = 20;

    public static void Run()
    {
        var host = new HeadlessHost(Time.DefaultFixedDeltaTime);
        EnemyBodyTemplates.RegisterAll();
        var melee = GameConfig.Instance.Enemies.MiniBossType.Melee_2;
        melee.SharedParemeter.DetectionAngle = 90f;
        melee.AttackParameter.AttackRange = 1.8f;
        melee.AttackParameter.AttackDelayRange = new Vector2(0.2f, 0.2f);
        melee.AttackParameter.AttackIntervalRange = new Vector2(0.5f, 0.5f);
        melee.DamageParameter.BaseDamageCurve = AnimationCurve.Constant(1f);
        GameConfig.Instance.Enemies.HumanoidType.Bomber_1.PatrolParameter.MaxIdleTime = 1000f;

        var floor = new GameObject("Floor") { Layer = 11 };
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 4f);

        var relay = new GameObject("Detectors").AddComponent<DetectionRelay>();
        relay.Hubs = new EnemyEntity[Enemies];
        relay.Targets = new Player_Debug[Enemies];
        for (var i = 0; i < Enemies; i++)
        {
            var enemy = EngineObject.Instantiate(Addressables.Registry.Get(EnemyBodyTemplates.Address(EnemyBodyTemplates.k_MeleeMiniBossType))!);
            enemy.Transform.Position = new Vector3(i * 8f, 0f, 0f);
            var hub = enemy.GetComponent<EnemyEntity>()!;
            var hero = new GameObject("Hero " + i).AddComponent<Player_Debug>();
            hero.Transform.Position = hub.TargetableTransform.Position + new Vector3(i % 2 == 0 ? 1.2f : 3f, 0f, 0.2f);
            relay.Hubs[i] = hub;
            relay.Targets[i] = hero;
        }

        host.RunFrames(10);
        Measure.Report($"melee, {Enemies} mini-bosses alerted (half striking, half facing)", 1000, 3000, host.Step);
        var striking = relay.Hubs.Count(h => h.GetComponentInChildren<Melee_PreAttackState>(true)!.AttackTime > 0f);
        Console.WriteLine($"  enemies that have struck: {striking}");
        if (striking < Enemies / 2)
        {
            Measure.Fail($"melee: only {striking} of the {Enemies / 2} in reach struck");
        }
    }

    /// <summary>Each physics step every current detection listener of each hub hears its hero, as the hub's relay does.</summary>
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
