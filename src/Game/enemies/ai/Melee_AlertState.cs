using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The melee enemy has noticed the hero: it turns to face it and winds up once the hero is on its level, in
/// reach and in view, and its first-attack delay has passed. That delay is armed once per enemy, on real time:
/// only its first alert waits.
/// </summary>
public class Melee_AlertState : CombatAlertState
{
    private IOverridable? m_Overridable;
    private float m_LookTime;
    private FieldOfView? m_FieldOfView;

    public override Type Type => typeof(Melee_AlertState);

    private static Melee_1_Data m_Config => GameConfig.Instance.Enemies.MiniBossType.Melee_2;

    protected override AttackParam attack => m_Config.AttackParameter;

    protected override Type preAttackState => typeof(Melee_PreAttackState);

    protected override Type idleState => typeof(Melee_IdleState);

    protected override void setup(EnemyEntity i_Hub)
    {
        m_FieldOfView = i_Hub.GetComponentInChildren<FieldOfView>(includeInactive: true);
        m_Overridable ??= i_Hub.GetComponentInChildren<IOverridable>(includeInactive: true);
    }

    /// <summary>On its level and in view for longer than a look.</summary>
    protected override bool ready(Vector3 i_Root, Vector3 i_Target)
    {
        if (!m_FieldOfView.IsAlive())
        {
            return false;
        }

        var angle = CombatMeasures.ViewAngle(m_FieldOfView.Forward, i_Root, i_Target);
        m_LookTime = CombatMeasures.Look(m_LookTime, angle, m_Config.SharedParemeter.DetectionAngle, Time.DeltaTime);
        return CombatMeasures.OnLevel(i_Root.Y, i_Target.Y) && CombatMeasures.LookPasses(m_LookTime);
    }

    protected override void face()
    {
        var body = m_Overridable;
        if (m_Target.IsAlive() && body is not null)
        {
            var n = CombatMeasures.Direction(body.GetPosition(), m_Target.Position);
            var flat = CombatMeasures.Direction(Vector3.Zero, new Vector3(n.X, 0f, n.Z));
            CombatMeasures.TurnTowards(body, CombatMeasures.LookRotation(flat), Time.DeltaTime * CombatMeasures.k_AlertTurnRate);
        }
    }
}
