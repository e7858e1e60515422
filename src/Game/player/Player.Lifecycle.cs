/*
 * Enabling the hero runs Initialize, subscribes to game, input and detection events, then hands
 * the collected parts their owner through setup and binds the animator's move behaviours;
 * disabling takes those subscriptions back. Initialize must run before setup, because it ends by
 * filling the listener arrays that setup, and the cannon and vortex rides, loop over. A level
 * continue runs Initialize again on a hero that is already subscribed. The reset state held by
 * LevelManager steers the placement and is consumed by it.
 */
using System.Numerics;

namespace Tetherstrike.Game;

public sealed partial class Player
{
    /// <summary>
    /// These arrays start empty rather than null, so a loop over them before gatherParts has run
    /// simply does nothing.
    /// </summary>
    [NonSerialized] private IDamageReceiverListeners[] m_DamageTakerListeners = Array.Empty<IDamageReceiverListeners>();
    [NonSerialized] private IDamageDealerListeners[] m_DamageDealerListeners = Array.Empty<IDamageDealerListeners>();
    [NonSerialized] private IPlayerListeners[] m_PlayerEventListeners = Array.Empty<IPlayerListeners>();
    [NonSerialized] private ICanonUserListener[] m_CanonUserListener = Array.Empty<ICanonUserListener>();
    [NonSerialized] private IVortexUserListener[] m_VortexUserListener = Array.Empty<IVortexUserListener>();

    /// <summary>
    /// Places the hero for the level by the reset state the failure screens chose (start pose, checkpoint
    /// flag, or where a revive left it), back in Neutral, and gathers its parts.
    /// </summary>
    public void Initialize()
    {
        // A cannon or vortex ride switches the controller off through setMoverEnabled(false), so a
        // hero respawned out of a ride needs it switched on again here.
        if (m_CharacterController.IsAlive())
        {
            m_CharacterController.Enabled = true;
        }

        m_IsGrounded = true;
        levelStart(out var startPosition, out var startRotation, out var startPose);
        AnimatorStateControl.Initialize(this);
        AnimatorStateControl.SetAnimation(startPose);
        // Any earlier blinking ends before the reset state is examined; done after the switch,
        // this would cancel the blinking a revive starts there.
        stopFlashSkin();

        var levels = LevelManager.IsInstanceNull ? null : LevelManager.Instance;
        var position = startPosition;
        var rotation = startRotation;
        // Without a LevelManager the state counts as Normal. The "when" clause matters: a
        // CheckpointReset in a level without a usable flag falls through to the default arm and
        // tries the LevelCheckpoint instead.
        switch (levels?.CurrentResetState ?? eLevelResetState.Normal)
        {
            case eLevelResetState.CheckpointReset when levelCheckPoint() is { } flag:
                // A flag that exists but is inactive leaves the hero at the level's start; the
                // default arm is not tried in that case.
                if (flag.GameObject.ActiveInHierarchy)
                {
                    var at = flag.Transform.Position;
                    // Only X and Y come from the flag, so the hero stays in the play plane: a flag
                    // at (12, 3, 5) with a start Z of 0 gives (12, 3, 0).
                    position = new Vector3(at.X, at.Y, startPosition.Z);
                }

                break;
            case eLevelResetState.ReviveReset:
                var saved = spawner?.PlayerSaveData;
                // A saved position practically at the world origin counts as nothing saved, and
                // the hero then keeps the level's start position, rotation and pose.
                if (saved is not null && Vector3.DistanceSquared(saved.LastPosition, Vector3.Zero) >= k_StillSqr)
                {
                    position = saved.LastPosition;
                    rotation = saved.LastRotation;
                    AnimatorStateControl.SetAnimation(saved.LastAnimationState);
                }

                // The revived hero blinks while it cannot be hurt.
                FlashSkin();
                break;
            default:
                // This arm also serves Normal, so a level with a LevelCheckpoint below it places
                // the hero by that checkpoint on a plain start too.
                if (levelCheckpoint() is { } checkpoint)
                {
                    position = checkpointPosition(checkpoint, startPosition);
                }

                break;
        }

        Transform.SetPositionAndRotation(position, rotation);
        Physics.SyncTransforms();

        PinningLimbs.Initialize(this);
        initializeAim();
        RagdollSystem.SetActive(false);
        // Every remembered position collapses onto the spawn point, so no distance from an earlier
        // move is left over: SwingTarget returns m_NextPosition, and webEndPoint falls back to
        // m_WebPosition when there is no web spawner.
        m_NextPosition = position;
        m_WebPosition = position;
        m_LastPosition = position;
        m_Velocity = Vector3.Zero;
        // Transform.Up is read after the new rotation is applied, so the follower sits one unit
        // along the hero's own up axis; upright at (2, 5, 0) that is (2, 6, 0).
        m_FollowerPosition = position + Transform.Up;
        if (m_Follower.IsAlive())
        {
            m_Follower.Position = m_FollowerPosition;
        }

        if (Collider.IsAlive())
        {
            Collider.Enabled = true;
            Collider.IsTrigger = GameConfig.Instance.Physics.IsCharacterCollidersTrigger;
        }

        m_State = ePlayerBehaviourState.Neutral;
        OnPlayerStartListeners(this);
        if (levels is not null)
        {
            // The choice is good for one placement only; the next Initialize sees Normal unless a
            // new state has been set by then.
            levels.CurrentResetState = eLevelResetState.Normal;
        }

        gatherParts();
    }

