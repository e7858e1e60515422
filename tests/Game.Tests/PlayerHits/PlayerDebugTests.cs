/*
 * Checks that a Player_Debug registers itself as the damage taker of its detectable object while
 * it lives, answers as a living, visible entity with zero health, and drops the registration when
 * destroyed.
 */
using Tetherstrike.Engine;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.PlayerHits;

public sealed class PlayerDebugTests : IDisposable
{
    public PlayerDebugTests()
    {
        WorldTeardown.Run();
        _ = new HeadlessHost();
    }

    public void Dispose() => WorldTeardown.Run();

    [Fact]
    public void The_stand_in_is_what_its_detectable_object_resolves_to_until_it_is_destroyed()
    {
        var go = new GameObject("Stand-in");
        // The object stays inactive until both references are assigned, so the component first
        // wakes with its detectable and dealer already set.
        go.SetActive(false);
        var detectable = new GameObject("Detectable");
        detectable.Transform.SetParent(go.Transform, false);
        var stand = go.AddComponent<Player_Debug>();
        stand.PlayerDetectable = detectable;
        stand.PlayerMoveDamageDealer = go.AddComponent<PlayerDamageDealer>();
        go.SetActive(true);

        Assert.True(EntityPropertyManager.Instance.GetDamageTaker(detectable, out var found));
        Assert.Same(stand, found);
        Assert.Equal((0f, IEntity.eState.Alive, true), (stand.CurrentHealth, stand.EntityState, stand.IsVisible()));
        Assert.Same(go.Transform, stand.TargetableTransform);
        Assert.Same(go.Transform, stand.DamageSource);

        EngineObject.DestroyImmediate(go);
        Assert.False(EntityPropertyManager.Instance.GetDamageTaker(detectable, out _));
    }
}
