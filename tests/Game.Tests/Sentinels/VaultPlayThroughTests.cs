using System.Numerics;
using Tetherstrike.Game.Tests.Config;
using Tetherstrike.Game.Tests.Framework;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Sentinels;

/// <summary>
/// The shipped vault level won unseen, as a player would: wait until a sentinel looks away (and a watcher
/// stands still), then press, drag and release to swing through it; the watcher, the turret, the target
/// (waited for from the ceiling over the pillar).
/// </summary>
public sealed class VaultPlayThroughTests : IDisposable
{
    private const int k_WallsLayer = 11;
    private const float k_DragPixels = 220f;
    private const int k_Attempts = 12;
    private static readonly Vector3 k_TargetVantage = new(-17.5f, 9.1f, 0f);

    private readonly ShippedGameScope m_Game = new();
    private int m_Alarms;

    public VaultPlayThroughTests() => EventManager.OnEnemyAlerted += countAlarm;

    public void Dispose()
    {
        EventManager.OnEnemyAlerted -= countAlarm;
        m_Game.Dispose();
    }

    private HeadlessHost m_Host => m_Game.Host;

    private static Game.Player Hero => LevelManager.Instance.PlayerSpawner!.Current!;

    private void countAlarm(IDamageReceiver i_Receiver) => m_Alarms++;

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(null)]
    public void Striking_each_sentinel_from_behind_and_then_the_target_wins_the_vault_without_an_alarm(int? i_Seed)
    {
        // The patrols draw their legs at random: a seed makes each run the same play; unseeded, the play
        // has to cope with whatever legs come.
        Rng.Seed(i_Seed ?? Environment.TickCount);

        Prefs.SetInt("LastLevel", ShippedConfig.LevelNumber("Level_08"));
        BootstrapScene.Launch();
        var menus = MenuManager.Instance;
        Assert.True(m_Host.RunUntil(() => menus.IsScreenOpened("Screen_Welcome") && LevelManager.Instance.Current.IsAlive() &&
            !menus.GetMenuScreen<Screen_Loading>()!.GameObject.ActiveSelf && !(Managers.Instance.SplashScreen!.SplashCanvas?.GameObject.ActiveInHierarchy ?? false), 900));
        GameConfig.Instance.Debug.m_DebugMode = false;
        var level = LevelManager.Instance.Current!;
        Assert.Equal("Level_08", level.LevelData.LevelName);
        var roster = level.Mobs.ToArray();
        Assert.Equal(3, roster.Length);
        Assert.Contains(roster, e => e is TurretEntity);
        Assert.Contains(roster, e => e is EnemyMainTarget);
        tap(new Vector2(1100f, 650f));
        m_Host.RunSeconds(3f);

        // Before any alarm the hero starts at the checkpoint point nearest the origin.
        Assert.Equal(0f, Hero.Transform.Position.X, 1);

        var order = roster.OrderBy(e => e is EnemyMainTarget ? 2 : e is TurretEntity ? 1 : 0).ToArray();
        foreach (var enemy in order)
        {
            // The target paces by the door: it is waited for hanging from the ceiling over the pillar, above
            // its cone and a short swing from it.
            if (enemy is EnemyMainTarget)
            {
                for (var hop = 0; hop < 3 && Vector3.Distance(Hero.Transform.Position, k_TargetVantage) > 1.5f; hop++)
                {
                    swing(aimToward(Hero, k_TargetVantage));
                    Assert.True(m_Alarms == 0, $"seen on the way over the pillar; the hero is at {Hero.Transform.Position}");
                }
            }

            for (var attempt = 0; attempt < k_Attempts && enemy.EntityState != IEntity.eState.Dead; attempt++)
            {
                Assert.True(m_Host.RunUntil(() => looksAway(enemy) || m_Alarms > 0, 900), $"{enemy.GameObject.Name} never looked away");
                Assert.True(m_Alarms == 0, $"seen waiting for {enemy.GameObject.Name} to look away; the hero is at {Hero.Transform.Position}");
                swingToward(enemy);
                Assert.True(m_Alarms == 0, $"seen on the way to {enemy.GameObject.Name}; the hero is at {Hero.Transform.Position}");
            }

            Assert.True(enemy.EntityState == IEntity.eState.Dead, $"{enemy.GameObject.Name} at {enemy.TargetableTransform.Position} outlived the swings; the hero is at {Hero.Transform.Position}");
        }

        Assert.True(m_Host.RunUntil(() => GameManager.Instance.GameState == eGameState.Finished, 600), "the level was not won");
        Assert.Equal(0, m_Alarms);
    }

    [Fact]
    public void Seen_by_the_watcher_the_alarm_sounds_the_target_escapes_the_level_fails_and_a_revive_starts_at_the_nearest_point()
    {
        Prefs.SetInt("LastLevel", ShippedConfig.LevelNumber("Level_08"));
        BootstrapScene.Launch();
        var menus = MenuManager.Instance;
        Assert.True(m_Host.RunUntil(() => menus.IsScreenOpened("Screen_Welcome") && LevelManager.Instance.Current.IsAlive() &&
            !menus.GetMenuScreen<Screen_Loading>()!.GameObject.ActiveSelf && !(Managers.Instance.SplashScreen!.SplashCanvas?.GameObject.ActiveInHierarchy ?? false), 900));
        GameConfig.Instance.Debug.m_DebugMode = false;
        var level = LevelManager.Instance.Current!;
        var watcher = level.Mobs.Single(e => e.GetComponentInChildren<Watcher_IdleState>(includeInactive: true) is not null && e is not EnemyMainTarget);
        var game = GameManager.Instance;
        tap(new Vector2(1100f, 650f));
        m_Host.RunSeconds(1f);

        // On the walkway, a few steps in front of the watcher, its feet inside the cone.
        var facing = watcher.GetComponentInChildren<FieldOfView>()!;
        Vector3 inFront() => new(facing.Transform.Position.X + (3.2f * facing.Forward.X), 3.05f, 0f);
        Assert.True(m_Host.RunUntil(() => facing.Forward.X != 0f && inFront().X is > -14.3f and < -6.2f &&
            watcher.GetComponentInChildren<Watcher_IdleState>()!.IdleStateTime < 0.2f, 900));

        // It keeps in front (the facing follows a turn half a second late) until it is seen.
        for (var frame = 0; frame < 600 && m_Alarms == 0; frame++)
        {
            if (inFront().X is > -14.3f and < -6.2f)
            {
                Hero.Transform.Position = inFront();
            }

            m_Host.Step();
        }

        Assert.True(m_Alarms == 1, "the watcher did not see the hero");
        var seenAt = Hero.Transform.Position;
        Assert.False(Hero.Enabled);
        Assert.True(level.GetComponentInChildren<AlarmLight>()!.m_Root!.ActiveSelf);

        // 4.25 s after the alarm the target is away.
        Assert.True(m_Host.RunUntil(() => game.GameOverReason == GameManager.eGameOverReason.TargetEscaped, 60 * 5));
        Assert.NotEqual(eGameState.Playing, game.GameState);

        game.LevelContinue();
        m_Host.RunSeconds(1f);
        var nearest = level.GetComponentInChildren<LevelCheckpoint>()!.m_Points.OrderBy(p => Vector3.Distance(p.Position, seenAt)).First();
        Assert.Equal(nearest.Position.X, Hero.Transform.Position.X, 1);
        Assert.False(level.GetComponentInChildren<AlarmLight>()!.m_Root!.ActiveSelf);
        Assert.Equal(typeof(Watcher_IdleState), SentinelScope.Current(watcher));
    }

    // A watcher standing still (its facing caught up with its last turn, time left before it paces) and facing away.
    private static bool looksAway(EnemyEntity i_Enemy)
    {
        var facing = i_Enemy.GetComponentInChildren<FieldOfView>()!;
        var side = Hero.Transform.Position.X - facing.Transform.Position.X;
        // The turret takes two seconds of full view to be sure: a swing past its head is over sooner.
        if (i_Enemy is TurretEntity)
        {
            return true;
        }

        var idle = i_Enemy.GetComponentInChildren<Watcher_IdleState>(includeInactive: true)!;
        return idle.Enabled && idle.GameObject.ActiveInHierarchy && idle.IdleStateTime is > 0.5f and < 0.8f && facing.Forward.X * side < 0f;
    }

    private void swingToward(EnemyEntity i_Enemy) => swing(pickAim(Hero, i_Enemy), i_Enemy);

    private void swing(Vector3 i_Aim, EnemyEntity? i_Enemy = null)
    {
        var drag = new Vector2(-i_Aim.X, -i_Aim.Y) * k_DragPixels;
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
        m_Host.RunUntil(() => i_Enemy?.EntityState == IEntity.eState.Dead || (Hero.State == ePlayerBehaviourState.Neutral && Hero.IsGrounded && !Hero.IsPushedBack), 300);
        m_Host.RunFrames(10);
    }

    /// <summary>
    /// How a player aims: of a fan of directions that reach a surface, one whose swing passes through the
    /// enemy; else one to a spot from which such a swing exists; else the hop that lands nearest to it.
    /// </summary>
    private static Vector3 pickAim(Game.Player i_Hero, EnemyEntity i_Enemy)
    {
        var origin = i_Hero.Transform.Position + (0.5f * Vector3.UnitY);
        var range = i_Hero.CastRange;
        var feet = i_Enemy.TargetableTransform.Position - (1.2f * Vector3.UnitY);
        var best = Vector3.UnitY;
        var bestScore = float.MaxValue;
        for (var degrees = 0; degrees < 360; degrees += 3)
        {
            if (!reach(origin, degrees, range, out var direction, out var hit))
            {
                continue;
            }

            var landing = landingOf(hit);
            float score;
            if (passes(origin, hit, i_Enemy) is { } pass)
            {
                score = pass;
            }
            else if (killsFrom(landing + (0.5f * Vector3.UnitY), range, i_Enemy))
            {
                score = 5f + Vector3.Distance(landing, feet) * 0.1f;
            }
            else
            {
                score = 10f + Vector3.Distance(landing, feet) + (landing.Y < feet.Y - 0.5f ? 5f : 0f);
            }

            if (score < bestScore)
            {
                bestScore = score;
                best = direction;
            }
        }

        return best;
    }

    /// <summary>The direction whose landing is nearest <paramref name="i_Spot"/>.</summary>
    private static Vector3 aimToward(Game.Player i_Hero, Vector3 i_Spot)
    {
        var origin = i_Hero.Transform.Position + (0.5f * Vector3.UnitY);
        var best = Vector3.UnitY;
        var bestDistance = float.MaxValue;
        for (var degrees = 0; degrees < 360; degrees += 3)
        {
            if (reach(origin, degrees, i_Hero.CastRange, out var direction, out var hit) && Vector3.Distance(landingOf(hit), i_Spot) < bestDistance)
            {
                bestDistance = Vector3.Distance(landingOf(hit), i_Spot);
                best = direction;
            }
        }

        return best;
    }

    private static bool reach(Vector3 i_Origin, int i_Degrees, float i_Range, out Vector3 o_Direction, out RaycastHit o_Hit)
    {
        var radians = i_Degrees * MathF.PI / 180f;
        o_Direction = new Vector3(MathF.Cos(radians), MathF.Sin(radians), 0f);
        return Physics.Raycast(i_Origin, o_Direction, out o_Hit, i_Range, 1 << k_WallsLayer, QueryTriggerInteraction.Ignore) && o_Hit.Distance >= 1.5f;
    }

    // The hero's chest rides a little above the aim line: how near it passes the enemy's chest, or null.
    private static float? passes(Vector3 i_Origin, RaycastHit i_Hit, EnemyEntity i_Enemy)
    {
        var chest = i_Enemy.TargetableTransform.Position - (0.2f * Vector3.UnitY);
        var pass = distanceToSegment(chest, i_Origin + (0.55f * Vector3.UnitY), landingOf(i_Hit) + Vector3.UnitY);
        return pass < 0.6f ? pass : null;
    }

    private static bool killsFrom(Vector3 i_Origin, float i_Range, EnemyEntity i_Enemy)
    {
        for (var degrees = 0; degrees < 360; degrees += 6)
        {
            if (reach(i_Origin, degrees, i_Range, out _, out var hit) && passes(i_Origin, hit, i_Enemy) is not null)
            {
                return true;
            }
        }

        return false;
    }

    // Where the hero ends up for a surface: standing on a floor, hanging under a ceiling, beside a wall.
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

    private static Vector2 toWindow(Vector3 i_Screen) => new(i_Screen.X, Screen.Height - i_Screen.Y);

    private void tap(Vector2 i_Window)
    {
        m_Host.PointerPress(i_Window);
        m_Host.Step();
        m_Host.PointerRelease(i_Window);
        m_Host.Step();
    }
}
