namespace Tetherstrike.Engine.UI;

/// <summary>Measures used until a real font is loaded, and without a window: fixed widths by script.</summary>
internal sealed class ApproximateFontMetrics : IFontMetrics
{
    public static readonly ApproximateFontMetrics Instance = new();

    public float Ascent => 0.8f;

    public float LineHeight => 1.2f;

    public float Advance(int codepoint) => codepoint switch
    {
        ' ' => 0.3f,
        < 0x80 => 0.55f,
        _ when TextLayout.IsWide(codepoint) => 1f,
        _ => 0.6f,
    };
}
