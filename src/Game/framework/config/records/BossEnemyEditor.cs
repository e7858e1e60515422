/*
 * Groups one tuning record per boss, reached through EnemiesVariablesEditor.Instance.BossType.
 */
namespace Tetherstrike.Game;

/// <summary>The boss types.</summary>
[Serializable]
public class BossEnemyEditor
{
    public Boss_1_Data Boss_1 = new();
    public Boss_2_Data Boss_2 = new();
}
