using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The hero. It never walks: a press starts an aim, a release casts the web, the web pulls it into a swing
/// that ends in a strike. It owns its behaviour state, keeps the point the camera follows and stays inside
/// the level's confiner. All play happens in the x–y plane; screen-right is world -x.
/// </summary>
public sealed partial class Player : Behaviour, ILevelObjects, IDamageReceiver, IDamageDealer, ICanonUser, IOverridable, IVortexUser
{
    public const string k_Tag = "Player";
    public const int k_Layer = 9;
    public const string k_PlayerLayerName = "Player";
    public const string k_IgnoreRaycastLayerName = "Ignore Raycast";

    /// <summary>The joystick's length is held inside this range before it is compared with the minimum.</summary>
    public const float k_MinJoystickMagnitude = 0.3f;
    public const float k_MaxJoystickMagnitude = 1f;

    /// <summary>The confiner holds the hero this far below its top.</summary>
    public const float k_ConfinerTopMargin = 0.5f;

    // Moves and directions shorter than 0.00001 count as none.
    private const float k_StillSqr = 1e-10f;

    public delegate void OnPlayerEvent(Player i_Player);

    public delegate void OnGetDamageEvent(Vector3 i_ContactPoint, Vector3 i_Direction, EntityPropertyManager.DamageProperties i_Properties);

    // Each starts with a handler that does nothing, so raising needs no test.
    public static event OnPlayerEvent OnPlayerStartListeners = delegate { };

    public static event OnPlayerEvent OnPlayerPlayingListeners = delegate { };

    public static event OnPlayerEvent OnPlayerFinishedListeners = delegate { };

    public static event OnPlayerEvent OnPlayerSwingedListeners = delegate { };

    public static event OnPlayerEvent OnPlayerStartSwing = delegate { };

    public static event OnPlayerEvent OnPlayerHitObject = delegate { };

    public static event OnPlayerEvent OnPlayerStopped = delegate { };

    public static event OnPlayerEvent OnPlayerInterrupted = delegate { };

    public static event OnPlayerEvent OnDieEventListeners = delegate { };

    public static event OnGetDamageEvent OnGetDamageListner = delegate { };

    /// <summary>The body collider: on at placement, off while a hit's recovery runs and at death.</summary>
    public CapsuleCollider? Collider;

    public PlayerAnimationState AnimatorStateControl = new();
    public PlayerLimbPinning PinningLimbs = new();

    /// <summary>Off while the hero is animated; its death leaves the body to physics.</summary>
    public RagdollSystem RagdollSystem = new();

    /// <summary>The health bar over the head.</summary>
    public HealthBar? m_HealthBar;
    public CharacterController? m_CharacterController;
    public PlayerTrail m_PlayerTrail = new();

    /// <summary>The point the camera follows.</summary>
    public Transform? m_Follower;

    public SkinSelector? m_SkinSelector;

    /// <summary>The armature's bones: the worn skin's scales and the hand hidden behind the rope's weapon.</summary>
    public CharacterBonesController? m_CharacterBonesController;

    /// <summary>The attack trigger, live while the hero moves and while it flies from a cannon.</summary>
    public PlayerDamageDealer? PlayerMoveDamageDealer;

    /// <summary>The crash trigger, on only during a cannon's flight.</summary>
    public PlayerCrashDamageDealer? PlayerCrashDamageDealer;

    /// <summary>Scaled by <see cref="Scale"/>.</summary>
    public Transform? m_SkinRoot;

    public string m_Name = string.Empty;

    private bool m_IsGrounded;
    private Vector3 m_MoveDirection;
    private float durationY;
    private bool m_CollidedWithObject;
    private IEntity.eState m_Status = IEntity.eState.Alive;
    private IDamageReceiver? m_GrabbableObject;
    private Vector3 m_GrabbedDirection;
    private IDamageReceiver? m_SelectableObject;
    private Transform? m_TargetTableTransform;
    private ePlayerBehaviourState m_State;
    private Transform? m_DamageSource;
    private bool m_InAction;
    private Vector3 m_Velocity;
    private Vector3 m_LastPosition;
    private bool m_PushBack;
    private Vector3 m_PushBackDirection;
    private float m_ElapsedPushedTime;
    private IDamageDealer? m_CurrentDamageDealer;
    private EntityPropertyManager.DamageProperties m_CurrentDamageProperty;

    // Where the next move ends and where the web is fastened; both start at the hero's own position.
    private Vector3 m_NextPosition;
    private Vector3 m_WebPosition;
    private Vector3 m_FollowerPosition;

