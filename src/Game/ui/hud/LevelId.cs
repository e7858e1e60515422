using System.Globalization;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// The level label at the top of the HUD: the level number as the player counts it, the tutorial's label,
/// or on a boss level the boss's name, kept hidden until the boss's stats are revealed.
/// </summary>
public sealed class LevelId : Behaviour
{
    public const string k_TutorialLabel = "教程";
    public const string k_BossPrefix = "DEFEAT ";
    public const string k_StealthPrefix = "任务 ";

    public TextMeshProUGUI? m_LevelText;

    public CanvasGroup? m_CanvasGroup;

    /// <summary>The number's format with one <c>{0}</c>; empty takes the label's laid-out text when enabled.</summary>
    public string m_LevelIDFormat = string.Empty;

    private readonly GameManagerBase.LevelEventObsolete m_Show;
    private readonly GameManagerBase.LevelEventObsolete m_Hide;
    private readonly GameManagerBase.GameEvent m_OnGameReset;
    private readonly Action m_OnStatsReveal;
    private readonly EnemyBoss.SpawnEvent m_OnBossCreated;
    private readonly LevelManager.Event m_OnLevelData;

    // Said once: a format that cannot be filled shows the bare number.
    private bool m_ReportedFormat;

    public LevelId()
    {
        m_Show = Show;
        m_Hide = Hide;
        m_OnGameReset = Show;
        m_OnStatsReveal = Show;
        m_OnBossCreated = onBossCreated;
        m_OnLevelData = UpdateCurrentLevelText;
    }

    public void Show() => setAlpha(1f);

    public void Hide() => setAlpha(0f);

    /// <summary>Writes the label for the level just loaded; on a boss level it stays hidden until the boss shows itself.</summary>
    public void UpdateCurrentLevelText()
    {
        if (!m_LevelText.IsAlive())
        {
            return;
        }

        var number = GameConfig.Instance.Levels.ShownLevelNumber(StorageManager.Instance.CurrentLevel);
        m_LevelText.Text = formatNumber(number);
        if (LevelManager.IsInstanceNull)
        {
            return;
        }

        var levels = LevelManager.Instance;
        if (levels.IsTutorialLevel)
        {
            m_LevelText.Text = k_TutorialLabel;
        }
        else if (!GameManager.IsInstanceNull && GameManager.Instance.GameMode == GameManager.eGameMode.Stealth && !StealthModeManager.IsInstanceNull &&
                 StealthModeManager.Instance.CurrentLevelDetail is { } stealth)
        {
            // The mission's own id, as the stealth cards number them from it.
            m_LevelText.Text = k_StealthPrefix + stealth.Id.ToString(CultureInfo.InvariantCulture);
        }
        else if (levels.Current.IsAlive() && levels.Current.IsBossLevel)
        {
            Hide();
        }
    }

    protected override void OnEnable()
    {
        if (string.IsNullOrEmpty(m_LevelIDFormat) && m_LevelText.IsAlive())
        {
            m_LevelIDFormat = m_LevelText.Text;
        }

        GameManagerBase.OnGameReset += m_OnGameReset;
        GameManagerBase.OnLevelContinue += m_Show;
        GameManagerBase.OnLevelFailed += m_Hide;
        GameManagerBase.OnLevelFailedNoContinue += m_Hide;
        GameManagerBase.OnLevelCompleted += m_Hide;
        EnemyBoss.OnStatsReveal += m_OnStatsReveal;
        EnemyBoss.OnCreate += m_OnBossCreated;
        LevelManager.OnInitLevelDataCompletedListeners += m_OnLevelData;
    }

    protected override void OnDisable()
    {
        GameManagerBase.OnGameReset -= m_OnGameReset;
        GameManagerBase.OnLevelContinue -= m_Show;
        GameManagerBase.OnLevelFailed -= m_Hide;
        GameManagerBase.OnLevelFailedNoContinue -= m_Hide;
        GameManagerBase.OnLevelCompleted -= m_Hide;
        EnemyBoss.OnStatsReveal -= m_OnStatsReveal;
        EnemyBoss.OnCreate -= m_OnBossCreated;
        LevelManager.OnInitLevelDataCompletedListeners -= m_OnLevelData;
    }

    private void onBossCreated(BossSpawnData i_Data)
    {
        if (m_LevelText.IsAlive())
        {
            m_LevelText.Text = k_BossPrefix + (i_Data.Name ?? string.Empty).ToUpperInvariant();
        }
    }

    private string formatNumber(int i_Number)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, m_LevelIDFormat, i_Number);
        }
        catch (FormatException)
        {
            if (!m_ReportedFormat)
            {
                m_ReportedFormat = true;
                Log.Error($"HUD: the level label's format \"{m_LevelIDFormat}\" cannot take the level number; the bare number is shown.");
            }

            return i_Number.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void setAlpha(float i_Alpha)
    {
        if (m_CanvasGroup.IsAlive())
        {
            m_CanvasGroup.Alpha = i_Alpha;
        }
    }
}
