using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// A button that shows itself late ("No Thanks" and the like): after set-up it is hidden and dead for the
/// delay (real time), then becomes interactable as its fade-in (game time) starts.
/// </summary>
public class ExtendedButton_FadeAnim : ExtendedButton
{
    // Boxed once: the tween library compares ids by equality, and a set-up should not allocate them again.
    private object? m_FadeDelayID;
    private object? m_FadeAnimID;
    private Action? m_OnFadeAnimDelay;
    private Func<float>? m_GetAlpha;
    private Action<float>? m_SetAlpha;

    public object FadeDelayID => m_FadeDelayID ??= new FadeTweenId(this, true);

    public object FadeAnimID => m_FadeAnimID ??= new FadeTweenId(this, false);

    /// <summary>Sets the button up hidden; it comes on after <see cref="TweenData.Delay"/> and fades in over the duration.</summary>
    public void Setup(
        TweenData i_TweenData,
        Action? i_OnClick = null,
        Action<PointerEventData>? i_OnDownEvent = null,
        Action<PointerEventData>? i_OnUpEvent = null,
        Action<PointerEventData>? i_OnBeginDragEvent = null,
        Action<PointerEventData>? i_OnDragEvent = null,
        Action<PointerEventData>? i_OnEndDragEvent = null,
        InteractivityChangedCallback? i_OnInteractivityChanged = null)
    {
        if (m_IsSetup)
        {
            return;
        }

        m_IsSetup = true;
        SetEvents(i_OnClick, i_OnDownEvent, i_OnUpEvent, i_OnBeginDragEvent, i_OnDragEvent, i_OnEndDragEvent, i_OnInteractivityChanged);

        // Off without a look change or a callback: the fade is its look.
        Interactable = false;
        SetGraphicsVisibility(false);
        Tweens.Kill(FadeDelayID);
        Tweens.Kill(FadeAnimID);
        Tween.DelayedCall(i_TweenData.Delay, m_OnFadeAnimDelay ??= OnFadeAnimDelayCallback, ignoreTimeScale: true)
            .SetId(FadeDelayID)
            .SetTarget(this);
        FadeButton(true, i_TweenData, null);
    }

    /// <summary>Drops the pending switch-on and ends the fade at its end value, without their callbacks.</summary>
    public override void ResetState()
    {
        Tweens.Complete(FadeDelayID, false);
        Tweens.Complete(FadeAnimID, false);
        base.ResetState();
    }

    protected virtual void OnFadeAnimDelayCallback() => SetInteractable(true);

    /// <summary>Fades the button in (or out) after the delay, on game time; <paramref name="i_OnComplete"/> runs at the end.</summary>
    public virtual void FadeButton(bool i_Enable, TweenData i_TweenData, Action? i_OnComplete)
    {
        Tweens.Kill(FadeAnimID);
        m_GetAlpha ??= () => m_CanvasGroup.IsAlive() ? m_CanvasGroup.Alpha : 1f;
        m_SetAlpha ??= a =>
        {
            if (m_CanvasGroup.IsAlive())
            {
                m_CanvasGroup.Alpha = a;
            }
        };
        Tween.To(m_GetAlpha, m_SetAlpha, i_Enable ? 1f : 0f, i_TweenData.Duration)
            .SetEase(i_TweenData.Ease)
            .SetDelay(i_TweenData.Delay)
            .SetId(FadeAnimID)
            .SetTarget(this)
            .OnComplete(i_OnComplete);
    }
}
