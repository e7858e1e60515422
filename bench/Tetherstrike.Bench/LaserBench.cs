/*
 * Builds two kinds of laser in one headless world and times them twice. The multi-lasers lie along
 * X, stacked 3 m apart in Y, and are cut by blocks that the local step function moves before each
 * host.Step. The series stand further along X, where those beams do not reach, and their damage
 * goes through EntityPropertyManager to enemies registered there. Both measurements run on the
 * same world, one after the other, so the second differs in the sliding blocks and starts from the
 * state the first left.
 */
using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Game;

namespace Tetherstrike.Bench;

/// <summary>
/// Lasers at work: ten multi-lasers of two beams each, a block sliding to and fro through every beam so the
/// sphere casts change the beams' lengths each physics step, and five series of three groups cycling with an
/// enemy standing in every group's beam (hits through the registry, the warning lights warming); first with the
/// blocks still, then sliding.
/// </summary>
internal static class LaserBench
{
    public static void Run()
    {
        var host = new HeadlessHost();
        PhysicsSettings.Current = PhysicsSettings.CreateDefault();
        var hazards = GameConfig.Instance.Enemies.HarmfulObstacle;
        // Flat at 1, so the damage is the same wherever the curve is read. The shared
        // configuration is filled in before any laser is built.
        hazards.MultiLaser_1.DamageParameter.BaseDamageCurve = AnimationCurve.Constant(0f, 1f, 1f);
        hazards.LaserGroup_1.DamageParameter.BaseDamageCurve = AnimationCurve.Constant(0f, 1f, 1f);
        var timing = hazards.LaserGroup_1.ActivateParameter;
        timing.StartupDelay = 0.5f;
        timing.ActivationInterval = 0.3f;
        timing.IdleTime = 1f;

        var blocks = new List<Transform>();
        for (var m = 0; m < 10; m++)
        {
            var root = new GameObject($"Multi Laser {m}");
            // Inactive until the beams, their colliders and the MultiLaser are all in place, so
            // activation meets a complete hierarchy.
            root.SetActive(false);
            root.Transform.Position = new Vector3(0f, m * 3f, 0f);
            for (var b = 0; b < 2; b++)
            {
                var beam = new GameObject($"Beam {b}");
                beam.Transform.SetParent(root.Transform, false);
                beam.Transform.LocalPosition = new Vector3(0f, b * 0.6f, 0f);
                // A quarter turn about Y points the beam's local Z along world X, towards the
                // block.
                beam.Transform.LocalRotation = QuaternionEx.Euler(0f, 90f, 0f);
                var volume = new GameObject("Damage");
                volume.Transform.SetParent(beam.Transform, false);
                var capsule = volume.AddComponent<CapsuleCollider>();
                // Axis 2 is the local Z, the one the beam runs along.
                capsule.Direction = 2;
                capsule.Radius = 0.1f;
                capsule.IsTrigger = true;
                volume.AddComponent<NeutralDamageDealer>().m_ColliderTrigger = capsule;
                var effector = beam.AddComponent<RaycastEffector>();
                // Longer than the 10 m a block ever slides to, so the block stays within the
                // beam's reach.
                effector.m_MaxLength = 12f;
                effector.m_CapsuleCollider = capsule;
                effector.m_DamageDealer = volume.GetComponent<NeutralDamageDealer>();
                var look = GameObject.CreatePrimitive(PrimitiveType.Cube, "Look");
                look.Transform.SetParent(beam.Transform, false);
                effector.m_Beam = look.Transform;
            }

            root.AddComponent<MultiLaser>();
            root.SetActive(true);
            var block = new GameObject($"Block {m}") { Layer = 17 };
            block.Transform.Position = new Vector3(6f, m * 3f, 0f);
            // Two metres high and centred on the row, it covers Y from -1 to 1 and so cuts both
            // beams, at 0 and 0.6, while staying clear of the next row 3 m up.
            block.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 2f, 2f);
            block.AddComponent<Rigidbody>().IsKinematic = true;
            blocks.Add(block.Transform);
        }

