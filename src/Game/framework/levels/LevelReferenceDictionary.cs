namespace Tetherstrike.Game;

/// <summary>Level name to the address of its template.</summary>
[Serializable]
public class LevelReferenceDictionary : InspectorDictionary<string, string>
{
}
