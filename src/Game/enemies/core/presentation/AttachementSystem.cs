using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// Props held on the body by bone followers (a helmet, a hand weapon): kinematic, colliders off. The kill
/// or a pull lets them fall freely; 5 s of real time later they shrink away. A second release changes nothing.
/// </summary>
public partial class AttachementSystem : Behaviour, IDamageReceiverListeners
{
    public const float k_ShrinkDelay = 5f;
    public const float k_ShrinkDuration = 0.5f;

    public bool m_ReleaseOnKill = true;

    public List<AttachmentComponents> m_Attachments = new();

    private readonly Action m_Shrink;

    public AttachementSystem() => m_Shrink = shrink;

    public void OnKilled(IDamageReceiver damageTaker, IDamageDealer dealer, EntityPropertyManager.DamageProperties damageProperties) => detach();

    public void OnPulled(IDamageReceiver damageTaker, Transform towardsTo) => detach();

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

    protected override void OnValidate()
    {
        m_Attachments.Clear();
        foreach (var body in GetComponentsInChildren<Rigidbody>(true))
        {
            var colliders = body.GetComponentsInChildren<Collider>(true);
            var follower = body.GetComponentInParent<ParentConstraintCustom>(true);
            body.IsKinematic = true;
            foreach (var collider in colliders)
            {
                collider.Enabled = false;
            }

            m_Attachments.Add(new AttachmentComponents { Rigidbody = body, ParentConstraint = follower, Collider = colliders });
        }
    }

    // Released props left the body for the scene root; they go with it.
    protected override void OnDisable()
    {
        foreach (var attachment in m_Attachments)
        {
            if (attachment.ParentConstraint.IsAlive() && attachment.ParentConstraint.GameObject.IsAlive())
            {
                Destroy(attachment.ParentConstraint.GameObject);
            }
        }
    }

    private void detach()
    {
        if (m_ReleaseOnKill)
        {
            foreach (var attachment in m_Attachments)
            {
                if (attachment.ParentConstraint.IsAlive())
                {
                    attachment.ParentConstraint.Transform.SetParent(null, true);
                    attachment.ParentConstraint.Enabled = false;
                }

                if (attachment.Rigidbody.IsAlive())
                {
                    attachment.Rigidbody.IsKinematic = false;
                }

                foreach (var collider in attachment.Collider)
                {
                    if (collider.IsAlive())
                    {
                        collider.Enabled = true;
                    }
                }
            }
        }

        Tween.DelayedCall(k_ShrinkDelay, m_Shrink, ignoreTimeScale: true).SetId(this);
    }

    private void shrink()
    {
        foreach (var attachment in m_Attachments)
        {
            var body = attachment.Rigidbody;
            if (body.IsAlive())
            {
                // Real time, as the wait before it: a kill's slow motion does not hold the prop in the room.
                body.Transform.TweenScale(Vector3.Zero, k_ShrinkDuration).SetId(body.Transform).SetUpdate(true)
                    .OnComplete(() => body.GameObject.SetActive(false));
            }
        }
    }
}
