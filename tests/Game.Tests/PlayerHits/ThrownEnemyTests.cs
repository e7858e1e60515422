/*
 * Throws one enemy, built with a hit collider and a tagged damage trigger, and checks who is hurt.
 * A throw is a Pull followed by Tagged with the player as dealer, after which physics frames let
 * the trigger meet its neighbours. One test puts a second enemy in reach, the other the throwing
 * player. ConfigScope fixes the player's damage at 2, so the remaining health tells how many hits
 * landed.
 */
using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Game.Tests.Enemies;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.PlayerHits;

/// <summary>A pulled enemy the player throws on: what it flies into and the enemy itself take one player hit each.</summary>
public sealed class ThrownEnemyTests : IDisposable
{
    private readonly ConfigScope _config = new(i_PlayerDamage: 2f);
    private readonly HeadlessHost _host;

    public ThrownEnemyTests()
    {
        WorldTeardown.Run();
        PhysicsSettings.Current = PhysicsSettings.CreateDefault();
        _host = new HeadlessHost(Time.DefaultFixedDeltaTime);
    }

    public void Dispose()
    {
        WorldTeardown.Run();
        _config.Dispose();
    }

    private static EnemyBuilder enemy(string name, float health, Vector3 position)
    {
        var builder = new EnemyBuilder(name, health);
        builder.Root.Transform.Position = position;
        // The body lets the enemy's triggers take part in contacts, and being kinematic it is not
        // moved by gravity or collisions.
        builder.Root.AddComponent<Rigidbody>().IsKinematic = true;
        var hit = builder.Part<PlayerDamageReceiver>("Hit");
        hit.GameObject.AddComponent<SphereCollider>().IsTrigger = true;
        var tagged = builder.Part<PlayerTaggedDamageDealer>("Tagged");
        var trigger = tagged.GameObject.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.8f;
        return builder;
    }

    [Fact]
    public void A_thrown_enemy_flying_into_another_deals_one_player_hit_to_each()
    {
        var thrown = enemy("Thrown", 3f, Vector3.Zero);
        var target = enemy("Target", 5f, new Vector3(1f, 0f, 0f));
        var thrownHub = thrown.Enable();
        var targetHub = target.Enable();
        // The tagged part is inactive until the throw, so the search has to include inactive
        // objects.
        var tagged = thrown.Root.GetComponentInChildren<PlayerTaggedDamageDealer>(includeInactive: true)!;
        Assert.False(tagged.GameObject.ActiveSelf);

        // The two enemies already stand one unit apart; these frames show that closeness alone
        // costs no health before the throw.
        _host.RunFrames(3);
        Assert.Equal(5f, targetHub.CurrentHealth);

        var player = new FakePlayer();
        thrownHub.Pull(player.SceneObject.Transform);
        thrownHub.Tagged(player);
        _host.RunFrames(5);

        Assert.True(tagged.GameObject.ActiveSelf);
        // One hit of 2 takes the target from 5 to 3; a second would leave 1. The amount is the
        // configured one, not FakePlayer's own damage of 1.
        Assert.Equal(3f, targetHub.CurrentHealth);
        Assert.Equal(IEntity.eState.Dead, thrownHub.EntityState);
        Assert.Equal(IEntity.eState.Alive, targetHub.EntityState);
    }

    [Fact]
    public void A_thrown_enemy_never_hits_the_hero_that_threw_it()
    {
        var thrown = enemy("Thrown", 3f, Vector3.Zero);
        var thrownHub = thrown.Enable();
        var player = new FakePlayer();
        // Half a unit away is well within the tagged trigger's radius of 0.8.
        player.SceneObject.Transform.Position = new Vector3(0.5f, 0f, 0f);
        player.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
        player.SceneObject.AddComponent<SphereCollider>().IsTrigger = true;
        // Without this entry a contact could not be resolved to the player, and an empty hit list
        // would prove nothing. The cast registers it as a receiver, since FakePlayer is a dealer
        // too.
        EntityPropertyManager.Instance.Register(player.SceneObject, (IDamageReceiver)player);
        _host.RunFrames(3);

        thrownHub.Pull(player.SceneObject.Transform);
        thrownHub.Tagged(player);
        _host.RunFrames(5);

        Assert.Empty(player.Hits);
        Assert.Equal(IEntity.eState.Alive, player.EntityState);
    }
}
