/*
 * Builds the small world the thrower tests share and gives them handles to steer it. The
 * constructor tunes the config, lays the floor, sets the camera, fills the projectile pools,
 * spawns the enemy and finds its states, in that order, then runs one step. After that a test
 * moves the hero with PlaceHero, reports it with Detect or Lose, raises the throw with HitFrame,
 * and reads the outcome from Current and Flying. The tuning goes into the shared
 * GameConfig.Instance, so the caller must hold a config scope around the fixture.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.EnemyBodies;

namespace Tetherstrike.Game.Tests.EnemyAi;

/// <summary>The three thrower families by template, with the states the tests switch between.</summary>
public enum eThrower
{
    Bomber,
    Axe,
    Spear,
}

/// <summary>
/// One thrower in a bare world on a floor, a camera looking at it (or away), the shipped projectile pools,
/// the three records tuned here, and a hero stand-in the test moves; <see cref="Detect"/> plays the
/// detector's report of one physics step.
/// </summary>
internal sealed class ThrowerFixture
{
    /// <summary>
    /// The tests compute their distances and waits from these constants, and tune writes the same
    /// values into the records, so both sides move together when one is changed.
    /// </summary>
    public const float k_Range = 4f;
    public const float k_Delay = 1.2f;
    public const float k_Interval = 1f;
    public const float k_IdleTime = 2f;

    public ThrowerFixture(HeadlessHost i_Host, eThrower i_Family)
    {
        Host = i_Host;
        Family = i_Family;
        // Runs before the spawn, so whatever the enemy reads from its records while waking is
        // already tuned.
        configure();
        var floor = GameObject.CreatePrimitive(PrimitiveType.Cube, "Floor");
        // Must match PathDetectLayer in configure, whose mask 1 << 11 selects layer 11; otherwise
        // the patrol's path check would not find this floor.
        floor.Layer = 11;
        // The cube is 1 unit high and centred at -0.5, which puts the walking surface at y = 0.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.Transform.LocalScale = new Vector3(40f, 1f, 4f);
        floor.AddComponent<BoxCollider>();

        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0f, 3f, 14f);
        // A yaw of 180 degrees turns the camera at z = 14 back towards the origin, where the enemy
        // stands.
        camera.Transform.Rotation = QuaternionEx.Euler(0f, 180f, 0f);
        Camera = camera.AddComponent<Camera>();

        var pools = PoolManager.Instance;
        // The templates must be in the pools before Prebake creates instances from them.
        ProjectileTemplates.Fill(pools, new GameObject("Templates").Transform);
        pools.Prebake();

        // Spawn takes the name without its folder, so the leading "enemies/" is cut from the
        // address.
        Enemy = Bodies.Spawn(address(i_Family)["enemies/".Length..]);
        Hero = new GameObject("Hero").AddComponent<StrikeTarget>();
        Controller = Enemy.Hub.GetComponentInChildren<ThrowerBehaviour>(true)!;
        Idle = Enemy.Hub.GetComponentInChildren<ThrowerIdleState>(true)!;
        // Null for the axe thrower, which has no patrol state; this lookup therefore carries no
        // null-forgiving mark.
        Patrol = Enemy.Hub.GetComponentInChildren<Melee_PatrolState>(true);
        Alert = Enemy.Hub.GetComponentInChildren<ThrowerAlertState>(true)!;
        PreAttack = Enemy.Hub.GetComponentInChildren<ThrowerPreAttackState>(true)!;
        Attack = Enemy.Hub.GetComponentInChildren<ThrowerAttackState>(true)!;
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public eThrower Family { get; }

    public Camera Camera { get; }

    public Spawned Enemy { get; }

    public StrikeTarget Hero { get; }

    public ThrowerBehaviour Controller { get; }

    public ThrowerIdleState Idle { get; }

    public Melee_PatrolState? Patrol { get; }

    public ThrowerAlertState Alert { get; }

    public ThrowerPreAttackState PreAttack { get; }

    public ThrowerAttackState Attack { get; }

    /// <summary>The pool the family's launcher draws from.</summary>
    public ePoolType Pool => Family switch
    {
        eThrower.Bomber => ePoolType.Object_Bomb_New,
        eThrower.Axe => ePoolType.Object_Axe_New,
        _ => ePoolType.Object_Spear,
    };

    public Vector3 Root => Enemy.Hub.TargetableTransform.Position;

    /// <summary>
    /// Counts only this family's pool. A pool with no entry among the active objects counts as 0,
    /// as before the first throw.
    /// </summary>
    public int Flying => PoolManager.Instance.ActiveObjects.TryGetValue(Pool, out var list) ? list.List.Count : 0;

    /// <summary>The enabled state's role, or "none".</summary>
    public string Current =>
        !Controller.GameObject.ActiveInHierarchy ? "none"
        : Idle.Enabled ? "idle"
        : Patrol is { Enabled: true } ? "patrol"
        : Alert.Enabled ? "alert"
        : PreAttack.Enabled ? "pre-attack"
        : Attack.Enabled ? "attack"
        : "none";

    public static string address(eThrower i_Family) => i_Family switch
    {
        eThrower.Bomber => ThrowerTemplates.k_BomberAddress,
        eThrower.Axe => ThrowerTemplates.k_AxeAddress,
        _ => ThrowerTemplates.k_SpearAddress,
    };

    /// <summary>Turns the camera away, so the enemy is off screen.</summary>
    public void LookAway() => Camera.Transform.Rotation = Quaternion.Identity;

    /// <summary>
    /// The offset is from the enemy's current root, not from the world origin, so distances stay
    /// right after the enemy has moved.
    /// </summary>
    public void PlaceHero(Vector3 i_FromRoot) => Hero.Transform.Position = Root + i_FromRoot;

    public void Detect()
    {
        // Walks a copy, because a listener's answer can switch states and so change the listener
        // list, which would break a loop over the list itself.
        foreach (var listener in Enemy.Hub.DetectionListeners.ToArray())
        {
            listener.OnAlerted(Hero);
        }
    }

    public void Lose()
    {
        // Copied for the same reason as in Detect; a state entered during the loop is also not
        // told of the same loss twice.
        foreach (var listener in Enemy.Hub.DetectionListeners.ToArray())
        {
            listener.OnLossAlert();
        }
    }

    public void DetectFor(int i_Frames)
    {
        for (var i = 0; i < i_Frames; i++)
        {
            // The report comes before the step, so the states act on fresh detection in every
            // frame.
            Detect();
            Host.Step();
        }
    }

    public bool DetectUntil(Func<bool> i_Condition, int i_Frames)
    {
        // Checks before each step, so a condition that already holds costs no time; the check
        // after the loop covers the last step.
        for (var i = 0; i < i_Frames && !i_Condition(); i++)
        {
            Detect();
            Host.Step();
        }

        return i_Condition();
    }

    /// <summary>The body's hit frame, as the animation event delivers it.</summary>
    public void HitFrame() => Enemy.Body.OnAttackTriggered();

    /// <summary>
    /// Switches directly, skipping the range, delay and visibility checks that normally guard the
    /// change.
    /// </summary>
    public void Set(StateBehaviour i_State) => Controller.SetState(i_State.Type);

    /// <summary>
    /// Rounds up so that the frames cover at least the time asked for: at 1/60 s a frame, 0.21 s is
    /// 12.6 frames and gives 13.
    /// </summary>
    public int Frames(float i_Seconds) => (int)MathF.Ceiling(i_Seconds / Host.FrameTime);

    private static void configure()
    {
        var enemies = GameConfig.Instance.Enemies;
        tune(enemies.HumanoidType.Bomber_1.SharedParemeter, enemies.HumanoidType.Bomber_1.AttackParameter, enemies.HumanoidType.Bomber_1.DamageParameter);
        tune(enemies.HumanoidType.Barrel_Axe_1.SharedParemeter, enemies.HumanoidType.Barrel_Axe_1.AttackParameter, enemies.HumanoidType.Barrel_Axe_1.DamageParameter);
        tune(enemies.MiniBossType.Spear_1.SharedParemeter, enemies.MiniBossType.Spear_1.AttackParameter, enemies.MiniBossType.Spear_1.DamageParameter);
        // The axe thrower is left out because it does not patrol.
        foreach (var patrol in new[] { enemies.HumanoidType.Bomber_1.PatrolParameter, enemies.MiniBossType.Spear_1.PatrolParameter })
        {
            patrol.MaxIdleTime = k_IdleTime;
            patrol.MoveSpeed = 1.8f;
            patrol.PathDetectionDistance = 0.8f;
            patrol.PathDetectLayer = 1 << 11;
        }
    }

    private static void tune(SharedParameter i_Shared, AttackParam i_Attack, DamageTypeData i_Damage)
    {
        i_Shared.DetectionDistance = 7f;
        i_Shared.DetectionAngle = 70f;
        i_Attack.AttackRange = k_Range;
        // Equal ends make any draw from the range give exactly 1.2 s, which lets the tests compare
        // deadlines.
        i_Attack.AttackDelayRange = new Vector2(k_Delay, k_Delay);
        i_Attack.AttackIntervalRange = new Vector2(k_Interval, k_Interval);
        i_Damage.BaseDamageCurve = AnimationCurve.Constant(1f);
    }
}
