namespace Tetherstrike.Game;

/// <summary>Placement text per rewarded-video placement.</summary>
[Serializable]
public class RewardVideoPlacementID : InspectorDictionary<eRewardVideoPlacements, string>
{
}
