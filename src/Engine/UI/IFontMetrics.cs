namespace Tetherstrike.Engine.UI;

/// <summary>Glyph measures in units of the font size (ems), as the backend's loaded font has them.</summary>
public interface IFontMetrics
{
    float Advance(int codepoint);

    /// <summary>Distance from the top of a glyph box to the baseline.</summary>
    float Ascent { get; }

    /// <summary>Distance between baselines of two lines.</summary>
    float LineHeight { get; }

    /// <summary>The backend's shaper for scripts a glyph per character cannot draw; none by default.</summary>
    ITextShaper? Shaper => null;
}
