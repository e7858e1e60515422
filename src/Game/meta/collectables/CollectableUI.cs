using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// A pooled flying icon of a collectable. Sent, it flies to a counter and moves the counter on by its share
/// (stored already by its sender) on landing; received, it bursts out of a counter and fades. Either way it goes back to its pool at the end.
/// </summary>
public class CollectableUI : Behaviour
{
    public RectTransform? m_RectTransform;
    public Image? m_Image;
    public eCollectableType m_CollectableType;

    /// <summary>The share of the amount this icon carries.</summary>
    public int Value { get; set; }

    private Action<CollectableUI>? m_MoveCompleteCallback;
    private Sequence m_AnimSequence;
    private readonly Action m_OnSendComplete;
    private readonly Action m_OnReceiveComplete;

    public CollectableUI()
    {
        m_OnSendComplete = OnSendComplete;
        m_OnReceiveComplete = OnReceiveComplete;
    }

    public virtual eCollectableType CollectableType => m_CollectableType;

    /// <summary>Stops what it was doing and lies over <paramref name="i_OriginalRect"/>: its place and size, upright, scale 1, opaque, with the kind's icon.</summary>
    public void Initialize(RectTransform i_OriginalRect, eCollectableType i_Type)
    {
        ArgumentNullException.ThrowIfNull(i_OriginalRect);
        m_AnimSequence.Kill();
        var rect = ownRect();
        rect.KillTweens();
        rect.Transform.KillTweens();
        rect.Position = i_OriginalRect.Position;
        var size = i_OriginalRect.Rect.Size;
        rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, size.X);
        rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, size.Y);
        rect.LocalRotation = Quaternion.Identity;
        rect.LocalScale = Vector3.One;
        m_CollectableType = i_Type;
        if (m_Image.IsAlive())
        {
            m_Image.KillTweens();
            m_Image.Transform.KillTweens();
            m_Image.Transform.LocalRotation = Quaternion.Identity;
            m_Image.Color = m_Image.Color with { A = 1f };
            m_Image.Sprite = CollectableSprites.Of(i_Type);
        }
    }

    /// <summary>Flies to <paramref name="i_Target"/> in the given mode; settings of the other mode count as none.</summary>
    public void Send(RectTransform i_Target, AnimationData.SendAnimData.eAnimMode i_Mode, AnimationData.SendAnimData.BaseAnimData? i_Data, Action<CollectableUI>? i_Callback)
    {
        ArgumentNullException.ThrowIfNull(i_Target);
        m_MoveCompleteCallback = i_Callback;
        m_AnimSequence.Kill();
        var rect = ownRect();
        switch (i_Mode)
        {
            case AnimationData.SendAnimData.eAnimMode.Linear when i_Data is AnimationData.SendAnimData.LinearAnimData l:
                m_AnimSequence = IconFlight.Linear(
                    rect, i_Target, l.InitialSizeDeltaAmount, l.InitialSizeDeltaDuration, l.InitialSizeDeltaEase, l.InitialMoveOffset, l.InitialMoveEase,
                    l.FinalSizeDeltaAmount, l.FinalSizeDeltaDuration, l.FinalSizeDeltaEase, l.FinalAnimData);
                break;
            case AnimationData.SendAnimData.eAnimMode.Burst when i_Data is AnimationData.SendAnimData.BurstAnimData b:
                m_AnimSequence = IconFlight.Burst(
                    rect, i_Target, b.BurstRadius, b.BurstOffset, b.RadiusThickness, b.IsLimitAngle, b.AngleLimitMin, b.AngleLimitMax,
                    b.BurstDuration, b.BurstSizeDeltaAmount, b.BurstMoveEase, b.BurstSizeDeltaEase,
                    b.WaitSizeDeltaAmount, b.WaitSizeDeltaEase, b.WaitSizeDeltaDuration, b.FinalAnimData);
                break;
            default:
                return;
        }

        m_AnimSequence.SetId(this).OnComplete(m_OnSendComplete);
    }

    /// <summary>Bursts out of the counter it lies over; nothing is stored.</summary>
    public void Receive(AnimationData.ReceiveAnimData.eAnimMode i_Mode, AnimationData.ReceiveAnimData.BaseAnimData? i_Data)
    {
        m_AnimSequence.Kill();
        if (i_Mode != AnimationData.ReceiveAnimData.eAnimMode.Burst || i_Data is not AnimationData.ReceiveAnimData.BurstAnimData burst)
        {
            return;
        }

        m_AnimSequence = IconFlight.Receive(ownRect(), m_Image, burst);
        m_AnimSequence.SetId(this).OnComplete(m_OnReceiveComplete);
    }

    /// <summary>Landed: the counter shows its share, it goes back to the pool, then tells its sender.</summary>
    public virtual void OnSendComplete()
    {
        CollectablesInFlight.Land(m_CollectableType, Value);
        PoolManager.Instance.Queue(ePoolType.CollectableUI, GameObject);
        var callback = m_MoveCompleteCallback;
        m_MoveCompleteCallback = null;
        callback?.Invoke(this);
    }

    public virtual void OnReceiveComplete() => PoolManager.Instance.Queue(ePoolType.CollectableUI, GameObject);

    public void SetRefs()
    {
        m_RectTransform = GetComponent<RectTransform>();
        m_Image = GetComponent<Image>();
    }

    protected override void OnValidate() => SetRefs();

    private RectTransform ownRect() => m_RectTransform ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
}
