using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The sword grunt has noticed the hero. It does not turn; it winds up once the hero is on its level and in
/// reach, and only after an attack delay that every alert arms afresh, on real time.
/// </summary>
public class Type1_AlertState : CombatAlertState
{
    public override Type Type => typeof(Type1_AlertState);

    /// <summary>Every alert arms it, so it reads as a plain time: 0 before the first alert.</summary>
    public new float AttackDelay => m_AttackDelay.GetValueOrDefault();

    private static Melee_1_Data m_Melee_1 => GameConfig.Instance.Enemies.HumanoidType.Melee_1;

    protected override AttackParam attack => m_Melee_1.AttackParameter;

    protected override bool armsOnce => false;

    protected override Type preAttackState => typeof(Type1_PreAttackState);

    protected override Type idleState => typeof(Type1_IdleState);

    protected override bool ready(Vector3 i_Root, Vector3 i_Target) => CombatMeasures.OnLevel(i_Root.Y, i_Target.Y);
}
