/*
 * Groups the humanoid enemies' records, reached through EnemiesVariablesEditor.HumanoidType.
 */
namespace Tetherstrike.Game;

/// <summary>The humanoid enemy types.</summary>
[Serializable]
public class HumanoidEnemyEditor
{
    public Dumb_1_Data Dumb_1 = new();
    public Melee_1_Data Melee_1 = new();
    public Bomber_1_Data Bomber_1 = new();
    public Shielded_1_Data Shielded_1 = new();
    public Barrel_Axe_1_Data Barrel_Axe_1 = new();
    public Watcher_1_Data Watcher_1 = new();
    /// <summary>
    /// Same record type as Watcher_1 but its own instance, so tuning one leaves the other
    /// unchanged.
    /// </summary>
    public Watcher_1_Data MainTarget_1 = new();
}
