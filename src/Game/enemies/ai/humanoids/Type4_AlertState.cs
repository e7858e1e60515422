using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The shield bearer has noticed the hero: after a short delay it turns its shield to whichever side the hero
/// is on, and keeps turning as the hero crosses over. It never attacks; a hero that drops a unit or more below
/// it ends the alert. Leaving keeps the target.
/// </summary>
public class Type4_AlertState : CombatAlertState
{
    public const float k_TurnRate = 5f;

    /// <summary>A hero this far or farther below the enemy is out of its concern.</summary>
    public const float k_DropBelow = 1f;

    private static readonly Quaternion s_FaceRight = QuaternionEx.LookRotation(Vector3.UnitX);
    private static readonly Quaternion s_FaceLeft = QuaternionEx.LookRotation(-Vector3.UnitX);

    private float m_CurrentDelay;
    private readonly List<IOverridable> m_Overridable = new();

    public override Type Type => typeof(Type4_AlertState);

    private static Shielded_1_Data m_Shield_1 => GameConfig.Instance.Enemies.HumanoidType.Shielded_1;

    protected override bool keepsTarget => true;

    protected override Type idleState => typeof(Type4_IdleState);

    protected override void setup(EnemyEntity i_Hub)
    {
        if (m_Overridable.Count == 0)
        {
            i_Hub.GameObject.GetComponentsInChildren(true, m_Overridable);
        }
    }

    protected override void onEnter() => m_CurrentDelay = m_Shield_1.m_RotateDelay;

    protected override void face()
    {
        if (m_CurrentDelay > 0f)
        {
            m_CurrentDelay -= Time.DeltaTime;
            return;
        }

        if (m_Overridable.Count == 0 || !m_Target.IsAlive())
        {
            return;
        }

        var targetX = m_Target.Position.X;
        for (var i = 0; i < m_Overridable.Count; i++)
        {
            var body = m_Overridable[i];
            var goal = targetX > body.GetPosition().X ? s_FaceRight : s_FaceLeft;
            CombatMeasures.TurnTowards(body, goal, Time.DeltaTime * k_TurnRate);
        }
    }

    public override void OnAlerted(IDamageReceiver damageTaker)
    {
        base.OnAlerted(damageTaker);
        if (m_Root.IsAlive() && m_Target!.Position.Y <= m_Root.Position.Y - k_DropBelow)
        {
            stateController?.SetState(idleState);
        }
    }
}
