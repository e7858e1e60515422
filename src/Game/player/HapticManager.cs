namespace Tetherstrike.Game;

/// <summary>The device haptics front. The desktop has no vibration motor: the engine logs the pattern.</summary>
public static class HapticManager
{
    // One name per pattern, made once, so a vibration costs no text.
    private static readonly string[] s_Names = Enum.GetNames<HapticTypes>();

    /// <summary>Plays the pattern when vibration is on. The two switches matter only on phones.</summary>
    public static void Haptic(HapticTypes i_Type, bool i_DefaultToRegularVibrate, bool i_AllowVibrationOnLegacyDevices)
    {
        _ = i_DefaultToRegularVibrate;
        _ = i_AllowVibrationOnLegacyDevices;
        if (!GameConfig.Instance.Haptics.IsWork)
        {
            return;
        }

        var index = (int)i_Type;
        Haptics.Play(index >= 0 && index < s_Names.Length ? s_Names[index] : "Unknown");
    }
}
