namespace Tetherstrike.Game;

/// <summary>
/// The cannoneer's shot: one homing missile leaves the arm's mouth for the hero, however many hit frames the
/// animation has. It stays among the detection listeners the hub gathered until its first exit, so it knows
/// the hero by its first shot.
/// </summary>
public class Canon1_AttackingState : GunnerAttackState
{
    private int m_Count;

    public Canon1_AttackingState()
        : base(new HomingProjectile())
    {
    }

    public override Type Type => typeof(Canon1_AttackingState);

    private static Canon_1_Data m_Config => GameConfig.Instance.Enemies.MiniBossType.Canon_1;

    protected override bool leavesListenersOnSetup => false;

    protected override DamageTypeData damage => m_Config.DamageParameter;

    protected override AudioParam audio => m_Config.AudioParameter;

    protected override Type preAttackState => typeof(Canon1_PreAttackState);

    protected override Type idleState => typeof(Canon1_IdleState);

    protected override void onEnter() => m_Count = 0;

    protected override bool mayFire() => m_Count++ <= 0;
}
