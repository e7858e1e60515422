using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Enemies;

/// <summary>
/// xUnit creates a new instance for every test case, so the constructor and Dispose bracket a
/// single test. That matters because the events, the time scale and the property registry are
/// shared beyond one instance.
/// </summary>
public class EnemyEntityTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Read before the test body runs, so Dispose can put it back after a test that slows time.
    /// </summary>
    private readonly float _timeScale = Time.TimeScale;
    private readonly Journal _events = new();
    /// <summary>
    /// The handlers are kept in fields because Dispose must unsubscribe the same delegates; a
    /// lambda written again there would not match, and the static event would keep this instance.
    /// </summary>
    private readonly EnemyEntity.Event _onDie;
    private readonly EventManager.AlertEvent _onNoise;
    private readonly EnemyGlobalEvent.HitEvent _onHit;

    public EnemyEntityTests()
    {
        _onDie = e => _events.Add($"static:OnDie({e.Name})");
        _onNoise = r => _events.Add($"bus:OnSoundAlerted({r.SceneObject.Name})");
        _onHit = p => _events.Add($"global:OnHit({p.X},{p.Y})");
        EnemyEntity.OnDieEventListeners += _onDie;
        EventManager.OnSoundAlerted += _onNoise;
        EnemyGlobalEvent.OnHit += _onHit;
    }

    public void Dispose()
    {
        // The hubs leave the loop's static events with their objects.
        WorldTeardown.Run();
        EnemyEntity.OnDieEventListeners -= _onDie;
        EventManager.OnSoundAlerted -= _onNoise;
        EnemyGlobalEvent.OnHit -= _onHit;
        Time.TimeScale = _timeScale;
    }

    /// <summary>
    /// Expands one broadcast into the line expected from every listed part: Each("OnTagged()", "A",
    /// "B") gives "A:OnTagged()", "B:OnTagged()".
    /// </summary>
    private static string[] Each(string call, params string[] parts) => parts.Select(p => $"{p}:{call}").ToArray();

    [Fact]
    public void Set_up_sums_the_health_and_tells_the_parts_step_by_step_in_depth_first_order()
    {
        // The builder puts a HealthPart of 7 on the root; the 3 from the Setter child below brings
        // the sum to 10.
        var enemy = new EnemyBuilder(health: 7f);
        // This listener sits on the root itself, so its lines carry the root's name, "Enemy".
        enemy.Root.AddComponent<ListeningPart>().Journal = enemy.Journal;
        var reaction = enemy.Listener("Reaction");
        // State hangs below Reaction, not the root. Depth-first order therefore puts it before
        // Body, the root's later child.
        enemy.Listener("State", reaction.GameObject);
        enemy.Part<HealthPart>("Setter").Health = 3f;
        // An inactive child must still be found and told, so Body appears in the expected order.
        enemy.Listener("Body").GameObject.SetActive(false);
        var hub = enemy.Enable();

        Assert.Equal(10f, hub.CurrentHealth);
        string[] order = ["Enemy", "Reaction", "State", "Body"];
        // Six steps times four parts make 24 lines. A step reaches all the parts before the next
        // begins, so a part may rely on its neighbours having finished the previous step.
        var expected = new[]
        {
            Each("Setup(hub)", order), Each("OnStateChanged(Idle)", order), Each("OnStatusChanged(Alive)", order),
            Each("Setup(receiver)", order), Each("Setup(dealer)", order), Each("OnAlertStateChanged(Inactive)", order),
        }.SelectMany(s => s);
        Assert.Equal(expected, enemy.Journal.Lines);
    }

    [Fact]
    public void Without_health_parts_the_first_hit_of_any_size_kills()
    {
        // Zero makes the builder add no HealthPart at all, so the sum the hub collects is empty.
        var enemy = new EnemyBuilder(health: 0f);
        enemy.Part<ArmourPart>("Armour").Charges = 5;
        var hub = enemy.Enable();

        Assert.Equal(0f, hub.CurrentHealth);
        // The armour would reduce this hit to 0, yet 0 health minus 0 damage is still 0, and that
        // counts as dead.
        hub.TakeDamage(new Dealer(1f), new Dealer(1f).Hit());
        Assert.Equal(IEntity.eState.Dead, hub.EntityState);
    }

    [Fact]
    public void Armour_blocks_a_hit_and_the_enemy_returns_to_idle_one_real_second_after_the_last_block()
    {
        var enemy = new EnemyBuilder(health: 10f);
        var armour = enemy.Part<ArmourPart>("Armour");
        armour.Charges = 2;
        enemy.Listener("Part");
        var hub = enemy.Enable();
        var player = new Dealer(4f);
        // At a tenth of normal speed, the 1.6 seconds run below are only 0.16 scaled seconds. A
        // return timer on scaled time would not fire within the test.
        Time.TimeScale = 0.1f;
        enemy.Journal.Clear();

        hub.TakeDamage(player, player.Hit());
        _host.RunSeconds(0.5f);
        // This block at 0.5 s uses the second and last charge, so the armour's destroyed event is
        // relayed before the Blocked state is broadcast.
        hub.TakeDamage(player, player.Hit());
        _host.RunSeconds(0.6f);
        // Now 1.1 s after the first block but 0.6 s after the second. The missing Idle line shows
        // that the second block restarted the wait.
        Assert.Equal(new[] { "Part:OnStateChanged(Blocked)", "Part:OnDamageModifierListners()", "Part:OnStateChanged(Blocked)" },
            enemy.Journal.Lines);
        // Brings the time since the last block to 1.1 s, just past the one-second wait.
        _host.RunSeconds(0.5f);
        Assert.Equal("Part:OnStateChanged(Idle)", enemy.Journal.Lines[^1]);
        Assert.Equal(10f, hub.CurrentHealth);
        // Blocked hits stay inside the enemy: neither the global hit event nor the sound alert is
        // raised.
        Assert.Empty(_events.Lines);

        // The armour is spent: the next hit hurts, with the global hit at the contact point.
        enemy.Journal.Clear();
        hub.TakeDamage(player, player.Hit());
        // There is no OnHit line, because no part here answers Interrupted by raising the hurt
        // command.
        Assert.Equal(new[] { "Part:OnStateChanged(Interrupted)" }, enemy.Journal.Lines);
        Assert.Equal(new[] { "global:OnHit(1,2)" }, _events.Lines);
        Assert.Equal(6f, hub.CurrentHealth);
        // Counts calls, not absorbed hits: two blocked ones and the one that passed through the
        // spent armour.
        Assert.Equal(3, armour.Processed);
    }

    [Fact]
    public void A_damaging_hit_cancels_the_pending_return_to_idle_of_an_earlier_block()
    {
        var enemy = new EnemyBuilder(health: 10f);
        enemy.Part<ArmourPart>("Armour").Charges = 1;
        enemy.Listener("Part");
        var hub = enemy.Enable();
        var player = new Dealer(4f);
        enemy.Journal.Clear();

        hub.TakeDamage(player, player.Hit());
        _host.RunSeconds(0.3f);
        // Lands 0.3 s after the block, with the armour spent. The run to 2.3 s goes well past 1 s,
        // when the block's return to idle was due.
        hub.TakeDamage(player, player.Hit());
        _host.RunSeconds(2f);

        // Filtering by call leaves out the armour's destroyed line. A trailing Idle would mean the
        // old timer survived and cut the hurt reaction short.
        Assert.Equal(new[] { "Part:OnStateChanged(Blocked)", "Part:OnStateChanged(Interrupted)" },
            enemy.Journal.Of("OnStateChanged"));
    }

    [Fact]
    public void A_hurt_reaches_the_receiver_listeners_only_through_the_hurt_state_and_ends_in_idle()
    {
        var enemy = new EnemyBuilder(health: 10f);
        var reaction = enemy.Part<HurtController>("Hurt");
        var hurt = reaction.GameObject.AddComponent<HurtState>();
        hurt.Journal = enemy.Journal;
        enemy.Listener("Visual");
        var hub = enemy.Enable();
        var player = new Dealer(3f);
        enemy.Journal.Clear();

        // The calls nest: the Interrupted broadcast reaches the controller, which enters
        // HurtState; that raises the hurt command, and the hub relays OnHit to Visual before the
        // outer broadcast goes on to HurtState and Visual.
        hub.TakeDamage(player, player.Hit());

        // The controller above switches on before the state below it hears the same broadcast.
        Assert.Equal(new[] { "Hurt:Enter()", "Visual:OnHit(3)", "Hurt:OnStateChanged(Interrupted)", "Visual:OnStateChanged(Interrupted)" },
            enemy.Journal.Lines);
        enemy.Journal.Clear();
        // Raises the hurt-over event, which the hub answers with Idle. The controller hears it
        // first and leaves the state, so Exit precedes the state's own Idle line.
        hurt.Over();
        Assert.Equal(new[] { "Hurt:Exit()", "Hurt:OnStateChanged(Idle)", "Visual:OnStateChanged(Idle)" }, enemy.Journal.Lines);
        Assert.False(reaction.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_kill_runs_the_death_in_order_once_and_a_dead_enemy_ignores_later_hits_and_broadcasts()
    {
        var enemy = new EnemyBuilder(health: 10f);
        var reaction = enemy.Part<HurtController>("Hurt");
        var hurt = reaction.GameObject.AddComponent<HurtState>();
        var triggers = enemy.Part<TriggerPart>("Triggers");
        enemy.Listener("A");
        enemy.Listener("B");
        var hub = enemy.Enable();
        var player = new Dealer(4f);
        // Takes health from 10 to 6 and leaves the hurt state running, so the kill below has a
        // live reaction to shut down.
        hub.TakeDamage(player, player.Hit());
        Assert.True(hurt.Enabled);
        enemy.Journal.Clear();
        _events.Clear();

        // Health 6: exactly used up.
        hub.TakeDamage(player, player.Hit(6f));

        // A killing hit raises the death event first and the sound alert second, with no global
        // OnHit.
        Assert.Equal(new[] { "static:OnDie(Enemy)", "bus:OnSoundAlerted(Enemy)" }, _events.Lines);
        // All parts hear the state, then all hear the status, then all hear the kill. The hurt
        // state was given no journal, so it adds no lines.
        Assert.Equal(Each("OnStateChanged(InActive)", "A", "B").Concat(Each("OnStatusChanged(Dead)", "A", "B"))
            .Concat(Each("OnKilled(6)", "A", "B")), enemy.Journal.Lines);
        Assert.Equal(IEntity.eState.Dead, hub.EntityState);
        Assert.Equal(0f, hub.CurrentHealth);
        Assert.False(hurt.Enabled);
        Assert.False(reaction.GameObject.ActiveSelf);

        // Nothing brings the dead back: no second death, no state but InActive, no armed alert triggers.
        enemy.Journal.Clear();
        _events.Clear();
        hub.TakeDamage(player, player.Hit());
        hub.Pull(player.SceneObject.Transform);
        hurt.Over();
        triggers.RaiseHurtOver();
        triggers.RaiseAlert(hub);
        Assert.Empty(_events.Lines);
        // The alert command is still relayed, but without the OnAlertStateChanged(Active) that
        // follows it on a living enemy.
        Assert.Equal(Each("OnAlertedCommand(Enemy)", "A", "B"), enemy.Journal.Lines);
        Assert.False(reaction.GameObject.ActiveSelf);
        // The pull was refused as well, otherwise the status would read Pulled.
        Assert.Equal(IDamageReceiver.eStatus.None, hub.Status);
    }

    [Fact]
    public void A_pulled_enemy_stays_alive_at_zero_health_until_the_next_hit_even_a_blocked_one()
    {
        var enemy = new EnemyBuilder(health: 10f);
        enemy.Part<ArmourPart>("Armour").Charges = 3;
        enemy.Listener("A");
        enemy.Listener("B");
        var hub = enemy.Enable();
        var web = new GameObject("Web").Transform;
        enemy.Journal.Clear();

        // Pulling empties the health without killing, so zero health alone must not be read as
        // dead.
        hub.Pull(web);
        Assert.Equal(Each("OnStateChanged(Pulled)", "A", "B").Concat(Each("OnPulled(Web)", "A", "B")), enemy.Journal.Lines);
        Assert.Equal((IDamageReceiver.eStatus.Pulled, IEntity.eState.Alive, 0f), (hub.Status, hub.EntityState, hub.CurrentHealth));

        enemy.Journal.Clear();
        hub.Tagged(new Dealer(1f));
        Assert.Equal(Each("OnTagged()", "A", "B"), enemy.Journal.Lines);
        Assert.Empty(_events.Lines);

        // The armour absorbs the damage, but health is already 0, so processing any hit completes
        // the death. The Pulled status outlasts it.
        hub.TakeDamage(new Dealer(1f), new Dealer(1f).Hit());
        Assert.Equal(IEntity.eState.Dead, hub.EntityState);
        Assert.Equal(IDamageReceiver.eStatus.Pulled, hub.Status);
    }

    [Theory]
    [InlineData(10f, 0, true)]    // the dealer's damage equals the health
    [InlineData(9.5f, 0, false)]  // it would survive
    [InlineData(10f, 1, false)]   // intact armour would absorb it all
    public void Pre_targeting_tells_the_receiver_listeners_whether_the_enemy_can_be_pulled(float damage, int charges, bool pullable)
    {
        var enemy = new EnemyBuilder(health: 10f);
        var armour = enemy.Part<ArmourPart>("Armour");
        armour.Charges = charges;
        enemy.Listener("A");
        var hub = enemy.Enable();
        enemy.Journal.Clear();

        hub.OnPreTargeted(new Dealer(damage));

        // The part listens both as receiver and as dealer through one SetActive, so a single line
        // means only one of the two groups was told.
        Assert.Equal(new[] { $"A:SetActive({pullable})" }, enemy.Journal.Lines);
        // The question must go through CheckDamage, which only looks. ProcessDamage would wear a
        // charge merely because the player aimed.
        Assert.Equal(0, armour.Processed);
        Assert.Equal(charges, armour.Charges);
    }

    [Fact]
    public void Pre_calculated_damage_goes_through_the_armour_and_leaves_the_health()
    {
        var enemy = new EnemyBuilder(health: 10f);
        enemy.Part<ArmourPart>("Armour").Charges = 1;
        var hub = enemy.Enable();

        // Unlike pre-targeting, this runs the real armour processing: the first call spends the
        // only charge and returns 0, the second gets the full 4. Callers must not treat it as a
        // free query.
        Assert.Equal(0f, hub.PreCalculatedDamageTaken(4f));
        Assert.Equal(4f, hub.PreCalculatedDamageTaken(4f));
        Assert.Equal(10f, hub.CurrentHealth);
    }

    [Fact]
    public void Every_relay_runs_once_per_raise_after_re_enables_and_repeated_set_ups()
    {
        var enemy = new EnemyBuilder(health: 10f, hub: go => go.AddComponent<RepeatingHub>());
        var triggers = enemy.Part<TriggerPart>("Triggers");
        triggers.Journal = enemy.Journal;
        var animation = enemy.Part<AnimationPart>("Visual");
        var armour = enemy.Part<ArmourPart>("Armour");
        armour.Charges = 1;
        enemy.Part<GroundDetection>("Ground");
        enemy.Listener("A");
        var hub = (RepeatingHub)enemy.Enable();
        var target = new EnemyBuilder("Target").Enable();

        // While the root is off, the relays must be disconnected, so the patrol raised here
        // reaches nobody.
        enemy.Root.SetActive(false);
        triggers.RaisePatrol();
        Assert.DoesNotContain("A:OnPatrolStarted()", enemy.Journal.Lines);
        // Object re-enable, component re-enable and a repeated set-up could each subscribe the
        // relays again; a doubled subscription would show below as a doubled line.
        enemy.Root.SetActive(true);
        hub.Enabled = false;
        hub.Enabled = true;
        hub.SetupAgain();
        enemy.Journal.Clear();

        triggers.RaiseAttack();
        // Raising the attack only hands a callback to the animation part; the attack triggers hear
        // the command when it is played.
        animation.Callback!();
        // Raised without any hit having been taken, so the relayed properties carry a BaseDamage
        // of 0.
        triggers.RaiseHurt();
        triggers.RaiseHurtOver();
        triggers.RaiseAlert(target);
        triggers.RaiseLossAlert();
        triggers.RaisePatrol();
        hub.TakeDamage(new Dealer(1f), new Dealer(1f).Hit());

        // A probe with nothing under it falls on its first frame.
        _host.Step();

        Assert.Equal(new[]
        {
            "Triggers:OnExecuteAttackCommand(Triggers)",
            "A:OnHit(0)",
            "A:OnStateChanged(Idle)",
            "A:OnAlertedCommand(Target)", "A:OnAlertStateChanged(Active)",
            "A:OnLossAlertCommand()", "A:OnAlertStateChanged(Inactive)",
            "A:OnPatrolStarted()",
            "A:OnDamageModifierListners()", "A:OnStateChanged(Blocked)",
            "A:OnStateChanged(Fall)",
        }, enemy.Journal.Lines);
    }

    [Fact]
    public void At_the_hit_frame_every_attack_trigger_hears_the_latest_raiser_and_a_dead_enemy_strikes_no_more()
    {
        var enemy = new EnemyBuilder(health: 10f);
        var first = enemy.Part<TriggerPart>("First");
        var second = enemy.Part<TriggerPart>("Second");
        first.Journal = second.Journal = enemy.Journal;
        var visuals = new[] { enemy.Part<AnimationPart>("Visual1"), enemy.Part<AnimationPart>("Visual2") };
        var hub = enemy.Enable();

        first.RaiseAttack();
        // Keeps the callback handed out for the first attack, to play it after death as a late
        // animation frame would.
        var early = visuals[0].Callback!;
        second.RaiseAttack();
        Assert.Same(visuals[0].Callback, visuals[1].Callback);
        // Both triggers are told, and the argument is Second, the last to raise, whichever visual
        // plays the frame.
        visuals[1].Callback!();
        Assert.Equal(new[] { "First:OnExecuteAttackCommand(Second)", "Second:OnExecuteAttackCommand(Second)" }, enemy.Journal.Lines);

        enemy.Journal.Clear();
        hub.TakeDamage(new Dealer(10f), new Dealer(10f).Hit());
        // Animations can outlive the enemy, so callbacks already handed out must fall silent once
        // it is dead.
        early();
        visuals[0].Callback!();
        Assert.Empty(enemy.Journal.Lines);
    }

    [Fact]
    public void The_detector_turns_a_registered_collider_into_alerts_and_its_loss_into_lost_alerts()
    {
        PhysicsSettings.Current = PhysicsSettings.CreateDefault();
        var enemy = new EnemyBuilder(health: 10f);
        var sphere = enemy.Detector.GameObject.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        enemy.Listener("A");
        var hub = enemy.Enable();
        enemy.Detector.Setup(2f, 45f);

        // No game runs here: switched on as in play, the detector meets hero detectables only.
        enemy.Detector.GameObject.Layer = PlayerDetector.k_DetectingLayer;
        // Any damage receiver can serve as the target, so a second enemy named "Player" is enough.
        var player = new EnemyBuilder("Player").Enable();
        var stranger = new GameObject("Stranger");
        // Both objects get the same layer, collider and place, leaving registration as the only
        // difference between them.
        foreach (var go in new[] { player.GameObject, stranger })
        {
            go.Layer = PlayerDetectable.k_Layer;
            go.AddComponent<BoxCollider>();
            go.AddComponent<Rigidbody>().IsKinematic = true;
            go.Transform.Position = new Vector3(1f, 0f, 0f);
        }

        EntityPropertyManager.Instance.Register(player.GameObject, (IDamageReceiver)player);
        enemy.Journal.Clear();

        _host.RunFrames(3);
        // Assert.All passes on an empty list, so this check is what proves that an alert came.
        Assert.NotEmpty(enemy.Journal.Lines);
        Assert.All(enemy.Journal.Lines, l => Assert.Equal("A:OnAlerted(Player)", l));
        Assert.Same(enemy.Detector.Transform, hub.TargetableTransform);

        enemy.Journal.Clear();
        player.Transform.Position = new Vector3(10f, 0f, 0f);
        _host.RunFrames(3);
        // One loss for the registered target, although the stranger still stands within reach.
        Assert.Equal(new[] { "A:OnLossAlert()" }, enemy.Journal.Lines);
    }

    [Fact]
    public void A_detection_listener_that_hands_over_during_the_walk_does_not_break_it()
    {
        var enemy = new EnemyBuilder(health: 10f, hub: go => go.AddComponent<RepeatingHub>());
        var other = enemy.Listener("Other");
        var handOver = enemy.Part<HandOverPart>("Idle");
        var watcher = enemy.Listener("Watcher");
        var alerted = enemy.Listener("Alerted");
        var hub = (RepeatingHub)enemy.Enable();
        // Set-up has listed Alerted along with the others. Taking it out means it can be alerted
        // only if the hand-over adds it during the walk.
        hub.DetectionListeners.Remove(alerted);
        handOver.Next = alerted;
        var target = new GameObject("Target").AddComponent<BoxCollider>();
        EntityPropertyManager.Instance.Register(target.GameObject, (IDamageReceiver)new EnemyBuilder("Target").Enable());
        enemy.Journal.Clear();

        // The idle state leaves and the alerted one joins at the end: the walk goes on over the edited list.
        hub.Detect(target);

        // Other stands before the edit and Alerted joins after it. Whether Watcher, next after the
        // removed part, hears this alert is not pinned here.
        Assert.Contains("Other:OnAlerted(Target)", enemy.Journal.Lines);
        Assert.Contains("Alerted:OnAlerted(Target)", enemy.Journal.Lines);
        Assert.Equal(new IDetectionEvent[] { other, watcher, alerted }, hub.DetectionListeners);
    }

    [Fact]
    public void Detection_relays_broadcasts_and_the_ground_probe_allocate_nothing()
    {
        var enemy = new EnemyBuilder(health: 10f, hub: go => go.AddComponent<RepeatingHub>());
        // Journal lines are built strings and would allocate, so a silent part listens instead.
        enemy.Part<SilentPart>("A");
        enemy.Part<GroundDetection>("Ground");
        var hub = (RepeatingHub)enemy.Enable();
        var target = new GameObject("Target").AddComponent<BoxCollider>();
        EntityPropertyManager.Instance.Register(target.GameObject, (IDamageReceiver)new EnemyBuilder("Target").Enable());
        // Warms up: first calls may allocate once, and the frames let the probe report its fall
        // before measuring starts.
        hub.Detect(target);
        hub.State(eEntityState.Idle);
        _host.RunFrames(20);

        // Counts this thread only, so tests running in parallel do not disturb the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            hub.Detect(target);
            hub.State(eEntityState.Idle);
            _ = hub.PreCalculatedDamageTaken(3f);
        }

        var relays = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        _host.RunFrames(20);
        Assert.Equal((0L, 0L), (relays, GC.GetAllocatedBytesForCurrentThread() - before));
    }

    [Fact]
    public void A_level_continue_makes_detection_commands_and_listeners_forget_their_target()
    {
        var enemy = new EnemyBuilder(health: 10f, hub: go => go.AddComponent<RepeatingHub>());
        enemy.Listener("A");
        var hub = (RepeatingHub)enemy.Enable();
        enemy.Journal.Clear();

        // No target was detected beforehand; the listeners are told regardless, commands before
        // detection.
        hub.Continue();

        Assert.Equal(new[] { "A:OnLossAlertCommand()", "A:OnLossAlert()" }, enemy.Journal.Lines);
    }

    [Theory]
    [InlineData(false, true, 8f, 2f, true)]    // no renderer: always visible
    [InlineData(true, false, 8f, 2f, false)]   // the renderer is not seen
    [InlineData(true, true, 8f, 2f, true)]     // above the camera, top within 10
    [InlineData(true, true, 14.5f, 2f, false)] // above, top beyond camera + 10
    [InlineData(true, true, 5f, 2f, false)]    // centre exactly at the camera's height
    [InlineData(true, true, 0f, 2f, true)]     // below, bottom within 10
    [InlineData(true, true, -5f, 2f, false)]   // below, bottom beyond camera - 10
    public void Visibility_needs_the_renderer_and_a_place_near_the_camera_height(bool withRenderer, bool seen, float centreY,
        float height, bool expected)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        // With the camera at height 5, the band runs from -5 to 15. A box of height 2 centred at
        // 14.5 tops out at 15.5 and fails; centred at 0 it bottoms at -1 and passes.
        camera.Transform.Position = new Vector3(0f, 5f, 20f);
        var enemy = new EnemyBuilder(health: 10f);
        if (withRenderer)
        {
            var visual = enemy.Part<VisualPart>("Skin");
            visual.Seen = seen;
            visual.Box = new Bounds(new Vector3(0f, centreY, 0f), new Vector3(1f, height, 1f));
        }

        Assert.Equal(expected, enemy.Enable().IsVisible());
    }

    [Fact]
    public void The_ground_probe_reports_each_change_once_and_sits_out_dodges_and_death()
    {
        PhysicsSettings.Current = PhysicsSettings.CreateDefault();
        var floor = new GameObject("Floor") { Layer = GroundDetection.k_GroundLayer };
        floor.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
        // The floor is 1 high, so centring it at -0.5 puts its top at 0, the height of the enemy
        // and its probe.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var enemy = new EnemyBuilder(health: 10f, hub: go => go.AddComponent<RepeatingHub>());
        var probe = enemy.Part<GroundDetection>("Ground");
        // Opens the mask to all layers, so that the floor can still be found after it moves to
        // layer 0 below.
        probe.m_GroundMask = Physics.AllLayers;
        enemy.Listener("A");
        var hub = (RepeatingHub)enemy.Enable();
        enemy.Journal.Clear();

        _host.RunFrames(3);
        // Starting on the ground is no change, so nothing is reported.
        Assert.Empty(enemy.Journal.Lines);

        floor.SetActive(false);
        _host.RunFrames(3);
        floor.SetActive(true);
        _host.RunFrames(3);
        Assert.Equal(new[] { "A:OnStateChanged(Fall)", "A:OnStateChanged(Idle)" }, enemy.Journal.Lines);

        // A tagged object counts as ground on any layer.
        floor.Layer = 0;
        floor.Tag = "Walkable";
        probe.m_GroundTag.Add("Walkable");
        _host.RunFrames(2);
        // Still the two earlier lines: losing the ground layer while gaining the tag caused no
        // fall.
        Assert.Equal(2, enemy.Journal.Lines.Count);

        // A hit without damage leaves the enemy alive, so the probe must stay on.
        hub.TakeDamage(new Dealer(0f), new EntityPropertyManager.DamageProperties());
        Assert.True(probe.GameObject.ActiveSelf);
        hub.State(eEntityState.Dodging);
        Assert.False(probe.GameObject.ActiveSelf);
        hub.State(eEntityState.Idle);
        Assert.True(probe.GameObject.ActiveSelf);
        hub.TakeDamage(new Dealer(10f), new Dealer(10f).Hit());
        Assert.False(probe.GameObject.ActiveSelf);
    }
}

