namespace Tetherstrike.Game;

/// <summary>A boss's combat controller: it starts at its idle state; its abilities run on their own.</summary>
public class BossBehaviour : CombatBehaviour
{
    protected override Type IdleState => typeof(Boss_IdleState);
}
