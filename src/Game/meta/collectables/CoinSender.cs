using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// Stores an amount of coins and flies it to the HUD's coin counter (or a counter of its own) as a run of
/// pooled coins, each moving the counter on by its share when it lands; the callback runs once all of them
/// have. A coin leaves at least a frame after the one before it, even with no pause set.
/// </summary>
public class CoinSender : Behaviour
{
    public const string k_CoinTextName = "Coin Text";
    public const string k_CoinIconName = "Coin Icon";

    public TextGraphic? m_CoinText;
    public RectTransform? m_CoinIcon;
    public bool m_IsUseTextFormat;
    public bool m_IsOverrideTarget;
    public CoinUpdater? m_CoinsTarget;
    public eCoinSenderType m_CoinSenderType;
    /// <summary>Own settings, for the type Override.</summary>
    public EarnObjectUIAnimData? m_EarnObjectUIAnimData;
    public bool m_IsDecreaseSendAmount;
    public int m_CoinsValue;
    public int m_ReceivedCoinsValue;
    public int m_SentCoinsValue;
    public bool m_IsHapticsCooldown;
    public string m_TextFormat = string.Empty;

    private static bool s_ReportedNoSettings;
    private static bool s_ReportedNoTarget;

    private Action? m_SendCompleteCallback;
    private readonly Action<EarnObjectUI> m_OnCoinLanded;
    private readonly WaitForSeconds m_Wait = new(0f);
    private Routine? m_SendRoutine;
    private int m_Unlaunched;

    public CoinSender() => m_OnCoinLanded = coinMoveComplete;

    /// <summary>
    /// How many coins fly and what each carries: amount / count, the last one the remainder too. A count
    /// below 1 cannot be loaded; met anyway, one coin carries everything so the reward still lands.
    /// </summary>
    public static (int Count, int Share, int Last) Split(int i_Value, int i_CoinsNumber)
    {
        if (i_CoinsNumber <= 0)
        {
            return (1, i_Value, i_Value);
        }

        var share = i_Value / i_CoinsNumber;
        return (i_CoinsNumber, share, share + (i_Value % i_CoinsNumber));
    }

    /// <summary>The amount to send, shown in the text.</summary>
    public void SetCoins(int i_Amount)
    {
        m_CoinsValue = i_Amount;
        CollectableContainer.WriteNumber(m_CoinText, ref m_TextFormat, m_IsUseTextFormat, false, i_Amount);
    }

    /// <summary>
    /// Stores the set amount and flies it; a flight without settings or a counter is reported once and
    /// skipped, the coins stored all the same.
    /// </summary>
    public void SendCoins(Action? i_Callback)
    {
        landUnlaunched();
        CollectablesInFlight.Store(eCollectableType.Coin, m_CoinsValue);
        m_Unlaunched = m_CoinsValue;
        var settings = m_CoinSenderType == eCoinSenderType.Override ? m_EarnObjectUIAnimData : lookup(m_CoinSenderType);
        var target = m_IsOverrideTarget && m_CoinsTarget.IsAlive() ? m_CoinsTarget.CoinMoveTarget : HUDManager.Instance.DefaultCoinsTarget;
        if (settings is null)
        {
            report(ref s_ReportedNoSettings, $"GameConfig.HUD.EarnObject.EarnObjectUIAnimData: no settings for {m_CoinSenderType} and no Default entry; coins are stored without a flight");
            landUnlaunched();
            return;
        }

        if (target is null || m_CoinIcon is null)
        {
            report(ref s_ReportedNoTarget, $"{nameof(CoinSender)} on '{Name}': no coin counter (\"{HUDManager.k_TopCoinsName}\") or no \"{k_CoinIconName}\"; coins are stored without a flight");
            landUnlaunched();
            return;
        }

        m_SendCompleteCallback = i_Callback;
        m_ReceivedCoinsValue = 0;
        m_SentCoinsValue = 0;
        StopCoroutine(m_SendRoutine);
        if (GameObject.ActiveInHierarchy)
        {
            m_SendRoutine = StartCoroutine(send(m_CoinIcon, target, settings));
        }
        else
        {
            landUnlaunched();
        }
    }

