namespace Tetherstrike.Game;

/// <summary>The barrel and axe thrower stands until a detection alerts it; it never walks.</summary>
public class Type3_IdleState : ThrowerIdleState
{
    public override Type Type => typeof(Type3_IdleState);

    private static Barrel_Axe_1_Data m_Barrel_1 => GameConfig.Instance.Enemies.HumanoidType.Barrel_Axe_1;

    protected override string family => "barrel and axe";

    protected override SharedParameter shared => m_Barrel_1.SharedParemeter;

    protected override Type alertState => typeof(Type3_AlertState);
}
