namespace Tetherstrike.Game;

/// <summary>
/// The gate through which the game plays device haptics; it sits under the manager registry. The desktop
/// has no vibration motor: the engine logs the pattern.
/// </summary>
public sealed class HapticManager : Behaviour
{
    public const HapticTypes k_FallbackType = HapticTypes.Success;

    // One name per pattern, made once, so a vibration costs no text.
    private static readonly string[] s_Names = Enum.GetNames<HapticTypes>();

    /// <summary>
    /// Haptics play only with the registry present, its haptics switch on and the player's vibration setting
    /// on; anything missing plays nothing.
    /// </summary>
    public static bool IsAllowed =>
        !Managers.IsInstanceNull && Managers.Instance.IsHapticEnabled &&
        !StorageManager.IsInstanceNull && StorageManager.Instance.IsVibrationOn;

    /// <summary>Plays the pattern when allowed. The two switches matter only on phones.</summary>
    public static void Haptic(HapticTypes i_Haptic, bool i_DefaultToRegularVibrate, bool i_AllowVibrationOnLegacyDevices)
    {
        _ = i_DefaultToRegularVibrate;
        _ = i_AllowVibrationOnLegacyDevices;
        if (IsAllowed)
        {
            Haptics.Play(s_Names[(int)checkedType(i_Haptic)]);
        }
    }

    /// <summary>The usual form: a pattern outside the known seven plays as <see cref="k_FallbackType"/>.</summary>
    public static void Haptic(HapticTypes i_Haptic) => Haptic(i_Haptic, false, true);

    /// <summary>One plain vibration.</summary>
    public static void DummyFunction() => Haptics.Play("Vibrate");

    private static HapticTypes checkedType(HapticTypes i_Haptic) =>
        i_Haptic is >= HapticTypes.Selection and <= HapticTypes.HeavyImpact ? i_Haptic : k_FallbackType;
}
