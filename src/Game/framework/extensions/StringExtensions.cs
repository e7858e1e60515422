/*
 * Null-or-empty test whose false result tells the compiler the text is non-null.
 */
using System.Diagnostics.CodeAnalysis;

namespace Tetherstrike.Game;

public static class StringExtensions
{
    public static bool IsNullOrEmpty([NotNullWhen(false)] this string? text) => string.IsNullOrEmpty(text);
}
