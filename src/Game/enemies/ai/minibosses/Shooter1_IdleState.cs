/*
 * Supplies GunnerIdleState with this shooter's settings and alert state; with warns true, the base
 * setup gathers the listeners that entering this state resets.
 */
namespace Tetherstrike.Game.New;

/// <summary>The shooter's idle: coming here hides its warning line.</summary>
public class Shooter1_IdleState : GunnerIdleState
{
    public override Type Type => typeof(Shooter1_IdleState);

    private static Shooter_1_Data m_Config => GameConfig.Instance.Enemies.MiniBossType.Shooter_1;

    protected override SharedParameter shared => m_Config.SharedParemeter;

    protected override bool warns => true;

    protected override Type alertState => typeof(Shooter1_AlertState);
}
