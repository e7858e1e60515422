/*
 * Checks that a web in flight goes down with a hero who is killed, knocked back, seated in a
 * cannon or seen, that the alarm ends bullet time, and in which order the end of a level does its
 * work. castAtWall brings a web into mid-flight with the hero's own OnWebReachedPoint as its
 * callback, and interrupt then applies one of the four events. A web that survived would show
 * itself through the static arrival event or the hero's state.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Player;

namespace Tetherstrike.Game.Tests.Aim;

/// <summary>What takes the hero out of a cast takes its web down with it; the level's end and the last aim.</summary>
public sealed class WebLetGoTests : IDisposable
{
    private readonly AimScope m_Aim = new(c =>
    {
        // The health bar in use, three points of health.
        c.GamePlay.CheckPointStartLevel = 1;
        c.Animation.TimeScaleAnimData = new ParticleSpawner.TimeScaleAnimData { TargetScale = 0.1f, RecoverySpeed = 1f };
    });

    private int m_Reached;

    public WebLetGoTests() => WebSpawnerSystem.OnReachedWebPointListeners += onReached;

    public void Dispose()
    {
        WebSpawnerSystem.OnReachedWebPointListeners -= onReached;
        m_Aim.Dispose();
    }

    private Game.Player Hero => m_Aim.Hero;

    private WebSpawnerSystem Web => m_Aim.Web;

    [Theory]
    [InlineData("killed")]
    [InlineData("knocked back")]
    [InlineData("seated in a cannon")]
    [InlineData("seen by a sentinel")]
    public void A_hero_taken_out_of_a_cast_leaves_no_web_flying_drawn_or_arriving(string i_Case)
    {
        m_Aim.Scope.Game.StartGame();
        castAtWall(12f);
        Assert.True(Web.m_Rope!.Shown);

        interrupt(i_Case);
        // This is far beyond the longest flight, so a web left alive would have arrived, and its
        // callback would have sent a hero still in PreMove on to Moving.
        m_Aim.Host.RunSeconds(1.5f);

        Assert.False(Web.Spawned);
        Assert.False(Tweens.IsTweening(Web));
        Assert.False(Web.m_Rope.Shown);
        Assert.Equal(0, m_Reached);
        Assert.NotEqual(ePlayerBehaviourState.Moving, Hero.State);
    }

    [Fact]
    public void The_alarm_ends_bullet_time()
    {
        m_Aim.Scope.Game.StartGame();
        // Bullet time is entered only once the base fixed step is known, that is above zero, which
        // may take some frames after the start.
        Assert.True(m_Aim.Host.RunUntil(() => ParticleSpawner.Instance.BaseFixedDeltaTime > 0f, 120));
        ParticleSpawner.Instance.EnterBulletTime();

        EventManager.Instance.Invoke_OnEnemyAlerted(Hero);

        Assert.False(ParticleSpawner.Instance.IsInSlowMoManual);
        Assert.False(Hero.Enabled);
    }

    [Fact]
    public void The_level_end_is_told_before_the_aim_is_worked_out_once_more()
    {
        m_Aim.Scope.Game.StartGame();
        m_Aim.AimWorld(Vector3.UnitX);
        // Targeter.Origin keeps the origin of the last evaluation, while m_Aim.Origin follows the
        // hero. Moving the hero by 2 sets them apart, so an old aim can be told from a new one.
        var aimedFrom = m_Aim.Targeter.Origin;
        m_Aim.Place(Hero.Transform.Position + new Vector3(-2f, 0f, 0f));
        var seen = new List<Vector3>();
        // Held in a local so the finally block removes the same delegate; the event is static, and
        // a handler left on it would reach later tests.
        Game.Player.OnPlayerEvent onFinished = _ => seen.Add(m_Aim.Targeter.Origin);
        Game.Player.OnPlayerFinishedListeners += onFinished;
        try
        {
            m_Aim.Scope.Game.LevelCompleted();
        }
        finally
        {
            Game.Player.OnPlayerFinishedListeners -= onFinished;
        }

        // The listener still saw the old origin, so the event came before the new evaluation, and
        // Single shows it came once.
        Assert.Equal(aimedFrom, Assert.Single(seen));
        Assert.True(Vector3.Distance(m_Aim.Origin, m_Aim.Targeter.Origin) < 1e-4f, "the aim was not worked out again");
    }

    // The web in flight toward a wall i_Distance away, the hero waiting on it in PreMove.
    private void castAtWall(float i_Distance)
    {
        AimScope.Box(m_Aim.Origin + new Vector3(i_Distance + 0.5f, 1f, 0f), new Vector3(1f, 6f, 4f));
        m_Aim.AimWorld(Vector3.UnitX);
        Assert.True(m_Aim.Targeter.Reachable);
        var hero = Hero;
        hero.State = ePlayerBehaviourState.PreMove;
        hero.PinningLimbs.SetLimbIK(true, false);
        Assert.True(m_Aim.Host.RunUntil(() => hero.PinningLimbs.IsLocked, 60), "the arm never settled");
        Web.CastWebFrom(hero, hero.OnWebReachedPoint);
        Assert.True(m_Aim.Host.RunUntil(() => Web.Spawned, 30), "the flight never started");
        // Two frames leave the web in mid-flight, with the arrival still to come.
        m_Aim.Host.RunFrames(2);
    }

    private void interrupt(string i_Case)
    {
        switch (i_Case)
        {
            case "killed":
                // Three points take all the health set up above; the single point in the next case
                // leaves the hero alive to be knocked back into Neutral.
                m_Aim.Scope.Hit(3f, HeroScope.Kind(eDamageType.Overtime));
                Assert.Equal(ePlayerBehaviourState.Dead, Hero.State);
                break;
            case "knocked back":
                m_Aim.Scope.Hit(1f, HeroScope.Kind(eDamageType.Interruptive));
                Assert.Equal(ePlayerBehaviourState.Neutral, Hero.State);
                break;
            case "seated in a cannon":
                Hero.OnCanonSet();
                break;
            // A name without its own case lands here and raises the alarm, so a new row needs a
            // case of its own.
            default:
                EventManager.Instance.Invoke_OnEnemyAlerted(Hero);
                break;
        }
    }

    private void onReached(Vector3 i_Position, Vector3 i_Direction) => m_Reached++;
}
