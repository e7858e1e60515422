/*
 * Lets projectiles touch the player's blocker and checks whom they are sent back at and how they
 * are rearmed. The blocker sits at the origin with a trigger of radius 1 and the thrower stands at
 * x = 8. When a physics frame brings contact, the blocker sets the projectile up anew and calls
 * its motion behaviour, which here only records the projectile and its target. FakeProjectile
 * keeps the values it was armed with for the assertions.
 */
using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.PlayerHits;

/// <summary>The player's deflector sending blockable projectiles back.</summary>
public sealed class ProjectileBlockerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this configuration is in force before
    /// the blocker is created.
    /// </summary>
    private readonly ConfigScope _config = new(i_ViewRadius: 10f);
    private readonly HeadlessHost _host;
    private readonly FakePlayer _player;
    private readonly FakePlayer _thrower;
    private readonly RecordingMotion _motion = new();
    private readonly PlayerProjectileBlocker _blocker;
    private readonly DamageTypeData _axe = new();

    public ProjectileBlockerTests()
    {
        WorldTeardown.Run();
        PhysicsSettings.Current = PhysicsSettings.CreateDefault();
        _host = new HeadlessHost(Time.DefaultFixedDeltaTime);
        _player = new FakePlayer();
        _thrower = new FakePlayer("Thrower");
        _thrower.SceneObject.Transform.Position = new Vector3(8f, 0f, 0f);
        _blocker = Scene.Part<PlayerProjectileBlocker>("Blocker", Vector3.Zero, moving: true, radius: 1f);
        // The deflected projectile is expected to take over this tag and the very same ignore
        // list.
        _blocker.GameObject.Tag = "Player";
        _blocker.IgnoreTag.Add("Enemy");
        _blocker.m_ProjectileBehaviour = _motion;
        _blocker.Setup(_player);
    }

    public void Dispose()
    {
        // The world goes first, so objects still see the test's configuration while they are torn
        // down.
        WorldTeardown.Run();
        _config.Dispose();
    }

    /// <summary>
    /// A unit box placed at 0.6 spans 0.1 to 1.1 on x and so starts inside the blocker's sphere.
    /// </summary>
    private FakeProjectile projectile(Vector3 position)
    {
        var go = Scene.Thing("Axe", position, trigger: true).GameObject;
        var p = go.AddComponent<FakeProjectile>();
        p.Owner = _thrower;
        p.DamageProperties = new EntityPropertyManager.DamageProperties { BaseDamage = 1f, DamageType = _axe };
        return p;
    }

    [Fact]
    public void A_projectile_flies_back_at_its_living_thrower_as_the_players_and_is_not_deflected_again_while_inside()
    {
        // This enemy is much nearer than the thrower, 2 against 8, and is there to lose: a living
        // thrower takes precedence over distance.
        Scene.Thing("Closer enemy", new Vector3(2f, 0f, 0f), PlayerProjectileBlocker.k_TargetableLayer, trigger: true);
        var axe = projectile(new Vector3(0.6f, 0f, 0f));

        // The recording motion leaves the projectile where it is, so it stays inside for all six
        // frames and must still be deflected just once.
        _host.RunFrames(6);

        var move = Assert.Single(_motion.Moves);
        Assert.Same(axe, move.Projectile);
        Assert.Same(_thrower.DamageSource, move.Target);
        Assert.Same(_player, axe.Owner);
        // The base damage of 1 is replaced by the largest float, while the damage type the thrower
        // gave is kept.
        Assert.Equal(float.MaxValue, axe.DamageProperties.BaseDamage);
        Assert.Same(_axe, axe.DamageProperties.DamageType);
        Assert.Equal(Vector3.Zero, axe.DamageProperties.ContactPoint);
        Assert.Same(_blocker.IgnoreTag, axe.IgnoreTags);
        Assert.Equal("Player", axe.GameObject.Tag);

        // Out and in again: deflected again.
        axe.Transform.Position = new Vector3(6f, 0f, 0f);
        // At x = 6 the box begins at 5.5, well outside the sphere, and these frames let the
        // blocker notice the exit before the return.
        _host.RunFrames(2);
        // The first deflection made the player the owner, so the thrower is put back to repeat the
        // starting situation.
        axe.Owner = _thrower;
        axe.Transform.Position = new Vector3(0.6f, 0f, 0f);
        _host.RunFrames(2);
        Assert.Equal(2, _motion.Moves.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_its_thrower_dead_it_flies_at_the_first_targetable_enemy_around_or_else_at_the_thrower(bool i_EnemyAround)
    {
        _thrower.EntityState = IEntity.eState.Dead;
        var around = i_EnemyAround
            ? Scene.Thing("Enemy around", new Vector3(4f, 0f, 0f), PlayerProjectileBlocker.k_TargetableLayer, trigger: true)
            : null;

        // Beyond the view radius and on another layer: never a target.
        Scene.Thing("Far enemy", new Vector3(30f, 0f, 0f), PlayerProjectileBlocker.k_TargetableLayer, trigger: true);
        // This wall at 3 is nearer than the enemy at 4, so a search that ignored layers could pick
        // it.
        Scene.Thing("Wall", new Vector3(3f, 0f, 0f), 11);
        projectile(new Vector3(0.6f, 0f, 0f));

        _host.RunFrames(3);

        var move = Assert.Single(_motion.Moves);
        // With no enemy inside the view radius of 10, even a dead thrower remains the target, so
        // the projectile still gets a direction.
        Assert.Same(around is null ? _thrower.DamageSource : around.Transform, move.Target);
    }

    private sealed class RecordingMotion : ProjectileBehaviour
    {
        public List<(IProjectile Projectile, Transform Target)> Moves { get; } = new();

        public override void Move(IProjectile projectile, Transform target) => Moves.Add((projectile, target));
    }
}

/// <summary>A blockable projectile that keeps what it was armed with.</summary>
internal sealed class FakeProjectile : Behaviour, IBlockableProjectile
{
    public IDamageDealer? Owner { get; set; }

    public EntityPropertyManager.DamageProperties DamageProperties { get; set; }

    public List<string>? IgnoreTags { get; private set; }

    public void Setup(IDamageDealer owner, EntityPropertyManager.DamageProperties damageProperties, List<string> ignoreTags)
    {
        Owner = owner;
        DamageProperties = damageProperties;
        IgnoreTags = ignoreTags;
    }

    /// <summary>
    /// The target is dropped because the tests read it from the recorded move; both overloads leave
    /// the same state behind.
    /// </summary>
    public void Setup(IDamageDealer owner, Transform target, EntityPropertyManager.DamageProperties damageProperties, List<string> ignoreTags) =>
        Setup(owner, damageProperties, ignoreTags);

    public void OnKill()
    {
    }
}