/// <summary>A hub that lets the test run the protected set-up, level continue and broadcasts.</summary>
internal sealed class RepeatingHub : EnemyEntity
{
    public void SetupAgain() => setup();

    public void Continue() => onLevelContinue();

    public void Detect(Collider collider) => onDetectionTriggered(collider, Vector3.Zero);

    public void State(eEntityState state) => broadcastState(state);
}

/// <summary>A detection and state listener that does nothing, so only the hub's own work is measured.</summary>
internal sealed class SilentPart : Behaviour, IDetectionEvent, IEntityStateListeners
{
    public int Heard;

    public void OnAlerted(IDamageReceiver damageTaker) => Heard++;

    public void OnLossAlert() => Heard++;

    public void OnStateChanged(eEntityState eEnemyState) => Heard++;

    public void OnStatusChanged(IEntity.eState status) => Heard++;
}

/// <summary>An idle state handing over to the alerted one in the middle of the detection walk.</summary>
internal sealed class HandOverPart : Behaviour, IDetectionEvent, IEnemyListeners
{
    /// <summary>
    /// Must be set before the first alert, as OnAlerted adds it to the list unchecked.
    /// </summary>
    public IDetectionEvent? Next;

    /// <summary>
    /// Filled by the hub's set-up call, so the enemy has to be enabled before an alert can arrive.
    /// </summary>
    private EnemyEntity? m_Hub;

    public void Setup(EnemyEntity enemyEntity) => m_Hub = enemyEntity;

    public void OnAlerted(IDamageReceiver damageTaker)
    {
        // Edits the very list the hub is walking: the parts behind this one move up a place, and
        // Next goes to the end. Enumerating a List<T> with foreach would throw after such an edit.
        m_Hub!.DetectionListeners.Remove(this);
        m_Hub.DetectionListeners.Add(Next!);
    }

    public void OnLossAlert()
    {
    }
}
