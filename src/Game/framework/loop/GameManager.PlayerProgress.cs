namespace Tetherstrike.Game;

public partial class GameManager
{
    /// <summary>Where the current level sits in its theme.</summary>
    public class PlayerProgress
    {
        /// <summary>Number of levels of the theme that holds the current level.</summary>
        public int CurrentLevelThemeLength;

        /// <summary>0-based index of the current level in its theme.</summary>
        public int CurrentLevelIndex;
    }
}
