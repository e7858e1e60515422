using System.Numerics;
using Tetherstrike.Game.Tests.Mobs;

namespace Tetherstrike.Game.Tests.MobBosses;

/// <summary>
/// The hero of <see cref="MobScope"/> on its floor at (4, 0, 0) and glider bosses from the shipped template
/// placed over it, each with the hall's boss positions and a confiner box of the test's choosing.
/// </summary>
internal sealed class GliderFixture : IDisposable
{
    public GliderFixture(Action<GameConfig>? i_Configure = null)
    {
        Scope = new MobScope(config =>
        {
            config.Enemies.BossPlayerDetection = 12f;
            config.Enemies.BossBombCoolDown = 1f;
            config.Enemies.GoblinDodgeCoolDown = 1f;
            config.Enemies.GoblinBombSpeed = 1.2f;
            config.Objects.BombConfig.Time = 1f;
            config.Objects.BombConfig.JumpPower = 1f;
            i_Configure?.Invoke(config);
        });
    }

    public MobScope Scope { get; }

    public HeadlessHost Host => Scope.Host;

    public Game.Player Hero => Scope.Player;

    public static HUDManager Hud => HUDManager.Instance;

    /// <summary>
    /// A glider at <paramref name="i_At"/>, awake, with boss positions at <paramref name="i_Positions"/> (none
    /// by default) and, when given, a confiner box of that centre and size.
    /// </summary>
    public static GoblinMob Spawn(Vector3 i_At, Vector3[]? i_Positions = null, (Vector3 Centre, Vector3 Size)? i_Confiner = null)
    {
        var template = Addressables.Registry.Get(GliderBossTemplate.Address);
        Assert.NotNull(template);
        var level = LevelManager.Instance.Current!;
        var glider = EngineObject.Instantiate(template, level.Transform, false);
        glider.SetActive(false);
        glider.Transform.Position = i_At;
        var movement = glider.GetComponent<GliderMovement>()!;
        movement.MovementSpeed = 20f;
        var positions = i_Positions ?? [];
        movement.m_BossPositions = new Transform[positions.Length];
        for (var i = 0; i < positions.Length; i++)
        {
            var spot = level.GameObject.CreateChild("Boss Position " + i);
            spot.Transform.Position = positions[i];
            movement.m_BossPositions[i] = spot.Transform;
        }

        if (i_Confiner is { } box)
        {
            var confiner = level.GameObject.CreateChild("Glider Confiner");
            confiner.Transform.Position = box.Centre;
            var collider = confiner.AddComponent<BoxCollider>();
            collider.Size = box.Size;
            collider.IsTrigger = true;
            movement.m_BoxConfiner = collider;
        }

        glider.SetActive(true);
        return glider.GetComponentInChildren<GoblinMob>()!;
    }

    /// <summary>The hero's body moved into the rider for two physics steps, then back where it stood.</summary>
    public void Strike(GoblinMob i_Boss)
    {
        var back = Hero.Transform.Position;
        Hero.Transform.Position = i_Boss.Collider!.Bounds.Center - new Vector3(0f, 0.9f, 0f);
        Host.RunFrames(2);
        Hero.Transform.Position = back;
        Host.RunFrames(2);
    }

    public void Dispose() => Scope.Dispose();
}
