/*
 * Keeps the names and amount it was made with in properties, while its two get methods answer
 * fixed dummy texts whatever was passed in.
 */
namespace Tetherstrike.Game.Ads;

/// <summary>The second library's placement in its place.</summary>
public sealed class AltPlacement(string i_PlacementName, string i_RewardName, int i_RewardAmount)
{
    public string PlacementName { get; } = i_PlacementName;

    public string RewardName { get; } = i_RewardName;

    public int RewardAmount { get; } = i_RewardAmount;

    public string getPlacementName() => "Dummy Placement";

    public string getRewardName() => "Dummy Reward Name";
}
