using System.Numerics;
using Tetherstrike.Game.Tests.Mobs;
using Tetherstrike.Game.Tests.Player;

namespace Tetherstrike.Game.Tests.MobBosses;

/// <summary>
/// The hero of <see cref="MobScope"/> on its floor at (4, 0, 0), walled in: walls at x = ±10 and a ceiling
/// at y = 8, all on the walls layer, and a tanker boss from the shipped template placed on the floor. The
/// health bar is on.
/// </summary>
internal sealed class TankerFixture : IDisposable
{
    public const float k_WallX = 10f;
    public const float k_CeilingY = 8f;

    public TankerFixture(Action<GameConfig>? i_Configure = null)
    {
        Scope = new MobScope(config =>
        {
            config.Player.BaseWebCastRange = 30f;

            // With the health bar, so a leap's blow costs the hero one point of three, not its life.
            config.GamePlay.CheckPointStartLevel = 1;
            config.GamePlay.EnableHealthBar = true;
            config.Enemies.HarmfulObstacle.Spike_1.DamageParameter.BaseDamageCurve = AnimationCurve.Constant(1f);
            config.Camera.CameraShakeAnimations = new CameraBehaviour.ShakeAnimationData { Amplitude = 1f, Frequancy = 2f, Duration = 0.3f };
            config.Haptics.HapticDatas[HapticSpawner.eEvent.AttackBoss] = new HapticData { IsWork = true, HapticType = HapticTypes.HeavyImpact, Priority = 5 };
            i_Configure?.Invoke(config);
        });
        var level = LevelManager.Instance.Current!;
        wall(level, "Wall Left", new Vector3(k_WallX + 0.5f, 4f, 0f), new Vector3(1f, 10f, 6f));
        wall(level, "Wall Right", new Vector3(-k_WallX - 0.5f, 4f, 0f), new Vector3(1f, 10f, 6f));
        wall(level, "Ceiling", new Vector3(0f, k_CeilingY + 0.5f, 0f), new Vector3(22f, 1f, 6f));
    }

    public MobScope Scope { get; }

    public HeadlessHost Host => Scope.Host;

    public Game.Player Hero => Scope.Player;

    public static HUDManager Hud => HUDManager.Instance;

    /// <summary>A tanker standing at <paramref name="i_At"/>, awake, charging for <paramref name="i_Charge"/> real seconds.</summary>
    public static TankerMob Spawn(Vector3 i_At, float i_Charge = 1f)
    {
        var template = Addressables.Registry.Get(TankerTemplate.Address);
        Assert.NotNull(template);
        var tanker = EngineObject.Instantiate(template, LevelManager.Instance.Current!.Transform, false).GetComponent<TankerMob>()!;
        tanker.GameObject.SetActive(false);
        tanker.Transform.Position = i_At;
        tanker.m_MaxCoolDown = i_Charge;
        tanker.SaveOnLevelInitialData();
        tanker.GameObject.SetActive(true);
        return tanker;
    }

    /// <summary>The level's confiner: a trigger box from <paramref name="i_Min"/> to <paramref name="i_Max"/>.</summary>
    public static void Confine(Vector3 i_Min, Vector3 i_Max)
    {
        var level = LevelManager.Instance.Current!;
        var confiner = level.GameObject.CreateChild("Confiner");
        confiner.Transform.Position = (i_Min + i_Max) / 2f;
        var box = confiner.AddComponent<BoxCollider>();
        box.Size = i_Max - i_Min;
        box.IsTrigger = true;
        level.m_PlayerConfiner = box;
    }

    /// <summary>Runs until the tanker has taken off and come down again.</summary>
    public void RunLeap(TankerMob i_Tanker)
    {
        Assert.True(Host.RunUntil(() => i_Tanker.IsJumping, 600), "the tanker never took off");
        Assert.True(Host.RunUntil(() => !i_Tanker.IsJumping, 300), "the tanker never landed");
    }

    /// <summary>A crash of the hero into the tanker at the given relative velocity, as the contact reports it.</summary>
    public void Crash(TankerMob i_Tanker, Vector3 i_RelativeVelocity)
    {
        var centre = i_Tanker.Collider!.Bounds.Center;
        var side = Hero.Transform.Position.X > i_Tanker.Transform.Position.X ? 1f : -1f;
        i_Tanker.OnHeroCrash(Hero, centre + new Vector3(side * TankerTemplate.k_Radius, 0f, 0f), new Vector3(-side, 0f, 0f), i_RelativeVelocity);
    }

    public void Dispose() => Scope.Dispose();

    private static void wall(LevelScene i_Level, string i_Name, Vector3 i_Centre, Vector3 i_Size)
    {
        var wall = i_Level.GameObject.CreateChild(i_Name);
        wall.Layer = HeroScope.k_WallsLayer;
        wall.Transform.Position = i_Centre;
        wall.AddComponent<BoxCollider>().Size = i_Size;
    }
}
