using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The melee enemy stands easing back to the camera's way; after its idle time, kept across visits, it
/// patrols. A hero in view, not below it, for longer than a look alerts it.
/// </summary>
public class Melee_IdleState : CombatIdleState
{
    private float m_LookTime;

    public override Type Type => typeof(Melee_IdleState);

    public float LookTime => m_LookTime;

    private static Melee_1_Data m_Config => GameConfig.Instance.Enemies.MiniBossType.Melee_2;

    private static Bomber_1_Data m_Bomber_1 => GameConfig.Instance.Enemies.HumanoidType.Bomber_1;

    protected override SharedParameter shared => m_Config.SharedParemeter;

    protected override string family => "melee";

    protected override float? maxIdleTime => m_Bomber_1.PatrolParameter.MaxIdleTime;

    protected override bool keepsIdleTime => true;

    protected override Type patrolState => typeof(Melee_PatrolState);

    protected override Type alertState => typeof(Melee_AlertState);

    protected override void face() =>
        CombatMeasures.TurnTowards(m_Overridable!, Quaternion.Identity, Time.DeltaTime * CombatMeasures.k_IdleTurnRate);

    protected override bool notices(IDamageReceiver i_Target)
    {
        var target = i_Target.TargetableTransform.Position;
        var angle = CombatMeasures.ViewAngle(m_FieldOfView!.Forward, m_EnemyParent!.TargetableTransform.Position, target);
        m_LookTime = CombatMeasures.Look(m_LookTime, angle, m_Config.SharedParemeter.DetectionAngle, Time.DeltaTime);
        return CombatMeasures.NotBelow(m_Overridable!.GetPosition().Y, target.Y) && CombatMeasures.LookPasses(m_LookTime);
    }
}