    /// <summary>
    /// Each handler added here or in setup needs its removal in OnDisable; one left behind would
    /// run twice per event after the hero is enabled again.
    /// </summary>
    protected override void OnEnable()
    {
        Initialize();
        GameManagerBase.OnLevelStartedEvent += OnLevelStartedCallback;
        GameManagerBase.OnLevelCompleted += OnLevelCompletedCallback;
        GameManagerBase.OnLevelContinue += OnLevelContinueCallback;
        GoodWalls.OnCollision += OnCollisionWithWallsCallback;
        InputManager.OnInputDown += OnInputDownCallback;
        InputManager.OnInputUp += OnInputUpCallback;
        EventManager.OnEnemyAlerted += onAlertedCallback;
        PlayerGrabbableCastPoint.OnGrabbableDetected += onGrabbableDetected;
        PlayerSelectableCastPoint.OnInterractableDetected += onSelectableDetected;
        GlobalEvents.OnFirstAidCollect += onFirstAidCollect;
        setup();
        bindMoveBehaviours(true);
    }

    protected override void OnDisable()
    {
        GameManagerBase.OnLevelStartedEvent -= OnLevelStartedCallback;
        GameManagerBase.OnLevelCompleted -= OnLevelCompletedCallback;
        GameManagerBase.OnLevelContinue -= OnLevelContinueCallback;
        GoodWalls.OnCollision -= OnCollisionWithWallsCallback;
        InputManager.OnInputDown -= OnInputDownCallback;
        InputManager.OnInputUp -= OnInputUpCallback;
        EventManager.OnEnemyAlerted -= onAlertedCallback;
        PlayerGrabbableCastPoint.OnGrabbableDetected -= onGrabbableDetected;
        PlayerSelectableCastPoint.OnInterractableDetected -= onSelectableDetected;
        GlobalEvents.OnFirstAidCollect -= onFirstAidCollect;
        bindMoveBehaviours(false);
        // The dealers are separate objects that may already be destroyed when the hero is
        // disabled, hence the check before touching their events.
        if (PlayerMoveDamageDealer.IsAlive())
        {
            PlayerMoveDamageDealer.OnHitEvent -= onHitEnemyEvent;
        }

        if (PlayerCrashDamageDealer.IsAlive())
        {
            PlayerCrashDamageDealer.OnHitEvent -= onCrashHitEnemyEvent;
        }
    }

    private static void onFirstAidCollect(ICollectible i_Collectible) => i_Collectible.OnCollect();

    /// <summary>A wooden wall burst as the hero swung through it; the swing carries on as it was.</summary>
    public void OnCollisionWithWallsCallback(Player? i_Player)
    {
    }

    private static LevelScene? currentLevel
    {
        get
        {
            // A level that is gone is turned into a real null here, which lets callers rely on
            // "?." and "is not null" alone.
            var level = LevelManager.IsInstanceNull ? null : LevelManager.Instance.Current;
            return level.IsAlive() ? level : null;
        }
    }

    /// <summary>The start pose of the current level, taken from its "Player Position".</summary>
    private static void levelStart(out Vector3 o_Position, out Quaternion o_Rotation, out ePlayerAnimationState o_Pose)
    {
        var start = currentLevel?.Player ?? new LevelScene.PlayerLevelInitialData { StartRotation = Quaternion.Identity };
        o_Position = start.StartPosition;
        // An unset rotation is the quaternion (0, 0, 0, 0), which describes no orientation, so it
        // is replaced by identity, (0, 0, 0, 1).
        o_Rotation = start.StartRotation == default ? Quaternion.Identity : start.StartRotation;
        o_Pose = start.AnimationState;
    }

    /// <summary>The level's checkpoint flag when the level has one and checkpoints are in use.</summary>
    private static CheckPoint? levelCheckPoint()
    {
        // Mind the capital P: this returns the CheckPoint flag used by CheckpointReset, while
        // levelCheckpoint looks up the LevelCheckpoint component used by the default arm.
        var level = currentLevel;
        return level is not null && level.IsContainCheckpoint ? level.CheckPoint : null;
    }

