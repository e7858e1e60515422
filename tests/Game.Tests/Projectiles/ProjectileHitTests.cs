/*
 * Drives pooled projectiles, the explosion area and the launchers through a headless world and
 * checks whom they hit and when they return to their pools. ProjectileScope supplies the world,
 * the armed projectiles and the receivers that record hits; fly sets a projectile moving in a
 * straight line. Tests then advance the host and compare recorded hits, active pool counts and
 * transforms. Most expected positions and times follow from speed multiplied by elapsed time.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Framework;
using Tetherstrike.Game.Tests.PlayerHits;

namespace Tetherstrike.Game.Tests.Projectiles;

/// <summary>What the pooled projectiles do on contact, the explosion area, and the launchers that fire them.</summary>
public sealed class ProjectileHitTests : IDisposable
{
    private readonly ProjectileScope m_Scope = new();

    public void Dispose() => m_Scope.Dispose();

    private static void fly(IProjectile i_Projectile, Vector3 i_Direction, float i_Velocity = 5f) =>
        new StraightProjectile { m_Velocity = i_Velocity }.Move(i_Projectile, i_Direction);

    [Theory]
    [InlineData(ePoolType.Object_Axe_New)]
    [InlineData(ePoolType.Object_Gun_1_Bullet)]
    [InlineData(ePoolType.Object_Spear)]
    public void A_receiver_touched_within_a_tenth_of_a_second_is_ignored_and_one_touched_later_is_hit(ePoolType i_Kind)
    {
        // At 5 units a second the projectile reaches the first centre after 0.06 s, inside the
        // tenth of a second, and the second after 0.4 s. The 0.8 s run covers 4 units, enough to
        // pass both.
        var early = m_Scope.Receiver("Early", new Vector3(0.3f, 0f, 0f));
        var late = m_Scope.Receiver("Late", new Vector3(2f, 0f, 0f));
        var p = m_Scope.Take<IProjectile>(i_Kind, Vector3.Zero);

        // Through the first receiver while unarmed, into the second one armed.
        fly(p, Vector3.UnitX);
        m_Scope.Host.RunSeconds(0.8f);

        Assert.Empty(early.Hits);
        Assert.Single(late.Hits);
        // The 3 is the base damage that ProjectileScope.Take writes into the record.
        Assert.Equal(3f, late.Hits[0].BaseDamage);
    }

    [Fact]
    public void A_bullet_meeting_a_wall_at_once_still_bursts_and_its_area_spares_only_the_hero()
    {
        // Hero and enemy stand equally far from the origin, about 0.42, so distance cannot explain
        // why one is hit and the other is not.
        var hero = m_Scope.Receiver("Hero", new Vector3(0.3f, 0.3f, 0f), Game.Player.k_Tag);
        var enemy = m_Scope.Receiver("Enemy", new Vector3(-0.3f, 0.3f, 0f), "Enemy");
        Scene.Thing("Wall", new Vector3(0.2f, 0f, 0f), WallCollisionDetector.k_WallsLayer);
        // The bullet is never set flying: it already touches the wall 0.2 away, so it meets it
        // before the arming time has passed.
        m_Scope.Take<IProjectile>(ePoolType.Object_Gun_1_Bullet, Vector3.Zero);

        m_Scope.Host.RunSeconds(0.6f);

        Assert.Equal(0, m_Scope.Active(ePoolType.Object_Gun_1_Bullet));
        Assert.Empty(hero.Hits);
        var hit = Assert.Single(enemy.Hits);
        // The contact point is the centre of the burst, where the bullet stood, not the enemy's
        // position.
        Assert.Equal(Vector3.Zero, hit.ContactPoint);
    }

    [Fact]
    public void A_scrap_passes_walls_leaves_its_fragment_on_the_receiver_it_strikes_and_one_that_misses_runs_out_without_a_trace()
    {
        Scene.Thing("Wall", new Vector3(1f, 0f, 0f), WallCollisionDetector.k_WallsLayer);
        var hero = m_Scope.Receiver("Hero", new Vector3(2.5f, 0f, 0f), Game.Player.k_Tag);
        fly(m_Scope.Take<IProjectile>(ePoolType.Object_Scrap, Vector3.Zero), Vector3.UnitX);
        // Five units higher and flying the other way, this scrap meets neither the wall nor the
        // hero.
        var miss = m_Scope.Take<IProjectile>(ePoolType.Object_Scrap, new Vector3(0f, 5f, 0f));
        fly(miss, -Vector3.UnitX);

        m_Scope.Host.RunSeconds(1f);

        Assert.Single(hero.Hits);
        var fragment = Assert.Single(fragments());
        Assert.InRange(fragment.Position.X, 1.5f, 2.5f);
        // The scrap that hit is back in its pool; the one still active is the miss, in mid-flight.
        Assert.Equal(1, m_Scope.Active(ePoolType.Object_Scrap));

        // Through the hall and out: the flight runs out, the scrap goes home and leaves nothing behind.
        m_Scope.Host.RunSeconds(StraightProjectile.k_DefaultLifetime);

        Assert.Equal(0, m_Scope.Active(ePoolType.Object_Scrap));
        // Still the single fragment from the hit, so the miss added none.
        Assert.Single(fragments());
        // Kill returns how many tweens it stopped; zero means the finished flight left none
        // running on a transform that the pool will reuse.
        Assert.Equal(0, Tweens.Kill(miss.Transform));
    }

    [Fact]
    public void A_straight_flight_ends_through_the_projectiles_own_kill_once_its_lifetime_is_over()
    {
        var p = m_Scope.Take<IProjectile>(ePoolType.Object_Spear, Vector3.Zero);
        new StraightProjectile { m_Velocity = 4f, m_Lifetime = 0.5f }.Move(p, Vector3.UnitY);

        m_Scope.Host.RunSeconds(0.4f);
        Assert.Equal(1, m_Scope.Active(ePoolType.Object_Spear));
        // 4 units a second for 0.4 s gives 1.6. The next 0.2 s takes the total to 0.6 s, past the
        // 0.5 s lifetime.
        Assert.InRange(p.Transform.Position.Y, 1.5f, 1.7f);
        m_Scope.Host.RunSeconds(0.2f);

        Assert.Equal(0, m_Scope.Active(ePoolType.Object_Spear));
        Assert.Equal(0, Tweens.Kill(p.Transform));
    }

    /// <summary>
    /// Matches on the start of the name, so copies with a suffix count too, and skips fragments
    /// that are inactive in the hierarchy.
    /// </summary>
    private static List<Transform> fragments() =>
        EngineObject.FindObjectsOfType<Transform>().FindAll(t => t.GameObject.Name.StartsWith(ProjectileTemplates.k_FragmentName) && t.GameObject.ActiveInHierarchy);

    [Fact]
    public void A_bomb_passes_through_its_owners_tag_and_bursts_on_the_hero()
    {
        // Take arms the bomb with "Enemy" as its tag list, which is why this receiver is passed
        // through and the hero behind it is struck.
        var ally = m_Scope.Receiver("Ally", new Vector3(1.5f, 0f, 0f), "Enemy");
        var hero = m_Scope.Receiver("Hero", new Vector3(4f, 0f, 0f), Game.Player.k_Tag);
        var bomb = m_Scope.Take<New.BombProjectile>(ePoolType.Object_Bomb_New, Vector3.Zero);
        fly(bomb, Vector3.UnitX);

        m_Scope.Host.RunSeconds(1.5f);

        Assert.Empty(ally.Hits);
        Assert.Single(hero.Hits);
        Assert.Equal(0, m_Scope.Active(ePoolType.Object_Bomb_New));
        // The bomb bursts where the surfaces meet, short of the hero's centre at 4.
        Assert.InRange(hero.Hits[0].ContactPoint.X, 3f, 4f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.2f)]
    public void An_area_is_full_size_after_0_42_s_of_real_time_and_hits_each_collider_once(float i_TimeScale)
    {
        Time.TimeScale = i_TimeScale;
        // The fixed step shrinks with the time scale, so physics runs as often per real second in
        // both cases. At 0.2 the whole 0.44 s run is only 0.088 s of game time, so growth tied to
        // game time would fail here.
        Time.FixedDeltaTime = Time.DefaultFixedDeltaTime * i_TimeScale;
        // Each collider lies about 0.64 from the area's centre, inside the final radius of 1. Both
        // map to one receiver, so two hits are expected in total.
        var twoColliders = m_Scope.Receiver("Big", new Vector3(0f, 0.5f, 0f), "Untagged", new Vector3(0.4f, 0f, 0f), new Vector3(-0.4f, 0f, 0f));
        var area = m_Scope.Pools.DequeueComponent<AreaDamageDealer>(ePoolType.AreaDamageDealer)!;
        area.Transform.Position = Vector3.Zero;
        area.Setup(m_Scope.Thrower, 1f, [], new EntityPropertyManager.DamageProperties { BaseDamage = 1f });
        // The trigger is still off right after Setup and comes on during the run.
        Assert.False(area.m_ColliderTrigger!.Enabled);

        m_Scope.Host.RunSeconds(0.2f);
        Assert.True(area.m_ColliderTrigger.Enabled);
        Assert.InRange(area.m_ColliderTrigger.Radius, 0.01f, 0.99f);
        m_Scope.Host.RunSeconds(0.2f);
        // Still growing at 0.4 s; the next 0.04 s crosses the 0.42 s mark, after which the area
        // switches itself off.
        Assert.True(area.GameObject.ActiveSelf);
        m_Scope.Host.RunSeconds(0.04f);

        Assert.Equal(1f, area.m_ColliderTrigger.Radius, 3);
        Assert.False(area.GameObject.ActiveSelf);
        Assert.Equal(2, twoColliders.Hits.Count);
    }

    [Theory]
    [InlineData(3f, 180f)]
    [InlineData(-3f, 0f)]
    public void A_thrown_axe_faces_away_from_the_camera_toward_the_right_and_the_held_one_grows_back(float i_TargetX, float i_Yaw)
    {
        var hand = new GameObject("Hand");
        // A scale other than 1 lets the last check tell a return to the hand's own size from a
        // plain reset to 1.
        hand.Transform.LocalScale = new Vector3(2f);
        var thrower = hand.AddComponent<AxeThrower>();
        m_Scope.Host.RunFrames(1);
        var source = ProjectileScope.Point("Source", new Vector3(0f, 1.5f, 0f));
        m_Scope.Thrower.SetDamageSource(source);
        hand.Tag = "Enemy";

        thrower.Shoot(m_Scope.Thrower, m_Scope.Damage, ProjectileScope.Point("Target", new Vector3(i_TargetX, 0f, 0f)), new ParabolicProjectile { m_BombSpeed = 0.4f, m_JumpPower = 1f });
        var axe = m_Scope.Pools.ActiveObjects[ePoolType.Object_Axe_New].List.Single();
        // Compares the angle between rotations, since equal rotations can have different Euler
        // angles, such as 180 and -180.
        Assert.True(QuaternionEx.Angle(QuaternionEx.Euler(0f, i_Yaw, 0f), axe.Transform.Rotation) < 0.1f);
        Assert.Equal("Enemy", axe.Tag);
        var projectile = axe.GetComponent<New.AxeProjectile>()!;
        // Before any contact the record already carries the damage source's position, so the
        // source must be set before Shoot.
        Assert.Equal(source.Position, projectile.DamageProperties.ContactPoint);
        Assert.Equal(3f, projectile.DamageProperties.BaseDamage);
        // The held axe vanishes as the thrown one leaves. It is still at zero after 0.84 s and
        // back to full size by 1.09 s.
        Assert.Equal(Vector3.Zero, hand.Transform.LocalScale);

        m_Scope.Host.RunSeconds(0.84f);
        Assert.Equal(Vector3.Zero, hand.Transform.LocalScale);
        m_Scope.Host.RunSeconds(0.25f);
        Assert.Equal(2f, hand.Transform.LocalScale.X, 3);

        // The arc ended on nothing: the axe shrank away back into its pool.
        Assert.Equal(0, m_Scope.Active(ePoolType.Object_Axe_New));
    }

    [Fact]
    public void A_launcher_without_its_pool_fires_nothing_and_says_so_once()
    {
        m_Scope.Pools.PoolItemsDefinition.Remove(ePoolType.Object_Spear);
        // The scope has already baked its pools, so they are baked again after the removal for the
        // missing kind to take effect.
        m_Scope.Pools.Prebake();
        var thrower = new GameObject("Spear Hand").AddComponent<SpearThrower>();
        // Opened after the bake, so the captured lines come from the shots alone.
        using var log = new LogCapture();

        for (var i = 0; i < 3; i++)
        {
            thrower.Shoot(m_Scope.Thrower, m_Scope.Damage, ProjectileScope.Point("Target", Vector3.One), new StraightProjectile());
        }

        Assert.Single(log.Lines, l => l.Text.Contains("Object_Spear") && l.Text.Contains("SpearThrower"));
        // With nothing thrown, the spear in the hand must not shrink away.
        Assert.Equal(Vector3.One, thrower.Transform.LocalScale);
    }
}
