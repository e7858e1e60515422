/*
 * Checks when the sword grunt, the shield bearer, the shooter and the cannon notice a hero, wind
 * up, turn and fire, by stepping a headless host and calling the enemy's detection listeners
 * directly. The nested Fighter builds the scene: a floor, filled pools, one spawned enemy and a
 * hero the test moves about. A typical test writes the attack numbers it needs into GameConfig,
 * builds a Fighter, places the hero, reports it with Detect or DetectFor, and reads the name of
 * the state that is switched on. Config, clock and world are shared statics, so Dispose puts them
 * back after each case.
 */
using System.Numerics;
using Tetherstrike.Game.New;
using Tetherstrike.Game.Tests.EnemyBodies;
using Tetherstrike.Game.Tests.Framework;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.EnemyAi;

/// <summary>
/// The sword grunt, the shield bearer and the two standing mini-bosses, each by its template on a floor, a hero
/// stand-in the test places, and the detector's reports played by hand.
/// </summary>
public sealed class HumanoidCombatTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so none inherits another's config or world.
    /// The scope opens before the world is built and closes after it is torn down.
    /// </summary>
    private readonly GameConfigScope m_Config = new();
    private readonly HeadlessHost m_Host = Bodies.BareWorld();

    public void Dispose()
    {
        Tweens.KillAll();
        // One test slows the clock to 0.3; Dispose also runs after a failed assertion, so the next
        // test starts at full speed.
        Time.TimeScale = 1f;
        WorldTeardown.Run();
        m_Config.Dispose();
    }

    private sealed class Fighter
    {
        public Fighter(HeadlessHost i_Host, string i_Type)
        {
            Host = i_Host;
            var floor = GameObject.CreatePrimitive(PrimitiveType.Cube, "Floor");
            floor.Layer = 11;
            // A cube one unit thick centred at -0.5 has its top at y = 0, and the scale of 40 lets
            // it reach 20 units to either side.
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.Transform.LocalScale = new Vector3(40f, 1f, 4f);
            floor.AddComponent<BoxCollider>();
            // Filled and prebaked before the enemy is spawned, so the projectile templates are in
            // place by the time a shot asks for one.
            var pools = PoolManager.Instance;
            ProjectileTemplates.Fill(pools, new GameObject("Templates").Transform);
            pools.Prebake();
            Enemy = Bodies.Spawn(i_Type);
            Hero = new GameObject("Hero").AddComponent<StrikeTarget>();
            Host.Step();
        }

        public HeadlessHost Host { get; }

        public Spawned Enemy { get; }

        public StrikeTarget Hero { get; }

        public IOverridable Body => Enemy.Body;

        /// <summary>
        /// Forces a state whatever the detector has reported. It goes through the hub's
        /// MeleeBehaviour for each type, the cannon included, and throws if the hub has none.
        /// </summary>
        public void Set(Type i_State) => Enemy.Hub.GetComponentInChildren<MeleeBehaviour>(true)!.SetState(i_State);

        public T State<T>()
            where T : StateBehaviour => Enemy.Hub.GetComponentInChildren<T>(true)!;

        /// <summary>
        /// A state counts only when it is enabled and its object is active in the hierarchy; the
        /// first such one gives its type name, which tests compare with nameof.
        /// </summary>
        public string Current => Enemy.Hub.GetComponentsInChildren<StateBehaviour>(true)
            .FirstOrDefault(s => s.Enabled && s.GameObject.ActiveInHierarchy)?.GetType().Name ?? "none";

        /// <summary>Relative to the hub's targetable point, which the humanoids measure from.</summary>
        public void PlaceFromRoot(Vector3 i_Offset) => Hero.Transform.Position = Enemy.Hub.TargetableTransform.Position + i_Offset;

        /// <summary>Relative to the body's feet, which the mini-bosses measure from.</summary>
        public void PlaceFromFeet(Vector3 i_Offset) => Hero.Transform.Position = Body.GetPosition() + i_Offset;

        public void Detect()
        {
            // A report can switch states and so change who listens. Looping over a copy survives
            // that, and a listener removed midway still gets this call.
            foreach (var listener in Enemy.Hub.DetectionListeners.ToArray())
            {
                listener.OnAlerted(Hero);
            }
        }

        public void Lose()
        {
            foreach (var listener in Enemy.Hub.DetectionListeners.ToArray())
            {
                listener.OnLossAlert();
            }
        }

        /// <summary>Frames with the hero reported before each; whether the state named was ever entered.</summary>
        public bool DetectFor(float i_Seconds, string i_Watch)
        {
            var seen = false;
            // Rounded up, so the watch is not shorter than the time asked for. It runs to its end
            // even after the state was seen.
            for (var i = 0; i < (int)MathF.Ceiling(i_Seconds / Host.FrameTime); i++)
            {
                Detect();
                Host.Step();
                // Sampled after each step and kept, so a state left again before the watch ends
                // still counts.
                seen |= Current == i_Watch;
            }

            return seen;
        }

        /// <summary>
        /// The dictionary may hold no entry for missiles yet; that reads as zero.
        /// </summary>
        public int Missiles => PoolManager.Instance.ActiveObjects.TryGetValue(ePoolType.Object_Homing_Missle, out var list) ? list.List.Count : 0;
    }

    [Fact]
    public void The_sword_grunt_draws_a_fresh_delay_on_every_alert()
    {
        var attack = GameConfig.Instance.Enemies.HumanoidType.Melee_1.AttackParameter;
        attack.AttackRange = 2f;
        attack.AttackDelayRange = new Vector2(0.5f, 3f);
        // Seeded before the enemy exists, so the four draws are the same on every run.
        Rng.Seed(11);
        var m = new Fighter(m_Host, nameof(Melee_1));
        var alert = m.State<Type1_AlertState>();
        var delays = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            // Out of reach, so only the delay is drawn; lost, it stands down.
            m.PlaceFromRoot(new Vector3(5f, 0f, 0f));
            m.Detect();
            Assert.Equal(nameof(Type1_AlertState), m.Current);
            // AttackDelay is a moment on the unscaled clock, not a length; taking the present time
            // away leaves the length that was drawn.
            delays.Add(alert.AttackDelay - Time.UnscaledTime);
            m_Host.RunSeconds(0.2f);
            m.Lose();
            m_Host.Step();
            Assert.Equal(nameof(Type1_IdleState), m.Current);
        }

        Assert.All(delays, d => Assert.InRange(d, 0.49f, 3f));
        // One differing pair among four is enough to show that the delay is drawn again.
        Assert.True(delays.Distinct().Count() > 1, string.Join(", ", delays));
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.49f, true)]
    [InlineData(0.5f, false)]
    [InlineData(-0.5f, false)]
    public void The_sword_grunt_winds_up_only_within_half_a_unit_of_its_height(float i_Dy, bool i_WindsUp)
    {
        var attack = GameConfig.Instance.Enemies.HumanoidType.Melee_1.AttackParameter;
        attack.AttackRange = 2f;
        // Equal ends fix the delay at 0.1 s, and the hero stands 1 unit off with a reach of 2, so
        // height alone decides the outcome.
        attack.AttackDelayRange = new Vector2(0.1f, 0.1f);
        var m = new Fighter(m_Host, nameof(Melee_1));
        m.PlaceFromRoot(new Vector3(1f, i_Dy, 0f));
        Assert.Equal(i_WindsUp, m.DetectFor(1f, nameof(Type1_PreAttackState)));
    }

    [Theory]
    [InlineData(-0.99f, true)]
    [InlineData(-1f, false)]
    public void The_shield_bearer_turns_after_its_delay_and_a_hero_a_unit_below_ends_the_alert(float i_Dy, bool i_StaysAlert)
    {
        var m = new Fighter(m_Host, nameof(Shield_1));
        var forward = m.Body.GetForward();
        // The side the bearer faces away from: facing x = 1 gives -1 and a hero at x = -3, so it
        // has to turn.
        var side = forward.X >= 0f ? -1f : 1f;
        m.Set(typeof(Type4_AlertState));
        m.PlaceFromRoot(new Vector3(3f * side, 0f, 0f));
        m.Detect();
        Assert.Equal(nameof(Type4_AlertState), m.Current);

        // Within the rotate delay it holds its facing; past it, it turns to the hero's side.
        m_Host.RunSeconds(GameConfig.Instance.Enemies.HumanoidType.Shielded_1.m_RotateDelay * 0.5f);
        Assert.Equal(forward, m.Body.GetForward());
        m_Host.RunSeconds(1f);
        // Facing times side is near 1 once it looks at the hero, whichever way it first stood.
        Assert.True(m.Body.GetForward().X * side > 0.9f, $"{m.Body.GetForward()}");

        m.PlaceFromRoot(new Vector3(3f * side, i_Dy, 0f));
        m.Detect();
        m_Host.Step();
        Assert.Equal(i_StaysAlert, m.Current == nameof(Type4_AlertState));
    }

    [Theory]
    [InlineData(nameof(Shooter_1), 0f, true)]
    [InlineData(nameof(Shooter_1), -0.01f, false)]
    [InlineData(nameof(Canon_1), 0f, true)]
    [InlineData(nameof(Canon_1), -0.01f, false)]
    public void The_mini_bosses_engage_only_a_hero_at_or_above_their_feet(string i_Type, float i_Dy, bool i_Engages)
    {
        var m = new Fighter(m_Host, i_Type);
        m.PlaceFromFeet(new Vector3(3f, i_Dy, 0f));
        // Only the state after the half second matters, so the watch result is dropped.
        m.DetectFor(0.5f, "none");
        Assert.Equal(i_Engages, !m.Current.EndsWith("_IdleState", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0.9f, false)]
    [InlineData(0.91f, true)]
    public void The_shooter_fires_only_at_a_hero_more_than_0_9_ahead(float i_Ahead, bool i_Fires)
    {
        var m = new Fighter(m_Host, nameof(Shooter_1));
        var at = m.Body.GetPosition() + (m.Body.GetForward() * i_Ahead);
        // Asks the measure alone, with no frames run; exactly 0.9 is still too near.
        Assert.Equal(i_Fires, ShooterMeasures.Ahead(m.Body, at));
    }

    /// <summary>
    /// The rise is steep: a straight line from 0.65 to 1 would give 0.15 at 0.72, where 0.6 is
    /// expected.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.65f, 0f)]
    [InlineData(0.72f, 0.6f)]
    [InlineData(0.9f, 0.75f)]
    [InlineData(1f, 0.75f)]
    public void The_warning_line_is_hidden_for_the_first_65_percent_then_fades_in_to_three_quarters(float i_Progress, float i_Alpha) =>
        Assert.Equal(i_Alpha, ShootWarningVisual.Alpha(i_Progress), 3);

    [Fact]
    public void The_shooters_warning_keeps_real_time_under_slow_motion()
    {
        var attack = GameConfig.Instance.Enemies.MiniBossType.Shooter_1.AttackParameter;
        attack.AttackRange = 10f;
        attack.AttackDelayRange = new Vector2(0.1f, 0.1f);
        attack.AttackIntervalRange = new Vector2(2f, 2f);
        var m = new Fighter(m_Host, nameof(Shooter_1));
        var warning = m.Enemy.Hub.GetComponentInChildren<ShootWarningVisual>(true)!;
        m.PlaceFromFeet(new Vector3(3f, 0f, 0f));
        Assert.True(m.DetectFor(1f, nameof(Shooter1_PreAttackState)));

        // At a third of the speed, the warning still reaches 0.65 of the interval in 1.3 s of real time.
        Time.TimeScale = 0.3f;
        var started = Time.UnscaledTime;
        while (warning.NormalizedTime < ShootWarningVisual.k_HiddenUntil && Time.UnscaledTime - started < 3f)
        {
            m.Detect();
            m_Host.Step();
        }

        // On scaled time 1.3 s would stretch to about 4.3 s, past the loop's limit of 3 s. The
        // lower bound is 0 because DetectFor ran its full second, so part of the warning may
        // already be spent.
        Assert.InRange(Time.UnscaledTime - started, 0f, (2f * ShootWarningVisual.k_HiddenUntil) + 0.1f);
    }

    [Fact]
    public void The_cannon_arms_its_delay_once_and_two_hit_frames_fire_one_missile()
    {
        var attack = GameConfig.Instance.Enemies.MiniBossType.Canon_1.AttackParameter;
        attack.AttackRange = 10f;
        attack.AttackDelayRange = new Vector2(1f, 1f);
        var m = new Fighter(m_Host, nameof(Canon_1));
        var alert = m.State<Canon1_AlertState>();
        m.PlaceFromFeet(new Vector3(3f, 0f, 0f));
        m.Detect();
        Assert.Equal(nameof(Canon1_AlertState), m.Current);
        var armed = alert.AttackDelay;
        m.Lose();
        m_Host.RunSeconds(0.5f);
        m.Detect();
        Assert.Equal(nameof(Canon1_AlertState), m.Current);
        // A new draw would lie 1 s after the second alert, half a second later than the first, so
        // equality shows the moment was kept.
        Assert.Equal(armed, alert.AttackDelay);

        // Past the delay it fires on its own; the strike announced last fires once however many hit frames it has.
        Assert.True(m.DetectFor(2f, nameof(Canon1_AttackingState)));
        m.Set(typeof(Canon1_AttackingState));
        m.Detect();
        // The two seconds above may already have launched missiles, so only the difference counts.
        var before = m.Missiles;
        m.Enemy.Body.OnAttackTriggered();
        m.Enemy.Body.OnAttackTriggered();
        Assert.Equal(before + 1, m.Missiles);
        Assert.Equal(nameof(Canon1_PreAttackState), m.Current);
    }
}
