namespace Tetherstrike.Game;

/// <summary>The look of a button: normal while pressable, disabled while not.</summary>
public enum eButtonState
{
    Normal = 0,
    Disabled = 1,
}
