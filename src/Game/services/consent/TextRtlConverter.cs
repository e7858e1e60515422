/*
 * Reverses, capitalizes, joins and filters strings with pure static methods that share no state.
 * The reversing methods build on Reverse, and the casing ones on CapitalizedTheFirstLetter. Apart
 * from RemoveCharacters, they hand null or empty input straight back, so null can come out
 * although the return type does not say so.
 */
using System.Text;

namespace Tetherstrike.Game;

/// <summary>Small text utilities; <see cref="SwitchRTL"/> serves the consent window's Hebrew for a renderer that draws left to right.</summary>
public static class TextRtlConverter
{
    /// <summary>The characters in reverse order: each word reversed, the whole reversed, each word again.</summary>
    public static string SwitchRTL(string input)
    {
        if (string.IsNullOrEmpty(input))
        {
            return input;
        }

        // "ab cd" becomes "ba dc", then "cd ab", then "dc ba".
        return ReverseEachWord(Reverse(ReverseEachWord(input)));
    }

    public static string ReverseEachWord(string input)
    {
        if (string.IsNullOrEmpty(input))
        {
            return input;
        }

        // Only the space separates words, so a line break is reversed as part of its word. Empty
        // entries are kept, so leading and doubled spaces survive the join.
        var words = input.Split(' ');
        for (var i = 0; i < words.Length; i++)
        {
            words[i] = Reverse(words[i]);
        }

        return string.Join(' ', words);
    }

    public static string Reverse(string input)
    {
        if (string.IsNullOrEmpty(input))
        {
            return input;
        }

        // Works on UTF-16 units, not on whole displayed characters.
        var chars = input.ToCharArray();
        Array.Reverse(chars);
        return new string(chars);
    }

    public static string Reversed(string input) => Reverse(input);

    public static string Reversed2(string input)
    {
        if (string.IsNullOrEmpty(input))
        {
            return input;
        }

        var result = new StringBuilder(input.Length);
        for (var i = input.Length - 1; i >= 0; i--)
        {
            result.Append(input[i]);
        }

        return result.ToString();
    }

    public static string CapitalizedTheFirstLetter(string input) =>
        string.IsNullOrEmpty(input) ? input : char.ToUpperInvariant(input[0]) + input[1..];

    public static string BreakToEachWord(string input)
    {
        if (string.IsNullOrEmpty(input))
        {
            return input;
        }

        var words = input.Split(' ');
        for (var i = 0; i < words.Length; i++)
        {
            words[i] = CapitalizedTheFirstLetter(words[i]);
        }

        return string.Join(' ', words);
    }

    public static string BreakToEachWord2(string input)
    {
        if (string.IsNullOrEmpty(input))
        {
            return input;
        }

        // One separator is chosen for the whole text, "-" before "_" before the space; the others
        // stay as ordinary characters: "foo-bar_baz" gives "fooBar_baz".
        var separator = input.Contains('-', StringComparison.Ordinal) ? '-' : input.Contains('_', StringComparison.Ordinal) ? '_' : ' ';
        var parts = input.Split(separator);
        // Starts at 1 because the first part keeps its case; ToCamelCase capitalizes it
        // beforehand.
        for (var i = 1; i < parts.Length; i++)
        {
            parts[i] = CapitalizedTheFirstLetter(parts[i]);
        }

        return string.Concat(parts);
    }

    /// <summary>
    /// The first letter ends up in upper case too: "foo-bar" gives "FooBar".
    /// </summary>
    public static string ToCamelCase(string input) => string.IsNullOrEmpty(input) ? input : BreakToEachWord2(CapitalizedTheFirstLetter(input));

    public static string RemoveCharacters(string? str1, string? str2)
    {
        if (str1 is null || str2 is null)
        {
            // Null input, like two empty strings below, yields a message as the result, not an
            // exception; callers must not take it for filtered text.
            return "One or both of the input strings is null";
        }

        if (str1.Length == 0 && str2.Length == 0)
        {
            return "Both input strings are empty";
        }

        var result = new StringBuilder(str1.Length);
        foreach (var c in str1)
        {
            // The second string is a set of characters, compared by exact case: "banana" without
            // "an" leaves "b".
            if (!str2.Contains(c, StringComparison.Ordinal))
            {
                result.Append(c);
            }
        }

        return result.ToString();
    }
}
