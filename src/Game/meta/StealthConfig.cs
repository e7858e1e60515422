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
}
