namespace Tetherstrike.Game;

/// <summary>
/// The coin counter that follows the stored coins (the HUD's "Top Coins"), less the coins still flying to
/// it. It hears both coin stores: the collectable coin and the plain coin value each report through their
/// own event, so whichever the game runs on keeps the counter current and no change is counted twice.
/// </summary>
public class CoinUpdater : CoinContainer
{
    public bool AutoPopAnimation = true;

    private readonly StorageManager.CollectableAmountChangedEvent m_OnCollectableCoins;
    private readonly StorageManagerBase.CoinsAmountChangedEvent m_OnPlainCoins;
    private readonly Action<eCollectableType> m_OnFlightsChanged;
    private int m_Shown;

    public CoinUpdater()
    {
        m_OnCollectableCoins = CoinsChanged;
        m_OnPlainCoins = CoinsChanged;
        m_OnFlightsChanged = flightsChanged;
    }

    /// <summary>The stored coins became <paramref name="i_Value"/>; the counter pops when what it shows moves.</summary>
    public virtual void CoinsChanged(int i_Value)
    {
        var shown = CollectablesInFlight.Shown(eCollectableType.Coin, i_Value);
        var moved = shown != m_Shown;
        m_Shown = shown;
        SetCoins(shown, AutoPopAnimation && moved);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        StorageManager.OnCoinsAmountChanged += m_OnCollectableCoins;
        StorageManagerBase.OnCoinsAmountChanged += m_OnPlainCoins;
        CollectablesInFlight.OnChanged += m_OnFlightsChanged;
        m_Shown = CollectablesInFlight.Shown(eCollectableType.Coin, StorageManager.Instance.CoinsAmount);
        SetCoins(m_Shown, false);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StorageManager.OnCoinsAmountChanged -= m_OnCollectableCoins;
        StorageManagerBase.OnCoinsAmountChanged -= m_OnPlainCoins;
        CollectablesInFlight.OnChanged -= m_OnFlightsChanged;
    }

    private void flightsChanged(eCollectableType i_Type)
    {
        if (i_Type == eCollectableType.Coin)
        {
            CoinsChanged(StorageManager.Instance.CoinsAmount);
        }
    }
}
