using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Game;

namespace Tetherstrike.Bench;

/// <summary>
/// Three first bosses, each with its full ring of shield fragments up and orbiting its chest in the physics
/// step (the ring raised once through the shield ability's own cast), nobody in sight: only the orbit runs.
/// </summary>
internal static class WardenBench
{
    private const int Bosses = 3;

    public static void Run()
    {
        var host = new HeadlessHost(Time.DefaultFixedDeltaTime);
        PhysicsSettings.Current = PhysicsSettings.CreateDefault();
        EnemyBodyTemplates.RegisterAll();
        var level = new GameObject("Level");
        level.SetActive(false);
        LevelManager.Instance.Current = level.AddComponent<LevelScene>();
        level.SetActive(true);

        var shields = new Boss1_ShieldUp[Bosses];
        for (var i = 0; i < Bosses; i++)
        {
            var floor = new GameObject("Floor") { Layer = 11 };
            floor.Transform.Position = new Vector3(i * 20f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(12f, 1f, 3f);
            var enemy = EngineObject.Instantiate(Addressables.Registry.Get(EnemyBodyTemplates.Address(BossTemplates.k_WardenType))!);
            enemy.Transform.Position = new Vector3(i * 20f, 0f, 0f);
            shields[i] = enemy.GetComponentInChildren<Boss1_ShieldUp>(true)!;
        }

        host.RunFrames(10);
        foreach (var shield in shields)
        {
            shield.Execute();
        }

        // The cast's hit frame, then the fragments placed one by one.
        for (var frame = 0; frame < 1200 && shields.Any(s => s.Spawning || s.SpawnedFragments.Count == 0); frame++)
        {
            host.Step();
        }

        var fragments = shields.Sum(s => s.SpawnedFragments.Count);
        Measure.Report($"warden, {Bosses} shield rings of {fragments / Bosses} orbiting", 600, 3000, host.Step);
        var orbiting = shields.Sum(s => s.SpawnedFragments.Count);
        Console.WriteLine($"  fragments still orbiting: {orbiting} of {fragments}");
        if (fragments == 0 || orbiting < fragments)
        {
            Measure.Fail("warden: the shield rings did not orbit the whole run");
        }
    }
}
