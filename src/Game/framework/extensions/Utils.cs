using System.Globalization;
using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>Scene-wide helpers.</summary>
public static class Utils
{
    public const string k_StoreUrlFormat = "market://details?id={0}";
    public const string k_CrossPromoCategory = "OpenCrossPromoUrlStore";

    private static List<AudioSource>? s_MutedSources;

    /// <summary>
    /// Mutes every audio source of the scene that is not muted and remembers them. A second mute before the
    /// unmute adds to the list instead of replacing it, so the sources muted first are not left muted for good.
    /// </summary>
    public static void MuteAllAudioSources()
    {
        var muted = s_MutedSources ?? new List<AudioSource>();
        foreach (var source in EngineObject.FindObjectsOfType<AudioSource>(true))
        {
            if (!source.Mute)
            {
                source.Mute = true;
                muted.Add(source);
            }
        }

        s_MutedSources = muted;
    }

    /// <summary>Unmutes the remembered sources that still exist; nothing when none are remembered.</summary>
    public static void UnMuteAllAudioSources()
    {
        if (s_MutedSources is not { } muted)
        {
            return;
        }

        s_MutedSources = null;
        foreach (var source in muted)
        {
            if (source.IsAlive())
            {
                source.Mute = false;
            }
        }
    }

    /// <summary>
    /// Opens the store page of another game and tells analytics; nothing for an empty id. The App Store id
    /// is kept for the phone builds and not used here.
    /// </summary>
    public static void OpenCrossPromoUrlStore(string? i_GooglePlayId, string? i_AppStoreId)
    {
        _ = i_AppStoreId;
        if (string.IsNullOrEmpty(i_GooglePlayId))
        {
            return;
        }

        Application.OpenURL(GetUrlStore(i_GooglePlayId));
        Managers.Instance.Analytics.LogEvent(k_CrossPromoCategory, i_GooglePlayId, "None", 0);
    }

    /// <summary>Opens the store page without telling analytics; nothing for an empty id.</summary>
    public static void OpenUrlStore(string? i_GooglePlayId)
    {
        if (!string.IsNullOrEmpty(i_GooglePlayId))
        {
            Application.OpenURL(GetUrlStore(i_GooglePlayId));
        }
    }

    /// <summary>The store address of the id, escaped so that the id stays one query value; empty for an empty id.</summary>
    public static string GetUrlStore(string? i_GooglePlayId) =>
        string.IsNullOrEmpty(i_GooglePlayId)
            ? string.Empty
            : string.Format(CultureInfo.InvariantCulture, k_StoreUrlFormat, Uri.EscapeDataString(i_GooglePlayId));

    /// <summary>The name a caller hands in, for analytics' level-progress lines.</summary>
    public static string GetFuncName(string i_FuncName) => i_FuncName;
}
