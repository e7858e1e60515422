using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The base of the older mob family. It carries its parts by value (animator, reach tests, aim, ragdoll,
/// contact record, attack cycle, eye and view cone); each frame it checks for a fall, finds or loses the
/// hero, attacks and aims at the hero's head. It dies when the hero, a thrown prop or another enemy runs
/// into it, then lies as a ragdoll that shrinks away once it rests. A mob is no roster enemy: its death
/// never wins a level.
/// </summary>
public partial class Mob : Behaviour, ILevelObjects
{
    public const int k_PlayerLayer = 9;
    public const int k_EnemyLayer = 10;
    public const int k_MovableObjectLayer = 17;

    /// <summary>The corpse shrinks to this share of its size.</summary>
    public const float k_ShrunkScale = 0.001f;

    /// <summary>Below this squared speed the corpse counts as at rest.</summary>
    public const float k_RestSpeedSqr = 1f;

    public delegate void OnPlayerDetectedEvent(Mob i_Mob);

    public delegate void OnMobEvent(Mob i_Mob);

    /// <summary>The hero came within reach, and again when the mob turns on it.</summary>
    public static event OnPlayerDetectedEvent OnPlayerEnterDetectionZoneListeners = delegate { };

    /// <summary>The first step of a death.</summary>
    public static event OnMobEvent OnDieEventListeners = delegate { };

    /// <summary>The hero ran into a live mob (which may yet live, behind its barrel).</summary>
    public static event OnMobEvent OnDieByPlayerEventListeners = delegate { };

    public CapsuleCollider? Collider;
    public MobAnimatorState AnimatorStateControl = new();
    public MobBehaviour Behaviour = new();
    public Barrel? Barrel;
    public MobAimingLimb AimingLimbs = new();
    public RagdollSystem RagdollSystem = new();
    public MobPlayerDetection PlayerCollision = new();
    public MobAttackSystem AttackSystem = new();
    public DirectionCaster DirectionCaster = new();
    public FieldOfViewRenderer ViewRenderer = new();

    public Vector3 m_Startpos;
    public Vector3 m_Startrot;

    public MovableProps? m_Moveable;

    /// <summary>What the hero's throws aim at; out of play once the mob is down.</summary>
    public Collider? m_Targetable;
    public Transform? m_MouthBlood;
    public MeshRenderer[] m_MobSkinMesh = Array.Empty<MeshRenderer>();
    public bool m_CanDetectFalling;
    public float m_GroundDetectDistance = 1.5f;
    public LayerMask m_IgnoreLayer;

    /// <summary>Designer switch: an active mob keeps its body shown however far the hero is.</summary>
    public bool m_Active;

    [NonSerialized] protected eMobBehaviourState m_State;
    [NonSerialized] protected Transform? m_DummyTarget;
    [NonSerialized] protected bool m_LastPlayerDetected;
    [NonSerialized] protected Player? m_CurrentAimTarget;
    [NonSerialized] protected bool m_IsFalling;
    [NonSerialized] protected bool m_IsPanicking;
    [NonSerialized] protected float m_CurrentRagdollDuration;
    [NonSerialized] protected bool m_LastState;
    [NonSerialized] private bool m_Shrinking;
    [NonSerialized] private HeroContact m_HeroContact;
    [NonSerialized] private Rigidbody? m_Body;

    private readonly GameManagerBase.LevelEventObsolete m_OnLevelContinue;
    private readonly MovableProps.OnObjectMove m_OnObjectMove;
    private readonly Action m_OnShrunk;

    public Mob()
    {
        m_OnLevelContinue = OnLevelContinueCallback;
        m_OnObjectMove = OnObjectMove;
        m_OnShrunk = () => GameObject.SetActive(false);
    }

    public MobBehaviour.eType m_Type => Behaviour.Type;

    public MobBehaviour.eType CharacterType => Behaviour.Type;

    public eMobBehaviourState State => m_State;

    public Vector3 StartPosition => m_Startpos;

    /// <summary>Where the level put the mob, in the world: a mob under a spot has its start in the spot's space.</summary>
    public Vector3 WorldStartPosition => Transform.Parent is { } parent ? parent.TransformPoint(m_Startpos) : m_Startpos;

    public Vector3 StartRotation => m_Startrot;

    public bool IsAttacking => AttackSystem.IsAttacking;

    public bool IsFalling => m_IsFalling;

    public bool IsPanicking => m_IsPanicking;

    public MeshRenderer[] MobAllSkin => m_MobSkinMesh;

    public Transform? MouthBloodPos => m_MouthBlood;

    /// <summary>What the mob aims at: the hero's head while it fights.</summary>
    public Transform? DummyTarget => m_DummyTarget;

    /// <summary>The hero when within reach at the last evaluation, else none.</summary>
    public Player? CurrentAimTarget => m_CurrentAimTarget;

    /// <summary>Whether the body is hidden for being far from the hero.</summary>
    public bool IsHiddenByDistance => m_LastState;

    public Transform? CharacterCenter => RagdollSystem.GetSpine();

    public EnemiesVariablesEditor Config => GameConfig.Instance.Enemies;

    public WebSpawnerSystem? m_WebSpawner => LevelManager.IsInstanceNull ? null : LevelManager.Instance.WebSpawner;

    public GamePlayVariablesEditor m_GamePlayVars => GameConfig.Instance.GamePlay;

    /// <summary>Some part of the body is in a camera's view.</summary>
    public bool IsOnScreen
    {
        get
        {
            for (var i = 0; i < m_MobSkinMesh.Length; i++)
            {
                if (m_MobSkinMesh[i].IsAlive() && m_MobSkinMesh[i].IsVisible)
                {
                    return true;
                }
            }

            return false;
        }
    }

    protected static Player? hero => HeroContact.Hero;

    public virtual void SaveOnLevelInitialData()
    {
        m_Startpos = Transform.LocalPosition;
        m_Startrot = Transform.LocalEulerAngles;
    }

    public virtual void LoadOnLevelInitialData()
    {
        Transform.LocalPosition = m_Startpos;
        Transform.LocalEulerAngles = m_Startrot;
    }

    protected override void OnEnable()
    {
        Initialize();
        GameManagerBase.OnLevelContinue += m_OnLevelContinue;
        MovableProps.OnObjectMoveEvent += m_OnObjectMove;
    }

    protected override void OnDisable()
    {
        GameManagerBase.OnLevelContinue -= m_OnLevelContinue;
        MovableProps.OnObjectMoveEvent -= m_OnObjectMove;
        if (RagdollSystem.Root is { } root && root.IsAlive())
        {
            Tweens.Kill(root.Transform);
        }
    }

    /// <summary>Back to the template's pose, calm, animated, with nothing in its sights.</summary>
    public virtual void Initialize()
    {
        m_State = eMobBehaviourState.Idle;
        m_Body = GetComponent<Rigidbody>();
        Behaviour.m_Owner = this;
        AimingLimbs.Initialize(this);
        AimingLimbs.SetActive(false);
        AnimatorStateControl.Initialize(this);
        PlayerCollision.m_Owner = this;
        AttackSystem.Initialize(this);
        ViewRenderer.Initialize(this);

        // The template is built asleep, where its bodies cannot be gathered: a copy gathers its own.
        if (!RagdollSystem.m_HasRagdoll)
        {
            RagdollSystem.Setup();
        }

        RagdollSystem.SetActive(false);
        m_LastPlayerDetected = false;
        m_CurrentAimTarget = null;
        m_DummyTarget = null;
        m_CurrentRagdollDuration = 0f;
        m_Shrinking = false;
        if (Collider.IsAlive())
        {
            Collider.Enabled = true;
            Collider.IsTrigger = GameConfig.Instance.Physics.IsCharacterCollidersTrigger;
        }

        if (m_Targetable.IsAlive())
        {
            m_Targetable.Enabled = true;
        }

        if (m_Moveable.IsAlive())
        {
            m_Moveable.Initialize();
        }

        LoadOnLevelInitialData();
        if (!HUDManager.IsInstanceNull)
        {
            HUDManager.Instance.CloseProgressBar();
        }
    }

    /// <summary>Nothing for a plain mob; the bosses and the special mobs count their hits.</summary>
    public virtual void ApplyDamage(bool i_IsDirectHit)
    {
    }

    /// <summary>An animation's cue: aim when there is a target, else stand; the aim follows at once.</summary>
    public virtual void OnSetTarget()
    {
        if (m_IsFalling)
        {
            return;
        }

        SetAnimation(m_DummyTarget.IsAlive() ? eMobsAnimationState.Aim : eMobsAnimationState.Idle);
        AnimatorStateControl.SyncAnimationLayer(true);
        AimingLimbs.SetTarget(m_DummyTarget, true, true);
    }

    protected override void Update()
    {
        if (m_CanDetectFalling)
        {
            CheckIsFalling();
        }

        if (m_State == eMobBehaviourState.Dead || !mayAct() || m_IsFalling)
        {
            return;
        }

        DefineAction();
        PostAction();
    }

    /// <summary>The long-range kinds look for the hero far and wide, the melee ones near and on the ground; the others never.</summary>
    protected void DefineAction()
    {
        if (Behaviour.IsLongRangeAttackEnemy)
        {
            DetectPlayer();
        }
        else if (Behaviour.IsMelee)
        {
            DetectPlayerv2();
        }
    }

    public virtual void DetectPlayer()
    {
        if (m_IsFalling && m_CanDetectFalling)
        {
            return;
        }

        detect(Behaviour.PlayerWithinReach(ref m_CurrentAimTarget), i_BarrelKeepsPose: true);
    }

    public virtual void DetectPlayerv2()
    {
        if (m_IsFalling && m_CanDetectFalling)
        {
            return;
        }

        detect(Behaviour.PlayerWithinReachV2(ref m_CurrentAimTarget), i_BarrelKeepsPose: false);
    }

    /// <summary>The aim and the cone's tint follow the target.</summary>
    public virtual void PostAction()
    {
        AnimatorStateControl.SyncAnimationLayer(false);
        AimingLimbs.SetTarget(m_DummyTarget, false, true);
        ViewRenderer.SetDetected(m_DummyTarget.IsAlive());
    }

    /// <summary>A ray down from the pelvis: without ground under it the mob falls, and stands again when it lands.</summary>
    public virtual void CheckIsFalling()
    {
        var pelvis = RagdollSystem.Pelvis;
        if (!pelvis.IsAlive())
        {
            return;
        }

        var grounded = Physics.Raycast(pelvis.Position, -Vector3.UnitY, m_GroundDetectDistance, ~m_IgnoreLayer.Value);
        if (!grounded && !m_IsFalling)
        {
            AnimatorStateControl.ForceSetAnimation(eMobsAnimationState.Falling);
            AnimatorStateControl.SyncAnimationLayer(true);
            m_IsFalling = true;
        }
        else if (grounded && m_IsFalling)
        {
            m_IsFalling = false;
            AnimatorStateControl.ForceSetAnimation(eMobsAnimationState.Idle);
            AnimatorStateControl.SyncAnimationLayer(true);
        }
    }

    public void SetAnimation(eMobsAnimationState i_State) => AnimatorStateControl.SetAnimation(i_State);

    public void SetFire() => AttackSystem.Attack();

    public void StartAnimation()
    {
        if (AttackSystem.WeaponTrigger_R.IsAlive())
        {
            AttackSystem.WeaponTrigger_R.AnimationStart();
        }
    }

    public void StopAnim()
    {
        if (AttackSystem.WeaponTrigger_R.IsAlive())
        {
            AttackSystem.WeaponTrigger_R.AttackAnimationEnd();
        }
    }

    public void falling()
    {
        AnimatorStateControl.ForceSetAnimation(eMobsAnimationState.Falling);
        AnimatorStateControl.SyncAnimationLayer(true);
    }

    public void stopFalling()
    {
        AnimatorStateControl.ForceSetAnimation(eMobsAnimationState.Idle);
        AnimatorStateControl.SyncAnimationLayer(true);
    }

    public void OnPlayerDetected(Mob i_Mob) => OnPlayerEnterDetectionZoneListeners(i_Mob);

    /// <summary>Gathers the ragdoll's bodies from its root; a step of building the template.</summary>
    public void SetRef() => RagdollSystem.Setup();

    // Not before play, not on a tutorial that has not yet let its mobs see the hero.
    private static bool mayAct()
    {
        if (GameManager.IsInstanceNull || !GameManager.Instance.IsPlaying)
        {
            return false;
        }

        var levels = LevelManager.IsInstanceNull ? null : LevelManager.Instance;
        return levels is null || levels.TutorialScene is not { } tutorial || !tutorial.IsAlive() || tutorial.CanDetectPlayer;
    }

    private void detect(bool i_Within, bool i_BarrelKeepsPose)
    {
        AimingLimbs.SetActive(i_Within);
        switch (m_State)
        {
            case eMobBehaviourState.Aggro:
                if (m_CurrentAimTarget.IsAlive() || AttackSystem.IsAttacking)
                {
                    AttackSystem.TryAttack(Behaviour.Type);
                    return;
                }

                m_State = eMobBehaviourState.Idle;
                m_LastPlayerDetected = false;
                m_DummyTarget = null;
                if (!(i_BarrelKeepsPose && Behaviour.Type == MobBehaviour.eType.Barrel))
                {
                    SetAnimation(eMobsAnimationState.Look_Around);
                }

                break;
            case eMobBehaviourState.Idle:
                if (i_Within && i_Within != m_LastPlayerDetected)
                {
                    OnPlayerEnterDetectionZoneListeners(this);
                }

                m_LastPlayerDetected = i_Within;
                if (m_CurrentAimTarget is { } target && target.IsAlive() && m_LastPlayerDetected)
                {
                    OnPlayerEnterDetectionZoneListeners(this);
                    m_State = eMobBehaviourState.Aggro;
                    m_DummyTarget = target.PinningLimbs.Head ?? target.Transform;
                    SetAnimation(eMobsAnimationState.Aim);
                    AttackSystem.Reset();
                }

                break;
        }
    }
}
