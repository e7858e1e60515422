/*
 * Checks what kills a mob, what spares it, and the state in which its corpse, barrel, shield or
 * web is left. Death is brought about in several ways: the hero is stepped into the mob, OnContact
 * is called with a chosen object, an enemy is thrown, or Die is called directly. Some results are
 * asserted straight after the call and so must happen within it, while others get a number of
 * stepped frames first. The game has to be in its Playing state for Die to work, which MobScope
 * sets up and one test undoes on purpose.
 */
using System.Numerics;

namespace Tetherstrike.Game.Tests.Mobs;

/// <summary>What kills a mob, what shields it, and what is left of it afterwards.</summary>
public sealed class MobLifeTests : IDisposable
{
    /// <summary>
    /// Half-second corpse timings let the body vanish within the 600 frames the tests wait for it.
    /// A constant curve gives the same value at each point of a pull, so the speed of a webbed prop
    /// does not depend on how far it has come.
    /// </summary>
    private readonly MobScope m_Scope = new(c =>
    {
        c.GamePlay.CloseBodyInDuration = 0.5f;
        c.GamePlay.ScaleDownBodyDuration = 0.5f;
        c.GamePlay.PullMechanic.PullCurve = AnimationCurve.Constant(1f);
        c.GamePlay.PullMechanic.PullSpeed = 12f;
    });

    public void Dispose() => m_Scope.Dispose();

    private Game.Player Hero => m_Scope.Player;

    [Fact]
    public void The_hero_running_into_a_mob_kills_it_and_the_corpse_falls_limp_then_shrinks_away()
    {
        var mob = MobScope.Spawn("Patrol", Hero.Transform.Position + new Vector3(-3f, 0f, 0f));
        var byHero = 0;
        // Counts only this mob's event, so the assertion below checks for exactly one report of a
        // kill by the hero.
        Mob.OnMobEvent counted = m => byHero += ReferenceEquals(m, mob) ? 1 : 0;
        Mob.OnDieByPlayerEventListeners += counted;
        try
        {
            walkHeroInto(mob);
        }
        finally
        {
            Mob.OnDieByPlayerEventListeners -= counted;
        }

        Assert.Equal(eMobBehaviourState.Dead, mob.State);
        Assert.Equal(1, byHero);
        Assert.False(mob.Collider!.Enabled);
        Assert.False(mob.AnimatorStateControl.AnimatorIsOpen);
        Assert.Equal(RagdollSystem.State.Active, mob.RagdollSystem.Status);
        // The mob's own meshes are hidden while the ragdoll is active, so the body is not drawn
        // twice.
        Assert.All(mob.ViewRenderer.m_MeshRenderer, r => Assert.False(r.Enabled));
        // The mob object is switched off only at the end of the shrinking, so the root's scale can
        // still be read afterwards and must be close to zero.
        Assert.True(m_Scope.Host.RunUntil(() => !mob.GameObject.ActiveSelf, 600), $"the corpse lies at {mob.RagdollSystem.Root!.Transform.Position}, moving at {mob.RagdollSystem.Root.Velocity}");
        Assert.True(mob.RagdollSystem.Root!.Transform.LocalScale.X < 0.01f);
    }

    /// <summary>
    /// The text names the object and also picks its layer and its m_Punched flag, so the strings
    /// must match those compared in the test.
    /// </summary>
    public static TheoryData<string, bool> Contacts() => new()
    {
        { "punched prop", true },
        { "enemy", true },
        { "prop not yet struck", false },
        { "wall", false },
    };

