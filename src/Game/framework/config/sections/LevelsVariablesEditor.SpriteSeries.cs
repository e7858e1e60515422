namespace Tetherstrike.Game;

public partial class LevelsVariablesEditor
{
    /// <summary>The frames of a looping tutorial clip (sprite names).</summary>
    [Serializable]
    public class SpriteSeries
    {
        public string[] List = Array.Empty<string>();
    }
}
