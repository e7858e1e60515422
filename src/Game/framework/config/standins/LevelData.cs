namespace Tetherstrike.Game;

/// <summary>
/// The run record of one level: which level, how long it was played, how far it got, how many revives it
/// used. Every field is stored, in this order, in the snapshot of a level left mid-play. The level manager
/// owns this record and its operations; the fields sit here so the storage can keep the snapshot.
/// </summary>
[Serializable]
public class LevelData
{
    public bool m_OverrideDefaultLevelData;
    public string m_LevelName = string.Empty;
    public string m_LevelDifficulty = "normal";
    public string m_LevelType = "normal";
    public string m_GameMode = "normal";
    public int m_LevelNumber;
    public bool m_LevelRandom;
    public int m_LevelLoop = 1;
    public int m_LevelDuration;
    public int m_LevelProgress;
    public int m_ContinueAmount;
    public int m_LevelCount;
}
