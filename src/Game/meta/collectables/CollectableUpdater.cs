using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// A counter that follows the stored amount of one collectable. An increase also bursts icons out of it,
/// one per <c>ItemCost</c> up to <c>MaxAmount</c>; a new increase stops the burst still going out.
/// </summary>
public class CollectableUpdater : CollectableContainer
{
    public eCollectableType m_CollectableType;
    public eCollectableReceiveAnimType m_ReceiverType;
    public bool m_IsOverrideAnimData;
    public AnimationData.ReceiveAnimData? m_OverrideAnimData;

    private readonly StorageManagerBase.CollectableAmountChangedEvent m_OnChanged;
    private readonly WaitForSeconds m_Wait = new(0f);
    private Routine? m_ReceiveRoutine;

    public CollectableUpdater() => m_OnChanged = collectableValueChanged;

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
        SetCollectableValue(StorageManager.Instance.GetCollectable(m_CollectableType), false);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StorageManagerBase.OnCollectableAmountChanged -= m_OnChanged;
    }

    private void collectableValueChanged(eCollectableType i_Type, int i_Delta, int i_Total)
    {
        if (i_Type != m_CollectableType)
        {
            return;
        }

        var setting = AnimationData.Instance.GetReceiveAnim(m_ReceiverType);
        SetCollectableValue(i_Total, setting?.IsPunchIconScale ?? true);
        if (setting is null || setting.ShowMode is AnimationData.ReceiveAnimData.eShowMode.None or AnimationData.ReceiveAnimData.eShowMode.OnDecreaseAmount ||
            i_Delta <= 0 || MoveTarget is not { } spawn || !GameObject.ActiveInHierarchy)
        {
            return;
        }

        // The icons already out finish on their own; only the ones still to go are dropped.
        StopCoroutine(m_ReceiveRoutine);
        var data = m_IsOverrideAnimData && m_OverrideAnimData is not null ? m_OverrideAnimData : setting;
        m_ReceiveRoutine = StartCoroutine(receive(spawn, data, i_Delta, true));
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
