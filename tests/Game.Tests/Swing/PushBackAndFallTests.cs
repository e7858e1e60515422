/*
 * Checks how the hero moves once its own swing no longer steers it: pushed back by a blow, bounced
 * off a target it struck, or falling after a swing is broken off. Each test brings the hero to a
 * known state, triggers the change through a direct call or a real collision, then steps the host
 * and compares positions, poses and flags. Frame counts cap the waits, so a state that does not
 * end fails the test instead of hanging it. The last test also measures the memory those frames
 * allocate.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.EnemyBodies;
using Tetherstrike.Game.Tests.Player;

namespace Tetherstrike.Game.Tests.Swing;

/// <summary>The hero thrown back by a blow, and the fall that breaks off a swing.</summary>
public sealed class PushBackAndFallTests : IDisposable
{
    private readonly SwingScope m_Scope = new();

    public void Dispose() => m_Scope.Dispose();

    private Game.Player Hero => m_Scope.Player;

    [Theory]
    [InlineData(-1f, 1f)]  // hit from its left: straight to the right
    [InlineData(1f, -1f)]  // hit from its right: straight to the left
    public void A_grounded_hero_is_pushed_straight_sideways_away_from_the_contact_whatever_the_normal(float i_ContactSide, float i_PushedSide)
    {
        m_Scope.Host.RunFrames(2);
        Assert.Equal(ePlayerAnimationState.Grounded_Face_Right, Hero.AnimationState);
        var start = Hero.Transform.Position;

        // Both cases pass the same normal, which points mostly up and slightly to the right. A
        // push that followed it would lift the hero and go right each time; the expected side
        // flips only with the contact, so a contact at x -1 must give a move towards +x.
        Hero.PushBack(start + new Vector3(i_ContactSide, 0.5f, 0f), new Vector3(0.3f, 5f, 0f), 2f);
        Assert.True(Hero.IsPushedBack);
        Assert.False(Hero.IsGrounded);
        m_Scope.Host.RunSeconds(0.25f);

        // Strength 2 on a flat curve: about one unit over the half second.
        var moved = Hero.Transform.Position - start;
        Assert.Equal(i_PushedSide, MathF.Sign(moved.X));
        // A quarter of a second is half of the push, so about half a unit is expected here, and
        // 0.8 to 1.2 once it has ended.
        Assert.InRange(MathF.Abs(moved.X), 0.35f, 0.65f);
        Assert.True(MathF.Abs(moved.Y) < 0.05f, $"rose {moved.Y}");

        Assert.True(m_Scope.Host.RunUntil(() => !Hero.IsPushedBack, 60), "the push-back never ended");
        Assert.InRange(MathF.Abs(Hero.Transform.Position.X - start.X), 0.8f, 1.2f);
        Assert.True(Hero.CollidedWithObject);
        Assert.Equal(ePlayerAnimationState.Grounded_Face_Right, Hero.AnimationState);
    }

    [Fact]
    public void A_push_back_that_ends_in_the_air_keeps_falling_pushed_until_it_lands()
    {
        Hero.BeginSwing(Hero.Transform.Position + new Vector3(-2f, 6f, 0f), ePlayerAnimationState.Hang_Face_Right);
        m_Scope.RunUntilNeutral();
        var high = Hero.Transform.Position.Y;
        // Guards the setup: from lower down, the push could end at the floor and the airborne
        // stage below would not be tested.
        Assert.True(high > 5f);

        Hero.PushBack(Hero.Transform.Position + new Vector3(-1f, 0f, 0f), Vector3.Normalize(new Vector3(1f, 1f, 0f)), 2f);
        // This is longer than the half second a push lasts on the ground, so a hero still flagged
        // as pushed here shows that being airborne prolongs the state.
        m_Scope.Host.RunSeconds(0.6f);
        Assert.True(Hero.IsPushedBack);
        Assert.False(Hero.IsGrounded);
        Assert.Contains(Hero.AnimationState, new[] { ePlayerAnimationState.InAirLeft, ePlayerAnimationState.InAirRight });

        var before = Hero.Transform.Position.Y;
        m_Scope.Host.RunFrames(5);
        Assert.True(Hero.Transform.Position.Y < before, "the hero does not fall after its push-back");

        // The ray finds the floor within reach: the push ends there and the ordinary fall takes the rest.
        Assert.True(m_Scope.Host.RunUntil(() => !Hero.IsPushedBack, 600), $"still pushed at y {Hero.Transform.Position.Y}");
        // The push ends within ground detection range, before touchdown is required: the pose is
        // already a grounded one, while IsGrounded gets its own wait below.
        Assert.True(Hero.Transform.Position.Y < m_Scope.Hero.Config.Player.GroundDetectDistance);
        Assert.True(Hero.CollidedWithObject);
        Assert.Contains(Hero.AnimationState, new[] { ePlayerAnimationState.Grounded_Face_Left, ePlayerAnimationState.Grounded_Face_Right });
        Assert.True(m_Scope.Host.RunUntil(() => Hero.IsGrounded, 300), $"still airborne at y {Hero.Transform.Position.Y}");
        Assert.True(Hero.Transform.Position.Y < 0.2f);
    }

    [Fact]
    public void A_fall_drifts_the_way_the_hero_moved_at_most_half_the_fall_speed_a_frame_dying_out()
    {
        Hero.BeginSwing(Hero.Transform.Position + new Vector3(-8f, 6f, 0f), ePlayerAnimationState.Hang_Face_Right);
        m_Scope.Host.RunSeconds(0.3f);
        Assert.Equal(ePlayerBehaviourState.Moving, Hero.State);

        Hero.startFalling();
        Assert.Equal(ePlayerBehaviourState.Interruption, Hero.State);
        // The limit is compared directly with the change in x over one step, so Velocity counts
        // here as distance per frame.
        var limit = 0.5f * m_Scope.Hero.Config.Player.Velocity;
        var last = Hero.Transform.Position.X;
        var steps = new List<float>();
        for (var i = 0; i < 30 && !Hero.IsGrounded; i++)
        {
            m_Scope.Host.Step();
            var x = Hero.Transform.Position.X;
            steps.Add(x - last);
            last = x;
        }

        // The first step still carries the swing's last fixed step: the move stops in the animator's update.
        steps.RemoveAt(0);
        // At least 12 steps must have been recorded before the first was dropped; a hero that
        // landed sooner would leave too few to show the drift fading.
        Assert.True(steps.Count > 10);
        // The range is one-sided because the swing went towards -x: a drift to the right fails,
        // apart from the rounding tolerance.
        Assert.All(steps, s => Assert.InRange(s, -limit - 1e-4f, 1e-4f));
        // The drift must start above half the limit, a quarter of Velocity, so that a fall with
        // hardly any drift cannot pass.
        Assert.True(steps[0] < -0.5f * limit, $"first drift {steps[0]}");
        Assert.True(MathF.Abs(steps[^1]) < MathF.Abs(steps[0]), "the drift does not die out");
    }

    [Fact]
    public void With_one_enemy_of_the_roster_left_and_no_finger_down_the_hero_turns_once_a_flight()
    {
        var last = Bodies.Spawn(nameof(Dumb_1), Hero.Transform.Position + new Vector3(-10f, 0f, 0f));
        // The roster is cut down to this one enemy, the condition under which the turn is limited.
        m_Scope.Hero.Levels.Current!.Mobs = [last.Hub];
        Hero.Transform.Forward = MathUtility.Left3;

        Hero.CheckPlayerRotationInAir(false);
        Assert.Equal(ePlayerAnimationState.InAirLeft, Hero.AnimationState);
        Assert.Equal(-1f, Hero.Transform.Forward.X, 3);

        // The facing is turned by hand, so a second turn would show up as InAirRight. The pose
        // stays InAirLeft and the facing stays at +1, so this call changed neither.
        Hero.Transform.Forward = MathUtility.Right3;
        Hero.CheckPlayerRotationInAir(false);
        Assert.Equal(ePlayerAnimationState.InAirLeft, Hero.AnimationState);
        Assert.Equal(1f, Hero.Transform.Forward.X, 3);

        // With a finger down it turns again.
        m_Scope.Hero.Input.InputDown();
        Hero.CheckPlayerRotationInAir(false);
        // The pose now follows the facing set by hand, to the right, although the enemy stands on
        // the left.
        Assert.Equal(ePlayerAnimationState.InAirRight, Hero.AnimationState);
    }

    [Fact]
    public void A_blow_that_would_kill_but_is_absorbed_bounces_the_hero_and_is_still_dealt()
    {
        var start = Hero.Transform.Position;
        var armoured = ArmouredProp.At(start + new Vector3(-3f, 1f, 0f));
        Hero.BeginSwing(start + new Vector3(-6f, 0f, 0f), ePlayerAnimationState.Grounded_Face_Right);
        // Stopping in the frame of the first blow lets the push-back be checked before it can run
        // out.
        Assert.True(m_Scope.Host.RunUntil(() => armoured.Blows.Count > 0, 60), "the swing never reached the prop");

        Assert.True(Hero.IsPushedBack);
        Assert.Equal([1f], armoured.Blows);
    }

    [Theory]
    [InlineData(-1f)]  // swinging toward -x
    [InlineData(1f)]   // swinging toward +x
    public void A_bounce_off_a_survivor_throws_the_hero_away_from_it_even_in_a_grounded_pose(float i_Way)
    {
        m_Scope.Host.RunFrames(2);
        var start = Hero.Transform.Position;
        var enemy = HeroScope.Prop(start + new Vector3(2f * i_Way, 1f, 0f), 5f);
        Hero.BeginSwing(start + new Vector3(5f * i_Way, 0f, 0f), ePlayerAnimationState.Grounded_Face_Right);
        Assert.True(m_Scope.Host.RunUntil(() => enemy.Blows.Count > 0, 60), "the swing never reached the enemy");
        Assert.True(Hero.IsPushedBack);
        // Measured from the point of contact, because the hero has already travelled towards the
        // enemy and its start would hide part of the bounce.
        var struck = Hero.Transform.Position.X;

        m_Scope.Host.RunSeconds(0.4f);
        // Multiplying by the swing direction lets one check serve both cases: swinging towards -1
        // and thrown back by +0.5 gives -0.5, which is below -0.3.
        Assert.True((Hero.Transform.Position.X - struck) * i_Way < -0.3f, $"from {struck} to {Hero.Transform.Position.X}, the enemy at {enemy.Transform.Position.X}");
    }

    [Fact]
    public void The_frames_of_a_push_back_and_of_a_fall_after_a_bump_allocate_nothing()
    {
        var start = Hero.Transform.Position;
        // Runs one round: swing up, wait for neutral, trigger the motion, then count the bytes
        // allocated on this thread over 40 frames. The target is built from the start captured
        // once, so every round aims at the same point wherever the last one landed. The three
        // frames before the first reading keep the cost of the trigger itself out of the count.
        long measure(Action i_Start)
        {
            Hero.BeginSwing(start + new Vector3(-2f, 6f, 0f), ePlayerAnimationState.Hang_Face_Right);
            m_Scope.RunUntilNeutral();
            i_Start();
            m_Scope.Host.RunFrames(3);
            var before = GC.GetAllocatedBytesForCurrentThread();
            m_Scope.Host.RunFrames(40);
            var spent = GC.GetAllocatedBytesForCurrentThread() - before;
            // Landing comes after the second reading, so the delegate made here is not counted,
            // and the next round begins from the ground.
            Assert.True(m_Scope.Host.RunUntil(() => Hero.IsGrounded && !Hero.IsPushedBack, 600));
            m_Scope.Host.RunSeconds(0.3f);
            return spent;
        }

        // Warm both paths first.
        for (var i = 0; i < 2; i++)
        {
            measure(() => Hero.PushBack(Hero.Transform.Position, Vector3.UnitX, 2f));
            measure(() => Hero.CollidedMovableObject(null, true));
        }

        // The fewest bytes of three rounds: the launched game's own timers (an ad's availability, a late
        // re-compile) may fall into one round's frames; a path that allocates does so in every round.
        Assert.Equal(0L, Enumerable.Range(0, 3).Min(_ => measure(() => Hero.PushBack(Hero.Transform.Position, Vector3.UnitX, 2f))));
        Assert.Equal(0L, Enumerable.Range(0, 3).Min(_ => measure(() => Hero.CollidedMovableObject(null, true))));
    }

    private sealed class ArmouredProp : Behaviour, IDamageReceiver
    {
        public string IName { get; set; } = "Armoured";

        public IEntity.eState EntityState => IEntity.eState.Alive;

        public GameObject SceneObject => GameObject;

        public Type Type => typeof(ArmouredProp);

        // Less than the hero's blow, but the armour takes all of it.
        public float CurrentHealth => 0.5f;

        public List<float> Blows { get; } = new();

        public Transform TargetableTransform => Transform;

        public IDamageReceiver.eStatus Status => IDamageReceiver.eStatus.None;

        public static ArmouredProp At(Vector3 i_At)
        {
            var go = new GameObject("Armoured");
            go.Transform.Position = i_At;
            go.AddComponent<SphereCollider>().Radius = 0.3f;
            var prop = go.AddComponent<ArmouredProp>();
            EntityPropertyManager.Instance.Register(go, prop);
            return prop;
        }

        public bool IsVisible() => true;

        /// <summary>
        /// Raw damage of 1 would exceed the health of 0.5, but the predicted damage is 0, so the
        /// hero has to treat the target as a survivor and bounce.
        /// </summary>
        public float PreCalculatedDamageTaken(float baseDamage) => 0f;

        public void OnPreTargeted(IDamageDealer byDamageDealer)
        {
        }

        public void SetTargetableTransform(Transform targetableTransform)
        {
        }

        /// <summary>
        /// Stores the base damage as handed over, not the absorbed amount, which is why the test
        /// expects 1 although the prediction is 0.
        /// </summary>
        public void TakeDamage(IDamageDealer fromDealer, EntityPropertyManager.DamageProperties damageProperties) => Blows.Add(damageProperties.BaseDamage);

        public void Pull(Transform towards)
        {
        }

        public void Tagged(IDamageDealer byDamageDealer)
        {
        }
    }
}
