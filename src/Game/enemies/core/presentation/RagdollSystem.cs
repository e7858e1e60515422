using System.Numerics;

namespace Tetherstrike.Game.New;

/// <summary>
/// An enemy's ragdoll. The armature is off from set-up; the kill switches it on and throws it away from
/// the blow. 5 s of game time later it goes off for good, this component switches itself off and the
/// armature's first child (the hips) shrinks away. The last roster enemy's pelvis is the camera's zoom target.
/// The model's bones carry its meshes, so "off" leaves them in place: the bodies turn kinematic with their
/// colliders and joints off, rather than the objects being hidden.
/// </summary>
public class RagdollSystem : Behaviour, IDamageReceiverListeners
{
    public const float k_LimpDuration = 5f;
    public const float k_ShrinkDuration = 0.5f;

    /// <summary>The object whose first child is the ragdoll's top bone.</summary>
    public Transform? m_ArmatureRoot;

    public Tetherstrike.Game.RagdollSystem m_RagdollSystem = new();

    public IDamageReceiver? m_Owner;

    private readonly LevelScene.Event m_OnFinalEnemyKilled;
    private readonly Action m_EndLimp;

    public RagdollSystem()
    {
        m_OnFinalEnemyKilled = onFinalEnemyKilled;
        m_EndLimp = endLimp;
    }

    /// <summary>Whether the armature is on (the body is left to physics).</summary>
    public bool IsArmatureActive { get; private set; }

    public virtual void setRefs()
    {
    }

    public void Setup(IDamageReceiver damageTaker)
    {
        m_Owner = damageTaker;
        if (m_RagdollSystem.m_Bodies.Length == 0)
        {
            m_RagdollSystem.Setup();
        }

        setArmature(false);
    }

    public virtual void OnKilled(IDamageReceiver damageTaker, IDamageDealer dealer, EntityPropertyManager.DamageProperties damageProperties)
    {
        setArmature(true);
        var source = dealer.DamageSource.Position;
        var target = damageTaker.TargetableTransform.Position;
        var d = target - source;
        var direction = d.Length() > 1e-5f ? Vector3.Normalize(d) : Vector3.Zero;
        m_RagdollSystem.AddImpact(direction, source);
        Tween.DelayedCall(k_LimpDuration, m_EndLimp).SetId(this);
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

    protected override void OnEnable() => LevelScene.OnFinalEnemyKilled += m_OnFinalEnemyKilled;

    protected override void OnDisable() => LevelScene.OnFinalEnemyKilled -= m_OnFinalEnemyKilled;

    private void onFinalEnemyKilled(IDamageReceiver i_Entity)
    {
        if (!ReferenceEquals(i_Entity, m_Owner) || CameraBehaviour.IsInstanceNull)
        {
            return;
        }

        CameraBehaviour.Instance.ZoomIn(m_RagdollSystem.Pelvis);
    }

    private void endLimp()
    {
        setArmature(false);
        Enabled = false;
        if (m_ArmatureRoot.IsAlive() && m_ArmatureRoot.ChildCount > 0)
        {
            m_ArmatureRoot.GetChild(0).TweenScale(Vector3.Zero, k_ShrinkDuration).SetId(m_ArmatureRoot);
        }
    }

    private void setArmature(bool i_On)
    {
        IsArmatureActive = i_On;
        if (i_On)
        {
            m_RagdollSystem.SetActive(true);
        }
        else
        {
            m_RagdollSystem.Freeze();
        }
    }
}
