using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The melee enemy squares up, and stands down to idle when the hero gets out of reach or out of view.
/// </summary>
public class Melee_PreAttackState : CombatPreAttackState
{
    private FieldOfView? m_FieldOfView;

    public override Type Type => typeof(Melee_PreAttackState);

    private static Melee_1_Data m_Config => GameConfig.Instance.Enemies.MiniBossType.Melee_2;

    protected override AttackParam attack => m_Config.AttackParameter;

    protected override Type attackState => typeof(Melee_AttackState);

    protected override Type giveUpState => typeof(Melee_IdleState);

    protected override Type lossState => typeof(Melee_IdleState);

    protected override void setup(EnemyEntity i_Hub) => m_FieldOfView = i_Hub.GetComponentInChildren<FieldOfView>(includeInactive: true);

    protected override bool givesUp(Vector3 i_Root, Vector3 i_Target) =>
        m_FieldOfView.IsAlive() && CombatMeasures.ViewAngle(m_FieldOfView.Forward, i_Root, i_Target) > m_Config.SharedParemeter.DetectionAngle;
}
