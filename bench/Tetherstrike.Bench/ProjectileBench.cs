/*
 * Measures projectile flight and area damage without a level or real enemies. Run fills and
 * prebakes the pools, launches thirty projectiles through take and a mover, and places five
 * receivers, each with a spawner at its centre. From then on the host's steps drive everything:
 * Circler moves the homing target, and AreaSpawner replaces areas that have ended. The groups sit
 * at separate heights (missiles near y 20, bullets at 40, axes at 60, areas at -20) to keep them
 * out of each other's way.
 */
using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Game;

namespace Tetherstrike.Bench;

/// <summary>
/// Enemy fire in the air: thirty pooled projectiles flying at once (ten homing missiles circling a moving
/// stand-in, ten bullets and ten axes on straight lines through open space) and five explosion areas kept
/// going, each set up again from its pool as the last one ends, over a receiver with two colliders.
/// </summary>
internal static class ProjectileBench
{
    public static void Run()
    {
        var host = new HeadlessHost(Time.DefaultFixedDeltaTime);
        PhysicsSettings.Current = PhysicsSettings.CreateDefault();
        var pools = PoolManager.Instance;
        ProjectileTemplates.Fill(pools, new GameObject("Templates").Transform);
        // Comes after Fill, which supplies the templates, and before the first take, so the pools
        // are stocked before anything is drawn from them.
        pools.Prebake();
        Tweens.SetCapacity(256, 64);

        var thrower = new GameObject("Thrower").AddComponent<BenchDealer>();
        var target = new GameObject("Stand-in").Transform;
        target.GameObject.AddComponent<Circler>();
        var record = new EntityPropertyManager.DamageProperties { BaseDamage = 1f, DamageType = new DamageTypeData() };
        var homing = new HomingProjectile { m_Velocity = 6f, m_TurnSpeed = 120f };
        // One mover serves all the bullets and axes, as homing serves all the missiles. The long
        // lifetime keeps the straight ones in the air through the 3000 warm-up and 3000 measured
        // steps, so the count of thirty holds.
        var straight = new StraightProjectile { m_Velocity = 2f, m_Lifetime = 10_000f };
        for (var i = 0; i < 10; i++)
        {
            var missile = take(pools, ePoolType.Object_Homing_Missle, new Vector3(i * 2f, 20f, 0f), thrower, target, record);
            homing.Move(missile, target);
            var bullet = take(pools, ePoolType.Object_Gun_1_Bullet, new Vector3(i * 2f, 40f, 0f), thrower, target, record);
            straight.Move(bullet, Vector3.UnitX);
            var axe = take(pools, ePoolType.Object_Axe_New, new Vector3(i * 2f, 60f, 0f), thrower, target, record);
            straight.Move(axe, Vector3.UnitX);
        }

        for (var a = 0; a < 5; a++)
        {
            var centre = new Vector3(a * 10f, -20f, 0f);
            var receiver = new GameObject($"Receiver {a}").AddComponent<BenchDealer>();
            // Two 0.4 wide boxes at ±0.3 leave a gap of 0.2 between them. Both are registered to
            // one receiver, so an area that overlaps both has to trace two colliders back to the
            // same target. Their bodies are kinematic, so they stay at the centre instead of
            // falling away.
            foreach (var x in new[] { -0.3f, 0.3f })
            {
                var part = new GameObject($"Receiver {a} part");
                part.Transform.Position = centre + new Vector3(x, 0f, 0f);
                part.AddComponent<BoxCollider>().Size = new Vector3(0.4f);
                part.AddComponent<Rigidbody>().IsKinematic = true;
                EntityPropertyManager.Instance.Register(part, (IDamageReceiver)receiver);
            }

            // Position and Owner are set before the host's first step, and so before the spawner's
            // first FixedUpdate reads them.
            var spawner = new GameObject($"Area spawner {a}").AddComponent<AreaSpawner>();
            spawner.Transform.Position = centre;
            spawner.Owner = thrower;
        }

        Measure.Report("30 projectiles flying, 5 explosion areas kept going", 3000, 3000, host.Step);
    }