    [NonSerialized] private Transform? m_Home;
    [NonSerialized] private Collider[] m_OwnColliders = Array.Empty<Collider>();
    [NonSerialized] private Collider?[] m_CastPointColliders = Array.Empty<Collider?>();
    [NonSerialized] private Action? m_EndInAction;

    public Transform? PlayerFollower => m_Follower;

    public ePlayerBehaviourState State
    {
        get => m_State;
        set => m_State = value;
    }

    public ePlayerAnimationState AnimationState => AnimatorStateControl.State;

    public Vector3 NextPosition => Targeter.NextPosition;

    public Vector3 WebPosition => Targeter.WebTargetWorldPosition;

    /// <summary>Whether the aim's surface ray found something to swing to.</summary>
    public bool WebReachable => Targeter.Reachable;

    /// <summary>Whether a release now would cast the web: what the crosshair's colour tells.</summary>
    public bool CastsOnRelease => WebReachable && Config.MinimumJoystickMagnitude < joystickMagnitude();

    /// <summary>The point the web leaves from: where the pinned hand is drawn.</summary>
    public Vector3 Origin => PinningLimbs.CurrentTarget;

    public float CastRange => Config.BaseWebCastRange;

    public PlayerVariablesEditor Config => GameConfig.Instance.Player;

    public bool IsGrounded => m_IsGrounded;

    public CharacterController? CharacterController => m_CharacterController;

    public CharacterBonesController? CharacterBonesController => m_CharacterBonesController.IsAlive() ? m_CharacterBonesController : null;

    public bool InAction => m_InAction;

    public bool IsPushedBack => m_PushBack;

    /// <summary>Set by a bump or a landing from a push-back; cleared while aiming.</summary>
    public bool CollidedWithObject => m_CollidedWithObject;

    /// <summary>The receiver the grab trigger reported last, and the way to it at that moment.</summary>
    public IDamageReceiver? GrabbableObject => m_GrabbableObject;

    public Vector3 GrabbedDirection => m_GrabbedDirection;

    /// <summary>The receiver the selection trigger reported last.</summary>
    public IDamageReceiver? SelectableObject => m_SelectableObject;

    /// <summary>Real seconds since the hero left the ground.</summary>
    public float AirborneTime => durationY;

    /// <summary>The level's current hero, or none.</summary>
    private static Player? currentHero => spawner?.Current;

    private static PlayerSpawner? spawner => LevelManager.IsInstanceNull ? null : LevelManager.Instance.PlayerSpawner;

    /// <summary>Changes the state, tells the parts, then ends the attack trigger: the move's arrival and interruption.</summary>
    public void SetBehaviourState(ePlayerBehaviourState i_State)
    {
        setState(i_State);
        OnPlayerSwingedListeners(this);
        setDealersActive(false);
    }

    /// <summary>Back to Neutral without telling the parts, limbs free.</summary>
    public void ResetToNeutralState()
    {
        m_State = ePlayerBehaviourState.Neutral;
        PinningLimbs.SetLimbIK(false, false);
    }

    /// <summary>A kill's slow motion: the hero counts as in action for a while of real time.</summary>
    public void SetInaction()
    {
        m_InAction = true;
        m_EndInAction ??= () => m_InAction = false;
        Tween.DelayedCall(GameConfig.Instance.Animation.TimeScaleAnimData.DurationAtTargetScale, m_EndInAction, ignoreTimeScale: true).SetId(this);
    }

    /// <summary>
    /// Holds a point inside the confiner's box: x within its width, y from its bottom to
    /// <see cref="k_ConfinerTopMargin"/> below its top; z untouched.
    /// </summary>
    public static Vector3 Confine(Vector3 i_Position, Bounds i_Box)
    {
        var min = i_Box.Min;
        var max = i_Box.Max;
        var top = max.Y - k_ConfinerTopMargin;
        var x = i_Position.X < min.X ? min.X : i_Position.X > max.X ? max.X : i_Position.X;
        var y = i_Position.Y < min.Y ? min.Y : i_Position.Y > top ? top : i_Position.Y;
        return new Vector3(x, y, i_Position.Z);
    }

    protected override void Awake()
    {
        m_Home = Transform.Parent;

        // Gathered live: a template is built inactive, where nothing counts as active.
        RagdollSystem.Setup();
        if (m_CharacterController.IsAlive() && Collider.IsAlive())
        {
            // The mover slides along the level, not along its own body.
            Physics.IgnoreCollision(m_CharacterController, Collider);
        }

        takeOwnSkinMaterials();
        listenToSkinChanges(true);
        ignoreOwnCollidersInCastPoints(true);
    }

