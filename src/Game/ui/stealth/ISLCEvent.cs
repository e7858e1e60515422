namespace Tetherstrike.Game;

/// <summary>A part of a stealth level card: it shows itself by the level's state.</summary>
public interface ISLCEvent
{
    void OnStateChanged(eSLState i_State);

    void OnSetup(StealthLevelDetail i_Detail);
}
