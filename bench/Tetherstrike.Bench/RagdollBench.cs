using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Game;

namespace Tetherstrike.Bench;

/// <summary>
/// The hero's ragdoll in the second shipped level: the frames right after a death while the body tumbles
/// (joints built, eleven bodies in contact with the floor), then the body lying still.
/// </summary>
internal static class RagdollBench
{
    public static void Run()
    {
        // The first level teaches: hits there do not kill. The second is the first that can be lost.
        ShippedGame.PlayLevel("ragdoll", 2, (host, hero) =>
        {
            Measure.Report("hero standing, ragdoll off", 300, 3000, host.Step);

            var health = hero.GetComponent<PlayerHealth>()!;
            health.ApplyDamage(hero.Transform.Position + new Vector3(1.5f, 1f, 0f), Vector3.Zero, new EntityPropertyManager.DamageProperties { BaseDamage = 100f });
            if (hero.RagdollSystem.Status != RagdollSystem.State.Active)
            {
                Measure.Fail("ragdoll: the hit never killed the hero");
            }

            Measure.Report("hero's ragdoll, first 90 frames after death", 0, 90, host.Step);
            // Some 8 s after the death the failure screen moves on and the level is built again: measured before.
            Measure.Report("hero's ragdoll lying still", 60, 300, host.Step);
        });
    }
}