    /// <summary>
    /// Places and turns the projectile before Setup, so Setup already sees it at its launch point
    /// facing +X, the direction the bullets and axes then fly. The caller still has to hand it to a
    /// mover. The same damage record is passed for all thirty.
    /// </summary>
    private static IProjectile take(PoolManager i_Pools, ePoolType i_Kind, Vector3 i_At, IDamageDealer i_Owner, Transform i_Target, EntityPropertyManager.DamageProperties i_Record)
    {
        var p = i_Pools.DequeueComponent<IProjectile>(i_Kind)!;
        p.Transform.Position = i_At;
        p.Transform.Rotation = QuaternionEx.LookRotation(Vector3.UnitX);
        p.Setup(i_Owner, i_Target, i_Record, ["Enemy"]);
        return p;
    }

    /// <summary>Sets up a new area from the pool whenever its last one has gone back.</summary>
    private sealed class AreaSpawner : Behaviour
    {
        /// <summary>
        /// One empty list for all areas, so setting up an area does not allocate a new one and add
        /// to the measured bytes.
        /// </summary>
        private static readonly List<string> s_None = new();
        private AreaDamageDealer? m_Area;

        public IDamageDealer? Owner;

        protected override void FixedUpdate()
        {
            // An area counts as ended once its object is inactive. Until then the step does
            // nothing more, so a spawner holds one area at a time and its replacement appears in
            // the first physics step that finds the old one inactive.
            if (m_Area is { } live && live.GameObject.ActiveSelf)
            {
                return;
            }

            m_Area = PoolManager.Instance.DequeueComponent<AreaDamageDealer>(ePoolType.AreaDamageDealer);
            // With no area from the pool m_Area stays null, and the next physics step tries again.
            if (m_Area is { } area && Owner is { } owner)
            {
                area.Transform.Position = Transform.Position;
                area.Setup(owner, 1f, s_None, new EntityPropertyManager.DamageProperties { BaseDamage = 1f });
            }
        }
    }

    /// <summary>Moves the missiles' stand-in round a circle, so they keep turning.</summary>
    private sealed class Circler : Behaviour
    {
        protected override void Update()
        {
            var t = Time.TimeSinceStart;
            // A circle of radius 8 round (10, 20), at the missiles' launch height: t = 0 gives
            // (18, 20) and a quarter turn later (10, 28). One round takes 2π, about 6.3 seconds.
            Transform.Position = new Vector3(10f + (8f * MathF.Cos(t)), 20f + (8f * MathF.Sin(t)), 0f);
        }
    }

    /// <summary>Deals and takes hits without health, so the areas never run out of something to hit.</summary>
    private sealed class BenchDealer : Behaviour, IDamageDealer, IDamageReceiver
    {
        public string IName { get; set; } = "Bench";

        public IEntity.eState EntityState => IEntity.eState.Alive;

        public GameObject SceneObject => GameObject;

        public Type Type => typeof(BenchDealer);

        public Transform DamageSource => Transform;

        public float CurrentHealth => 1f;

        public Transform TargetableTransform => Transform;

        public IDamageReceiver.eStatus Status => IDamageReceiver.eStatus.None;

        public int Hits { get; private set; }

        public bool IsVisible() => true;

        public void SetDamageSource(Transform DamageSource)
        {
        }

        public float GetDamage() => 1f;

        public float PreCalculatedDamageTaken(float baseDamage) => baseDamage;

        public void OnPreTargeted(IDamageDealer byDamageDealer)
        {
        }

        public void SetTargetableTransform(Transform targetableTransform)
        {
        }

        /// <summary>
        /// Only counts the hit: CurrentHealth stays 1 and EntityState stays Alive however many
        /// arrive, so the receiver is as good a target for the last area as for the first.
        /// </summary>
        public void TakeDamage(IDamageDealer fromDealer, EntityPropertyManager.DamageProperties damageProperties) => Hits++;

        public void Pull(Transform towards)
        {
        }

        public void Tagged(IDamageDealer byDamageDealer)
        {
        }
    }
}
