using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>The start of every level: its number and the button that begins play. It comes back at every reset.</summary>
public class Screen_Welcome : PlaceholderScreen
{
    public Screen_Welcome() => m_HideOnReset = false;

    /// <summary>The HUD's aim crosshair, switched on with the screen.</summary>
    public CrosshairControl? m_CrosshairControl;

    protected override string Title => "Tetherstrike";

    protected override string Caption => $"Level {GameConfig.Instance.Levels.ShownLevelNumber(StorageManager.Instance.CurrentLevel)}";

    protected override (string Label, Action Press)[] Buttons => new (string, Action)[] { ("Play", play) };

    protected override Color PanelColor => new(0f, 0f, 0f, 0f);

    protected override void OnEnable()
    {
        base.OnEnable();
        GameManagerBase.OnLevelStarted += Close;
        GameManagerBase.OnLevelLoaded += RefreshCaption;
        if (m_CrosshairControl.IsAlive())
        {
            m_CrosshairControl.SetActive(true);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        GameManagerBase.OnLevelStarted -= Close;
        GameManagerBase.OnLevelLoaded -= RefreshCaption;
    }

    private static void play()
    {
        var game = GameManager.Instance;
        if (!game.IsIdle)
        {
            return;
        }

        if (LevelManager.Instance.IsTutorialLevel)
        {
            game.StartTutorial();
        }
        else
        {
            game.StartGame();
        }
    }
}
