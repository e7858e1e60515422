using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// Shows its mob's warning when the mob winds up to attack (it pops in from nothing) and hides what the mob
/// holds at the attack moment. Other mobs' wind-ups and attacks are not its business. It never undoes either:
/// a bomber's warning is the bomb it pulls out, which the throw then takes away.
/// </summary>
public class OnwerAttackListener : Behaviour
{
    public const float k_PopDuration = 0.35f;

    public Mob? m_Owner;

    /// <summary>Hidden at the attack moment.</summary>
    public GameObject? m_DisableOnAttack;

    /// <summary>Shown at the wind-up.</summary>
    public GameObject? m_EnableOnAttack;

    [NonSerialized] public Vector3 m_LocalScale = Vector3.One;

    private readonly MobStateBehaviourControl.OnAttackEvent m_OnAttack;
    private readonly MobAttackSystem.Event m_OnPreAttack;

    public OnwerAttackListener()
    {
        m_OnAttack = onAttack;
        m_OnPreAttack = onPreAttack;
    }

    protected override void Awake()
    {
        if (m_EnableOnAttack.IsAlive())
        {
            m_LocalScale = m_EnableOnAttack.Transform.LocalScale;
        }
    }

    protected override void OnEnable()
    {
        if (!m_Owner.IsAlive())
        {
            m_Owner = GetComponentInParent<Mob>();
        }

        MobStateBehaviourControl.OnAttackTrigger += m_OnAttack;
        MobAttackSystem.OnPreAttack += m_OnPreAttack;
    }

    protected override void OnDisable()
    {
        MobStateBehaviourControl.OnAttackTrigger -= m_OnAttack;
        MobAttackSystem.OnPreAttack -= m_OnPreAttack;
        if (m_EnableOnAttack.IsAlive())
        {
            Tweens.Kill(m_EnableOnAttack.Transform);
        }
    }

    private void onPreAttack(Mob i_Mob)
    {
        if (!ReferenceEquals(i_Mob, m_Owner) || !m_EnableOnAttack.IsAlive())
        {
            return;
        }

        var t = m_EnableOnAttack.Transform;
        Tweens.Kill(t);
        m_EnableOnAttack.SetActive(true);
        t.LocalScale = Vector3.Zero;
        t.TweenScale(m_LocalScale, k_PopDuration).SetEase(Ease.OutBack).SetId(t);
    }

    private void onAttack(Mob i_Mob)
    {
        if (ReferenceEquals(i_Mob, m_Owner) && m_DisableOnAttack.IsAlive())
        {
            m_DisableOnAttack.SetActive(false);
        }
    }
}
