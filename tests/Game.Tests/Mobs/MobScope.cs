using System.Numerics;
using Tetherstrike.Game.Tests.Player;

namespace Tetherstrike.Game.Tests.Mobs;

/// <summary>
/// The hero of <see cref="HeroScope"/> standing on its floor at (4, 0, 0), the game playing, and mobs from the
/// shipped templates placed on the same floor.
/// </summary>
internal sealed class MobScope : IDisposable
{
    public MobScope(Action<GameConfig>? i_Configure = null)
    {
        Hero = new HeroScope(config =>
        {
            var enemies = config.Enemies;
            enemies.PlayerDetectionRadius = 8f;
            enemies.PlayerDetectElectric = 3f;
            enemies.DetectionRadius = 1.5f;
            enemies.ViewAngle = 60f;
            enemies.ViewRadius = 8f;
            enemies.SlerpSpeed = 8f;
            enemies.MaxRadianDelta = 6f;
            enemies.MaxMagnitudeDelta = 1f;
            enemies.SmoothAnimationTransition = 6f;
            enemies.Resolution = 0.5f;
            enemies.EdgeDistThreshold = 0.5f;
            enemies.EdgeResolveIteration = 4;
            enemies.ObstacleMask = 1 << HeroScope.k_WallsLayer;
            enemies.OnDetectedTint = new Color(1f, 0.2f, 0.2f, 0.35f);
            enemies.OnNormalTint = new Color(1f, 1f, 0.6f, 0.25f);
            i_Configure?.Invoke(config);
        });
        Hero.Launch();
        GameManager.Instance.GameState = eGameState.Playing;
    }

    public HeroScope Hero { get; }

    public HeadlessHost Host => Hero.Host;

    public Game.Player Player => Hero.Hero;

    /// <summary>A copy of the kind's template standing at <paramref name="i_At"/> in the level, facing <paramref name="i_Facing"/> (+x by default), awake.</summary>
    public static Mob Spawn(string i_Kind, Vector3 i_At, Vector3? i_Facing = null)
    {
        var template = Addressables.Registry.Get(MobTemplates.Address(i_Kind));
        Assert.NotNull(template);
        var level = LevelManager.Instance.Current!;
        var mob = EngineObject.Instantiate(template, level.Transform, false).GetComponent<Mob>()!;
        mob.GameObject.SetActive(false);
        mob.Transform.Position = i_At;
        mob.Transform.Forward = i_Facing ?? Vector3.UnitX;
        mob.SaveOnLevelInitialData();
        mob.GameObject.SetActive(true);
        return mob;
    }

    public void Dispose() => Hero.Dispose();
}
