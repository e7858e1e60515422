namespace Tetherstrike.Game;

/// <summary>Base of the gameplay section.</summary>
[Serializable]
public abstract class GamePlayVariablesEditorBase
{
}
