namespace Tetherstrike.Game;

/// <summary>The spear thrower stands, walks after its own record's idle time, and alerts at once on a detection.</summary>
public class SpearThrower_IdleState : ThrowerIdleState
{
    public override Type Type => typeof(SpearThrower_IdleState);

    private static Thrower_1_Data m_Config => GameConfig.Instance.Enemies.MiniBossType.Spear_1;

    protected override string family => "spear thrower";

    protected override SharedParameter shared => m_Config.SharedParemeter;

    protected override float? maxIdleTime => m_Config.PatrolParameter.MaxIdleTime;

    protected override Type patrolState => typeof(SpearThrower_PatrolState);

    protected override Type alertState => typeof(SpearThrower_AlertedState);
}
