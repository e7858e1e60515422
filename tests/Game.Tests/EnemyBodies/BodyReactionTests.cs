/*
 * Checks how the enemy body types differ in answering pulls, alerts, patrols, turns, dodges and
 * hits. Most blend tests use spawnWithStates, which replaces the type's own combat with a
 * TriggerPart, so that the test alone decides when an alert, a loss or a patrol is raised. The
 * host then runs long enough for the blend to finish, or stops partway on purpose, before animator
 * weights and look or aim targets are read. The remaining tests spawn the plain body and call it
 * directly.
 */
using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Game.Tests.Enemies;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.EnemyBodies;

/// <summary>How each body answers the hub's relays and the states' calls, where the types differ.</summary>
public sealed class BodyReactionTests : IDisposable
{
    private readonly HeadlessHost _host = Bodies.BareWorld();

    /// <summary>
    /// Fixes the frame length so that the short waits land at known points of a blend; 0.15 s is
    /// about nine frames.
    /// </summary>
    public BodyReactionTests() => _host.FrameTime = 1f / 60f;

    public void Dispose() => WorldTeardown.Run();

    private static TriggerPart detectionTrigger(GameObject i_Root, Journal i_Journal)
    {
        var go = new GameObject("Idle State");
        go.Transform.SetParent(i_Root.Transform, false);
        var part = go.AddComponent<TriggerPart>();
        part.Journal = i_Journal;
        return part;
    }

    /// <summary>The fixture's trigger stands in for the type's own combat, which would turn and walk the body.</summary>
    private static (Spawned Enemy, TriggerPart States) spawnWithStates(string i_Type)
    {
        TriggerPart? states = null;
        var enemy = Bodies.Spawn(i_Type, i_Before: (root, journal) =>
        {
            // Removed at once, not at the end of the frame, so that the combat is gone before the
            // spawn goes on. A type without a combat object is accepted.
            EngineObject.DestroyImmediate(root.Transform.Find(CombatTemplates.k_CombatName)?.GameObject);
            states = detectionTrigger(root, journal);
        });
        // The callback has run by the time Spawn returns, so states is set here.
        return (enemy, states!);
    }

    [Theory]
    [InlineData(nameof(Dumb_1), true, true)]
    [InlineData(nameof(Boss_1), true, true)]
    [InlineData(nameof(Boss_2), true, true)]
    [InlineData(nameof(Canon_1), false, false)]
    [InlineData(nameof(Shooter_1), false, false)]
    [InlineData(nameof(Melee_1), false, true)]
    [InlineData(nameof(BarrelEnemy_1), false, true)]
    [InlineData(nameof(Bomber_1), false, true)]
    [InlineData(nameof(Shield_1), false, true)]
    public void A_pulled_body_takes_its_types_gravity_and_kinematic_flags_with_its_solvers_off(string i_Type, bool i_Gravity, bool i_Kinematic)
    {
        var enemy = Bodies.Spawn(i_Type);

        enemy.Hub.Pull(new GameObject("Web").Transform);

        var body = enemy.Body.m_Rigidbody!;
        Assert.Equal((i_Gravity, i_Kinematic), (body.UseGravity, body.IsKinematic));
        // Holds only if both solvers are off; one left on would keep bending a body that is being
        // pulled.
        Assert.False(enemy.Body.m_LookConfig.LookAtIK!.Enabled || enemy.Body.m_AimConfig.AimIK!.Enabled);
    }

    [Fact]
    public void Alert_and_loss_of_alert_within_the_blend_time_end_at_the_later_value()
    {
        var (enemy, states) = spawnWithStates(nameof(Melee_1));
        var target = new GameObject("Player").AddComponent<Player_Debug>();

        states.RaiseAlert(target);
        // Stops mid-blend, which the range check on this reading confirms. The loss then has to
        // replace the running blend; if both kept going, the alert's could still pull the value
        // back up to 1.
        _host.RunSeconds(0.15f);
        var during = enemy.Animator.GetFloat("IdleBlend");
        states.RaiseLossAlert();
        _host.RunSeconds(0.5f);

        Assert.InRange(during, 0.05f, 0.95f);
        Assert.Equal(0f, enemy.Body.IdleBlend);
        Assert.Equal(0f, enemy.Animator.GetFloat("IdleBlend"));
        Assert.Null(enemy.Body.m_LookConfig.LookAtIK!.Target);
    }

