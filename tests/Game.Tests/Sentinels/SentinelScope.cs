using System.Numerics;
using Tetherstrike.Game.Tests.Enemies;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Sentinels;

/// <summary>
/// The launched game (not playing: the detectors stay off) with sentinel records of known values, and the
/// sentinel templates spawned where a test wants them. Detection is fed the way the hub feeds it.
/// </summary>
internal sealed class SentinelScope : IDisposable
{
    public const int k_Walls = 11;
    public const float k_Rate = 2f;
    public const float k_Reach = 9f;
    public const float k_Angle = 50f;
    public const int k_Seed = 1;

    /// <summary>The watcher template's chest, where its facing sits (the Dumb_1 body at scale 0.95).</summary>
    public const float k_WatcherEye = 1.35f * 0.95f;

    private readonly LoopScope m_Scope;

    public SentinelScope(float i_MaxIdleTime = 100f)
    {
        m_Scope = new LoopScope(c =>
        {
            c.Enemies.HumanoidType.Watcher_1 = watcher(i_MaxIdleTime);
            c.Enemies.HumanoidType.MainTarget_1 = watcher(i_MaxIdleTime);
            c.Enemies.HarmfulObstacle.Turret_1 = new Turret_1_Data
            {
                SharedParemeter = new SharedParameter { DetectionDistance = 10f, DetectionAngle = 40f, FOVDistance = 10f },
                BlockMask = 1 << k_Walls,
                DetectionRate = k_Rate,
            };
        });
        m_Scope.Launch();
        Host.FrameTime = 1f / 60f;

        // A patrol draws its leg from the shared generator, which other tests leave anywhere (or seed): the
        // legs here are the same every run, one of them long enough to reach past a ledge a unit off.
        Rng.Seed(k_Seed);
        Alarms = 0;
        EventManager.OnEnemyAlerted += countAlarm;
    }

    public HeadlessHost Host => m_Scope.Host;

    public GameManager Game => m_Scope.Game;

    /// <summary>Enemy-alerted events heard since the scope began.</summary>
    public int Alarms { get; private set; }

    public void Dispose()
    {
        EventManager.OnEnemyAlerted -= countAlarm;
        m_Scope.Dispose();
    }

    /// <summary>A damage receiver standing with its targetable point at <paramref name="i_At"/>.</summary>
    public static EnemyEntity Hero(Vector3 i_At)
    {
        var hero = new EnemyBuilder("Hero");
        hero.Root.Transform.Position = i_At;
        return hero.Enable();
    }

    /// <summary>A copy of the template at <paramref name="i_At"/>, turned <paramref name="i_Yaw"/> degrees; <paramref name="i_Before"/> adds parts before it wakes.</summary>
    public static GameObject Spawn(string i_Address, Vector3 i_At, float i_Yaw = 0f, Action<GameObject>? i_Before = null)
    {
        var template = Addressables.Registry.Get(i_Address);
        Assert.NotNull(template);
        var holder = new GameObject(i_Address + " holder");
        holder.SetActive(false);
        holder.Transform.Position = i_At;
        holder.Transform.Rotation = QuaternionEx.Euler(0f, i_Yaw, 0f);
        var copy = EngineObject.Instantiate(template, holder.Transform, false);
        i_Before?.Invoke(copy);
        holder.SetActive(true);
        return copy;
    }

    /// <summary>A watcher on the floor at x, facing world +x (yaw 90) or -x (yaw -90); its facing snaps on the first frame.</summary>
    public EnemyEntity Watcher(float i_X, float i_Yaw = 90f)
    {
        var hub = Spawn(SentinelTemplates.k_WatcherAddress, new Vector3(i_X, 0f, 0f), i_Yaw).GetComponent<EnemyEntity>()!;
        Host.Step();
        return hub;
    }

    /// <summary>A turret at <paramref name="i_At"/> with path points at those world positions (none: no path).</summary>
    public TurretEntity Turret(Vector3 i_At, params Vector3[] i_Points) =>
        Spawn(SentinelTemplates.k_TurretAddress, i_At, 0f, copy =>
        {
            if (i_Points.Length == 0)
            {
                return;
            }

            var path = new GameObject("Path");
            path.Transform.SetParent(copy.Transform, false);
            foreach (var p in i_Points)
            {
                var point = new GameObject("Point");
                point.Transform.SetParent(path.Transform, false);
                point.Transform.Position = p;
            }

            path.AddComponent<TurretPath>();
        }).GetComponent<TurretEntity>()!;

    /// <summary>One physics step's report of the receiver in the detector, as the hub sends it.</summary>
    public static void See(EnemyEntity i_Sentinel, IDamageReceiver i_Hero)
    {
        var list = i_Sentinel.DetectionListeners;
        for (var i = 0; i < list.Count; i++)
        {
            list[i].OnAlerted(i_Hero);
        }
    }

    /// <summary>The receiver left the detector.</summary>
    public static void Lose(EnemyEntity i_Sentinel)
    {
        var list = i_Sentinel.DetectionListeners;
        for (var i = 0; i < list.Count; i++)
        {
            list[i].OnLossAlert();
        }
    }

    public static T State<T>(EnemyEntity i_Sentinel)
        where T : StateBehaviour => i_Sentinel.GetComponentInChildren<T>(includeInactive: true)!;

    /// <summary>The class of the current state, or null.</summary>
    public static Type? Current(EnemyEntity i_Sentinel) =>
        i_Sentinel.GetComponentsInChildren<StateBehaviour>(includeInactive: true).FirstOrDefault(s => s.Enabled && s.GameObject.ActiveInHierarchy)?.Type;

    public static GameObject Wall(Vector3 i_At, Vector3 i_Size)
    {
        var wall = new GameObject("Wall") { Layer = k_Walls };
        wall.Transform.Position = i_At;
        wall.AddComponent<BoxCollider>().Size = i_Size;
        return wall;
    }

    private void countAlarm(IDamageReceiver i_Receiver) => Alarms++;

    private static Watcher_1_Data watcher(float i_MaxIdleTime) => new()
    {
        SharedParemeter = new SharedParameter { DetectionDistance = k_Reach, DetectionAngle = k_Angle, FOVDistance = k_Reach },
        PatrolParameter = new PatrolParam
        {
            MaxIdleTime = i_MaxIdleTime, PatrolDistance = new Vector2(2f, 2f), MoveSpeed = 2f, PathDetectionDistance = 0.8f,
            PathDetectLayer = 1 << k_Walls,
        },
        BlockMask = 1 << k_Walls,
        DetectionRate = k_Rate,
    };
}
