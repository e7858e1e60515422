using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The enemy's ground probe: a small sphere just under it, checked every frame. Reports only changes, so a
/// probe that starts on the ground says nothing until the ground goes.
/// </summary>
public sealed class GroundDetection : Behaviour, IDamageReceiverListeners, IEntityStateListeners
{
    public enum eState
    {
        Grounded = 0,
        Falling = 1,
    }

    public const int k_GroundLayer = 11;
    private const float k_Radius = 0.4f;
    private const float k_Drop = 0.1f;

    public event Action<eState> OnGroundStateChanged = delegate { };

    /// <summary>Layers the probe looks at.</summary>
    public LayerMask m_GroundMask;

    /// <summary>Tags that count as ground besides the ground layer.</summary>
    public List<string> m_GroundTag = new();

    private readonly Collider[] m_Colliders = new Collider[5];

    private eState m_State = eState.Grounded;

    protected override void Update()
    {
        Array.Clear(m_Colliders);
        var center = Transform.Position - (Vector3.UnitY * k_Drop);
        var count = Physics.OverlapSphereNonAlloc(center, k_Radius, m_Colliders, m_GroundMask, QueryTriggerInteraction.Ignore);
        var grounded = false;
        for (var i = 0; i < count && !grounded; i++)
        {
            grounded = isGround(m_Colliders[i].GameObject);
        }

        if (grounded)
        {
            if (m_State == eState.Falling)
            {
                m_State = eState.Grounded;
                OnGroundStateChanged(eState.Grounded);
            }
        }
        else if (m_State != eState.Falling)
        {
            m_State = eState.Falling;
            OnGroundStateChanged(eState.Falling);
        }
    }

    private bool isGround(GameObject go) => go.Layer == k_GroundLayer || (m_GroundTag is not null && m_GroundTag.Contains(go.Tag));

    public void OnKilled(IDamageReceiver damageTaker, IDamageDealer dealer, EntityPropertyManager.DamageProperties damageProperties) =>
        GameObject.SetActive(false);

    public void OnPulled(IDamageReceiver damageTaker, Transform towardsTo) => GameObject.SetActive(false);

    /// <summary>A dodge jump leaves the ground without falling, so the probe sits it out.</summary>
    public void OnStateChanged(eEntityState eEnemyState) => GameObject.SetActive(eEnemyState != eEntityState.Dodging);

    public void Setup(IDamageReceiver damageTaker)
    {
    }

    public void OnHit(IDamageReceiver damageTaker, IDamageDealer? dealer, EntityPropertyManager.DamageProperties damageProperties)
    {
    }

    public void OnTagged(IDamageDealer byDamageDealer)
    {
    }

    public void SetActive(bool active)
    {
    }

    public void OnStatusChanged(IEntity.eState status)
    {
    }
}
