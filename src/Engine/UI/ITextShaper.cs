namespace Tetherstrike.Engine.UI;

/// <summary>
/// What the backend offers for scripts that a glyph per character cannot draw: Arabic joins, right-to-left
/// order, Thai and Devanagari marks and clusters, and characters the main font lacks.
/// </summary>
public interface ITextShaper
{
    /// <summary>Whether lines holding this character go through <see cref="Shape"/>.</summary>
    bool Shapes(int codepoint);

    /// <summary>
    /// Shapes one run of one direction into <paramref name="output"/> (cleared first), glyphs in screen order
    /// from the left; each names the index of its first character in the run.
    /// </summary>
    void Shape(ReadOnlySpan<int> codepoints, bool rightToLeft, List<ShapedGlyph> output);
}
