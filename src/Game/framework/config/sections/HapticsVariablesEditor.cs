using System.Text.Json.Serialization;

namespace Tetherstrike.Game;

/// <summary>Per game event its vibration.</summary>
[Serializable]
public class HapticsVariablesEditor : HapticsVariablesEditorBase
{
    public DictionaryHapticData HapticDatas = new();

    /// <summary>The player's vibration setting; on until the player turns it off.</summary>
    [JsonIgnore]
    public bool IsWork
    {
        get => StorageManager.IsInstanceNull || StorageManager.Instance.IsVibrationOn;
        set => StorageManager.Instance.IsVibrationOn = value;
    }

    /// <summary>Rebuilds the haptic spawner's number-keyed table from this one.</summary>
    public void UpdateHapticDataCache() => HapticSpawner.Instance.UpdateCache();
}
