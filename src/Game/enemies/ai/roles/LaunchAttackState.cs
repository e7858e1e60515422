namespace Tetherstrike.Game;

/// <summary>
/// An attack that fires: at the hit frame the enemy's launcher sends one projectile at the point the family
/// aims at, and the shot sounds for a family with a sound. A launcher whose pool gives nothing fires nothing.
/// </summary>
public abstract class LaunchAttackState : CombatAttackState
{
    /// <summary>Designer-set: how the projectile flies.</summary>
    public ProjectileBehaviour? m_ProjectileBehaviour;

    protected ProjectileThrowerBase? m_ProjectileMechanic;

    public ProjectileThrowerBase? Launcher => m_ProjectileMechanic;

    protected abstract DamageTypeData damage { get; }

    /// <summary>The shot's sound; none for a silent family.</summary>
    protected abstract AudioParam? audio { get; }

    /// <summary>What the projectile flies at; none fires nothing, though the shot still sounds.</summary>
    protected virtual Transform? aimAt(IDamageReceiver i_Taker) => i_Taker.TargetableTransform;

    /// <summary>Whether this hit frame may fire at all.</summary>
    protected virtual bool mayFire() => true;

    protected override void setup(EnemyEntity i_Hub)
    {
        m_ProjectileMechanic = i_Hub.GetComponentInChildren<ProjectileThrowerBase>(includeInactive: true);
        base.setup(i_Hub);
    }

    protected override void strike()
    {
        if (m_DamageTaker is not { } taker || !m_EnemyParent.IsAlive() || !mayFire())
        {
            return;
        }

        var at = aimAt(taker);
        if (m_ProjectileMechanic.IsAlive() && m_ProjectileBehaviour is { } behaviour && at is not null)
        {
            m_ProjectileMechanic.Shoot(m_EnemyParent, damage, at, behaviour);
        }

        if (audio is { } sound)
        {
            SoundManager.Instance.PlaySoundData(SoundManager.eEvent.None, sound.OnAttackSound);
        }
    }
}
