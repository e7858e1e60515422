namespace Tetherstrike.Game;

public partial class LevelsVariablesEditor
{
    /// <summary>Tutorial frame series keyed by the tutorial text of their level.</summary>
    [Serializable]
    public class VideoClipDictionary : InspectorDictionary<string, SpriteSeries>
    {
    }
}
