/*
 * Numbers the places that can ask for a rewarded video; the two below zero are Test_Placement and
 * Debug.
 */
namespace Tetherstrike.Game;

/// <summary>Where a rewarded video is offered.</summary>
public enum eRewardVideoPlacements
{
    Test_Placement = -2,
    Debug = -1,
    Custom = 0,
    Level_Completed_Claim_RV = 1,
    Level_Failed_Revive_RV = 2,
    Unlock_Skin = 3,
    Shop_Cash = 4,
    Shop_Unlock_Random = 5,
    Shop_Unlock_Skin = 6,
    Play_CustomMode = 7,
}
