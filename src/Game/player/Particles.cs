using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The wrapper on every pooled effect: plays its first particle system where it is placed, follows a
/// transform when given one, and goes back to its pool once the system has stopped or the mob it belongs to
/// has died. Effects are never
/// destroyed; they live in their pool.
/// </summary>
public sealed class Particles : Behaviour
{
    /// <summary>The systems below the effect; the first one is played.</summary>
    public ParticleSystem[] m_ParticleSystems = Array.Empty<ParticleSystem>();

    /// <summary>Designer-set: the pool the effect returns to.</summary>
    public ePoolType m_PoolType;

    /// <summary>The transform the effect follows, when set.</summary>
    public Transform? i_Reference;

    /// <summary>The mob whose death ends the effect, when set.</summary>
    public Mob? m_Owner;

    private readonly Action<ParticleSystem> m_OnStopped;
    private readonly Mob.OnMobEvent m_OnMobDie;
    private ParticleSystem? m_Subscribed;

    public Particles()
    {
        m_OnStopped = _ => returnToPool();
        m_OnMobDie = onMobDie;
    }

    /// <summary>The effect ends when this mob dies.</summary>
    public void SetOwner(Mob? i_Mob) => m_Owner = i_Mob;

    public void SetPosition(Vector3 i_Position)
    {
        Transform.Position = i_Position;
        if (m_ParticleSystems.Length > 0 && m_ParticleSystems[0].IsAlive())
        {
            m_ParticleSystems[0].Play();
        }
    }

    public void SetPosition(Transform i_Transform)
    {
        i_Reference = i_Transform;
        SetPosition(i_Transform.Position);
    }

    public void SetRotation(Vector3 i_EularAngles) => Transform.EulerAngles = i_EularAngles;

    /// <summary>Zeroes the local position and takes the transform's rotation; no parent is set.</summary>
    public void SetParentAndRotation(Transform i_Transform)
    {
        Transform.LocalPosition = Vector3.Zero;
        SetRotation(i_Transform.EulerAngles);
    }

    /// <summary>Back to the pool at once.</summary>
    public void ForceStop()
    {
        if (!PoolManager.IsInstanceNull)
        {
            PoolManager.Instance.Queue(m_PoolType, GameObject);
        }

        i_Reference = null;
    }

    /// <summary>The system at the index, held inside the array; none when there are none.</summary>
    public ParticleSystem? GetParticleSystemAt(int i_Index) =>
        m_ParticleSystems.Length == 0 ? null : m_ParticleSystems[Math.Clamp(i_Index, 0, m_ParticleSystems.Length - 1)];

    protected override void Reset() => m_ParticleSystems = GetComponentsInChildren<ParticleSystem>(true);

    // Heard for the effect's whole life, not each time it leaves its pool: adding a handler to that shared
    // event makes a new list of all of them. A parked effect has no owner, so a death passes it by.
    protected override void Awake() => Mob.OnDieEventListeners += m_OnMobDie;

    protected override void OnDestroy() => Mob.OnDieEventListeners -= m_OnMobDie;

    protected override void OnEnable()
    {
        var first = m_ParticleSystems.Length > 0 ? m_ParticleSystems[0] : null;
        if (first.IsAlive())
        {
            first.Stopped += m_OnStopped;
            m_Subscribed = first;
        }
    }

    protected override void OnDisable()
    {
        m_Owner = null;
        if (m_Subscribed is not null)
        {
            m_Subscribed.Stopped -= m_OnStopped;
            m_Subscribed = null;
        }
    }

    protected override void LateUpdate()
    {
        if (i_Reference is not null)
        {
            if (i_Reference.IsAlive())
            {
                Transform.Position = i_Reference.Position;
            }
            else
            {
                i_Reference = null;
            }
        }
    }

    private void onMobDie(Mob i_Mob)
    {
        if (m_Owner is not null && ReferenceEquals(m_Owner, i_Mob))
        {
            ForceStop();
        }
    }

    private void returnToPool()
    {
        i_Reference = null;
        m_Owner = null;
        if (!PoolManager.IsInstanceNull)
        {
            PoolManager.Instance.Queue(m_PoolType, GameObject);
        }
    }
}
