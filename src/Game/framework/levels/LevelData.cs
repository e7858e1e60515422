namespace Tetherstrike.Game;

/// <summary>
/// The run record of one level: which level, how long it was played, how far it got, how many revives it
/// used. One lives on every level template and so on every level instance; it is the payload of the loop's
/// level events and, as JSON of these fields in this order, the snapshot of a level left mid-play.
/// </summary>
[Serializable]
public class LevelData
{
    public const string k_DefaultLabel = "normal";

    /// <summary>Designer switch: when false the level's name follows its object's name.</summary>
    public bool m_OverrideDefaultLevelData;
    public string m_LevelName = string.Empty;
    public string m_LevelDifficulty = k_DefaultLabel;
    public string m_LevelType = k_DefaultLabel;
    /// <summary>"normal" or "stealth", stamped at every load.</summary>
    public string m_GameMode = k_DefaultLabel;
    /// <summary>The current level number when the level was loaded (for a stealth level, the normal one it was started from).</summary>
    public int m_LevelNumber;
    public bool m_LevelRandom;
    /// <summary>Pass through the level tables: 1 in the normal themes, then 2, 3, ... per pass of the cycle themes.</summary>
    public int m_LevelLoop = 1;
    /// <summary>Seconds played, pauses and the wait for a revive excluded.</summary>
    public int m_LevelDuration;
    /// <summary>Share of the roster killed, 0 to 100.</summary>
    public int m_LevelProgress;
    public int m_ContinueAmount;
    /// <summary>Ordinal of this attempt over the install: stored attempts + stored wins + 1.</summary>
    public int m_LevelCount;

    public string LevelName => m_LevelName;

    public string LevelDifficult => m_LevelDifficulty;

    public string LevelType => m_LevelType;

    public string GameMode => m_GameMode;

    public int LevelNumber => m_LevelNumber;

    public bool LevelRandom => m_LevelRandom;

    public int LevelLoop => m_LevelLoop < 2 ? 1 : m_LevelLoop;

    public int LevelDuration => m_LevelDuration;

    public int LevelProgress => Math.Clamp(m_LevelProgress, 0, 100);

    public int ContinueAmount => m_ContinueAmount;

    public int LevelCount => m_LevelCount;

    public bool OverrideDefaultLevelData => m_OverrideDefaultLevelData;

    /// <summary>Empty texts leave their field alone; the optional values change theirs only when given.</summary>
    public void SetOptionalData(
        string? i_LevelName,
        string? i_LevelDifficulty,
        string? i_LevelType,
        bool? i_LevelRandom = null,
        int? i_LevelLoop = null)
    {
        if (!string.IsNullOrEmpty(i_LevelName))
        {
            m_LevelName = i_LevelName;
        }

        if (!string.IsNullOrEmpty(i_LevelDifficulty))
        {
            m_LevelDifficulty = i_LevelDifficulty;
        }

        if (!string.IsNullOrEmpty(i_LevelType))
        {
            m_LevelType = i_LevelType;
        }

        if (i_LevelRandom is { } random)
        {
            m_LevelRandom = random;
        }

        if (i_LevelLoop is { } loop)
        {
            m_LevelLoop = loop < 2 ? 1 : loop;
        }
    }

    public void SetMandatoryDataOnStart(string i_GameMode, int i_LevelNumber)
    {
        m_GameMode = i_GameMode;
        m_LevelNumber = i_LevelNumber;
        m_LevelCount = StorageManager.Instance.LevelsCount;
    }

    public void SetMandatoryDataOnEnd(int i_LevelDuration, int i_LevelProgress, int i_ContinueAmount)
    {
        m_LevelDuration = i_LevelDuration;
        m_LevelProgress = Math.Clamp(i_LevelProgress, 0, 100);
        m_ContinueAmount = i_ContinueAmount;
    }
}
