using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Game;

namespace Tetherstrike.Bench;

/// <summary>
/// Ten gunmen of the older mobs held on an arc over the hero on the docks (in place of the level's own mobs):
/// detecting, aiming, firing their (empty) attack cycles and rebuilding their cones; then one of them dies and
/// falls, rests and shrinks away while the others go on.
/// </summary>
internal static class MobBench
{
    public static void Run()
    {
        ShippedGame.PlayLevel("mobs", 17, (host, hero) =>
        {
            var level = LevelManager.Instance.Current!;
            if (level.LevelData.LevelName != "Level_16")
            {
                Measure.Fail($"mobs: level 17 is {level.LevelData.LevelName}, not the docks");
            }

            foreach (var own in level.GetComponentsInChildren<Mob>())
            {
                own.GameObject.SetActive(false);
            }

            var template = Addressables.Registry.Get(MobTemplates.Address(nameof(MobBehaviour.eType.Patrol)))!;
            var mobs = new List<Mob>();
            Measure.Report("the docks with their own mobs put away", 300, 3000, host.Step);
            for (var i = 0; i < 10; i++)
            {
                var mob = EngineObject.Instantiate(template, level.Transform, false).GetComponent<Mob>()!;
                mob.GameObject.SetActive(false);
                // On an arc over the hero, held where they stand, each facing it.
                var angle = MathF.PI * (0.15f + (0.7f * i / 9f));
                var at = hero.Transform.Position + new Vector3((-2.8f * MathF.Cos(angle)) - 4.2f, (3f * MathF.Sin(angle)) - 0.5f, 0f);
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
                Measure.Fail($"mobs: not every gunman turned on the hero: {string.Join(", ", mobs.Select(m => $"{m.State} {m.Transform.Position}"))}, the hero at {hero.Transform.Position}");
            }

            Measure.Report("10 gunmen detecting, aiming and rebuilding their cones", 300, 3000, host.Step);

            var falling = mobs[^1];
            falling.Die(Vector3.UnitX, falling.Transform.Position + Vector3.UnitY);
            Measure.Report("the same while one of them falls, first 120 frames", 0, 120, host.Step);
            host.RunFrames(600);
            if (falling.GameObject.ActiveSelf)
            {
                Measure.Fail("mobs: the fallen gunman never shrank away");
            }

            Measure.Report("the same, nine gunmen, the tenth gone", 60, 3000, host.Step);
            if (mobs.Count(m => m.State == eMobBehaviourState.Aggro) != 9)
            {
                Measure.Fail($"mobs: {mobs.Count(m => m.State == eMobBehaviourState.Aggro)} gunmen still fight, not nine");
            }
        });
    }
}
