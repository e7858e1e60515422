namespace Tetherstrike.Game;

/// <summary>
/// The melee enemy's strike: it plays "Attack" itself, and its swing sounds at the hit frame whether or not
/// the blow lands.
/// </summary>
public class Melee_AttackState : StrikeAttackState
{
    public override Type Type => typeof(Melee_AttackState);

    private static Melee_1_Data m_Config => GameConfig.Instance.Enemies.MiniBossType.Melee_2;

    protected override AttackParam attack => m_Config.AttackParameter;

    protected override DamageTypeData damage => m_Config.DamageParameter;

    protected override AudioParam audio => m_Config.AudioParameter;

    protected override Type preAttackState => typeof(Melee_PreAttackState);

    protected override Type idleState => typeof(Melee_IdleState);
}