    /// <summary>A stealth level's checkpoint, the first one below the level.</summary>
    private static LevelCheckpoint? levelCheckpoint() => currentLevel?.GetComponentInChildren<LevelCheckpoint>(includeInactive: true);

    /// <summary>The checkpoint point nearest to the last alarm, kept in the play plane; the start without points.</summary>
    private static Vector3 checkpointPosition(LevelCheckpoint i_Checkpoint, Vector3 i_Start)
    {
        if (!i_Checkpoint.HasPoints)
        {
            Log.Error($"Level '{currentLevel?.Name}': its LevelCheckpoint '{i_Checkpoint.Name}' has no points below it; the hero starts at the level's start position.");
            return i_Start;
        }

        var at = i_Checkpoint.GetPosition();
        return new Vector3(at.X, at.Y, i_Start.Z);
    }

    /// <summary>
    /// Inactive children are included, since parts such as the damage dealers are switched off
    /// between swings and would otherwise be missed. Each call replaces the arrays, so repeating it
    /// adds no duplicates.
    /// </summary>
    private void gatherParts()
    {
        m_DamageTakerListeners = GetComponentsInChildren<IDamageReceiverListeners>(true);
        m_DamageDealerListeners = GetComponentsInChildren<IDamageDealerListeners>(true);
        m_PlayerEventListeners = GetComponentsInChildren<IPlayerListeners>(true);
        m_CanonUserListener = GetComponentsInChildren<ICanonUserListener>(true);
        m_VortexUserListener = GetComponentsInChildren<IVortexUserListener>(true);
    }

    /// <summary>The parts learn whose they are; the attack trigger stays off until a swing.</summary>
    private void setup()
    {
        for (var i = 0; i < m_DamageTakerListeners.Length; i++)
        {
            m_DamageTakerListeners[i].Setup(this);
        }

        for (var i = 0; i < m_DamageDealerListeners.Length; i++)
        {
            m_DamageDealerListeners[i].Setup(this);
            m_DamageDealerListeners[i].SetActive(false);
        }

        for (var i = 0; i < m_CanonUserListener.Length; i++)
        {
            m_CanonUserListener[i].Setup(this);
            // The cannon effect shows only between OnCanonFired and OnPostFired, so it starts
            // switched off.
            m_CanonUserListener[i].SetEffect(false);
        }

        if (PlayerMoveDamageDealer.IsAlive())
        {
            PlayerMoveDamageDealer.OnHitEvent += onHitEnemyEvent;
        }

        if (PlayerCrashDamageDealer.IsAlive())
        {
            PlayerCrashDamageDealer.OnHitEvent += onCrashHitEnemyEvent;
        }
    }

    private void OnLevelStartedCallback(LevelData i_LevelData) => OnPlayerPlayingListeners(this);

    private void OnLevelCompletedCallback()
    {
        OnPlayerFinishedListeners(this);
        Targeter.CalculateNextPositionByPlayerInput();
    }

    // A revive places the hero again, by the reset state the failure screen chose.
    private void OnLevelContinueCallback()
    {
        // setup is not repeated here: the hit handlers are still attached, and adding them again
        // would report each hit twice.
        Initialize();
        OnPlayerPlayingListeners(this);
    }

    // Seen by a sentinel: slow motion ends, the web lets go (a cast from a wall too, or its swing would
    // start on a stopped hero), an airborne hero drops, and the hero stops until the level goes on.
    private void onAlertedCallback(IDamageReceiver i_Receiver)
    {
        ParticleSpawner.ExitBulletTimeIfAny();
        cancelWeb();
        if (!m_IsGrounded)
        {
            startFalling();
        }

        Enabled = false;
    }

    private void onGrabbableDetected(IDamageReceiver? i_Receiver)
    {
        // Null means nothing is detected any more; it is stored as such, while m_GrabbedDirection
        // keeps its last value.
        m_GrabbableObject = i_Receiver;
        if (i_Receiver is null)
        {
            return;
        }

        var towards = i_Receiver.TargetableTransform.Position - Transform.Position;
        // Normalizing a zero-length vector would divide by zero and yield NaN, so a target
        // practically on top of the hero gives a zero direction. Otherwise an offset of (3, 4, 0)
        // becomes (0.6, 0.8, 0).
        m_GrabbedDirection = towards.LengthSquared() > k_StillSqr ? Vector3.Normalize(towards) : Vector3.Zero;
    }

    /// <summary>
    /// chooseStrike reads this: a non-null value makes the arrival a full strike even when the aim
    /// hit no enemy or barrel, and it is cleared once the choice is made.
    /// </summary>
    private void onSelectableDetected(IDamageReceiver? i_Receiver) => m_SelectableObject = i_Receiver;
}