    public void SendCoinsTest() => SendCoins(null);

    public void SetRefs()
    {
        m_CoinText = Transform.FindDeepChild(k_CoinTextName)?.GetComponent<TextGraphic>();
        m_CoinIcon = CollectableContainer.rect(Transform.FindDeepChild(k_CoinIconName));
    }

    protected override void OnValidate() => SetRefs();

    protected void resetHapticsCooldown() => m_IsHapticsCooldown = false;

    // Switched off mid-send, the coins not yet out never fly: the counter shows them at once.
    protected override void OnDisable() => landUnlaunched();

    private void landUnlaunched()
    {
        var left = m_Unlaunched;
        m_Unlaunched = 0;
        CollectablesInFlight.Land(eCollectableType.Coin, left);
    }

    private static EarnObjectUIAnimData? lookup(eCoinSenderType i_Type)
    {
        var table = GameConfig.Instance.HUD.EarnObject?.EarnObjectUIAnimData;
        return table is not null && (table.TryGetValue(i_Type, out var data) || table.TryGetValue(eCoinSenderType.Default, out data)) ? data : null;
    }

    private static void report(ref bool i_Reported, string i_Message)
    {
        if (!i_Reported)
        {
            i_Reported = true;
            Log.Error(i_Message);
        }
    }

    private IEnumerator<object?> send(RectTransform i_Start, RectTransform i_Target, EarnObjectUIAnimData i_Settings)
    {
        EarnObjectUIAnimData.AnimData data = i_Settings.SpawnMode == eEarnObjectSpawnMode.Burst ? i_Settings.BurstMode : i_Settings.LinearMode;
        var (count, share, last) = Split(m_CoinsValue, data.CoinsNumber);
        var pools = PoolManager.Instance;
        for (var i = 0; i < count; i++)
        {
            var coin = pools.DequeueComponent<EarnCoinUI>(ePoolType.CoinUI);
            if (coin is null)
            {
                landUnlaunched();
                yield break;
            }

            coin.Transform.SetParent(i_Target.Transform, true);
            coin.SetCoinCost(i == count - 1 ? last : share);
            m_Unlaunched -= coin.CoinCost;
            coin.Animate(i_Start, i_Target, i_Settings.SpawnMode, data, m_OnCoinLanded);
            m_SentCoinsValue += coin.CoinCost;
            if (m_IsDecreaseSendAmount)
            {
                CollectableContainer.WriteNumber(m_CoinText, ref m_TextFormat, m_IsUseTextFormat, false, m_CoinsValue - m_SentCoinsValue);
            }

            // Taken even when it is 0 s: coins leave at least a frame apart.
            m_Wait.Seconds = data.DelayBetweenCoins * (data.DelayBetweenCoinsCurve?.Evaluate((float)i / count) ?? 1f);
            yield return m_Wait;
        }
    }

    private void coinMoveComplete(EarnObjectUI i_Coin)
    {
        m_ReceivedCoinsValue += i_Coin is EarnCoinUI coin ? coin.CoinCost : 0;
        var settings = GameConfig.Instance.HUD.EarnObject;
        if (m_ReceivedCoinsValue == m_CoinsValue)
        {
            var callback = m_SendCompleteCallback;
            m_SendCompleteCallback = null;
            callback?.Invoke();
            if (settings is { IsPlayHapticsOnReceive: true })
            {
                playHaptics(settings.EarningCompleteHaptics, settings.HapticsCooldown);
            }
        }
        else if (settings is { IsPlayHapticsOnReceive: true })
        {
            playHaptics(settings.ReceivedHaptics, settings.HapticsCooldown);
        }
    }

    private void playHaptics(HapticTypes i_Type, float i_Cooldown)
    {
        if (m_IsHapticsCooldown)
        {
            return;
        }

        m_IsHapticsCooldown = true;
        HapticManager.Haptic(i_Type, false, true);
        Invoke(nameof(resetHapticsCooldown), i_Cooldown);
    }
}
