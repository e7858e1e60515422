using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// What the older bosses share: their record in content/config/Bosses.json, their health shown on the
/// HUD's boss bar with their icon, the welcome screen's tutorial picture on their tutorial level, the
/// arrow toward them while they live off screen, and the taunt bubble over their head.
/// </summary>
public abstract class BossMob : Mob
{
    public BossSO? m_BossSO;
    public float m_CurrentHealth;
    public float m_MaxHealth;

    /// <summary>What the welcome screen shows on this boss's tutorial level.</summary>
    public Sprite? m_TargetTutorialImage;

    /// <summary>The taunt bubble, kept over <see cref="m_Head"/>.</summary>
    public Transform? m_TaunitngUI;

    public Transform? m_Head;

    private readonly OnMobEvent m_OnAnyMobDie;

    protected BossMob() => m_OnAnyMobDie = onAnyMobDie;

    /// <summary>The name of this boss's record in the bosses' table.</summary>
    public abstract string BossName { get; }

    /// <summary>The record set on the template, else the one the table holds under <see cref="BossName"/>.</summary>
    public BossSO Record => m_BossSO ??= BossesTable.Instance.Get(BossName);

    public float CurrentHealth => m_CurrentHealth;

    public float MaxHealth => m_MaxHealth;

    public HUDManager? m_HUDManager => HUDManager.IsInstanceNull ? null : HUDManager.Instance;

    public Player? m_Player => hero;

    public EnemiesVariablesEditor m_EnemyVars => GameConfig.Instance.Enemies;

    /// <summary>Whether the bubble is fully shown, the one state in which it may close.</summary>
    public bool IsTauntShown => m_TaunitngUI.IsAlive() && m_TaunitngUI.LocalScale.X == 1f;

    protected override void OnEnable()
    {
        base.OnEnable();
        OnDieEventListeners += m_OnAnyMobDie;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        OnDieEventListeners -= m_OnAnyMobDie;
        if (m_TaunitngUI.IsAlive())
        {
            Tweens.Kill(m_TaunitngUI);
        }
    }

    /// <summary>Whether the stored current level is that number.</summary>
    protected static bool isCurrentLevel(int i_Number) =>
        !StorageManager.IsInstanceNull && StorageManager.Instance.CurrentLevel == i_Number;

    /// <summary>The welcome screen turns into this boss's tutorial start.</summary>
    protected void setWelcomeTutorial()
    {
        if (!MenuManager.IsInstanceNull && MenuManager.Instance.ScreenWelcome is Screen_Welcome welcome && welcome.IsAlive())
        {
            welcome.SetTutorial(m_TargetTutorialImage);
        }
    }

    /// <summary>Full health of <paramref name="i_Health"/>, and the HUD's bar in place of the enemy icons, full, with this boss's icon.</summary>
    protected void openHealthBar(float i_Health)
    {
        m_CurrentHealth = i_Health;
        m_MaxHealth = i_Health;
        if (m_HUDManager is not { } hud)
        {
            return;
        }

        hud.OpenProgressBar();
        if (hud.ProgressBar.IsAlive())
        {
            hud.ProgressBar.SetBossIcon(Record.Icon);
        }

        showHealth();
    }

    /// <summary>The bar shows what is left of the health.</summary>
    protected void showHealth()
    {
        if (m_HUDManager is { } hud && hud.ProgressBar.IsAlive())
        {
            hud.ProgressBar.SetProgress(m_MaxHealth > 0f ? Math.Clamp(m_CurrentHealth / m_MaxHealth, 0f, 1f) : 0f);
        }
    }

    /// <summary>Once a frame: the arrow at the screen's edge toward the boss while it is out of view.</summary>
    protected void reportPosition()
    {
        if (!OffScreenPlayerArrowManager.IsInstanceNull)
        {
            OffScreenPlayerArrowManager.Instance.ShowArrowIfPlayerOffscreen(GameObject, Transform.Position);
        }
    }

    /// <summary>The bubble grows from nothing over <paramref name="i_Duration"/> seconds of real time.</summary>
    protected void openTauntBubble(float i_Duration)
    {
        if (!m_TaunitngUI.IsAlive())
        {
            return;
        }

        Tweens.Kill(m_TaunitngUI);
        m_TaunitngUI.GameObject.SetActive(true);
        m_TaunitngUI.LocalScale = Vector3.Zero;
        m_TaunitngUI.TweenScale(Vector3.One, i_Duration).SetUpdate(true);
    }

    /// <summary>A fully shown bubble shrinks away; one still growing or already gone is left as it is.</summary>
    protected bool closeTauntBubble(float i_Duration)
    {
        if (!IsTauntShown)
        {
            return false;
        }

        m_TaunitngUI!.TweenScale(Vector3.Zero, i_Duration).SetUpdate(true);
        return true;
    }

    /// <summary>The bubble over the boss's head, where the head is this frame.</summary>
    protected void followHead()
    {
        if (m_TaunitngUI.IsAlive() && m_Head.IsAlive())
        {
            m_TaunitngUI.Position = m_Head.Position;
        }
    }

    // A dead boss points nowhere: its arrow goes with it.
    private void onAnyMobDie(Mob i_Mob)
    {
        if (ReferenceEquals(i_Mob, this) && !OffScreenPlayerArrowManager.IsInstanceNull)
        {
            OffScreenPlayerArrowManager.Instance.RemovePlayerArrow(GameObject);
        }
    }
}
