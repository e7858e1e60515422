using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>Booleans in the preferences store, as the integers 1 and 0.</summary>
public static class PlayerPrefsBool
{
    /// <summary>True exactly when the stored integer is 1; <paramref name="i_Default"/> when the key is absent.</summary>
    public static bool GetBool(string key, bool i_Default) => Prefs.HasKey(key) ? Prefs.GetInt(key) == 1 : i_Default;

    public static void SetBool(string key, bool state) => Prefs.SetInt(key, state ? 1 : 0);
}
