using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// Slides one panel between a shown and a hidden anchored position. Its tweens carry the panel as id, so a
/// new show or hide replaces the one still running. Held by value in the arrays of the result screens.
/// </summary>
[Serializable]
public record struct RecTransformAnimator
{
    public RectTransform? Target;
    public Vector2 ShowAnchorPosition;
    public float ShowDuration;
    public Ease ShowEase;
    public Vector2 HideAnchorPosition;
    public float HideDuration;
    public Ease HideEase;

    public readonly void Show() => slide(ShowAnchorPosition, ShowDuration, ShowEase);

    public readonly void Hide() => slide(HideAnchorPosition, HideDuration, HideEase);

    private readonly void slide(Vector2 i_To, float i_Duration, Ease i_Ease)
    {
        if (!Target.IsAlive())
        {
            return;
        }

        Tweens.Kill(Target);
        Target.TweenAnchorPos(new Vector2(i_To.X, i_To.Y), i_Duration).SetEase(i_Ease).SetId(Target);
    }
}
