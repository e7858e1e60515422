using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Game;

namespace Tetherstrike.Bench;

/// <summary>
/// The hero's ragdoll in the first shipped level: the frames right after a death while the body tumbles
/// (joints built, eleven bodies in contact with the floor), then the body lying still.
/// </summary>
internal static class RagdollBench
{
    public static void Run()
    {
        ShippedGame.PlayFirstLevel("ragdoll", (host, hero) =>
        {
            Measure.Report("hero standing, ragdoll off", 300, 3000, host.Step);

            var health = hero.GetComponent<PlayerHealth>()!;
            health.ApplyDamage(hero.Transform.Position + new Vector3(1.5f, 1f, 0f), Vector3.Zero, new EntityPropertyManager.DamageProperties { BaseDamage = 100f });
            Measure.Report("hero's ragdoll, first 90 frames after death", 0, 90, host.Step);
            Measure.Report("hero's ragdoll lying still", 300, 3000, host.Step);
            if (hero.RagdollSystem.Status != RagdollSystem.State.Active)
            {
                Console.WriteLine("ragdoll: the hit never killed the hero");
            }
        });
    }
}
