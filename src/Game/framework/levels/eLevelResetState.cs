namespace Tetherstrike.Game;

/// <summary>Where the next spawn of the player appears: the level's start, its checkpoint, or where it failed.</summary>
public enum eLevelResetState
{
    Normal = 0,
    CheckpointReset = 1,
    ReviveReset = 2,
}
