namespace Tetherstrike.Game.New;

/// <summary>The shooter's alert: it turns to the hero on real time.</summary>
public class Shooter1_AlertState : GunnerAlertState
{
    public override Type Type => typeof(Shooter1_AlertState);

    protected override AttackParam attack => GameConfig.Instance.Enemies.MiniBossType.Shooter_1.AttackParameter;

    protected override Type preAttackState => typeof(Shooter1_PreAttackState);

    protected override Type idleState => typeof(Shooter1_IdleState);

    protected override float turnStep => Time.FixedUnscaledDeltaTime;
}
