namespace Tetherstrike.Engine;

/// <summary>
/// Reports a data fault once per scope and key, so a broken asset does not flood the log every frame.
/// Callers ask <see cref="First(object, string, string?, int)"/> before building the message, so a repeat costs nothing.
/// </summary>
internal static class OnceLog
{
    private static readonly HashSet<(object Scope, string Kind, string? Name, int Id)> s_reported = new();

    public static bool First(object scope, string kind, string? name = null, int id = 0)
    {
        lock (s_reported)
        {
            return s_reported.Add((scope, kind, name, id));
        }
    }
}
