using System.Numerics;
using Tetherstrike.Game.Tests.Config;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.EnemyAi;

/// <summary>The armoury, with the sword grunt, the shield bearer and the two standing mini-bosses, played with the pointer.</summary>
public sealed class ArmouryLevelPlayTests : IDisposable
{
    private const string k_Level = "Level_10";
    private const int k_WallsLayer = 11;

    // Beyond the bearer's detection distance, with room for the hero's own size.
    private const float k_StandOff = 7f;

    // Feet this far under a mini-boss's keep the hero's chest below them.
    private const float k_Below = 1.5f;

    private readonly ShippedGameScope m_Game = new();

    public void Dispose() => m_Game.Dispose();

    private HeadlessHost m_Host => m_Game.Host;

    private static Game.Player Hero => LevelManager.Instance.PlayerSpawner!.Current!;

    /// <summary>
    /// A player who drops to the floor under the bridge until the shield bearer stands down and walks away,
    /// strikes it in the back, and comes at the mini-bosses from below their feet, where they never engage (the
    /// cannon first, along the floor under the gallery), wins the hall.
    /// </summary>
    // Seeded before launch, so the bearer's walks are the same on every run.
    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(8)]
    public void Striking_the_shield_from_behind_and_the_mini_bosses_from_below_wins_the_level(int i_Seed)
    {
        Rng.Seed(i_Seed);
        var level = start();
        var swings = new HeroSwings(m_Host);
        var menus = MenuManager.Instance;
        swings.Stop = () => menus.IsScreenOpened("Screen_LevelFailedwithRevive") || Hero.State == ePlayerBehaviourState.Dead;
        var shield = level.Mobs.Single(m => m.GetComponentInChildren<ShieldEnemy>(true) is not null);
        // The gunman last: a swing through it ends on its gallery, in the cannon's sight; the floor on the way to the
        // cannon is below both.
        var gunman = level.Mobs.Single(m => m.GetComponentInChildren<Tetherstrike.Game.New.Shooter1Behaviour>(true) is not null);
        foreach (var enemy in level.Mobs.OrderBy(m => m == gunman ? 1 : 0))
        {
            for (var attempt = 0; attempt < 40 && enemy.EntityState != IEntity.eState.Dead; attempt++)
            {
                Assert.False(swings.Stop(), $"the hero was struck down at {Hero.Transform.Position} going for {enemy.GameObject.Name}; {states(level)}");
                if (enemy == shield)
                {
                    // Near it the hero keeps it alert and facing it; out of its sight it goes back to pacing.
                    standOff(shield);
                    m_Host.RunUntil(() => looksAway(shield) || swings.Stop(), 900);
                }
                else if (enemy.GetComponentInChildren<EnemyMiniBoss>(true) is not null)
                {
                    hideBelow(enemy);
                }
                swings.SwingToward(enemy, attempt);
            }

            Assert.True(enemy.EntityState == IEntity.eState.Dead, $"{enemy.GameObject.Name} at {enemy.Transform.Position} outlived the swings with {enemy.CurrentHealth} health; the hero is at {Hero.Transform.Position}");
        }

        Assert.True(m_Host.RunUntil(() => GameManager.Instance.GameState == eGameState.Finished, 600), "the level was not won");
        Assert.DoesNotContain(m_Game.Log.Lines, l => l.Level == LogLevel.Error);
    }

    private static string states(LevelScene i_Level) => string.Join("; ", i_Level.Mobs.Select(m => m.GameObject.Name + ":" + string.Join(",",
        m.GetComponentsInChildren<StateBehaviour>(true).Where(x => x.Enabled && x.GameObject.ActiveInHierarchy).Select(x => x.GetType().Name))));

    // The shield faces the way the bearer's body does.
    private static bool looksAway(EnemyEntity i_Shield)
    {
        var shield = i_Shield.GetComponentInChildren<ShieldEnemy>(true)!.Transform;
        return Vector3.Dot(shield.Forward, Hero.Transform.Position - shield.Position) < -0.5f;
    }

    // A hop to the ceiling a few metres to the side of the bearer, beyond its detector: there it paces on,
    // and from there a swing down through it lands on the bridge. From under the bridge, out to the open floor.
    private void standOff(EnemyEntity i_Shield)
    {
        var body = i_Shield.GetComponentInChildren<EnemyBody>()!.Transform.Position;
        if (Vector3.Distance(Hero.Transform.Position, body) > k_StandOff)
        {
            return;
        }

        hop(hit => hit.Normal.Y < -0.5f && hit.Point.Y > body.Y + 3f ? MathF.Abs(MathF.Abs(hit.Point.X - body.X) - 4.5f)
            : hit.Normal.Y > 0.5f && hit.Point.Y < body.Y - 1f ? 100f + MathF.Abs(MathF.Abs(hit.Point.X - body.X) - 8f)
            : null);
    }

    // Out of the mini-boss's sight, a perch under its feet from which a swing runs through it: the beam over
    // the bridge for the gunman, the floor by the block for the cannon. Then a wait until it has stood down.
    private void hideBelow(EnemyEntity i_MiniBoss)
    {
        var feet = i_MiniBoss.Transform.Position;
        for (var hops = 0; hops < 4 && (!strikesFrom(Hero.Transform.Position, i_MiniBoss) || Hero.Transform.Position.Y > feet.Y - k_Below); hops++)
        {
            // Where no such perch is in reach (on a ledge, under the gallery), first down to anything lower.
            var height = Hero.Transform.Position.Y;
            hop(hit => landingOf(hit) is var landing && landing.Y < feet.Y - k_Below && strikesFrom(landing, i_MiniBoss)
                ? Vector3.Distance(landing, feet)
                : landingOf(hit) is var lower && lower.Y < height - 1f ? 100f + (10f * lower.Y) + Vector3.Distance(lower, feet) : null);
        }

        m_Host.RunUntil(() => i_MiniBoss.GetComponentsInChildren<StateBehaviour>().Any(x => x.Enabled && x.GetType().Name.EndsWith("_IdleState")), 300);
    }

    // Some straight swing from these feet passes the enemy's chest, the hero's own chest riding above the line.
    private static bool strikesFrom(Vector3 i_Feet, EnemyEntity i_Enemy)
    {
        var origin = i_Feet + (0.5f * Vector3.UnitY);
        var chest = i_Enemy.Transform.Position + Vector3.UnitY;
        for (var degrees = 0; degrees < 360; degrees += 3)
        {
            if (cast(origin, degrees, out _, out var hit) &&
                distanceToSegment(chest, origin + (0.55f * Vector3.UnitY), landingOf(hit) + Vector3.UnitY) < 0.6f)
            {
                return true;
            }
        }

        return false;
    }

    private static bool cast(Vector3 i_Origin, int i_Degrees, out Vector3 o_Direction, out RaycastHit o_Hit)
    {
        var radians = i_Degrees * MathF.PI / 180f;
        o_Direction = new Vector3(MathF.Cos(radians), MathF.Sin(radians), 0f);
        return Physics.Raycast(i_Origin, o_Direction, out o_Hit, Hero.CastRange, 1 << k_WallsLayer, QueryTriggerInteraction.Ignore) && o_Hit.Distance >= 1.5f;
    }

    // Standing on a floor, hanging under a ceiling, beside a wall.
    private static Vector3 landingOf(RaycastHit i_Hit) =>
        i_Hit.Normal.Y > 0.5f ? i_Hit.Point
        : i_Hit.Normal.Y < -0.5f ? i_Hit.Point - (1.9f * Vector3.UnitY)
        : i_Hit.Point + (i_Hit.Normal * 0.4f) - Vector3.UnitY;

    private static float distanceToSegment(Vector3 i_Point, Vector3 i_From, Vector3 i_To)
    {
        var along = i_To - i_From;
        var t = Math.Clamp(Vector3.Dot(i_Point - i_From, along) / Math.Max(along.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector3.Distance(i_Point, i_From + (along * t));
    }

    // Aims, as the player would, at the surface whose hit scores lowest, and waits until the hero is ready.
    private void hop(Func<RaycastHit, float?> i_Score)
    {
        var origin = Hero.Transform.Position + (0.5f * Vector3.UnitY);
        var best = Vector3.UnitY;
        var bestScore = float.MaxValue;
        for (var degrees = 0; degrees < 360; degrees += 3)
        {
            if (cast(origin, degrees, out var direction, out var hit) && i_Score(hit) is { } score && score < bestScore)
            {
                bestScore = score;
                best = direction;
            }
        }

        var drag = new Vector2(-best.X, -best.Y) * 220f;
        var press = new Vector2(640f, 360f);
        m_Host.PointerPress(press);
        m_Host.Step();
        for (var i = 1; i <= 6; i++)
        {
            m_Host.PointerMove(press + (drag * (i / 6f)));
            m_Host.Step();
        }

        m_Host.RunFrames(3);
        m_Host.PointerRelease(press + drag);
        m_Host.Step();
        m_Host.RunUntil(() => Hero.State == ePlayerBehaviourState.Neutral && Hero.IsGrounded && !Hero.IsPushedBack, 300);
    }

    private LevelScene start()
    {
        Prefs.SetInt("LastLevel", ShippedConfig.LevelNumber(k_Level));
        BootstrapScene.Launch();
        var menus = MenuManager.Instance;
        Assert.True(m_Host.RunUntil(() => menus.IsScreenOpened("Screen_Welcome") && LevelManager.Instance.Current.IsAlive() &&
            !menus.GetMenuScreen<Screen_Loading>()!.GameObject.ActiveSelf && !(Managers.Instance.SplashScreen!.SplashCanvas?.GameObject.ActiveInHierarchy ?? false), 900));
        GameConfig.Instance.Debug.m_DebugMode = false;
        var level = LevelManager.Instance.Current!;
        Assert.Equal(k_Level, level.LevelData.LevelName);
        Assert.Equal(4, level.Mobs.Length);
        m_Host.PointerPress(new Vector2(1100f, 650f));
        m_Host.Step();
        m_Host.PointerRelease(new Vector2(1100f, 650f));
        m_Host.Step();
        Assert.Equal(eGameState.Playing, GameManager.Instance.GameState);
        m_Host.RunSeconds(0.5f);
        return level;
    }
}
