/*
 * Carries the barrier's damage kind, whose GetDamage reads its curve at 0.
 */
namespace Tetherstrike.Game;

/// <summary>An electric barrier.</summary>
[Serializable]
public class ElectricBarrier_1_Data : HarmfulObstacleType
{
    public DamageTypeData DamageParameter = new();
}
