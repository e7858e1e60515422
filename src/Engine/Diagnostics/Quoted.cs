namespace Tetherstrike.Engine;

/// <summary>
/// Values quoted in messages are cut short: a damaged file can hold a name, a key or a text of megabytes,
/// and a line of the console should still be a line.
/// </summary>
public static class Quoted
{
    public const int MaxLength = 80;

    public static string Clip(string? text) =>
        text is null ? string.Empty : text.Length <= MaxLength ? text : string.Concat(text.AsSpan(0, MaxLength), "…");
}
