namespace Tetherstrike.Engine;

/// <summary>The device sources play through, and the listener's master volume.</summary>
public static class Audio
{
    private static float s_masterVolume = 1f;

    /// <summary>Null when there is no sound device (tests, servers): sources keep time but make no sound.</summary>
    public static IAudioBackend? Backend { get; set; }

    /// <summary>Scales every source, 0..1.</summary>
    public static float MasterVolume
    {
        get => s_masterVolume;
        set => s_masterVolume = float.IsFinite(value) ? Mathf.Clamp01(value) : 1f;
    }
}
