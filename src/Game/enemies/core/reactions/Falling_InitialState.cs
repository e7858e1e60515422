using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The fall: the bodies leave their kinematic hold to the physics, straighten up and drift 0.5 u/s further
/// down each step; they are kinematic again whenever the fall ends, landing or death alike.
/// </summary>
public class Falling_InitialState : StateBehaviour, IDamageReceiverListeners
{
    public const float k_Drift = 0.5f;

    private const float k_Transition = 0.1f;

    private static readonly int s_Falling = Animator.StringToHash("Falling");

    private readonly List<IOverridable> m_Overridable = new();

    public override Type Type => typeof(Falling_InitialState);

    public override void OnStateEnter()
    {
        for (var i = 0; i < m_Overridable.Count; i++)
        {
            m_Overridable[i].SetAnimationTrigger(s_Falling, k_Transition, 0);
            m_Overridable[i].SetKinematic(false);
        }
    }

    public override void OnStateExit()
    {
        for (var i = 0; i < m_Overridable.Count; i++)
        {
            m_Overridable[i].SetKinematic(true);
        }
    }

    public override void OnStateUpdate()
    {
    }

    public override void OnStateLateUpdate()
    {
    }

    public override void OnStateFixedUpdate()
    {
        var drift = -Vector3.UnitY * (Time.FixedDeltaTime * k_Drift);
        for (var i = 0; i < m_Overridable.Count; i++)
        {
            var body = m_Overridable[i];
            body.Rotate(Quaternion.Identity);
            body.Move(body.GetPosition() + drift);
        }
    }

    /// <summary>Every body below the receiver, once; a list that already holds bodies stays.</summary>
    public void Setup(IDamageReceiver damageTaker)
    {
        if (m_Overridable.Count == 0)
        {
            damageTaker.SceneObject.GetComponentsInChildren(true, m_Overridable);
        }
    }

    public void OnKilled(IDamageReceiver damageTaker, IDamageDealer dealer, EntityPropertyManager.DamageProperties damageProperties)
    {
    }

    public void OnHit(IDamageReceiver damageTaker, IDamageDealer? dealer, EntityPropertyManager.DamageProperties damageProperties)
    {
    }

    public void OnPulled(IDamageReceiver damageTaker, Transform towardsTo)
    {
    }

    public void OnTagged(IDamageDealer byDamageDealer)
    {
    }

    public void SetActive(bool active)
    {
    }
}
