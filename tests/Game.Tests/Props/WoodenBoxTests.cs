/*
 * Pulls, punches, breaks and restores grabbed props in a simulated world that moves only when the
 * host is stepped. Each test places its props relative to the hero, lets a few frames pass so that
 * they come to rest, then either calls Pull and watches the glide or uses PullIntoHero to reach
 * the moment of contact. Some tests skip the approach and set the punch fields or call punched and
 * postPunched directly, so those members are part of what the tests rely on. The scope holds the
 * host and the hero for one test case and is disposed after it.
 */
using System.Numerics;

namespace Tetherstrike.Game.Tests.Props;

/// <summary>A wooden box grabbed by the web: the glide, the punch, the throw, the break and the restore.</summary>
public sealed class WoodenBoxTests : IDisposable
{
    private readonly BoxScope m_Scope = new();

    public void Dispose() => m_Scope.Dispose();

    private Game.Player Hero => m_Scope.Hero;

    [Fact]
    public void A_pulled_box_hangs_for_0_089_s_of_real_time_then_closes_in_by_the_rate_times_the_step()
    {
        // At rest on the floor, in slow motion, which the wait ignores.
        var box = BoxScope.Box(Hero.Transform.Position + new Vector3(-5f, 0.5f, 0f));
        // The box must be at rest before its start is read, or leftover falling would end the wait
        // loop below too early.
        m_Scope.Host.RunFrames(20);
        var start = box.Transform.Position;
        Time.TimeScale = 0.5f;

        box.Pull(Hero.Transform);
        var waited = 0f;
        var before = box.Transform.Position;
        // Ends after the first step that leaves the box 0.01 or more from its start. By then
        // before holds the position just ahead of that step, which is the point the expected move
        // has to begin from.
        while (Vector3.Distance(box.Transform.Position, start) < 0.01f)
        {
            before = box.Transform.Position;
            m_Scope.Host.Step();
            waited = box.m_TimeFloat;
            Assert.True(waited < 1f, "the box never moved");
        }

        // The wait is counted in whole steps, so it can overshoot the delay by part of a step;
        // 0.05 leaves room for that. Counted in scaled time at half speed it would last about
        // twice as long and fail.
        Assert.InRange(waited, MovableProps.k_GlideDelay, MovableProps.k_GlideDelay + 0.05f);
        // One glide step is a lerp from the current position toward a point 1 above the hero's
        // origin, by rate times step. The share is taken of the remaining distance, so the box
        // slows as it nears the hero.
        var expected = Vector3.Lerp(before, Hero.Transform.Position + Vector3.UnitY, BoxScope.k_Rate * Time.FixedDeltaTime);
        Assert.True(Vector3.Distance(expected, box.Transform.Position) < 0.05f, $"at {box.Transform.Position}, expected {expected}");
    }

    [Fact]
    public void Touching_the_hero_with_no_enemy_in_view_a_box_breaks_at_once_and_a_plain_prop_stops_kinematic_where_it_is()
    {
        var box = BoxScope.Box(Hero.Transform.Position + new Vector3(-3f, 0.5f, 0f));
        // The plain prop waits on the hero's other side, away from the planks that fly toward
        // negative x.
        var plain = plainProp(Hero.Transform.Position + new Vector3(3f, 0.5f, 0f));
        m_Scope.Host.RunFrames(5);

        m_Scope.PullIntoHero(box);
        Assert.True(box.m_IsDestroyed);
        Assert.True(box.Rigidbody!.IsKinematic);
        Assert.False(box.m_Collider!.Enabled);
        Assert.All(box.m_AllChunks, c => Assert.True(c.IsDestroyed && !c.m_Rigidbody!.IsKinematic));
        // The planks fly away from the hero, on the box's side.
        m_Scope.Host.RunFrames(10);
        Assert.All(box.m_AllChunks, c => Assert.True(c.Transform.Position.X < Hero.Transform.Position.X - 0.5f, $"a plank at {c.Transform.Position}"));

        m_Scope.PullIntoHero(plain);
        var at = plain.Transform.Position;
        // The position is compared exactly after 30 more frames, so gravity or a glide that was
        // still running would show.
        m_Scope.Host.RunFrames(30);
        Assert.True(plain.Rigidbody!.IsKinematic);
        Assert.Equal(at, plain.Transform.Position);
    }

    /// <summary>
    /// The second offset lies atan(1.2 / 4.5), about 15 degrees, from straight down, well inside
    /// the 41. The first is level with the hero, 90 degrees off, and so counts as a target.
    /// </summary>
    public static TheoryData<float, float, bool> EnemySpots => new()
    {
        // enemy's offset from the hero, x and y; whether it is an enemy to throw at
        { -6f, 0f, true },
        // Within about 41 degrees of straight down from the hero, as if there were none.
        { -1.2f, -4.5f, false },
    };

