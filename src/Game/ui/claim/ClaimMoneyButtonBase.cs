namespace Tetherstrike.Game;

/// <summary>
/// What the three claim widgets of the result screens share: a base amount times a multiplier the player
/// wins with a little game of skill, paid through a coin sender when the rewarded video closes with its
/// reward. The screens hear the video's call result and the three outcomes through the callbacks.
/// </summary>
public abstract class ClaimMoneyButtonBase : Behaviour
{
    public const string k_CoinGroupName = "Coin Group Reward";
    public const int k_BaseMultiplier = 2;

    public int m_MoneyToReceive = 90;
    public int m_MoneyMultiplier = k_BaseMultiplier;
    public int m_LastMultiplierPick;
    public CollectableSender? m_MultipliedCoinSender;
    public CoinSender? m_MultipliedCoinSenderLegacy;
    public Scaler? m_CoinGroupScaler;
    public bool m_ResetEventsOnDisable = true;
    public Action<eRewardVideoCallResult>? m_OnRewardVideoCallback;
    public Action? m_OnClaimSuccess;
    public Action? m_OnClaimFailed;
    public Action? m_OnClaimCompleted;

    /// <summary>The amount shown and paid.</summary>
    public int m_MoneyToReceivedRV => m_MoneyToReceive * m_MoneyMultiplier;

    private static bool isUseCollectables => GameConfig.Instance.HUD.IsUseCollectables;

    public void Set(int i_CoinAmount, Action<eRewardVideoCallResult>? i_RewardVideoCallResult, Action? i_OnClaimSuccess, Action? i_OnClaimFailed, Action? i_OnClaimCompleted)
    {
        m_MoneyToReceive = i_CoinAmount;
        UpdateMoneyToReceivedRV();
        SetEvents(i_RewardVideoCallResult, i_OnClaimSuccess, i_OnClaimFailed, i_OnClaimCompleted);
    }

    public void SetCoins(int i_Value)
    {
        m_MoneyToReceive = i_Value;
        UpdateMoneyToReceivedRV();
    }

    public void SetEvents(Action<eRewardVideoCallResult>? i_RewardVideoCallResult, Action? i_OnClaimSuccess, Action? i_OnClaimFailed, Action? i_OnClaimCompleted)
    {
        m_OnRewardVideoCallback += i_RewardVideoCallResult;
        m_OnClaimSuccess += i_OnClaimSuccess;
        m_OnClaimFailed += i_OnClaimFailed;
        m_OnClaimCompleted += i_OnClaimCompleted;
    }

    public void ResetEvents()
    {
        m_OnRewardVideoCallback = null;
        m_OnClaimSuccess = null;
        m_OnClaimFailed = null;
        m_OnClaimCompleted = null;
    }

    /// <summary>The sender in use shows the amount on the button.</summary>
    public void UpdateMoneyToReceivedRV()
    {
        if (isUseCollectables)
        {
            m_MultipliedCoinSender?.Set(m_MoneyToReceivedRV);
        }
        else
        {
            m_MultipliedCoinSenderLegacy?.SetCoins(m_MoneyToReceivedRV);
        }
    }

    /// <summary>Picks the multiplier from where the widget's pointer stands; <paramref name="i_Animate"/> changes nothing.</summary>
    public abstract void CalculateMoneyToReceiveRV(bool i_Animate);

    protected override void OnDisable()
    {
        if (m_ResetEventsOnDisable)
        {
            ResetEvents();
        }
    }

    /// <summary>A zone other than the last one picked sets its multiplier and pulses the amount.</summary>
    protected void pickZone(int i_Zone, int i_Multiplier)
    {
        if (i_Zone == m_LastMultiplierPick)
        {
            return;
        }

        m_LastMultiplierPick = i_Zone;
        m_MoneyMultiplier = i_Multiplier;
        UpdateMoneyToReceivedRV();
        m_CoinGroupScaler?.StartAnimation();
    }

    /// <summary>Back to the base multiplier, as when the widget opened.</summary>
    protected void resetMultiplier()
    {
        m_LastMultiplierPick = 0;
        m_MoneyMultiplier = k_BaseMultiplier;
    }

    protected void sendCoins()
    {
        if (isUseCollectables)
        {
            m_MultipliedCoinSender?.Send(m_OnClaimCompleted);
        }
        else
        {
            m_MultipliedCoinSenderLegacy?.SendCoins(m_OnClaimCompleted);
        }
    }
}
