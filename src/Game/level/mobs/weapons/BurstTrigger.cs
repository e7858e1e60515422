namespace Tetherstrike.Game;

/// <summary>
/// A gun that fires a run of shots per trigger, one every <see cref="m_AmmoInterval"/> seconds of game time,
/// the first at once; each kind aims its own shot.
/// </summary>
public abstract class BurstTrigger : WeaponTrigger
{
    public DirectionCaster? m_DirectionCaster;
    public float m_AmmoInterval;
    public int m_MaxAmmoPerTrigger;

    [NonSerialized] protected int m_Ammo;
    [NonSerialized] protected int m_Fired;
    [NonSerialized] private float m_NextTime;

    public bool IsFiring => m_Ammo > 0;

    /// <summary>Starts the run; its first shot leaves now.</summary>
    public override void HandleShoot()
    {
        m_Ammo = m_MaxAmmoPerTrigger;
        m_Fired = 0;
        m_NextTime = 0f;
        stepBurst();
    }

    public override void OnCancel()
    {
        base.OnCancel();
        m_Ammo = 0;
    }

    protected override void Update() => stepBurst();

    /// <summary>Fires the run's shot number <paramref name="i_Index"/>.</summary>
    protected abstract void fireOne(int i_Index);

    private void stepBurst()
    {
        if (m_Ammo <= 0)
        {
            return;
        }

        var now = Time.TimeSinceStart;
        if (m_NextTime < now)
        {
            m_NextTime = now + m_AmmoInterval;
            fireOne(m_Fired++);
            m_Ammo--;
        }
    }
}
