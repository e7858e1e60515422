using System.Numerics;
using Tetherstrike.Game.Tests.EnemyBodies;

namespace Tetherstrike.Game.Tests.EnemyAi;

/// <summary>A facing the test sets: the template's cone snaps to the body every half second.</summary>
internal sealed class FixedFacing : FieldOfView
{
    public void Face(Vector3 i_Forward) => m_Forward = i_Forward;

    protected override void step()
    {
    }
}

/// <summary>The hero as the melee states see it: a point that counts the blows it takes.</summary>
internal sealed class StrikeTarget : Behaviour, IDamageReceiver
{
    public int Hits;

    public float CurrentHealth => 1f;

    public Transform TargetableTransform => Transform;

    public IDamageReceiver.eStatus Status => IDamageReceiver.eStatus.None;

    public string IName { get => GameObject.Name; set => GameObject.Name = value; }

    public IEntity.eState EntityState => IEntity.eState.Alive;

    public GameObject SceneObject => GameObject;

    public Type Type => typeof(StrikeTarget);

    public bool IsVisible() => true;

    public float PreCalculatedDamageTaken(float baseDamage) => baseDamage;

    public void OnPreTargeted(IDamageDealer byDamageDealer)
    {
    }

    public void SetTargetableTransform(Transform targetableTransform)
    {
    }

    public void TakeDamage(IDamageDealer fromDealer, EntityPropertyManager.DamageProperties damageProperties) => Hits++;

    public void Pull(Transform towards)
    {
    }

    public void Tagged(IDamageDealer byDamageDealer)
    {
    }
}

/// <summary>
/// One melee mini-boss in a bare world on a floor, its facing held along +x, the tuning set here, and a
/// hero stand-in the test moves; <see cref="Detect"/> plays the detector's report of one physics step.
/// </summary>
internal sealed class MeleeFixture
{
    public const float k_Range = 1.8f;
    public const float k_Delay = 1.2f;
    public const float k_Interval = 1f;
    public const float k_IdleTime = 2f;
    public const float k_Angle = 90f;

    public MeleeFixture(HeadlessHost i_Host, Vector3? i_At = null)
    {
        Host = i_Host;
        configure();
        var floor = GameObject.CreatePrimitive(PrimitiveType.Cube, "Floor");
        floor.Layer = 11;
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.Transform.LocalScale = new Vector3(40f, 1f, 4f);
        floor.AddComponent<BoxCollider>();

        Enemy = Bodies.Spawn(EnemyBodyTemplates.k_MeleeMiniBossType, i_At ?? Vector3.Zero, (enemy, _) =>
        {
            var cone = enemy.GetComponentInChildren<FieldOfView>(true)!;
            var at = cone.GameObject;
            EngineObject.DestroyImmediate(cone);
            Facing = at.AddComponent<FixedFacing>();
        });
        Facing!.Face(Vector3.UnitX);
        Hero = new GameObject("Hero").AddComponent<StrikeTarget>();
        Controller = Enemy.Hub.GetComponentInChildren<MeleeBehaviour>(true)!;
        Idle = get<Melee_IdleState>();
        Patrol = get<Melee_PatrolState>();
        Alert = get<Melee_AlertState>();
        PreAttack = get<Melee_PreAttackState>();
        Attack = get<Melee_AttackState>();
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public Spawned Enemy { get; }

    public FixedFacing? Facing { get; private set; }

    public StrikeTarget Hero { get; }

    public MeleeBehaviour Controller { get; }

    public Melee_IdleState Idle { get; }

    public Melee_PatrolState Patrol { get; }

    public Melee_AlertState Alert { get; }

    public Melee_PreAttackState PreAttack { get; }

    public Melee_AttackState Attack { get; }

    /// <summary>The enemy's targetable point (its chest), which every reach and height is measured from.</summary>
    public Vector3 Root => Enemy.Hub.TargetableTransform.Position;

    /// <summary>The enabled state's class name, or "none".</summary>
    public string Current =>
        !Controller.GameObject.ActiveInHierarchy ? "none"
        : new StateBehaviour[] { Idle, Patrol, Alert, PreAttack, Attack }.FirstOrDefault(s => s.Enabled)?.GetType().Name ?? "none";

    /// <summary>Places the hero relative to the enemy's chest.</summary>
    public void PlaceHero(Vector3 i_FromRoot) => Hero.Transform.Position = Root + i_FromRoot;

    /// <summary>What the hub does with one report of the detector: every current listener hears the hero.</summary>
    public void Detect()
    {
        foreach (var listener in Enemy.Hub.DetectionListeners.ToArray())
        {
            listener.OnAlerted(Hero);
        }
    }

    public void Lose()
    {
        foreach (var listener in Enemy.Hub.DetectionListeners.ToArray())
        {
            listener.OnLossAlert();
        }
    }

    /// <summary>Frames with the hero reported before each.</summary>
    public void DetectFor(int i_Frames)
    {
        for (var i = 0; i < i_Frames; i++)
        {
            Detect();
            Host.Step();
        }
    }

    public bool DetectUntil(Func<bool> i_Condition, int i_Frames)
    {
        for (var i = 0; i < i_Frames && !i_Condition(); i++)
        {
            Detect();
            Host.Step();
        }

        return i_Condition();
    }

    /// <summary>The body's hit frame, as the animation event delivers it.</summary>
    public void HitFrame() => Enemy.Body.OnAttackTriggered();

    public void Set<T>()
        where T : StateBehaviour => Controller.SetState(typeof(T));

    private T get<T>()
        where T : StateBehaviour => Enemy.Hub.GetComponentInChildren<T>(true)!;

    private static void configure()
    {
        var melee = GameConfig.Instance.Enemies.MiniBossType.Melee_2;
        melee.SharedParemeter.DetectionDistance = 7f;
        melee.SharedParemeter.DetectionAngle = k_Angle;
        melee.AttackParameter.AttackRange = k_Range;
        melee.AttackParameter.AttackDelayRange = new Vector2(k_Delay, k_Delay);
        melee.AttackParameter.AttackIntervalRange = new Vector2(k_Interval, k_Interval);
        melee.DamageParameter.BaseDamageCurve = AnimationCurve.Constant(1f);
        var patrol = GameConfig.Instance.Enemies.HumanoidType.Bomber_1.PatrolParameter;
        patrol.MaxIdleTime = k_IdleTime;
        patrol.MoveSpeed = 1.8f;
        patrol.PathDetectionDistance = 0.8f;
        patrol.PathDetectLayer = 1 << 11;
    }
}
