namespace Tetherstrike.Game;

/// <summary>The game's debug section.</summary>
[Serializable]
public class DebugVariablesEditor : DebugVariablesEditorBase
{
}
