namespace Tetherstrike.Game;

/// <summary>The player's basic strike: its damage kind, whose damage is the curve read at 1.</summary>
[Serializable]
public class PlayerBasicAttack_1_Data : PlayerAttackType
{
    public PlayerDamageTypeData DamageParameter = new();
}
