/*
 * Builds a clean headless world for projectile tests and restores the global state afterwards. The
 * constructor resets physics and time, fills and bakes the pools, and creates the thrower; Take
 * and Receiver then put armed projectiles and hit-recording targets into that world. Physics
 * settings, time and the pool manager are static, so only one scope can be in use at a time, and
 * it must be disposed before the next.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Loop;
using Tetherstrike.Game.Tests.PlayerHits;

namespace Tetherstrike.Game.Tests.Projectiles;

/// <summary>A world with the shipped projectile pools, a fixed step per frame and a thrower to credit hits to.</summary>
internal sealed class ProjectileScope : IDisposable
{
    /// <summary>
    /// Created before the constructor body runs and disposed last, so the configuration outlives
    /// the world built on it.
    /// </summary>
    private readonly ConfigScope m_Config = new();

    public ProjectileScope()
    {
        WorldTeardown.Run();
        PhysicsSettings.Current = PhysicsSettings.CreateDefault();
        Time.TimeScale = 1f;
        Time.FixedDeltaTime = Time.DefaultFixedDeltaTime;
        Host = new HeadlessHost(Time.DefaultFixedDeltaTime);
        Pools = PoolManager.Instance;
        // The templates must be in the pool manager before Prebake, which makes the pools from
        // them.
        ProjectileTemplates.Fill(Pools, new GameObject("Templates").Transform);
        Pools.Prebake();
        Thrower = new FakePlayer("Thrower");
        Thrower.SceneObject.Tag = "Enemy";
    }

    public HeadlessHost Host { get; }

    public PoolManager Pools { get; }

    public FakePlayer Thrower { get; }

    /// <summary>
    /// A constant curve gives 3 wherever it is sampled, matching the base damage that Take sets
    /// directly.
    /// </summary>
    public DamageTypeData Damage { get; } = new() { BaseDamageCurve = AnimationCurve.Constant(3f) };

    public void Dispose()
    {
        // Tweens are stopped before the world is torn down, so none goes on driving a destroyed
        // object. Time is reset because tests may have scaled it.
        Tweens.KillAll();
        Time.TimeScale = 1f;
        Time.FixedDeltaTime = Time.DefaultFixedDeltaTime;
        WorldTeardown.Run();
        m_Config.Dispose();
    }

    /// <summary>A projectile of the kind taken from its pool at <paramref name="i_At"/> and armed by the thrower.</summary>
    public T Take<T>(ePoolType i_Kind, Vector3 i_At, Transform? i_Target = null)
        where T : class, IProjectile
    {
        var p = Pools.DequeueComponent<T>(i_Kind)!;
        p.Transform.Position = i_At;
        var record = new EntityPropertyManager.DamageProperties { BaseDamage = 3f, DamageType = Damage };
        // Without a target, the projectile aims at a point on its own starting position. The last
        // argument is the tag list it is armed with.
        p.Setup(Thrower, i_Target ?? Point("Target", i_At), record, ["Enemy"]);
        return p;
    }

    /// <summary>A receiver standing at <paramref name="i_At"/> with one trigger collider per offset, all mapped to it.</summary>
    public FakePlayer Receiver(string i_Name, Vector3 i_At, string i_Tag = "Untagged", params Vector3[] i_Colliders)
    {
        var receiver = new FakePlayer(i_Name);
        receiver.SceneObject.Transform.Position = i_At;
        // No offsets means one collider at the receiver's own position. Offsets of 0.4 and -0.4
        // give two colliders whose hits add up in the same receiver.
        foreach (var offset in i_Colliders.Length == 0 ? [Vector3.Zero] : i_Colliders)
        {
            var collider = Scene.Thing(i_Name + " hit", i_At + offset, EnemyDamageReceiver.k_Layer, i_Tag, trigger: true);
            // Kinematic, so neither gravity nor contacts move the collider away from its place.
            collider.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
            EntityPropertyManager.Instance.Register(collider.GameObject, (IDamageReceiver)receiver);
        }

        return receiver;
    }

    public static Transform Point(string i_Name, Vector3 i_At)
    {
        var go = new GameObject(i_Name);
        go.Transform.Position = i_At;
        return go.Transform;
    }

    /// <summary>
    /// A kind with no entry among the active objects counts as zero.
    /// </summary>
    public int Active(ePoolType i_Kind) => Pools.ActiveObjects.TryGetValue(i_Kind, out var list) ? list.List.Count : 0;
}
