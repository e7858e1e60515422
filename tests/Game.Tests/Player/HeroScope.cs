using System.Numerics;
using Tetherstrike.Game.Tests.Framework;
using Tetherstrike.Game.Tests.Loop;
using Tetherstrike.Game.Tests.Storage;

namespace Tetherstrike.Game.Tests.Player;

/// <summary>
/// The game launched headless over temp preferences, with two levels of its own (H1, H2): a floor, the
/// "Player Position" at <see cref="k_Start"/> facing screen-right, and a checkpoint flag with its trigger
/// at <see cref="k_Flag"/>. The hero comes from the shipped template.
/// </summary>
internal sealed class HeroScope : IDisposable
{
    public const int k_WallsLayer = 11;

    public static readonly Vector3 k_Start = new(4f, 0f, 0f);
    public static readonly Quaternion k_StartRotation = QuaternionEx.Euler(0f, -90f, 0f);
    public static readonly Vector3 k_Flag = new(-3f, 1.5f, 0f);

    private readonly LogCapture m_Log = new();
    private readonly TempPrefs m_Prefs = new();

    /// <param name="i_Tutorial">Both levels are tutorial levels.</param>
    public HeroScope(Action<GameConfig>? i_Configure = null, bool i_Tutorial = false)
    {
        WorldTeardown.Run();
        Host = new HeadlessHost();
        Config = TestConfig();
        i_Configure?.Invoke(Config);
        SingletonScriptableObject<GameConfig>.Loader = _ => Config;
        SingletonScriptableObject<GameConfig>.ClearInstance();
        foreach (var name in new[] { "H1", "H2" })
        {
            Addressables.Register(LoopScope.Address(name), root => buildLevel(root, i_Tutorial));
        }
    }

    public HeadlessHost Host { get; }

    public GameConfig Config { get; }

    public List<(LogLevel Level, string Text)> LogLines => m_Log.Lines;

    public GameManager Game => GameManager.Instance;

    public LevelManager Levels => LevelManager.Instance;

    public PlayerSpawner Spawner => Levels.PlayerSpawner!;

    public Game.Player Hero => Spawner.Current!;

    public InputManager Input => InputManager.Instance;

    public static GameConfig TestConfig()
    {
        var config = new GameConfig();
        config.Levels.LevelCategoryV2 = [new SubLevelV2 { Levels = ["H1", "H2"] }];
        config.Levels.CycleLevelCategoryV2 = [];
        config.Levels.CheckPointLevels = ["H1", "H2"];

        // Health bar and checkpoints stay off unless a test turns them on.
        config.GamePlay.CheckPointStartLevel = 100;
        config.Player.PlayerHealth =
        [
            new PlayerHealthLevel { MaxHealth = 3f, HealthBarIncreaseSize = 1f },
            new PlayerHealthLevel { MaxHealth = 5f, HealthBarIncreaseSize = 1.2f },
        ];
        config.Player.Ground = 1 << k_WallsLayer;
        config.Player.RecoveryDuration = 2f;
        config.Player.FlashLoop = 4;
        config.Player.PushBackCurve = AnimationCurve.Constant(1f);
        config.Player.PlayerAttacks.Attack_1.DamageParameter.BaseDamageCurve = AnimationCurve.Constant(1f);
        return config;
    }

    /// <summary>Launches the bootstrap and runs until the hero stands in the first level.</summary>
    public void Launch()
    {
        BootstrapScene.Launch();
        RunUntilHero();
    }

    public void RunUntilHero() =>
        Assert.True(Host.RunUntil(() => Levels.Current.IsAlive() && Spawner.Current.IsAlive(), 10), "no hero came into the level");

    /// <summary>A restart of the level (the failure screens' way), then runs until the new hero stands.</summary>
    public void Reload()
    {
        Game.ResetGame();
        Host.Step();
        RunUntilHero();
    }

    public CheckPoint Flag => Levels.Current!.GetComponentInChildren<CheckPoint>(includeInactive: true)!;

    public int HeroesInScene => EngineObject.FindObjectsOfType<Game.Player>().Count(p => p.IsAlive());

