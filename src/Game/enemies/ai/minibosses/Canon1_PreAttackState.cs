namespace Tetherstrike.Game;

/// <summary>The cannoneer aims with a slow, heavy turn on game time, and shows no warning.</summary>
public class Canon1_PreAttackState : GunnerPreAttackState
{
    public const float k_TurnRate = 1f;

    public override Type Type => typeof(Canon1_PreAttackState);

    private static Canon_1_Data m_Config => GameConfig.Instance.Enemies.MiniBossType.Canon_1;

    protected override AttackParam attack => m_Config.AttackParameter;

    protected override float turnFactor => Time.FixedDeltaTime * k_TurnRate;

    protected override Type attackState => typeof(Canon1_AttackingState);

    protected override Type giveUpState => typeof(Canon1_AlertState);

    protected override Type idleState => typeof(Canon1_IdleState);
}
