using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Game;

namespace Tetherstrike.Bench;

/// <summary>
/// Five second bosses, each between two ledges of the level's platform list with a stand-in hero that moves
/// to the other ledge whenever a charge is performed, so the bosses leap and bound back and forth, charge
/// after charge; a scrap of each boss's hand flies the whole time, slowly, up and away.
/// </summary>
internal static class BruteBench
{
    private const int Bosses = 5;
    private const float Spacing = 40f;
    private const float LedgeX = 9f;

    public static void Run()
    {
        var host = new HeadlessHost(Time.DefaultFixedDeltaTime);
        PhysicsSettings.Current = PhysicsSettings.CreateDefault();
        EnemyBodyTemplates.RegisterAll();
        var pools = PoolManager.Instance;
        ProjectileTemplates.Fill(pools, new GameObject("Templates").Transform);
        pools.Prebake();
        Tweens.SetCapacity(256, 64);
        var config = GameConfig.Instance.Enemies.BossType.Boss_2;
        config.ChargeParameter.BaseDamageCurve = AnimationCurve.Constant(1f);
        config.ThrowParameter.BaseDamageCurve = AnimationCurve.Constant(1f);

        LevelManager.Instance.Current = level();
        var charges = new Boss2_Charge[Bosses];
        var heroes = new Player_Debug[Bosses];
        var performed = new bool[Bosses];
        var bounding = new bool[Bosses];
        var scrap = new StraightProjectile { m_Velocity = 0.5f, m_Lifetime = 10_000f };
        for (var i = 0; i < Bosses; i++)
        {
            var x = 100f + (i * Spacing);
            ground(new Vector3(x, 0f, 0f), 30f);
            ground(new Vector3(x - LedgeX, 3.5f, 0f), 4f);
            ground(new Vector3(x + LedgeX, 3.5f, 0f), 4f);

            var enemy = EngineObject.Instantiate(Addressables.Registry.Get(EnemyBodyTemplates.Address(Boss2Templates.k_BruteType))!);
            enemy.Transform.Position = new Vector3(x, 0f, 0f);
            var hub = enemy.GetComponent<EnemyEntity>()!;
            heroes[i] = new GameObject("Hero " + i).AddComponent<Player_Debug>();
            heroes[i].Transform.Position = new Vector3(x + LedgeX, 4.5f, 0f);
            charges[i] = hub.GetComponentInChildren<Boss2_Charge>(true)!;
            var index = i;
            charges[i].OnPerformed += () => performed[index] = true;
        }

        host.RunFrames(30);
        // Each boss's scrap starts high over its head, above its bounds, and climbs away from every hero.
        for (var i = 0; i < Bosses; i++)
        {
            var piece = pools.DequeueComponent<IProjectile>(ePoolType.Object_Scrap)!;
            piece.Transform.Position = new Vector3(100f + (i * Spacing), 20f, 0f);
            var record = new EntityPropertyManager.DamageProperties { BaseDamage = 1f, DamageType = config.ThrowParameter };
            piece.Setup(heroes[i], piece.Transform, record, []);
            scrap.Move(piece, Vector3.Normalize(new Vector3(-1f, 1f, 0f)));
        }

        host.RunFrames(5);
        for (var i = 0; i < Bosses; i++)
        {
            charge(charges[i], heroes[i]);
        }

        void step()
        {
            host.Step();
            for (var i = 0; i < Bosses; i++)
            {
                if (performed[i])
                {
                    performed[i] = false;
                    flip(heroes[i].Transform, i);
                    charge(charges[i], heroes[i]);
                }
            }
        }

        // Charge after charge, ledge to ledge: each run's launch, take-off, landing and end (its routine, waits
        // and tweens) are in this figure; the frames between them allocate nothing.
        Measure.Report($"brute, {Bosses} bosses charging ledge to ledge, {Bosses} scraps in flight: whole charges", 600, 3000, step);

        // In the air: the bound from one ledge at the hero on the other (its first 0.3 s), once every run has ended.
        host.RunUntil(() => Array.TrueForAll(performed, p => p), 200);
        for (var i = 0; i < Bosses; i++)
        {
            var index = i;
            charges[i].StartCounterAttack += () => bounding[index] = true;
            flip(heroes[i].Transform, i);
            charge(charges[i], heroes[i]);
        }

        host.RunUntil(() => Array.TrueForAll(bounding, b => b), 100);
        // Too few frames for the harness: its own collection before the count weighs 40 bytes over them.
        const int bound = 15;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var f = 0; f < bound; f++)
        {
            host.Step();
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine(
            $"brute, {Bosses} bosses bounding at the hero, {Bosses} scraps in flight: {watch.Elapsed.TotalMicroseconds / bound:F1} µs per frame, {bytes / (double)bound:F1} bytes allocated per frame");
        Console.WriteLine($"  scraps still in flight: {(pools.ActiveObjects.TryGetValue(ePoolType.Object_Scrap, out var live) ? live.List.Count : 0)}");
    }

    private static void flip(Transform i_Hero, int i_Boss)
    {
        var x = 100f + (i_Boss * Spacing);
        i_Hero.Position = new Vector3(i_Hero.Position.X > x ? x - LedgeX : x + LedgeX, 4.5f, 0f);
    }

    private static void charge(Boss2_Charge i_Charge, Player_Debug i_Hero)
    {
        i_Charge.OnAlerted(i_Hero);
        if (!i_Charge.CanExecute())
        {
            throw new InvalidOperationException("the brute found no landing point");
        }

        i_Charge.Execute();
    }

    private static void ground(Vector3 i_Top, float i_Width)
    {
        var box = new GameObject("Ground") { Layer = 11 };
        box.Transform.Position = i_Top - new Vector3(0f, 0.5f, 0f);
        box.AddComponent<BoxCollider>().Size = new Vector3(i_Width, 1f, 3f);
    }

    /// <summary>A level whose platform list holds each boss's two ledges.</summary>
    private static LevelScene level()
    {
        var root = new GameObject("Level");
        root.SetActive(false);
        root.AddComponent<LevelScene>();
        var platforms = new GameObject("Platforms");
        platforms.Transform.SetParent(root.Transform, false);
        for (var i = 0; i < Bosses; i++)
        {
            foreach (var side in new[] { -LedgeX, LedgeX })
            {
                var p = new GameObject("Ledge");
                p.Transform.SetParent(platforms.Transform, false);
                p.Transform.LocalPosition = new Vector3(100f + (i * Spacing) + side, 3.5f, 0f);
                p.AddComponent<WalkablePlatform>();
            }
        }

        new GameObject("Platform List").AddComponent<PlatformList>().Transform.SetParent(platforms.Transform, false);
        Addressables.Registry.Register("bench/brute level", root);
        var copy = EngineObject.Instantiate(Addressables.Registry.Get("bench/brute level")!);
        copy.SetActive(true);
        return copy.GetComponent<LevelScene>()!;
    }
}
