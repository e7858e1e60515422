namespace Tetherstrike.Game;

/// <summary>The cannoneer's alert: it turns to the hero on game time.</summary>
public class Canon1_AlertState : GunnerAlertState
{
    public override Type Type => typeof(Canon1_AlertState);

    protected override AttackParam attack => GameConfig.Instance.Enemies.MiniBossType.Canon_1.AttackParameter;

    protected override Type preAttackState => typeof(Canon1_PreAttackState);

    protected override Type idleState => typeof(Canon1_IdleState);

    protected override float turnStep => Time.FixedDeltaTime;
}