    [Theory]
    [MemberData(nameof(EnemySpots))]
    public void A_box_punched_with_an_enemy_beside_flies_into_it_and_kills_it_but_one_straight_below_counts_as_none(float i_X, float i_Y, bool i_Thrown)
    {
        // The hero stands on a post over a pit where the second enemy waits.
        var hero = Hero.Transform.Position;
        if (i_Y < 0f)
        {
            Hero.Transform.Position = hero + new Vector3(0f, 5f, 0f);
            post(hero + new Vector3(0f, 4.5f, 0f));
            // Read again after the lift of 5, so that the enemy's offset of -4.5 puts it 0.5 above
            // the hero's old height and the box is placed beside the raised hero.
            hero = Hero.Transform.Position;
        }

        var enemy = BoxScope.Enemy(hero + new Vector3(i_X, i_Y, 0f));
        var box = BoxScope.Box(hero + new Vector3(-2.5f, 0.5f, 0f));
        // Its top is level with the hero's position. In the raised case it fills the gap of 0.5
        // between the first post's top, at 4.5, and the hero, at 5.
        post(hero);
        m_Scope.Host.RunFrames(5);

        // The hero sees the enemy either way.
        var way = Vector3.Zero;
        var source = Vector3.Zero;
        // Without this the second case could pass merely because the enemy was out of sight, and
        // would prove nothing about the angle.
        Assert.NotNull(Hero.MobDetection.CheckIfMobAround(ref way, ref source));
        m_Scope.PullIntoHero(box);

        // With no one to throw at, the box is already broken on contact; a thrown one must still
        // be whole here and break only at its hit.
        Assert.Equal(!i_Thrown, box.m_IsDestroyed);
        if (i_Thrown)
        {
            Assert.True(m_Scope.Host.RunUntil(() => box.m_IsDestroyed, 120), $"the box never struck anything; it is at {box.Transform.Position}");
            Assert.Equal(IEntity.eState.Dead, enemy.Hub.EntityState);
        }
    }

