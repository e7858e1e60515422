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
        m_Scope.Host.RunFrames(20);
        var start = box.Transform.Position;
        Time.TimeScale = 0.5f;

        box.Pull(Hero.Transform);
        var waited = 0f;
        var before = box.Transform.Position;
        while (Vector3.Distance(box.Transform.Position, start) < 0.01f)
        {
            before = box.Transform.Position;
            m_Scope.Host.Step();
            waited = box.m_TimeFloat;
            Assert.True(waited < 1f, "the box never moved");
        }

        Assert.InRange(waited, MovableProps.k_GlideDelay, MovableProps.k_GlideDelay + 0.05f);
        var expected = Vector3.Lerp(before, Hero.Transform.Position + Vector3.UnitY, BoxScope.k_Rate * Time.FixedDeltaTime);
        Assert.True(Vector3.Distance(expected, box.Transform.Position) < 0.05f, $"at {box.Transform.Position}, expected {expected}");
    }

    [Fact]
    public void Touching_the_hero_with_no_enemy_in_view_a_box_breaks_at_once_and_a_plain_prop_stops_kinematic_where_it_is()
    {
        var box = BoxScope.Box(Hero.Transform.Position + new Vector3(-3f, 0.5f, 0f));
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
        m_Scope.Host.RunFrames(30);
        Assert.True(plain.Rigidbody!.IsKinematic);
        Assert.Equal(at, plain.Transform.Position);
    }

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
            hero = Hero.Transform.Position;
        }

        var enemy = BoxScope.Enemy(hero + new Vector3(i_X, i_Y, 0f));
        var box = BoxScope.Box(hero + new Vector3(-2.5f, 0.5f, 0f));
        post(hero);
        m_Scope.Host.RunFrames(5);

        // The hero sees the enemy either way.
        var way = Vector3.Zero;
        var source = Vector3.Zero;
        Assert.NotNull(Hero.MobDetection.CheckIfMobAround(ref way, ref source));
        m_Scope.PullIntoHero(box);

        Assert.Equal(!i_Thrown, box.m_IsDestroyed);
        if (i_Thrown)
        {
            Assert.True(m_Scope.Host.RunUntil(() => box.m_IsDestroyed, 120), $"the box never struck anything; it is at {box.Transform.Position}");
            Assert.Equal(IEntity.eState.Dead, enemy.Hub.EntityState);
        }
    }

    private static void post(Vector3 i_Top)
    {
        // Not a wall: it hides nothing from the hero's eye.
        var post = new GameObject("Post") { Layer = 12 };
        post.Transform.Position = i_Top - new Vector3(0f, 0.25f, 0f);
        post.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.5f, 2f);
    }

    private static MovableProps plainProp(Vector3 i_At)
    {
        var go = new GameObject("Plain prop") { Layer = PropTemplates.k_MovableObjectLayer };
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
