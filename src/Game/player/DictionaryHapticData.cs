namespace Tetherstrike.Game;

/// <summary>The haptic table: per game event its vibration.</summary>
[Serializable]
public class DictionaryHapticData : InspectorDictionary<HapticSpawner.eEvent, HapticData>
{
}
