/*
 * Carries a damage kind only; unlike LaserGroup_1_Data, it has no activation timing.
 */
namespace Tetherstrike.Game;

/// <summary>A multi-beam laser.</summary>
[Serializable]
public class MultiLaser_1_Data : HarmfulObstacleType
{
    public DamageTypeData DamageParameter = new();
}
