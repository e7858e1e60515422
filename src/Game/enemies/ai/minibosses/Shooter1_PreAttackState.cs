namespace Tetherstrike.Game.New;

/// <summary>
/// The shooter aims, turning on real time at its alert's rate, and tells its listeners each frame how much of
/// the wait between shots has gone: the warning line fades in from it.
/// </summary>
public class Shooter1_PreAttackState : GunnerPreAttackState
{
    public override Type Type => typeof(Shooter1_PreAttackState);

    private static Shooter_1_Data m_Config => GameConfig.Instance.Enemies.MiniBossType.Shooter_1;

    protected override AttackParam attack => m_Config.AttackParameter;

    protected override bool warns => true;

    protected override float turnFactor => Time.FixedUnscaledDeltaTime * Shooter1_AlertState.k_TurnRate;

    protected override Type attackState => typeof(Shooter1_AttackingState);

    protected override Type giveUpState => typeof(Shooter1_AlertState);

    protected override Type idleState => typeof(Shooter1_IdleState);
}
