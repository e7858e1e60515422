/*
 * Shows a title, messages and a closing hint as wrapped text. The constructor picks the fonts, and
 * so must run once the Raylib window is open. Draw calls Layout when the window size differs from
 * the last one, and Layout fills the line list through Add and Wrap; other frames only draw that
 * list. Wrapping and drawing share the same fonts, sizes and spacing, so the measured widths match
 * what appears.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Tetherstrike.Engine.Raylib;

/// <summary>
/// A plain text screen for a start that cannot go on: a title, the messages wrapped to the window, and how
/// to leave. The lines are laid out again only when the window's size changes, so a frame allocates nothing.
/// </summary>
internal sealed unsafe class ProblemScreen : IDisposable
{
    private const int TitleSize = 34;
    private const int BodySize = 20;
    private const float Margin = 40f;
    private const string Hint = "Close the window or press a key to quit.";

    private static readonly Raylib_cs.Color Background = new(28, 30, 36, 255);
    private static readonly Raylib_cs.Color TitleColor = new(255, 128, 112, 255);
    private static readonly Raylib_cs.Color BodyColor = new(232, 232, 232, 255);
    private static readonly Raylib_cs.Color HintColor = new(150, 150, 160, 255);

    private static readonly char[] s_breaks = ['/', '.'];

    private readonly string _title;
    private readonly IReadOnlyList<string> _messages;
    /// <summary>
    /// Each text is UTF-8 with a closing zero byte, ready to hand to Raylib as a C string.
    /// </summary>
    private readonly List<(byte[] Text, bool Title, Raylib_cs.Color Color, Vector2 At)> _lines = new();
    private readonly Font _titleFont;
    private readonly Font _bodyFont;
    /// <summary>
    /// True only when both sizes loaded from a file; it decides the letter spacing as well as what
    /// Dispose unloads.
    /// </summary>
    private readonly bool _ownsFonts;
    private (int Width, int Height) _laidOut;

    public ProblemScreen(string title, IReadOnlyList<string> messages)
    {
        _title = title;
        _messages = messages;
        // Set first, so that each early return below leaves a screen that can still draw.
        _titleFont = _bodyFont = Rl.GetFontDefault();
        var found = FontLocator.Find(null, out _);
        if ((found is null ? null : FontCache.Loadable(found)) is not { } path)
        {
            return;
        }

        // Only these characters get glyphs in the loaded fonts, so text shown later must be drawn
        // from this set.
        var codepoints = Codepoints(title, messages);
        var titleFont = Rl.LoadFontEx(path, TitleSize, codepoints, codepoints.Length);
        var bodyFont = Rl.LoadFontEx(path, BodySize, codepoints, codepoints.Length);
        var fallback = Rl.GetFontDefault().Texture.Id;
        // Raylib answers a failed load with its default font, which the shared texture id gives
        // away.
        if (titleFont.Texture.Id == fallback || bodyFont.Texture.Id == fallback)
        {
            return;
        }

        _titleFont = titleFont;
        _bodyFont = bodyFont;
        _ownsFonts = true;
    }

    public void Draw(int width, int height)
    {
        // The stored size starts at (0, 0), so the first frame of a real window lays the lines
        // out.
        if (_laidOut != (width, height))
        {
            _laidOut = (width, height);
            Layout(width, height);
        }

        Rl.ClearBackground(Background);
        foreach (var (text, title, color, at) in _lines)
        {
            var (font, size) = title ? (_titleFont, TitleSize) : (_bodyFont, BodySize);
            fixed (byte* utf8 = text)
            {
                Rl.DrawTextEx(font, (sbyte*)utf8, at, size, Spacing(size), color);
            }
        }
    }

    public void Dispose()
    {
        // The default font belongs to Raylib and must not be unloaded here.
        if (_ownsFonts)
        {
            Rl.UnloadFont(_titleFont);
            Rl.UnloadFont(_bodyFont);
        }
    }

    private void Layout(int width, int height)
    {
        _lines.Clear();
        // The floor keeps a usable width in a tiny window: 100 pixels less the margins leaves 20,
        // so 40 is used.
        var wrapWidth = Math.Max(width - (2f * Margin), 40f);
        var y = Margin;
        y = Add(_title, true, TitleColor, wrapWidth, y) + (BodySize * 0.8f);
        foreach (var message in _messages)
        {
            y = Add(message, false, BodyColor, wrapWidth, y) + (BodySize * 0.6f);
        }

        // Below the messages, or at the foot of a window they do not fill.
        var hintY = Math.Max(y + BodySize, height - Margin - BodySize);
        // With few messages in a window 720 high, the hint starts at 720 - 40 - 20 = 660.
        Add(Hint, false, HintColor, wrapWidth, hintY);
    }

    /// <summary>
    /// Returns the y just under the last line, from which Layout places the next block; a body line
    /// takes 26 pixels.
    /// </summary>
    private float Add(string text, bool title, Raylib_cs.Color color, float wrapWidth, float y)
    {
        var lineHeight = (title ? TitleSize : BodySize) * 1.3f;
        foreach (var line in Wrap(text, title, wrapWidth))
        {
            // The extra byte stays zero and ends the string.
            var utf8 = new byte[Encoding.UTF8.GetByteCount(line) + 1];
            Encoding.UTF8.GetBytes(line, utf8);
            _lines.Add((utf8, title, color, new Vector2(Margin, y)));
            y += lineHeight;
        }

        return y;
    }

    // Greedy by words; a word wider than the window (a long path or entry) is cut after a '/' or '.' where one fits.
    private List<string> Wrap(string text, bool title, float width)
    {
        var lines = new List<string>();
        var current = string.Empty;
        foreach (var word in text.Split(' '))
        {
            var candidate = current.Length == 0 ? word : current + " " + word;
            if (Width(candidate, title) <= width)
            {
                current = candidate;
                continue;
            }

            // Empty when the very first word is too wide; adding it then would put a blank line on
            // top.
            if (current.Length > 0)
            {
                lines.Add(current);
            }

            var rest = word;
            // A single character wider than the window is kept whole, or the loop would not end.
            while (rest.Length > 1 && Width(rest, title) > width)
            {
                // Starting at one makes each pass take at least one character; the loop then grows
                // the piece while it still fits.
                var cut = 1;
                while (cut < rest.Length && Width(rest[..(cut + 1)], title) <= width)
                {
                    cut++;
                }

                // Searches back from the last character that fits. For "/usr/share/fonts" with 8
                // fitting, the mark is at 4, so the line is "/usr/" and "share/fonts" remains. A
                // mark at 0 is ignored, as it would leave a lone '/'.
                var mark = rest.LastIndexOfAny(s_breaks, cut - 1);
                if (mark > 0)
                {
                    cut = mark + 1;
                }

                lines.Add(rest[..cut]);
                rest = rest[cut..];
            }

            // The remainder stays open, so the next words can join it on the same line.
            current = rest;
        }

        // Added even when empty, so an empty message still takes up one line.
        lines.Add(current);
        return lines;
    }

    private float Width(string text, bool title)
    {
        var (font, size) = title ? (_titleFont, TitleSize) : (_bodyFont, BodySize);
        return Rl.MeasureTextEx(font, text, size, Spacing(size)).X;
    }

    // The built-in font needs room between its letters; a loaded one carries its own.
    private float Spacing(float size) => _ownsFonts ? 0f : size / 10f;

    private static int[] Codepoints(string title, IReadOnlyList<string> messages)
    {
        var set = new SortedSet<int>();
        // Printable ASCII is put in regardless of the texts, which also covers the hint.
        for (var c = 32; c < 127; c++)
        {
            set.Add(c);
        }

        foreach (var text in messages.Append(title))
        {
            // Runes join surrogate pairs into one code point, where single chars would ask for two
            // halves that have no glyph.
            foreach (var rune in text.EnumerateRunes())
            {
                set.Add(rune.Value);
            }
        }

        return [.. set];
    }
}