    /// <summary>A hit of <paramref name="i_Damage"/> through the damage contract, from a dealer at <paramref name="i_From"/>.</summary>
    public void Hit(float i_Damage, DamageTypeData? i_Kind, Vector3? i_From = null)
    {
        var dealer = new GameObject("Dealer").AddComponent<TestDealer>();
        dealer.Transform.Position = i_From ?? Hero.Transform.Position + new Vector3(2f, 1f, 0f);
        Hero.TakeDamage(dealer, new EntityPropertyManager.DamageProperties
        {
            ContactPoint = dealer.Transform.Position,
            BaseDamage = i_Damage,
            DamageType = i_Kind,
        });
        EngineObject.Destroy(dealer.GameObject);
    }

    /// <summary>A prop registered as a receiver under its own sphere collider, at <paramref name="i_At"/>.</summary>
    public static TestReceiver Prop(Vector3 i_At, float i_Health = 1f)
    {
        var prop = new GameObject("Prop");
        prop.Transform.Position = i_At;
        prop.AddComponent<SphereCollider>().Radius = 0.2f;
        var receiver = prop.AddComponent<TestReceiver>();
        receiver.CurrentHealth = i_Health;
        EntityPropertyManager.Instance.Register(prop, receiver);
        return receiver;
    }

    public static DamageTypeData Kind(eDamageType i_Type, ePoolType i_Effect = ePoolType.None) => new()
    {
        Type = i_Type,
        HitFX = i_Effect,
        PushBackVelocity = 4f,
    };

    public void Dispose()
    {
        WorldTeardown.Run();
        SingletonScriptableObject<GameConfig>.Loader = null;
        SingletonScriptableObject<GameConfig>.ClearInstance();
        m_Prefs.Dispose();
        m_Log.Dispose();
    }

    private static void buildLevel(GameObject i_Root, bool i_Tutorial)
    {
        var scene = i_Tutorial ? i_Root.AddComponent<TutorialScene>() : i_Root.AddComponent<LevelScene>();
        scene.Player.AnimationState = ePlayerAnimationState.Grounded_Face_Right;
        var start = new GameObject(PlayerSpawner.k_PlayerPositionName);
        start.Transform.SetParent(i_Root.Transform, false);
        start.Transform.SetLocalPositionAndRotation(k_Start, k_StartRotation);

        var floor = new GameObject("Floor") { Layer = k_WallsLayer };
        floor.Transform.SetParent(i_Root.Transform, false);
        floor.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 6f);

        var flag = new GameObject("Checkpoint");
        flag.Transform.SetParent(i_Root.Transform, false);
        flag.Transform.LocalPosition = k_Flag;
        var trigger = flag.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(1f, 3f, 3f);
        trigger.IsTrigger = true;
        flag.AddComponent<CheckPoint>().m_Collider = trigger;
    }
}

/// <summary>A hazard or an enemy as the damage contract sees it: where its hits come from.</summary>
internal sealed class TestDealer : Behaviour, IDamageDealer
{
    public string IName { get; set; } = "Dealer";

    public IEntity.eState EntityState => IEntity.eState.Alive;

    public GameObject SceneObject => GameObject;

    public Type Type => typeof(TestDealer);

    public Transform DamageSource => Transform;

    public bool IsVisible() => true;

    public void SetDamageSource(Transform DamageSource)
    {
    }

    public float GetDamage() => 1f;
}

/// <summary>A prop as the damage contract sees it: something the web could grab.</summary>
internal sealed class TestReceiver : Behaviour, IDamageReceiver
{
    public string IName { get; set; } = "Prop";

    public IEntity.eState EntityState => IEntity.eState.Alive;

    public GameObject SceneObject => GameObject;

    public Type Type => typeof(TestReceiver);

    public float CurrentHealth { get; set; } = 1f;

    /// <summary>The damage of every blow taken, in order.</summary>
    public List<float> Blows { get; } = new();

    public Transform TargetableTransform => Transform;

    public IDamageReceiver.eStatus Status => IDamageReceiver.eStatus.None;

    public bool IsVisible() => true;

    public float PreCalculatedDamageTaken(float baseDamage) => baseDamage;

    public void OnPreTargeted(IDamageDealer byDamageDealer)
    {
    }

    public void SetTargetableTransform(Transform targetableTransform)
    {
    }

    public void TakeDamage(IDamageDealer fromDealer, EntityPropertyManager.DamageProperties damageProperties) =>
        Blows.Add(damageProperties.BaseDamage);

    public void Pull(Transform towards)
    {
    }

    public void Tagged(IDamageDealer byDamageDealer)
    {
    }
}
