using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The second boss's charge trigger: on only while its hub is in CounterAttack (the charge in the air). It
/// reports what stays inside it, at most once per 0.2 s of real time for all colliders together, so one
/// charge does not hit the hero every step; ignored tags (the boss's own) are passed over.
/// </summary>
public class ChargeDamageDealer : Tagger, IEntityStateListeners
{
    public const float k_Cooldown = 0.2f;

    public Collider? m_ColliderTrigger;

    private float m_Cooldown;

    public event Action<Collider, Vector3> OnHitEvent = delegate { };

    public void OnStateChanged(eEntityState eEnemyState) => GameObject.SetActive(eEnemyState == eEntityState.CounterAttack);

    public void OnStatusChanged(IEntity.eState status)
    {
    }

    protected override void OnValidate() => m_ColliderTrigger ??= GetComponent<Collider>();

    protected override void OnTriggerStay(Collider other)
    {
        if (isIgnored(other) || m_Cooldown > Time.UnscaledTime)
        {
            return;
        }

        m_Cooldown = Time.UnscaledTime + k_Cooldown;
        var at = other.Transform.Position;
        OnHitEvent(other, m_ColliderTrigger.IsAlive() ? m_ColliderTrigger.ClosestPoint(at) : at);
    }
}
