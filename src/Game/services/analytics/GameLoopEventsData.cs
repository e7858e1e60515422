namespace Tetherstrike.Game.Analytics;

/// <summary>The level an event is about, as the level events give it to a module.</summary>
public struct GameLoopEventsData
{
    public int LevelNumber;
    public string LevelName;
    public int LevelCount;
    public string LevelDifficulty;

    /// <summary>At least 1.</summary>
    public int LevelLoop;
    public bool LevelRandom;
    public string LevelType;
    public string GameMode;
}
