using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// A heart icon of the hero's health: a lost heart pulses, shrinks away (with its burst, when it has one) and
/// then hides the health bar; a restored one comes back at once or with a punch.
/// </summary>
public sealed class Heart : Behaviour
{
    public const int k_PulseLoops = 5;
    public const float k_RestorePunch = 0.25f;

    /// <summary>The heart picture: the heart's second child.</summary>
    public Transform? m_HeartSprite;

    /// <summary>Shrink time after the pulses, seconds.</summary>
    public float m_TweenDuration = 0.3f;

    public ParticleSystem? m_DestroyParticle;

    /// <summary>Pulse scale factor.</summary>
    public float m_scale = 0.5f;

    /// <summary>Duration of one pulse, seconds.</summary>
    public float m_DurationScale = 0.15f;

    public bool IsDamaged;

    /// <summary>Hidden once the loss has played out.</summary>
    public HealthBar? m_HealthBar;

    private readonly Action m_Shrink;
    private readonly Action m_Gone;

    public Heart()
    {
        m_Shrink = shrink;
        m_Gone = gone;
    }

    public void TakeDamage()
    {
        IsDamaged = true;
        if (!m_HeartSprite.IsAlive())
        {
            return;
        }

        Tweens.Kill(m_HeartSprite);
        m_HeartSprite.LocalScale = Vector3.One;
        m_HeartSprite.TweenScale(Transform.LocalScale * m_scale, m_DurationScale)
            .SetEase(Ease.InOutSine).SetLoops(k_PulseLoops, LoopType.Yoyo).SetId(m_HeartSprite).OnComplete(m_Shrink);
    }

    public void Restore()
    {
        IsDamaged = false;
        if (m_HeartSprite.IsAlive())
        {
            Tweens.Kill(m_HeartSprite);
            m_HeartSprite.LocalScale = Vector3.One;
        }
    }

    public void AnimateHeartRestore()
    {
        IsDamaged = false;
        if (m_HeartSprite.IsAlive())
        {
            Tweens.Kill(m_HeartSprite);
            m_HeartSprite.TweenPunchScale(Vector3.One * m_scale, k_RestorePunch, 10, 1f).SetId(m_HeartSprite);
        }
    }

    protected override void Reset() => findPicture();

    protected override void Awake() => findPicture();

    protected override void OnValidate() => findPicture();

    protected override void OnDestroy()
    {
        if (m_HeartSprite.IsAlive())
        {
            Tweens.Kill(m_HeartSprite);
        }

        Tweens.Kill(Transform);
    }

    private void shrink()
    {
        if (!m_HeartSprite.IsAlive())
        {
            return;
        }

        m_HeartSprite.TweenScale(Vector3.Zero, m_TweenDuration).SetId(m_HeartSprite).OnComplete(m_Gone);
        if (m_DestroyParticle.IsAlive())
        {
            m_DestroyParticle.Play();
        }
    }

    private void gone()
    {
        if (m_HealthBar.IsAlive())
        {
            m_HealthBar.HideHealth();
        }
    }

    private void findPicture()
    {
        if (!m_HeartSprite.IsAlive() && Transform.ChildCount > 1)
        {
            m_HeartSprite = Transform.GetChild(1);
        }
    }
}
