/*
 * Measures the cost of a headless frame in which a hundred animated fighters turn their heads
 * toward one moving target. Run builds a single three-state controller that loops by exit times
 * alone, gives it to each fighter's Animator, then times the host's step, which advances the whole
 * scene, target included.
 */
using System.Numerics;
using Tetherstrike.Engine;

namespace Tetherstrike.Bench;

/// <summary>100 primitive fighters cycling idle, move and attack (cross-fades and hit events), each head looking at a moving target.</summary>
internal static class AnimationBench
{
    public static void Run()
    {
        var host = new HeadlessHost();
        var controller = new AnimatorController("Bench fighter");
        var layer = controller.Layers[0];
        var idle = layer.AddState("Idle", HumanoidPoses.Idle());
        var move = layer.AddState("Move", HumanoidPoses.Move());
        var attack = layer.AddState("Attack", HumanoidPoses.Attack());
        idle.AddTransition(move).AtExitTime(0.5f).Over(0.1f);
        move.AddTransition(attack).AtExitTime(2f).Over(0.1f);
        attack.AddTransition(idle).AtExitTime(1f).Over(0.15f);

        var target = new GameObject("Look target");
        target.AddComponent<Orbit>();
        for (var i = 0; i < 100; i++)
        {
            var fighter = PrimitiveHumanoid.Build($"Fighter {i}");
            // Ten to a row, two units apart: fighter 37 stands at x 14, z 6.
            fighter.Transform.Position = new Vector3((i % 10) * 2f, 0f, (i / 10) * 2f);
            fighter.AddComponent<HitSink>();
            var animator = fighter.AddComponent<Animator>();
            animator.RuntimeAnimatorController = controller;
            // Staggers the start so the fighters don't change state in step: fighter 10 begins
            // 0.37 ahead of fighter 0, fighter 99 3.663 ahead.
            animator.Update(i * 0.037f);
            var look = fighter.AddComponent<LookAtIK>();
            look.Head = fighter.Transform.FindDeep(HumanoidParts.Head);
            look.AddSpineBone(fighter.Transform.FindDeep(HumanoidParts.Body)!);
            look.Target = target.Transform;
            look.Weight = 0.6f;
        }

        Measure.Report("animation, 100 fighters with look-at", 300, 3000, host.Step);
    }

    private sealed class HitSink : Behaviour
    {
        public int Hits { get; private set; }

        public void OnAttackTriggered() => Hits++;
    }

    private sealed class Orbit : Behaviour
    {
        /// <summary>
        /// Circles at radius 8 and height 2 around x 0, z 10, one turn in about 6.3 seconds, so the
        /// look direction keeps changing.
        /// </summary>
        protected override void Update() =>
            Transform.Position = new Vector3(MathF.Cos(Time.TimeSinceStart) * 8f, 2f, 10f + (MathF.Sin(Time.TimeSinceStart) * 8f));
    }
}
