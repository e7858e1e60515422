namespace Tetherstrike.Game;

public partial class SoundManager
{
    /// <summary>The sound table: per event its sound.</summary>
    [Serializable]
    public class DictionarySoundData : InspectorDictionary<eEvent, SoundData>
    {
    }
}
