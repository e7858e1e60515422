/*
 * Times the road from a trigger contact to damage taken. Each NeutralDamageDealer raises
 * OnHitEvent, BenchHazard.onHit looks the touched object up in EntityPropertyManager, and the
 * receiver registered there takes the hit. Run builds the whole scene, slows the shared Time
 * settings, measures host.Step and puts the settings back, since they are static and would carry
 * over to whatever runs next.
 */
using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Game;

namespace Tetherstrike.Bench;

/// <summary>
/// Hazards at work: 10 damaging triggers, each with 10 enemies standing in it, every report turned into a hit
/// through the registry (the enemies' health is ample), in slow motion as the game runs it.
/// </summary>
internal static class HitBench
{
    public static void Run()
    {
        var host = new HeadlessHost();
        PhysicsSettings.Current = PhysicsSettings.CreateDefault();
        for (var h = 0; h < 10; h++)
        {
            var centre = new Vector3(h * 10f, 0f, 0f);
            var hazard = new GameObject($"Hazard {h}");
            hazard.Transform.Position = centre;
            var box = hazard.AddComponent<BoxCollider>();
            box.Size = new Vector3(4f, 2f, 2f);
            box.IsTrigger = true;
            var trigger = hazard.AddComponent<NeutralDamageDealer>();
            var dealer = hazard.AddComponent<BenchHazard>();
            dealer.Trigger = trigger;
            for (var e = 0; e < 10; e++)
            {
                var enemy = new GameObject($"Enemy {h}.{e}");
                enemy.SetActive(false);
                // Offsets run from -1.6 to 9 * 0.35 - 1.6 = 1.55, so with half a body's 0.15 the
                // row spans -1.75 to 1.7, inside the trigger's ±2.
                enemy.Transform.Position = centre + new Vector3((e * 0.35f) - 1.6f, 0f, 0f);
                enemy.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
                enemy.AddComponent<Rigidbody>().IsKinematic = true;
                enemy.AddComponent<BenchHealth>();
                var hub = enemy.AddComponent<EnemyEntity>();
                enemy.SetActive(true);
                // Registered under the object that carries the collider, because onHit searches by
                // the collider's GameObject.
                EntityPropertyManager.Instance.Register(enemy, (IDamageReceiver)hub);
            }
        }

        Time.TimeScale = 0.2f;
        // The physics step shrinks with the time scale, so a slowed frame still holds as many
        // physics steps as one at full speed.
        Time.FixedDeltaTime = Time.DefaultFixedDeltaTime * 0.2f;
        Measure.Report("10 hazards with 10 enemies each, slow motion", 1200, 3000, host.Step);
        Time.TimeScale = 1f;
        Time.FixedDeltaTime = Time.DefaultFixedDeltaTime;
    }

    private sealed class BenchHealth : Behaviour, IHealthModifiers
    {
        public void GetHealth(ref float health) => health += 1e9f;
    }

    private sealed class BenchHazard : Behaviour, IDamageDealer
    {
        public NeutralDamageDealer? Trigger;

        private readonly Action<Collider, Vector3> m_OnHit;

        public BenchHazard() => m_OnHit = onHit;

        public string IName { get; set; } = "Hazard";

        public IEntity.eState EntityState => IEntity.eState.Alive;

        public GameObject SceneObject => GameObject;

        public Type Type => typeof(BenchHazard);

        public Transform DamageSource => Transform;

        public bool IsVisible() => true;

        public void SetDamageSource(Transform DamageSource)
        {
        }

        public float GetDamage() => 1f;

        protected override void Start()
        {
            // Needs Trigger set beforehand; Run assigns it right after adding this component.
            Trigger!.Setup(this);
            Trigger.OnHitEvent += m_OnHit;
        }

        private void onHit(Collider i_Collider, Vector3 i_Point)
        {
            // A collider whose object has no registered receiver is passed over.
            if (EntityPropertyManager.Instance.GetDamageTaker(i_Collider.GameObject, out var receiver))
            {
                receiver.TakeDamage(this, new EntityPropertyManager.DamageProperties { ContactPoint = i_Point, BaseDamage = 1f });
            }
        }
    }
}
