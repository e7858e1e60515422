using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Game;

namespace Tetherstrike.Bench;

/// <summary>
/// The older mobs firing on the hero: on the walkway (Level_17) with its own gang put away, four each of the
/// pistol, automatic and shotgun gunmen and the bombers held on an arc over the hero, all turned on it, some
/// thirty bullets, pellets and bombs in flight, each taken from its pool again as the last ones end.
/// </summary>
internal static class MobShotBench
{
    private static readonly string[] s_Kinds = ["Patrol", MobTemplates.k_M5Kind, MobTemplates.k_ShotgunKind, MobTemplates.k_BomberKind];

    public static void Run()
    {
        ShippedGame.PlayLevel("mob-shots", 18, (host, hero) =>
        {
            var level = LevelManager.Instance.Current!;
            if (level.LevelData.LevelName != "Level_17")
            {
                Measure.Fail($"mob-shots: level 18 is {level.LevelData.LevelName}, not the walkway");
            }

            foreach (var own in level.GetComponentsInChildren<Mob>())
            {
                own.GameObject.SetActive(false);
            }

            Measure.Report("the walkway with its own gang put away", 300, 3000, host.Step);
            var mobs = new List<Mob>();
            for (var i = 0; i < 16; i++)
            {
                var template = Addressables.Registry.Get(MobTemplates.Address(s_Kinds[i % s_Kinds.Length]))!;
                var mob = EngineObject.Instantiate(template, level.Transform, false).GetComponent<Mob>()!;
                mob.GameObject.SetActive(false);
                // On an arc over the hero, held where they stand, each facing it.
                var angle = MathF.PI * (0.1f + (0.8f * i / 15f));
                var at = hero.Transform.Position + new Vector3((-3.2f * MathF.Cos(angle)) - 4.5f, (3.5f * MathF.Sin(angle)) - 0.5f, 0f);
                mob.Transform.Position = at;
                mob.Transform.Forward = new Vector3(MathF.Sign(hero.Transform.Position.X - at.X), 0f, 0f);
                mob.m_CanDetectFalling = false;
                mob.SaveOnLevelInitialData();
                mob.GameObject.SetActive(true);
                mobs.Add(mob);
            }

            host.RunFrames(30);
            if (mobs.Any(m => m.State != eMobBehaviourState.Aggro))
            {
                Measure.Fail($"mob-shots: not every mob turned on the hero: {string.Join(", ", mobs.Select(m => $"{m.GameObject.Name} {m.State} {m.Transform.Position}"))}, the hero at {hero.Transform.Position}");
            }

            // Long enough for every pool, the effects' too, to grow to what the fire needs at its peaks.
            host.RunFrames(4000);
            var pools = PoolManager.Instance.ActiveObjects;
            int inFlight() => pools[ePoolType.Object_Bullet_Projectile].List.Count + pools[ePoolType.Object_Bullet_Projectile2].List.Count + pools[ePoolType.Object_Bullet_Projectile3].List.Count;
            var most = 0;
            Measure.Report("16 mobs firing on the hero, bullets, pellets and bombs in flight", 600, 3000, () =>
            {
                host.Step();
                most = Math.Max(most, inFlight());
            });
            Console.WriteLine($"  at most {most} shots in flight at once");
            if (most < 20)
            {
                Measure.Fail($"mob-shots: only {most} shots in flight at most");
            }
        });
    }
}
