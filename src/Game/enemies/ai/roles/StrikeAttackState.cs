namespace Tetherstrike.Game;

/// <summary>
/// A melee family's strike: at the hit frame the hero takes the blow only if still in reach, and the swing
/// sounds either way for a family with a sound. The blow lands where the hub's damage source was at set-up.
/// </summary>
public abstract class StrikeAttackState : CombatAttackState
{
    private EntityPropertyManager.DamageProperties m_DamageProperties;

    protected abstract AttackParam attack { get; }

    protected abstract DamageTypeData damage { get; }

    /// <summary>The swing's sound; none for a silent family.</summary>
    protected virtual AudioParam? audio => null;

    /// <summary>Whether a strike without a damage type does nothing at all.</summary>
    protected virtual bool needsDamageType => true;

    /// <summary>
    /// Like every state it leaves the detection list here: the hub gathers all its listeners, and a strike not
    /// current must not hear a lost detection.
    /// </summary>
    protected override void setup(EnemyEntity i_Hub)
    {
        m_DamageProperties.ContactPoint = i_Hub.DamageSource.Position;
        base.setup(i_Hub);
    }

    protected override void beforeAttack()
    {
        var kind = damage;
        m_DamageProperties.DamageType = kind;
        m_DamageProperties.BaseDamage = kind.GetDamage();
    }

    protected override void strike()
    {
        if (m_DamageTaker is null || (needsDamageType && m_DamageProperties.DamageType is null))
        {
            return;
        }

        if (m_Root.IsAlive() && m_Target.IsAlive() && CombatMeasures.InReach(m_Root.Position, m_Target.Position, attack.AttackRange))
        {
            m_DamageTaker.TakeDamage(m_EnemyParent!, m_DamageProperties);
        }

        if (audio is { } sound)
        {
            SoundManager.Instance.PlaySoundData(SoundManager.eEvent.None, sound.OnAttackSound);
        }
    }
}
