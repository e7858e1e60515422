/*
 * Holds placement texts as constants; ad requests compare against None to see whether a placement
 * was given.
 */
namespace Tetherstrike.Game;

/// <summary>Names of rewarded-video placements.</summary>
public static class RewardVideoPlacementIDs
{
    public const string None = "None";
    public const string LevelFailedRevive_ReviveRV = "LevelFailedRevive_ReviveRV";
    public const string LevelCompleted_ClaimRV = "LevelCompleted_ClaimRV";
}
