using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>Touch input tuning: drag sensitivity and the floating joystick.</summary>
[Serializable]
public abstract partial class InputVariablesEditorBase
{
    public Vector2 DragSensitivity = new(1f, 1f);
    public bool IsUseJoystick;
    public bool UseLegacy = true;
    public JoystickData Joystick = new();
    public bool CalculateMultiTouch;
}
