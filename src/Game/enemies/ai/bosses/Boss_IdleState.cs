using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>The boss waits facing the camera; the first detection of the hero alerts it, with no test of view or height.</summary>
public class Boss_IdleState : CombatIdleState
{
    public override Type Type => typeof(Boss_IdleState);

    /// <summary>Both bosses detect by the first boss's record.</summary>
    private static Boss_1_Data m_Config => GameConfig.Instance.Enemies.BossType.Boss_1;

    protected override SharedParameter shared => m_Config.SharedParemeter;

    protected override Type alertState => typeof(Boss_AlertState);

    protected override void onEnter() => m_Overridable?.Rotate(Quaternion.Identity);
}
