using System.Text;

namespace Tetherstrike.Game;

/// <summary>
/// Arabic for a renderer that draws characters one by one, left to right: each letter takes its
/// contextual presentation form (lam and alef become one), and the text is put in visual order, runs of
/// Latin letters and digits keeping their own order.
/// </summary>
public static class ArabicShaper
{
    [Flags]
    public enum Options
    {
        None = 0,
        DropDiacritics = 1,
        ArabicIndicDigits = 2,
    }

    private const char k_Lam = '\u0644';

    // Letter, its isolated form, and whether it joins the next letter too (then final, initial and medial
    // follow the isolated form in that order).
    private static readonly Dictionary<char, (char Isolated, bool Dual)> s_Forms = new()
    {
        ['\u0621'] = ('\uFE80', false), ['\u0622'] = ('\uFE81', false), ['\u0623'] = ('\uFE83', false), ['\u0624'] = ('\uFE85', false),
        ['\u0625'] = ('\uFE87', false), ['\u0626'] = ('\uFE89', true), ['\u0627'] = ('\uFE8D', false), ['\u0628'] = ('\uFE8F', true),
        ['\u0629'] = ('\uFE93', false), ['\u062A'] = ('\uFE95', true), ['\u062B'] = ('\uFE99', true), ['\u062C'] = ('\uFE9D', true),
        ['\u062D'] = ('\uFEA1', true), ['\u062E'] = ('\uFEA5', true), ['\u062F'] = ('\uFEA9', false), ['\u0630'] = ('\uFEAB', false),
        ['\u0631'] = ('\uFEAD', false), ['\u0632'] = ('\uFEAF', false), ['\u0633'] = ('\uFEB1', true), ['\u0634'] = ('\uFEB5', true),
        ['\u0635'] = ('\uFEB9', true), ['\u0636'] = ('\uFEBD', true), ['\u0637'] = ('\uFEC1', true), ['\u0638'] = ('\uFEC5', true),
        ['\u0639'] = ('\uFEC9', true), ['\u063A'] = ('\uFECD', true), ['\u0641'] = ('\uFED1', true), ['\u0642'] = ('\uFED5', true),
        ['\u0643'] = ('\uFED9', true), ['\u0644'] = ('\uFEDD', true), ['\u0645'] = ('\uFEE1', true), ['\u0646'] = ('\uFEE5', true),
        ['\u0647'] = ('\uFEE9', true), ['\u0648'] = ('\uFEED', false), ['\u0649'] = ('\uFEEF', false), ['\u064A'] = ('\uFEF1', true),
    };

    // Lam followed by these alefs: the isolated ligature; its final form is the next code.
    private static readonly Dictionary<char, char> s_LamAlef = new()
    {
        ['\u0622'] = '\uFEF5', ['\u0623'] = '\uFEF7', ['\u0625'] = '\uFEF9', ['\u0627'] = '\uFEFB',
    };

    private static readonly Dictionary<char, char> s_Mirrored = new()
    {
        ['('] = ')', [')'] = '(', ['['] = ']', [']'] = '[', ['{'] = '}', ['}'] = '{', ['<'] = '>', ['>'] = '<', ['«'] = '»', ['»'] = '«',
    };

    /// <summary>The text shaped and in visual order, its lines each reversed on their own.</summary>
    public static string Shape(string i_Text, Options i_Options)
    {
        if (string.IsNullOrEmpty(i_Text))
        {
            return i_Text;
        }

        var lines = i_Text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            lines[i] = visualOrder(join(lines[i], i_Options));
        }