    [Theory]
    [MemberData(nameof(Contacts))]
    public void A_struck_prop_or_an_enemy_kills_a_mob_and_a_prop_not_yet_struck_leaves_no_mark(string i_Other, bool i_Kills)
    {
        var mob = MobScope.Spawn("Lazy", Hero.Transform.Position + new Vector3(-4f, 0f, 0f));
        // Both prop rows fall through to the movable layer and differ only in m_Punched. The wall
        // row gets a layer on which contact must not kill.
        var other = new GameObject(i_Other)
        {
            Layer = i_Other switch { "enemy" => Mob.k_EnemyLayer, "wall" => 11, _ => Mob.k_MovableObjectLayer },
        };
        other.Transform.Position = mob.Transform.Position + new Vector3(-0.5f, 1f, 0f);
        if (other.Layer == Mob.k_MovableObjectLayer)
        {
            other.AddComponent<Rigidbody>();
            other.AddComponent<MovableProps>().m_Punched = i_Other == "punched prop";
        }

        // Seeds the hit point and the shared static vector with a value this contact would not
        // produce, so an untouched field can be told from a written one.
        var marker = new Vector3(7f, 7f, 7f);
        mob.PlayerCollision.HitPoint = marker;
        GlobalVariablesAndFunctions.Vector3Alloc = marker;
        // Called directly, without physics, so the result depends on these arguments alone. The
        // last one, (3, 0, 0), has length 3 and is expected back in Vector3Alloc as the unit
        // vector (1, 0, 0).
        mob.OnContact(other, mob.Transform.Position + Vector3.UnitY, new Vector3(3f, 0f, 0f));

        Assert.Equal(i_Kills, mob.State == eMobBehaviourState.Dead);
        if (!i_Kills)
        {
            Assert.Equal((marker, marker), (mob.PlayerCollision.HitPoint, GlobalVariablesAndFunctions.Vector3Alloc));
        }
        else if (other.Layer == Mob.k_MovableObjectLayer)
        {
            // A thrown prop's blow carries its way and where it landed.
            Assert.Equal(Vector3.UnitX, GlobalVariablesAndFunctions.Vector3Alloc);
            Assert.Equal(mob.Transform.Position + Vector3.UnitY, GlobalVariablesAndFunctions.Vector3Alloc2);
        }
    }

    [Theory]
    [InlineData("Lazy", true)]
    [InlineData("Barrel", false)]
    public void An_enemy_the_hero_throws_at_a_mob_ends_its_flight_there_and_the_mob_falls_unless_its_barrel_holds(string i_Kind, bool i_MobFalls)
    {
        // The thrown enemy starts at -9 and the mob stands at -4 from the hero, so it flies five
        // metres toward the mob and meets it before it could reach the hero.
        var spawned = EnemyBodies.Bodies.Spawn(nameof(Dumb_1), Hero.Transform.Position + new Vector3(-9f, 0f, 0f));
        var thrown = spawned.Hub;
        var mob = MobScope.Spawn(i_Kind, Hero.Transform.Position + new Vector3(-4f, 0f, 0f));
        m_Scope.Host.RunFrames(5);

        // Pull gets the mob's target mark as its goal and Tagged gets the hero, which together
        // make this a throw by the hero.
        thrown.Pull(mob.m_Targetable!.Transform);
        thrown.Tagged(Hero);

        Assert.True(m_Scope.Host.RunUntil(() => thrown.EntityState == IEntity.eState.Dead, 300), $"the thrown enemy hovers at {spawned.Body.Transform.Position} ({thrown.Status}), the mob's mark at {mob.m_Targetable!.Transform.Position}");
        // The enemy's death marks the end of the flight. Two more frames let the mob's own death
        // follow before it is checked.
        m_Scope.Host.RunFrames(2);
        Assert.Equal(i_MobFalls, mob.State == eMobBehaviourState.Dead);
    }

    /// <summary>
    /// Each half leaves one reason for the mob to survive: first a living hero touches a mob on the
    /// movable layer, then a dead hero touches an ordinary one.
    /// </summary>
    [Fact]
    public void A_mob_carried_as_a_prop_lives_through_the_hero_s_touch_and_the_dead_hero_touches_nothing()
    {
        var carried = MobScope.Spawn(MobTemplates.k_PropKind, Hero.Transform.Position + new Vector3(-3f, 0f, 0f));
        Assert.Equal(Mob.k_MovableObjectLayer, carried.GameObject.Layer);
        carried.OnContact(Hero.GameObject, carried.Transform.Position, Vector3.Zero);
        Assert.Equal(eMobBehaviourState.Idle, carried.State);

        var mob = MobScope.Spawn("Lazy", Hero.Transform.Position + new Vector3(3f, 0f, 0f));
        Hero.State = ePlayerBehaviourState.Dead;
        mob.OnContact(Hero.GameObject, mob.Transform.Position, Vector3.Zero);
        Assert.Equal(eMobBehaviourState.Idle, mob.State);
    }

