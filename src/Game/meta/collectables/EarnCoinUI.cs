namespace Tetherstrike.Game;

/// <summary>A pooled flying coin: when it lands the counter shows the coins it carries (stored by its sender), then it goes back to its pool.</summary>
public class EarnCoinUI : EarnObjectUI
{
    public int CoinCost { get; private set; }

    public void SetCoinCost(int i_Cost) => CoinCost = i_Cost;

    public override void OnAnimComplete()
    {
        CollectablesInFlight.Land(eCollectableType.Coin, CoinCost);
        PoolManager.Instance.Queue(ePoolType.CoinUI, GameObject);
        base.OnAnimComplete();
    }
}