    [Fact]
    public void A_punched_box_at_rest_breaks_no_sooner_than_one_real_second_after_the_punch()
    {
        var box = BoxScope.Box(Hero.Transform.Position + new Vector3(-4f, 2f, 0f));
        post(Hero.Transform.Position + new Vector3(-4f, 1.5f, 0f));
        m_Scope.Host.RunFrames(30);
        // At half speed a delay measured in scaled time would take two real seconds and miss the
        // upper bound.
        Time.TimeScale = 0.5f;

        box.m_Punched = true;
        // Despite its name, m_TimePunched is given the moment from which the box may break, not
        // the moment of the punch.
        box.m_TimePunched = Time.UnscaledTime + MovableProps.k_SettleDelay;
        var punchedAt = Time.UnscaledTime;
        Assert.True(m_Scope.Host.RunUntil(() => box.m_IsDestroyed, 120), "the box never settled");

        Assert.InRange(Time.UnscaledTime - punchedAt, MovableProps.k_SettleDelay, MovableProps.k_SettleDelay + 0.05f);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_box_broken_while_the_web_holds_it_lets_the_web_go_unless_that_ended_the_roster(bool i_RosterDead, bool i_Released)
    {
        var enemy = BoxScope.Enemy(Hero.Transform.Position + new Vector3(8f, 0f, 0f));
        var level = LevelManager.Instance.Current!;
        // The roster is cut down to this one enemy, so marking it dead in the next step makes the
        // whole roster dead.
        level.Mobs = [enemy.Hub];
        if (i_RosterDead)
        {
            level.m_DeadMobs.Add(enemy.Hub);
        }

        var box = BoxScope.Box(Hero.Transform.Position + new Vector3(-5f, 0.5f, 0f));
        m_Scope.Host.RunFrames(5);
        box.Pull(Hero.Transform);
        Assert.Same(box.Transform, LevelManager.Instance.WebSpawner!.GrabbedMovableObject);

        // Called directly to break the box while the web still holds it, without a flight or a
        // hit.
        box.postPunched();

        Assert.True(box.m_IsDestroyed);
        // The link has two ends, the spawner's grabbed object and the box's target, and both must
        // be let go or kept together.
        Assert.Equal(i_Released, LevelManager.Instance.WebSpawner!.GrabbedMovableObject is null);
        Assert.Equal(i_Released, box.Target is null);
    }

    [Fact]
    public void A_punched_box_spares_the_hero_that_threw_it_and_hurts_the_enemy_it_reaches()
    {
        var health = Hero.CurrentHealth;
        var box = BoxScope.Box(Hero.Transform.Position + Vector3.UnitY);
        // Kinematic, the box hangs in place and keeps overlapping the hero for all the frames that
        // follow.
        box.Rigidbody!.IsKinematic = true;
        m_Scope.Host.RunFrames(2);

        // Armed, its damage volume overlaps the hero's hit collider, on the same layer.
        box.m_Punched = true;
        box.punched();
        m_Scope.Host.RunFrames(10);
        Assert.False(box.m_IsDestroyed);
        Assert.Equal(health, Hero.CurrentHealth);

        // One below the box is where the hero stands, so the same volume now reaches both, and
        // only the enemy may lose health.
        var enemy = BoxScope.Enemy(box.Transform.Position - Vector3.UnitY);
        Assert.True(m_Scope.Host.RunUntil(() => box.m_IsDestroyed, 30), "the box never struck the enemy");
        Assert.Equal(IEntity.eState.Dead, enemy.Hub.EntityState);
        Assert.Equal(health, Hero.CurrentHealth);
    }

    /// <summary>
    /// Between 0.9 and 1 m the share falls off: (1 - 0.95) / (1 - 0.9) gives the half in the second
    /// row. The row at exactly 1 m pins the edge as already outside.
    /// </summary>
    public static TheoryData<float, float> Blows => new()
    {
        // distance of the blow from the piece, share of the full force
        { 0.5f, 1f },
        { 0.95f, 0.5f },
        { 1f, 0f },
        { 1.5f, 0f },
    };

    [Theory]
    [MemberData(nameof(Blows))]
    public void A_piece_struck_by_a_blow_gets_the_full_force_up_to_0_9_m_half_at_0_95_and_none_from_1_m(float i_Distance, float i_Share)
    {
        var full = speedAfterBlow(0.5f);
        var speed = speedAfterBlow(i_Distance);

        // Guards the division below: with a full speed of zero the ratio would mean nothing.
        Assert.True(full > 0.1f, $"the full blow gave only {full}");
        Assert.Equal(i_Share, speed / full, 2);
    }

    [Fact]
    public void Enabling_a_broken_box_again_puts_its_planks_back_and_it_takes_the_web_again()
    {
        var box = BoxScope.Box(Hero.Transform.Position + new Vector3(-3f, 0.5f, 0f));
        m_Scope.Host.RunFrames(5);
        // Local poses are recorded before the break, because the planks must return to exactly
        // these values and not just near them.
        var planks = box.m_AllChunks.Select(c => (c.Transform.LocalPosition, c.Transform.LocalScale)).ToArray();
        m_Scope.PullIntoHero(box);
        // Four seconds are enough for the broken planks to have been switched off, so the restore
        // has to activate them as well as move them.
        m_Scope.Host.RunSeconds(4f);
        Assert.All(box.m_AllChunks, c => Assert.False(c.GameObject.ActiveSelf));

        // The restore hangs on the enabling of the object, so it is switched off first to make the
        // second call a real change.
        box.GameObject.SetActive(false);
        box.GameObject.SetActive(true);

        Assert.False(box.m_IsDestroyed);
        Assert.True(box.m_Collider!.Enabled);
        Assert.Equal(planks, box.m_AllChunks.Select(c => (c.Transform.LocalPosition, c.Transform.LocalScale)));
        Assert.All(box.m_AllChunks, c => Assert.True(!c.IsDestroyed && c.m_Rigidbody!.IsKinematic && c.m_Skin!.Enabled));
        m_Scope.PullIntoHero(box);
        Assert.True(box.m_IsDestroyed);
    }

    // One physics step after a blow of a tiny force at this distance from a loose-standing piece.
    private float speedAfterBlow(float i_Distance)
    {
        var go = GameObject.CreatePrimitive(PrimitiveType.Cube, "Piece");
        go.Layer = Chunks.k_DebrisLayer;
        go.Transform.Position = new Vector3(-10f, 6f, 0f);
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        // Without gravity, and with the collider off, the measured speed comes from the blow
        // alone.
        body.UseGravity = false;
        go.AddComponent<BoxCollider>().Enabled = false;
        var piece = go.AddComponent<Chunks>();
        piece.SetRefs();
        m_Scope.Host.Step();

        // The blow starts straight below the piece and pushes up, so i_Distance is the exact
        // distance between them.
        piece.AddForce(go.Transform.Position + new Vector3(0f, -i_Distance, 0f), new Vector3(0f, 0.002f, 0f));
        Assert.True(piece.IsDestroyed);
        m_Scope.Host.Step();
        var speed = body.Velocity.Length();
        // The test calls this twice at the same spot, so the first piece has to go before the
        // second is made.
        EngineObject.Destroy(go);
        return speed;
    }

    private static void post(Vector3 i_Top)
    {
        // Not a wall: it hides nothing from the hero's eye.
        var post = new GameObject("Post") { Layer = 12 };
        // The box is 0.5 high, so its centre goes 0.25 below i_Top to bring the top face level
        // with it.
        post.Transform.Position = i_Top - new Vector3(0f, 0.25f, 0f);
        post.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.5f, 2f);
    }

    private static MovableProps plainProp(Vector3 i_At)
    {
        var go = new GameObject("Plain prop") { Layer = PropTemplates.k_MovableObjectLayer };
        // Kept inactive while it is put together, so the prop is first enabled with its grab
        // trigger in place and its references set.
        go.SetActive(false);
        go.Transform.Position = i_At;
        go.AddComponent<BoxCollider>();
        go.AddComponent<Rigidbody>();
        var grab = new GameObject("Grab") { Layer = PlayerPullReceiver.k_PullableLayer };
        grab.Transform.SetParent(go.Transform, false);
        var trigger = grab.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = Vector3.One * 1.2f;
        grab.AddComponent<PlayerPullReceiver>().m_ColliderTrigger = trigger;
        var prop = go.AddComponent<MovableProps>();
        prop.SetRefs();
        go.SetActive(true);
        return prop;
    }
}