    [Fact]
    public void A_webbed_mob_goes_limp_on_the_prop_s_body_and_dying_on_the_way_lets_the_web_go()
    {
        var mob = MobScope.Spawn(MobTemplates.k_PropKind, Hero.Transform.Position + new Vector3(-4f, 0f, 0f));
        var prop = mob.m_Moveable!;
        m_Scope.Host.RunFrames(5);

        prop.Pull(Hero.Transform);
        m_Scope.Host.RunFrames(3);
        Assert.False(mob.AnimatorStateControl.AnimatorIsOpen);
        Assert.Equal(RagdollSystem.State.Active, mob.RagdollSystem.Status);
        // The joint ties the limp body to the prop's rigidbody, so pulling the prop drags the mob
        // along while it is still alive.
        Assert.Same(prop.Rigidbody, mob.RagdollSystem.Root!.GetComponent<FixedJoint>()!.ConnectedBody);
        Assert.NotEqual(eMobBehaviourState.Dead, mob.State);

        mob.Die(Vector3.UnitX, mob.Transform.Position);
        m_Scope.Host.RunFrames(3);
        Assert.Null(prop.Target);
        Assert.Null(mob.RagdollSystem.Root!.GetComponent<FixedJoint>());
        // Taken after the web has let go. The exact comparison ten frames later shows that the
        // prop is neither pulled on nor drifting.
        var at = prop.Transform.Position;
        m_Scope.Host.RunFrames(10);
        Assert.Equal(at, prop.Transform.Position);
    }

    [Fact]
    public void A_hero_that_webs_an_already_dead_carried_mob_drops_out_of_the_swing_at_once()
    {
        var mob = MobScope.Spawn(MobTemplates.k_PropKind, Hero.Transform.Position + new Vector3(-4f, 0f, 0f));
        var prop = Assert.IsType<EnemyMovable>(mob.m_Moveable);
        // Here death comes before the pull, the reverse of the test above, so the web catches a
        // mob that is already dead.
        mob.Die(Vector3.UnitX, mob.Transform.Position);
        var at = prop.Transform.Position;
        // Puts the hero in Moving first, so the Interruption asserted below is a real change of
        // state. It is read before any frame runs and so must be set within Pull.
        Hero.SetBehaviourState(ePlayerBehaviourState.Moving);

        prop.Pull(Hero.Transform);
        Assert.Equal(ePlayerBehaviourState.Interruption, Hero.State);
        Assert.Null(prop.Target);
        m_Scope.Host.RunFrames(10);
        // Only X is compared, to three decimals: the prop must not travel toward the hero, while
        // its height is left open.
        Assert.Equal(at.X, prop.Transform.Position.X, 3);
    }

    [Fact]
    public void Die_before_play_starts_does_nothing()
    {
        var mob = MobScope.Spawn("Patrol", Hero.Transform.Position + new Vector3(-4f, 0f, 0f));
        var died = 0;
        Mob.OnMobEvent counted = m => died += ReferenceEquals(m, mob) ? 1 : 0;
        Mob.OnDieEventListeners += counted;
        // With the game Idle, Die must change neither state nor collider and raise no event. The
        // same call works once the state is Playing again.
        GameManager.Instance.GameState = eGameState.Idle;
        try
        {
            mob.Die(Vector3.UnitX, mob.Transform.Position);
            Assert.Equal((eMobBehaviourState.Idle, 0), (mob.State, died));
            Assert.True(mob.Collider!.Enabled);

            GameManager.Instance.GameState = eGameState.Playing;
            mob.Die(Vector3.UnitX, mob.Transform.Position);
            // The second Die on a dead mob must not raise the event again, so the count stays at
            // one.
            mob.Die(Vector3.UnitX, mob.Transform.Position);
        }
        finally
        {
            Mob.OnDieEventListeners -= counted;
        }

        Assert.Equal((eMobBehaviourState.Dead, 1), (mob.State, died));
    }

