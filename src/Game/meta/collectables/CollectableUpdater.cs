using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// A counter that follows the stored amount of one collectable, less what is still flying to it. An
/// increase of what it shows also bursts icons out of it, one per <c>ItemCost</c> up to <c>MaxAmount</c>;
/// a new increase stops the burst still going out.
/// </summary>
public class CollectableUpdater : CollectableContainer
{
    public eCollectableType m_CollectableType;
    public eCollectableReceiveAnimType m_ReceiverType;
    public bool m_IsOverrideAnimData;
    public AnimationData.ReceiveAnimData? m_OverrideAnimData;

    private readonly StorageManagerBase.CollectableAmountChangedEvent m_OnChanged;
    private readonly Action<eCollectableType> m_OnFlightsChanged;
    private int m_Shown;

    // The receive burst going out, stepped each frame rather than run as a routine, so a landing allocates
    // nothing: where it comes from, its settings, the icons out and to go, and when the next one goes.
    private RectTransform? m_BurstSpawn;
    private AnimationData.ReceiveAnimData? m_BurstSetting;
    private AnimationData.ReceiveAnimData.BaseAnimData? m_Burst;
    private int m_BurstSent;
    private int m_BurstCount;
    private float m_NextIconAt;

    public CollectableUpdater()
    {
        m_OnChanged = collectableValueChanged;
        m_OnFlightsChanged = flightsChanged;
    }

    public eCollectableType CollectableType => m_CollectableType;

    /// <summary>Icons a receive burst of <paramref name="i_Amount"/> plays: one per cost (none for a cost of 0), at most the maximum.</summary>
    public static int BurstCount(int i_Amount, AnimationData.ReceiveAnimData.BaseAnimData i_Data)
    {
        ArgumentNullException.ThrowIfNull(i_Data);
        var count = i_Data.ItemCost > 0 ? i_Amount / i_Data.ItemCost : 0;
        return Math.Clamp(count, 0, Math.Max(0, i_Data.MaxAmount));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        StorageManagerBase.OnCollectableAmountChanged += m_OnChanged;
        CollectablesInFlight.OnChanged += m_OnFlightsChanged;
        m_Shown = CollectablesInFlight.Shown(m_CollectableType, StorageManager.Instance.GetCollectable(m_CollectableType));
        SetCollectableValue(m_Shown, false);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StorageManagerBase.OnCollectableAmountChanged -= m_OnChanged;
        CollectablesInFlight.OnChanged -= m_OnFlightsChanged;
        stopBurst();
    }

    protected override void Update()
    {
        if (m_Burst is not null && Time.TimeSinceStart >= m_NextIconAt)
        {
            burstOn();
        }
    }

    private void collectableValueChanged(eCollectableType i_Type, int i_Delta, int i_Total)
    {
        if (i_Type == m_CollectableType)
        {
            show(i_Total);
        }
    }

    private void flightsChanged(eCollectableType i_Type)
    {
        if (i_Type == m_CollectableType)
        {
            show(StorageManager.Instance.GetCollectable(m_CollectableType));
        }
    }

    private void show(int i_Stored)
    {
        var shown = CollectablesInFlight.Shown(m_CollectableType, i_Stored);
        var delta = shown - m_Shown;
        m_Shown = shown;
        if (delta == 0)
        {
            return;
        }

        var setting = AnimationData.Instance.GetReceiveAnim(m_ReceiverType);
        SetCollectableValue(shown, setting?.IsPunchIconScale ?? true);
        if (setting is null || setting.ShowMode is AnimationData.ReceiveAnimData.eShowMode.None or AnimationData.ReceiveAnimData.eShowMode.OnDecreaseAmount ||
            delta <= 0 || MoveTarget is not { } spawn || !GameObject.ActiveInHierarchy)
        {
            return;
        }

        // The icons already out finish on their own; only the ones still to go are dropped.
        var data = m_IsOverrideAnimData && m_OverrideAnimData is not null ? m_OverrideAnimData : setting;
        startBurst(spawn, data, delta);
    }

    private void startBurst(RectTransform i_Spawn, AnimationData.ReceiveAnimData i_Setting, int i_Amount)
    {
        stopBurst();
        var burst = i_Setting.IncreaseAnimMode;
        if (burst is null)
        {
            return;
        }

        m_BurstSpawn = i_Spawn;
        m_BurstSetting = i_Setting;
        m_Burst = burst;
        m_BurstSent = 0;
        m_BurstCount = BurstCount(i_Amount, burst);
        burstOn();
    }

    // Sends icons until one is followed by a wait, or the burst is out.
    private void burstOn()
    {
        while (m_Burst is { } burst && m_BurstSent < m_BurstCount)
        {
            var icon = PoolManager.Instance.DequeueComponent<CollectableUI>(ePoolType.CollectableUI);
            if (icon is null)
            {
                break;
            }

            icon.Transform.SetParent(m_BurstSpawn!.Transform, true);
            icon.Initialize(m_BurstSpawn, m_CollectableType);
            icon.Receive(m_BurstSetting!.AnimMode, burst);
            var wait = burst.DelayBetween * (burst.DelayCurve?.Evaluate((float)m_BurstSent / m_BurstCount) ?? 1f);
            m_BurstSent++;
            if (wait > 0f)
            {
                m_NextIconAt = Time.TimeSinceStart + wait;
                return;
            }
        }

        stopBurst();
    }

    private void stopBurst()
    {
        m_Burst = null;
        m_BurstSetting = null;
        m_BurstSpawn = null;
    }
}