        return string.Join('\n', lines);
    }

    public static bool IsDiacritic(char c) => c is >= '\u064B' and <= '\u065F' or '\u0670';

    private static string join(string i_Line, Options i_Options)
    {
        var letters = new List<char>(i_Line.Length);
        foreach (var c in i_Line)
        {
            if ((i_Options & Options.DropDiacritics) != 0 && IsDiacritic(c))
            {
                continue;
            }

            letters.Add((i_Options & Options.ArabicIndicDigits) != 0 && c is >= '0' and <= '9' ? (char)('\u0660' + (c - '0')) : c);
        }

        var result = new StringBuilder(letters.Count);
        for (var i = 0; i < letters.Count; i++)
        {
            var c = letters[i];
            if (!s_Forms.TryGetValue(c, out var form))
            {
                result.Append(c);
                continue;
            }

            var joinsBefore = joinsNext(previousLetter(letters, i));
            var next = nextLetter(letters, i);
            if (c == k_Lam && next >= 0 && s_LamAlef.TryGetValue(letters[next], out var ligature))
            {
                result.Append(joinsBefore ? (char)(ligature + 1) : ligature);
                copyDiacritics(letters, i + 1, next, result);
                i = next;
                continue;
            }

            var joinsAfter = form.Dual && next >= 0 && s_Forms.ContainsKey(letters[next]);
            var offset = (joinsBefore, joinsAfter) switch
            {
                (true, true) => 3,
                (false, true) => 2,
                (true, false) => 1,
                _ => 0,
            };
            result.Append((char)(form.Isolated + offset));
        }

        return result.ToString();
    }

    private static void copyDiacritics(List<char> i_Letters, int i_From, int i_To, StringBuilder i_Result)
    {
        for (var k = i_From; k < i_To; k++)
        {
            i_Result.Append(i_Letters[k]);
        }
    }

    // Diacritics sit on a letter and do not break its joining.
    private static int previousLetter(List<char> i_Letters, int i_Index)
    {
        for (var k = i_Index - 1; k >= 0; k--)
        {
            if (!IsDiacritic(i_Letters[k]))
            {
                return i_Letters[k];
            }
        }

        return -1;
    }

    private static int nextLetter(List<char> i_Letters, int i_Index)
    {
        for (var k = i_Index + 1; k < i_Letters.Count; k++)
        {
            if (!IsDiacritic(i_Letters[k]))
            {
                return k;
            }
        }

        return -1;
    }

    private static bool joinsNext(int i_Letter) => i_Letter >= 0 && s_Forms.TryGetValue((char)i_Letter, out var form) && form.Dual;

    private static string visualOrder(string i_Line)
    {
        var chars = i_Line.ToCharArray();
        Array.Reverse(chars);
        for (var i = 0; i < chars.Length; i++)
        {
            if (s_Mirrored.TryGetValue(chars[i], out var mirror))
            {
                chars[i] = mirror;
            }
        }

        // Left-to-right runs, with the spaces and marks between their letters, turn back.
        var start = -1;
        for (var i = 0; i <= chars.Length; i++)
        {
            var ltr = i < chars.Length && isLeftToRight(chars[i]);
            if (ltr && start < 0)
            {
                start = i;
            }
            else if (start >= 0 && (i == chars.Length || (!ltr && !continuesRun(chars, i))))
            {
                var end = i - 1;
                while (end > start && !isLeftToRight(chars[end]))
                {
                    end--;
                }

                Array.Reverse(chars, start, end - start + 1);
                start = -1;
            }
        }

        return new string(chars);
    }

    // Latin letters and numbers (Arabic-Indic ones too) read left to right inside the right-to-left line.
    private static bool isLeftToRight(char c) => c < 0x0590 ? char.IsLetterOrDigit(c) : c is >= '\u0660' and <= '\u0669';

    // A space or punctuation inside a Latin run (as in a company name) belongs to it when Latin follows.
    private static bool continuesRun(char[] i_Chars, int i_Index)
    {
        for (var k = i_Index; k < i_Chars.Length; k++)
        {
            if (isLeftToRight(i_Chars[k]))
            {
                return true;
            }

            if (char.IsLetter(i_Chars[k]) || i_Chars[k] == '\n')
            {
                return false;
            }
        }

        return false;
    }
}
