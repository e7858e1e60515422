/*
 * Checks the registry that finds the damage receiver, dealer or canon user behind a touched scene
 * object, then how damage curves are read and when an enemy can be pulled. The registry is a
 * singleton reached through one property, so each test makes its own objects as keys, registers
 * owners for them and queries by object. Dispose runs the world teardown after each test.
 */
using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Enemies;

public class EntityPropertyManagerTests : IDisposable
{
    /// <summary>
    /// Created afresh for each test; none of them steps a frame, because lookups and hits take
    /// effect within the call.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => WorldTeardown.Run();

    private static EntityPropertyManager Registry => EntityPropertyManager.Instance;

    [Fact]
    public void A_touched_collider_resolves_only_through_its_own_registered_object()
    {
        var enemy = new EnemyBuilder().Enable();
        var hitCollider = new GameObject("HitCollider");
        // Both colliders are children of the hub, which itself is never registered; that makes the
        // failed lookup on the hub meaningful.
        hitCollider.Transform.SetParent(enemy.Transform, false);
        var pullCollider = new GameObject("PullCollider");
        pullCollider.Transform.SetParent(enemy.Transform, false);
        var below = new GameObject("Mesh");
        below.Transform.SetParent(hitCollider.Transform, false);

        // Register is overloaded by the kind of owner, and the cast picks the receiver map.
        Registry.Register(hitCollider, (IDamageReceiver)enemy);
        Registry.Register(pullCollider, (IDamageReceiver)enemy);

        Assert.True(Registry.GetDamageTaker(hitCollider, out var first));
        Assert.True(Registry.GetDamageTaker(pullCollider, out var second));
        Assert.Same(enemy, first);
        Assert.Same(enemy, second);

        // Neither a child of a registered object nor its parent (the hub itself) is searched.
        Assert.False(Registry.GetDamageTaker(below, out var none));
        Assert.Null(none);
        Assert.False(Registry.GetDamageTaker(enemy.GameObject, out _));

        // The receiver map says nothing about the other two.
        Assert.False(Registry.GetDamageDealer(hitCollider, out _));
        Assert.False(Registry.GetCanonUser(hitCollider, out _));
    }

    [Fact]
    public void The_last_owner_wins_an_absent_owner_is_not_found_and_unregister_clears_every_map()
    {
        var go = new GameObject("Trigger");
        var first = new Dealer(1f, "first");
        var second = new Dealer(2f, "second");
        var receiver = new EnemyBuilder().Enable();

        Registry.Register(go, first);
        Registry.Register(go, second);
        Assert.True(Registry.GetDamageDealer(go, out var dealer));
        Assert.Same(second, dealer);

        // The cast gives the null a type and so selects the map; the stored null then counts as
        // not found.
        Registry.Register(go, (IDamageReceiver?)null);
        Assert.False(Registry.GetDamageTaker(go, out var empty));
        Assert.Null(empty);

        // Fills the receiver map again, so that Unregister has an entry to clear in all three
        // maps.
        Registry.Register(go, (IDamageReceiver)receiver);
        Registry.Register(go, new CanonUserStub());
        Registry.Unregister(go);
        Assert.False(Registry.GetDamageTaker(go, out _));
        Assert.False(Registry.GetDamageDealer(go, out _));
        Assert.False(Registry.GetCanonUser(go, out _));

        // Unknown keys are ignored.
        Registry.Unregister(new GameObject("never registered"));
    }

    [Fact]
    public void A_receiver_under_several_colliders_takes_one_hit_per_report_whichever_collider_was_touched()
    {
        var builder = new EnemyBuilder(health: 100f);
        var colliders = new[] { "Hit", "Pull", "Extra", "Interactable" }.Select(n => builder.Child(n)).ToArray();
        // The listener feeds the builder's journal, where the interruptions are counted below.
        var hits = builder.Listener("Listener");
        var enemy = builder.Enable();
        foreach (var c in colliders)
        {
            Registry.Register(c, (IDamageReceiver)enemy);
        }

        var player = new Dealer(5f);
        // Touched in another order than registered, so that no collider gains from being first or
        // last.
        foreach (var touched in new[] { colliders[2], colliders[0], colliders[3], colliders[1] })
        {
            Assert.True(Registry.GetDamageTaker(touched, out var receiver));
            receiver.TakeDamage(player, player.Hit());
        }

        // 100 - 4 × 5 = 80; if each hit were counted once per registered collider, 16 × 5 would
        // leave only 20.
        Assert.Equal(80f, enemy.CurrentHealth);
        Assert.Equal(4, builder.Journal.Of("OnStateChanged").Count(l => l.EndsWith("(Interrupted)", StringComparison.Ordinal)));
    }

    [Fact]
    public void Damage_kinds_read_their_curve_at_zero_and_the_players_at_one()
    {
        // The two ends differ, so the result shows which end was read: 3 at zero, 7 at one.
        var curve = new AnimationCurve(new Keyframe(0f, 3f), new Keyframe(1f, 7f));
        Assert.Equal(3f, new DamageTypeData { BaseDamageCurve = curve }.GetDamage(), 4);
        Assert.Equal(7f, new PlayerDamageTypeData { BaseDamageCurve = curve }.GetDamage(), 4);
    }

    [Theory]
    [InlineData(10f, 0, true)]   // pre-calculated damage equals the health exactly
    [InlineData(10.5f, 0, false)]
    [InlineData(5f, 0, true)]
    [InlineData(5f, 1, false)]   // armour absorbs it all
    public void Pullable_when_the_armoured_damage_reaches_the_health(float health, int armourCharges, bool expected)
    {
        // Against a fixed damage of 10, health 10 is reached exactly, 10.5 keeps 0.5, and one
        // charge brings the damage to 0, so even 5 is out of reach.
        var builder = new EnemyBuilder(health: health);
        builder.Part<ArmourPart>("Armour").Charges = armourCharges;
        var enemy = builder.Enable();

        Assert.Equal(expected, PullMechanic.IsPullable(new Dealer(10f), enemy));
    }

    /// <summary>
    /// Only a value to be stored in the map; the getters throw, so a registry that called them
    /// would fail the test.
    /// </summary>
    private sealed class CanonUserStub : ICanonUser
    {
        public IOverridable GetOverridable() => throw new NotSupportedException();

        public CharacterController GetCharacterController() => throw new NotSupportedException();

        public void SetParent(Transform? parent)
        {
        }

        public void OnCanonSet()
        {
        }

        public void OnCanonFired()
        {
        }

        public void OnPostFired()
        {
        }
    }
}
