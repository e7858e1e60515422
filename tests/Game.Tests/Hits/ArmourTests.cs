/*
 * Checks how a barrel and a shield change the damage reaching the enemy hub that carries them.
 * Enemies are assembled by hand with EnemyBuilder inside a launched loop, enabled, and given a
 * frame before the first blow. Damage goes in through the hub's TakeDamage, and the tests compare
 * the hub's health with the armour's own state. CheckDamage is called separately, as the query
 * that foresees a blow without dealing it.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Enemies;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Hits;

/// <summary>The two armour parts on a hub: a barrel that sheds pieces until it breaks, a shield that blocks from the front.</summary>
public sealed class ArmourTests : IDisposable
{
    private readonly LoopScope m_Loop = new();

    public ArmourTests()
    {
        PhysicsSettings.Current = PhysicsSettings.CreateDefault();
        m_Loop.Launch();
    }

    public void Dispose() => m_Loop.Dispose();

    private sealed class BlockedListener : Behaviour, IDamageModifierListener
    {
        /// <summary>
        /// Records the blocked amounts in order, so a test can check both their number and their
        /// size.
        /// </summary>
        public List<float> Blocked { get; } = new();

        public void OnDamageModifierListners()
        {
        }

        public void OnBlockedDamage(float damagedBlocked) => Blocked.Add(damagedBlocked);
    }

    private (EnemyEntity Hub, BarrelEnemy Barrel, Chunks[] Pieces, BlockedListener Listener) barrelEnemy(int i_Pieces, float i_BarrelHealth)
    {
        var enemy = new EnemyBuilder("Barrel Enemy", health: 5f);
        var barrelObject = enemy.Child("Barrel");
        for (var i = 0; i < i_Pieces; i++)
        {
            var piece = enemy.Child($"Piece {i}", barrelObject);
            piece.Transform.LocalPosition = new Vector3(MathF.Cos(i), 0.5f, MathF.Sin(i));
            piece.AddComponent<Rigidbody>();
            piece.AddComponent<SphereCollider>().Enabled = false;
            piece.AddComponent<Chunks>().SetRefs();
        }

        var barrel = barrelObject.AddComponent<BarrelEnemy>();
        barrel.m_BarrelMainObject = barrelObject;
        barrel.m_MaxHealth = i_BarrelHealth;
        // Runs after the pieces exist and have set their own references, because the barrel's
        // piece array is read from it afterwards.
        barrel.SetRefs();
        // Added before the hub is enabled, so that it is in place when the hub starts up.
        var listener = enemy.Part<BlockedListener>("Hint");
        var hub = enemy.Enable();
        m_Loop.Host.RunFrames(1);
        return (hub, barrel, barrel.m_AllPieces, listener);
    }

    /// <summary>
    /// The hub takes the source and the hit separately, so two equal dealers are made, one for each
    /// argument.
    /// </summary>
    private static void hit(EnemyEntity i_Hub, float i_Damage) => i_Hub.TakeDamage(new Dealer(i_Damage), new Dealer(i_Damage).Hit());

    [Theory]
    [InlineData(20, 7)]
    [InlineData(10, 4)]  // 3.5 to the even neighbour
    [InlineData(5, 2)]   // 1.75
    public void A_hit_on_a_whole_barrel_is_absorbed_and_knocks_off_35_percent_of_its_pieces_never_the_last(int i_Pieces, int i_Knocked)
    {
        // A barrel of 100 health is far from breaking at 2 damage, so the loss of pieces seen here
        // comes from a partial hit alone.
        var (hub, barrel, pieces, listener) = barrelEnemy(i_Pieces, 100f);

        hit(hub, 2f);

        Assert.Equal(5f, hub.CurrentHealth);
        Assert.Equal(98f, barrel.m_CurrentHealth);
        Assert.Equal(new[] { 2f }, listener.Blocked);
        Assert.Equal(i_Knocked, pieces.Count(p => p.IsDestroyed));
        Assert.False(pieces[^1].IsDestroyed);
        Assert.All(pieces.Where(p => p.IsDestroyed), p => Assert.False(p.m_Rigidbody!.IsKinematic));
    }

    [Fact]
    public void Partial_hits_strip_all_but_the_last_piece_the_breaking_hit_takes_it_and_later_hits_pass_whole()
    {
        // Three health and hits of 1 give two partial hits and a breaking third. The first takes 2
        // of the 5 pieces, and after the second only the last one stands.
        var (hub, barrel, pieces, _) = barrelEnemy(5, 3f);
        var broken = 0;
        barrel.OnModifierDestroyed += () => broken++;

        hit(hub, 1f);
        hit(hub, 1f);
        Assert.Equal(4, pieces.Count(p => p.IsDestroyed));
        Assert.False(pieces[^1].IsDestroyed);

        // The health check for the player's aim changes nothing.
        var aimed = 4f;
        barrel.CheckDamage(ref aimed);
        // The query turns the 4 damage into 0 because the barrel still stands, and the barrel
        // keeps its 1 health.
        Assert.Equal((0f, 1f), (aimed, barrel.m_CurrentHealth));

        hit(hub, 1f);
        Assert.True(barrel.IsBroken);
        Assert.All(pieces, p => Assert.True(p.IsDestroyed));
        Assert.Equal(1, broken);
        // The breaking hit is absorbed too: the hub still has its full 5 health.
        Assert.Equal(5f, hub.CurrentHealth);

        aimed = 4f;
        barrel.CheckDamage(ref aimed);
        Assert.Equal(4f, aimed);
        // With the barrel gone the whole 2 damage lands, 5 - 2 = 3, and the destroyed event does
        // not fire a second time.
        hit(hub, 2f);
        Assert.Equal(3f, hub.CurrentHealth);
        Assert.Equal(1, broken);
    }

    [Theory]
    [InlineData(3f, 0f, false, true)]    // in front
    [InlineData(0.2f, 4f, false, true)]  // high, yet on the front side
    [InlineData(-3f, 0f, false, false)]  // behind
    [InlineData(0f, 3f, false, false)]   // straight above: not in front
    [InlineData(3f, 0f, true, false)]    // no player in the level: nobody stands in front
    public void A_shield_blocks_every_hit_while_the_player_stands_in_front_of_it_whoever_strikes(float i_X, float i_Y, bool i_NoPlayer, bool i_Blocked)
    {
        var enemy = new EnemyBuilder("Shield Enemy", health: 5f);
        var shieldObject = enemy.Child("Shield");
        // Turns the shield's local Z to world +X, so a positive i_X puts the player on the front
        // side.
        shieldObject.Transform.LocalRotation = QuaternionEx.Euler(0f, 90f, 0f);
        var body = enemy.Child("Plate", shieldObject);
        var box = body.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 1.5f, 0.2f);
        // Starts disabled so that the check after the first frame proves the shield itself
        // switches its collider on.
        box.Enabled = false;
        var spark = enemy.Child("Spark", shieldObject).AddComponent<ParticleSystem>();
        var shield = shieldObject.AddComponent<ShieldEnemy>();
        shield.m_ShieldMainObject = body.Transform;
        shield.m_BoxCollider = box;
        shield.m_DeflectParticle = spark;
        var hub = enemy.Enable();
        m_Loop.Host.RunFrames(1);
        Assert.True(box.Enabled);

        var player = m_Loop.Levels.PlayerSpawner!.Current!;
        player.SceneObject.Transform.Position = new Vector3(i_X, i_Y, 0f);
        // Only the spawner's reference is cleared. The player's object stays in front, so the
        // unblocked result comes from there being no current player.
        m_Loop.Levels.PlayerSpawner.Current = i_NoPlayer ? null : player;

        // The blow comes from behind the shield; only where the player stands counts.
        var striker = new Dealer(2f, "Striker");
        striker.SceneObject.Transform.Position = new Vector3(-3f, 0f, 0f);
        hub.TakeDamage(striker, striker.Hit());

        Assert.Equal(i_Blocked ? 5f : 3f, hub.CurrentHealth);
        // The plate is tweened only in response to a blocked blow, so a hit that passes must leave
        // it still.
        Assert.Equal(i_Blocked, Tweens.IsTweening(body.Transform));
        var aimed = 2f;
        // The query must agree with the real blow: 0 when blocked, the full 2 otherwise.
        shield.CheckDamage(ref aimed);
        Assert.Equal(i_Blocked ? 0f : 2f, aimed);
        if (i_Blocked)
        {
            Assert.True(spark.IsPlaying);
            // The spark appears on the shield at the point nearest the player, not the striker,
            // who stands behind at x = -3.
            Assert.True(Vector3.Distance(box.Bounds.ClosestPoint(player.SceneObject.Transform.Position), spark.Transform.Position) < 1e-4f);
        }
    }
}
