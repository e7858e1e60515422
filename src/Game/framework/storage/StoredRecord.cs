using System.Diagnostics.CodeAnalysis;
using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>
/// Records kept as JSON text under one preferences key. A text that no longer parses is moved aside under
/// "key.Damaged" (never overwritten unread) and reported in one line, then treated as absent.
/// </summary>
internal static class StoredRecord
{
    public const string k_DamagedSuffix = ".Damaged";

    /// <summary>The stored record, or a new one with its defaults, stored at once when none (or a damaged one) was there.</summary>
    public static T Load<T>(string i_Key)
        where T : class, new()
    {
        if (TryRead<T>(i_Key, out var record))
        {
            return record;
        }

        Save(i_Key, new T());
        return TryRead<T>(i_Key, out var stored) ? stored : new T();
    }

    public static void Save(string i_Key, object i_Record)
    {
        ArgumentNullException.ThrowIfNull(i_Record);
        Prefs.SetString(i_Key, JsonRecord.ToJson(i_Record));
    }

    /// <summary>False when nothing is stored or the text was damaged (then it has been moved aside and the key emptied).</summary>
    public static bool TryRead<T>(string i_Key, [NotNullWhen(true)] out T? record)
        where T : class
    {
        var text = Prefs.GetString(i_Key);
        if (text.Length == 0)
        {
            record = null;
            return false;
        }

        if (JsonRecord.TryFromJson<T>(text, out var parsed, out var error))
        {
            record = parsed;
            return true;
        }

        setAside(i_Key, text, error);
        record = null;
        return false;
    }

    private static void setAside(string i_Key, string i_Text, string i_Error)
    {
        // An earlier damaged copy is kept too: each one gets its own key.
        var aside = i_Key + k_DamagedSuffix;
        for (var n = 2; Prefs.HasKey(aside); n++)
        {
            aside = $"{i_Key}{k_DamagedSuffix}.{n}";
        }

        Prefs.SetString(aside, i_Text);
        Prefs.SetString(i_Key, string.Empty);
        Log.Error($"Saved record \"{i_Key}\" in {Prefs.Store.FilePath} is damaged ({i_Error}); its text is kept under \"{aside}\" and the record starts from its defaults");
    }
}
