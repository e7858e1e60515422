namespace Tetherstrike.Game;

/// <summary>Base of the player's attack records.</summary>
[Serializable]
public class PlayerAttackType
{
}
