/*
 * Drives a mob's search for the hero, its alarm, its turning and its shot timing on a headless
 * host. The tests spawn a mob near the hero through MobScope, then either call its behaviour
 * directly or step frames until a condition holds or a frame limit runs out. "Lazy" mobs serve
 * where the test must own the detection calls, "Patrol" mobs where the mob has to find the hero by
 * itself. Handlers on static events are removed in finally blocks, since they would otherwise
 * outlive the test. CountingWeapon notes its calls, so the order and spacing of a volley can be
 * read afterwards.
 */
using System.Numerics;

namespace Tetherstrike.Game.Tests.Mobs;

/// <summary>How a mob finds the hero, turns on it, and paces its shots.</summary>
public sealed class MobDetectionTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the health bar test disposes this scope and puts a differently
    /// configured one in its place. Dispose closes whichever scope the field holds by then.
    /// </summary>
    private MobScope m_Scope = new();

    public void Dispose() => m_Scope.Dispose();

    private Game.Player Hero => m_Scope.Player;

    /// <summary>
    /// The mob stands in the same place for all the calls, so distance cannot explain the false
    /// answers. The loop makes k_CachedCalls calls, and the call after it is the first that may
    /// report the hero and fill the target.
    /// </summary>
    [Fact]
    public void The_first_five_reach_tests_report_no_hero_even_beside_the_mob_and_leave_the_target_alone()
    {
        // A lazy mob runs no test of its own, so every call here is the test's.
        var mob = MobScope.Spawn("Lazy", Hero.Transform.Position + new Vector3(-1f, 0f, 0f));
        var target = (Game.Player?)null;
        for (var i = 0; i < MobBehaviour.k_CachedCalls; i++)
        {
            Assert.False(mob.Behaviour.PlayerWithinReach(ref target));
            Assert.Null(target);
        }

        Assert.True(mob.Behaviour.PlayerWithinReach(ref target));
        Assert.Same(Hero, target);
    }

    /// <summary>
    /// The case text is data, not just a label: the test picks the radius by the whole text, kills
    /// the hero on the prefix "dead" and makes it fall on the suffix "in the air". Rewording a row
    /// can therefore change its setup without any error.
    /// </summary>
    public static TheoryData<MobBehaviour.eType, string, bool> Reaches() => new()
    {
        { MobBehaviour.eType.Patrol, "exactly at the radius", false },
        { MobBehaviour.eType.Patrol, "just inside the radius", true },
        { MobBehaviour.eType.ElectricShield, "just inside the radius", true },
        { MobBehaviour.eType.Patrol, "dead beside it", false },
        { MobBehaviour.eType.Melee, "beside it on the ground", true },
        { MobBehaviour.eType.Melee, "beside it in the air", false },
        { MobBehaviour.eType.Patrol, "beside it in the air", true },
    };

    [Theory]
    [MemberData(nameof(Reaches))]
    public void Reach_is_strictly_inside_the_kind_s_radius_for_a_living_hero_and_on_the_ground_for_melee(MobBehaviour.eType i_Type, string i_Case, bool i_In)
    {
        var mob = MobScope.Spawn("Lazy", Hero.Transform.Position + new Vector3(-1f, 0f, 0f));
        mob.Behaviour.m_Type = i_Type;
        var config = GameConfig.Instance.Enemies;
        // Measured from the mob's eye to the hero's Origin. The two boundary rows hold only while
        // detection measures between the same two points, down to the last bit of the float.
        var distance = Vector3.Distance(mob.DirectionCaster.Center!.Position, Hero.Origin);
        // BitIncrement gives the next larger float, so the distance lies inside the radius by the
        // smallest possible step, while the equal radius must fail a strict comparison. The other
        // cases get a metre to spare, which leaves the hero's state and the mob's kind to decide.
        var radius = i_Case switch
        {
            "exactly at the radius" => distance,
            "just inside the radius" => MathF.BitIncrement(distance),
            _ => distance + 1f,
        };
        // All three radii get the same value, so a row does not depend on which of them its kind
        // reads.
        config.PlayerDetectionRadius = radius;
        config.PlayerDetectElectric = radius;
        config.DetectionRadius = radius;
        if (i_Case.StartsWith("dead", StringComparison.Ordinal))
        {
            Hero.State = ePlayerBehaviourState.Dead;
        }
        else if (i_Case.EndsWith("in the air", StringComparison.Ordinal))
        {
            // No frame is stepped between this and the calls below, so gravity has no time to
            // change the measured distance.
            Hero.startFalling();
        }

        var target = (Game.Player?)null;
        var found = false;
        // The <= gives one call more than k_CachedCalls. Each pass overwrites found, so only the
        // last answer counts, the first that can be true.
        for (var i = 0; i <= MobBehaviour.k_CachedCalls; i++)
        {
            found = i_Type == MobBehaviour.eType.Melee ? mob.Behaviour.PlayerWithinReachV2(ref target) : mob.Behaviour.PlayerWithinReach(ref target);
        }

        Assert.Equal(i_In, found);
        Assert.Equal(i_In ? Hero : null, target);
    }

    [Fact]
    public void A_fresh_detection_raises_the_alarm_twice_in_one_frame_and_the_mob_turns_on_the_hero_s_head()
    {
        var mob = MobScope.Spawn("Patrol", Hero.Transform.Position + new Vector3(-4f, 0f, 0f));
        var raised = new List<int>();
        // Stores the frame number instead of a plain count, so the two alarms can be shown to fall
        // in the same frame.
        Mob.OnPlayerDetectedEvent count = m => raised.Add(Time.FrameCount);
        Mob.OnPlayerEnterDetectionZoneListeners += count;
        try
        {
            Assert.True(m_Scope.Host.RunUntil(() => raised.Count > 0, 30));
            // The run above ends on the first alarm. These extra frames would bring out a late
            // third one, which the count of two below would then reject.
            m_Scope.Host.RunFrames(3);
        }
        finally
        {
            Mob.OnPlayerEnterDetectionZoneListeners -= count;
        }

        Assert.Equal(2, raised.Count);
        Assert.Equal(raised[0], raised[1]);
        Assert.Equal(eMobBehaviourState.Aggro, mob.State);
        Assert.Same(Hero.PinningLimbs.Head, mob.DummyTarget);
        Assert.Equal(eMobsAnimationState.Aim, mob.AnimatorStateControl.State);
    }

    /// <summary>
    /// The hero is on the +x side, so 1 starts the mob facing it and -1 starts it facing straight
    /// away.
    /// </summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(-1f, true)]
    public void A_mob_turns_its_body_only_to_a_hero_outside_its_view_angle(float i_Facing, bool i_Turns)
    {
        var mob = MobScope.Spawn("Patrol", Hero.Transform.Position + new Vector3(-4f, 0f, 0f), new Vector3(i_Facing, 0f, 0f));
        Assert.True(m_Scope.Host.RunUntil(() => mob.State == eMobBehaviourState.Aggro, 30));
        m_Scope.Host.RunSeconds(1.5f);

        // The hero stands on the mob's +x side: a mob turned away turns, level, until the hero is back inside its view angle.
        var facing = mob.Transform.Forward;
        var off = VectorEx.Angle(facing, Vector3.UnitX);
        // A mob that turned need only be inside the view angle, 60 in MobScope, because it stops
        // turning once the hero is within it. A mob that faced the hero from the start must still
        // be within 0.1 of +x, which shows that it did not turn.
        Assert.True(i_Turns ? off < GameConfig.Instance.Enemies.ViewAngle && MathF.Abs(facing.Y) < 1e-3f : off < 0.1f, $"the mob faces {facing}");
        // Holds for both rows: the eye follows the hero even when the body stays put. For unit
        // vectors a dot product above 0.5 means less than 60 degrees off +x.
        Assert.True(Vector3.Dot(mob.DirectionCaster.Center!.Forward, Vector3.UnitX) > 0.5f, $"the eye looks along {mob.DirectionCaster.Center.Forward}");
    }

    [Fact]
    public void The_alarm_s_exclamation_marks_follow_the_mob_and_go_back_to_their_pool_when_it_dies()
    {
        var mob = MobScope.Spawn("Patrol", Hero.Transform.Position + new Vector3(-4f, 0f, 0f));
        Assert.True(m_Scope.Host.RunUntil(() => mob.State == eMobBehaviourState.Aggro, 30));
        // ToArray fixes the set now. Death clears m_Owner, so a query run again afterwards would
        // find nothing, and Assert.All passes on an empty set.
        var marks = EngineObject.FindObjectsOfType<Particles>().Where(p => ReferenceEquals(p.m_Owner, mob)).ToArray();
        Assert.Equal(2, marks.Length);
        Assert.All(marks, m => Assert.Equal(ePoolType.FX_Exclamation, m.m_PoolType));

        // Held where it stands, the mob is carried a metre up: the marks keep over its eye.
        mob.GetComponent<Rigidbody>()!.IsKinematic = true;
        mob.Transform.Position += Vector3.UnitY;
        m_Scope.Host.Step();
        Assert.All(marks, m => Assert.True(Vector3.Distance(mob.DirectionCaster.Center!.Position, m.Transform.Position) < 1e-3f));

        mob.Die(Vector3.UnitX, mob.Transform.Position);
        // No frame is stepped after Die, so the marks must go back within that call.
        Assert.All(marks, m => Assert.False(m.GameObject.ActiveSelf));
        Assert.All(marks, m => Assert.Null(m.m_Owner));
    }

    [Theory]
    [InlineData(false, 1.75f, 1.75f)]
    [InlineData(true, 1f, 0.8f)]
    public void A_patrol_s_first_shot_comes_sooner_once_the_health_bar_is_in_play(bool i_HealthBar, float i_First, float i_Next)
    {
        // Settings are handed over when a scope is built, so the one from the field has to be
        // closed first and replaced.
        m_Scope.Dispose();
        m_Scope = new MobScope(c =>
        {
            c.GamePlay.EnableHealthBar = true;
            // EnableHealthBar is on in both rows, so the start level alone decides: 1 brings the
            // bar into play and 100 does not, as the check on UseHealthBar confirms.
            c.GamePlay.CheckPointStartLevel = i_HealthBar ? 1 : 100;
            c.Enemies.BomberShotDelay = 1.75f;
            c.Enemies.BomberShotDelayPro = 0.8f;
        });
        Assert.Equal(i_HealthBar, GameConfig.Instance.GamePlay.UseHealthBar);
        var mob = MobScope.Spawn("Patrol", Hero.Transform.Position + new Vector3(-4f, 0f, 0f));
        Assert.True(m_Scope.Host.RunUntil(() => mob.State == eMobBehaviourState.Aggro, 30));
        var aggro = Time.UnscaledTime;
        var shots = new List<float>();
        MobAttackSystem.Event onAttack = m =>
        {
            if (ReferenceEquals(m, mob))
            {
                shots.Add(Time.UnscaledTime);
            }
        };
        MobAttackSystem.OnAttack += onAttack;
        try
        {
            Assert.True(m_Scope.Host.RunUntil(() => shots.Count >= 2, 400));
        }
        finally
        {
            MobAttackSystem.OnAttack -= onAttack;
        }

        // The cooldown gathers from the frame after the mob turned, and fires on the frame it is passed.
        var frame = m_Scope.Host.FrameTime;
        // The lower bound is the full delay, since a shot must not come early. Two frames are
        // allowed on top because state and shots are seen only on whole frames: a delay of 1.75
        // may show up as 1.75 plus at most two frame times.
        Assert.InRange(shots[0] - aggro, i_First, i_First + (2f * frame));
        Assert.InRange(shots[1] - shots[0], i_Next, i_Next + (2f * frame));
    }

    [Fact]
    public void Past_half_its_cooldown_a_mob_warns_once_then_both_weapons_fire_a_quarter_second_apart()
    {
        var mob = MobScope.Spawn("Patrol", Hero.Transform.Position + new Vector3(-4f, 0f, 0f));
        var right = mob.GameObject.AddComponent<CountingWeapon>();
        var left = mob.GameObject.AddComponent<CountingWeapon>();
        mob.AttackSystem.WeaponTrigger_R = right;
        mob.AttackSystem.WeaponTrigger_L = left;
        // The weapons are swapped and Initialize is run before any further frame, so the counting
        // weapons are in place for the whole first cooldown.
        mob.AttackSystem.Initialize(mob);
        var warnings = 0;
        MobAttackSystem.Event onWarn = m => warnings += ReferenceEquals(m, mob) ? 1 : 0;
        MobAttackSystem.OnPreAttack += onWarn;
        try
        {
            Assert.True(m_Scope.Host.RunUntil(() => right.Fired.Count > 0, 400));
            // Checked on the frame of the right shot, before the left one: the single warning has
            // already come, and the mob still counts as attacking between its shots.
            Assert.Equal(1, warnings);
            Assert.True(mob.IsAttacking);
            Assert.True(m_Scope.Host.RunUntil(() => left.Fired.Count > 0, 60));
        }
        finally
        {
            MobAttackSystem.OnPreAttack -= onWarn;
        }

        // The shots can only land on whole frames, hence the 0.02 tolerance around
        // k_SecondShotDelay.
        Assert.Equal(MobAttackSystem.k_SecondShotDelay, left.Fired[0] - right.Fired[0], 0.02f);
        Assert.Equal((1, 1), (right.Armed, left.Armed));
        // The wait starts at the left shot, and the extra 0.05 carries it past the end of the
        // recovery.
        m_Scope.Host.RunSeconds(MobAttackSystem.k_RecoverTime + 0.05f);
        Assert.False(mob.IsAttacking);
    }

    [Fact]
    public void A_forced_stop_between_the_two_shots_keeps_the_left_one_from_firing()
    {
        var mob = MobScope.Spawn("Patrol", Hero.Transform.Position + new Vector3(-4f, 0f, 0f));
        var right = mob.GameObject.AddComponent<CountingWeapon>();
        var left = mob.GameObject.AddComponent<CountingWeapon>();
        mob.AttackSystem.WeaponTrigger_R = right;
        mob.AttackSystem.WeaponTrigger_L = left;
        Assert.True(m_Scope.Host.RunUntil(() => right.Fired.Count > 0, 400));

        mob.AttackSystem.StopAttacking(true);
        // Half a second is well beyond the quarter-second gap, so a left shot still pending would
        // have fired by now.
        m_Scope.Host.RunSeconds(0.5f);

        Assert.Empty(left.Fired);
        // Both weapons are cancelled, including the right one that has already fired.
        Assert.Equal((1, 1), (right.Cancelled, left.Cancelled));
        Assert.False(mob.IsAttacking);
    }
}

/// <summary>A weapon that only notes when it is armed, fired and cancelled.</summary>
internal sealed class CountingWeapon : WeaponTrigger
{
    public int Armed { get; private set; }

    public int Cancelled { get; private set; }

    /// <summary>
    /// Keeps the time of each shot, so a test can check the gap between two weapons as well as the
    /// number of shots.
    /// </summary>
    public List<float> Fired { get; } = new();

    public override void Init() => Armed++;

    public override void OnTrigger() => Fired.Add(Time.TimeSinceStart);

    public override void OnCancel() => Cancelled++;
}
