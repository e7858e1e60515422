namespace Tetherstrike.Engine.UI;

/// <summary>
/// A typeface the texts use. It gathers the characters its texts show, so the backend can load exactly
/// those glyphs (plus ASCII) and load again only when new ones appear.
/// </summary>
public sealed class Font
{
    private readonly HashSet<int> _codepoints = new();
    private IFontMetrics _metrics = ApproximateFontMetrics.Instance;

    public Font(string name)
    {
        Name = name;
        for (var c = 32; c < 127; c++)
        {
            _codepoints.Add(c);
        }
    }

    /// <summary>The font every text uses unless given another.</summary>
    public static Font Default { get; } = new("Default");

    public string Name { get; }

    public IFontMetrics Metrics => _metrics;

    /// <summary>Changes when characters are added; the backend reloads when it differs from what it loaded.</summary>
    public int GlyphVersion { get; private set; }

    /// <summary>Changes when the metrics change; texts lay themselves out again.</summary>
    public int MetricsVersion { get; private set; }

    public int GlyphCount
    {
        get
        {
            lock (_codepoints)
            {
                return _codepoints.Count;
            }
        }
    }

    public void SetMetrics(IFontMetrics metrics)
    {
        _metrics = metrics;
        MetricsVersion++;
    }

    /// <summary>Adds the characters of a text; cheap when they are all known.</summary>
    public void Require(string text)
    {
        lock (_codepoints)
        {
            foreach (var rune in text.EnumerateRunes())
            {
                if (rune.Value >= 32 && _codepoints.Add(rune.Value))
                {
                    GlyphVersion++;
                }
            }
        }
    }

    public bool Has(int codepoint)
    {
        lock (_codepoints)
        {
            return _codepoints.Contains(codepoint);
        }
    }

    /// <summary>The gathered characters, sorted.</summary>
    public int[] Codepoints()
    {
        lock (_codepoints)
        {
            var all = new int[_codepoints.Count];
            _codepoints.CopyTo(all);
            Array.Sort(all);
            return all;
        }
    }
}
