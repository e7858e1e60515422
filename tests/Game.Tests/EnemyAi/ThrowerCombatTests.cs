using System.Numerics;
using Tetherstrike.Game.Tests.EnemyBodies;
using Tetherstrike.Game.Tests.Framework;
using Tetherstrike.Game.Tests.Loop;
using Tetherstrike.Game.Tests.PlayerHits;

namespace Tetherstrike.Game.Tests.EnemyAi;

/// <summary>The thrower families' decisions: one enemy by its template on a floor, in front of a camera.</summary>
public sealed class ThrowerCombatTests : IDisposable
{
    /// <summary>
    /// Held for the whole test and disposed last, because the fixture writes its ranges and delays
    /// into the shared GameConfig.Instance.
    /// </summary>
    private readonly GameConfigScope m_Config = new();
    private readonly HeadlessHost m_Host = Bodies.BareWorld();

    public void Dispose()
    {
        // Tweens and the time scale are static and would reach the next test. The deflector test
        // ends on the step the bomber dies, when a kill's slow motion may still be running.
        Tweens.KillAll();
        Time.TimeScale = 1f;
        WorldTeardown.Run();
        m_Config.Dispose();
    }

    /// <summary>
    /// Built from the enum, so a new family joins these theories by itself; the fixture's switches
    /// would treat it as the spear thrower until they get an arm for it.
    /// </summary>
    public static TheoryData<eThrower> Families() => new(Enum.GetValues<eThrower>());

    /// <summary>Alert with the delay passed and the first wind-up armed, the hero at <paramref name="i_From"/>.</summary>
    private static void readyToThrow(ThrowerFixture m, Vector3 i_From)
    {
        // RunSeconds steps without sending reports, so the caller gets an enemy whose 1.2 s delay
        // ran out 0.1 s ago and decides itself when the next report comes.
        m.PlaceHero(i_From);
        m.Detect();
        m.Host.Step();
        Assert.Equal("alert", m.Current);
        m.Host.RunSeconds(ThrowerFixture.k_Delay + 0.1f);
    }

    [Theory]
    [MemberData(nameof(Families))]
    public void Detected_it_alerts_at_once_winds_up_on_screen_and_the_hit_frame_throws_one_projectile(eThrower i_Family)
    {
        var m = new ThrowerFixture(m_Host, i_Family);
        Assert.Equal("idle", m.Current);

        // Behind it and below it, no look time: alerted on the first report.
        m.PlaceHero(new Vector3(-2f, -1f, 0f));
        m.Detect();
        Assert.Equal("alert", m.Current);
        // Reports for 1.2 - 0.2 = 1.0 s must leave it in alert, and the next 0.5 s must bring the
        // attack, so the change is pinned between 1.0 and 1.5 s.
        m.DetectFor(m.Frames(ThrowerFixture.k_Delay - 0.2f));
        Assert.Equal("alert", m.Current);
        Assert.True(m.DetectUntil(() => m.Current == "attack", m.Frames(0.5f)), m.Current);
        // The attack state needs a report of its own before the hit frame; after a loss, a hit
        // frame throws nothing.
        m.Detect();

        // The hero runs out of range before the hit frame: the throw goes anyway, at where the hero is.
        m.PlaceHero(new Vector3(ThrowerFixture.k_Range + 3f, 0f, 0f));
        m.HitFrame();
        Assert.Equal(1, m.Flying);
        Assert.Equal("pre-attack", m.Current);
        // The hero is now 4 + 3 = 7 units off, so a single report and step send the wind-up back
        // to alert.
        m.Detect();
        m.Host.Step();
        Assert.Equal("alert", m.Current);
    }

    [Theory]
    [MemberData(nameof(Families))]
    public void An_off_screen_thrower_never_winds_up_even_with_the_hero_in_range(eThrower i_Family)
    {
        var m = new ThrowerFixture(m_Host, i_Family);
        m.LookAway();
        m.Host.Step();
        // Proves the precondition. With the hero 1 unit away, well within the range of 4, and the
        // delay over, being off screen is then what holds the throw back.
        Assert.False(m.Enemy.Hub.IsVisible());
        readyToThrow(m, new Vector3(1f, 0f, 0f));
        m.DetectFor(m.Frames(3f));
        Assert.Equal("alert", m.Current);

        // Nor does a wind-up already due throw while it is off screen.
        m.Set(m.PreAttack);
        m.DetectFor(m.Frames(1f));
        Assert.Equal("pre-attack", m.Current);
        Assert.Equal(0, m.Flying);

        // Restores the fixture's view of the enemy. Two reported steps are enough to attack,
        // because the throw was already due and waited only for visibility.
        m.Camera.Transform.Rotation = QuaternionEx.Euler(0f, 180f, 0f);
        m.DetectFor(2);
        Assert.Equal("attack", m.Current);
    }

