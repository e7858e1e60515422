/*
 * Gives the base animator a tween of the anchored position; StartAnimation resets before creating
 * it, so each play begins at the start captured by the first reset.
 */
using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>Tweens an interface element's anchored position to <see cref="FinalPosition"/>; resets to where it was first used.</summary>
public class AnchorMover : AnimatorBase
{
    public Vector3 FinalPosition;

    private Vector3 m_InitialPosition;
    private bool m_HasInitialPosition;

    private readonly Func<Vector3> m_GetPosition;
    private readonly Action<Vector3> m_SetPosition;

    public AnchorMover()
    {
        m_GetPosition = () => rect.AnchoredPosition3D;
        m_SetPosition = p => rect.AnchoredPosition3D = p;
    }

    private RectTransform? m_Rect;

    private RectTransform rect => m_Rect ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    public override void ResetValues()
    {
        // Must come first: it completes the running tween, which leaves the element at its end
        // value, and the start is then written over that.
        base.ResetValues();
        rect.AnchoredPosition3D = initialPosition();
    }

    protected override Tween CreateTween() => Tween.To(m_GetPosition, m_SetPosition, FinalPosition, Duration);

    private Vector3 initialPosition()
    {
        // Captured only once, because a later read could take an already moved position for the
        // start.
        if (!m_HasInitialPosition)
        {
            m_HasInitialPosition = true;
            m_InitialPosition = rect.AnchoredPosition3D;
        }

        return m_InitialPosition;
    }
}
