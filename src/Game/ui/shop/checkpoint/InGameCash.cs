namespace Tetherstrike.Game;

/// <summary>
/// A card of coins for a rewarded video: a paid video closes the shop after the configured delay and flies
/// the coins to the counter; an unpaid one leaves the shop open and the card pressable again.
/// </summary>
public class InGameCash : InGameShopButton
{
    public ExtendedButton_RV? m_RVCashButton;
    public int m_MinimumLevel = 8;
    public CollectableSender? m_CoinSender;

    private Action<eRewardVideoCallResult>? m_OnCallResult;
    private Action? m_OnPaid;
    private Action? m_OnUnpaid;

    public override bool CanOpenCard() => CurrentLevel >= m_MinimumLevel;

    // The video pays; the card's own click does nothing.
    public override void OnClick()
    {
    }

    protected override void OnEnable()
    {
        if (m_CoinSender.IsAlive())
        {
            m_CoinSender.Set(m_BaseAmount);
        }

        if (m_RVCashButton.IsAlive())
        {
            m_RVCashButton.Setup(eRewardVideoPlacements.Shop_Cash, m_OnCallResult ??= onCallResult, m_OnPaid ??= onPaid, m_OnUnpaid ??= onUnpaid);
            hookPress(m_RVCashButton, true);
        }

        fadeOut();
    }

    protected override void OnDisable()
    {
        if (m_RVCashButton.IsAlive())
        {
            hookPress(m_RVCashButton, false);
        }

        Tweens.Kill(this);
    }

    internal void onCallResult(eRewardVideoCallResult i_Result)
    {
        if (i_Result == eRewardVideoCallResult.Success && m_RVCashButton.IsAlive())
        {
            m_RVCashButton.SetInteractable(false);
        }
    }

    internal void onPaid()
    {
        if (IsClickCompleted)
        {
            return;
        }

        Shop?.CloseInGameShop(GameConfig.Instance.GamePlay.ShopCloseDealy);
        if (m_CoinSender.IsAlive())
        {
            m_CoinSender.Send(null);
        }
    }

    internal void onUnpaid()
    {
        if (m_RVCashButton.IsAlive())
        {
            m_RVCashButton.SetInteractable(true);
        }
    }
}
