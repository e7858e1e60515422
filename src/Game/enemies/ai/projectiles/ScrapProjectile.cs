namespace Tetherstrike.Game;

/// <summary>
/// The second boss's scrap: strikes the first receiver its broadcaster meets, spares no tag, and leaves a
/// fragment in the level where it struck. One that misses passes through the hall until its flight runs out
/// and goes back to the pool without a trace, out of sight.
/// </summary>
public class ScrapProjectile : EnemyProjectile
{
    /// <summary>Designer-set: the piece left lying in the level.</summary>
    public GameObject? m_Fragment;

    public CollisionBroadcaster? m_CollisionBroadcaster;

    protected Transform? m_Target;
    protected bool m_Triggred;
    protected float m_Delay;

    private Action<Collider>? m_OnContact;

    public override ePoolType Poolname => ePoolType.Object_Scrap;

    /// <summary>Keeps no tags to spare.</summary>
    public override void Setup(IDamageDealer owner, EntityPropertyManager.DamageProperties damageProperties, List<string> ignoreTags)
    {
        m_DamageDealer = owner;
        m_DamageProperties = damageProperties;
    }

    public override void OnKill()
    {
        if (m_Triggred && m_Fragment.IsAlive())
        {
            var fragment = Instantiate(m_Fragment, Transform.Position, Transform.Rotation);
            fragment.SetActive(true);
            var level = LevelManager.IsInstanceNull ? null : LevelManager.Instance.Current;
            if (level.IsAlive())
            {
                fragment.Transform.SetParent(level.Transform, true);
            }
        }

        queue();
    }

    protected override void setTarget(Transform i_Target) => m_Target = i_Target;

    protected override void OnValidate() => m_CollisionBroadcaster ??= GetComponentInChildren<CollisionBroadcaster>(true);

    protected override void OnEnable()
    {
        m_Triggred = false;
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

    private void onContact(Collider i_Other)
    {
        if (Time.TimeSinceStart >= m_Delay)
        {
            // Set before the hit: the hit ends the flight through OnKill, which leaves the fragment only then.
            m_Triggred = true;
            m_Triggred = tryDirectHit(i_Other);
        }
    }
}