    protected override void OnDestroy()
    {
        Tweens.Kill(this);
        Tweens.Kill(m_FlashId);
        listenToSkinChanges(false);

        // The pair is known by ids, so it is let go even when its colliders went first.
        if (m_CharacterController is not null && Collider is not null)
        {
            Physics.IgnoreCollision(m_CharacterController, Collider, false);
        }

        ignoreOwnCollidersInCastPoints(false);
    }

    /// <summary>
    /// The cast points are bodies of their own (the aim moves them every frame), so they would report the
    /// hero's own colliders: each pair is ignored while the hero lives.
    /// </summary>
    private void ignoreOwnCollidersInCastPoints(bool i_Ignore)
    {
        if (i_Ignore)
        {
            m_OwnColliders = GetComponentsInChildren<Collider>(includeInactive: true);
            m_CastPointColliders = new[] { castPointCollider(m_GrabbableCastPoint), castPointCollider(m_SelectableCastPoint) };
        }

        foreach (var point in m_CastPointColliders)
        {
            if (point is null)
            {
                continue;
            }

            foreach (var own in m_OwnColliders)
            {
                if (!ReferenceEquals(own, point))
                {
                    Physics.IgnoreCollision(point, own, i_Ignore);
                }
            }
        }
    }

    private static Collider? castPointCollider(Transform? i_Point) => i_Point.IsAlive() ? i_Point.GetComponent<Collider>() : null;

    protected override void Update()
    {
        airborneMotion();

        // A level's multi-kill count covers one move.
        var level = currentLevel;
        if (m_State == ePlayerBehaviourState.Neutral && level is not null)
        {
            level.m_CurrentMultikill = 0;
        }

        FollowerUpdate();
        forcePlayerInConfiner();
    }

    protected override void LateUpdate()
    {
        DefineAction();
        PinningLimbs.FixSolver(m_IsGrounded);

        var position = Transform.Position;
        var back = m_LastPosition - position;
        m_Velocity = back.LengthSquared() > k_StillSqr ? Vector3.Normalize(back) : Vector3.Zero;
        m_LastPosition = position;
    }

    /// <summary>The hero's state as its parts should know it.</summary>
    private void setState(ePlayerBehaviourState i_State)
    {
        m_State = i_State;
        for (var i = 0; i < m_PlayerEventListeners.Length; i++)
        {
            m_PlayerEventListeners[i].OnPlayerBehaviourStateChanged(i_State);
        }
    }

    private void setDealersActive(bool i_Active)
    {
        // Each time the attack trigger goes on a new strike begins.
        if (i_Active)
        {
            m_StruckThisStrike.Clear();
        }

        for (var i = 0; i < m_DamageDealerListeners.Length; i++)
        {
            m_DamageDealerListeners[i].SetActive(i_Active);
        }
    }

    private void OnInputDownCallback(Vector2 i_ScreenPosition)
    {
        // Held by a vortex, or caught and about to be: a press lets go.
        if (m_CurrentVortex is not null && m_State is ePlayerBehaviourState.Busy or ePlayerBehaviourState.Moving)
        {
            detachVortex();
            return;
        }

        switch (m_State)
        {
            case ePlayerBehaviourState.Neutral:
            case ePlayerBehaviourState.PreMove:
                startAiming();
                break;
            case ePlayerBehaviourState.Moving:
                // A press mid-swing lets go of the web and falls, unless the web is pulling something in.
                if (GrabbedMovableObject is null || !IsSwingMoving)
                {
                    ReleaseGrabbedMovableObject();
                    cancelWeb();
                    startFalling();
                }

                break;
            default:
                break;
        }
    }

    private void OnInputUpCallback()
    {
        if (m_State != ePlayerBehaviourState.Aiming)
        {
            return;
        }

        ParticleSpawner.ExitBulletTimeIfAny();
        if (!(Config.MinimumJoystickMagnitude < joystickMagnitude()))
        {
            m_State = ePlayerBehaviourState.Neutral;
        }
        else if (CastsOnRelease)
        {
            m_State = ePlayerBehaviourState.PreMove;
            castWeb();
            startSwingPose();
            leavePlatform();
        }
        else
        {
            m_State = ePlayerBehaviourState.Neutral;
            PinningLimbs.SetLimbIK(false, false);
        }
    }