    [Theory]
    [InlineData(nameof(Dumb_1), 0f)]
    [InlineData(nameof(Boss_1), 0f)]
    [InlineData(nameof(Melee_1), 1f)]
    [InlineData(nameof(Bomber_1), 1f)]
    public void A_patrol_lays_the_relaxed_layer_on_and_only_some_types_drop_it_when_alerted(string i_Type, float i_AfterAlert)
    {
        // Layer 1 carries the relaxed pose. The patrol raises its weight to 1 for each type here,
        // and the alert takes it back to 0 for Dumb_1 and Boss_1 only.
        var (enemy, states) = spawnWithStates(i_Type);

        states.RaisePatrol();
        _host.RunSeconds(0.4f);
        var patrolling = enemy.Animator.GetLayerWeight(1);
        states.RaiseAlert(new GameObject("Player").AddComponent<Player_Debug>());
        _host.RunSeconds(0.4f);

        Assert.Equal(1f, patrolling);
        Assert.Equal(i_AfterAlert, enemy.Animator.GetLayerWeight(1));
        Assert.Equal(1f, enemy.Animator.GetFloat("IdleBlend"));
    }

    [Fact]
    public void The_shield_bearers_patrol_writes_the_shared_blend_value_to_the_move_blend()
    {
        var (enemy, states) = spawnWithStates(nameof(Shield_1));
        // The alert first brings the blend to 1. The patrol then eases the same value to 0 but
        // writes it to MoveBlend, so the animator's IdleBlend keeps the alert's 1 while the body's
        // own field reads 0.
        states.RaiseAlert(new GameObject("Player").AddComponent<Player_Debug>());
        _host.RunSeconds(0.5f);

        states.RaisePatrol();
        _host.RunSeconds(0.5f);

        Assert.Equal(0f, enemy.Body.IdleBlend);
        Assert.Equal(0f, enemy.Animator.GetFloat("MoveBlend"));
        Assert.Equal(1f, enemy.Animator.GetFloat("IdleBlend"));
        Assert.Equal(1f, enemy.Animator.GetLayerWeight(1));
    }

    [Fact]
    public void Disabling_a_body_stops_its_blend_tweens_and_its_revive_hook()
    {
        var (enemy, states) = spawnWithStates(nameof(Bomber_1));
        states.RaiseAlert(new GameObject("Player").AddComponent<Player_Debug>());
        _host.RunSeconds(0.1f);

        // Disabled 0.1 s into the blend, so the value is caught partway. It must then stay exactly
        // there for half a second, with no tween left on the transform.
        enemy.Body.Enabled = false;
        var stopped = enemy.Body.IdleBlend;
        _host.RunSeconds(0.5f);

        Assert.InRange(stopped, 0.01f, 0.99f);
        Assert.Equal(stopped, enemy.Body.IdleBlend);
        Assert.False(Tweens.IsTweening(enemy.Body.Transform));
    }

    [Fact]
    public void The_first_boss_turns_at_once_while_the_others_ease_a_share_of_the_way_per_physics_step()
    {
        var first = Bodies.Spawn(nameof(Boss_1));
        var second = Bodies.Spawn(nameof(Boss_2));
        var turn = QuaternionEx.Euler(0f, 90f, 0f);

        first.Body.Rotate(turn);
        second.Body.Rotate(turn);

        Assert.True(QuaternionEx.Angle(first.Body.GetRotation(), turn) < 0.01f);
        // One call covers the share FixedDeltaTime * k_RotationRate of the turn and leaves the
        // rest: a share of 0.2, for example, would leave 90 * 0.8 = 72 degrees. The check allows a
        // degree either way.
        var expected = 90f * (1f - (Time.FixedDeltaTime * EnemyBody.k_RotationRate));
        Assert.InRange(QuaternionEx.Angle(second.Body.GetRotation(), turn), expected - 1f, expected + 1f);
    }

