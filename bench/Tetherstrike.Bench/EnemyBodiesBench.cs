using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Game;

namespace Tetherstrike.Bench;

/// <summary>
/// Five enemies of each body template alerted on a moving target: animators with
/// their blend trees and relaxed layer, look-at and aim solvers, the shield bearers' per-frame look, every
/// pull collider's on-screen test, and an aim trigger reporting the pull colliders it overlaps each physics step;
/// first with the detectors switched off, then with them detecting the target's detectable collider.
/// Arguments after the name narrow it: a body kind (or "all") and the copies of each, to see where a crowd's
/// cost goes kind by kind.
/// </summary>
internal static class EnemyBodiesBench
{
    public static void Run()
    {
        var only = Benchmarks.Arguments.Length > 0 && Benchmarks.Arguments[0] != "all" ? Benchmarks.Arguments[0] : null;
        var copies = Benchmarks.Arguments.Length > 1 ? int.Parse(Benchmarks.Arguments[1], System.Globalization.CultureInfo.InvariantCulture) : 5;
        var host = new HeadlessHost(Time.DefaultFixedDeltaTime);
        EnemyBodyTemplates.RegisterAll();

        // The shooters' and throwers' projectiles come from the pools, as in play.
        var pools = PoolManager.Instance;
        ProjectileTemplates.Fill(pools, new GameObject("Templates").Transform);
        EffectPools.Fill(pools);
        pools.Prebake();
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 4f, 30f);
        camera.Transform.Rotation = QuaternionEx.Euler(0f, 180f, 0f);

        // Inactive until the stand-in knows its detectable collider, which it registers when enabled.
        var target = new GameObject("Target");
        target.SetActive(false);
        target.AddComponent<Orbit>();
        target.AddComponent<Rigidbody>().IsKinematic = true;
        var detectable = new GameObject("Detectable") { Layer = PlayerDetectable.k_Layer };
        detectable.Transform.SetParent(target.Transform, false);
        detectable.AddComponent<SphereCollider>().IsTrigger = true;
        var player = target.AddComponent<Player_Debug>();
        player.PlayerDetectable = detectable;

        // A body the cannons' missiles burst on, as on the hero's; it reaches across the play plane, where the
        // missiles fly, as the target circles in and out of it. Without it they would circle it for ever.
        var heroBody = new GameObject("Body");
        heroBody.Transform.SetParent(target.Transform, false);
        heroBody.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 1.6f, 20f);
        EntityPropertyManager.Instance.Register(heroBody, (IDamageReceiver)player);
        target.SetActive(true);
        var i = 0;
        foreach (var kind in EnemyBodyTemplates.Kinds)
        {
            if (only is not null && kind.Name != only)
            {
                continue;
            }

            for (var copy = 0; copy < copies; copy++, i++)
            {
                var template = Addressables.Registry.Get(EnemyBodyTemplates.Address(kind.Name))!;

                // The cannons' bursts reach their neighbours: a body killed in the run would measure its death.
                foreach (var health in template.GetComponentsInChildren<EnemyHealthSetter>(true))
                {
                    health.Health = 1e9f;
                }

                var enemy = EngineObject.Instantiate(template);

                enemy.Transform.Position = new Vector3(((i % 9) - 4) * 2.5f, (i / 9) * 2.5f, 0f);
                var body = enemy.GetComponentInChildren<EnemyBody>()!;
                body.OnAlertedCommand(player);
            }
        }

        var aim = new GameObject("Aim") { Layer = 9 };
        aim.AddComponent<Rigidbody>().IsKinematic = true;
        var trigger = aim.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 6f;
        aim.Transform.Position = new Vector3(0f, 2f, 0f);
        aim.AddComponent<PlayerGrabbableCastPoint>();
        var seen = 0;
        PlayerGrabbableCastPoint.OnGrabbableDetected += r => seen += r is null ? 0 : 1;

        if (i == 0)
        {
            Measure.Fail($"enemy-bodies: no body kind '{only}'; known: {string.Join(", ", EnemyBodyTemplates.Kinds.Select(k => k.Name))}");
        }

        // No game runs here, so the detectors stay switched off, as before a level starts; in play they detect.
        // The long warm-up covers the one growth of the physics library's pair table, some 6,300 steps in.
        Measure.Report($"enemy bodies, {i} alerted with IK, pull tests and an aim trigger, detectors off", 7000, 3000, host.Step);
        Console.WriteLine($"  aim trigger reports: {seen}");
        if (seen == 0)
        {
            Measure.Fail("enemy-bodies: the aim trigger never met a pull collider");
        }

        var detected = 0;
        foreach (var detector in EngineObject.FindObjectsOfType<PlayerDetector>())
        {
            detector.GameObject.Layer = PlayerDetector.k_DetectingLayer;
            detector.OnDetectionTriggered += (_, _) => detected++;
        }

        Measure.Report($"the same with the {i} detectors detecting the target", 6000, 3000, host.Step);
        Console.WriteLine($"  detections: {detected}");
        if (detected == 0)
        {
            Measure.Fail("enemy-bodies: no detector saw the target");
        }

        if (EngineObject.FindObjectsOfType<EnemyEntity>().Count(e => e.EntityState == IEntity.eState.Dead) is > 0 and var dead)
        {
            Measure.Fail($"enemy-bodies: {dead} of the bodies died in the run");
        }
    }

    private sealed class Orbit : Behaviour
    {
        protected override void Update() =>
            Transform.Position = new Vector3(MathF.Cos(Time.TimeSinceStart) * 10f, 3f, 4f + (MathF.Sin(Time.TimeSinceStart) * 4f));
    }
}
