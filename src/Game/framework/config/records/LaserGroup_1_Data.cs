/*
 * Pairs the damage kind with the delays, in seconds, that time the series.
 */
namespace Tetherstrike.Game;

/// <summary>A laser series.</summary>
[Serializable]
public class LaserGroup_1_Data : HarmfulObstacleType
{
    public DamageTypeData DamageParameter = new();
    public ActivateParameter ActivateParameter = new();
}
