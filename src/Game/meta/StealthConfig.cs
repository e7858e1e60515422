namespace Tetherstrike.Game;

/// <summary>The stealth side game: whether it is offered, from which level, and its levels.</summary>
[Serializable]
public class StealthConfig
{
    public bool IsWork;

    /// <summary>Current normal level from which the stealth button is offered.</summary>
    public int MinLevel;
    /// <summary>Attempts after which an open level needs a rewarded video.</summary>
    public int FreeAttempt;
    public StealthLevelDetail[] Levels = Array.Empty<StealthLevelDetail>();

    /// <summary>Tool: every level locked with no attempts.</summary>
    public void ResetAll() => storeAll(eSLState.LockedState);

    /// <summary>Tool: every level open with no attempts.</summary>
    public void UnlockedAll() => storeAll(eSLState.OpenState);

    private void storeAll(eSLState i_State)
    {
        foreach (var level in Levels)
        {
            level.SavedProgress = new StealthLevelDetail.Progress { State = i_State };
        }
    }
}
