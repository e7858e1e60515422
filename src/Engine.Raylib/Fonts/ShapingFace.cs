using HarfBuzzSharp;

namespace Tetherstrike.Engine.Raylib;

/// <summary>One font file as the shaper sees it: its HarfBuzz face and font at its own units per em.</summary>
internal sealed class ShapingFace : IDisposable
{
    private readonly Blob _blob;
    private readonly Face _face;

    private ShapingFace(Blob blob, string path)
    {
        _blob = blob;
        _face = new Face(blob, 0);
        Font = new HarfBuzzSharp.Font(_face);
        UnitsPerEm = Math.Max(1, _face.UnitsPerEm);
        Height = Font.TryGetHorizontalFontExtents(out var extents) && extents.Ascender - extents.Descender > 0 ? extents.Ascender - extents.Descender : UnitsPerEm;
        Path = path;
    }

    /// <summary>Ascender to descender in font units: what a text's size spans in the main font, as the main atlas draws it.</summary>
    public int Height { get; }

    public HarfBuzzSharp.Font Font { get; }

    public int UnitsPerEm { get; }

    public string Path { get; }

    /// <summary>The file's first font, or null (reported) when it cannot be read.</summary>
    public static ShapingFace? Open(string path)
    {
        try
        {
            var blob = Blob.FromFile(path);
            if (blob.Length == 0)
            {
                blob.Dispose();
                Log.Warning($"the font {path} is empty or cannot be read; its characters show as '?'");
                return null;
            }

            return new ShapingFace(blob, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Warning($"cannot read the font {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Over bytes someone else keeps alive for the face's whole life.</summary>
    public static ShapingFace FromMemory(IntPtr data, int length, string path) =>
        new(new Blob(data, length, MemoryMode.ReadOnly), path);

    public bool Has(int codepoint) => Font.TryGetNominalGlyph(codepoint, out var glyph) && glyph != 0;

    public void Dispose()
    {
        Font.Dispose();
        _face.Dispose();
        _blob.Dispose();
    }
}
