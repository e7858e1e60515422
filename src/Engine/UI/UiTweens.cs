using System.Numerics;

namespace Tetherstrike.Engine.UI;

/// <summary>
/// Tween shortcuts on UI rectangles and graphics, targeted at the rectangle or graphic, so
/// <c>Tweens.Kill(rect)</c> stops them. The accessors are static: making one allocates nothing.
/// </summary>
public static class UiTweens
{
    public static Tween TweenSizeDelta(this RectTransform r, Vector2 endValue, float duration) =>
        Own(r, Tween.Create<Vector2, Vector2TweenMath>(r, static c => R(c).SizeDelta, static (c, v) => R(c).SizeDelta = v, endValue, duration));

    public static Tween TweenAnchorPos(this RectTransform r, Vector2 endValue, float duration) =>
        Own(r, Tween.Create<Vector2, Vector2TweenMath>(r, static c => R(c).AnchoredPosition, static (c, v) => R(c).AnchoredPosition = v, endValue, duration));

    /// <summary>The graphic's alpha, its colour kept.</summary>
    public static Tween TweenFade(this Graphic g, float endAlpha, float duration) =>
        Own(g, Tween.Create<float, FloatTweenMath>(g, static c => G(c).Color.A, static (c, v) => G(c).Color = G(c).Color with { A = v }, endAlpha, duration));

    /// <summary>The graphic's whole colour, alpha included.</summary>
    public static Tween TweenColor(this Graphic g, Color endValue, float duration) =>
        Own(g, Tween.Create<Color, ColorTweenMath>(g, static c => G(c).Color, static (c, v) => G(c).Color = v, endValue, duration));

    public static Tween TweenAlpha(this CanvasGroup cg, float endAlpha, float duration) =>
        Own(cg, Tween.Create<float, FloatTweenMath>(cg, static c => CG(c).Alpha, static (c, v) => CG(c).Alpha = v, endAlpha, duration));

    private static RectTransform R(TweenCore c) => (RectTransform)c.Subject!;

    private static Graphic G(TweenCore c) => (Graphic)c.Subject!;

    private static CanvasGroup CG(TweenCore c) => (CanvasGroup)c.Subject!;

    private static Tween Own(object target, TweenCore core)
    {
        core.Target = target;
        return new Tween(core);
    }
}
