using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Tetherstrike.Engine.Raylib;

/// <summary>
/// The textures of shaped glyphs (fallback fonts, joined and stacked forms), drawn by glyph index rather
/// than by character: each glyph is rasterized once, packed in rows onto a page, and the page uploaded again
/// only when glyphs were added to it.
/// </summary>
internal sealed unsafe class ShapedPages : IDisposable
{
    public const int PageSize = 512;

    /// <summary>Pixels around each glyph, for its soft edge and filtering.</summary>
    private const int Padding = 2;

    private readonly List<Page> _pages = new();
    private readonly Dictionary<int, ShapedSlot> _slots = new();
    private readonly GlyphRasterizer _rasterizer = new();
    private readonly List<(Vector2 From, Vector2 To)> _segments = new();
    private readonly List<int> _fresh = new();
    private byte[] _coverage = new byte[4096];

    public bool TryGet(int glyph, out ShapedSlot slot) => _slots.TryGetValue(glyph, out slot);

    public Raylib_cs.Texture2D Texture(int page) => _pages[page].Texture;

    public int PageCount => _pages.Count;

    /// <summary>Draws the glyphs the shaper handed out that no page has yet, and uploads the pages they went to.</summary>
    public void Add(FontShaper shaper)
    {
        if (shaper.Wanted.Count == 0)
        {
            return;
        }

        _fresh.Clear();
        foreach (var glyph in shaper.Wanted)
        {
            if (!_slots.ContainsKey(glyph))
            {
                _fresh.Add(glyph);
            }
        }

        shaper.Wanted.Clear();
        foreach (var glyph in _fresh)
        {
            _slots[glyph] = Rasterize(shaper, glyph);
        }

        foreach (var page in _pages)
        {
            if (page.Dirty)
            {
                Upload(page);
            }
        }
    }

    public void Dispose()
    {
        foreach (var page in _pages)
        {
            if (page.Texture.Id != 0)
            {
                Rl.UnloadTexture(page.Texture);
            }
        }

        _pages.Clear();
        _slots.Clear();
    }

    private ShapedSlot Rasterize(FontShaper shaper, int glyph)
    {
        var face = shaper.Face(FontShaper.FaceIndex(glyph));
        var scale = FontShaper.RasterSize * shaper.ScaleOf(FontShaper.FaceIndex(glyph));
        GlyphOutline.Read(face.Font, FontShaper.GlyphIndex(glyph), 0.2f / scale, _segments);
        if (_segments.Count == 0)
        {
            return default;
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var (from, to) in _segments)
        {
            min = Vector2.Min(min, Vector2.Min(from, to));
            max = Vector2.Max(max, Vector2.Max(from, to));
        }

        var left = (int)MathF.Floor(min.X * scale) - Padding;
        var top = (int)MathF.Ceiling(max.Y * scale) + Padding;
        var width = (int)MathF.Ceiling(max.X * scale) + Padding - left;
        var height = top - ((int)MathF.Floor(min.Y * scale) - Padding);
        if (width <= 0 || height <= 0 || width > PageSize || height > PageSize)
        {
            return default;
        }

        for (var i = 0; i < _segments.Count; i++)
        {
            var (from, to) = _segments[i];
            _segments[i] = (new Vector2((from.X * scale) - left, top - (from.Y * scale)), new Vector2((to.X * scale) - left, top - (to.Y * scale)));
        }

        if (_coverage.Length < width * height)
        {
            _coverage = new byte[width * height];
        }

        _rasterizer.Fill(_segments, width, height, _coverage);
        var (page, x, y) = Place(width, height);
        var pixels = _pages[page].Pixels;
        for (var row = 0; row < height; row++)
        {
            for (var column = 0; column < width; column++)
            {
                var at = (((y + row) * PageSize) + x + column) * 2;
                pixels[at] = 255;
                pixels[at + 1] = _coverage[(row * width) + column];
            }
        }

        _pages[page].Dirty = true;
        return new ShapedSlot(page, new Rectangle(x, y, width, height), left, top);
    }

    // Rows, left to right, a new row when the glyph does not fit, a new page when the rows are full.
    private (int Page, int X, int Y) Place(int width, int height)
    {
        if (_pages.Count == 0 || !_pages[^1].Fits(width, height))
        {
            _pages.Add(new Page());
        }

        var page = _pages[^1];
        if (page.X + width > PageSize)
        {
            page.Y += page.RowHeight + 1;
            page.X = 0;
            page.RowHeight = 0;
        }

        var at = (_pages.Count - 1, page.X, page.Y);
        page.X += width + 1;
        page.RowHeight = Math.Max(page.RowHeight, height);
        return at;
    }

    private static void Upload(Page page)
    {
        page.Dirty = false;
        fixed (byte* data = page.Pixels)
        {
            if (page.Texture.Id == 0)
            {
                var image = new Raylib_cs.Image { Data = data, Width = PageSize, Height = PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
                page.Texture = Rl.LoadTextureFromImage(image);
                Rl.SetTextureFilter(page.Texture, TextureFilter.Bilinear);
            }
            else
            {
                Rl.UpdateTexture(page.Texture, data);
            }
        }
    }

    private sealed class Page
    {
        public readonly byte[] Pixels = new byte[PageSize * PageSize * 2];
        public Raylib_cs.Texture2D Texture;
        public int X;
        public int Y;
        public int RowHeight;
        public bool Dirty;

        public bool Fits(int width, int height) =>
            (X + width <= PageSize && Y + Math.Max(RowHeight, height) <= PageSize) || (Y + RowHeight + 1 + height <= PageSize);
    }
}

/// <summary>Where a shaped glyph is on its page, and its box's left edge and top above the baseline, in pixels at the raster size.</summary>
internal readonly record struct ShapedSlot(int Page, Rectangle Rect, int Left, int Top)
{
    public bool IsEmpty => Rect.Width <= 0;
}
