namespace Tetherstrike.Game;

/// <summary>Base of the level tables.</summary>
[Serializable]
public abstract class LevelsVariablesEditorBase
{
}
