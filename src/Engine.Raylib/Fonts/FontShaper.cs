using HarfBuzzSharp;
using Tetherstrike.Engine.UI;
using Buffer = HarfBuzzSharp.Buffer;

namespace Tetherstrike.Engine.Raylib;

/// <summary>
/// Shapes text through HarfBuzz over the main font and, for characters it lacks, fallback fonts found by
/// character: Arabic joins, right-to-left runs, Thai and Devanagari marks and clusters come out as a reader
/// expects. A script no font covers is reported once, naming its package, and its characters show as '?'.
/// Glyph ids carry their face: (face + 1) shifted by 16, with the glyph index below.
/// </summary>
internal sealed class FontShaper : ITextShaper, IDisposable
{
    /// <summary>Pixels per em glyphs are rasterized at, as the main atlas does.</summary>
    public const int RasterSize = 64;

    private readonly List<ShapingFace> _faces = new();
    private readonly Func<int, string?> _findCovering;
    private readonly Dictionary<int, int> _faceOf = new();
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);
    private readonly HashSet<string> _opened = new(StringComparer.Ordinal);
    private readonly Buffer _buffer = new();
    private readonly List<(int Start, int End, int Face)> _pieces = new();
    private readonly int[] _question = ['?'];

    /// <param name="main">The main font's face; the shaper disposes it.</param>
    /// <param name="findCovering">A font file with a glyph for the character, or null.</param>
    public FontShaper(ShapingFace main, Func<int, string?> findCovering)
    {
        _faces.Add(main);
        _opened.Add(main.Path);
        _findCovering = findCovering;
    }

    /// <summary>Glyphs shaped since the last <see cref="TakeWanted"/>, for the atlas to draw.</summary>
    public HashSet<int> Wanted { get; } = new();

    public int FaceCount => _faces.Count;

    public static int FaceIndex(int glyph) => (glyph >> 16) - 1;

    public static uint GlyphIndex(int glyph) => (uint)(glyph & 0xFFFF);

    public ShapingFace Face(int index) => _faces[index];

    /// <summary>
    /// Text sizes per font unit of a face. The main font's size spans its ascender to descender, as the main
    /// atlas draws it; the fallbacks keep the main font's em, so their letters stand as tall beside its own.
    /// </summary>
    public float ScaleOf(int index) => index == 0 ? 1f / _faces[0].Height : _faces[0].UnitsPerEm / (float)_faces[0].Height / _faces[index].UnitsPerEm;

    public bool Shapes(int codepoint)
    {
        if (FontScript.Of(codepoint) is { Complex: true })
        {
            return true;
        }

        return FaceOf(codepoint) > 0;
    }

    /// <summary>The face drawing the character: 0 for the main font, a fallback's index, or -1 when none has it.</summary>
    public int FaceOf(int codepoint)
    {
        if (_faceOf.TryGetValue(codepoint, out var known))
        {
            return known;
        }

        var face = Find(codepoint);
        _faceOf[codepoint] = face;
        return face;
    }

    /// <summary>The advance in ems of a character a fallback font draws; null for the main font's and for missing ones.</summary>
    public float? AdvanceOf(int codepoint)
    {
        var index = FaceOf(codepoint);
        if (index <= 0)
        {
            return null;
        }

        var face = _faces[index];
        return face.Font.TryGetNominalGlyph(codepoint, out var glyph) ? face.Font.GetHorizontalGlyphAdvance(glyph) * ScaleOf(index) : null;
    }

    /// <summary>Whether HarfBuzz loads here, with the outline calls the glyphs are drawn through.</summary>
    public static bool CanLoad()
    {
        try
        {
            using var buffer = new Buffer();
            return GlyphOutline.CanDraw();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or TypeInitializationException or BadImageFormatException)
        {
            return false;
        }
    }

    public void Shape(ReadOnlySpan<int> codepoints, bool rightToLeft, List<ShapedGlyph> output)
    {
        output.Clear();
        Split(codepoints);
        if (rightToLeft)
        {
            _pieces.Reverse();
        }

        foreach (var (start, end, face) in _pieces)
        {
            if (face < 0)
            {
                for (var i = start; i < end; i++)
                {
                    Add(0, _question, 0, 1, false, output, i);
                }

                continue;
            }

            Add(face, codepoints, start, end - start, rightToLeft, output, -1);
        }
    }

    public void Dispose()
    {
        foreach (var face in _faces)
        {
            face.Dispose();
        }

        _faces.Clear();
        _buffer.Dispose();
    }

    // Runs of one face; spaces and punctuation stay with the run before them when its font has them, so a
    // word's joining is never cut.
    private void Split(ReadOnlySpan<int> codepoints)
    {
        _pieces.Clear();
        var start = 0;
        var current = codepoints.Length > 0 ? FaceOf(codepoints[0]) : 0;
        for (var i = 1; i < codepoints.Length; i++)
        {
            var c = codepoints[i];
            var face = FaceOf(c);
            if (face == current || (!TextDirection.IsStrong(c) && current >= 0 && _faces[current].Has(c)))
            {
                continue;
            }

            _pieces.Add((start, i, current));
            start = i;
            current = face;
        }

        if (codepoints.Length > 0)
        {
            _pieces.Add((start, codepoints.Length, current));
        }
    }

    private void Add(int face, ReadOnlySpan<int> codepoints, int start, int length, bool rightToLeft, List<ShapedGlyph> output, int cluster)
    {
        var shaping = _faces[face];
        _buffer.ClearContents();
        _buffer.AddCodepoints(codepoints, start, length);
        _buffer.Direction = rightToLeft ? Direction.RightToLeft : Direction.LeftToRight;
        _buffer.GuessSegmentProperties();
        shaping.Font.Shape(_buffer);
        var infos = _buffer.GlyphInfos;
        var positions = _buffer.GlyphPositions;
        var em = ScaleOf(face);
        for (var i = 0; i < infos.Length; i++)
        {
            var glyph = ((face + 1) << 16) | (int)(infos[i].Codepoint & 0xFFFF);
            Wanted.Add(glyph);
            var p = positions[i];
            output.Add(new ShapedGlyph(glyph, cluster >= 0 ? cluster : (int)infos[i].Cluster, p.XAdvance * em, p.XOffset * em, p.YOffset * em));
        }
    }

    private int Find(int codepoint)
    {
        if (_faces[0].Has(codepoint))
        {
            return 0;
        }

        for (var i = 1; i < _faces.Count; i++)
        {
            if (_faces[i].Has(codepoint))
            {
                return i;
            }
        }

        // One search per script that has none: a script without a font is looked for once, not per character.
        var script = FontScript.Of(codepoint);
        var name = script?.Name ?? $"U+{codepoint:X4}";
        if (_missing.Contains(name) || codepoint < 0x80)
        {
            return -1;
        }

        if (_findCovering(codepoint) is { } path && _opened.Add(path) && ShapingFace.Open(path) is { } opened)
        {
            _faces.Add(opened);
            if (opened.Has(codepoint))
            {
                return _faces.Count - 1;
            }
        }

        _missing.Add(name);
        var package = script?.Package ?? "fonts-noto-core";
        Warn($"no font has {name} characters (fc-list :charset={codepoint:x4} found none); install {package}. They show as '?'");
        return -1;
    }

    // A font missing on the machine is for whoever runs the game to hear of, even with the game's log switched off.
    private static void Warn(string i_Message)
    {
        if (Log.Enabled)
        {
            Log.Warning(i_Message);
        }
        else
        {
            Console.Error.WriteLine($"[Warning] {i_Message}");
        }
    }
}
