namespace Tetherstrike.Game;

/// <summary>
/// The boss has seen the hero: once the hero is within attack range and the first-attack delay (armed once
/// for the boss's life, on real time) has passed, it readies its next attack. It does not turn.
/// </summary>
public class Boss_AlertState : CombatAlertState
{
    public override Type Type => typeof(Boss_AlertState);

    private static Boss_1_Data m_Config => GameConfig.Instance.Enemies.BossType.Boss_1;

    protected override AttackParam attack => m_Config.AttackParameter;

    protected override Type preAttackState => typeof(Boss_PreAttackState);

    protected override Type idleState => typeof(Boss_IdleState);
}
