/*
 * Numbers the patterns from 0 without gaps, because HapticManager indexes its name array with
 * them.
 */
namespace Tetherstrike.Game;

/// <summary>Named device haptic patterns.</summary>
public enum HapticTypes
{
    Selection = 0,
    Success = 1,
    Warning = 2,
    Failure = 3,
    LightImpact = 4,
    MediumImpact = 5,
    HeavyImpact = 6,
}
