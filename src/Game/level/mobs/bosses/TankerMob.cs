using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The tanker boss: a brute that stands on floors, walls and ceilings in the hero's own poses. It charges a
/// leap in real time while the bar over it fills, then flies to the surface behind the hero, as seen from
/// where it stands, lands with a shake and taunts. While it flies and just after it lands its body hurts
/// the hero; standing, it is hurt only by a hard crash of the hero, which it throws back. It runs none of
/// the plain mob's loop: no fall check, no reach test, no attack system.
/// </summary>
public partial class TankerMob : BossMob
{
    /// <summary>Past this fill of the charge bar a taunt that still shows closes.</summary>
    public const float k_TauntCloseFill = 0.75f;

    /// <summary>The take-off pose shows once the charge passes this share of the charge time (five sixths).</summary>
    public const float k_PreStartDivisor = 1.2f;

    public const float k_TauntScaleTime = 0.3f;

    /// <summary>How far under a hanging tanker's feet its charge bar shows.</summary>
    public const float k_UnderFeet = 0.4f;
    public const float k_ShakeTime = 0.3f;

    /// <summary>The rubble bursts this far above where it lands.</summary>
    public static readonly Vector3 k_RubbleOffset = new(0f, 0.5f, 0f);

    /// <summary>The hero's pose set on the tanker's own animator.</summary>
    public PlayerAnimationState AnimatorStateControl2 = new();

    public EnemyTargetDetection Targeter = new();
    public Rigidbody? m_Rigidbody;

    /// <summary>Seconds of real time a leap charges.</summary>
    public float m_MaxCoolDown = 3f;

    /// <summary>Seconds of game time a leap flies.</summary>
    public float m_DurationJump = 0.7f;

    public AnimationCurve m_JumpCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    /// <summary>Added to the landing point by the surface landed on.</summary>
    public Vector3 m_OffsetMovement = new(0f, 1f, 0f);
    public Vector3 m_TopOffset = new(0f, 0.8f, 0f);
    public Vector3 m_BottomOffset = new(0f, 1.8f, 0f);
    public Vector3 m_LeftOffset = new(-0.5f, 2f, 0f);
    public Vector3 m_RightOffset = new(0.5f, 2f, 0f);

    public ParticleSystem? m_JumpParticleEffect;

    /// <summary>Shown while the tanker flies.</summary>
    public GameObject? m_MovingParticle;

    /// <summary>The tanker's own charge bar, not the HUD's.</summary>
    public ProgressBar? m_ProgressBar;

    /// <summary>What holds the charge bar; it stands over the tanker on a floor or a wall, under it on a ceiling.</summary>
    public GameObject? m_UIObject;

    public float m_BarHeight = 3f;

    public AnimationCurve m_HitAnimationCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    /// <summary>The two speech bubbles, pointing left and right.</summary>
    public GameObject? m_UIChatLeft;
    public GameObject? m_UIChatRight;

    public float m_MaxFillAmount = 0.67f;
    public float m_MinFillAmount = 0.33f;

    /// <summary>The least squared relative speed of a crash that hurts the tanker.</summary>
    public float m_MinimumCollisionMagnitude = 5f;

    /// <summary>How hard a crash throws the hero back.</summary>
    public float m_PlayerPushBack = 5f;

    /// <summary>The volume that hurts the hero while the tanker flies and just after it lands.</summary>
    public HarmfulObstacle? m_Harm;

    /// <summary>Seconds of real time the landing still hurts.</summary>
    public float m_LandingHarmTime = 0.3f;

    [NonSerialized] protected bool m_IsTaunting;
    [NonSerialized] protected float m_TargetCoolDown;
    [NonSerialized] protected float m_CurrentCoolDown;
    [NonSerialized] protected Vector3 m_TargetPosition;
    [NonSerialized] protected bool m_IsJumping;
    [NonSerialized] protected float m_Angle;
    [NonSerialized] protected bool m_CanPreStart;
    [NonSerialized] protected Vector3 m_PreviousPos;
    [NonSerialized] private float m_HarmLeft;
    [NonSerialized] private bool m_HarmSpent;

    private readonly OnMobEvent m_OnMobDie;
    private readonly Action<Collider, Vector3> m_OnHarm;

    public TankerMob()
    {
        m_OnMobDie = onMobDie;
        m_OnJumpComplete = onJumpComplete;
        m_OnHarm = onHarm;
    }

