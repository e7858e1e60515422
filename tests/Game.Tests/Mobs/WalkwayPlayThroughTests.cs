using System.Numerics;
using Tetherstrike.Game.Tests.Config;
using Tetherstrike.Game.Tests.EnemyAi;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Mobs;

/// <summary>
/// The gunmen's walkway won as a player would: the gang on the catwalk fires on the hero from the start, the
/// hero swings up through them at the two foremen, and none of the gang's shots kills; only the sword costs health.
/// </summary>
public sealed class WalkwayPlayThroughTests : IDisposable
{
    private readonly ShippedGameScope m_Game = new();

    public void Dispose() => m_Game.Dispose();

    private HeadlessHost m_Host => m_Game.Host;

    private static Game.Player Hero => LevelManager.Instance.PlayerSpawner!.Current!;

    [Fact]
    public void The_walkway_is_won_by_swinging_at_the_foremen_while_the_gang_on_the_catwalk_fires_on_the_hero()
    {
        var level = m_Game.LaunchAtWelcome("Level_17");
        var mobs = level.GetComponentsInChildren<Mob>().ToDictionary(m => m.GameObject.Name);
        var roster = level.Mobs.ToArray();
        Assert.Equal(2, roster.Length);

        var fired = new HashSet<ePoolType>();
        ProjectileBase.OnHitColliderEvent onHit = p => fired.Add(kindOf(p));
        ProjectileBase.OnHitColliderListeners += onHit;
        try
        {
            tap(new Vector2(1100f, 650f));
            Assert.Equal(eGameState.Playing, GameManager.Instance.GameState);

            // The pistol gunman over the start spots the hero and fires; his bullets end at the hero or fly past.
            var gunman = mobs["Pistol Gunman"];
            Assert.True(m_Host.RunUntil(() => PoolManager.Instance.ActiveObjects[ePoolType.Object_Bullet_Projectile].List.Count > 0, 300), $"the gunman is {gunman.State}");
            m_Host.RunSeconds(1.5f);
            Assert.NotEqual(ePlayerBehaviourState.Dead, Hero.State);

            foreach (var foreman in roster)
            {
                for (var attempt = 0; attempt < 30 && foreman.EntityState != IEntity.eState.Dead; attempt++)
                {
                    new HeroSwings(m_Host).SwingToward(foreman, attempt);
                }

                Assert.True(foreman.EntityState == IEntity.eState.Dead, $"{foreman.GameObject.Name} at {HeroSwings.FeetOf(foreman)} outlived the swings; the hero is at {Hero.Transform.Position} ({Hero.State}); mobs: {string.Join(", ", mobs.Values.Select(m => $"{m.GameObject.Name} {m.State} {m.Transform.Position}"))}");
            }
        }
        finally
        {
            ProjectileBase.OnHitColliderListeners -= onHit;
        }

        Assert.True(m_Host.RunUntil(() => GameManager.Instance.GameState == eGameState.Finished, 600), "the level was not won");
        Assert.Contains(ePoolType.Object_Bullet_Projectile, fired);
        Assert.DoesNotContain(m_Game.Log.Lines, l => l.Level == LogLevel.Error);
    }

    private static ePoolType kindOf(ProjectileBase i_Projectile) =>
        i_Projectile.GetComponent<ProjectileStandard>() is { } bullet ? bullet.m_PoolType
        : i_Projectile.GetComponent<BombProjectile>() is { } bomb ? bomb.m_BombType
        : ePoolType.Object_Axe_Projectile;

    private void tap(Vector2 i_Window)
    {
        m_Host.PointerPress(i_Window);
        m_Host.Step();
        m_Host.PointerRelease(i_Window);
        m_Host.Step();
    }
}
