namespace Tetherstrike.Game;

/// <summary>A card that gives back a share of the hero's health, offered once it runs low.</summary>
public class InGameShopHealth : InGameHealthCard
{
    public int HealthPercentage = 50;

    /// <summary>Percent of the maximum under which the card is offered.</summary>
    public float m_MinimumHealth = 60f;

    public int m_MinimumLevel = 8;

    public override bool CanOpenCard() => HealthPercent < m_MinimumHealth && CurrentLevel >= m_MinimumLevel;

    protected override void applyHealth(PlayerSpawner i_Spawner) => i_Spawner.RecoverPlayerHealth(HealthPercentage);
}