    public override string BossName => BossesTable.k_Tanker;

    /// <summary>The pose the tanker stands in.</summary>
    public ePlayerAnimationState AnimationState => AnimatorStateControl2.State;

    public bool IsJumping => m_IsJumping;

    public bool IsTaunting => m_IsTaunting;

    /// <summary>Real seconds charged toward the next leap.</summary>
    public float CurrentCoolDown => m_CurrentCoolDown;

    /// <summary>Where the last leap lands, before the surface's offset.</summary>
    public Vector3 TargetPosition => m_TargetPosition;

    /// <summary>Whether the tanker's body hurts the hero now.</summary>
    public bool IsHarmful => harmVolume is { Enabled: true };

    // The hazard stays on for good; its trigger is what comes and goes (switching the hazard's object on
    // and off would register it anew each leap).
    private Collider? harmVolume => m_Harm.IsAlive() && m_Harm.m_NeutralDamageDealer.IsAlive() && m_Harm.m_NeutralDamageDealer.m_ColliderTrigger.IsAlive()
        ? m_Harm.m_NeutralDamageDealer.m_ColliderTrigger
        : null;

    protected override void OnEnable()
    {
        base.OnEnable();
        OnDieEventListeners += m_OnMobDie;
        if (m_Harm.IsAlive() && m_Harm.m_NeutralDamageDealer.IsAlive())
        {
            m_Harm.m_NeutralDamageDealer.OnHitEvent += m_OnHarm;
        }
        if (isCurrentLevel(m_GamePlayVars.BossTankerTutorial))
        {
            setWelcomeTutorial();
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        OnDieEventListeners -= m_OnMobDie;
        if (m_Harm.IsAlive() && m_Harm.m_NeutralDamageDealer.IsAlive())
        {
            m_Harm.m_NeutralDamageDealer.OnHitEvent -= m_OnHarm;
        }
        Tweens.Kill(Transform);
    }

    /// <summary>Back where the level placed it, standing, calm, at full health on the HUD's bar.</summary>
    public override void Initialize()
    {
        Tweens.Kill(Transform);
        base.Initialize();
        Targeter.Initialize(this);
        Targeter.SetTargetPreSet(ePlayerAnimationState.Grounded_Face_Right);
        AnimatorStateControl2.Initialize(null);
        SetAnimationWithDirection();
        resetLayer();
        openHealthBar(Record.MaxHealth);
        m_TargetCoolDown = m_MaxCoolDown;
        m_CurrentCoolDown = 0f;
        m_CanPreStart = true;
        m_IsJumping = false;
        m_IsTaunting = false;
        m_TargetPosition = m_Startpos;
        m_OffsetMovement = m_BottomOffset;
        m_HeroContact.Clear();
        m_LastHero = null;
        setHarm(false);
        onMobDie(this);
    }

    /// <summary>The brain while alive; the body held still; the flight's trail; the arrow while off screen.</summary>
    protected override void Update()
    {
        if (m_State != eMobBehaviourState.Dead)
        {
            DetectPlayer();
            if (m_Rigidbody.IsAlive())
            {
                m_Rigidbody.IsKinematic = false;
                m_Rigidbody.Constraints = RigidbodyConstraints.FreezeAll;
            }

            reportPosition();
        }

        if (m_MovingParticle.IsAlive())
        {
            var flying = m_IsJumping && m_State != eMobBehaviourState.Dead;
            if (m_MovingParticle.ActiveSelf != flying)
            {
                m_MovingParticle.SetActive(flying);
            }
        }

        // One blow a leap: once the hero is hit the body stops hurting until the next take-off.
        if (m_HarmSpent)
        {
            setHarm(false);
        }
        else if (m_HarmLeft > 0f && !m_IsJumping)
        {
            m_HarmLeft -= Time.UnscaledDeltaTime;
            if (m_HarmLeft <= 0f)
            {
                setHarm(false);
            }
        }
    }

    /// <summary>Charge, leap, or fly on; only while the game is playing.</summary>
    public override void DetectPlayer()
    {
        if (GameManager.IsInstanceNull || !GameManager.Instance.IsPlaying)
        {
            return;
        }

        if (m_CurrentCoolDown >= m_TargetCoolDown)
        {
            if (m_IsJumping)
            {
                setRotation();
            }
            else
            {
                takeOff();
            }

            AimingLimbs.LookAtPlayer(null, false);
            return;
        }

        if (m_IsJumping)
        {
            setRotation();
            AimingLimbs.LookAtPlayer(null, false);
            return;
        }

        charge();
    }

    private void charge()
    {
        m_CurrentCoolDown += Time.UnscaledDeltaTime;
        var fill = ChargeFill;
        if (m_UIObject.IsAlive())
        {
            if (!m_UIObject.ActiveSelf)
            {
                m_UIObject.SetActive(true);
            }

            // Over its head on a floor or a wall, under its feet when it hangs.
            m_UIObject.Transform.Position = Transform.Position + new Vector3(0f, isHanging(Targeter.State) ? -k_UnderFeet : m_BarHeight, 0f);
        }

        if (m_ProgressBar.IsAlive())
        {
            m_ProgressBar.SetProgress(fill);
        }

        if (m_IsTaunting)
        {
            AimingLimbs.LookAtPlayer(null, false);
            if (fill > k_TauntCloseFill)
            {
                CloseTaunting();
            }
            else if (m_TaunitngUI.IsAlive())
            {
                if (!m_TaunitngUI.GameObject.ActiveSelf)
                {
                    m_TaunitngUI.GameObject.SetActive(true);
                }

                placeBubble();
            }
        }
        else
        {
            AimingLimbs.LookAtPlayer(hero.IsAlive() ? hero!.Transform : null, false);
        }

        m_Angle = 0f;
        if (m_CurrentCoolDown > m_MaxCoolDown / k_PreStartDivisor && isGrounded(Targeter.State) && m_CanPreStart)
        {
            m_CanPreStart = false;
            AnimatorStateControl2.SetAnimation(ePlayerAnimationState.JumpStart);
        }
    }

    /// <summary>
    /// The charge bar's fill: the charge so far mapped onto the bar's range. A long frame cannot carry it past
    /// the range's top.
    /// </summary>
    public float ChargeFill
    {
        get
        {
            var share = m_TargetCoolDown > 0f ? Math.Clamp(m_CurrentCoolDown / m_TargetCoolDown, 0f, 1f) : 1f;
            return m_MinFillAmount + ((m_MaxFillAmount - m_MinFillAmount) * share);
        }
    }

    /// <summary>Hides the taunt bubble and the charge bar: any mob's death, the tanker's own, each take-off.</summary>
    private void onMobDie(Mob? i_TargetMob)
    {
        if (m_TaunitngUI.IsAlive())
        {
            Tweens.Kill(m_TaunitngUI);
            m_TaunitngUI.GameObject.SetActive(false);
        }

        if (m_UIObject.IsAlive())
        {
            m_UIObject.SetActive(false);
        }

        // Its own death, or a restart: whatever was under way ends.
        if (ReferenceEquals(i_TargetMob, this))
        {
            Tweens.Kill(Transform);
            setHarm(false);
        }
    }

    private void onHarm(Collider i_Collider, Vector3 i_Point)
    {
        if (i_Collider.IsAlive() && i_Collider.GetComponentInParent<Player>() is not null)
        {
            m_HarmSpent = true;
        }
    }

    private void setHarm(bool i_On)
    {
        m_HarmLeft = 0f;
        m_HarmSpent = false;
        if (harmVolume is { } volume && volume.Enabled != i_On)
        {
            volume.Enabled = i_On;
        }
    }

    // At its head; hanging, its head is against the ceiling, so the bubble goes under the bar below its feet.
    private void placeBubble()
    {
        if (!isHanging(Targeter.State))
        {
            followHead();
        }
        else if (m_TaunitngUI.IsAlive())
        {
            m_TaunitngUI.Position = Transform.Position - new Vector3(0f, k_UnderFeet + 0.9f, 0f);
        }
    }

    private static bool isGrounded(ePlayerAnimationState i_Pose) =>
        i_Pose is ePlayerAnimationState.Grounded_Face_Left or ePlayerAnimationState.Grounded_Face_Right;

    private static bool isHanging(ePlayerAnimationState i_Pose) =>
        i_Pose is ePlayerAnimationState.Hang_Face_Left or ePlayerAnimationState.Hang_Face_Right;

    private static bool isOnWall(ePlayerAnimationState i_Pose) =>
        i_Pose is ePlayerAnimationState.Edge_Face_Left or ePlayerAnimationState.Edge_Face_Right;
}
