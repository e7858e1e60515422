using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The least of a death presentation for the sample enemies until ragdolls and the dead colouring exist:
/// the limp body (its animator is off) falls on its back and greys out.
/// </summary>
public sealed class KnockdownStandIn : Behaviour, IDamageReceiverListeners
{
    public const float k_FallDuration = 0.6f;

    private static readonly Vector3 s_LyingOffset = new(0f, -0.84f, -0.35f);
    private static readonly Color s_Dead = new(0.35f, 0.35f, 0.38f);

    /// <summary>The pose root that falls; the model's hips.</summary>
    public Transform? m_PoseRoot;

    private readonly List<Renderer> m_Renderers = new();

    public void OnKilled(IDamageReceiver damageTaker, IDamageDealer dealer, EntityPropertyManager.DamageProperties damageProperties)
    {
        if (m_PoseRoot.IsAlive())
        {
            var root = m_PoseRoot;
            root.TweenLocalMove(root.LocalPosition + s_LyingOffset, k_FallDuration).SetEase(Ease.OutBounce).SetId(this);
            root.TweenLocalRotateQuaternion(QuaternionEx.Euler(-90f, 0f, 0f), k_FallDuration).SetEase(Ease.OutBounce).SetId(this);
        }

        GetComponentsInChildren(true, m_Renderers);
        foreach (var renderer in m_Renderers)
        {
            var material = renderer.Material;
            material.Color = Color.Lerp(material.Color, s_Dead, 0.7f);
        }
    }

    public void Setup(IDamageReceiver damageTaker)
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

    protected override void OnDisable() => Tweens.Kill(this);
}
