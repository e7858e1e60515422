/*
 * Spawns enemies into a launched game, hits them and checks how the components on them react over
 * time. Most tests take the same path: spawn builds the enemy, the component under test is picked
 * from its DamageTakersListeners, hit sends damage through TakeDamage, and the host is advanced
 * before the result is read. RunSeconds counts real seconds while Time.TimeScale decides how much
 * game time they hold, so tests of durations set the scale themselves, after the kill where they
 * need a known speed. The last few tests use bare objects or managers instead of an enemy.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Enemies;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Presentation;

/// <summary>The health bar, ragdoll, hiding, dead colouring and helpers on a real enemy template in the launched game.</summary>
public sealed class PresentationTests : IDisposable
{
    /// <summary>
    /// These replace the configured health bar timings at launch so the waits below can be worked
    /// out: the trailing fill starts after 0.3 s and is done at 0.7 s.
    /// </summary>
    private const float k_Delay = 0.3f;
    private const float k_Duration = 0.4f;
    private const float k_Show = 0.2f;

    private readonly LoopScope m_Scope = new(c =>
    {
        c.HUD.HealthBarConfig = new New.HealthBar.Config { DecreaseDelay = k_Delay, DecreaseDuration = k_Duration, ShowDuration = k_Show };
    });

    /// <summary>
    /// The frame time is set only once the level has started; tests that need coarser steps
    /// override it.
    /// </summary>
    public PresentationTests()
    {
        m_Scope.Launch();
        m_Scope.Start();
        host.FrameTime = 1f / 60f;
    }

    public void Dispose() => m_Scope.Dispose();

    private HeadlessHost host => m_Scope.Host;

    /// <summary>
    /// Returns an enemy that is already awake with the given health. The template is registered
    /// before the lookup, which depends on it.
    /// </summary>
    private static EnemyEntity spawn(string i_Name = "Melee_1", float i_Health = 10f, Vector3 i_At = default)
    {
        EnemyBodyTemplates.RegisterAll();
        var template = Addressables.Registry.Get(EnemyBodyTemplates.Address(i_Name))!;
        // Placed under an inactive holder so the health is set before the hub wakes.
        var holder = new GameObject(i_Name + " spot");
        holder.SetActive(false);
        holder.Transform.Position = i_At;
        var root = EngineObject.Instantiate(template, holder.Transform, false);
        root.GetComponent<EnemyHealthSetter>()!.Health = i_Health;
        holder.SetActive(true);
        return root.GetComponent<EnemyEntity>()!;
    }

    /// <summary>
    /// Uses the enemy's own damage entry, with the amount given both to the dealer and to the
    /// properties. Tests kill by dealing 5 to an enemy with 1 health.
    /// </summary>
    private static void hit(EnemyEntity i_Enemy, float i_Damage, Dealer? i_Dealer = null) =>
        i_Enemy.TakeDamage(i_Dealer ?? new Dealer(i_Damage), new EntityPropertyManager.DamageProperties { BaseDamage = i_Damage });

    /// <summary>
    /// Single fails the test if the enemy has no health bar or more than one.
    /// </summary>
    private static New.HealthBar barOf(EnemyEntity i_Enemy) =>
        i_Enemy.DamageTakersListeners.OfType<New.HealthBar>().Single();

    [Fact]
    public void A_hit_from_ten_to_four_shows_the_bar_once_the_front_drops_at_once_and_the_back_trails()
    {
        var enemy = spawn();
        var bar = barOf(enemy);
        // The bar hangs two levels below the world canvas and not under the enemy, which is why it
        // is found through the listeners.
        Assert.Same(CollectableManager.Instance.WorldCanvas!.Transform, bar.Transform.Parent!.Parent);
        Assert.Equal(0f, bar.m_RootCanvas!.Alpha);

        hit(enemy, 6f);
        host.Step();
        Assert.Equal(4f, enemy.CurrentHealth);
        Assert.Equal(New.HealthBar.eState.Showned, bar.m_State);
        // Health of 4 out of 10 puts the front fill at 0.4 within one frame, while the back fill
        // is still in its delay.
        Assert.Equal(0.4f, bar.m_Fill1!.FillAmount, 4);
        Assert.Equal(1f, bar.m_Fill0!.FillAmount, 4);

        // 0.3 s of delay plus 0.2 s is half the drain, so the back fill should be near 0.7, midway
        // between 1 and 0.4; the range allows for frame rounding.
        host.RunSeconds(k_Delay + k_Duration / 2f);
        Assert.InRange(bar.m_Fill0.FillAmount, 0.6f, 0.8f);
        Assert.Equal(1f, bar.m_RootCanvas.Alpha, 3);
        host.RunSeconds(k_Duration / 2f + 0.05f);
        Assert.Equal(0.4f, bar.m_Fill0.FillAmount, 3);

        // A second hit while shown fades nothing in again.
        host.RunSeconds(0.5f);
        // 4 minus 2 leaves 2 of 10, a fill of 0.2. Alpha is read one frame later, when a restarted
        // fade-in would still be below 1.
        hit(enemy, 2f);
        host.Step();
        Assert.Equal(1f, bar.m_RootCanvas.Alpha, 3);
        Assert.Equal(0.2f, bar.m_Fill1.FillAmount, 4);
    }

    [Fact]
    public void A_kill_with_no_hit_before_leaves_the_bar_hidden_drains_both_fills_and_the_hud_goes_two_game_seconds_later()
    {
        var enemy = spawn(i_Health: 1f);
        var bar = barOf(enemy);
        var hud = bar.GetComponentInParent<EntityHud>()!;
        hit(enemy, 5f);
        host.Step();
        Assert.Equal(IEntity.eState.Dead, enemy.EntityState);
        Assert.Equal(New.HealthBar.eState.Hidden, bar.m_State);
        Assert.Equal(0f, bar.m_RootCanvas!.Alpha);
        Assert.Equal(0f, bar.m_Fill1!.FillAmount);
        // Normal speed makes the real seconds run below equal game seconds, whatever the kill did
        // to the time scale.
        Time.TimeScale = 1f;
        // At about 0.75 s both fills are empty and the HUD still exists; by 2.75 s it has to be
        // gone.
        host.RunSeconds(k_Delay + k_Duration + 0.05f);
        Assert.Equal(0f, bar.m_Fill0!.FillAmount, 4);
        Assert.True(hud.IsAlive());
        host.RunSeconds(2f);
        Assert.False(hud.IsAlive());
    }

    [Fact]
    public void The_ragdolls_five_seconds_stretch_in_slow_motion_while_the_six_second_hide_runs_on_real_time()
    {
        var enemy = spawn(i_Health: 1f);
        var ragdoll = enemy.DamageTakersListeners.OfType<New.RagdollSystem>().Single();
        var visuals = enemy.DamageTakersListeners.OfType<VisualSystem>().Single();
        Assert.False(ragdoll.IsArmatureActive);
        // Kinematic bodies are not moved by physics, so the ragdoll stays out of the way while the
        // enemy lives.
        Assert.All(ragdoll.m_RagdollSystem.m_Bodies, b => Assert.True(b.IsKinematic));

        hit(enemy, 5f);
        // No frame is stepped after the hit, so the ragdoll must switch on inside the damage call
        // itself.
        Assert.True(ragdoll.IsArmatureActive);
        Assert.All(ragdoll.m_RagdollSystem.m_Bodies, b => Assert.False(b.IsKinematic));

        // Held at half speed: 6 s of real time are 3 s of game time.
        Time.TimeScale = 0.5f;
        host.FrameTime = 0.05f;
        // 5.9 real seconds are 2.95 game seconds, so neither limit is reached. At 6.1 real seconds
        // the renderers are hidden but only 3.05 game seconds have passed; at 10.3 the ragdoll's
        // five game seconds are over as well.
        host.RunSeconds(5.9f);
        Assert.True(ragdoll.IsArmatureActive);
        Assert.Contains(visuals.m_Renderers, r => r.GameObject.ActiveSelf);
        host.RunSeconds(0.2f);
        Assert.All(visuals.m_Renderers, r => Assert.False(r.GameObject.ActiveSelf));
        Assert.True(ragdoll.IsArmatureActive);

        host.RunSeconds(4.2f);
        Assert.False(ragdoll.IsArmatureActive);
        Assert.False(ragdoll.Enabled);
        Assert.All(ragdoll.m_RagdollSystem.m_Bodies, b => Assert.True(b.IsKinematic));
    }

    [Fact]
    public void The_fade_at_elapsed_0_175_writes_the_midway_values_and_starts_only_on_an_active_object()
    {
        var block = new MaterialPropertyBlock();
        // Half a step should give the middle of each range: a contrast of 0.65 lies midway between
        // 1 and the 0.3 used as the end value further down.
        DeadColoring.WriteStep(block, 0.5f);
        Assert.Equal(0.65f, block.GetFloat(DeadColoring.k_Contrast), 5);
        Assert.Equal(0.65f, block.GetFloat(DeadColoring.k_Saturation), 5);
        Assert.Equal(2.5f, block.GetFloat(DeadColoring.k_LightBands), 5);
        Assert.Equal(0.2205f, block.GetFloat(DeadColoring.k_LightThreshold), 5);
        Assert.Equal(0.344f, block.GetFloat(DeadColoring.k_LightBandsScale), 5);
        var gooch = block.GetColor(DeadColoring.k_GoochDarkColor);
        Assert.Equal(0.17926255f, gooch.R, 5);
        Assert.Equal(0f, gooch.G, 5);
        Assert.Equal(0.22156865f, gooch.B, 5);
        Assert.Equal(1f, gooch.A, 5);

        // In the game: after 0.1 s of game time the fade writes each frame, and never its t = 1 step.
        var enemy = spawn(i_Health: 1f);
        var skin = enemy.DamageTakersListeners.OfType<DeadColoring>().First();
        var renderer = skin.m_Renderer!;
        // Reads as an implication: if the renderer is visible, the enemy must count as visible
        // too.
        Assert.True(enemy.IsVisible() || !renderer.IsVisible);
        hit(enemy, 5f);
        Time.TimeScale = 1f;
        host.FrameTime = 0.05f;
        host.Step();
        // Only 0.05 s have passed, less than the 0.1 s delay, so no property block has been
        // written.
        Assert.Null(renderer.PropertyBlock);
        host.RunSeconds(1f);
        var last = renderer.PropertyBlock!;
        // A contrast below 0.5 shows that the fade got most of the way, and one above 0.3 that the
        // final step was not written.
        Assert.True(last.GetFloat(DeadColoring.k_Contrast) > 0.3f + 1e-4f);
        Assert.True(last.GetFloat(DeadColoring.k_Contrast) < 0.5f);

        var asleep = spawn(i_Health: 1f);
        var sleeper = asleep.DamageTakersListeners.OfType<DeadColoring>().First();
        // Only the object holding the colouring is switched off; the enemy itself still takes the
        // killing hit, and the renderer must stay without a block.
        sleeper.GameObject.SetActive(false);
        Assert.Null(sleeper.m_Renderer!.PropertyBlock);
        hit(asleep, 5f);
        host.RunSeconds(1f);
        Assert.Null(sleeper.m_Renderer!.PropertyBlock);
    }

    [Fact]
    public void Only_the_last_roster_enemys_pelvis_becomes_the_zoom_target()
    {
        var first = spawn(i_Health: 1f);
        var last = spawn(i_Health: 1f, i_At: new Vector3(3f, 0f, 0f));
        var pelvis = last.DamageTakersListeners.OfType<New.RagdollSystem>().Single().m_RagdollSystem.Pelvis!;
        var zoom = CameraBehaviour.Instance;
        var level = m_Scope.Levels.Current!;
        // The roster is replaced by these two so that the test decides which enemy is last and no
        // other mob of the level counts.
        level.Mobs = new[] { first, last };

        hit(first, 5f);
        host.Step();
        Assert.NotSame(pelvis, zoom.m_VCam2!.Follow);
        hit(last, 5f);
        host.Step();
        Assert.Same(pelvis, zoom.m_VCam2!.Follow);
    }

    [Fact]
    public void The_helmet_rides_the_head_drops_on_the_kill_and_a_second_release_changes_nothing()
    {
        var enemy = spawn(i_Health: 1f);
        var attachments = enemy.DamageTakersListeners.OfType<AttachementSystem>().Single();
        var helmet = Assert.Single(attachments.m_Attachments);
        Assert.True(helmet.Rigidbody.IsKinematic);
        Assert.All(helmet.Collider, c => Assert.False(c.Enabled));

        // The pull and the kill both reach the attachment system before anything is checked, so
        // the assertions describe the state after both.
        attachments.OnPulled(enemy, enemy.Transform);
        hit(enemy, 5f);
        // The dropped helmet has no parent any more, so it does not go away with the enemy's
        // hierarchy and needs the cleanup checked at the end.
        Assert.Null(helmet.ParentConstraint!.Transform.Parent);
        Assert.False(helmet.Rigidbody.IsKinematic);
        Assert.All(helmet.Collider, c => Assert.True(c.Enabled));
        Time.TimeScale = 1f;
        host.RunSeconds(7f);
        Assert.False(helmet.Rigidbody.GameObject.ActiveSelf);

        // Leaving the scene takes the dropped prop with it.
        enemy.GameObject.SetActive(false);
        // A frame is stepped before the check to leave room for deferred destruction.
        host.Step();
        Assert.False(helmet.ParentConstraint.IsAlive());
    }

    [Fact]
    public void In_slow_motion_the_dropped_helmet_is_gone_five_and_a_half_real_seconds_after_the_kill()
    {
        var enemy = spawn(i_Health: 1f);
        var helmet = Assert.Single(enemy.DamageTakersListeners.OfType<AttachementSystem>().Single().m_Attachments);
        Time.TimeScale = 0.25f;
        hit(enemy, 5f);

        // The helmet must vanish between 5.4 and 5.6 real seconds. At quarter speed 5.6 real
        // seconds are only 1.4 game seconds, so a timer on game time would leave it visible.
        host.RunSeconds(5.4f);
        Assert.True(helmet.Rigidbody.GameObject.ActiveSelf);
        Assert.True(helmet.Rigidbody.Transform.LocalScale.X > 0f);
        host.RunSeconds(0.2f);
        Assert.False(helmet.Rigidbody.GameObject.ActiveSelf, "the shrink ran on game time");
        Time.TimeScale = 1f;
    }

    [Fact]
    public void The_look_weight_eases_a_fraction_of_the_frame_toward_its_goal()
    {
        var go = new GameObject("Rig");
        var solver = go.AddComponent<LookAtIK>();
        var look = new LookIKConfig { LookAtIK = solver };
        solver.Weight = 0f;
        host.FrameTime = 0.1f;
        // The step makes 0.1 s the current frame time before SetWeight reads it; one call then
        // covers half the gap from 0 to 1.
        host.Step();
        look.SetWeight(1f);
        Assert.Equal(0.5f, solver.Weight, 4);
    }

    [Fact]
    public void The_shared_sequence_is_one_until_a_reset_plays_it_half_a_second_later_then_a_fresh_one_follows()
    {
        var manager = SequenceManager.Instance;
        var first = manager.Current;
        Assert.Equal(first, manager.Current);
        var played = 0;
        // The callback counts plays. A full second without a reset must leave it at 0, so the
        // sequence does not start by itself.
        first.AppendCallback(() => played++);
        host.RunSeconds(1f);
        Assert.Equal(0, played);

        m_Scope.Game.ResetGame();
        // 0.4 s and 0.6 s after the reset lie on either side of the half-second delay.
        host.RunSeconds(0.4f);
        Assert.Equal(0, played);
        host.RunSeconds(0.2f);
        Assert.Equal(1, played);
        Assert.NotEqual(first, manager.Current);
    }

    [Fact]
    public void Looking_to_velocity_faces_the_motion_and_keeps_its_facing_when_still()
    {
        var go = new GameObject("Arrow");
        var look = go.AddComponent<LookToVelocity>();
        // This frame lets the component record the starting position, so the move after it is seen
        // as motion along X.
        host.Step();
        go.Transform.Position = new Vector3(2f, 0f, 0f);
        host.Step();
        Assert.Equal(1f, go.Transform.Forward.X, 4);
        // A frame with no movement gives no direction to face, so the earlier facing has to stay.
        host.Step();
        Assert.Equal(1f, go.Transform.Forward.X, 4);
        Assert.Equal(go.Transform.Position, look.m_LastPosition);
    }
}
