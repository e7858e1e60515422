namespace Tetherstrike.Game;

/// <summary>
/// The sword grunt stands where it was put, neither patrolling nor turning; the first report of the hero
/// alerts it at once.
/// </summary>
public class Type1_IdleState : CombatIdleState
{
    public override Type Type => typeof(Type1_IdleState);

    private static Melee_1_Data m_Config => GameConfig.Instance.Enemies.HumanoidType.Melee_1;

    protected override SharedParameter shared => m_Config.SharedParemeter;

    protected override Type alertState => typeof(Type1_AlertState);
}
