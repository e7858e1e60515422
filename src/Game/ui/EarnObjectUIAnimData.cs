using System.Text.Json.Serialization;

namespace Tetherstrike.Game;

/// <summary>How earned coins fly to their counter: in a line or in a burst.</summary>
[Serializable]
public partial class EarnObjectUIAnimData
{
    public eEarnObjectSpawnMode SpawnMode;
    public LinearAnimData LinearMode = new();
    public BurstAnimData BurstMode = new();

    [JsonIgnore]
    public bool isLinearMode => SpawnMode == eEarnObjectSpawnMode.Linear;

    [JsonIgnore]
    public bool isBurstCircularMode => SpawnMode == eEarnObjectSpawnMode.Burst;
}
