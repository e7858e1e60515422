/*
 * Fires the mobs' pistol, automatic and shotgun in a headless scene and judges them by the bullets
 * that leave and re-enter the pools. The constructor fixes the flight settings and fills the
 * pools. A test then builds its weapon with Weapon, pulls the trigger directly or through a
 * MobAttackSystem, and steps the scope's host so that bursts and flight can play out. Out and
 * Spare read the active and waiting bullets of a kind, so a test that checks a return to the pool
 * must take its Spare count before it fires.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Projectiles;

namespace Tetherstrike.Game.Tests.Mobs;

/// <summary>The older mobs' guns and their bullets: shot lines, bursts, fans, the pools they come back to, and flight.</summary>
public sealed class MobWeaponTests : IDisposable
{
    private readonly ProjectileScope m_Scope = new();

    public MobWeaponTests()
    {
        var objects = GameConfig.Instance.Objects;
        // Speed 10 and no gravity make a flight easy to work out: 0.2 s is about 2 units on a
        // straight line. The gravity test overrides its value before it shoots.
        objects.BulletSpeed = 10f;
        objects.GravityDownAcceleration = 0f;
        objects.MaxLifeTime = 3f;
        MobProjectileTemplates.Fill(m_Scope.Pools, new GameObject("Mob Templates").Transform);
        // Prebake follows Fill, since the pools need their templates before they can stock copies.
        m_Scope.Pools.Prebake();
    }

    public void Dispose() => m_Scope.Dispose();

    private List<GameObject> Out(ePoolType i_Kind) => m_Scope.Pools.ActiveObjects[i_Kind].List;

    private int Spare(ePoolType i_Kind) => m_Scope.Pools.AvailableObjects[i_Kind].List.Count;

    // A weapon with its muzzle at the point, handed an attack system that aims at the world origin.
    private static T Weapon<T>(Vector3 i_Muzzle, MobAttackSystem? i_System = null)
        where T : WeaponTrigger, new()
    {
        var go = new GameObject(typeof(T).Name);
        // The object sleeps while it is put together, so the weapon wakes with its muzzle already
        // set.
        go.SetActive(false);
        var weapon = go.AddComponent<T>();
        var muzzle = go.CreateChild("Muzzle");
        weapon.m_MuzzleTransform = muzzle.Transform;
        go.SetActive(true);
        // The muzzle is a child left at its default local place, so moving the root puts the
        // muzzle at i_Muzzle.
        go.Transform.Position = i_Muzzle;
        // Without a system passed in, the weapon gets one of its own. Two weapons that must be
        // stopped together need the same instance.
        weapon.Initialize(i_System ?? new MobAttackSystem());
        weapon.Reset();
        return weapon;
    }

    [Fact]
    public void A_pistol_without_spread_shoots_from_the_muzzle_along_the_armed_line()
    {
        var pistol = Weapon<PistolTrigger>(new Vector3(-3f, 1f, 0f));
        pistol.Init();
        pistol.OnTrigger();

        var bullet = Assert.Single(Out(ePoolType.Object_Bullet_Projectile)).Transform;
        // From (-3, 1, 0) to the origin the line is (3, -1, 0), about (0.949, -0.316, 0) once
        // normalised. A dot product of 1 between unit vectors means the same direction.
        var line = Vector3.Normalize(new Vector3(3f, -1f, 0f));
        Assert.Equal(0f, Vector3.Distance(new Vector3(-3f, 1f, 0f), bullet.Position), 3);
        Assert.Equal(1f, Vector3.Dot(line, bullet.Forward), 3);

        m_Scope.Host.RunSeconds(0.2f);
        var travelled = bullet.Position - new Vector3(-3f, 1f, 0f);
        // Speed 10 for 0.2 s is 2 units; the half unit either way allows for frame steps at the
        // start and end.
        Assert.InRange(travelled.Length(), 1.5f, 2.5f);
        Assert.Equal(1f, Vector3.Dot(line, Vector3.Normalize(travelled)), 3);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    public void An_automatic_fires_its_ammo_per_trigger_and_nothing_without(int i_Ammo, int i_Shots)
    {
        var m5 = Weapon<M5Trigger>(new Vector3(-3f, 0f, 0f));
        m5.m_MaxAmmoPerTrigger = i_Ammo;
        m5.m_AmmoInterval = 0.05f;
        m5.Init();
        m5.OnTrigger();
        // Three shots 0.05 s apart are out well within 0.5 s, so there is time for a fourth to
        // show up if the limit did not hold. The run is also shorter than the 3 s lifetime, so no
        // bullet has left the count.
        m_Scope.Host.RunSeconds(0.5f);

        Assert.Equal(i_Shots, Out(ePoolType.Object_Bullet_Projectile).Count);
    }

    [Fact]
    public void A_shotgun_fans_its_pellets_through_the_half_open_spread_and_they_go_back_to_their_own_pool()
    {
        // Both kinds are counted before the shot: a pellet handed back to the wrong pool would
        // leave one count short and the other too high.
        var spareBullets = Spare(ePoolType.Object_Bullet_Projectile);
        var sparePellets = Spare(ePoolType.Object_Bullet_Projectile2);
        var shotgun = Weapon<ShotgunTrigger>(new Vector3(-3f, 0f, 0f));
        shotgun.m_BulletSpreadAngle = 40f;
        shotgun.m_MaxAmmoPerTrigger = 4;
        shotgun.m_AmmoInterval = 0f;
        shotgun.Init();
        shotgun.OnTrigger();
        m_Scope.Host.RunFrames(5);

        var pellets = Out(ePoolType.Object_Bullet_Projectile2);
        Assert.Equal(4, pellets.Count);
        Assert.Empty(Out(ePoolType.Object_Bullet_Projectile));

        // 3.5 s outlasts the 3 s lifetime, so the pellets have ended even though they meet
        // nothing.
        m_Scope.Host.RunSeconds(3.5f);
        Assert.Empty(Out(ePoolType.Object_Bullet_Projectile2));
        Assert.Equal(sparePellets, Spare(ePoolType.Object_Bullet_Projectile2));
        Assert.Equal(spareBullets, Spare(ePoolType.Object_Bullet_Projectile));
    }

    /// <summary>
    /// The elevations begin at half the spread, 20 degrees, and drop by 40 / n. Four pellets step
    /// by 10 and end at -10, two step by 20 and end at 0, and a single one stays at 20, so -20 is
    /// not reached.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { 20f, 10f, 0f, -10f })]
    [InlineData(2, new[] { 20f, 0f })]
    [InlineData(1, new[] { 20f })]
    public void A_fan_of_n_pellets_starts_at_one_edge_and_stops_a_step_short_of_the_other(int i_Count, float[] i_Elevations)
    {
        for (var k = 0; k < i_Count; k++)
        {
            var f = ShotgunTrigger.PelletDirection(Vector3.UnitX, 40f, k, i_Count);
            // The Y of a unit direction is the sine of its elevation, so the arcsine in degrees
            // gives the angle back.
            Assert.Equal(i_Elevations[k], MathF.Asin(f.Y) * 180f / MathF.PI, 2);
            Assert.Equal(0f, f.Z, 4);
        }
    }

    [Fact]
    public void A_forced_stop_between_the_two_shots_keeps_the_left_weapon_from_firing()
    {
        var system = new MobAttackSystem();
        // Both weapons hang on one system, so that a single Attack drives the right and then the
        // left.
        system.WeaponTrigger_R = Weapon<PistolTrigger>(new Vector3(-3f, 0f, 0f), system);
        system.WeaponTrigger_L = Weapon<PistolTrigger>(new Vector3(-3f, 0.5f, 0f), system);
        Assert.True(system.Attack());
        m_Scope.Host.RunFrames(2);
        Assert.Single(Out(ePoolType.Object_Bullet_Projectile));

        system.StopAttacking(true);
        // The wait gives a left shot that was still pending time to come out. The first bullet
        // lives 3 s, so a count of one means no second shot, not one that has already gone.
        m_Scope.Host.RunSeconds(0.6f);

        Assert.Single(Out(ePoolType.Object_Bullet_Projectile));
        Assert.False(system.IsAttacking);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void A_bullet_flies_straight_without_gravity_and_curves_down_facing_its_flight_with_it(float i_Gravity)
    {
        // This replaces the constructor's zero and must come before the shot, so that the whole
        // flight runs under it.
        GameConfig.Instance.Objects.GravityDownAcceleration = i_Gravity;
        var pistol = Weapon<PistolTrigger>(new Vector3(-3f, 0f, 0f));
        pistol.Init();
        pistol.OnTrigger();
        var bullet = Out(ePoolType.Object_Bullet_Projectile).Single().Transform;
        m_Scope.Host.RunSeconds(0.5f);

        if (i_Gravity == 0f)
        {
            // Muzzle and target both lie on the X axis, so a straight flight keeps Y at 0 and
            // Forward at X.
            Assert.Equal(0f, bullet.Position.Y, 4);
            Assert.Equal(1f, bullet.Forward.X, 4);
        }
        else
        {
            Assert.True(bullet.Position.Y < -0.01f, $"y {bullet.Position.Y}");
            Assert.True(bullet.Forward.Y < -0.01f, $"forward {bullet.Forward}");
        }
    }

    [Fact]
    public void A_bullet_ends_at_a_wall_and_goes_back_to_its_pool()
    {
        var wall = GameObject.CreatePrimitive(PrimitiveType.Cube, "Wall");
        wall.Layer = ProjectileStandard.k_WallsLayer;
        wall.AddComponent<BoxCollider>();
        wall.Transform.Position = new Vector3(1f, 0f, 0f);
        var spare = Spare(ePoolType.Object_Bullet_Projectile);
        var hits = new List<Collider?>();
        ProjectileBase.OnHitColliderEvent heard = p => hits.Add(p.LastHitCollider);
        // The event is static, so the listener has to come off in the finally block or it would go
        // on collecting hits from later tests.
        ProjectileBase.OnHitColliderListeners += heard;
        try
        {
            var pistol = Weapon<PistolTrigger>(new Vector3(-3f, 0f, 0f));
            pistol.Init();
            pistol.OnTrigger();
            var bullet = Out(ePoolType.Object_Bullet_Projectile).Single().Transform;
            // With nothing in its way the bullet would reach about x = 3 by now (-3 + 10 × 0.6).
            // It is also far younger than its 3 s lifetime, so its return to the pool is the
            // wall's doing.
            m_Scope.Host.RunSeconds(0.6f);

            Assert.True(bullet.Position.X < 1f, $"x {bullet.Position.X}");
            Assert.Contains(wall.GetComponent<Collider>(), hits);
            Assert.Equal(spare, Spare(ePoolType.Object_Bullet_Projectile) + 0);
            Assert.Empty(Out(ePoolType.Object_Bullet_Projectile));
        }
        finally
        {
            ProjectileBase.OnHitColliderListeners -= heard;
        }
    }
}
