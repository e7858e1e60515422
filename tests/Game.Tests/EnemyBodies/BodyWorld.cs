using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Game.Tests.Enemies;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.EnemyBodies;

/// <summary>One spawned enemy of a type: its hub, its body and a journal for the parts a test adds.</summary>
internal sealed record Spawned(EnemyEntity Hub, EnemyBody Body, Journal Journal)
{
    public Animator Animator => Body.GetComponent<Animator>()!;

    public Transform Mouth => Body.Transform.FindDeep(EnemyBodyTemplates.k_MouthName)!;
}

/// <summary>Spawns the enemy templates; the world is the caller's (a bare host or the launched game).</summary>
internal static class Bodies
{
    public static readonly string[] k_All =
    {
        nameof(BarrelEnemy_1), nameof(Bomber_1), nameof(Boss_1), nameof(Boss_2), nameof(Canon_1),
        nameof(Dumb_1), nameof(Melee_1), nameof(Shield_1), nameof(Shooter_1),
    };

    public static TheoryData<string> All() => new(k_All);

    /// <summary>A fresh bare world, one physics step a frame, with the templates registered.</summary>
    public static HeadlessHost BareWorld()
    {
        WorldTeardown.Run();
        PhysicsSettings.Current = PhysicsSettings.CreateDefault();
        var host = new HeadlessHost(Time.DefaultFixedDeltaTime);
        EnemyBodyTemplates.RegisterAll();
        return host;
    }

    /// <summary>
    /// A copy of the type's template at <paramref name="i_At"/>; <paramref name="i_Before"/> adds parts to it
    /// before it wakes, so its hub gathers them.
    /// </summary>
    public static Spawned Spawn(string i_Type, Vector3 i_At = default, Action<GameObject, Journal>? i_Before = null)
    {
        var template = Addressables.Registry.Get(EnemyBodyTemplates.Address(i_Type));
        Assert.NotNull(template);
        var holder = new GameObject(i_Type + " holder");
        holder.SetActive(false);
        holder.Transform.Position = i_At;
        var enemy = EngineObject.Instantiate(template, holder.Transform, false);
        var journal = new Journal();
        i_Before?.Invoke(enemy, journal);
        holder.SetActive(true);
        return new Spawned(enemy.GetComponent<EnemyEntity>()!, enemy.GetComponentInChildren<EnemyBody>()!, journal);
    }

    /// <summary>Breaks the barrel enemy's armour at once, so hits reach its health; other types have none.</summary>
    public static void Unarmour(Spawned i_Enemy) => i_Enemy.Hub.GetComponentInChildren<BarrelEnemy>()?.DestroyBarrel();

    /// <summary>A hit that leaves the enemy alive; the dealer stands at the origin.</summary>
    public static void Hurt(Spawned i_Enemy, DamageTypeData? i_Kind = null) =>
        i_Enemy.Hub.TakeDamage(new Dealer(0.1f), new EntityPropertyManager.DamageProperties { BaseDamage = 0.1f, DamageType = i_Kind });

    public static void Kill(Spawned i_Enemy, DamageTypeData? i_Kind = null) =>
        i_Enemy.Hub.TakeDamage(new Dealer(100f), new EntityPropertyManager.DamageProperties { BaseDamage = 100f, DamageType = i_Kind });
}
