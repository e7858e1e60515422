namespace Tetherstrike.Game;

/// <summary>A pooled flying coin: it adds the coins it carries when it lands, then goes back to its pool.</summary>
public class EarnCoinUI : EarnObjectUI
{
    public int CoinCost { get; private set; }

    public void SetCoinCost(int i_Cost) => CoinCost = i_Cost;

    public override void OnAnimComplete()
    {
        var storage = StorageManager.Instance;
        storage.CoinsAmount = StoredInt.Add(storage.CoinsAmount, CoinCost);
        PoolManager.Instance.Queue(ePoolType.CoinUI, GameObject);
        base.OnAnimComplete();
    }
}