    private void startAiming()
    {
        // A new aim takes the web back from a flight under way.
        if (m_State == ePlayerBehaviourState.PreMove)
        {
            WebSpawner?.Cancel();
        }

        m_GrabbableObject = null;
        m_SelectableObject = null;
        setDealersActive(false);
        m_PushBack = false;
        m_ElapsedPushedTime = 0f;
        m_State = ePlayerBehaviourState.Aiming;
        PinningLimbs.SyncToTargetLimbs(true, false, aimOrientation());
        PinningLimbs.SetLimbIK(true, false);
    }

    // Grounded the aim faces left; in the air it follows the way the hero faces.
    private ePlayerOrientation aimOrientation() =>
        m_IsGrounded || Vector3.Dot(Transform.Forward, MathUtility.Left3) > 0f ? ePlayerOrientation.Facing_Left : ePlayerOrientation.Facing_Right;

    private static float joystickMagnitude()
    {
        var length = InputManager.IsInstanceNull ? 0f : InputManager.Instance.JoystickDirection.Length();
        return Math.Clamp(length, k_MinJoystickMagnitude, k_MaxJoystickMagnitude);
    }

    private static bool isInputHeld => !InputManager.IsInstanceNull && InputManager.Instance.IsInputDown;

    /// <summary>After all updates of the frame: what the state asks of the limbs, the aim and the trail.</summary>
    private void DefineAction()
    {
        switch (m_State)
        {
            case ePlayerBehaviourState.Neutral:
                setDealersActive(false);
                RangeAndLimits.ResetCenter();
                if (isInputHeld)
                {
                    startAiming();
                }
                else
                {
                    PinningLimbs.SetLimbIK(false, false);
                    if (m_IsGrounded)
                    {
                        PinningLimbs.SyncToTargetLimbs(false, false, ePlayerOrientation.Facing_Left);
                    }
                    else if (Config.CanInterrupted)
                    {
                        // Drifting after a broken swing: the hero turns the way it leans.
                        CheckPlayerRotationInAir(false);
                    }
                }

                WebSpawner?.ResetSpawningPoint(this);
                m_PlayerTrail.closeTrail(false);
                break;
            case ePlayerBehaviourState.Aiming:
                m_CollidedWithObject = false;
                updateAim();
                PinningLimbs.SetPinningLimbPosition();
                if (isInputHeld)
                {
                    PinningLimbs.SetLimbIK(Config.MinimumJoystickMagnitude <= joystickMagnitude(), false);
                }

                m_PlayerTrail.closeTrail(false);
                break;
            case ePlayerBehaviourState.PreMove:
                m_PlayerTrail.closeTrail(false);
                break;
            case ePlayerBehaviourState.Moving:
                swingLimbs();

                // Pulling something in: the hero counts as standing once it is within a kick.
                if (WebSpawner is { GrabbedMovableObject: not null } web && web.DistanceWithTarget() < Config.KickAnimationDistance)
                {
                    m_IsGrounded = true;
                }

                m_PlayerTrail.openTrail();
                break;
            default:
                break;
        }
    }

    /// <summary>The follow point eases toward the hero's head, looking ahead along the web while moving; on real time.</summary>
    private void FollowerUpdate()
    {
        if (!m_Follower.IsAlive())
        {
            return;
        }

        var config = Config;
        var head = Transform.Position + Transform.Up;
        var target = head;
        var speed = config.DurationToResetPosition;
        if (m_State == ePlayerBehaviourState.Moving)
        {
            var along = VectorEx.Normalized(m_WebPosition - head);
            target = head + (new Vector3(along.X, 0f, along.Z) * config.OffsetLookAhead);
            speed = config.DurationWhenMoving;
        }

        m_FollowerPosition = Vector3.Lerp(m_FollowerPosition, target, Mathf.Clamp01(speed * Time.UnscaledDeltaTime));
        m_Follower.Position = m_FollowerPosition;
    }

    private void forcePlayerInConfiner()
    {
        var confiner = currentLevel?.PlayerConfiner;
        if (!confiner.IsAlive())
        {
            return;
        }

        var position = Transform.Position;
        var held = Confine(position, confiner.Bounds);
        if (held != position)
        {
            Transform.Position = held;
        }
    }

    /// <summary>Off a platform it rode: back under the object it was created under.</summary>
    private void leavePlatform()
    {
        if (!ReferenceEquals(Transform.Parent, m_Home))
        {
            Transform.SetParent(m_Home.IsAlive() ? m_Home : null, true);
        }
    }
}
