/*
 * Drives enemies made by EnemyBuilder inside a launched game loop and asserts on what they give
 * out: static boss events, journal lines, health and active flags. The constructor launches the
 * loop and hooks two recorders to the static EnemyBoss events. Each test then configures its
 * parts, enables the hub, hits it through hit or raises game events, and steps the host where the
 * reaction needs time. Dispose unhooks the recorders and restores the time scale before it tears
 * the loop down, because that state is static and outlives a test.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Enemies;

/// <summary>The boss, mini-boss and main-target hubs and the dodge trigger, in a launched game with its player.</summary>
public sealed class EnemyHubVariantTests : IDisposable
{
    // The player strikes for 1.
    private readonly LoopScope m_Loop = new(c =>
        c.Player.PlayerAttacks.Attack_1.DamageParameter.BaseDamageCurve = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(1f, 1f)));
    /// <summary>
    /// Read by the field initializer, before the constructor body launches the game, so Dispose can
    /// put it back after a test has slowed time.
    /// </summary>
    private readonly float m_TimeScale = Time.TimeScale;
    private readonly List<float> m_Health = new();
    private readonly List<string> m_Created = new();
    /// <summary>
    /// Both handlers are kept in fields because Dispose must remove the same delegates that were
    /// added; a newly written lambda would not match them.
    /// </summary>
    private readonly EnemyBoss.ValueEvent m_OnHealth;
    private readonly EnemyBoss.SpawnEvent m_OnCreate;

    public EnemyHubVariantTests()
    {
        m_Loop.Launch();
        m_OnHealth = v =>
        {
            // Runs inside the event on each report, so a boss that fills in a previous value fails
            // in the middle of the hit.
            Assert.Null(v.PreviousValue);
            m_Health.Add((float)v.CurrentValue!);
        };
        m_OnCreate = d => m_Created.Add(d.Name);
        EnemyBoss.OnHealthValueChanged += m_OnHealth;
        EnemyBoss.OnCreate += m_OnCreate;
    }

    public void Dispose()
    {
        EnemyBoss.OnHealthValueChanged -= m_OnHealth;
        EnemyBoss.OnCreate -= m_OnCreate;
        Time.TimeScale = m_TimeScale;
        m_Loop.Dispose();
    }

    /// <summary>
    /// Builds two equal dealers, one as the source and one only to make the hit, so both carry the
    /// same damage.
    /// </summary>
    private static void hit(EnemyEntity i_Hub, float i_Damage) => i_Hub.TakeDamage(new Dealer(i_Damage), new Dealer(i_Damage).Hit());

    [Fact]
    public void A_boss_announces_itself_on_its_first_frame_and_reports_its_health_after_every_hit_zero_after_the_kill()
    {
        var enemy = new EnemyBuilder("Boss", health: 5f, hub: go =>
        {
            var boss = go.AddComponent<EnemyBoss>();
            boss.m_SpawnData = new BossSpawnData(5f, "Warden", null);
            return boss;
        });
        // One charge absorbs exactly one hit, so the first hit below is blocked and the second
        // gets through.
        enemy.Part<ArmourPart>("Armour").Charges = 1;
        var hub = enemy.Enable();
        // Enabling alone must not announce the boss; the event waits for the first frame.
        Assert.Empty(m_Created);
        m_Loop.Host.RunFrames(1);
        Assert.Equal(new[] { "Warden" }, m_Created);

        hit(hub, 2f);   // blocked: the health stays, and is still reported
        hit(hub, 2f);
        hit(hub, 4f);   // the kill: clamped to 0
        hit(hub, 1f);   // a dead boss ignores hits
        // From 5 the blocked hit leaves 5, the next gives 5 - 2 = 3, and 3 - 4 clamps to 0; a
        // fourth entry would mean the dead boss had reported again.
        Assert.Equal(new[] { 5f, 3f, 0f }, m_Health);
        Assert.Equal(IEntity.eState.Dead, hub.EntityState);
    }

    [Theory]
    [InlineData(typeof(EnemyBoss), "Blocked")]
    [InlineData(typeof(EnemyMiniBoss), "Blocked")]
    [InlineData(typeof(EnemyEntity), "Idle")]   // the base hub comes back by itself after 1 s
    public void A_blocked_boss_or_mini_boss_stays_blocked_until_its_states_move_on(Type i_Hub, string i_After)
    {
        // The hub is added by its runtime type, so one body serves all three rows.
        var enemy = new EnemyBuilder("Enemy", health: 5f, hub: go => (EnemyEntity)go.AddComponent(i_Hub)!);
        enemy.Part<ArmourPart>("Armour").Charges = 1;
        enemy.Listener("Part");
        var hub = enemy.Enable();
        enemy.Journal.Clear();

        hit(hub, 2f);
        // Two seconds lie well past the 1 s after which the base hub returns, so the rows can
        // differ.
        m_Loop.Host.RunSeconds(2f);
        // Only the last state reported to the part is compared; how many came before it does not
        // matter.
        Assert.Equal($"Part:OnStateChanged({i_After})", enemy.Journal.Of("OnStateChanged")[^1]);
    }

    [Fact]
    public void A_reset_during_a_boss_intro_gives_the_touch_back()
    {
        var hub = (EnemyBoss)new EnemyBuilder("Boss", hub: go => go.AddComponent<EnemyBoss>()).Enable();
        var started = 0;
        Action onStarted = () => started++;
        EnemyBoss.OnIntroStarted += onStarted;
        try
        {
            // Starting the intro raises the event and switches the touch off in the same call,
            // with no frame in between.
            hub.StartIntro();
            Assert.Equal(1, started);
            Assert.False(InputManager.Instance.IsInputEnabled);

            m_Loop.Game.CallEvent_OnGameReset();
            Assert.True(InputManager.Instance.IsInputEnabled);

            // The handler went with the reset: a later reset does not switch the touch on behind a new intro's back.
            hub.StartIntro();
            hub.EndIntro();
            // The intro is over, so the touch is switched off by hand; only a handler left over
            // from an intro could switch it on in the reset that follows.
            InputManager.Instance.SetDisable();
            m_Loop.Game.CallEvent_OnGameReset();
            Assert.False(InputManager.Instance.IsInputEnabled);
        }
        finally
        {
            EnemyBoss.OnIntroStarted -= onStarted;
            // The test ends with the touch off, and this puts it back on even when an assertion
            // fails.
            InputManager.Instance.SetEnable();
        }
    }

    [Fact]
    public void The_dodge_decides_on_the_first_state_after_its_real_time_cooldown_and_arms_only_if_a_strike_would_not_kill()
    {
        var enemy = new EnemyBuilder("Boss", health: 10f, hub: go => go.AddComponent<EnemyBoss>());
        var dodge = enemy.Part<EnemyDodging>("Dodge");
        var hub = enemy.Enable();
        var player = m_Loop.Levels.PlayerSpawner!.Current!;
        var strike = player.GetDamage();
        // The flat curve set up in the scope gives 1; the arming threshold at the end of the test
        // rests on it.
        Assert.Equal(1f, strike);
        var start = Time.UnscaledTime;
        Assert.False(dodge.GameObject.ActiveSelf);
        // No frame has run since Enable, so the difference is the delay itself: 3 to 7 s of
        // unscaled time.
        Assert.InRange(dodge.DodgeCooldown - start, 3f, 7f);

        // Within the cooldown a state changes nothing.
        var first = dodge.DodgeCooldown;
        hit(hub, 0.1f);
        m_Loop.Host.RunFrames(2);
        Assert.False(dodge.GameObject.ActiveSelf);
        Assert.Equal(first, dodge.DodgeCooldown);

        // Slow motion does not stretch it: 7 s of real time are 0.7 s of game time here.
        Time.TimeScale = 0.1f;
        // Longer than the longest first delay of 7 s, so the cooldown is over whichever delay was
        // drawn.
        m_Loop.Host.RunSeconds(7.1f);
        hit(hub, 0.1f);
        Assert.False(dodge.GameObject.ActiveSelf);   // decided on the next update, not at once
        m_Loop.Host.RunFrames(1);
        Assert.True(dodge.GameObject.ActiveSelf);
        var decidedAt = Time.UnscaledTime;
        // Later delays start at 4 s, not 3; the 0.05 is tolerance on the lower bound.
        Assert.InRange(dodge.DodgeCooldown - decidedAt, 4f - 0.05f, 7f);

        // The next decision waits for the new cooldown; a Blocked state disarms.
        hit(hub, 0f);
        m_Loop.Host.RunFrames(2);
        Assert.True(dodge.GameObject.ActiveSelf);
        // Waits out what is left of the cooldown in unscaled time, plus a small margin; the time
        // scale is still 0.1 here.
        m_Loop.Host.RunSeconds(dodge.DodgeCooldown - Time.UnscaledTime + 0.05f);
        hit(hub, 0f);
        m_Loop.Host.RunFrames(1);
        Assert.False(dodge.GameObject.ActiveSelf);

        // Hurt down to where one strike kills: it stays off.
        hit(hub, hub.CurrentHealth - (strike * 0.5f));
        // The hit above leaves half a strike, 0.5, which is less than the player's 1.
        m_Loop.Host.RunSeconds(dodge.DodgeCooldown - Time.UnscaledTime + 0.05f);
        hit(hub, 0f);
        // Takes 0.1 of the remaining 0.5, so the boss is still alive when the dodge is found off.
        hit(hub, strike * 0.1f);
        m_Loop.Host.RunFrames(1);
        Assert.False(dodge.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Journals alerts, resets and activation; the other interface members stay empty, so they add
    /// no lines to the exact comparison in the test.
    /// </summary>
    private sealed class TargetListener : Behaviour, IEnemyMainTargetListeners, IFOVUserListeners
    {
        /// <summary>
        /// Null until the test assigns it; calls that come earlier are dropped.
        /// </summary>
        public Journal? Journal;

        public void OnMainTargetAlerted() => Journal?.Add("Target:OnMainTargetAlerted()");

        public void OnReset() => Journal?.Add("Target:OnReset()");

        public void SetActive(bool active) => Journal?.Add($"Target:SetActive({active})");

        public void Setup(IFieldOfViewUser user)
        {
        }

        public void OnBecomesActive()
        {
        }

        public void OnBecomesInactive()
        {
        }

        public void OnDetectionRate(float rate)
        {
        }
    }

    [Fact]
    public void The_main_target_alerts_once_per_attempt_and_a_continue_puts_it_back_whole_where_it_woke()
    {
        var spot = new GameObject("Spot");
        spot.Transform.Position = new Vector3(2f, 1f, 0f);
        var enemy = new EnemyBuilder("Target", health: 3f, hub: go => go.AddComponent<EnemyMainTarget>());
        // Parented without keeping its world position, so the root sits at the spot's (2, 1, 0)
        // when it wakes; this has to come before Enable.
        enemy.Root.Transform.SetParent(spot.Transform, false);
        enemy.Listener("Commands");
        var trigger = enemy.Part<TriggerPart>("Sentinel State");
        enemy.Part<TargetListener>("Target").Journal = enemy.Journal;
        var hub = enemy.Enable();
        var player = (IDamageReceiver)m_Loop.Levels.PlayerSpawner!.Current!;
        enemy.Journal.Clear();

        trigger.RaiseAlert(player);
        trigger.RaiseAlert(player);
        // Two alerts give one command, and the ordinary alert state change is not sent at all.
        Assert.Single(enemy.Journal.Of("OnAlertedCommand"));
        Assert.Empty(enemy.Journal.Of("OnAlertStateChanged"));

        // Carried off and hurt, then revived.
        enemy.Root.Transform.SetParent(null, true);
        // Detached and moved as well, so the continue has to restore both the parent and the
        // position.
        enemy.Root.Transform.Position = new Vector3(-5f, 3f, 0f);
        hit(hub, 2f);
        enemy.Journal.Clear();
        m_Loop.Game.RaiseOnLevelContinue();

        Assert.Same(spot.Transform, enemy.Root.Transform.Parent);
        Assert.Equal(new Vector3(2f, 1f, 0f), enemy.Root.Transform.Position);
        Assert.Equal(3f, hub.CurrentHealth);
        Assert.Contains("Commands:OnLossAlertCommand()", enemy.Journal.Lines);
        Assert.DoesNotContain("Commands:OnLossAlert()", enemy.Journal.Lines);
        // The order counts: the target is reset first and activated afterwards.
        Assert.Equal(new[] { "Target:OnReset()", "Target:SetActive(True)" }, enemy.Journal.Lines.Where(l => l.StartsWith("Target:")));

        enemy.Journal.Clear();
        trigger.RaiseAlert(player);
        // The continue has opened a new attempt, so one more alert gets through.
        Assert.Single(enemy.Journal.Of("OnAlertedCommand"));
    }
}
