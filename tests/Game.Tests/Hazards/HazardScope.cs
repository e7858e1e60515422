/*
 * Sets up a headless world for hazard tests and builds the objects they put in it. The constructor
 * clears the previous world, starts a host, and overwrites the physics settings and the hazards'
 * damage records in the shared config; Dispose clears the world again and puts back the time
 * settings. The builders are static and work on that global state, so call them while a scope is
 * alive. Series builds its beams through Group, and Group its trigger through Volume. Taken reads
 * the damage done to an enemy that came from Receiver.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Enemies;
using Tetherstrike.Game.Tests.Framework;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Hazards;

/// <summary>A bare world stepped on a fake clock, with the hazards' records set and builders for hazards and receivers.</summary>
internal sealed class HazardScope : IDisposable
{
    private readonly LogCapture m_Log = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so both time values are read before the
    /// teardown and the new host can touch them.
    /// </summary>
    private readonly float m_TimeScale = Time.TimeScale;
    private readonly float m_FixedStep = Time.FixedDeltaTime;

    public HazardScope()
    {
        WorldTeardown.Run();
        Host = new HeadlessHost();
        PhysicsSettings.Current = PhysicsSettings.CreateDefault();
        var hazards = GameConfig.Instance.Enemies.HarmfulObstacle;
        foreach (var kind in new[] { hazards.LaserGroup_1.DamageParameter, hazards.MultiLaser_1.DamageParameter, hazards.ElectricGate_1.DamageParameter, hazards.Spike_1.DamageParameter })
        {
            // A flat curve of 1 makes each hit cost one health point, which lets tests read health
            // lost as a count of hits.
            kind.BaseDamageCurve = AnimationCurve.Constant(0f, 1f, 1f);
            kind.Type = eDamageType.Overtime;
        }
    }

    public HeadlessHost Host { get; }

    /// <summary>
    /// Tests change the time scale and fixed step, so both return to the saved values here. The log
    /// capture goes last and still covers the teardown.
    /// </summary>
    public void Dispose()
    {
        WorldTeardown.Run();
        Time.TimeScale = m_TimeScale;
        Time.FixedDeltaTime = m_FixedStep;
        PhysicsSettings.Current = PhysicsSettings.CreateDefault();
        m_Log.Dispose();
    }

    /// <summary>A trigger volume of <paramref name="i_Size"/> with its damage dealer, under <paramref name="i_Parent"/>.</summary>
    public static NeutralDamageDealer Volume(Transform i_Parent, Vector3 i_Size)
    {
        var go = new GameObject("Damage");
        go.Transform.SetParent(i_Parent, false);
        var box = go.AddComponent<BoxCollider>();
        box.Size = i_Size;
        box.IsTrigger = true;
        var dealer = go.AddComponent<NeutralDamageDealer>();
        dealer.m_ColliderTrigger = box;
        return dealer;
    }

    /// <summary>A laser group at <paramref name="i_At"/>: a 2 m volume, a beam look and one warning light.</summary>
    public static LaserGroup Group(Transform i_Series, Vector3 i_At)
    {
        var go = new GameObject("Laser Group");
        go.Transform.SetParent(i_Series, false);
        go.Transform.LocalPosition = i_At;
        Volume(go.Transform, new Vector3(2f, 2f, 2f));
        var beam = GameObject.CreatePrimitive(PrimitiveType.Cylinder, "Beam");
        beam.Transform.SetParent(go.Transform, false);
        beam.AddComponent<LaserEffect>();
        var light = GameObject.CreatePrimitive(PrimitiveType.Sphere, "Light");
        light.Transform.SetParent(go.Transform, false);
        light.AddComponent<LaserSignal>().m_Renderer = light.GetComponent<MeshRenderer>();
        var group = go.AddComponent<LaserGroup>();
        // The lookups need the volume and light to be parented already. Passing true includes
        // inactive objects, which matters because Series calls this under an inactive root.
        group.m_NeutralDamageDealer = go.GetComponentInChildren<NeutralDamageDealer>(true);
        group.m_LaserSignal = go.GetComponentsInChildren<LaserSignal>(true);
        return group;
    }

    /// <summary>A series of <paramref name="i_Groups"/> groups 5 m apart, built inactive and then woken.</summary>
    public static LaserSeries Series(int i_Groups, float i_Startup, float i_Interval, float i_Idle)
    {
        // The timing goes into the shared config and not into the series, so a second call
        // replaces the values of the first.
        var timing = GameConfig.Instance.Enemies.HarmfulObstacle.LaserGroup_1.ActivateParameter;
        timing.StartupDelay = i_Startup;
        timing.ActivationInterval = i_Interval;
        timing.IdleTime = i_Idle;
        var go = new GameObject("Laser Series");
        // An inactive root keeps the series from waking before its group array is assigned;
        // SetActive(true) below starts it fully wired.
        go.SetActive(false);
        for (var i = 0; i < i_Groups; i++)
        {
            Group(go.Transform, new Vector3(5f * i, 0f, 0f));
        }

        var series = go.AddComponent<LaserSeries>();
        series.m_LaserGroup = go.GetComponentsInChildren<LaserGroup>(true);
        go.SetActive(true);
        return series;
    }

    /// <summary>A moving receiver of ample health at <paramref name="i_At"/>, registered under its collider's object.</summary>
    public static EnemyEntity Receiver(Vector3 i_At, string i_Tag = "Untagged")
    {
        var enemy = new EnemyBuilder("Receiver", health: 1000f);
        enemy.Root.Tag = i_Tag;
        enemy.Root.Transform.Position = i_At;
        enemy.Root.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        // Kinematic, so that physics does not move it and it stays where a test puts it.
        enemy.Root.AddComponent<Rigidbody>().IsKinematic = true;
        var hub = enemy.Enable();
        EntityPropertyManager.Instance.Register(enemy.Root, (IDamageReceiver)hub);
        return hub;
    }

    /// <summary>
    /// The 1000 must match the health given in Receiver: a receiver at 982 has taken 18.
    /// </summary>
    public static float Taken(EnemyEntity i_Enemy) => 1000f - i_Enemy.CurrentHealth;

    /// <summary>A still wall box on the walls layer.</summary>
    public static GameObject Wall(Vector3 i_At, Vector3 i_Size)
    {
        var wall = new GameObject("Wall") { Layer = 11 };
        wall.Transform.Position = i_At;
        wall.AddComponent<BoxCollider>().Size = i_Size;
        return wall;
    }
}
