namespace Tetherstrike.Engine;

/// <summary>
/// Tween shortcuts on a material: its main colour, a named colour or float property, or just the alpha.
/// The material is the target. Shared materials change for everything that uses them.
/// </summary>
public static class MaterialTweens
{
    public static Tween TweenColor(this Material m, Color endValue, float duration) =>
        Own(m, null, Tween.Create<Color, ColorTweenMath>(m, static c => M(c).Color, static (c, v) => M(c).Color = v, endValue, duration));

    public static Tween TweenColor(this Material m, Color endValue, string property, float duration)
    {
        ArgumentException.ThrowIfNullOrEmpty(property);
        return Own(m, property, Tween.Create<Color, ColorTweenMath>(
            m, static c => M(c).GetColor(P(c)), static (c, v) => M(c).SetColor(P(c), v), endValue, duration));
    }

    /// <summary>Tweens the main colour's alpha; the other channels are left as they are each update.</summary>
    public static Tween TweenFade(this Material m, float endAlpha, float duration) =>
        Own(m, null, Tween.Create<float, FloatTweenMath>(
            m, static c => M(c).Color.A, static (c, a) => M(c).Color = M(c).Color with { A = a }, endAlpha, duration));

    public static Tween TweenFade(this Material m, float endAlpha, string property, float duration)
    {
        ArgumentException.ThrowIfNullOrEmpty(property);
        return Own(m, property, Tween.Create<float, FloatTweenMath>(
            m,
            static c => M(c).GetColor(P(c)).A,
            static (c, a) => M(c).SetColor(P(c), M(c).GetColor(P(c)) with { A = a }),
            endAlpha,
            duration));
    }

    public static Tween TweenFloat(this Material m, float endValue, string property, float duration)
    {
        ArgumentException.ThrowIfNullOrEmpty(property);
        return Own(m, property, Tween.Create<float, FloatTweenMath>(
            m, static c => M(c).GetFloat(P(c)), static (c, v) => M(c).SetFloat(P(c), v), endValue, duration));
    }

    private static Material M(TweenCore c) => (Material)c.Subject!;

    private static string P(TweenCore c) => (string)c.Subject2!;

    private static Tween Own(Material m, string? property, TweenCore core)
    {
        core.Target = m;
        core.Subject2 = property;
        return new Tween(core);
    }
}
