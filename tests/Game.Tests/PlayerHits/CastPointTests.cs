/*
 * Checks what the grab and select triggers announce as colliders enter, stay and leave, with the
 * shipped layer matrix in force. The constructor resets the world, loads the matrix, creates the
 * host and subscribes to the two static events; the handlers turn each report into a name in a
 * list. Tests then build a scene, run frames and compare the whole list, so the number and order
 * of reports matter as much as the names.
 */
using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Game.Tests.Enemies;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.PlayerHits;

/// <summary>The aim triggers against the project's real collision layers.</summary>
public sealed class CastPointTests : IDisposable
{
    private const int k_PlayerLayer = 9;

    private readonly HeadlessHost _host;
    private readonly List<string> _grabbable = new();
    private readonly List<string> _selectable = new();
    private readonly Action<IDamageReceiver?> _onGrabbable;
    private readonly Action<IDamageReceiver?> _onSelectable;

    public CastPointTests()
    {
        WorldTeardown.Run();

        // The shipped matrix: out-of-play colliders are not seen by the player's triggers.
        PhysicsSettings.Current = PhysicsSettings.LoadOrDefault(PhysicsSettings.DefaultPath);
        // Frames are as long as a fixed step, so the tests can count reports by the number of
        // frames run.
        _host = new HeadlessHost(Time.DefaultFixedDeltaTime);
        // A null receiver is a report too, meaning nothing is in reach, and is listed as "none".
        _onGrabbable = r => _grabbable.Add(r?.SceneObject.Name ?? "none");
        _onSelectable = r => _selectable.Add(r?.SceneObject.Name ?? "none");
        PlayerGrabbableCastPoint.OnGrabbableDetected += _onGrabbable;
        PlayerSelectableCastPoint.OnInterractableDetected += _onSelectable;
    }

    public void Dispose()
    {
        // The events and the physics settings are static and outlive the test, so both are put
        // back for the tests that follow.
        PlayerGrabbableCastPoint.OnGrabbableDetected -= _onGrabbable;
        PlayerSelectableCastPoint.OnInterractableDetected -= _onSelectable;
        WorldTeardown.Run();
        PhysicsSettings.Current = PhysicsSettings.CreateDefault();
    }

    [Fact]
    public void A_pullable_enemy_is_reported_every_step_and_forgotten_once_its_pull_collider_leaves_play()
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, 10f);
        camera.Transform.Rotation = QuaternionEx.Euler(0f, 180f, 0f);
        var enemy = new EnemyBuilder("Grunt", health: 1f);
        var pull = enemy.Part<PlayerPullReceiver>("Pull");
        pull.GameObject.AddComponent<SphereCollider>().IsTrigger = true;
        pull.GameObject.Layer = PlayerPullReceiver.k_PullableLayer;
        var hub = enemy.Enable();
        // Added after the enemy is enabled, so its pull collider is already resolvable when the
        // trigger first meets it.
        Scene.Part<PlayerGrabbableCastPoint>("Grab", new Vector3(0.5f, 0f, 0f), k_PlayerLayer, moving: true);

        // The first step is the entry; each step after it reports again.
        _host.RunFrames(4);
        // Four frames give three reports, because the entry itself is silent.
        Assert.Equal(new[] { "Grunt", "Grunt", "Grunt" }, _grabbable);

        // Not pullable any more: on layer 1 the trigger no longer overlaps it.
        _grabbable.Clear();
        hub.OnPreTargeted(new Dealer(0.5f));
        _host.RunFrames(3);
        // One "none" in three frames: the loss is announced once, on leaving, and not repeated.
        Assert.Equal(new[] { "none" }, _grabbable);
    }

    [Fact]
    public void Any_collider_leaving_reports_nothing_even_one_that_resolves_to_nobody()
    {
        var select = Scene.Part<PlayerSelectableCastPoint>("Select", Vector3.Zero, k_PlayerLayer, moving: true);
        var lever = Scene.Thing("Lever", new Vector3(0.4f, 0f, 0f), trigger: true);
        var receiver = new FakePlayer("Lever owner");
        EntityPropertyManager.Instance.Register(lever.GameObject, (IDamageReceiver)receiver);
        // Never registered as a receiver, so it resolves to nobody.
        var rubble = Scene.Thing("Rubble", new Vector3(-0.4f, 0f, 0f), trigger: true);

        _host.RunFrames(2);
        rubble.Transform.Position = new Vector3(-5f, 0f, 0f);
        _host.RunFrames(2);

        // The "none" comes from the rubble leaving, although the lever stays in reach throughout.
        // The next step reports the lever again, so the empty report lasts a single step.
        Assert.Equal(new[] { "Lever owner", "Lever owner", "none", "Lever owner" }, _selectable);
        Assert.True(select.IsActiveAndEnabled);
    }
}
