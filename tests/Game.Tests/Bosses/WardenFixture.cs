/*
 * Builds a world with one Warden and a hero object placed relative to the boss's target point. The
 * tuning is written to the shared config before the boss spawns, so whatever reads it while
 * spawning sees these numbers. Tests then play the outside signals themselves: Detect alerts the
 * listeners, HitFrame fires the body's attack trigger, and stepping the host lets the states
 * react. Current tells which state is enabled.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.EnemyAi;
using Tetherstrike.Game.Tests.EnemyBodies;

namespace Tetherstrike.Game.Tests.Bosses;

/// <summary>
/// The first boss in a bare world, its tuning set here, with a hero stand-in the test moves;
/// <see cref="Detect"/> plays one report of the detector and <see cref="HitFrame"/> the body's hit frame.
/// </summary>
internal sealed class WardenFixture
{
    public const float k_Range = 6f;
    public const float k_Delay = 1f;
    public const float k_Interval = 2f;

    public WardenFixture(HeadlessHost i_Host, Action<GameObject>? i_Before = null)
    {
        Host = i_Host;
        var boss = GameConfig.Instance.Enemies.BossType.Boss_1;
        boss.SharedParemeter.DetectionDistance = 12f;
        boss.SharedParemeter.DetectionAngle = 90f;
        boss.AttackParameter.AttackRange = k_Range;
        // Both ends of each range are equal, so a value drawn from it is certain: 1 s of delay
        // here and 2 s between attacks below.
        boss.AttackParameter.AttackDelayRange = new Vector2(k_Delay, k_Delay);
        boss.AttackParameter.AttackIntervalRange = new Vector2(k_Interval, k_Interval);
        boss.DamageParameter.BaseDamageCurve = AnimationCurve.Constant(1f);
        boss.ThrowParameter.BaseDamageCurve = AnimationCurve.Constant(2f);

        Enemy = Bodies.Spawn(BossTemplates.k_WardenType, Vector3.Zero, (go, _) => i_Before?.Invoke(go));
        Hero = new GameObject("Hero").AddComponent<StrikeTarget>();
        Hero.GameObject.AddComponent<SphereCollider>().Radius = 0.3f;
        EntityPropertyManager.Instance.Register(Hero.GameObject, Hero);
        Controller = get<BossBehaviour>();
        Idle = get<Boss_IdleState>();
        Alert = get<Boss_AlertState>();
        PreAttack = get<Boss_PreAttackState>();
        Attack = get<Boss_AttackState>();
        ShieldUp = get<Boss1_ShieldUp>();
        Throw = get<Boss1_Throw>();
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public Spawned Enemy { get; }

    public StrikeTarget Hero { get; }

    public BossBehaviour Controller { get; }

    public Boss_IdleState Idle { get; }

    public Boss_AlertState Alert { get; }

    public Boss_PreAttackState PreAttack { get; }

    public Boss_AttackState Attack { get; }

    public Boss1_ShieldUp ShieldUp { get; }

    public Boss1_Throw Throw { get; }

    public Vector3 Root => Enemy.Hub.TargetableTransform.Position;

    /// <summary>
    /// An inactive controller gives "none" even if a state component is still enabled. Otherwise
    /// the first enabled state in this order gives its type name, such as "Boss_AlertState".
    /// </summary>
    public string Current =>
        !Controller.GameObject.ActiveInHierarchy ? "none"
        : new StateBehaviour[] { Idle, Alert, PreAttack, Attack }.FirstOrDefault(s => s.Enabled)?.GetType().Name ?? "none";

    public void PlaceHero(Vector3 i_FromRoot) => Hero.Transform.Position = Root + i_FromRoot;

    public void Detect()
    {
        // Walks a copy, so a listener may join or leave the list while it is being alerted.
        foreach (var listener in Enemy.Hub.DetectionListeners.ToArray())
        {
            listener.OnAlerted(Hero);
        }
    }

    /// <summary>
    /// The condition is tested before each report, so one that already holds causes none, and once
    /// more after the last frame, so a change on that frame still counts.
    /// </summary>
    public bool DetectUntil(Func<bool> i_Condition, int i_Frames)
    {
        for (var i = 0; i < i_Frames && !i_Condition(); i++)
        {
            Detect();
            Host.Step();
        }

        return i_Condition();
    }

    public void HitFrame() => Enemy.Body.OnAttackTriggered();

    /// <summary>
    /// Rounds up, so a wait is not cut short: 0.03 s at 0.02 s a frame gives 2.
    /// </summary>
    public int Frames(float i_Seconds) => (int)MathF.Ceiling(i_Seconds / Host.FrameTime);

    /// <summary>Runs until the summon has placed every fragment; the seconds of game time it took from now.</summary>
    public float SummonAfterHitFrame()
    {
        var start = Time.TimeSinceStart;
        HitFrame();
        // Not spawning is also true before the summon starts, so at least one fragment is required
        // as well.
        Assert.True(Host.RunUntil(() => !ShieldUp.Spawning && ShieldUp.SpawnedFragments.Count > 0, Frames(10f)), "the summon never ended");
        return Time.TimeSinceStart - start;
    }

    /// <summary>
    /// Passing true finds components on inactive objects too. The ! only quiets the compiler; a
    /// missing component would still come back as null.
    /// </summary>
    private T get<T>()
        where T : class => Enemy.Hub.GetComponentInChildren<T>(true)!;
}
