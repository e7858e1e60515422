/*
 * Sells one more health level until the config's last one, at no cost while the current level
 * equals the tutorial level. The offer check, pricing and enabling each refresh the tutorial badge
 * first, so it follows the level.
 */
namespace Tetherstrike.Game;

/// <summary>A card that raises the hero's health by one level; free on its tutorial level.</summary>
public class InGameHealthUpgrade : InGameHealthCard
{
    public float m_MinHealthPercent;
    public int m_TutorialLevel;
    public GameObject? m_TutorialObject;

    private bool IsTutorial => CurrentLevel == m_TutorialLevel;

    public override bool CanOpenCard()
    {
        showTutorial();
        // The last index caps the offer: five entries give 4, so levels 0 to 3 qualify; a missing
        // table gives -1.
        var lastLevel = (GameConfig.Instance.Player.PlayerHealth?.Length ?? 0) - 1;
        return HealthPercent >= m_MinHealthPercent && StorageManager.Instance.HealthLevel < lastLevel;
    }

    protected override int price()
    {
        showTutorial();
        return IsTutorial ? 0 : base.price();
    }

    protected override void applyHealth(PlayerSpawner i_Spawner) => i_Spawner.IncreasePlayerHealth();

    protected override void OnEnable()
    {
        showTutorial();
        base.OnEnable();
    }

    private void showTutorial()
    {
        if (m_TutorialObject.IsAlive())
        {
            m_TutorialObject.SetActive(IsTutorial);
        }
    }
}
