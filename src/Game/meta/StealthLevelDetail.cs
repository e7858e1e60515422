namespace Tetherstrike.Game;

/// <summary>One stealth level: its id, when it opens, its first-win reward and its level name.</summary>
[Serializable]
public class StealthLevelDetail
{
    public int Id;
    /// <summary>High-score level at which the level opens.</summary>
    public int LevelPassCount;
    public int BaseReward;
    /// <summary>Name of the level in the stealth level table.</summary>
    public string LevelName = string.Empty;
}
