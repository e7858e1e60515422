/*
 * Groups the player's attacks; Attack_1 takes its damage from the curve's end at 1.
 */
namespace Tetherstrike.Game;

/// <summary>The player's attacks.</summary>
[Serializable]
public class PlayerAttackEditor
{
    public PlayerBasicAttack_1_Data Attack_1 = new();
}