    /// <summary>
    /// The cases differ at a distance of exactly 4: the bomber and the spear thrower go on from
    /// alert, the axe thrower does not. Falling back from pre-attack is the same for all three and
    /// needs more than 4, so the axe thrower holds a wind-up at a distance where it would not start
    /// one.
    /// </summary>
    [Theory]
    [InlineData(eThrower.Bomber, true)]
    [InlineData(eThrower.Axe, false)]
    [InlineData(eThrower.Spear, true)]
    public void A_hero_exactly_at_attack_range_is_advanced_on_by_the_bomber_and_the_spear_thrower_only_and_no_wind_up_falls_back(eThrower i_Family, bool i_Advances)
    {
        var m = new ThrowerFixture(m_Host, i_Family);
        var at = new Vector3(ThrowerFixture.k_Range, 0f, 0f);
        readyToThrow(m, at);
        // Exact equality is intended: a root that had drifted even slightly would leave the
        // boundary itself untested.
        Assert.Equal(ThrowerFixture.k_Range, Vector3.Distance(m.Root, m.Hero.Transform.Position));
        m.DetectFor(3);
        Assert.True((i_Advances ? "attack" : "alert") == m.Current, $"{m.Current} at {Vector3.Distance(m.Root, m.Hero.Transform.Position)}");

        // A hit frame pushes the next throw away, so the wind-up waits where it is.
        m.PreAttack.OnExecuteAttackCommand(m.Attack);
        m.Set(m.PreAttack);
        m.DetectFor(10);
        Assert.Equal("pre-attack", m.Current);

        // A distance of 4.01 is just past the range, so the wind-up is dropped although the hero
        // is still reported.
        m.PlaceHero(at + new Vector3(0.01f, 0f, 0f));
        m.DetectFor(2);
        Assert.Equal("alert", m.Current);
    }

    [Theory]
    [MemberData(nameof(Families))]
    public void Lost_detection_sends_the_wind_up_back_to_alert_and_the_alert_and_the_throw_to_idle(eThrower i_Family)
    {
        var m = new ThrowerFixture(m_Host, i_Family);
        readyToThrow(m, new Vector3(1f, 0f, 0f));
        m.Set(m.PreAttack);
        // Each loss moves the machine back one state, within the call and without a step:
        // pre-attack to alert, then alert to idle.
        m.Lose();
        Assert.Equal("alert", m.Current);
        m.Lose();
        Assert.Equal("idle", m.Current);

        // The throw heard of the hero, then lost it: its late hit frame throws nothing and winds up again.
        m.Set(m.Attack);
        m.Detect();
        m.Lose();
        Assert.Equal("idle", m.Current);
        // The body raises the hit frame although idle is the enabled state, so the answer comes
        // from an attack state that has already been left.
        m.HitFrame();
        Assert.Equal(0, m.Flying);
        Assert.Equal("pre-attack", m.Current);
    }

    [Fact]
    public void The_alert_delay_is_waited_on_every_alert_by_the_bomber_its_own_when_overridden_and_only_once_by_the_spear_thrower()
    {
        var bomber = new ThrowerFixture(m_Host, eThrower.Bomber);
        ((Type2_AlertState)bomber.Alert).m_Override = true;
        ((Type2_AlertState)bomber.Alert).m_InitialDelay = 0.3f;
        bomber.PlaceHero(new Vector3(1f, 0f, 0f));
        bomber.Detect();
        // AttackDelay is a moment on the unscaled clock, not a duration: an alert at 5.0 s with
        // the 0.3 s override gives 5.3.
        Assert.Equal(Time.UnscaledTime + 0.3f, bomber.Alert.AttackDelay!.Value, 3);
        bomber.Lose();
        // Lets the clock move on, so a deadline kept from the first alert would be about a second
        // too early and fail the next check.
        bomber.Host.RunSeconds(1f);
        bomber.Detect();
        Assert.Equal(Time.UnscaledTime + 0.3f, bomber.Alert.AttackDelay!.Value, 3);

        ((Type2_AlertState)bomber.Alert).m_Override = false;
        // The loss takes the bomber back to idle, so the next report enters alert afresh and picks
        // up the changed override flag.
        bomber.Lose();
        bomber.Detect();
        Assert.Equal(Time.UnscaledTime + ThrowerFixture.k_Delay, bomber.Alert.AttackDelay!.Value, 3);
        WorldTeardown.Run();

        var spear = new ThrowerFixture(Bodies.BareWorld(), eThrower.Spear);
        spear.PlaceHero(new Vector3(1f, 0f, 0f));
        spear.Detect();
        var first = spear.Alert.AttackDelay!.Value;
        spear.Lose();
        spear.Host.RunSeconds(2f);
        spear.Detect();
        // The spear thrower keeps the first deadline unchanged. The 2 s spent away outlast the 1.2
        // s delay, so three reported steps then reach the attack.
        Assert.Equal(first, spear.Alert.AttackDelay!.Value);
        Assert.True(spear.DetectUntil(() => spear.Current == "attack", 3));
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(-3f)]
    public void An_alerted_thrower_faces_world_forward_whichever_side_the_hero_is_on(float i_Side)
    {
        var m = new ThrowerFixture(m_Host, eThrower.Bomber);
        var body = m.Enemy.Hub.GetComponentInChildren<IOverridable>(true)!;
        // Starts the body a quarter turn off, so facing forward at the end must be the alert's
        // doing. Looking at a hero at x = 3 or -3 would leave it about 90 degrees away from
        // identity.
        m.Enemy.Body.Transform.Rotation = QuaternionEx.Euler(0f, 90f, 0f);
        m.PlaceHero(new Vector3(i_Side, 0f, 0f));
        // One second is long enough to turn and still inside the 1.2 s delay, so the enemy is
        // measured in alert.
        m.DetectFor(m.Frames(1f));
        Assert.Equal("alert", m.Current);
        Assert.True(QuaternionEx.Angle(Quaternion.Identity, body.GetRotation()) < 0.5f);
    }

