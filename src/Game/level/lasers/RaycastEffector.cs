using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// One beam of a multi-laser: each physics step a thin sphere cast along its forward finds the nearest
/// obstacle and the beam's capsule (and its look) stretches to it; with nothing in the way the beam keeps
/// the length it had. Touches of its trigger volume are passed on to the multi-laser.
/// </summary>
public class RaycastEffector : Tagger, IDamageDealerListeners
{
    public const float k_CastRadius = 0.05f;

    /// <summary>Below this change, in metres, the beam is left as it is.</summary>
    public const float k_LengthTolerance = 1e-3f;

    public NeutralDamageDealer? m_DamageDealer;

    /// <summary>What stops the beam: walls, ledges, props.</summary>
    public int m_HitMask = (1 << 8) | (1 << 11) | (1 << 12) | (1 << 17);

    public CapsuleCollider? m_CapsuleCollider;

    /// <summary>The beam's look, stretched along its local z to the beam's length.</summary>
    public Transform? m_Beam;

    public float m_MaxLength = 10f;

    private readonly Action<Collider, Vector3> m_Forward;
    private EntityPropertyManager? m_EntityManager;
    private bool m_Listening;

    public RaycastEffector() => m_Forward = forward;

    public event Action<Collider, Vector3>? OnHitEvent;

    public float Length => m_CapsuleCollider.IsAlive() ? m_CapsuleCollider.Height : 0f;

    public void Setup(IDamageDealer damageDealer)
    {
        m_EntityManager ??= EntityPropertyManager.IsInstanceNull ? null : EntityPropertyManager.Instance;
        if (m_EntityManager.IsAlive())
        {
            m_EntityManager.Register(GameObject, damageDealer);
        }

        damageDealer.SetDamageSource(Transform);
    }

    public void SetActive(bool active) => GameObject.SetActive(active);

    protected override void OnValidate() => setRef();

    protected override void OnEnable()
    {
        if (!m_DamageDealer.IsAlive())
        {
            setRef();
        }

        m_EntityManager = EntityPropertyManager.Instance;
        if (m_DamageDealer.IsAlive() && !m_Listening)
        {
            m_DamageDealer.OnHitEvent += m_Forward;
            m_Listening = true;
        }
    }

    protected override void OnDisable()
    {
        if (m_DamageDealer.IsAlive() && m_Listening)
        {
            m_DamageDealer.OnHitEvent -= m_Forward;
        }

        m_Listening = false;
    }

    protected override void OnDestroy()
    {
        if (m_EntityManager.IsAlive())
        {
            m_EntityManager.Unregister(GameObject);
        }
    }

    protected override void FixedUpdate()
    {
        var origin = Transform.Position;
        if (!Physics.SphereCast(origin, k_CastRadius, Transform.Forward, out var hit, m_MaxLength, m_HitMask, QueryTriggerInteraction.Ignore))
        {
            return;
        }

        SetLength(Vector3.Distance(origin, hit.Point));
    }

    /// <summary>The capsule runs from the emitter to <paramref name="i_Length"/> along its forward, and the look with it.</summary>
    public void SetLength(float i_Length)
    {
        if (m_CapsuleCollider.IsAlive() && MathF.Abs(m_CapsuleCollider.Height - i_Length) > k_LengthTolerance)
        {
            m_CapsuleCollider.Height = i_Length;
            m_CapsuleCollider.Center = new Vector3(0f, 0f, i_Length / 2f);
        }

        if (m_Beam.IsAlive() && MathF.Abs(m_Beam.LocalScale.Z - i_Length) > k_LengthTolerance)
        {
            var scale = m_Beam.LocalScale;
            m_Beam.LocalScale = new Vector3(scale.X, scale.Y, i_Length);
            m_Beam.LocalPosition = new Vector3(0f, 0f, i_Length / 2f);
        }
    }

    private void setRef()
    {
        m_DamageDealer = GetComponentInChildren<NeutralDamageDealer>(includeInactive: true);
        m_CapsuleCollider = GetComponentInChildren<CapsuleCollider>(includeInactive: true);
    }

    private void forward(Collider i_Collider, Vector3 i_Point) => OnHitEvent?.Invoke(i_Collider, i_Point);
}
