namespace Tetherstrike.Engine;

/// <summary>A desktop has no vibration motor: each haptic the game plays becomes one log line.</summary>
public static class Haptics
{
    public static bool Enabled { get; set; } = true;

    /// <summary>How many haptics were played, for tests and the debug overlay.</summary>
    public static int PlayedCount { get; private set; }

    public static void Play(string kind)
    {
        if (!Enabled)
        {
            return;
        }

        PlayedCount++;

        // Built only for a log that is on: a haptic plays on every landing and swing.
        if (Log.Enabled)
        {
            Log.Info($"haptic: {kind}");
        }
    }
}
