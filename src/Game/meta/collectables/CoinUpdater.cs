namespace Tetherstrike.Game;

/// <summary>
/// The coin counter that follows the stored coins (the HUD's "Top Coins"). It hears both coin stores:
/// the collectable coin and the plain coin value each report through their own event, so whichever the
/// game runs on keeps the counter current and no change is counted twice.
/// </summary>
public class CoinUpdater : CoinContainer
{
    public bool AutoPopAnimation = true;

    private readonly StorageManager.CollectableAmountChangedEvent m_OnCollectableCoins;
    private readonly StorageManagerBase.CoinsAmountChangedEvent m_OnPlainCoins;

    public CoinUpdater()
    {
        m_OnCollectableCoins = CoinsChanged;
        m_OnPlainCoins = CoinsChanged;
    }

    public virtual void CoinsChanged(int i_Value) => SetCoins(i_Value, AutoPopAnimation);

    protected override void OnEnable()
    {
        base.OnEnable();
        StorageManager.OnCoinsAmountChanged += m_OnCollectableCoins;
        StorageManagerBase.OnCoinsAmountChanged += m_OnPlainCoins;
        SetCoins(StorageManager.Instance.CoinsAmount, false);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StorageManager.OnCoinsAmountChanged -= m_OnCollectableCoins;
        StorageManagerBase.OnCoinsAmountChanged -= m_OnPlainCoins;
    }
}
