using Raylib_cs;
using Tetherstrike.Engine.UI;
using Rl = Raylib_cs.Raylib;
using UiFont = Tetherstrike.Engine.UI.Font;

namespace Tetherstrike.Engine.Raylib;

/// <summary>
/// The glyph textures of one UI font, in pages. The first page holds every character the font gathered
/// before it was made (ASCII and the texts built by then); it can be prepared on a worker while the window
/// opens. A character that appears later goes onto a small page with the others new since, so what is
/// there is never rasterized again; past a few pages they are merged into one, to keep texts to few draw
/// calls. The font file is read once. Without a usable font file it uses the built-in font, after one warning.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable, IFontMetrics
{
    /// <summary>Pixel size glyphs are drawn into the texture at; mipmaps serve smaller text.</summary>
    private const int BaseSize = 64;

    /// <summary>Pixels around each glyph, for its soft edge and the smaller mipmaps.</summary>
    private const int Padding = 4;

    private const int MaxPages = 8;

    private readonly UiFont _font;
    private readonly string? _contentRoot;
    private readonly Dictionary<int, GlyphSlot> _slots = new();
    private readonly List<Raylib_cs.Font> _pages = new(1);
    private Task<(Raylib_cs.Font Glyphs, Raylib_cs.Image Atlas)?>? _preparing;
    private string? _path;
    private byte* _data;
    private int _dataSize;
    private bool _opened;
    private bool _ownsPages;
    private int _loadedVersion = -1;
    private GlyphSlot _fallback;
    private float _ascent = 0.8f;
    private float _lineHeight = 1.2f;
    private FontShaper? _shaper;
    private ShapedPages? _shapedPages;
    private bool _shaperTried;

    public FontAtlas(UiFont font, string? contentRoot)
    {
        _font = font;
        _contentRoot = contentRoot;
    }

    public float Ascent => _ascent;

    public float LineHeight => _lineHeight;

    public int PageCount => _pages.Count;

    /// <summary>Moves on whenever pages or the glyphs' places on them may have changed.</summary>
    public int PageVersion { get; private set; }

    public Raylib_cs.Font Page(int index) => _pages[index];

    /// <summary>Shapes lines of scripts and characters the main font cannot draw alone; null without HarfBuzz or a main font.</summary>
    public ITextShaper? Shaper => _shaper;

    public ShapedPages? ShapedPages => _shapedPages;

    public float Advance(int codepoint) =>
        _shaper is not null && _shaper.AdvanceOf(codepoint) is { } fallback ? fallback : Slot(codepoint).Advance;

    /// <summary>Where a character's glyph is; the slot of '?' when no page has it, or no font has it.</summary>
    public GlyphSlot Slot(int codepoint) =>
        _slots.TryGetValue(codepoint, out var slot) && (_shaper is null || codepoint < 0x80 || _shaper.FaceOf(codepoint) >= 0) ? slot : _fallback;

    /// <summary>Draws the shaped glyphs that the last layouts asked for.</summary>
    public void RefreshShaped()
    {
        if (_shaper is not null)
        {
            _shapedPages ??= new ShapedPages();
            _shapedPages.Add(_shaper);
        }
    }

    /// <summary>
    /// Finds and reads the font file and rasterizes the first page on a worker; nothing there touches
    /// the graphics context, so it may run before the window opens. The first <see cref="Refresh"/> uploads it.
    /// </summary>
    public void Prepare()
    {
        if (!_opened && _preparing is null)
        {
            _preparing = Task.Run(() =>
            {
                Open();
                return _data is null ? null : Rasterize(MainGlyphs(_font.Codepoints()));
            });
        }
    }

    /// <summary>Adds a page when the texts brought characters no page has.</summary>
    public void Refresh()
    {
        if (_preparing is { } preparing)
        {
            _preparing = null;
            PageVersion++;
            if (preparing.GetAwaiter().GetResult() is { } first && !Upload(first))
            {
                Log.Warning($"the font {_path} could not be loaded; UI text uses the built-in font");
                FreeData();
            }
        }
        else if (!_opened)
        {
            PageVersion++;
            Open();
        }

        if (_loadedVersion == _font.GlyphVersion && _pages.Count > 0)
        {
            return;
        }

        _loadedVersion = _font.GlyphVersion;
        PageVersion++;
        if (_data is null)
        {
            if (_pages.Count == 0)
            {
                UseBuiltInFont();
            }

            return;
        }

        var wanted = _font.Codepoints();
        var fresh = Array.FindAll(MainGlyphs(wanted), c => !_slots.ContainsKey(c));
        if (fresh.Length > 0)
        {
            if (_pages.Count >= MaxPages)
            {
                UnloadPages();
                fresh = MainGlyphs(wanted);
            }

            if (Rasterize(fresh) is not { } page || !Upload(page))
            {
                if (_pages.Count == 0)
                {
                    Log.Warning($"the font {_path} could not be loaded; UI text uses the built-in font");
                    FreeData();
                    UseBuiltInFont();
                    return;
                }

                Log.Warning($"the font {_path} could not draw {fresh.Length} new characters; they show as '?'");
            }
        }

        _fallback = _slots.TryGetValue('?', out var question) ? question : default;
        _font.SetMetrics(this);
    }

    public void Dispose()
    {
        if (_preparing is { } preparing)
        {
            _preparing = null;
            PageVersion++;
            if (preparing.GetAwaiter().GetResult() is { } unused)
            {
                Rl.UnloadImage(unused.Atlas);
                Rl.UnloadFontData(unused.Glyphs.Glyphs, unused.Glyphs.GlyphCount);
                Rl.MemFree(unused.Glyphs.Recs);
            }
        }

        UnloadPages();
        _shapedPages?.Dispose();
        _shapedPages = null;
        FreeData();
    }

    private void Open()
    {
        _opened = true;
        var found = FontLocator.Find(_contentRoot, out var searched);
        _path = found is null ? null : FontCache.Loadable(found);
        if (_path is null)
        {
            Log.Warning($"no font with Chinese glyphs found (looked in {searched}); UI text uses the built-in font and shows Chinese as '?'");
            return;
        }

        // Kept for the atlas' life, so that a later page does not read the file again.
        var size = 0;
        _data = Rl.LoadFileData(_path, ref size);
        _dataSize = size;
        if (_data is null || size <= 0)
        {
            Log.Warning($"the font {_path} could not be read; UI text uses the built-in font");
            FreeData();
            return;
        }

        // The rasterizer trusts the file's tables; a file whose tables do not check out is not handed to it.
        if (!TrueTypeCollection.TryReadVerticalMetrics(new ReadOnlySpan<byte>(_data, size), out var ascender, out var descender, out var gap, out _))
        {
            Log.Warning($"the font {_path} is damaged or not a font (its tables do not check out); UI text uses the built-in font");
            FreeData();
            return;
        }

        var height = ascender - descender;
        _ascent = ascender / height;
        _lineHeight = Math.Max(1.1f, (height + gap) / height);
        StartShaper();
    }

    /// <summary>The glyphs and their atlas image with its mipmaps, all in main memory; no graphics call.</summary>
    private (Raylib_cs.Font Glyphs, Raylib_cs.Image Atlas)? Rasterize(int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (int* wanted = codepoints)
        {
            glyphs = Rl.LoadFontData(_data, _dataSize, BaseSize, wanted, codepoints.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            return null;
        }

        var atlas = Pack(glyphs, codepoints.Length, out var recs);

        // Mipmaps made on the CPU: the driver's own mipmap pass compiles shaders on first use, which in
        // software GL costs about a tenth of a second per pixel format, on the first frame.
        Rl.ImageMipmaps(&atlas);
        var page = new Raylib_cs.Font
        {
            BaseSize = BaseSize,
            GlyphCount = codepoints.Length,
            GlyphPadding = Padding,
            Recs = recs,
            Glyphs = glyphs,
        };
        return (page, atlas);
    }

    /// <summary>
    /// The glyph images on one atlas, white with the glyph in the alpha as raylib's own atlas has them;
    /// every glyph gets its place, however few there are.
    /// </summary>
    private static Raylib_cs.Image Pack(GlyphInfo* glyphs, int count, out Rectangle* recs)
    {
        var sizes = new (int Width, int Height)[count];
        for (var i = 0; i < count; i++)
        {
            if (glyphs[i].Image.Format != PixelFormat.UncompressedGrayscale)
            {
                Rl.ImageFormat(&glyphs[i].Image, PixelFormat.UncompressedGrayscale);
            }

            sizes[i] = (glyphs[i].Image.Width, glyphs[i].Image.Height);
        }

        recs = (Rectangle*)Rl.MemAlloc((uint)(count * sizeof(Rectangle)));
        var (width, height) = GlyphShelfPacker.Pack(sizes, BaseSize, Padding, new Span<Rectangle>(recs, count));
        var pixels = (byte*)Rl.MemAlloc((uint)(width * height * 2));
        for (var k = 0; k < width * height * 2; k += 2)
        {
            pixels[k] = 255;
            pixels[k + 1] = 0;
        }

        for (var i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            var source = (byte*)image.Data;
            if (source is null)
            {
                continue;
            }

            var place = recs[i];
            for (var y = 0; y < image.Height; y++)
            {
                var row = pixels + (((((int)place.Y + y) * width) + (int)place.X) * 2);
                for (var x = 0; x < image.Width; x++)
                {
                    row[(x * 2) + 1] = source[(y * image.Width) + x];
                }
            }
        }

        return new Raylib_cs.Image
        {
            Data = pixels,
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayAlpha,
        };
    }

    private bool Upload((Raylib_cs.Font Glyphs, Raylib_cs.Image Atlas) rasterized)
    {
        var (page, atlas) = rasterized;
        page.Texture = Rl.LoadTextureFromImage(atlas);
        Rl.UnloadImage(atlas);
        if (page.Texture.Id == 0)
        {
            Rl.UnloadFontData(page.Glyphs, page.GlyphCount);
            Rl.MemFree(page.Recs);
            return false;
        }

        Rl.SetTextureFilter(page.Texture, TextureFilter.Trilinear);
        _ownsPages = true;
        AddPage(page);
        return true;
    }

    /// <summary>
    /// The characters the main font draws itself: with a shaper, the others come from the fallbacks or show as
    /// '?'. Asked of the main font alone: characters gathered for texts not shown yet start no font search.
    /// </summary>
    private int[] MainGlyphs(int[] codepoints) =>
        _shaper is null ? codepoints : Array.FindAll(codepoints, c => c < 0x80 || _shaper.Face(0).Has(c));

    // Over the main font's bytes, which the atlas keeps for its life. Without HarfBuzz texts still draw, a glyph per character.
    private void StartShaper()
    {
        if (_shaperTried || _data is null || _path is null)
        {
            return;
        }

        _shaperTried = true;
        try
        {
            _shaper = new FontShaper(ShapingFace.FromMemory((IntPtr)_data, _dataSize, _path), FontLocator.FindCovering);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or TypeInitializationException or BadImageFormatException)
        {
            Log.Warning($"text shaping is not available ({e.Message}); Arabic, Hebrew, Thai and Devanagari show unjoined or as '?'");
            TextShaping.IsAvailable = false;
        }
    }

    private void UseBuiltInFont()
    {
        _ownsPages = false;
        AddPage(Rl.GetFontDefault());
        _fallback = _slots.TryGetValue('?', out var question) ? question : default;
        _font.SetMetrics(this);
    }

    private void AddPage(Raylib_cs.Font page)
    {
        var index = _pages.Count;
        _pages.Add(page);
        for (var i = 0; i < page.GlyphCount; i++)
        {
            var glyph = page.Glyphs[i];
            var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : page.Recs[i].Width;
            _slots[glyph.Value] = new GlyphSlot(index, i, advance / page.BaseSize);
        }
    }

    private void UnloadPages()
    {
        if (_ownsPages)
        {
            foreach (var page in _pages)
            {
                Rl.UnloadFont(page);
            }
        }

        _pages.Clear();
        _slots.Clear();
        _fallback = default;
    }

    private void FreeData()
    {
        // The shaper reads the main font from these bytes.
        _shaper?.Dispose();
        _shaper = null;
        if (_data is not null)
        {
            Rl.UnloadFileData(_data);
        }

        _data = null;
        _dataSize = 0;
    }
}
