/*
 * Keeps an on/off state and moves a handle to the place that matches it. State changes made here
 * go through the two-argument SetState, which snaps or slides the handle, then has the base store
 * the state and run the callback. A click slides; enabling the switch snaps.
 */
using Tetherstrike.Engine;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>A sliding switch: the handle (the image toggle) glides between its off and on places.</summary>
public class ToggleButton : ToggleButtonBase
{
    public const string k_OffPositionName = "offPosition";
    public const string k_OnPositionName = "onPosition";
    public const float k_SlideDuration = 0.25f;

    public Button? m_Button;
    public Transform? m_OffPosition;
    public Transform? m_OnPosition;
    public Transform? m_DummyTransform;

    private readonly Action m_Click;

    public ToggleButton() => m_Click = onClick;

    public override void SetRefs()
    {
        base.SetRefs();
        m_Button = GetComponentInChildren<Button>(true);
        m_OffPosition = Transform.FindDeepChild(k_OffPositionName);
        m_OnPosition = Transform.FindDeepChild(k_OnPositionName);
    }

    public override void SetState(bool i_On) => SetState(i_On, false);

    public void SetState(bool i_On, bool i_Animate)
    {
        // A slide still running carries this object as its id; left alive, it would go on pulling
        // the handle towards the old place.
        Tweens.Kill(this);
        m_DummyTransform = i_On ? m_OnPosition : m_OffPosition;
        var handle = m_ImageToggle.IsAlive() ? m_ImageToggle.Transform : null;
        if (handle is not null && m_DummyTransform.IsAlive())
        {
            if (i_Animate)
            {
                handle.TweenLocalMove(m_DummyTransform.LocalPosition, k_SlideDuration).SetEase(Ease.OutCirc).SetId(this);
            }
            else
            {
                handle.LocalPosition = m_DummyTransform.LocalPosition;
            }
        }

        // Runs even when the handle or its place is missing, so the state and callback don't
        // depend on the visuals.
        base.SetState(i_On);
    }

    public override void OnButtonDown()
    {
        Tweens.Kill(this);
        SetState(!m_isOn, true);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        m_Button?.OnClick.AddListener(m_Click);
        SetState(m_isOn, false);
    }

    /// <summary>
    /// Enabling adds the click listener each time; left in place, two of them would flip the state
    /// twice per click.
    /// </summary>
    protected override void OnDisable()
    {
        m_Button?.OnClick.RemoveAllListeners();
        base.OnDisable();
    }

    private void onClick() => OnButtonDown();
}
