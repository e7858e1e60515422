using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// What both collectable senders share: storing the amount at once, splitting it over flying icons that
/// bring it to the counter, launching them one after another, counting the shares that land and calling
/// back once all of it has, with a haptic per landing. One send at a time: a new send takes over the
/// callback and the totals, and the counter shows at once what the old one had not launched yet.
/// </summary>
public abstract class CollectableSenderBase : Behaviour
{
    public int m_CollectableAmount;
    public int m_ReceivedCollectableAmount;
    public int m_SentCollectableAmount;
    public bool m_IsHapticsCooldown;

    protected Action? m_SendCompleteCallback;

    private readonly Action<CollectableUI> m_OnIconLanded;
    private eCollectableType m_SendType;
    private int m_Unlaunched;

    // The launches going on, stepped each frame rather than run as a routine, so a send allocates nothing:
    // where the icons go, their settings and shares, how many are out and when the next one goes.
    private RectTransform? m_FlightSpawn;
    private RectTransform? m_FlightTarget;
    private AnimationData.SendAnimData? m_FlightSetting;
    private AnimationData.SendAnimData.BaseAnimData? m_FlightData;
    private eCollectableType m_FlightType;
    private int m_Launched;
    private int m_FlightCount;
    private int m_FlightShare;
    private int m_FlightLast;
    private float m_NextLaunchAt;

    protected CollectableSenderBase() => m_OnIconLanded = collectableMoveComplete;

    /// <summary>
    /// How an amount is split: a specific number of icons, else one per cost up to the most; each carries
    /// amount / count and the last one the remainder too. No icons without a specific number: one carries
    /// everything. A specific number of none cannot be loaded; met anyway, one icon carries everything, so
    /// the reward still lands and the caller is still called back.
    /// </summary>
    public static (int Count, int Share, int Last) Split(int i_Amount, AnimationData.SendAnimData.BaseAnimData i_Data)
    {
        ArgumentNullException.ThrowIfNull(i_Data);
        var count = i_Data.IsSpecificAmount
            ? i_Data.SendAmount
            : Math.Min(i_Data.ItemCost > 0 ? i_Amount / i_Data.ItemCost : 0, i_Data.MaxAmount);
        if (count <= 0)
        {
            return (1, i_Amount, i_Amount);
        }

        var share = i_Amount / count;
        return (count, share, share + (i_Amount % count));
    }

    /// <summary>Haptics of one sender: dropped while the cooldown runs, which <see cref="resetHapticsCooldown"/> clears.</summary>
    protected void playHaptics(HapticTypes i_Type, float i_Cooldown)
    {
        if (m_IsHapticsCooldown)
        {
            return;
        }

        m_IsHapticsCooldown = true;
        HapticManager.Haptic(i_Type, false, true);
        Invoke(nameof(resetHapticsCooldown), i_Cooldown);
    }

    protected void resetHapticsCooldown() => m_IsHapticsCooldown = false;

    /// <summary>
    /// Stores the set amount now (unless <paramref name="i_IsStored"/>: the game stored it when it decided
    /// the reward) and holds it back from the counter for the icons to bring.
    /// </summary>
    protected void pay(eCollectableType i_Type, bool i_IsStored)
    {
        landUnlaunched();
        if (!i_IsStored)
        {
            CollectablesInFlight.Store(i_Type, m_CollectableAmount);
        }

        m_SendType = i_Type;
        m_Unlaunched = m_CollectableAmount;
    }

    /// <summary>No flight after all: the counter shows what was paid at once.</summary>
    protected void landUnlaunched()
    {
        var left = m_Unlaunched;
        m_Unlaunched = 0;
        CollectablesInFlight.Land(m_SendType, left);
    }

    /// <summary>Starts the flight of the paid amount from <paramref name="i_Spawn"/> to <paramref name="i_Target"/>.</summary>
    protected void startSend(RectTransform i_Spawn, RectTransform i_Target, eCollectableType i_Type, AnimationData.SendAnimData i_Setting)
    {
        m_ReceivedCollectableAmount = 0;
        m_SentCollectableAmount = 0;
        stopLaunches();
        if (!GameObject.ActiveInHierarchy)
        {
            Log.Error($"{GetType().Name} on '{Name}': cannot send while inactive; {m_CollectableAmount} {i_Type} stored without a flight");
            landUnlaunched();
            return;
        }

        m_FlightData = i_Setting.ModeData;
        (m_FlightCount, m_FlightShare, m_FlightLast) = Split(m_CollectableAmount, m_FlightData);
        m_FlightSpawn = i_Spawn;
        m_FlightTarget = i_Target;
        m_FlightType = i_Type;
        m_FlightSetting = i_Setting;
        m_Launched = 0;
        launchOn();
    }

    // Switched off mid-send, the icons not yet out never fly.
    protected override void OnDisable()
    {
        base.OnDisable();
        stopLaunches();
        landUnlaunched();
    }

    protected override void Update()
    {
        if (m_FlightSetting is not null && Time.TimeSinceStart >= m_NextLaunchAt)
        {
            launchOn();
        }
    }

    /// <summary>After each launch: the amount still to go, for a sender that counts its text down.</summary>
    protected virtual void onIconSent()
    {
    }

    // Launches icons until one is followed by a wait, or all are out.
    private void launchOn()
    {
        while (m_FlightSetting is { } setting && m_FlightData is { } data && m_Launched < m_FlightCount)
        {
            var icon = PoolManager.Instance.DequeueComponent<CollectableUI>(ePoolType.CollectableUI);
            if (icon is null)
            {
                landUnlaunched();
                break;
            }

            var i = m_Launched++;
            icon.Transform.SetParent(m_FlightTarget!.Transform, true);
            icon.Value = i == m_FlightCount - 1 ? m_FlightLast : m_FlightShare;
            m_Unlaunched -= icon.Value;
            icon.Initialize(m_FlightSpawn!, m_FlightType);
            icon.Send(m_FlightTarget, setting.AnimMode, data, m_OnIconLanded);
            m_SentCollectableAmount += icon.Value;
            onIconSent();
            var wait = data.DelayBetween * (data.DelayCurve?.Evaluate((float)i / m_FlightCount) ?? 1f);
            if (wait > 0f)
            {
                m_NextLaunchAt = Time.TimeSinceStart + wait;
                return;
            }
        }

        stopLaunches();
    }

    private void stopLaunches()
    {
        m_FlightSetting = null;
        m_FlightData = null;
        m_FlightSpawn = null;
        m_FlightTarget = null;
    }

    private void collectableMoveComplete(CollectableUI i_Icon)
    {
        m_ReceivedCollectableAmount += i_Icon.Value;
        var haptics = AnimationData.Instance.Haptics;
        if (m_ReceivedCollectableAmount == m_CollectableAmount)
        {
            var callback = m_SendCompleteCallback;
            m_SendCompleteCallback = null;
            callback?.Invoke();
            if (haptics is { IsPlayHapticsOnReceive: true })
            {
                playHaptics(haptics.CompleteHaptics, haptics.HapticsCooldown);
            }
        }
        else if (haptics is { IsPlayHapticsOnReceive: true })
        {
            playHaptics(haptics.ReceivedHaptics, haptics.HapticsCooldown);
        }
    }
}
