/*
 * Follows one particle effect around its pool: a kill event takes it out and places it, and it
 * goes back to the available list when its particles stop. The constructor launches the hero scope
 * first, because the test then works through the PoolManager singleton and the global kill event.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Player;

namespace Tetherstrike.Game.Tests.CameraTime;

/// <summary>Effects placed for game events come from their pool, play where placed and go back when they stop.</summary>
public sealed class PooledEffectTests : IDisposable
{
    private readonly HeroScope m_Scope = new();

    public PooledEffectTests() => m_Scope.Launch();

    public void Dispose() => m_Scope.Dispose();

    private static GameObject effectTemplate(ePoolType i_Type)
    {
        var template = new GameObject("Blood");
        // Switched off before its components go on, so the template lies dormant; the object taken
        // for a kill is expected to be active.
        template.SetActive(false);
        var system = template.AddComponent<ParticleSystem>();
        system.Loop = false;
        system.PlayOnAwake = false;
        // A single burst at 0 s whose particles live 0.2 s, without looping, is over well within
        // the 1 s the test runs.
        system.Duration = 0.2f;
        system.StartLifetime = 0.2f;
        system.RateOverTime = 0f;
        system.Bursts = [new ParticleBurst(0f, 5)];
        var particles = template.AddComponent<Particles>();
        particles.m_ParticleSystems = [system];
        particles.m_PoolType = i_Type;
        return template;
    }

    [Fact]
    public void A_kill_places_blood_from_its_pool_which_plays_there_and_returns_when_it_stops()
    {
        var pools = PoolManager.Instance;
        pools.PoolItemsDefinition[ePoolType.FX_BloodEx] = new PoolConfig { Template = effectTemplate(ePoolType.FX_BloodEx) };
        // Must follow the new definition, or the prebake would run without it.
        pools.Prebake();
        var at = new Vector3(-3f, 1f, 0f);

        EnemyGlobalEvent.Invoke_OnEnemyKilled(at, Quaternion.Identity);
        var live = Assert.Single(pools.ActiveObjects[ePoolType.FX_BloodEx].List);
        Assert.True(live.ActiveSelf);
        Assert.Equal(at, live.Transform.Position);
        Assert.True(live.GetComponent<ParticleSystem>()!.IsPlaying);

        m_Scope.Host.RunSeconds(1f);
        Assert.Empty(pools.ActiveObjects[ePoolType.FX_BloodEx].List);
        Assert.Same(live, Assert.Single(pools.AvailableObjects[ePoolType.FX_BloodEx].List));
        Assert.False(live.ActiveSelf);

        // The next kill takes the same object again.
        EnemyGlobalEvent.Invoke_OnEnemyKilled(Vector3.Zero, Quaternion.Identity);
        Assert.Same(live, Assert.Single(pools.ActiveObjects[ePoolType.FX_BloodEx].List));
    }
}
