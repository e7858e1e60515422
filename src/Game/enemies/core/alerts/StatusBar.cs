using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The "!" over an enemy: a noise pops one while the enemy's detector reports a target, at most every tenth
/// of a second of game time; the main target's alarm pops one regardless. A hit, a kill or a pull clears it
/// at once, so it never floats over an enemy that has just been struck.
/// </summary>
public sealed class StatusBar : Behaviour, IDamageReceiverListeners, IDamageDealerListeners, IDetectionEvent, IEnemyMainTargetListeners
{
    public const float k_NoiseCooldown = 0.1f;

    [NonSerialized] public Particles? m_AlertFx;
    [NonSerialized] private bool m_Alerted;
    [NonSerialized] private float m_Cooldown;

    private readonly EventManager.AlertEvent m_OnSoundAlerted;

    public StatusBar()
    {
        m_OnSoundAlerted = onSoundAlerted;
    }

    public bool IsAlerted => m_Alerted;

    public void OnAlerted(IDamageReceiver damageTaker)
    {
        if (damageTaker is not null && !m_Alerted)
        {
            m_Alerted = true;
        }
    }

    public void OnLossAlert() => m_Alerted = false;

    public void OnMainTargetAlerted() => spawn();

    public void OnHit(IDamageReceiver damageTaker, IDamageDealer? dealer, EntityPropertyManager.DamageProperties damageProperties) => stopEffect();

    public void OnKilled(IDamageReceiver damageTaker, IDamageDealer dealer, EntityPropertyManager.DamageProperties damageProperties)
    {
        m_Alerted = false;
        stopEffect();
    }

    public void OnPulled(IDamageReceiver damageTaker, Transform towardsTo)
    {
        m_Alerted = false;
        stopEffect();
    }

    public void Setup(IDamageReceiver damageTaker)
    {
    }

    public void Setup(IDamageDealer damageDealer)
    {
    }

    public void OnTagged(IDamageDealer byDamageDealer)
    {
    }

    public void SetActive(bool active)
    {
    }

    public void OnReset()
    {
    }

    protected override void OnEnable() => EventManager.OnSoundAlerted += m_OnSoundAlerted;

    protected override void OnDisable() => EventManager.OnSoundAlerted -= m_OnSoundAlerted;

    private void onSoundAlerted(IDamageReceiver receiver)
    {
        var now = Time.TimeSinceStart;
        if (m_Alerted && m_Cooldown < now)
        {
            m_Cooldown = now + k_NoiseCooldown;
            spawn();
        }
    }

    /// <summary>A new "!" replaces the reference to the last one, which plays out and goes back by itself.</summary>
    private void spawn()
    {
        if (PoolManager.IsInstanceNull)
        {
            return;
        }

        var fx = PoolManager.Instance.Dequeue(ePoolType.FX_Exclamation);
        var particles = fx?.GetComponent<Particles>();
        if (particles is null)
        {
            return;
        }

        m_AlertFx = particles;
        var t = fx!.Transform;
        t.SetParent(Transform, false);
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
    }

    private void stopEffect()
    {
        if (m_AlertFx.IsAlive())
        {
            m_AlertFx.ForceStop();
        }

        m_AlertFx = null;
    }
}
