namespace Tetherstrike.Game;

/// <summary>Base of the player section.</summary>
[Serializable]
public abstract class PlayerVariablesEditorBase
{
}
