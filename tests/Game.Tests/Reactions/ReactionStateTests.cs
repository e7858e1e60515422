/*
 * Plays an enemy's hurt, pull, tag, fall, death and counter-attack reactions and checks their
 * timing, movement and journal lines. Tests that need the real body and animator spawn through
 * Bodies; the others use Reacting, whose fake body records cross-fades and kinematic switches. A
 * test acts on the hub, by a hit, a pull or a reported state, then steps the host and reads the
 * result from the body, the states and the journal. The constructor sets round numbers in the
 * shared config first, and the expected distances and damage follow from them.
 */
using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Game.Tests.Enemies;
using Tetherstrike.Game.Tests.EnemyBodies;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Reactions;

/// <summary>The reactions below an enemy hub, on a bare world stepping one 0.02 s physics step a frame.</summary>
public sealed class ReactionStateTests : IDisposable
{
    private const float k_Step = 0.02f;

    private readonly HeadlessHost m_Host = Bodies.BareWorld();

    public ReactionStateTests()
    {
        var pull = GameConfig.Instance.GamePlay.PullMechanic;
        // Rises by 10 a second from 0, so a pull's speed after t seconds is 10t times PullSpeed.
        pull.PullCurve = AnimationCurve.Linear(0f, 0f, 1f, 10f);
        pull.PullSpeed = 5f;
        // Every Melee_2 strike deals exactly 1, whatever point of the curve is read.
        GameConfig.Instance.Enemies.MiniBossType.Melee_2.DamageParameter.BaseDamageCurve = AnimationCurve.Constant(1f);
    }

    public void Dispose()
    {
        WorldTeardown.Run();
        GameConfig.ClearInstance();
    }