    [Fact]
    public void A_mob_killed_before_a_revive_stays_dead_while_the_living_forget_the_hero()
    {
        var dead = MobScope.Spawn("Patrol", Hero.Transform.Position + new Vector3(-4f, 0f, 0f));
        var living = MobScope.Spawn("Patrol", Hero.Transform.Position + new Vector3(4f, 0f, 0f), -Vector3.UnitX);
        // Only the living mob is waited for. The other is killed just before the continue event,
        // so both meet that event in different states.
        Assert.True(m_Scope.Host.RunUntil(() => living.State == eMobBehaviourState.Aggro, 30));
        dead.Die(Vector3.UnitX, dead.Transform.Position);

        GameManager.Instance.RaiseOnLevelContinue();

        Assert.Equal(eMobBehaviourState.Dead, dead.State);
        Assert.Equal(eMobBehaviourState.Idle, living.State);
        Assert.Null(living.DummyTarget);
        // Gives the corpse twenty frames in which it could find the hero again or reopen its
        // animator, with the hero still four metres away.
        m_Scope.Host.RunFrames(20);
        Assert.Null(dead.DummyTarget);
        Assert.False(dead.AnimatorStateControl.AnimatorIsOpen);
        Assert.True(m_Scope.Host.RunUntil(() => !dead.GameObject.ActiveSelf, 600), "the corpse never shrank away");
    }

    [Fact]
    public void The_attack_trigger_fires_on_every_call_and_a_walk_only_when_the_pose_changes()
    {
        var mob = MobScope.Spawn("Lazy", Hero.Transform.Position + new Vector3(-4f, 0f, 0f));
        var animator = mob.AnimatorStateControl.m_Animator!;
        // The last value says whether setting the same state twice sets the trigger twice. Attack
        // does, so a mob can strike again from the attack pose. Walk does not, because the pose
        // has not changed.
        foreach (var (state, trigger, again) in new[] { (eMobsAnimationState.Attack, "Attack", true), (eMobsAnimationState.Walk, "Walk", false) })
        {
            mob.SetAnimation(state);
            Assert.True(animator.GetBool(trigger));
            // No frame is stepped in this test, so the trigger is cleared by hand. A true reading
            // after the second call can then come only from that call.
            animator.ResetTrigger(trigger);
            mob.SetAnimation(state);
            Assert.Equal(again, animator.GetBool(trigger));
        }

        // Aiming has no trigger of its own.
        animator.ResetTrigger("Idle");
        // Idle was cleared just before, so finding it set proves that Aim uses the Idle trigger.
        mob.SetAnimation(eMobsAnimationState.Aim);
        Assert.True(animator.GetBool("Idle"));
    }

    [Fact]
    public void A_barrel_of_two_health_breaks_on_the_third_hero_contact_and_only_then_frees_its_mob()
    {
        var mob = MobScope.Spawn("Barrel", Hero.Transform.Position + new Vector3(-4f, 0f, 0f));
        var barrel = mob.Barrel!;
        barrel.MaxHealth = 2;
        m_Scope.Host.RunFrames(2);
        for (var contact = 1; contact <= 3; contact++)
        {
            Hero.Transform.Position = barrel.Transform.Position + new Vector3(0.5f, 0f, 0f);
            m_Scope.Host.RunFrames(2);
            // Despite its name, currentHealth counts hits upward. With MaxHealth 2 it reads 1, 2
            // and 3, and the barrel breaks only when the count passes the maximum, on the third
            // contact.
            Assert.Equal(contact, barrel.currentHealth);
            Assert.True(Hero.IsPushedBack);
            Assert.Equal(contact == 3, barrel.IsDestroyed);
            Assert.NotEqual(eMobBehaviourState.Dead, mob.State);
            // Moves the hero clear and waits, so that the next pass is a new contact and not the
            // same one going on.
            Hero.Transform.Position = barrel.Transform.Position + new Vector3(4f, 0f, 0f);
            m_Scope.Host.RunSeconds(0.6f);
        }

        Assert.False(barrel.m_Collider!.Enabled);
        Assert.All(barrel.m_AllPieces, p => Assert.True(p.IsDestroyed));
        // Once the barrel is gone the mob's body is moved by physics again, and an ordinary touch
        // by the hero kills it.
        Assert.False(mob.GetComponent<Rigidbody>()!.IsKinematic);
        walkHeroInto(mob);
        Assert.Equal(eMobBehaviourState.Dead, mob.State);
    }

