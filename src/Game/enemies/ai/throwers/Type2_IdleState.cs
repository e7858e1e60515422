namespace Tetherstrike.Game;

/// <summary>The bomber stands, walks after its idle time, and alerts at once on a detection.</summary>
public class Type2_IdleState : ThrowerIdleState
{
    public override Type Type => typeof(Type2_IdleState);

    private static Bomber_1_Data m_Bomber_1 => GameConfig.Instance.Enemies.HumanoidType.Bomber_1;

    protected override string family => "bomber";

    protected override SharedParameter shared => m_Bomber_1.SharedParemeter;

    protected override float? maxIdleTime => m_Bomber_1.PatrolParameter.MaxIdleTime;

    protected override Type patrolState => typeof(Type2_PatrolState);

    protected override Type alertState => typeof(Type2_AlertState);
}
