/*
 * Turns a string into positioned glyphs for one rectangle, with y up. Build runs the passes in a
 * fixed order: Parse fills _chars, Break cuts them into _lines for a given font size, and Place
 * walks the lines and writes the output, handing those that need a shaper to PlaceShaped. BestFit
 * calls Break repeatedly to try sizes. The passes talk through the shared buffers, each clearing
 * what it refills, so one instance can do only one layout at a time.
 */
using System.Numerics;

namespace Tetherstrike.Engine.UI;

/// <summary>
/// Lays a string out in a rectangle: rich-text colour and size tags, word wrap (any break between wide
/// CJK characters), alignment, truncation and best fit. Buffers are kept between layouts.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>
    /// One entry per code point left after tags are removed, so its indexes differ from those of
    /// the string. Lines, runs and line glyphs all index into this list.
    /// </summary>
    private readonly List<StyledChar> _chars = new();
    private readonly List<Line> _lines = new();
    /// <summary>
    /// Stacks of the values in force before each open tag; a closing tag pops back to them.
    /// </summary>
    private readonly List<(Color Color, bool Has)> _colors = new();
    private readonly List<(float Size, bool Absolute)> _sizes = new();
    private readonly List<int> _runCodepoints = new();
    /// <summary>
    /// One entry per character of the line being split, so it is indexed by k - line.Start.
    /// </summary>
    private readonly List<bool> _rightToLeft = new();
    private readonly List<(int Start, int End, bool RightToLeft)> _runs = new();
    private readonly List<ShapedGlyph> _shaped = new();
    /// <summary>
    /// Glyphs of one line from left to right, each with the index in _chars that supplies its size
    /// and colour.
    /// </summary>
    private readonly List<(int Char, ShapedGlyph Glyph)> _lineGlyphs = new();

    /// <summary>The font size used by the last layout (best fit may have shrunk it).</summary>
    public float FontSizeUsed { get; private set; }

    /// <summary>Width of the longest line and height of all lines in the last layout.</summary>
    public Vector2 PreferredSize { get; private set; }

    public void Build(string text, TextStyle style, Rect rect, IFontMetrics metrics, List<PlacedGlyph> output)
    {
        output.Clear();
        Parse(text, style.RichText);
        var size = style.FontSize;
        if (style.BestFit)
        {
            size = BestFit(style, rect, metrics);
        }

        FontSizeUsed = size;
        // Needed even after BestFit: its last trial may have been a size that did not fit, and
        // _lines and PreferredSize still hold that trial.
        var height = Break(size, style, rect.Width, metrics);
        Place(size, height, style, rect, metrics, output);
    }

    /// <summary>Wide characters (CJK and full-width forms) may break a line on either side.</summary>
    public static bool IsWide(int c) =>
        c is >= 0x1100 and <= 0x115F or >= 0x2E80 and <= 0xA4CF or >= 0xAC00 and <= 0xD7A3 or
            >= 0xF900 and <= 0xFAFF or >= 0xFE30 and <= 0xFE4F or >= 0xFF00 and <= 0xFF60 or >= 0xFFE0 and <= 0xFFE6 or
            >= 0x20000 and <= 0x3FFFD;

    /// <summary>
    /// Binary search over whole sizes, relying on smaller sizes fitting whenever a larger one does.
    /// With 10 to 72 it tries 41 first, then 57 if that fits or 25 if not. When nothing fits, the
    /// minimum is returned. Sizes set by an absolute size tag do not shrink with it.
    /// </summary>
    private float BestFit(TextStyle style, Rect rect, IFontMetrics metrics)
    {
        var low = (int)MathF.Ceiling(Math.Max(1f, style.MinFontSize));
        // A maximum below the minimum is raised to it, so at least one size is tried.
        var high = (int)MathF.Floor(Math.Max(low, style.MaxFontSize));
        var best = low;
        while (low <= high)
        {
            var mid = (low + high) / 2;
            var height = Break(mid, style, rect.Width, metrics);
            // Break has just set PreferredSize. The width is checked too, because unwrapped text,
            // or a single character wider than the rectangle, overflows sideways. The small margin
            // absorbs rounding.
            if (height <= rect.Height + 0.01f && PreferredSize.X <= rect.Width + 0.01f)
            {
                best = mid;
                low = mid + 1;
            }
            else
            {
                high = mid - 1;
            }
        }

        return best;
    }

    private void Parse(string text, bool rich)
    {
        _chars.Clear();
        _colors.Clear();
        _sizes.Clear();
        var color = (Color: Color.White, Has: false);
        // Outside any size tag a character has factor 1, the base size itself.
        var size = (Size: 1f, Absolute: false);
        for (var i = 0; i < text.Length; i++)
        {
            var ch = text[i];
            if (rich && ch == '<')
            {
                var close = text.IndexOf('>', i + 1);
                // A tag that is not understood stays as text: in "a < b" the '<' falls through and
                // is added like any other character.
                if (close > i && ApplyTag(text.AsSpan(i + 1, close - i - 1), ref color, ref size))
                {
                    i = close;
                    continue;
                }
            }

            int codepoint = ch;
            // A surrogate pair becomes one entry, so it is measured and drawn once; i moves past
            // its second half.
            if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                codepoint = char.ConvertToUtf32(ch, text[i + 1]);
                i++;
            }
            else if (ch == '\t')
            {
                // As a space, a tab offers a line break and draws nothing.
                codepoint = ' ';
            }
            else if (ch == '\r')
            {
                // Dropped so that "\r\n" breaks the line once, at the '\n'.
                continue;
            }

            _chars.Add(new StyledChar(codepoint, size.Size, size.Absolute, color.Color, color.Has));
        }
    }

    /// <summary>
    /// Returns true when the tag is to vanish from the text, which includes a closing tag with
    /// nothing open. On false neither the current style nor the stacks have changed.
    /// </summary>
    private bool ApplyTag(ReadOnlySpan<char> tag, ref (Color Color, bool Has) color, ref (float Size, bool Absolute) size)
    {
        tag = tag.Trim();
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            if (_colors.Count > 0)
            {
                color = _colors[^1];
                _colors.RemoveAt(_colors.Count - 1);
            }

            return true;
        }

        if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase))
        {
            if (_sizes.Count > 0)
            {
                size = _sizes[^1];
                _sizes.RemoveAt(_sizes.Count - 1);
            }

            return true;
        }

        if (tag is "b" or "/b" or "i" or "/i" or "u" or "/u" or "B" or "/B" or "I" or "/I")
        {
            return true;
        }

        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var value = tag[6..].Trim('"').Trim('\'');
            if (!TryColor(value, out var c))
            {
                return false;
            }

            // The outer colour is saved before it is replaced, so nested tags unwind in order.
            _colors.Add(color);
            color = (c, true);
            return true;
        }

        if (tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
        {
            var value = tag[5..].Trim('"');
            var percent = value.EndsWith('%');
            if (percent)
            {
                value = value[..^1];
            }

            if (!float.TryParse(value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var n) || n < 0f)
            {
                return false;
            }

            _sizes.Add(size);
            // A percentage scales the enclosing size and keeps its kind: 50% inside size=40 is an
            // absolute 20, while at the top level it is half the base size.
            size = percent ? (size.Size * n / 100f, size.Absolute) : (n, true);
            return true;
        }

        return false;
    }

    private static bool TryColor(ReadOnlySpan<char> value, out Color color)
    {
        if (value.Length > 0 && value[0] == '#')
        {
            return Color.TryParseHtml(value.ToString(), out color);
        }

        // Names match in lower case only. Clear stands for an unknown name here; hex colours have
        // returned already, so they never meet that test.
        color = value switch
        {
            "red" => Color.Red,
            "green" => Color.Green,
            "blue" => Color.Blue,
            "white" => Color.White,
            "black" => Color.Black,
            "yellow" => Color.Yellow,
            "orange" => new Color(1f, 0.647f, 0f),
            "purple" => new Color(0.627f, 0.125f, 0.941f),
            _ => Color.Clear,
        };
        return color != Color.Clear;
    }

    /// <summary>Splits the characters into lines; returns the total height.</summary>
    private float Break(float baseSize, TextStyle style, float maxWidth, IFontMetrics metrics)
    {
        // Fills lines greedily. lastBreak is the index where a next line could start, or -1 when
        // the current line has offered none.
        _lines.Clear();
        var lineStart = 0;
        var lastBreak = -1;
        var width = 0f;
        for (var i = 0; i < _chars.Count; i++)
        {
            var c = _chars[i];
            if (c.Codepoint == '\n')
            {
                // The newline belongs to neither line, so a text ending in one gets an empty last
                // line.
                AddLine(lineStart, i, baseSize, metrics);
                lineStart = i + 1;
                width = 0f;
                lastBreak = -1;
                continue;
            }

            if (IsWide(c.Codepoint) && i > lineStart)
            {
                lastBreak = i;
            }

            var advance = metrics.Advance(c.Codepoint) * c.SizeAt(baseSize);
            // A space never triggers a wrap; it hangs at the end. Requiring i > lineStart keeps at
            // least one character on each line, however narrow the rectangle.
            if (style.Wrap && width + advance > maxWidth + 0.01f && i > lineStart && c.Codepoint != ' ')
            {
                // Without a break inside the line, the word itself is cut before i.
                var end = lastBreak > lineStart ? lastBreak : i;
                AddLine(lineStart, end, baseSize, metrics);
                lineStart = end;
                while (lineStart < i && _chars[lineStart].Codepoint == ' ')
                {
                    lineStart++;
                }

                // Characters after the break move down and must be measured again. With 10 units
                // each and a limit of 55, "aaa bbb" overflows at the second b; the line ends after
                // the space and the new width starts at 10 for the first b.
                width = 0f;
                for (var k = lineStart; k < i; k++)
                {
                    width += metrics.Advance(_chars[k].Codepoint) * _chars[k].SizeAt(baseSize);
                }

                lastBreak = -1;
            }

            width += advance;
            if (c.Codepoint == ' ' || IsWide(c.Codepoint))
            {
                lastBreak = i + 1;
            }
        }

        // Runs even for empty text, which therefore has one line of the base size.
        AddLine(lineStart, _chars.Count, baseSize, metrics);

        var height = 0f;
        var widest = 0f;
        foreach (var line in _lines)
        {
            height += line.MaxSize * metrics.LineHeight * style.LineSpacing;
            widest = MathF.Max(widest, line.Width);
        }

        PreferredSize = new Vector2(widest, height);
        return height;
    }

    private void AddLine(int start, int end, float baseSize, IFontMetrics metrics)
    {
        // Trailing spaces hang past the edge: they neither count nor show.
        var visibleEnd = end;
        while (visibleEnd > start && _chars[visibleEnd - 1].Codepoint == ' ')
        {
            visibleEnd--;
        }

        var width = 0f;
        var maxSize = 0f;
        for (var k = start; k < visibleEnd; k++)
        {
            var size = _chars[k].SizeAt(baseSize);
            width += metrics.Advance(_chars[k].Codepoint) * size;
            maxSize = MathF.Max(maxSize, size);
        }

        // A line with nothing visible has no size of its own and takes the base size, so blank
        // lines keep their height.
        _lines.Add(new Line(start, visibleEnd, width, maxSize > 0f ? maxSize : baseSize));
    }

    private void Place(float baseSize, float height, TextStyle style, Rect rect, IFontMetrics metrics, List<PlacedGlyph> output)
    {
        // Reads the alignment as a number, three to a row: 5 gives row 1 and column 2, the middle
        // right.
        var column = (int)style.Alignment % 3;
        var row = (int)style.Alignment / 3;
        var y = row switch
        {
            0 => rect.YMax,
            1 => rect.YMax - ((rect.Height - height) * 0.5f),
            _ => rect.YMin + height,
        };
        var shaper = metrics.Shaper;
        foreach (var line in _lines)
        {
            var lineHeight = line.MaxSize * metrics.LineHeight * style.LineSpacing;
            // Drops this line and all after it once its bottom falls more than half a unit below
            // the rectangle; that can be the very first line.
            if (style.Overflow == TextOverflow.Truncate && y - lineHeight < rect.YMin - 0.5f)
            {
                break;
            }

            // Half the extra line height goes above the text. With size 20, line height 1.2 and
            // ascent 0.8, the line takes 24 and the baseline lies 2 + 16 = 18 below y.
            var baseline = y - ((lineHeight - line.MaxSize) * 0.5f) - (line.MaxSize * metrics.Ascent);
            if (shaper is not null && NeedsShaping(line, shaper))
            {
                PlaceShaped(line, baseSize, baseline, column, rect, metrics, shaper, output);
                y -= lineHeight;
                continue;
            }

            var x = column switch
            {
                0 => rect.XMin,
                1 => rect.XMin + ((rect.Width - line.Width) * 0.5f),
                _ => rect.XMax - line.Width,
            };
            for (var k = line.Start; k < line.End; k++)
            {
                var c = _chars[k];
                var size = c.SizeAt(baseSize);
                if (c.Codepoint != ' ')
                {
                    // The position is the top of the glyph's box, raised from the shared baseline
                    // by its own ascent, so mixed sizes line up at the bottom.
                    output.Add(new PlacedGlyph(c.Codepoint, new Vector2(x, baseline + (size * metrics.Ascent)), size, c.Color, c.HasColor));
                }

                x += metrics.Advance(c.Codepoint) * size;
            }

            y -= lineHeight;
        }
    }

    /// <summary>
    /// One character the shaper wants sends the whole line to it, since direction and order are
    /// settled per line.
    /// </summary>
    private bool NeedsShaping(Line line, ITextShaper shaper)
    {
        for (var k = line.Start; k < line.End; k++)
        {
            if (shaper.Shapes(_chars[k].Codepoint))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// A line the shaper draws: cut into runs of one direction (spaces and punctuation go with the letters
    /// around them, else with the line's first letter), the runs in reading order of the line, each shaped.
    /// </summary>
    private void PlaceShaped(Line line, float baseSize, float baseline, int column, Rect rect, IFontMetrics metrics, ITextShaper shaper, List<PlacedGlyph> output)
    {
        SplitRuns(line);
        _lineGlyphs.Clear();
        foreach (var (start, end, rightToLeft) in _runs)
        {
            _runCodepoints.Clear();
            for (var k = start; k < end; k++)
            {
                _runCodepoints.Add(_chars[k].Codepoint);
            }

            // Nothing here empties _shaped between runs, so Shape has to replace its contents.
            shaper.Shape(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_runCodepoints), rightToLeft, _shaped);
            foreach (var glyph in _shaped)
            {
                // Cluster counts from the start of the run: in a run starting at 5, cluster 2 is
                // character 7. The clamp keeps the index inside the run, which is never empty.
                _lineGlyphs.Add((start + Math.Clamp(glyph.Cluster, 0, end - start - 1), glyph));
            }
        }

        // Shaped advances can differ from the metrics Break used, so alignment needs the width
        // measured again.
        var width = 0f;
        foreach (var (index, glyph) in _lineGlyphs)
        {
            width += glyph.Advance * _chars[index].SizeAt(baseSize);
        }

        var x = column switch
        {
            0 => rect.XMin,
            1 => rect.XMin + ((rect.Width - width) * 0.5f),
            _ => rect.XMax - width,
        };
        foreach (var (index, glyph) in _lineGlyphs)
        {
            var c = _chars[index];
            var size = c.SizeAt(baseSize);
            if (c.Codepoint != ' ')
            {
                // Offsets are in ems, so they scale with the character's size; they shift the
                // drawing but not x for the next glyph.
                var position = new Vector2(x + (glyph.OffsetX * size), baseline + (size * metrics.Ascent) + (glyph.OffsetY * size));
                output.Add(new PlacedGlyph(c.Codepoint, position, size, c.Color, c.HasColor, glyph.Glyph));
            }

            x += glyph.Advance * size;
        }
    }

    /// <summary>
    /// Gives each character a direction, then groups equal neighbours into runs. The first strong
    /// character sets the line's direction, left to right if there is none. Digits outside the
    /// right-to-left ranges count as strong, so a number in a right-to-left line forms its own
    /// left-to-right run.
    /// </summary>
    private void SplitRuns(Line line)
    {
        _rightToLeft.Clear();
        var paragraphRtl = false;
        for (var k = line.Start; k < line.End; k++)
        {
            if (TextDirection.IsStrong(_chars[k].Codepoint))
            {
                paragraphRtl = TextDirection.IsRightToLeft(_chars[k].Codepoint);
                break;
            }
        }

        // A neutral takes the direction shared by the letters on both sides, else the line's.
        var previous = paragraphRtl;
        for (var k = line.Start; k < line.End; k++)
        {
            var c = _chars[k].Codepoint;
            if (TextDirection.IsStrong(c))
            {
                previous = TextDirection.IsRightToLeft(c);
                _rightToLeft.Add(previous);
                continue;
            }

            var next = paragraphRtl;
            for (var n = k + 1; n < line.End; n++)
            {
                if (TextDirection.IsStrong(_chars[n].Codepoint))
                {
                    next = TextDirection.IsRightToLeft(_chars[n].Codepoint);
                    break;
                }
            }

            // A space between words of opposite directions takes the line's direction; between two
            // alike it joins them into one run.
            _rightToLeft.Add(previous == next ? previous : paragraphRtl);
        }

        _runs.Clear();
        var runStart = line.Start;
        // k goes up to line.End so that the last run is closed; testing for the end first avoids
        // reading past _rightToLeft.
        for (var k = line.Start + 1; k <= line.End; k++)
        {
            if (k == line.End || _rightToLeft[k - line.Start] != _rightToLeft[runStart - line.Start])
            {
                _runs.Add((runStart, k, _rightToLeft[runStart - line.Start]));
                runStart = k;
            }
        }

        // A right-to-left line reads its runs from the right.
        if (paragraphRtl)
        {
            // Only the order of the runs flips; the order inside each is the shaper's. Runs A, B,
            // C are placed from the left as C, B, A.
            _runs.Reverse();
        }
    }

    private readonly record struct StyledChar(int Codepoint, float Size, bool Absolute, Color Color, bool HasColor)
    {
        /// <summary>
        /// An absolute 20 stays 20 at any base size; a factor of 0.5 gives 18 at base 36.
        /// </summary>
        public float SizeAt(float baseSize) => Absolute ? Size : Size * baseSize;
    }

    /// <summary>
    /// Start and End are a half-open range in _chars, with trailing spaces already cut off; MaxSize
    /// drives the line's height and baseline.
    /// </summary>
    private readonly record struct Line(int Start, int End, float Width, float MaxSize);
}
