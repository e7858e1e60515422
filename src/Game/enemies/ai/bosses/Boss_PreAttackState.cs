namespace Tetherstrike.Game;

/// <summary>
/// The boss waits for its next attack slot on game time: the first visit attacks at once, later ones an
/// interval after the previous attack began. The slot survives a revive.
/// </summary>
public class Boss_PreAttackState : CombatState
{
    private float m_AttackTime;

    public override Type Type => typeof(Boss_PreAttackState);

    public float AttackTime => m_AttackTime;

    /// <summary>The record whose interval spaces the attacks.</summary>
    protected virtual AttackParam attackParameter => GameConfig.Instance.Enemies.BossType.Boss_1.AttackParameter;

    public override void OnStateUpdate()
    {
        var now = Time.TimeSinceStart;
        if (m_AttackTime < now)
        {
            m_AttackTime = now + attackParameter.GetAttackInterval();
            stateController?.SetState(typeof(Boss_AttackState));
        }
    }

    public override void OnLossAlert() => stateController?.SetState(typeof(Boss_IdleState));
}
