/*
 * Exercises the player's trigger and collider parts one at a time, with FakePlayer standing for
 * the player and Scene building the parts and the things they touch. Registration tests call Setup
 * and then ask EntityPropertyManager who owns the part's object. Contact tests subscribe to
 * OnHitEvent, place boxes that overlap the trigger and run physics frames, so the subscription
 * must come before the frames. State tests feed behaviour states straight to the parts and read
 * whether their objects are active.
 */
using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.PlayerHits;

/// <summary>The parts on the player: its attack and crash triggers, its hit and detectable colliders.</summary>
public sealed class PlayerPartsTests : IDisposable
{
    private readonly HeadlessHost _host;

    public PlayerPartsTests()
    {
        WorldTeardown.Run();
        PhysicsSettings.Current = PhysicsSettings.CreateDefault();
        _host = new HeadlessHost(Time.DefaultFixedDeltaTime);
    }

    public void Dispose() => WorldTeardown.Run();

    [Fact]
    public void The_attack_trigger_is_the_players_dealer_and_damage_source_and_switches_only_its_collider()
    {
        var player = new FakePlayer();
        var dealer = Scene.Part<PlayerDamageDealer>("Attack", Vector3.Zero);

        dealer.Setup(player);
        // SetActive on the dealer is its own method: the checks below want the collider disabled
        // while the game object stays active, and with it the registration.
        dealer.SetActive(false);

        Assert.True(EntityPropertyManager.Instance.GetDamageDealer(dealer.GameObject, out var found));
        Assert.Same(player, found);
        // FakePlayer falls back to its own transform as damage source, so this passes only if
        // Setup really assigned the dealer's.
        Assert.Same(dealer.Transform, player.DamageSource);
        Assert.False(dealer.GetComponent<Collider>()!.Enabled);
        Assert.True(dealer.GameObject.ActiveSelf);

        EngineObject.DestroyImmediate(dealer.GameObject);
        Assert.False(EntityPropertyManager.Instance.GetDamageDealer(dealer.GameObject, out _));
    }

    [Fact]
    public void The_attack_trigger_reports_each_entry_once_with_its_nearest_point_and_skips_ignored_tags()
    {
        // The kinematic body is what lets this trigger meet the static boxes below.
        var dealer = Scene.Part<PlayerDamageDealer>("Attack", Vector3.Zero, moving: true, radius: 1f);
        dealer.IgnoreTag.Add("Blocker");
        var reports = new List<(string Name, Vector3 Point)>();
        dealer.OnHitEvent += (c, p) => reports.Add((c.Name, p));
        // Unit boxes at 1.2 and -1.2 reach in to 0.7 and -0.7, so both overlap the sphere of
        // radius 1 and only the tag keeps the wall out.
        Scene.Thing("Enemy", new Vector3(1.2f, 0f, 0f));
        Scene.Thing("Wall", new Vector3(-1.2f, 0f, 0f), tag: "Blocker");

        // The overlap lasts through all five frames, so a part that reported staying contacts as
        // well as entries would fail the single report below.
        _host.RunFrames(5);

        var report = Assert.Single(reports);
        Assert.Equal("Enemy", report.Name);
        // The expected point, x = 1, lies on the attack's own sphere towards the enemy's centre at
        // 1.2; the box's near face would be at 0.7.
        Assert.True(Vector3.Distance(new Vector3(1f, 0f, 0f), report.Point) < 0.02f, $"contact at {report.Point}");
    }

    [Fact]
    public void The_crash_trigger_is_on_only_during_a_flight_and_reports_what_it_enters()
    {
        var crash = Scene.Part<PlayerCrashDamageDealer>("Crash", Vector3.Zero, moving: true);
        crash.SetEffect(false);
        var reports = new List<string>();
        crash.OnHitEvent += (c, _) => reports.Add(c.Name);
        // The box spans 0.1 to 1.1 and overlaps the sphere of radius 0.5 from the start, so the
        // silent first frames are due to the effect being off.
        Scene.Thing("Enemy", new Vector3(0.6f, 0f, 0f));

        _host.RunFrames(3);
        Assert.Empty(reports);

        // Nothing moves here: switching the effect on over an existing overlap has to count as an
        // entry.
        crash.SetEffect(true);
        _host.RunFrames(3);
        Assert.Equal(new[] { "Enemy" }, reports);
    }

    [Theory]
    [InlineData(ePlayerBehaviourState.Neutral, true)]
    [InlineData(ePlayerBehaviourState.Aiming, true)]
    [InlineData(ePlayerBehaviourState.PreMove, true)]
    [InlineData(ePlayerBehaviourState.Moving, true)]
    [InlineData(ePlayerBehaviourState.Dead, false)]
    [InlineData(ePlayerBehaviourState.Interruption, true)]
    [InlineData(ePlayerBehaviourState.Busy, false)]
    public void The_hit_and_detectable_colliders_are_out_only_while_the_player_is_dead_or_busy(ePlayerBehaviourState i_State, bool i_Shown)
    {
        var hit = Scene.Part<EnemyDamageReceiver>("Hit", Vector3.Zero, EnemyDamageReceiver.k_Layer);
        var detectable = Scene.Part<PlayerDetectable>("Detectable", Vector3.Zero, PlayerDetectable.k_Layer);
        // Going through Dead first hides both objects, so the states expected to show them must
        // switch them back on instead of passing on the initial state.
        hit.OnPlayerBehaviourStateChanged(ePlayerBehaviourState.Dead);
        detectable.OnPlayerBehaviourStateChanged(ePlayerBehaviourState.Dead);

        hit.OnPlayerBehaviourStateChanged(i_State);
        detectable.OnPlayerBehaviourStateChanged(i_State);

        Assert.Equal(i_Shown, hit.GameObject.ActiveSelf);
        Assert.Equal(i_Shown, detectable.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_hit_and_detectable_colliders_resolve_to_the_player_and_the_hit_one_is_its_targetable_point()
    {
        var player = new FakePlayer();
        var hit = Scene.Part<EnemyDamageReceiver>("Hit", Vector3.Zero, EnemyDamageReceiver.k_Layer);
        var detectable = Scene.Part<PlayerDetectable>("Detectable", Vector3.Zero, PlayerDetectable.k_Layer);

        hit.Setup(player);
        detectable.Setup(player);

        var registry = EntityPropertyManager.Instance;
        Assert.True(registry.GetDamageTaker(hit.GameObject, out var a) && ReferenceEquals(a, player));
        Assert.True(registry.GetDamageTaker(detectable.GameObject, out var b) && ReferenceEquals(b, player));
        // The detectable was set up after the hit part, so this also shows that it does not take
        // over the targetable point.
        Assert.Same(hit.Transform, player.TargetableTransform);

        // Torn down in any order: the registry may already be gone.
        EngineObject.DestroyImmediate(registry.GameObject);
        EngineObject.DestroyImmediate(hit.GameObject);
        EngineObject.DestroyImmediate(detectable.GameObject);
    }
}
