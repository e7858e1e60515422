namespace Tetherstrike.Game;

/// <summary>The haptic table keyed by the event's number.</summary>
[Serializable]
public class DictionaryIntKeyHapticData : InspectorDictionary<int, HapticData>
{
}
