/*
 * Groups the mini-boss records under EnemiesVariablesEditor.MiniBossType.
 */
namespace Tetherstrike.Game;

/// <summary>The mini-boss types.</summary>
[Serializable]
public class MiniBossEnemyEditor
{
    public Canon_1_Data Canon_1 = new();
    public Shooter_1_Data Shooter_1 = new();
    /// <summary>
    /// Tuned apart from HumanoidEnemyEditor.Melee_1, though both use one type.
    /// </summary>
    public Melee_1_Data Melee_2 = new();
    public Thrower_1_Data Spear_1 = new();
}
