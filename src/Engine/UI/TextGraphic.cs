using System.Numerics;
using System.Runtime.InteropServices;

namespace Tetherstrike.Engine.UI;

/// <summary>Text drawn in its rectangle: font, size, alignment, wrapping, best fit, rich-text tags and an outline.</summary>
public abstract class TextGraphic : Graphic
{
    private string _text = string.Empty;
    private Font? _font;
    private float _fontSize = 36f;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private bool _wrap = true;
    private TextOverflow _overflow = TextOverflow.Overflow;
    private bool _richText = true;
    private float _lineSpacing = 1f;
    private bool _bestFit;
    private float _minFontSize = 10f;
    private float _maxFontSize = 72f;

    [NonSerialized] private TextLayout? _layout;
    [NonSerialized] private List<PlacedGlyph>? _glyphs;
    [NonSerialized] private bool _dirty = true;
    [NonSerialized] private int _rectVersion = -1;
    [NonSerialized] private int _metricsVersion = -1;
    [NonSerialized] private bool _required;
    [NonSerialized] private int _layoutVersion;
    [NonSerialized] private object? _drawCache;

    public string Text
    {
        get => _text;
        set
        {
            value ??= string.Empty;
            if (string.Equals(_text, value, StringComparison.Ordinal))
            {
                return;
            }

            _text = value;
            _dirty = true;
            Font.Require(value);
        }
    }

    public Font Font
    {
        get => _font ?? Font.Default;
        set
        {
            _font = value;
            _dirty = true;
            value.Require(_text);
        }
    }

    /// <summary>Size in canvas units (the height of a glyph box).</summary>
    public float FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, Math.Max(0f, value));
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set => Set(ref _alignment, value);
    }

    /// <summary>Breaks lines at the rectangle's width; off, lines run past it.</summary>
    public bool Wrap
    {
        get => _wrap;
        set => Set(ref _wrap, value);
    }

    public TextOverflow Overflow
    {
        get => _overflow;
        set => Set(ref _overflow, value);
    }

    /// <summary>Reads &lt;color=#rrggbb&gt;, &lt;size=n&gt; (or n%) and their closing tags; bold and italic tags are dropped.</summary>
    public bool RichText
    {
        get => _richText;
        set => Set(ref _richText, value);
    }

    public float LineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, value);
    }

    /// <summary>Picks the largest size between the minimum and the maximum that fits the rectangle.</summary>
    public bool BestFit
    {
        get => _bestFit;
        set => Set(ref _bestFit, value);
    }

    public float MinFontSize
    {
        get => _minFontSize;
        set => Set(ref _minFontSize, value);
    }

    public float MaxFontSize
    {
        get => _maxFontSize;
        set => Set(ref _maxFontSize, value);
    }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>The size the text is drawn at, after best fit.</summary>
    public float FontSizeUsed
    {
        get
        {
            EnsureLayout();
            return _layout!.FontSizeUsed;
        }
    }

    /// <summary>The width and height the laid-out text takes.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            EnsureLayout();
            return _layout!.PreferredSize;
        }
    }

    /// <summary>Moves on each time the glyphs are laid out again, so a renderer can keep what it made of them.</summary>
    internal int LayoutVersion
    {
        get
        {
            EnsureLayout();
            return _layoutVersion;
        }
    }

    /// <summary>What the renderer made of these glyphs last time; it checks for itself whether that still holds.</summary>
    internal object? DrawCache
    {
        get => _drawCache;
        set => _drawCache = value;
    }

    /// <summary>The characters to draw, laid out again only when something they depend on changed.</summary>
    public ReadOnlySpan<PlacedGlyph> GetGlyphs()
    {
        EnsureLayout();
        return CollectionsMarshal.AsSpan(_glyphs);
    }

    private void EnsureLayout()
    {
        if (!_required)
        {
            // Texts copied from a template did not pass through the setter.
            _required = true;
            Font.Require(_text);
        }

        var rect = RectTransform;
        var bounds = rect.Rect;
        var font = Font;
        if (!_dirty && _glyphs is not null && _rectVersion == rect.RectVersion && _metricsVersion == font.MetricsVersion)
        {
            return;
        }

        _layout ??= new TextLayout();
        _glyphs ??= new List<PlacedGlyph>(_text.Length);
        var style = new TextStyle(_fontSize, _alignment, _wrap, _overflow, _richText, _lineSpacing, _bestFit, _minFontSize, _maxFontSize);
        _layout.Build(_text, style, bounds, font.Metrics, _glyphs);
        _layoutVersion++;
        _dirty = false;
        _rectVersion = rect.RectVersion;
        _metricsVersion = font.MetricsVersion;
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        _dirty = true;
    }
}
