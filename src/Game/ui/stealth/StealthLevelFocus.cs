using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// Until the stealth game was introduced, dims the screen around a level card's button and draws it above;
/// the first tap on it stores the introduction and lifts the dim for good.
/// </summary>
public class StealthLevelFocus : Behaviour
{
    public Canvas? m_Canvas;
    public ExtendedButton? m_Button;

    private Action? m_OnClick;
    private bool m_IsShowing;

    public void SetRefs()
    {
        m_Canvas = GetComponent<Canvas>();
        m_Button = GetComponent<ExtendedButton>();
    }

    /// <summary>A nested canvas drawn above the backdrop, or back in its parent's order.</summary>
    public static void SetOverride(Canvas? i_Canvas, bool i_Override)
    {
        if (i_Canvas is null)
        {
            return;
        }

        i_Canvas.OverrideSorting = i_Override;
        i_Canvas.SortingOrder = OpenStealthFocus.k_FocusSortingOrder;
    }

    protected override void OnEnable()
    {
        SetOverride(m_Canvas, false);
        if (StorageManager.Instance.StealthIntroduced || BlackDrop.IsInstanceNull)
        {
            return;
        }

        BlackDrop.Instance.Show(Transform);
        m_IsShowing = true;
        SetOverride(m_Canvas, true);
        m_Button?.OnClick.AddListener(m_OnClick ??= onClick);
    }

    // A card hidden before its tap (not open, or the screen closed) must not leave the dim with nothing to tap.
    protected override void OnDisable()
    {
        if (m_OnClick is not null)
        {
            m_Button?.OnClick.RemoveListener(m_OnClick);
        }

        if (m_IsShowing && !BlackDrop.IsInstanceNull)
        {
            HideIfPointingAt(BlackDrop.Instance, Transform);
        }

        m_IsShowing = false;
    }

    /// <summary>Undims when the backdrop still points at <paramref name="i_Target"/>; another focus may have taken it.</summary>
    public static void HideIfPointingAt(BlackDrop? i_Drop, Transform i_Target)
    {
        if (i_Drop.IsAlive() && i_Drop!.m_Target == i_Target)
        {
            i_Drop.Hide();
        }
    }

    private void onClick()
    {
        StorageManager.Instance.StealthIntroduced = true;
        if (!BlackDrop.IsInstanceNull)
        {
            BlackDrop.Instance.Hide();
        }

        m_IsShowing = false;
        SetOverride(m_Canvas, false);
        m_Button?.OnClick.RemoveListener(m_OnClick!);
    }
}
