namespace Tetherstrike.Game;

/// <summary>How the virtual cameras blend from one to the next.</summary>
public enum eCameraBlendStyle
{
    Cut = 0,
    EaseInOut = 1,
    EaseIn = 2,
    EaseOut = 3,
    HardIn = 4,
    HardOut = 5,
    Linear = 6,
}