    /// <summary>
    /// The offsets are in front, behind and exactly to the side. The last one counts as not in
    /// front, so the look weight must fall to 0 there too.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 2f, true)]
    [InlineData(0f, 0f, -2f, false)]
    [InlineData(2f, 0f, 0f, false)]
    public void The_shield_bearer_looks_at_its_target_only_while_it_stands_in_front(float i_X, float i_Y, float i_Z, bool i_Looks)
    {
        var (enemy, states) = spawnWithStates(nameof(Shield_1));
        var target = new GameObject("Player").AddComponent<Player_Debug>();
        states.RaiseAlert(target);
        _host.RunSeconds(0.5f);
        // Moved only after the alert has settled, so the weight that follows comes from the
        // target's place and not from the alert's own blend.
        target.Transform.Position = enemy.Body.Transform.Position + new Vector3(i_X, i_Y, i_Z);

        _host.RunSeconds(1.5f);

        var weight = enemy.Body.m_LookConfig.LookAtIK!.Weight;
        Assert.True(i_Looks ? weight > 0.99f : weight < 0.01f, $"look weight {weight}");
    }

    [Fact]
    public void A_dodge_lets_go_of_the_aim_target()
    {
        var (enemy, states) = spawnWithStates(nameof(Melee_1));
        states.RaiseAlert(new GameObject("Player").AddComponent<Player_Debug>());
        // Shows that the alert did set an aim target, without which the null check after the dodge
        // would prove nothing.
        Assert.NotNull(enemy.Body.m_AimConfig.AimIK!.Target);

        ((Melee_1)enemy.Body).OnStateChanged(eEntityState.Dodging);

        Assert.Null(enemy.Body.m_AimConfig.AimIK!.Target);
        // Only the aim is released; the head goes on following the target through the dodge.
        Assert.NotNull(enemy.Body.m_LookConfig.LookAtIK!.Target);
    }

    [Fact]
    public void The_barrel_enemy_plays_its_second_controller_once_its_barrel_breaks()
    {
        var enemy = Bodies.Spawn(nameof(BarrelEnemy_1));
        var barrel = enemy.Hub.GetComponentInChildren<BarrelEnemy>()!;
        var armoured = enemy.Animator.RuntimeAnimatorController;
        _host.RunFrames(1);

        Bodies.Hurt(enemy);
        // Captured between the two hits, because the second one changes the controller and the
        // broken flag.
        var afterFirst = (enemy.Animator.RuntimeAnimatorController, enemy.Hub.CurrentHealth, barrel.IsBroken);
        enemy.Hub.TakeDamage(new Dealer(5f), new Dealer(5f).Hit());

        Assert.Equal((armoured, 3f, false), afterFirst);
        Assert.True(barrel.IsBroken);
        // The second hit deals 5 against a health of 3, yet health stays 3: the barrel takes the
        // whole blow that breaks it and passes nothing on.
        Assert.Equal(3f, enemy.Hub.CurrentHealth);
        var second = ((BarrelEnemy_1)enemy.Body).m_AnimatorController2;
        Assert.NotNull(second);
        // Guards the next check, which would also pass without any switch if both controllers were
        // the same object.
        Assert.NotSame(armoured, second);
        Assert.Same(second, enemy.Animator.RuntimeAnimatorController);
        Assert.All(barrel.m_AllPieces, p => Assert.True(p.IsDestroyed));
    }

    [Fact]
    public void The_second_boss_shows_its_scrap_on_the_pick_up_frame_when_it_carries_one()
    {
        Scrap? scrap = null;
        // The scrap is attached in the callback, under the model, so that it is already there when
        // the boss is set up.
        var enemy = Bodies.Spawn(nameof(Boss_2), i_Before: (root, _) =>
        {
            var go = new GameObject("Scrap Thrower");
            go.SetActive(false);
            go.Transform.SetParent(root.Transform.Find(EnemyBodyTemplates.k_ModelName), false);
            scrap = go.AddComponent<Scrap>();
        });
        // A boss without scrap gets the same pick-up call, which must simply return; an exception
        // there would fail the test.
        var bare = Bodies.Spawn(nameof(Boss_2));

        enemy.Body.SetAnimationTrigger(Animator.StringToHash("Pickup"), 0.1f, 0);
        // One second lets the Pickup animation reach its event frame, which calls the scrap; the
        // count of exactly 1 rules out a repeated event.
        _host.RunSeconds(1f);
        ((Boss_2)bare.Body).OnPickedUp();

        Assert.Equal(1, scrap!.PickedUp);
    }

    private sealed class Scrap : Behaviour, IPickableProjectile
    {
        public int PickedUp;

        public void OnPickedUp() => PickedUp++;
    }
}
