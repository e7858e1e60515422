using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>Scene-wide helpers.</summary>
public static class Utils
{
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
}
