/*
 * Builds an enemy with one receiver part on it and checks how that part follows its enemy. Each
 * test gets a hub and a part from enemyWith, drives the hub through states, pulls, throws or
 * damage, or moves the enemy before a camera, then reads the part's active flag, layer or collider
 * and what EntityPropertyManager resolves its object to. The registry and physics settings are
 * reached through statics, so the world is torn down before and after each test. Screen tests must
 * run a frame before they read the collider.
 */
using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Game.Tests.Enemies;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.PlayerHits;

/// <summary>The parts on an enemy: the collider the attack touches, the pull collider, the extra receiver.</summary>
public sealed class EnemyPartsTests : IDisposable
{
    private readonly HeadlessHost _host;

    public EnemyPartsTests()
    {
        WorldTeardown.Run();
        PhysicsSettings.Current = PhysicsSettings.CreateDefault();
        // Equal width and height give an aspect of 1, so an orthographic size of 5 spans five
        // units sideways as well as up.
        _host = new HeadlessHost(Time.DefaultFixedDeltaTime, 1000, 1000);
    }

    public void Dispose() => WorldTeardown.Run();

    /// <summary>
    /// The part and its trigger are attached before Enable, so the enemy comes up with them in
    /// place. With 3 health, the hits of 5 used below kill it.
    /// </summary>
    private static (EnemyBuilder Enemy, RepeatingHub Hub, T Part) enemyWith<T>()
        where T : Component, new()
    {
        var enemy = new EnemyBuilder(health: 3f, hub: go => go.AddComponent<RepeatingHub>());
        var part = enemy.Part<T>(typeof(T).Name);
        part.GameObject.AddComponent<SphereCollider>().IsTrigger = true;
        var hub = (RepeatingHub)enemy.Enable();
        return (enemy, hub, part);
    }

    [Fact]
    public void The_attacked_collider_resolves_to_its_enemy_and_is_the_enemys_damage_source()
    {
        var (_, hub, part) = enemyWith<PlayerDamageReceiver>();

        Assert.True(EntityPropertyManager.Instance.GetDamageTaker(part.GameObject, out var found));
        Assert.Same(hub, found);
        Assert.Same(part.Transform, hub.DamageSource);
    }

    [Fact]
    public void The_attacked_collider_hides_while_dodging_or_countering_and_for_good_once_killed_or_thrown()
    {
        var (_, hub, part) = enemyWith<PlayerDamageReceiver>();
        var shown = new List<bool>();
        // Idle and Interrupted each follow a hiding state, so the list proves that the collider
        // comes back as well as that it goes.
        foreach (var state in new[] { eEntityState.Dodging, eEntityState.Idle, eEntityState.CounterAttack, eEntityState.Interrupted })
        {
            hub.State(state);
            shown.Add(part.GameObject.ActiveSelf);
        }

        Assert.Equal(new[] { false, true, false, true }, shown);

        hub.Pull(new GameObject("Web").Transform);
        hub.Tagged(new Dealer(1f));
        // Idle brought the collider back above; after the throw it must not.
        hub.State(eEntityState.Idle);
        Assert.False(part.GameObject.ActiveSelf);

        // A fresh enemy is needed because the first one's collider is already gone for good.
        var (_, other, killedPart) = enemyWith<PlayerDamageReceiver>();
        other.TakeDamage(new Dealer(5f), new Dealer(5f).Hit());
        Assert.False(killedPart.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_pull_collider_sits_on_the_pullable_layer_only_while_its_enemy_can_be_pulled()
    {
        var (_, hub, part) = enemyWith<PlayerPullReceiver>();

        // The dealer's damage decides the layer: 3 covers the enemy's 3 health and gives layer 15,
        // while 2 falls short and gives layer 1.
        hub.OnPreTargeted(new Dealer(3f));
        var whenPullable = part.GameObject.Layer;
        hub.OnPreTargeted(new Dealer(2f));
        var whenNot = part.GameObject.Layer;

        Assert.Equal((15, 1), (whenPullable, whenNot));
        Assert.True(EntityPropertyManager.Instance.GetDamageTaker(part.GameObject, out var found) && ReferenceEquals(found, hub));

        hub.TakeDamage(new Dealer(5f), new Dealer(5f).Hit());
        Assert.False(part.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(5f, true)]
    [InlineData(-5f, true)]
    [InlineData(5.01f, false)]
    [InlineData(-5.01f, false)]
    public void The_pull_collider_is_grabbable_only_on_screen_edges_included(float i_X, bool i_Enabled)
    {
        // Square screen, orthographic camera five units each side of the centre: viewport x = (x + 5) / 10.
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 5f;
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var (enemy, _, part) = enemyWith<PlayerPullReceiver>();
        // An x of 5 maps to viewport 1, still on screen, and 5.01 to 1.001, just off it; -5 and
        // -5.01 map to 0 and -0.001.
        enemy.Root.Transform.Position = new Vector3(i_X, 0f, 0f);

        _host.RunFrames(1);

        Assert.Equal(i_Enabled, part.GetComponent<Collider>()!.Enabled);
    }

    [Fact]
    public void The_pull_collider_is_off_behind_the_camera_and_without_one()
    {
        // The constructor left a world without a camera, so this first frame covers the case of
        // having none.
        var (enemy, _, part) = enemyWith<PlayerPullReceiver>();
        _host.RunFrames(1);
        Assert.False(part.GetComponent<Collider>()!.Enabled);

        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        // The camera looks along +z: from z = 10 the enemy at 0 is behind it, and once moved to 20
        // it is ten units ahead.
        camera.Transform.Position = new Vector3(0f, 0f, 10f);
        _host.RunFrames(1);
        Assert.False(part.GetComponent<Collider>()!.Enabled);

        enemy.Root.Transform.Position = new Vector3(0f, 0f, 20f);
        _host.RunFrames(1);
        Assert.True(part.GetComponent<Collider>()!.Enabled);
    }

    [Fact]
    public void The_extra_receiver_resolves_to_its_enemy_until_it_is_pulled_or_killed()
    {
        var (_, hub, part) = enemyWith<PlayerShootableReceiver>();
        Assert.True(EntityPropertyManager.Instance.GetDamageTaker(part.GameObject, out var found) && ReferenceEquals(found, hub));

        hub.Pull(new GameObject("Web").Transform);
        Assert.False(part.GameObject.ActiveSelf);

        // Destroying the part must end its registration even though the pull has already
        // deactivated it.
        EngineObject.DestroyImmediate(part.GameObject);
        Assert.False(EntityPropertyManager.Instance.GetDamageTaker(part.GameObject, out _));
    }
}
