namespace Tetherstrike.Game;

/// <summary>
/// A thrower's wind-up: it throws only while it is on screen, and falls back to alert, not idle, when the hero
/// gets out of range or out of its detection.
/// </summary>
public abstract class ThrowerPreAttackState : CombatPreAttackState
{
    protected abstract Type alertState { get; }

    protected sealed override Type giveUpState => alertState;

    protected sealed override Type lossState => alertState;

    protected override bool mayStrike() => m_EnemyParent.IsAlive() && m_EnemyParent.IsVisible();
}