    [Fact]
    public void Anything_on_the_obstacle_layer_smashes_a_barrel_at_once()
    {
        var mob = MobScope.Spawn("Barrel", Hero.Transform.Position + new Vector3(-4f, 0f, 0f));
        var barrel = mob.Barrel!;
        m_Scope.Host.RunFrames(2);
        var rock = new GameObject("Rock") { Layer = LayerMask.NameToLayer("Obstacle") };
        rock.Transform.Position = barrel.Transform.Position + new Vector3(1.5f, 0.6f, 0f);
        rock.AddComponent<SphereCollider>().Radius = 0.3f;
        // At 8 metres a second the rock covers the 1.5 metres in about a fifth of a second, well
        // within the 60 frames allowed. One hit is enough here, unlike the hero's repeated
        // contacts.
        rock.AddComponent<Rigidbody>().Velocity = new Vector3(-8f, 0f, 0f);

        Assert.True(m_Scope.Host.RunUntil(() => barrel.IsDestroyed, 60), $"the rock is at {rock.Transform.Position} on {rock.Layer}, the barrel at {barrel.Transform.Position} kinematic {barrel.m_Rigidbody!.IsKinematic} on {barrel.GameObject.Layer}, collider {barrel.m_Collider!.Enabled} {barrel.m_Collider.Bounds.Center} {barrel.m_Collider.Bounds.Size} body {barrel.m_Collider.AttachedRigidbody?.GameObject.Name}");
        Assert.False(barrel.m_Collider!.Enabled);
    }

    [Fact]
    public void The_shield_throws_the_hero_back_until_its_mob_dies_then_lies_harmless()
    {
        var mob = MobScope.Spawn("ElectricShield", Hero.Transform.Position + new Vector3(-5f, 0f, 0f));
        var shield = mob.GetComponentInChildren<ElectricShield>()!;
        m_Scope.Host.RunFrames(2);
        Hero.Transform.Position = shield.Transform.Position + new Vector3(0.3f, -1f, 0f);
        m_Scope.Host.RunFrames(2);
        Assert.True(Hero.IsPushedBack);
        Assert.Equal(eMobBehaviourState.Idle, mob.State);

        // Takes the hero out of reach for a second, so the first push is over before the mob dies.
        Hero.Transform.Position = mob.Transform.Position + new Vector3(5f, 0f, 0f);
        m_Scope.Host.RunSeconds(1f);
        mob.Die(Vector3.UnitX, mob.Transform.Position);
        Assert.False(shield.IsLive);
        Assert.NotSame(mob.Transform, shield.Transform.Parent);
        // Stops the hero first, so that a push left over from before is not taken for a new one.
        // The offset is the same as in the first contact, which leaves the shield's state as the
        // difference.
        Hero.StopPlayer();
        Hero.Transform.Position = shield.Transform.Position + new Vector3(0.3f, -1f, 0f);
        m_Scope.Host.RunFrames(2);
        Assert.False(Hero.IsPushedBack);
    }

    // The hero steps toward the mob's middle until it touches.
    private void walkHeroInto(Mob i_Mob)
    {
        // At most 80 steps of 0.1, a reach of eight metres. Running out of steps raises no error,
        // so callers must check the mob's state themselves.
        for (var i = 0; i < 80 && i_Mob.State != eMobBehaviourState.Dead; i++)
        {
            var to = i_Mob.Transform.Position - Hero.Transform.Position;
            // Moves along x only. When both share the same x the sign is 0 and the hero stays
            // where it is.
            Hero.Transform.Position += new Vector3(MathF.Sign(to.X) * 0.1f, 0f, 0f);
            m_Scope.Host.Step();
        }
    }
}
