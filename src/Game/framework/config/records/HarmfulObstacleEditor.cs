/*
 * Groups one record per hazard under EnemiesVariablesEditor.HarmfulObstacle; Turret_1 alone holds
 * detection settings in place of a damage kind.
 */
namespace Tetherstrike.Game;

/// <summary>The hazard types.</summary>
[Serializable]
public class HarmfulObstacleEditor
{
    public Spikes_1_Data Spike_1 = new();
    public ElectricBarrier_1_Data ElectricGate_1 = new();
    public LaserGroup_1_Data LaserGroup_1 = new();
    public MultiLaser_1_Data MultiLaser_1 = new();
    public Turret_1_Data Turret_1 = new();
}
