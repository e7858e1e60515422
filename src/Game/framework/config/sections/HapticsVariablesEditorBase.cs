namespace Tetherstrike.Game;

/// <summary>Base of the haptics section.</summary>
[Serializable]
public abstract class HapticsVariablesEditorBase
{
}
