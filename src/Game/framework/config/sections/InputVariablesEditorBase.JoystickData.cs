namespace Tetherstrike.Game;

public abstract partial class InputVariablesEditorBase
{
    /// <summary>The floating joystick: picture, modes, radius in inches and handle size.</summary>
    [Serializable]
    public class JoystickData
    {
        public bool IsShowVisuals;
        public bool IsStatic;
        public bool IsResetDirection;
        /// <summary>Joystick radius in inches of screen.</summary>
        public float Radius = 120f;
        /// <summary>Handle size relative to the radius.</summary>
        public float HandleRadiusMultiplier = 0.25f;
    }
}
