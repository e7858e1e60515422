using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// A screen element that shows an amount and flies it, as icons, to the counter of its kind (result
/// screens, claim and shop buttons, the checkpoint shop's cash card). The amount is stored when it is sent
/// (or was stored by the game already); the icons bring it to the counter and the callback runs once all
/// of it has landed.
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
    /// Stores the set amount and flies it from <paramref name="i_SpawnRect"/> (its own icon when none); a
    /// flight without a counter or settings is reported and skipped, the amount stored all the same.
    /// </summary>
    public void Send(RectTransform? i_SpawnRect, Action? i_Callback) => send(i_SpawnRect, i_Callback, false);

    /// <summary>Flies the set amount, which the game stored already when it decided the reward.</summary>
    public void SendStored(Action? i_Callback) => send(null, i_Callback, true);

    private void send(RectTransform? i_SpawnRect, Action? i_Callback, bool i_IsStored)
    {
        pay(CollectableType, i_IsStored);
        i_SpawnRect ??= m_CollectableIcon.IsAlive() ? m_CollectableIcon : RectTransform;
        var target = m_IsOverrideTarget && m_OverrideTarget.IsAlive() ? m_OverrideTarget : CollectableManager.DefaultTargetOrReport(CollectableType);
        var setting = m_IsOverrideAnimData && m_OverrideAnimData is not null ? m_OverrideAnimData : AnimationData.Instance.GetSendAnim(m_AnimType);
        if (target?.MoveTarget is not { } moveTarget || setting is null || i_SpawnRect is null)
        {
            landUnlaunched();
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
