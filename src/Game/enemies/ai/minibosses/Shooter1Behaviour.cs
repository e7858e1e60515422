namespace Tetherstrike.Game.New;

/// <summary>
/// The shooter mini-boss's combat controller: the melee model's, starting its own idle state. Whenever it
/// switches off (the mini-boss is hurt, pulled or killed) the warning line goes at once.
/// </summary>
public class Shooter1Behaviour : MeleeBehaviour, IEnemyListeners
{
    private readonly List<IAttackCommandListener> m_AttackCommandListeners = new();

    protected override Type IdleState => typeof(Shooter1_IdleState);

    public void Setup(EnemyEntity enemyEntity)
    {
        ShooterMeasures.Gather(enemyEntity, m_AttackCommandListeners);
    }

    protected override void onDisableImp() => ShooterMeasures.Send(m_AttackCommandListeners, null, 0f);
}
