using Raylib_cs;
using Tetherstrike.Engine.UI;
using Rl = Raylib_cs.Raylib;
using UiFont = Tetherstrike.Engine.UI.Font;

namespace Tetherstrike.Engine.Raylib;

/// <summary>
/// The glyph texture of one UI font, holding exactly the characters its texts have shown plus ASCII.
/// It loads again when new characters appear, never every frame. Without a usable font file it uses
/// the built-in font, after one warning.
/// </summary>
internal sealed class FontAtlas : IDisposable, IFontMetrics
{
    /// <summary>Pixel size glyphs are drawn into the texture at; mipmaps serve smaller text.</summary>
    private const int BaseSize = 64;

    private readonly UiFont _font;
    private readonly string? _path;
    private readonly Dictionary<int, int> _index = new();
    private readonly float _ascent = 0.8f;
    private readonly float _lineHeight = 1.2f;
    private Raylib_cs.Font _loaded;
    private bool _owned;
    private int _loadedVersion = -1;
    private int _fallbackIndex;
    private float[] _advances = [];

    public FontAtlas(UiFont font, string? contentRoot)
    {
        _font = font;
        var found = FontLocator.Find(contentRoot, out var searched);
        _path = found is null ? null : FontCache.Loadable(found);
        if (_path is null)
        {
            Log.Warning($"no font with Chinese glyphs found (looked in {searched}); UI text uses the built-in font and shows Chinese as '?'");
            return;
        }

        if (TrueTypeCollection.TryReadVerticalMetrics(File.ReadAllBytes(_path), out var ascender, out var descender, out var gap, out _))
        {
            var height = ascender - descender;
            _ascent = ascender / height;
            _lineHeight = Math.Max(1.1f, (height + gap) / height);
        }
    }

    public Raylib_cs.Font Font => _loaded;

    public float Ascent => _ascent;

    public float LineHeight => _lineHeight;

    public float Advance(int codepoint)
    {
        var i = _index.TryGetValue(codepoint, out var found) ? found : _fallbackIndex;
        return i < _advances.Length ? _advances[i] : 0.5f;
    }

    /// <summary>The glyph slot of a character; the slot of '?' when the font lacks it.</summary>
    public int GlyphIndex(int codepoint) => _index.TryGetValue(codepoint, out var i) ? i : _fallbackIndex;

    /// <summary>Loads again when the texts brought characters the texture lacks.</summary>
    public unsafe void Refresh()
    {
        if (_loadedVersion == _font.GlyphVersion)
        {
            return;
        }

        _loadedVersion = _font.GlyphVersion;
        var next = Rl.GetFontDefault();
        var owned = false;
        if (_path is not null)
        {
            var codepoints = _font.Codepoints();
            var candidate = Rl.LoadFontEx(_path, BaseSize, codepoints, codepoints.Length);
            if (candidate.Texture.Id != 0 && candidate.Texture.Id != next.Texture.Id && candidate.GlyphCount > 0)
            {
                next = candidate;
                owned = true;
                Rl.GenTextureMipmaps(ref next.Texture);
                Rl.SetTextureFilter(next.Texture, TextureFilter.Trilinear);
            }
            else
            {
                Log.Warning($"the font {_path} could not be loaded; UI text uses the built-in font");
            }
        }

        if (_owned)
        {
            Rl.UnloadFont(_loaded);
        }

        _loaded = next;
        _owned = owned;
        _index.Clear();
        _advances = new float[next.GlyphCount];
        for (var i = 0; i < next.GlyphCount; i++)
        {
            var glyph = next.Glyphs[i];
            _index[glyph.Value] = i;
            var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : next.Recs[i].Width;
            _advances[i] = advance / next.BaseSize;
        }

        _fallbackIndex = _index.TryGetValue('?', out var q) ? q : 0;
        _font.SetMetrics(this);
    }

    public void Dispose()
    {
        if (_owned)
        {
            Rl.UnloadFont(_loaded);
            _owned = false;
        }
    }
}
