namespace Tetherstrike.Engine;

/// <summary>Reports a data fault once per scope and key, so a broken asset does not flood the log every frame.</summary>
internal static class OnceLog
{
    private static readonly HashSet<(object Scope, string Key)> s_reported = new();

    public static void Warning(object scope, string key, string message)
    {
        if (s_reported.Add((scope, key)))
        {
            Log.Warning(message);
        }
    }

    public static void Error(object scope, string key, string message)
    {
        if (s_reported.Add((scope, key)))
        {
            Log.Error(message);
        }
    }
}
