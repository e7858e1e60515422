using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// A screen element that shows an amount and flies it, as icons, to the counter of its kind (result
/// screens, claim and shop buttons, the checkpoint shop's cash card). The amount is stored share by share
/// as the icons land; the callback runs once all of it has.
/// </summary>
public class CollectableSender : CollectableSenderBase
{
    public const string k_TextName = "Collectable Text";
    public const string k_IconName = "Collectable Icon";
    public const string k_CoinTextName = "Coin Text";
    public const string k_CoinIconName = "Coin Icon";

    public RectTransform? m_RectTransform;
    public TextGraphic? m_CollectableText;
    public RectTransform? m_CollectableIcon;
    public eCollectableType m_CollectableType;
    public eCollectableSendAnimType m_AnimType;
    public bool m_IsOverrideTarget;
    public CollectableUpdater? m_OverrideTarget;
    public bool m_IsOverrideAnimData;
    public AnimationData.SendAnimData? m_OverrideAnimData;
    /// <summary>Counts the shown amount down as icons leave.</summary>
    public bool m_IsDecreaseSendAmount;
    public bool m_IsUseTextFormat;
    public bool m_IsHideBigNumbers = true;
    public string m_TextFormat = string.Empty;

    public RectTransform? RectTransform => m_RectTransform ??= GetComponent<RectTransform>();

    public virtual eCollectableType CollectableType => m_CollectableType;

    /// <summary>The amount to send, shown in the text.</summary>
    public void Set(int i_Amount)
    {
        m_CollectableAmount = i_Amount;
        writeText(i_Amount);
    }

    public void Send(Action? i_Callback) => Send(null, i_Callback);

    /// <summary>
    /// Flies the set amount from <paramref name="i_SpawnRect"/> (its own icon when none); a flight without a
    /// counter or settings is reported and skipped.
    /// </summary>
    public void Send(RectTransform? i_SpawnRect, Action? i_Callback)
    {
        i_SpawnRect ??= m_CollectableIcon.IsAlive() ? m_CollectableIcon : RectTransform;
        var target = m_IsOverrideTarget && m_OverrideTarget.IsAlive() ? m_OverrideTarget : CollectableManager.DefaultTargetOrReport(CollectableType);
        var setting = m_IsOverrideAnimData && m_OverrideAnimData is not null ? m_OverrideAnimData : AnimationData.Instance.GetSendAnim(m_AnimType);
        if (target?.MoveTarget is not { } moveTarget || setting is null || i_SpawnRect is null)
        {
            return;
        }

        m_SendCompleteCallback = i_Callback;
        startSend(i_SpawnRect, moveTarget, CollectableType, setting);
    }

    /// <summary>A developer's try-out: sends from its own icon without a callback, only while the game runs.</summary>
    public void sendTest()
    {
        if (GameObject.ActiveInHierarchy)
        {
            Send((Action?)null);
        }
    }

    public void SetRefs()
    {
        m_CollectableText = (Transform.FindDeepChild(k_TextName) ?? Transform.FindDeepChild(k_CoinTextName))?.GetComponent<TextGraphic>();
        m_CollectableIcon = CollectableContainer.rect(Transform.FindDeepChild(k_IconName) ?? Transform.FindDeepChild(k_CoinIconName));
        m_RectTransform = GetComponent<RectTransform>();
    }

    protected override void OnValidate() => SetRefs();

    protected override void onIconSent()
    {
        if (m_IsDecreaseSendAmount)
        {
            writeText(m_CollectableAmount - m_SentCollectableAmount);
        }
    }

    private void writeText(int i_Amount) =>
        CollectableContainer.WriteNumber(m_CollectableText, ref m_TextFormat, m_IsUseTextFormat, m_IsHideBigNumbers, i_Amount);
}
