namespace Tetherstrike.Game.Tests.MobBosses;

/// <summary>
/// Looks at the HUD after every frame's updates: whether the older bosses' bar (in the enemy icons' row) and
/// the roster boss's health bar were ever up together, and whether each was up at all.
/// </summary>
internal sealed class BossBarsWatch : Behaviour
{
    public int BothUp;
    public bool MobBarSeen;
    public bool BossBarSeen;

    private BossHealthBar? m_Health;

    /// <summary>A watch on the HUD of the launched game, living until the world goes.</summary>
    public static BossBarsWatch Watch() => new GameObject("Boss Bars Watch").AddComponent<BossBarsWatch>();

    protected override void LateUpdate()
    {
        if (HUDManager.IsInstanceNull)
        {
            return;
        }

        var hud = HUDManager.Instance;
        var mobBar = hud.ProgressBar.IsAlive() && hud.ProgressBar.GameObject.ActiveInHierarchy;
        var health = m_Health.IsAlive() ? m_Health : m_Health = hud.GetComponentInChildren<BossHealthBar>(true);
        var bossBar = health.IsAlive() && health.m_CanvasRoot.IsAlive() && health.m_CanvasRoot.GameObject.ActiveInHierarchy;
        MobBarSeen |= mobBar;
        BossBarSeen |= bossBar;
        BothUp += mobBar && bossBar ? 1 : 0;
    }
}
