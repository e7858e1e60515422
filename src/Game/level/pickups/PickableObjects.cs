namespace Tetherstrike.Game;

/// <summary>
/// A floating pickup: it idles with a small tween and vanishes in a burst when the hero touches it. Only a
/// collider tagged "Player" takes it; enemies and debris pass through.
/// </summary>
public partial class PickableObjects : Behaviour
{
    public const float k_StartDelay = 0.1f;

    public Mover? m_Mover;
    public Scaler? m_Scaler;
    public Rotator? m_Rotator;
    public ParticleSystem? m_Particle;
    public Collider? m_Trigger;
    public MeshRenderer? m_Model;
    public Rigidbody? m_Rigidbody;
    public eAnimationType Animation;

    private readonly Action m_StartAnimation;
    private readonly LevelManager.Event m_OnLevelReady;

    public PickableObjects()
    {
        m_StartAnimation = StartAnimation;
        m_OnLevelReady = RestartAnimation;
    }

    /// <summary>Finds the parts on the object and below it; the body is made kinematic.</summary>
    public void SetRefs()
    {
        m_Particle = GetComponentInChildren<ParticleSystem>(true);
        m_Trigger = GetComponentInChildren<Collider>(true);
        m_Model = GetComponentInChildren<MeshRenderer>(true);
        m_Rigidbody = GetComponent<Rigidbody>();
        if (m_Rigidbody.IsAlive())
        {
            m_Rigidbody.IsKinematic = true;
        }
    }

    public void StartAnimation()
    {
        switch (Animation)
        {
            case eAnimationType.Levitation:
                mover().StartAnimation();
                break;
            case eAnimationType.Rotate360:
                rotator().StartAnimation();
                break;
            case eAnimationType.Scale:
                scaler().StartAnimation();
                break;
            case eAnimationType.Levitation_Rot:
                rotator().StartAnimation();
                mover().StartAnimation();
                break;
            case eAnimationType.Levitation_Scale:
                scaler().StartAnimation();
                mover().StartAnimation();
                break;
            case eAnimationType.Rot_Scale:
                scaler().StartAnimation();
                rotator().StartAnimation();
                break;
        }
    }

    public void StopAnimations()
    {
        mover().StopAnimation();
        scaler().StopAnimation();
        rotator().StopAnimation();
    }

    public void RestartAnimation()
    {
        StopAnimations();
        StartAnimation();
    }

    /// <summary>What the pickup gives; nothing for a plain one.</summary>
    public virtual void OnPickUp()
    {
    }

    protected override void Reset() => SetRefs();

    protected override void OnEnable()
    {
        setShown(true);
        Tween.DelayedCall(k_StartDelay, m_StartAnimation, ignoreTimeScale: true).SetId(this);
        LevelManager.OnInitLevelDataCompletedListeners += m_OnLevelReady;
    }

    protected override void OnDisable()
    {
        Tweens.Kill(this);
        LevelManager.OnInitLevelDataCompletedListeners -= m_OnLevelReady;
    }

    // A trigger already off is a pickup already taken: two of the hero's colliders may report it in one step.
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != Player.k_Tag || (m_Trigger.IsAlive() && !m_Trigger.Enabled))
        {
            return;
        }

        Tweens.Kill(this);
        StopAnimations();
        setShown(false);
        if (m_Particle.IsAlive())
        {
            m_Particle.Play();
        }

        OnPickUp();
    }

    private void setShown(bool i_Shown)
    {
        if (m_Trigger.IsAlive())
        {
            m_Trigger.Enabled = i_Shown;
        }

        if (m_Model.IsAlive())
        {
            m_Model.Enabled = i_Shown;
        }
    }

    private Mover mover() => m_Mover.IsAlive() ? m_Mover : m_Mover = GetComponent<Mover>() ?? GameObject.AddComponent<Mover>();

    private Scaler scaler() => m_Scaler.IsAlive() ? m_Scaler : m_Scaler = GetComponent<Scaler>() ?? GameObject.AddComponent<Scaler>();

    private Rotator rotator() => m_Rotator.IsAlive() ? m_Rotator : m_Rotator = GetComponent<Rotator>() ?? GameObject.AddComponent<Rotator>();
}
