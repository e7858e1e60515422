namespace Tetherstrike.Game;

/// <summary>Marks a pose of the hero as a strike; it does nothing by itself.</summary>
[Serializable]
public class PlayerAttackMachineAbility : StateMachineAbility
{
}
