/*
 * Plugs the Canon_1 record and the cannoneer's alert state into the idle logic inherited from
 * GunnerIdleState.
 */
namespace Tetherstrike.Game;

/// <summary>The cannoneer's idle: it has no warning line.</summary>
public class Canon1_IdleState : GunnerIdleState
{
    public override Type Type => typeof(Canon1_IdleState);

    /// <summary>
    /// Looked up through GameConfig on each access; this class keeps no reference to the record.
    /// </summary>
    private static Canon_1_Data m_Config => GameConfig.Instance.Enemies.MiniBossType.Canon_1;

    protected override SharedParameter shared => m_Config.SharedParemeter;

    protected override Type alertState => typeof(Canon1_AlertState);
}
