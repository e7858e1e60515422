/*
 * Builds a world with one Brute, a hero object to strike and a current level, then exposes the
 * parts that tests drive and read. The constructor sets the damage curves, prebakes the projectile
 * pool and installs the level before it spawns the body, then hooks five charge events that each
 * append a word to Events. It alerts the charge and the throw by hand once the body has settled,
 * so a test starts with both already aimed at the hero.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.EnemyAi;
using Tetherstrike.Game.Tests.EnemyBodies;

namespace Tetherstrike.Game.Tests.Bosses;

/// <summary>
/// The second boss in a bare world at the origin, with a hero stand-in the test moves and a level holding the
/// platforms given (none: a level without a platform list); <see cref="Ground"/> lays a layer-11 box.
/// </summary>
internal sealed class BruteFixture
{
    /// <summary>
    /// Suffix of the next level key. It is static because the registry is too, so a second fixture
    /// gets its own key instead of the first one's.
    /// </summary>
    private static int s_Levels;

    public BruteFixture(HeadlessHost i_Host, Vector3[]? i_Platforms = null)
    {
        Host = i_Host;
        var boss = GameConfig.Instance.Enemies.BossType.Boss_2;
        boss.ChargeParameter.BaseDamageCurve = AnimationCurve.Constant(1f);
        boss.ThrowParameter.BaseDamageCurve = AnimationCurve.Constant(1f);
        ProjectileTemplates.Fill(PoolManager.Instance, new GameObject("Templates").Transform);
        PoolManager.Instance.Prebake();
        Level = level(i_Platforms);
        Enemy = Bodies.Spawn(Boss2Templates.k_BruteType, Vector3.Zero);
        Hero = new GameObject("Hero").AddComponent<StrikeTarget>();
        Hero.GameObject.AddComponent<SphereCollider>().Radius = 0.3f;
        EntityPropertyManager.Instance.Register(Hero.GameObject, Hero);
        Charge = Enemy.Hub.GetComponentInChildren<Boss2_Charge>(true)!;
        Throw = Enemy.Hub.GetComponentInChildren<Boss2_Throw>(true)!;
        Scrap = Enemy.Hub.GetComponentInChildren<ScrapThrower>(true)!;
        Charge.OnStart += () => Events.Add("start");
        Charge.StartCounterAttack += () => Events.Add("counter");
        Charge.OnKeyAnimationQueue += () => Events.Add("landed");
        Charge.OnPerformed += () => Events.Add("performed");
        Charge.PostCounterAttack += () => Events.Add("post");
        // The hub's first report sends the body back to its idle: the tests start after it has settled.
        Host.RunSeconds(0.5f);
        Charge.OnAlerted(Hero);
        Throw.OnAlerted(Hero);
    }

    public HeadlessHost Host { get; }

    public LevelScene Level { get; }

    public Spawned Enemy { get; }

    public StrikeTarget Hero { get; }

    public Boss2_Charge Charge { get; }

    public Boss2_Throw Throw { get; }

    public ScrapThrower Scrap { get; }

    /// <summary>On exactly while the hub is in CounterAttack.</summary>
    public ChargeDamageDealer ChargeTrigger => Enemy.Hub.GetComponentInChildren<ChargeDamageDealer>(true)!;

    /// <summary>
    /// Words are added in the order the events fire. The list is not cleared after the settling run
    /// in the constructor.
    /// </summary>
    public List<string> Events { get; } = new();

    public Vector3 Body => Enemy.Body.Transform.Position;

    public Animator Animator => Enemy.Body.GetComponent<Animator>()!;

    /// <summary>
    /// During a cross-fade both the state being left and the one being entered count, so two names
    /// can be true at once.
    /// </summary>
    public bool InState(string i_Name) => Animator.GetCurrentAnimatorStateInfo(0).IsName(i_Name) || Animator.GetNextAnimatorStateInfo(0).IsName(i_Name);

    /// <summary>A ground box on layer 11 whose top is at <paramref name="i_Top"/>.</summary>
    public static void Ground(Vector3 i_Top, float i_Width = 3f)
    {
        var box = new GameObject("Ground") { Layer = 11 };
        // The box is 1 high and centred on its transform, so a top at y 2 needs a centre at 1.5.
        box.Transform.Position = i_Top - new Vector3(0f, 0.5f, 0f);
        box.AddComponent<BoxCollider>().Size = new Vector3(i_Width, 1f, 3f);
    }

    /// <summary>
    /// Rounds the limit up to whole frames (0.05 s at 0.02 s a frame gives 3) and fails the test if
    /// the condition never holds. The result is the game clock, not the time waited.
    /// </summary>
    public float TimeOf(Func<bool> i_Condition, float i_Seconds)
    {
        Assert.True(Host.RunUntil(i_Condition, (int)MathF.Ceiling(i_Seconds / Host.FrameTime)), "it never happened");
        return Time.TimeSinceStart;
    }

    private static LevelScene level(Vector3[]? i_Platforms)
    {
        var root = new GameObject("Level");
        // The template is put together asleep, and only the copy made from it is switched on, once
        // its platforms and their list are complete.
        root.SetActive(false);
        root.AddComponent<LevelScene>();
        // Null leaves out the platform objects altogether, while an empty array still makes a list
        // with no platforms beside it.
        if (i_Platforms is not null)
        {
            var platforms = new GameObject("Platforms");
            platforms.Transform.SetParent(root.Transform, false);
            for (var i = 0; i < i_Platforms.Length; i++)
            {
                var p = new GameObject("Platform " + i);
                p.Transform.SetParent(platforms.Transform, false);
                p.Transform.LocalPosition = i_Platforms[i];
                p.AddComponent<WalkablePlatform>();
            }

            var list = new GameObject("Platform List");
            list.Transform.SetParent(platforms.Transform, false);
            list.AddComponent<PlatformList>();
        }

        Addressables.Registry.Register("tests/brute level " + s_Levels, root);
        // The suffix moves on only here, after the registration above has used the same value.
        var copy = EngineObject.Instantiate(Addressables.Registry.Get("tests/brute level " + s_Levels++)!);
        copy.SetActive(true);
        var scene = copy.GetComponent<LevelScene>()!;
        LevelManager.Instance.Current = scene;
        return scene;
    }
}
