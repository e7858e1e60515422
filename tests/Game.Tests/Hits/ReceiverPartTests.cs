/*
 * Drives two damage receivers through the launched game loop: a breakable prop and a second
 * collider on an enemy. Both tests ask the EntityPropertyManager registry for the receiver behind
 * a game object, strike through TakeDamage, then check that the registry has dropped the entry
 * once the object is destroyed. The constructor sets default physics before it launches the loop,
 * which the tests step through m_Loop.Host, and Dispose releases it.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Enemies;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Hits;

/// <summary>The breakable prop and an entity's extra collider, as receivers in the registry.</summary>
public sealed class ReceiverPartTests : IDisposable
{
    private readonly LoopScope m_Loop = new();

    public ReceiverPartTests()
    {
        PhysicsSettings.Current = PhysicsSettings.CreateDefault();
        m_Loop.Launch();
    }

    public void Dispose() => m_Loop.Dispose();

    private static EntityPropertyManager Registry => EntityPropertyManager.Instance;

    [Fact]
    public void Any_hit_breaks_a_crashable_into_its_fragment_in_the_level_though_the_player_counts_it_absorbed()
    {
        var fragment = new GameObject("Broken Vase");
        fragment.SetActive(false);
        var prop = new GameObject("Vase");
        prop.Transform.Position = new Vector3(2f, 1f, 0f);
        var visual = new GameObject("Visual");
        visual.Transform.SetParent(prop.Transform, false);
        var crashable = prop.AddComponent<Crashable>();
        crashable.m_Visual = visual;
        crashable.m_Fragment = fragment;

        // Adding the component was enough to register the prop: the test makes no Register call.
        Assert.True(Registry.GetDamageTaker(prop, out var receiver));
        Assert.Same(crashable, receiver);
        Assert.Equal(0f, receiver.PreCalculatedDamageTaken(5f));

        // The dealer is built with 0 and the properties are blank, so the break depends on being
        // hit and not on the amount.
        receiver.TakeDamage(new Dealer(0f), new EntityPropertyManager.DamageProperties());

        Assert.False(visual.ActiveSelf);
        Assert.True(prop.ActiveSelf);
        var spawned = crashable.m_Spawned!;
        Assert.Same(m_Loop.Levels.Current!.Transform, spawned.Transform.Parent);
        Assert.Equal(new Vector3(2f, 1f, 0f), spawned.Transform.Position);

        // Switched off, the prop takes its fragment with it; destroyed, it leaves the registry.
        prop.SetActive(false);
        m_Loop.Host.RunFrames(1);
        // The fragment sits under the level, not under the prop, so its removal is the prop's
        // doing and not the hierarchy's.
        Assert.False(spawned.IsAlive());
        EngineObject.DestroyImmediate(prop);
        Assert.False(Registry.GetDamageTaker(prop, out _));
    }

    [Fact]
    public void An_extra_collider_resolves_to_its_enemy_tells_it_of_the_players_aim_and_goes_with_its_death()
    {
        var enemy = new EnemyBuilder("Enemy", health: 1f);
        var extra = enemy.Child("Extra");
        extra.AddComponent<SphereCollider>().IsTrigger = true;
        extra.AddComponent<InterractableObjects>();
        enemy.Listener("Aim");
        var hub = enemy.Enable();

        Assert.True(Registry.GetDamageTaker(extra, out var receiver));
        Assert.Same(hub, receiver);

        // Something stays inside: without a player nothing happens; with one the enemy hears it is aimed at.
        var visitor = new GameObject("Visitor");
        visitor.AddComponent<BoxCollider>();
        visitor.AddComponent<Rigidbody>().IsKinematic = true;
        // The player's blow is its first attack's damage: enough for this enemy.
        m_Loop.Config.Player.PlayerAttacks.Attack_1.DamageParameter.BaseDamageCurve = AnimationCurve.Constant(1f);
        var player = m_Loop.Levels.PlayerSpawner!.Current;
        // The reference is kept in player so that the same one can be put back for the second
        // half.
        m_Loop.Levels.PlayerSpawner.Current = null;
        // Entries left from the set-up could otherwise fail the empty check below.
        enemy.Journal.Clear();
        m_Loop.Host.RunFrames(5);
        Assert.Empty(enemy.Journal.Of("SetActive"));
        m_Loop.Levels.PlayerSpawner.Current = player;
        m_Loop.Host.RunFrames(5);
        Assert.Contains("Aim:SetActive(True)", enemy.Journal.Lines);

        // One damage against a health of 1 kills the enemy, and its death switches the extra
        // collider off while the object still exists.
        hub.TakeDamage(new Dealer(1f), new Dealer(1f).Hit());
        Assert.False(extra.ActiveSelf);
        EngineObject.DestroyImmediate(enemy.Root);
        Assert.False(Registry.GetDamageTaker(extra, out _));
    }
}
