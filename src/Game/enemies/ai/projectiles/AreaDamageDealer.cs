/*
 * Deals area damage through a sphere trigger that a tween grows from almost nothing to the given
 * radius. Setup stores the owner, spared tags and damage, then starts the tween, whose start
 * callback switches the trigger on and whose end callback switches it off and queues the object.
 * Trigger events in between go through touch, which remembers the colliders it has met until the
 * object is next enabled.
 */
namespace Tetherstrike.Game;

/// <summary>
/// An explosion: a pooled sphere trigger that grows on real time, so slow motion does not stretch it, and
/// hits every collider it reaches once (a receiver with two colliders inside is hit twice).
/// </summary>
public class AreaDamageDealer : Tagger
{
    public const float k_StartRadius = 0.001f;
    public const float k_GrowDelay = 0.02f;
    public const float k_GrowTime = 0.4f;

    public IDamageDealer? m_Owner;
    public EntityPropertyManager.DamageProperties m_DamageProperties;
    public SphereCollider? m_ColliderTrigger;
    public List<Collider> m_Collided = new();

    /// <summary>Hit each receiver once, however many of its colliders the area reaches (the hero has two).</summary>
    public bool m_OncePerReceiver;

    /// <summary>
    /// Filled only while m_OncePerReceiver is set; m_Collided alone cannot stop a second hit
    /// through another collider of the same receiver.
    /// </summary>
    private readonly List<IDamageReceiver> m_Hit = new();

    // Made once, so an explosion allocates nothing.
    private Func<float>? m_GetRadius;
    private Action<float>? m_SetRadius;
    private Action? m_OnGrowStart;
    private Action? m_OnGrown;

    public void Setup(IDamageDealer owner, float targetRadius, List<string> ignoreTags, EntityPropertyManager.DamageProperties damageProperties)
    {
        setRefs();
        if (m_ColliderTrigger is not { } trigger)
        {
            Log.Error($"{GameObject.Name}: an explosion area needs a sphere trigger; it is given back unused");
            PoolManager.Instance.Queue(ePoolType.AreaDamageDealer, GameObject);
            return;
        }

        m_Owner = owner;
        IgnoreTag = ignoreTags;
        m_DamageProperties = damageProperties;
        // Off until the growth starts, so a reused area does not strike during the delay.
        trigger.Enabled = false;
        trigger.Radius = k_StartRadius;

        m_GetRadius ??= () => m_ColliderTrigger!.Radius;
        m_SetRadius ??= r => m_ColliderTrigger!.Radius = r;
        m_OnGrowStart ??= () => m_ColliderTrigger!.Enabled = true;
        m_OnGrown ??= grown;
        // Must come before the new tween, which takes the same id; a growth left running could
        // still resize the sphere and queue the object early.
        Tweens.Kill(this);
        // The 0.02 s delay plus 0.4 s of growth puts the area back in its pool about 0.42 real
        // seconds after this call.
        Tween.To(m_GetRadius, m_SetRadius, targetRadius, k_GrowTime)
            .SetDelay(k_GrowDelay)
            .SetUpdate(UpdateType.Fixed, ignoreTimeScale: true)
            .SetId(this)
            .OnStart(m_OnGrowStart)
            .OnComplete(m_OnGrown);
    }

    protected override void OnValidate() => setRefs();

    protected override void OnEnable()
    {
        m_Collided.Clear();
        m_Hit.Clear();
    }

    protected override void OnTriggerEnter(Collider other) => touch(other);

    /// <summary>
    /// Stay events repeat while a collider remains inside; m_Collided lets only its first touch
    /// through.
    /// </summary>
    protected override void OnTriggerStay(Collider other) => touch(other);

    private void setRefs() => m_ColliderTrigger ??= GetComponent<SphereCollider>();

    private void touch(Collider i_Collider)
    {
        if (isIgnored(i_Collider) || m_Collided.Contains(i_Collider))
        {
            return;
        }

        // Recorded before the receiver lookup, so a wall is looked up once and then skipped.
        m_Collided.Add(i_Collider);
        if (m_Owner is not { } owner || !EntityPropertyManager.Instance.GetDamageTaker(i_Collider.GameObject, out var receiver))
        {
            return;
        }

        if (m_OncePerReceiver)
        {
            if (m_Hit.Contains(receiver))
            {
                return;
            }

            m_Hit.Add(receiver);
        }

        receiver.TakeDamage(owner, m_DamageProperties);
    }

    private void grown()
    {
        m_ColliderTrigger!.Enabled = false;
        PoolManager.Instance.Queue(ePoolType.AreaDamageDealer, GameObject);
    }
}