    [Fact]
    public void Two_hits_0_6_s_apart_are_each_delivered_and_the_hurt_ends_only_after_more_than_1_s_without_a_hit()
    {
        var enemy = Bodies.Spawn(nameof(Dumb_1), i_Before: (go, journal) =>
        {
            var listener = new GameObject("Listener");
            listener.Transform.SetParent(go.Transform, false);
            listener.AddComponent<ListeningPart>().Journal = journal;
        });
        enemy.Hub.GetComponent<EnemyHealthSetter>()!.Health = 5f;
        // Switched off and on so that the hub starts again with the new health of 5; the journal
        // is then cleared of the lines this caused.
        enemy.Hub.Enabled = false;
        enemy.Hub.Enabled = true;
        enemy.Journal.Clear();

        Bodies.Hurt(enemy);
        m_Host.RunSeconds(0.6f);
        Bodies.Hurt(enemy);
        // This is 1.5 s after the first hit but only 0.9 s after the second. Idle is still missing
        // here, so the second hit must have started the wait over.
        m_Host.RunSeconds(0.9f);
        Assert.Equal(2, enemy.Journal.Of("OnHit").Length);
        Assert.DoesNotContain("Listener:OnStateChanged(Idle)", enemy.Journal.Lines);
        Assert.True(enemy.Hub.GetComponentInChildren<Hurt_InitialState>()!.Enabled);

        // Now 1.1 s after the second hit, just past the limit.
        m_Host.RunSeconds(0.2f);
        Assert.Single(enemy.Journal.Lines, "Listener:OnStateChanged(Idle)");
        Assert.False(enemy.Hub.GetComponentInChildren<HurtBehaviour>(includeInactive: true)!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_pull_advances_its_time_before_the_first_step_and_flies_on_toward_the_hero()
    {
        var enemy = Bodies.Spawn(nameof(Dumb_1));
        var hero = new GameObject("Hero").Transform;
        hero.Position = new Vector3(-8f, 0f, 0f);
        var start = enemy.Body.Transform.Position;

        enemy.Hub.Pull(hero);
        m_Host.Step();

        // PullCurve(0.02) x PullSpeed x step; the curve is 0 at 0, so a move before the time would not move at all.
        var expected = 0.2f * 5f * k_Step;
        // The curve gives 0.2 at 0.02 s, so the first step is 0.2 x 5 x 0.02 = 0.02 toward
        // negative x. Four decimals are needed to tell so small a move from none.
        Assert.Equal(start.X - expected, enemy.Body.Transform.Position.X, 4);
        // The distance covered grows as 25t², so the 8 units to the hero take less than 0.6 s. The
        // rest of the second checks that the enemy stays there and does not fly past.
        m_Host.RunSeconds(1f);
        Assert.True(Vector3.Distance(enemy.Body.Transform.Position, hero.Position) < 1f, $"the enemy reached the hero: {enemy.Body.Transform.Position}");
        // During a cross-fade the new state is still the next one, so either place counts.
        Assert.True(enemy.Animator.GetCurrentAnimatorStateInfo(0).IsName("Pull") || enemy.Animator.GetNextAnimatorStateInfo(0).IsName("Pull"));
    }

    [Fact]
    public void A_pulled_enemy_turns_toward_its_first_target_only_and_after_the_tag_flies_to_the_next_as_tagged()
    {
        var enemy = Reacting.Spawn();
        var first = new GameObject("First").Transform;
        first.Position = new Vector3(-6f, 3f, 0f);
        var next = new GameObject("Next").Transform;
        next.Position = new Vector3(6f, 0f, 0f);

        enemy.Hub.Pull(first);
        m_Host.RunFrames(10);
        // One turn for each frame of the first pull; the count must stay at 10 once the enemy is
        // tagged.
        Assert.Equal(10, enemy.Body.Turns);
        Assert.True(enemy.Body.Transform.Position.X < 0f);

        // The new target is set before the tag, so the tagged flight has somewhere to go.
        enemy.Hub.Pull(next);
        enemy.Hub.Tagged(new Dealer(1f));
        var at = enemy.Body.Transform.Position;
        m_Host.RunFrames(10);

        Assert.Equal(10, enemy.Body.Turns);
        Assert.True(enemy.Body.Transform.Position.X > at.X, "it flies toward the next target");
        Assert.True(enemy.State<Pulled_TaggedState>().Enabled);
        Assert.Equal(["body:CrossFade(Pull)", "body:CrossFade(Tagged)"], enemy.Journal.Of("CrossFade"));

        // Tagged again: no second enter.
        enemy.Hub.Tagged(new Dealer(1f));
        // The journal still holds the earlier lines, so a second enter would make two "Tagged"
        // entries and fail.
        Assert.Single(enemy.Journal.Of("CrossFade"), "body:CrossFade(Tagged)");
    }

    [Fact]
    public void A_repeated_broadcast_does_not_enter_the_running_reaction_again()
    {
        var enemy = Reacting.Spawn(i_Path: [Vector3.Zero]);
        enemy.Hub.Report(eEntityState.Fall);
        enemy.Hub.Report(eEntityState.Fall);
        Assert.Single(enemy.Journal.Of("CrossFade"));
        Assert.True(enemy.State<Falling_InitialState>().Enabled);
    }

    [Fact]
    public void Death_while_falling_leaves_the_body_kinematic_and_switches_the_dead_reaction_on()
    {
        var enemy = Reacting.Spawn(new Vector3(0f, 5f, 0f));
        enemy.Hub.Report(eEntityState.Fall);
        m_Host.RunFrames(10);
        Assert.False(enemy.Body.Kinematic);
        // The fall moves the body by k_Drift times the step in each frame, a steady speed without
        // acceleration, so ten frames can be added up directly.
        Assert.Equal(5f - (10 * k_Step * Falling_InitialState.k_Drift), enemy.Body.Transform.Position.Y, 3);

        // Ten damage against a health of 3 kills at once. No host step follows, so the checks
        // below hold only if the change of state happens inside the call.
        enemy.Hub.TakeDamage(new Dealer(10f), new EntityPropertyManager.DamageProperties { BaseDamage = 10f });

        Assert.True(enemy.Body.Kinematic);
        // The exact list also shows that the switch back to kinematic happens once, not once for
        // the fall and again for the death.
        Assert.Equal(["body:SetKinematic(False)", "body:SetKinematic(True)"], enemy.Journal.Of("SetKinematic"));
        Assert.False(enemy.State<Falling_InitialState>().GameObject.ActiveSelf);
        Assert.True(enemy.State<Dead_InitialState>().Enabled);
        Assert.True(enemy.State<Dead_InitialState>().GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_counter_attack_deals_Melee_2_damage_at_its_own_hit_frame_only_and_nothing_without_a_target()
    {
        var target = Reacting.Spawn(new Vector3(2f, 0f, 0f));
        AnimationPart? frame = null;
        TriggerPart? other = null;
        var enemy = Reacting.Spawn(i_Before: go =>
        {
            frame = addPart<AnimationPart>(go, "Frame");
            other = addPart<TriggerPart>(go, "Other");
        });

        // No target yet: it swings and deals nothing.
        enemy.Hub.Report(eEntityState.CounterAttack);
        // Calling the callback by hand plays the part of the animation reaching its hit frame.
        frame!.Callback!();
        Assert.Equal(3f, target.Hub.CurrentHealth);
        Assert.Equal(["body:CrossFade(Attack)"], enemy.Journal.Of("CrossFade"));

        enemy.State<CA_InitialState>().OnAlertedCommand(target.Hub);
        // Going idle in between is needed, as a second CounterAttack in a row would be ignored as
        // already running.
        enemy.Hub.Report(eEntityState.Idle);
        enemy.Hub.Report(eEntityState.CounterAttack);
        // Held on to now, because the other strike puts its own callback in this slot.
        var own = frame.Callback!;

        // Another strike of the same enemy reaches its hit frame: not the counter-attack's.
        other!.RaiseAttack();
        // Runs whatever callback is in place after the other strike; the target must keep its full
        // 3.
        frame.Callback!();
        Assert.Equal(3f, target.Hub.CurrentHealth);

        own();
        // The counter-attack's own callback still works after being replaced, and takes the
        // configured 1 from 3.
        Assert.Equal(2f, target.Hub.CurrentHealth);
    }

    /// <summary>
    /// Called while the enemy's holder is still inactive, so the part wakes together with the rest
    /// of the enemy.
    /// </summary>
    private static T addPart<T>(GameObject i_Root, string i_Name)
        where T : Component, new()
    {
        var go = new GameObject(i_Name);
        go.Transform.SetParent(i_Root.Transform, false);
        return go.AddComponent<T>();
    }
}
