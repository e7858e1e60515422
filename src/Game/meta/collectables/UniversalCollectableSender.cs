using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// The one sender under the HUD canvas ("Collectable Sender") that the collectable manager aims at any
/// screen point: it moves there, then flies the amount to the counter of its kind.
/// </summary>
public class UniversalCollectableSender : CollectableSenderBase
{
    public const string k_Name = "Collectable Sender";

    public RectTransform? m_RectTransform;

    /// <summary>
    /// Stores <paramref name="i_Amount"/> and flies it from <paramref name="i_ScreenPosition"/> (window
    /// pixels, origin at the bottom left); a flight without a counter or settings is reported and skipped,
    /// the amount stored all the same.
    /// </summary>
    public void Send(eCollectableType i_Type, int i_Amount, eCollectableSendAnimType i_AnimType, Vector2 i_ScreenPosition, Action? i_Callback)
    {
        m_CollectableAmount = i_Amount;
        pay(i_Type, false);
        var rect = m_RectTransform ??= GetComponent<RectTransform>();
        var target = CollectableManager.DefaultTargetOrReport(i_Type);
        var setting = AnimationData.Instance.GetSendAnim(i_AnimType);
        if (rect is null || target?.MoveTarget is not { } moveTarget || setting is null)
        {
            landUnlaunched();
            return;
        }

        // Anchored at the canvas's lower-left corner, so canvas units are screen pixels over the scale.
        var scale = CollectableManager.Instance.HUDCanvas is { } canvas && canvas.ScaleFactor > 0f ? canvas.ScaleFactor : 1f;
        rect.AnchoredPosition = i_ScreenPosition / scale;
        m_SendCompleteCallback = i_Callback;
        startSend(rect, moveTarget, i_Type, setting);
    }

    public void SetRefs() => m_RectTransform = GetComponent<RectTransform>();

    protected override void OnValidate() => SetRefs();
}