    [Fact]
    public void The_barrel_thrower_never_walks_and_throws_silently_while_the_bomber_walks_keeps_its_points_on_a_dodge_and_sounds()
    {
        using var log = new LogCapture();
        // An attack sound with no clips to choose from leaves a log line with "variety sound" in
        // it, and that line is the evidence that the bomber's throw asked for its sound.
        var silent = new SoundManager.SoundData { IsVariety = true, AudioClips = [] };
        GameConfig.Instance.Enemies.HumanoidType.Bomber_1.AudioParameter.OnAttackSound = silent;

        var axe = new ThrowerFixture(m_Host, eThrower.Axe);
        Assert.Null(axe.Patrol);
        axe.Host.RunSeconds(ThrowerFixture.k_IdleTime + 0.5f);
        Assert.Equal("idle", axe.Current);
        axe.PlaceHero(new Vector3(1f, 0f, 0f));
        axe.Set(axe.Attack);
        axe.Detect();
        axe.HitFrame();
        Assert.Equal(1, axe.Flying);
        Assert.DoesNotContain(log.Lines, l => l.Text.Contains("variety sound", StringComparison.Ordinal));
        WorldTeardown.Run();

        var bomber = new ThrowerFixture(Bodies.BareWorld(), eThrower.Bomber);
        // Idles 1.5 s, leaves and returns, then idles 1.5 s again. The 3 s total exceeds the 2 s
        // limit, so still being idle shows that the wait restarts on each entry; patrol must
        // follow within another second.
        bomber.Host.RunSeconds(ThrowerFixture.k_IdleTime - 0.5f);
        bomber.Set(bomber.Alert);
        bomber.Set(bomber.Idle);
        bomber.Host.RunSeconds(ThrowerFixture.k_IdleTime - 0.5f);
        Assert.Equal("idle", bomber.Current);
        Assert.True(bomber.Host.RunUntil(() => bomber.Current == "patrol", bomber.Frames(1f)));
        var points = bomber.Patrol!.TargetPositions;
        Assert.NotNull(points);
        // A dodge must keep the very same points object, so the patrol can resume its route, while
        // a change to Idle drops it.
        bomber.Patrol.OnStateChanged(eEntityState.Dodging);
        Assert.Same(points, bomber.Patrol.TargetPositions);
        bomber.Patrol.OnStateChanged(eEntityState.Idle);
        Assert.Null(bomber.Patrol.TargetPositions);

        bomber.PlaceHero(new Vector3(1f, 0f, 0f));
        bomber.Set(bomber.Attack);
        bomber.Detect();
        bomber.HitFrame();
        Assert.Contains(log.Lines, l => l.Text.Contains("variety sound", StringComparison.Ordinal));
    }

    [Fact]
    public void A_bomb_the_heros_deflector_meets_lobs_back_and_bursts_on_its_bomber()
    {
        var m = new ThrowerFixture(m_Host, eThrower.Bomber);
        GameConfig.Instance.Player.ViewRadius = 10f;
        var hero = new GameObject("Hero template");
        // The template stays inactive and is only the source of the blocker's return projectile;
        // the player taking part is the FakePlayer below.
        hero.SetActive(false);
        PlayerTemplate.Build(hero);
        var record = Assert.IsType<ParabolicProjectile>(hero.GetComponentInChildren<PlayerProjectileBlocker>(true)!.m_ProjectileBehaviour);

        // The hero's deflector, armed as the hero's strikes are, a few units off.
        var player = new FakePlayer("Player");
        var blocker = Scene.Part<PlayerProjectileBlocker>("Blocker", m.Root + new Vector3(3f, 0f, 0f), moving: true, radius: 0.9f);
        blocker.GameObject.Tag = Game.Player.k_Tag;
        blocker.IgnoreTag.Add(Game.Player.k_Tag);
        blocker.m_ProjectileBehaviour = record;
        blocker.Setup(player);

        m.Hero.Transform.Position = blocker.Transform.Position;
        m.Set(m.Attack);
        m.Detect();
        m.HitFrame();
        Assert.Equal(1, m.Flying);
        Assert.True(m_Host.RunUntil(() => m.Enemy.Hub.EntityState == IEntity.eState.Dead, m.Frames(4f)), $"the bomber outlived its own bomb; bombs flying: {m.Flying}");
    }
}
