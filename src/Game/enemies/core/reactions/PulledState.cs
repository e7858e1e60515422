using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// What both pulled states share: every physics step, time first, then each body is driven toward the
/// target (plus <see cref="Offset"/>) by PullCurve(elapsed) × PullSpeed × step. It never stops at the target:
/// a hit, the death or another state ends it.
/// </summary>
public abstract class PulledState : StateBehaviour, IDamageReceiverListeners
{
    private const float k_Transition = 0.1f;

    /// <summary>Added to the target's position: the point the bodies fly to.</summary>
    public Vector3 Offset;

    protected List<IOverridable> m_Overridable = new();

    protected Transform? m_Target;

    protected float m_Time;

    protected static PullMechanic m_Config => GameConfig.Instance.GamePlay.PullMechanic;

    /// <summary>The animator state the bodies cross-fade to on enter.</summary>
    protected abstract int AnimationHash { get; }

    /// <summary>Whether the bodies turn toward the target as they fly (the first pull only).</summary>
    protected abstract bool Turns { get; }

    public Transform? Target => m_Target;

    public override void OnStateEnter()
    {
        m_Time = 0f;
        for (var i = 0; i < m_Overridable.Count; i++)
        {
            m_Overridable[i].SetAnimationTrigger(AnimationHash, k_Transition, 0);
        }
    }

    public override void OnStateExit()
    {
    }

    public override void OnStateUpdate()
    {
    }

    public override void OnStateLateUpdate()
    {
    }

    public override void OnStateFixedUpdate()
    {
        if (!m_Target.IsAlive())
        {
            return;
        }

        var step = Time.FixedDeltaTime;
        m_Time += step;
        var config = m_Config;
        var speed = config.PullCurve.Evaluate(m_Time) * config.PullSpeed * step;
        var goal = m_Target.Position + Offset;
        for (var i = 0; i < m_Overridable.Count; i++)
        {
            var body = m_Overridable[i];
            var position = body.GetPosition();
            var d = goal - position;
            var u = d.Length() > 0.00001f ? Vector3.Normalize(d) : Vector3.Zero;
            if (Turns)
            {
                body.Rotate(QuaternionEx.LookRotation(d));
            }

            body.Move(position + u * speed);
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

    public void OnPulled(IDamageReceiver damageTaker, Transform towardsTo) => m_Target = towardsTo;

    public virtual void OnTagged(IDamageDealer byDamageDealer)
    {
    }

    public void OnKilled(IDamageReceiver damageTaker, IDamageDealer dealer, EntityPropertyManager.DamageProperties damageProperties)
    {
    }

    public void OnHit(IDamageReceiver damageTaker, IDamageDealer? dealer, EntityPropertyManager.DamageProperties damageProperties)
    {
    }

    public void SetActive(bool active)
    {
    }
}