        for (var s = 0; s < 5; s++)
        {
            var series = new GameObject($"Series {s}");
            series.SetActive(false);
            // The first series starts at x = 30, past the 12 m beams. Its groups take 0, 3 and 6 m
            // from there, which leaves 6 m before the next series.
            series.Transform.Position = new Vector3(30f + (s * 12f), 0f, 0f);
            for (var g = 0; g < 3; g++)
            {
                var group = new GameObject($"Group {g}");
                group.Transform.SetParent(series.Transform, false);
                group.Transform.LocalPosition = new Vector3(g * 3f, 0f, 0f);
                var volume = new GameObject("Damage");
                volume.Transform.SetParent(group.Transform, false);
                var box = volume.AddComponent<BoxCollider>();
                box.Size = new Vector3(0.3f, 4f, 1f);
                box.IsTrigger = true;
                volume.AddComponent<NeutralDamageDealer>().m_ColliderTrigger = box;
                var beam = GameObject.CreatePrimitive(PrimitiveType.Cylinder, "Beam");
                beam.Transform.SetParent(group.Transform, false);
                beam.AddComponent<LaserEffect>();
                var light = GameObject.CreatePrimitive(PrimitiveType.Sphere, "Light");
                light.Transform.SetParent(group.Transform, false);
                light.AddComponent<LaserSignal>();
                var laser = group.AddComponent<LaserGroup>();
                laser.m_NeutralDamageDealer = volume.GetComponent<NeutralDamageDealer>();
                // The series above is still inactive, so the search has to be told to include
                // inactive objects; the same goes for the groups collected below.
                laser.m_LaserSignal = group.GetComponentsInChildren<LaserSignal>(true);

                var enemy = new GameObject("Enemy");
                enemy.SetActive(false);
                // Reads the group's world position, so the group must already be parented and
                // placed. The enemy itself stays outside the series' hierarchy.
                enemy.Transform.Position = group.Transform.Position;
                enemy.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
                enemy.AddComponent<Rigidbody>().IsKinematic = true;
                enemy.AddComponent<BenchHealth>();
                var hub = enemy.AddComponent<EnemyEntity>();
                enemy.SetActive(true);
                EntityPropertyManager.Instance.Register(enemy, (IDamageReceiver)hub);
            }

            // The groups are handed over before the series is activated, so it has them from its
            // first moment.
            series.AddComponent<LaserSeries>().m_LaserGroup = series.GetComponentsInChildren<LaserGroup>(true);
            series.SetActive(true);
        }

        var frame = 0;
        void step()
        {
            // Each block slides between 2 m and 10 m along its beams.
            frame++;
            // At frame 1 x is about 6.2, next to the 6 where the blocks stood still, so the slide
            // starts without a jump. A full sweep takes 2π / 0.05, about 126 frames, and moves a
            // block at most 4 * 0.05 = 0.2 m per frame.
            var x = 6f + (4f * MathF.Sin(frame * 0.05f));
            for (var i = 0; i < blocks.Count; i++)
            {
                var p = blocks[i].Position;
                blocks[i].Position = new Vector3(x, p.Y, p.Z);
            }

            host.Step();
        }

        // Blocks standing still: the casts run each step but the beams keep their lengths.
        Measure.Report("10 multi-lasers of 2 beams cut by still blocks, 5 series of 3 groups with an enemy in each beam", 600, 3000, host.Step);
        Measure.Report("the same with the blocks sliding, so every beam changes length each physics step", 600, 3000, step);
    }

    private sealed class BenchHealth : Behaviour, IHealthModifiers
    {
        /// <summary>
        /// Adds far more health than hits of 1 can use up during the run, so the enemies stay there
        /// to be hit.
        /// </summary>
        public void GetHealth(ref float health) => health += 1e9f;
    }
}
