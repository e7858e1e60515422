namespace Tetherstrike.Game;

/// <summary>Per game event its vibration.</summary>
[Serializable]
public class HapticsVariablesEditor : HapticsVariablesEditorBase
{
    public DictionaryHapticData HapticDatas = new();
}
