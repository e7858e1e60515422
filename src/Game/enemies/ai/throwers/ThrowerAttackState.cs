namespace Tetherstrike.Game;

/// <summary>
/// A thrower's throw: it plays "Attack" itself; at the hit frame the launcher sends one projectile at the
/// damage taker it last heard of, wherever that is now, without a test of range. A thrower built without its
/// launcher or its flight is reported once.
/// </summary>
public abstract class ThrowerAttackState : LaunchAttackState
{
    private bool m_Reported;

    protected override void setup(EnemyEntity i_Hub)
    {
        base.setup(i_Hub);
        if (!m_Reported && (!m_ProjectileMechanic.IsAlive() || m_ProjectileBehaviour is null))
        {
            m_Reported = true;
            var missing = !m_ProjectileMechanic.IsAlive() ? "launcher (ProjectileThrowerBase) below its hub" : $"{nameof(m_ProjectileBehaviour)} on {GetType().Name}";
            Log.Error($"Enemy '{i_Hub.GameObject.Name}': the thrower has no {missing}; it throws nothing.");
        }
    }

    protected override Transform? aimAt(IDamageReceiver i_Taker) => i_Taker.TargetableTransform.IsAlive() ? i_Taker.TargetableTransform : null;
}
