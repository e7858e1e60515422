namespace Tetherstrike.Game;

/// <summary>The mini-boss's spear: once armed it strikes the first receiver its broadcaster meets and is gone.</summary>
public class SpearProjectile : EnemyProjectile
{
    public CollisionBroadcaster? m_CollisionBroadcaster;

    /// <summary>Designer-set: a hint that, active in the template, rides over every spear on every level.</summary>
    public GameObject? m_Tutorial;

    protected Transform? m_Target;
    protected bool m_Triggred;
    protected float m_Delay;

    private Action<Collider>? m_OnContact;

    public override ePoolType Poolname => ePoolType.Object_Spear;

    public override void OnKill() => queue();

    protected override void setTarget(Transform i_Target) => m_Target = i_Target;

    protected override void OnValidate() => setRef();

    protected override void OnEnable()
    {
        m_Delay = Time.TimeSinceStart + k_ArmingDelay;
        if (m_CollisionBroadcaster.IsAlive())
        {
            m_OnContact ??= onContact;
            m_CollisionBroadcaster.OnContact += m_OnContact;
        }
    }

    protected override void OnDisable()
    {
        if (m_CollisionBroadcaster.IsAlive() && m_OnContact is not null)
        {
            m_CollisionBroadcaster.OnContact -= m_OnContact;
        }
    }

    protected override void Update() => updateHint(m_Tutorial, m_Target, ref m_Triggred);

    private void setRef() => m_CollisionBroadcaster ??= GetComponentInChildren<CollisionBroadcaster>(true);

    private void onContact(Collider i_Other)
    {
        if (Time.TimeSinceStart < m_Delay || isIgnored(i_Other))
        {
            return;
        }

        tryDirectHit(i_Other);
    }
}
