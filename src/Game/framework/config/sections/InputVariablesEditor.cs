/*
 * Adds swipe and drag tuning to the touch and joystick settings inherited from
 * InputVariablesEditorBase.
 */
namespace Tetherstrike.Game;

/// <summary>The game's input section.</summary>
[Serializable]
public class InputVariablesEditor : InputVariablesEditorBase
{
    public float SwipeThreshold = 1f;
    public float DragMaxDistance;
    public float Decceleration;
    public float DampingOvertime;
}
