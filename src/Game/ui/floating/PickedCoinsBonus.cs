/*
 * Counts the coins picked up since the last level load and passes on the running total, so the
 * third coin shows 3 rather than 1. Coins taken while this is disabled are not counted.
 */
namespace Tetherstrike.Game;

/// <summary>Feeds the HUD's bonus text with the floating coins taken so far in the level.</summary>
public class PickedCoinsBonus : Behaviour
{
    public BonusTexts? m_BonusTexts;
    public int m_Picked;

    /// <summary>
    /// Held in fields so that the same instances are added and removed; a fresh lambda at removal
    /// would not match.
    /// </summary>
    private readonly PickableCoin.Event m_OnCoin;
    private readonly LevelManager.Event m_OnLevelData;

    public PickedCoinsBonus()
    {
        m_OnCoin = onCoin;
        m_OnLevelData = () => m_Picked = 0;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        PickableCoin.OnPickupCoinListeners += m_OnCoin;
        LevelManager.OnInitLevelDataCompletedListeners += m_OnLevelData;
    }

    protected override void OnDisable()
    {
        PickableCoin.OnPickupCoinListeners -= m_OnCoin;
        LevelManager.OnInitLevelDataCompletedListeners -= m_OnLevelData;
        base.OnDisable();
    }

    private void onCoin(PickableCoin i_Coin) => m_BonusTexts?.OnShootingGemBonus(++m_Picked);
}
