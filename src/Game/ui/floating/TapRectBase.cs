/*
 * Handles a press in two halves that share m_Pressed: an accepted touch down calls OnDown and
 * scales the rectangle by the punch, and the matching release scales it back to the size it had
 * when first enabled.
 */
using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>A rectangle that answers a touch: a callback, and a scale punch while held.</summary>
public class TapRectBase : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public Action? OnDown;
    public Button? m_Button;
    public RectTransform? m_ScalingRect;
    public bool m_Pressed;
    public Vector3 m_InitScale = Vector3.One;
    public bool m_Initiated;

    public Button? Button => m_Button;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (m_Button.IsAlive() && !m_Button.Interactable)
        {
            return;
        }

        OnDown?.Invoke();
        m_Pressed = true;
        punch(m_InitScale, m_InitScale + ButtonPressAnimationData.instance.Punch);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        // A release whose press was refused is ignored; otherwise the rectangle would jump to the
        // punched scale and shrink back.
        if (!m_Pressed)
        {
            return;
        }

        m_Pressed = false;
        punch(m_InitScale + ButtonPressAnimationData.instance.Punch, m_InitScale);
    }

    protected override void Reset()
    {
        m_Button = GetComponent<Button>();
        m_ScalingRect = GetComponent<RectTransform>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!m_ScalingRect.IsAlive())
        {
            return;
        }

        // The resting scale is read only once, since enabling again in the middle of a punch would
        // take the changed scale for the resting one.
        if (!m_Initiated)
        {
            m_InitScale = m_ScalingRect.LocalScale;
            m_Initiated = true;
        }

        m_ScalingRect.LocalScale = m_InitScale;
    }

    private void punch(Vector3 i_From, Vector3 i_To)
    {
        if (!m_ScalingRect.IsAlive())
        {
            return;
        }

        var data = ButtonPressAnimationData.instance;
        // The earlier tween is killed so that two do not drive the same scale; a quick release
        // therefore starts from the full punch, not from the size reached.
        Tweens.Kill(m_ScalingRect);
        m_ScalingRect.LocalScale = i_From;
        m_ScalingRect.Transform.TweenScale(i_To, data.Time).SetEase(data.Ease).SetId(m_ScalingRect);
    }
}
