/*
 * Launches the shipped game and follows pooled effects out of PoolManager and back, where
 * AvailableObjects holds the parked effects and ActiveObjects the ones in use. The first test
 * dequeues one effect of each listed kind directly; the second kills an enemy through pointer
 * input and tracks the blood it causes. Neither test hands an effect back, so a pool that empties
 * its active list shows that the effect returned by itself. Both launch the bootstrap scene first
 * and then drive the host, since game state advances only as frames are stepped.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Pools;

/// <summary>The shipped game has a pool for every effect it places, and its effects go back by themselves.</summary>
public sealed class ShippedEffectPoolsTests : IDisposable
{
    // Every effect kind the game places: named in the code, or in the shipped configuration's damage kinds
    // (7, 11, 21, 23, 35, 41) and kill pop-ups (21..24).
    private static readonly ePoolType[] s_PlacedKinds =
    [
        ePoolType.FX_BloodEx,
        ePoolType.FX_Hit_Effect,
        ePoolType.FX_Bullet_Hit,
        ePoolType.FX_Web_Splat,
        ePoolType.FX_Sound_Alert,
        ePoolType.FX_Exclamation,
        ePoolType.FX_Boom_Hit,
        ePoolType.FX_RockBreak,
        ePoolType.FX_Tackle,
        ePoolType.FX_Hit_Canon,
        ePoolType.FX_Electric,
        ePoolType.FX_Hit_Crack,
        ePoolType.FX_Hit_Kapow,
        ePoolType.FX_Hit_Pow,
        ePoolType.FX_Hit_Zap,
    ];

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each test gets its own game scope
    /// and Dispose ends it.
    /// </summary>
    private readonly ShippedGameScope m_Game = new();

    public void Dispose() => m_Game.Dispose();

    private HeadlessHost m_Host => m_Game.Host;

    [Fact]
    public void The_bootstrap_pools_every_placed_effect_kind_with_parked_effects_that_return_by_themselves_once_placed()
    {
        BootstrapScene.Launch();
        m_Host.Step();
        var pools = PoolManager.Instance;
        // Joining the missing kinds lets one failure name all of them, and it runs before the loop
        // below looks pools up by kind.
        Assert.Equal("", string.Join(", ", s_PlacedKinds.Where(k => !pools.PoolItemsDefinition.ContainsKey(k))));

        foreach (var kind in s_PlacedKinds)
        {
            var parked = pools.AvailableObjects[kind].List;
            Assert.True(parked.Count > 0, $"{kind} has nothing made up front");
            Assert.All(parked, o => Assert.False(o.ActiveSelf));
            // The first parked effect stands for its pool; its m_PoolType must equal the kind it
            // was filed under.
            var particles = parked[0].GetComponent<Particles>();
            Assert.True(particles is not null && particles.m_PoolType == kind, $"{kind}'s effect does not return to its own pool");
            Assert.False(particles!.GetParticleSystemAt(0)!.Loop, $"{kind} loops and would never come back");
        }

        // Placed the way the game places them: taken, switched on, nothing else.
        var at = new Vector3(2f, 1f, 0f);
        // ToArray runs each Dequeue once, here. A lazy query would take fresh effects from the
        // pools every time placed was enumerated.
        var placed = s_PlacedKinds.Select(k => pools.Dequeue(k, at)!).ToArray();
        m_Host.Step();
        Assert.All(placed, o => Assert.True(o.ActiveSelf && o.GetComponent<ParticleSystem>()!.ParticleCount > 0, $"{o.Name} shows nothing"));

        // The wait has to outlast the longest of the listed effects, so a longer shipped effect
        // needs a longer wait.
        m_Host.RunSeconds(1.5f);
        Assert.All(s_PlacedKinds, k => Assert.Empty(pools.ActiveObjects[k].List));
        Assert.All(placed, o => Assert.False(o.ActiveSelf));
        Assert.DoesNotContain(m_Game.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_kill_in_the_first_numbered_level_takes_blood_from_its_pool_where_the_enemy_fell_and_it_returns_after_it_stops()
    {
        // Level_01, the first level after the tutorial.
        Prefs.SetInt("LastLevel", 2);
        BootstrapScene.Launch();
        var menus = MenuManager.Instance;
        // Waits until the welcome screen and a live level exist and both loading screen and splash
        // are gone; a missing splash canvas counts as gone.
        Assert.True(m_Host.RunUntil(() => menus.IsScreenOpened("Screen_Welcome") && LevelManager.Instance.Current.IsAlive() &&
            !menus.GetMenuScreen<Screen_Loading>()!.GameObject.ActiveSelf && !(Managers.Instance.SplashScreen!.SplashCanvas?.GameObject.ActiveInHierarchy ?? false), 900));
        tap(new Vector2(1100f, 650f));
        Assert.True(m_Host.RunUntil(() => !menus.IsScreenOpened("Screen_Welcome"), 300));
        var pools = PoolManager.Instance;
        // Baseline for the counts below: one fewer while the blood is out, the same number once it
        // is back.
        var parked = pools.AvailableObjects[ePoolType.FX_BloodEx].List.Count;
        var enemy = LevelManager.Instance.Current!.Mobs[0];

        // A debug click kills the enemy under the pointer.
        var screen = Camera.Main!.WorldToScreenPoint(enemy.Transform.Position + new Vector3(0f, 1f, 0f));
        // The pointer measures Y from the top and the camera from the bottom, so at a height of
        // 720 a screen Y of 500 becomes 220.
        tap(new Vector2(screen.X, Screen.Height - screen.Y));

        Assert.Equal(IEntity.eState.Dead, enemy.EntityState);
        var blood = Assert.Single(pools.ActiveObjects[ePoolType.FX_BloodEx].List);
        Assert.Equal(parked - 1, pools.AvailableObjects[ePoolType.FX_BloodEx].List.Count);
        Assert.True(blood.ActiveInHierarchy);
        Assert.True(Vector3.Distance(blood.Transform.Position, enemy.Transform.Position) < 2.5f, $"blood at {blood.Transform.Position}, the enemy at {enemy.Transform.Position}");
        Assert.True(blood.GetComponent<ParticleSystem>()!.ParticleCount > 0);

        // The kill's slow motion stretches the burst.
        Assert.True(m_Host.RunUntil(() => pools.ActiveObjects[ePoolType.FX_BloodEx].List.Count == 0, 600), "the blood never went back");
        Assert.False(blood.ActiveSelf);
        Assert.Contains(blood, pools.AvailableObjects[ePoolType.FX_BloodEx].List);
        // An unchanged count shows that the effect went back exactly once and that no extra one
        // was made.
        Assert.Equal(parked, pools.AvailableObjects[ePoolType.FX_BloodEx].List.Count);
    }

    /// <summary>
    /// Press and release each get their own frame, so the game sees the button down before it goes
    /// up. The last step also means the result of the tap can be checked as soon as this returns.
    /// </summary>
    private void tap(Vector2 i_Window)
    {
        m_Host.PointerPress(i_Window);
        m_Host.Step();
        m_Host.PointerRelease(i_Window);
        m_Host.Step();
    }
}
