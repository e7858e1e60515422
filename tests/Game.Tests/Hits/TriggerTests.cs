/*
 * Checks three trigger components against bodies in a headless world: a hazard that reports what
 * stays inside it on a real-time clock, a broadcaster that reports contacts, and a wall probe that
 * goes by layer. trigger builds a box at the origin with the component under test, and body puts a
 * registered enemy where the test wants it, so overlap follows from their positions. Hazard turns
 * a report into 1 damage by looking the collider up in EntityPropertyManager, so health lost
 * equals hits received. Time scale, fixed step and physics settings are global, so Dispose puts
 * them back.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Enemies;
using Tetherstrike.Game.Tests.Framework;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Hits;

/// <summary>The hit triggers: a hazard's timed reports, the broadcaster's entries, the wall detector's layer.</summary>
public sealed class TriggerTests : IDisposable
{
    private readonly LogCapture m_Log = new();
    private readonly HeadlessHost m_Host;
    /// <summary>
    /// Read as the fields are initialised, before a test changes the global time settings, so
    /// Dispose has the values to restore.
    /// </summary>
    private readonly float m_TimeScale = Time.TimeScale;
    private readonly float m_FixedStep = Time.FixedDeltaTime;

    public TriggerTests()
    {
        // Whatever world an earlier test left has to go before the new host is made.
        WorldTeardown.Run();
        m_Host = new HeadlessHost();
        PhysicsSettings.Current = PhysicsSettings.CreateDefault();
    }

    public void Dispose()
    {
        WorldTeardown.Run();
        Time.TimeScale = m_TimeScale;
        Time.FixedDeltaTime = m_FixedStep;
        PhysicsSettings.Current = PhysicsSettings.CreateDefault();
        m_Log.Dispose();
    }

    /// <summary>A trigger box at the origin, 2 m wide.</summary>
    private static T trigger<T>(string i_Name)
        where T : Component, new()
    {
        var go = new GameObject(i_Name);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 2f, 2f);
        box.IsTrigger = true;
        return go.AddComponent<T>();
    }

    /// <summary>A moving body with a collider; an enemy of ample health when <paramref name="i_Registered"/>.</summary>
    private static GameObject body(string i_Name, Vector3 i_At, out EnemyEntity o_Enemy, string i_Tag = "Untagged", int i_Layer = 0)
    {
        var enemy = new EnemyBuilder(i_Name, health: 1000f);
        enemy.Root.Tag = i_Tag;
        enemy.Root.Layer = i_Layer;
        enemy.Root.Transform.Position = i_At;
        // Half a metre wide, so a body at 0.5 on x spans 0.25 to 0.75 and lies wholly inside a
        // trigger at the origin, while one at 10 is well clear.
        enemy.Root.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        enemy.Root.AddComponent<Rigidbody>().IsKinematic = true;
        o_Enemy = enemy.Enable();
        // Registered by its root, the object that carries the collider, since Hazard looks
        // receivers up by the collider's game object.
        EntityPropertyManager.Instance.Register(enemy.Root, (IDamageReceiver)o_Enemy);
        return enemy.Root;
    }

    /// <summary>
    /// The 1000 has to match the health given in body. As a hazard hit costs 1, the result is also
    /// the number of hits.
    /// </summary>
    private static float taken(EnemyEntity i_Enemy) => 1000f - i_Enemy.CurrentHealth;

    [Theory]
    [InlineData(1f)]
    [InlineData(0.2f)]
    public void A_hazard_hurts_what_stays_in_it_ten_times_a_second_of_real_time_whatever_the_time_scale(float i_TimeScale)
    {
        var spikes = new Hazard(trigger<NeutralDamageDealer>("Spikes"));
        body("First", Vector3.Zero, out var first);
        var second = body("Second", new Vector3(10f, 0f, 0f), out var late);
        body("Ignored", Vector3.Zero, out var ignored, i_Tag: "Player");
        spikes.Trigger.IgnoreTag.Add("Player");

        // Slow motion as the game runs it: the fixed step shrinks with the time scale.
        Time.TimeScale = i_TimeScale;
        // At a scale of 0.2 the step is a fifth as long, so the number of physics steps in a real
        // second stays the same.
        Time.FixedDeltaTime = Time.DefaultFixedDeltaTime * i_TimeScale;
        m_Host.RunFrames(4);
        // One report has come within the first four frames, and the second is not yet due.
        Assert.Equal(1f, taken(first));

        // A collider that comes in later is reported at once and then on its own clock.
        m_Host.RunSeconds(0.05f);
        second.Transform.Position = Vector3.Zero;
        m_Host.RunFrames(4);
        Assert.Equal(1f, taken(late));

        m_Host.RunSeconds(2f);
        // Two seconds at ten reports a second is 20; the range leaves room for the earlier frames
        // and for where the clock happens to fall.
        Assert.InRange(taken(first), 19f, 22f);
        Assert.InRange(taken(late), 19f, 22f);
        Assert.Equal(0f, taken(ignored));
        // The box reaches 1 from the origin on x and y; the extra 0.001 allows for rounding.
        Assert.All(spikes.Points, p => Assert.True(Math.Abs(p.X) <= 1.001f && Math.Abs(p.Y) <= 1.001f, $"{p} is on the trigger"));
    }

    [Fact]
    public void Reports_and_the_hits_they_turn_into_allocate_nothing()
    {
        var trigger = trigger<NeutralDamageDealer>("Laser");
        var reports = 0;
        trigger.OnHitEvent += (_, _) => reports++;
        body("First", Vector3.Zero, out _);
        body("Second", new Vector3(0.5f, 0f, 0f), out _);
        // The first reports run before the measurement, so one-off allocations on first use are
        // not counted.
        m_Host.RunSeconds(0.5f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        m_Host.RunSeconds(1f);
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        // The counter has run since the start, not since the measurement: 1.5 seconds at ten a
        // second for two bodies gives about 30.
        Assert.InRange(reports, 25, 35);
    }

    [Fact]
    public void The_hazard_is_a_registered_dealer_only_between_its_set_up_and_being_switched_off()
    {
        var spikes = new Hazard(trigger<NeutralDamageDealer>("Spikes"));
        var registry = EntityPropertyManager.Instance;
        Assert.True(registry.GetDamageDealer(spikes.Trigger.GameObject, out var found));
        Assert.Same(spikes, found);
        Assert.Same(spikes.Trigger.Transform, spikes.DamageSource);

        spikes.Trigger.SetActive(false);
        Assert.False(registry.GetDamageDealer(spikes.Trigger.GameObject, out _));
        spikes.Trigger.SetActive(true);
        // Switching the trigger back on does not register the dealer again; Setup has to be called
        // once more.
        Assert.False(registry.GetDamageDealer(spikes.Trigger.GameObject, out _));
        spikes.Trigger.Setup(spikes);
        Assert.True(registry.GetDamageDealer(spikes.Trigger.GameObject, out _));
    }

    [Fact]
    public void The_broadcaster_skips_ignored_tags_while_the_wall_detector_hears_any_wall()
    {
        var broadcaster = trigger<CollisionBroadcaster>("Bullet");
        broadcaster.IgnoreTag.Add("Enemy");
        var contacts = new List<string>();
        broadcaster.OnContact += c => contacts.Add(c.GameObject.Name);
        var detector = trigger<WallCollisionDetector>("Wall Probe");
        detector.Transform.Position = new Vector3(20f, 0f, 0f);
        detector.IgnoreTag.Add("Enemy");
        var walls = new List<Vector3>();
        detector.OnHitEvent += walls.Add;

        body("Shooter", new Vector3(0f, 0f, 0f), out _, i_Tag: "Enemy");
        body("Target", new Vector3(0.5f, 0f, 0f), out _);
        // It carries the tag the detector ignores and is still reported, because the layer
        // decides. The untagged Crate, also inside the probe, is not reported, being on layer 0.
        body("Wall", new Vector3(21.2f, 0f, 0f), out _, i_Tag: "Enemy", i_Layer: WallCollisionDetector.k_WallsLayer);
        body("Crate", new Vector3(19.5f, 0f, 0f), out _);
        m_Host.RunFrames(10);

        Assert.Equal(new[] { "Target" }, contacts);
        Assert.Single(walls);
        // The probe spans 19 to 21 and the wall 20.95 to 21.45, so the reported point lies on the
        // probe's own face and not on the wall's.
        Assert.Equal(21f, walls[0].X, 3);
    }

    /// <summary>A hazard as the level objects use one: set up the trigger, turn each report into a hit.</summary>
    private sealed class Hazard : IDamageDealer
    {
        public Hazard(NeutralDamageDealer i_Trigger)
        {
            Trigger = i_Trigger;
            SceneObject = i_Trigger.GameObject;
            i_Trigger.Setup(this);
            i_Trigger.OnHitEvent += (collider, point) =>
            {
                Points.Add(point);
                if (EntityPropertyManager.Instance.GetDamageTaker(collider.GameObject, out var receiver))
                {
                    receiver.TakeDamage(this, new EntityPropertyManager.DamageProperties { ContactPoint = point, BaseDamage = 1f });
                }
            };
        }

        public NeutralDamageDealer Trigger { get; }

        public List<Vector3> Points { get; } = new();

        public string IName { get; set; } = "Hazard";

        public IEntity.eState EntityState => IEntity.eState.Alive;

        public GameObject SceneObject { get; }

        public Type Type => typeof(Hazard);

        /// <summary>
        /// Null until Setup calls SetDamageSource with the trigger's transform, which happens
        /// within the constructor.
        /// </summary>
        public Transform DamageSource { get; private set; } = null!;

        public bool IsVisible() => true;

        public void SetDamageSource(Transform i_DamageSource) => DamageSource = i_DamageSource;

        public float GetDamage() => 1f;
    }
}
