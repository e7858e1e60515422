using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// One icon per roster enemy along the top of the HUD, crossed out in icon order as the enemies die, so the
/// player sees how many are left. The level scene fills it at the level start (not on a tutorial or boss
/// level); the icons are pooled and go back at the next game reset, or when the bar is filled again.
/// </summary>
public sealed class EnemyIconBar : Behaviour
{
    /// <summary>The icons in creation order.</summary>
    public List<EnemyIcon> m_EnemyIcon = new();

    /// <summary>Deaths crossed out since the icons were made.</summary>
    public int m_TotalEnemyDead;

    public CanvasGroup? m_CanvasGroup;

    private readonly GameManagerBase.GameEvent m_OnGameReset;
    private readonly GameManagerBase.LevelEventObsolete m_Hide;
    private readonly GameManagerBase.LevelEventObsolete m_Show;

    // Said once per run: a bar without its pool shows fewer icons than enemies.
    private bool m_ReportedPool;

    public EnemyIconBar()
    {
        m_OnGameReset = ReturnIcons;
        m_Hide = () => setAlpha(0f);
        m_Show = () => setAlpha(1f);
    }

    /// <summary>Builds <paramref name="i_TotalIcon"/> live icons in place of any the bar still lists.</summary>
    public void AddEnemiesIcon(int i_TotalIcon)
    {
        if (isSkipped())
        {
            return;
        }

        setAlpha(1f);
        // A level reset brings no game reset: the last level's icons would stay under the bar beside the new row.
        ReturnIcons();
        m_TotalEnemyDead = 0;
        var pools = PoolManager.Instance;
        for (var i = 0; i < i_TotalIcon; i++)
        {
            var icon = pools.DequeueComponent<EnemyIcon>(ePoolType.EnemyIcon);
            var obj = pools.LastDequeuedComponentObject;
            if (icon is null || obj is null)
            {
                if (obj is not null)
                {
                    pools.Queue(ePoolType.EnemyIcon, obj);
                }

                reportMissingPool();
                return;
            }

            m_EnemyIcon.Add(icon);
            var t = obj.Transform;
            t.SetParent(Transform, false);
            t.LocalScale = Vector3.One;
            t.LocalPosition = t.LocalPosition with { Z = 0f };
        }
    }

    /// <summary>Crosses out the next icon; a death past the last icon, or on a tutorial or boss level, changes nothing.</summary>
    public void EnemyDead()
    {
        if (isSkipped() || m_TotalEnemyDead >= m_EnemyIcon.Count)
        {
            return;
        }

        var icon = m_EnemyIcon[m_TotalEnemyDead];
        if (icon.IsAlive())
        {
            icon.EnemyKilled();
        }

        m_TotalEnemyDead++;
    }

    /// <summary>Every listed icon goes back to its pool and the list empties.</summary>
    public void ReturnIcons()
    {
        if (m_EnemyIcon.Count == 0)
        {
            return;
        }

        var pools = PoolManager.IsInstanceNull ? null : PoolManager.Instance;
        for (var i = 0; i < m_EnemyIcon.Count; i++)
        {
            var icon = m_EnemyIcon[i];
            if (pools is not null && icon.IsAlive())
            {
                pools.Queue(ePoolType.EnemyIcon, icon.GameObject);
            }
        }

        m_EnemyIcon.Clear();
    }

    protected override void OnEnable()
    {
        GameManagerBase.OnGameReset += m_OnGameReset;
        GameManagerBase.OnLevelFailed += m_Hide;
        GameManagerBase.OnLevelFailedNoContinue += m_Hide;
        GameManagerBase.OnLevelCompleted += m_Hide;
        GameManagerBase.OnLevelContinue += m_Show;
    }

    protected override void OnDisable()
    {
        GameManagerBase.OnGameReset -= m_OnGameReset;
        GameManagerBase.OnLevelFailed -= m_Hide;
        GameManagerBase.OnLevelFailedNoContinue -= m_Hide;
        GameManagerBase.OnLevelCompleted -= m_Hide;
        GameManagerBase.OnLevelContinue -= m_Show;
    }

    private static bool isSkipped()
    {
        if (LevelManager.IsInstanceNull)
        {
            return false;
        }

        var levels = LevelManager.Instance;
        return levels.IsTutorialLevel || (levels.Current.IsAlive() && levels.Current.IsBossLevel);
    }

    private void setAlpha(float i_Alpha)
    {
        if (m_CanvasGroup.IsAlive())
        {
            m_CanvasGroup.Alpha = i_Alpha;
        }
    }

    private void reportMissingPool()
    {
        if (!m_ReportedPool)
        {
            m_ReportedPool = true;
            Log.Error($"HUD: the pool {ePoolType.EnemyIcon} gives no {nameof(EnemyIcon)}; the enemy icon bar shows fewer icons than the level has enemies.");
        }
    }
}
