/*
 * Carries the spikes' damage kind, a fixed amount read from its curve at 0.
 */
namespace Tetherstrike.Game;

/// <summary>Spikes.</summary>
[Serializable]
public class Spikes_1_Data : HarmfulObstacleType
{
    public DamageTypeData DamageParameter = new();
}
