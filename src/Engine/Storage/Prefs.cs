namespace Tetherstrike.Engine;

/// <summary>
/// The game's preferences, over the store of <see cref="DataFolder"/> (opened on first use). Writes are
/// debounced by the current world's loop and flushed when the process exits.
/// </summary>
public static class Prefs
{
    private static readonly object s_gate = new();
    private static PrefsStore? s_store;
    private static bool s_exitHooked;

    public static PrefsStore Store
    {
        get
        {
            lock (s_gate)
            {
                return s_store ?? OpenLocked(DataFolder.Location);
            }
        }
    }

    /// <summary>Saves and closes the current store, then opens the one in <paramref name="folder"/> (default: the data folder).</summary>
    public static PrefsStore Open(string? folder = null)
    {
        lock (s_gate)
        {
            s_store?.Save();
            s_store = null;
            return OpenLocked(folder ?? DataFolder.Location);
        }
    }

    /// <summary>Saves the current store and lets go of it; the next use opens the data folder again.</summary>
    public static void Close()
    {
        lock (s_gate)
        {
            s_store?.Save();
            s_store = null;
        }
    }

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void SetInt(string key, int value) => Attached().SetInt(key, value);

    public static void SetFloat(string key, float value) => Attached().SetFloat(key, value);

    public static void SetString(string key, string? value) => Attached().SetString(key, value);

    public static void DeleteKey(string key) => Attached().DeleteKey(key);

    public static void DeleteAll() => Attached().DeleteAll();

    /// <summary>Writes pending changes now.</summary>
    public static bool Save() => Store.Save();

    private static PrefsStore Attached()
    {
        var store = Store;
        if (World.HasCurrent)
        {
            store.AttachTo(World.Current);
        }

        return store;
    }

    private static PrefsStore OpenLocked(string folder)
    {
        var store = new PrefsStore(folder);
        s_store = store;
        if (!s_exitHooked)
        {
            s_exitHooked = true;

            // The last word on quit, whichever way the loop ended.
            AppDomain.CurrentDomain.ProcessExit += static (_, _) =>
            {
                try
                {
                    s_store?.Save();
                }
                catch (Exception e)
                {
                    Log.Exception(e, "saving preferences on exit");
                }
            };
        }

        return store;
    }
}
