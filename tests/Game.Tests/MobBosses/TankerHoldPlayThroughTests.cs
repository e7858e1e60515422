using System.Numerics;
using Tetherstrike.Game.Tests.Config;
using Tetherstrike.Game.Tests.EnemyAi;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.MobBosses;

/// <summary>
/// The tanker's hold won as a player would: swings straight into the brute while it stands and charges,
/// a swing away when its bar is nearly full so its leap finds nobody, until it falls; then the foreman on
/// the far side, the hold's roster, falls to swings.
/// </summary>
public sealed class TankerHoldPlayThroughTests : IDisposable
{
    private const float k_DragPixels = 220f;

    private readonly ShippedGameScope m_Game = new();

    public void Dispose() => m_Game.Dispose();

    private HeadlessHost m_Host => m_Game.Host;

    private static Game.Player Hero => LevelManager.Instance.PlayerSpawner!.Current!;

    [Fact]
    public void The_hold_is_won_with_the_tanker_felled_first_by_crashes_between_its_leaps()
    {
        Rng.Seed(1);
        var number = ShippedConfig.LevelNumber("Level_19");
        Assert.Equal(number, ShippedConfig.Load().GamePlay.BossTankerTutorial);
        Prefs.SetInt("LastLevel", number);
        BootstrapScene.Launch();
        var menus = MenuManager.Instance;
        Assert.True(m_Host.RunUntil(() => menus.IsScreenOpened("Screen_Welcome") && LevelManager.Instance.Current.IsAlive() &&
            !menus.GetMenuScreen<Screen_Loading>()!.GameObject.ActiveSelf && !(Managers.Instance.SplashScreen!.SplashCanvas?.GameObject.ActiveInHierarchy ?? false), 900));
        GameConfig.Instance.Debug.m_DebugMode = false;
        var level = LevelManager.Instance.Current!;
        Assert.Equal("Level_19", level.LevelData.LevelName);
        var tanker = level.GetComponentInChildren<TankerMob>()!;
        var roster = level.Mobs.ToArray();
        Assert.Single(roster);

        // Its tutorial level: the welcome screen shows the tanker's picture and its own start button.
        var welcome = menus.GetMenuScreen<Screen_Welcome>()!;
        Assert.True(welcome.m_TutorialScreen!.ActiveSelf, "no tutorial start on the tanker's level");
        Assert.Same(tanker.m_TargetTutorialImage, welcome.m_TutorialImage!.Sprite);
        welcome.OnTapToStart();
        m_Host.Step();
        Assert.Equal(eGameState.Playing, GameManager.Instance.GameState);
        var bar = HUDManager.Instance.ProgressBar!;
        Assert.True(bar.GameObject.ActiveInHierarchy, "the boss bar is not up");

        var fills = new List<float> { bar.FillAmount };
        var path = new List<string>();
        var leaps = 0;
        var seen = tanker.CurrentHealth;

        // The bar as it stands after each blow, wherever the blow came in.
        void note()
        {
            if (tanker.CurrentHealth < seen)
            {
                seen = tanker.CurrentHealth;
                fills.Add(bar.FillAmount);
            }
        }

        for (var attempt = 0; attempt < 40 && tanker.State != eMobBehaviourState.Dead; attempt++)
        {
            note();
            path.Add($"{Hero.Transform.Position} {Hero.State} {Hero.CurrentHealth} {tanker.Transform.Position} {tanker.AnimationState} {tanker.CurrentHealth} {tanker.CurrentCoolDown:0.00}");
            if (tanker.IsJumping)
            {
                leaps++;
                m_Host.RunUntil(() => !tanker.IsJumping, 120);
                m_Host.RunFrames(5);
                continue;
            }

            // As it crouches for the leap the hero swings far off, so the leap aims at a spot it is leaving.
            if (tanker.CurrentCoolDown > tanker.m_MaxCoolDown * 0.8f)
            {
                dodge(tanker);
                continue;
            }

            if (tanker.CurrentCoolDown > tanker.m_MaxCoolDown * 0.5f)
            {
                m_Host.RunFrames(5);
                continue;
            }

            castAt(tanker.Collider!.Bounds.Center);
            settle(tanker);
        }

        note();

        Assert.True(tanker.State == eMobBehaviourState.Dead, string.Join("; ", path));
        Assert.True(leaps > 0, "the tanker never leapt");
        Assert.Equal([1f, 0.75f, 0.5f, 0.25f, 0f], fills.Select(f => MathF.Round(f, 2)));
        Assert.Equal(eGameState.Playing, GameManager.Instance.GameState);
        Assert.Equal(IEntity.eState.Alive, roster[0].EntityState);

        var foreman = roster[0];
        for (var attempt = 0; attempt < 24 && foreman.EntityState != IEntity.eState.Dead; attempt++)
        {
            new HeroSwings(m_Host).SwingToward(foreman, attempt);
        }

        Assert.True(foreman.EntityState == IEntity.eState.Dead, $"the foreman outlived the swings; the hero is at {Hero.Transform.Position}");
        Assert.True(m_Host.RunUntil(() => GameManager.Instance.GameState == eGameState.Finished, 600), "the level was not won");
        Assert.DoesNotContain(m_Game.Log.Lines, l => l.Level == LogLevel.Error);
    }

    // A long swing across the hold toward its middle, up to the ceiling or down to the floor.
    private void dodge(TankerMob i_Tanker)
    {
        var hero = Hero.Transform.Position;
        var across = hero.X > 0f ? -1f : 1f;
        var high = hero.Y > 4f;
        castAt(new Vector3(hero.X + (across * 7f), high ? 0f : 10f, 0f));
        m_Host.RunUntil(() => i_Tanker.IsJumping, 120);
    }

    // A cast straight at a point from where the hero stands.
    private void castAt(Vector3 i_Point)
    {
        var origin = Hero.Transform.Position + (0.5f * Vector3.UnitY);
        var aim = Vector3.Normalize(i_Point - origin);
        var drag = new Vector2(-aim.X, -aim.Y) * k_DragPixels;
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
    }

    private void settle(TankerMob i_Tanker)
    {
        m_Host.RunUntil(() => i_Tanker.IsJumping || (Hero.State == ePlayerBehaviourState.Neutral && !Hero.IsPushedBack && (Hero.IsGrounded || Hero.AnimationState is not (ePlayerAnimationState.InAirLeft or ePlayerAnimationState.InAirRight))), 240);
        m_Host.RunFrames(4);
    }
}
