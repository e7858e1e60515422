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
    private readonly WaitForSeconds m_Wait = new(0f);
    private Routine? m_ReceiveRoutine;
    private int m_Shown;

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
        StopCoroutine(m_ReceiveRoutine);
        var data = m_IsOverrideAnimData && m_OverrideAnimData is not null ? m_OverrideAnimData : setting;
        m_ReceiveRoutine = StartCoroutine(receive(spawn, data, delta, true));
    }

    private IEnumerator<object?> receive(RectTransform i_Spawn, AnimationData.ReceiveAnimData i_Setting, int i_Amount, bool i_Increase)
    {
        var burst = i_Increase ? i_Setting.IncreaseAnimMode : i_Setting.DecreaseAnimMode;
        if (burst is null)
        {
            yield break;
        }

        var count = BurstCount(i_Amount, burst);
        for (var i = 0; i < count; i++)
        {
            var icon = PoolManager.Instance.DequeueComponent<CollectableUI>(ePoolType.CollectableUI);
            if (icon is null)
            {
                yield break;
            }

            icon.Transform.SetParent(i_Spawn.Transform, true);
            icon.Initialize(i_Spawn, m_CollectableType);
            icon.Receive(i_Setting.AnimMode, burst);
            var wait = burst.DelayBetween * (burst.DelayCurve?.Evaluate((float)i / count) ?? 1f);
            if (wait > 0f)
            {
                m_Wait.Seconds = wait;
                yield return m_Wait;
            }
        }
    }
}
