using System.Collections;
using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The one web of the run, under the level manager. Its start is held at the hero's aiming hand; a cast
/// waits for the arm to settle, then tweens the end to just past the web point, calls the hero back once at
/// the configured share of the flight and reports the arrival while the end is near its goal. While a
/// grabbed object is pulled the end follows it; a cancel retracts the web. It also steps the level's ropes.
/// Runs after the hero so it reads the hand and the aim of the same frame.
/// </summary>
[ExecutionOrder(eExecutionOrder.WebSpawnerSystem)]
public class WebSpawnerSystem : Behaviour
{
    /// <summary>Squared distance from the end position within which the web counts as arrived.</summary>
    public const float k_ReachedDistanceSqr = 0.5f;

    /// <summary>The thickness scale a retracted web returns to.</summary>
    public const float k_RetractedThickness = 0.01f;

    /// <summary>The length a retracted web shrinks toward.</summary>
    public const float k_RetractedLength = 0.1f;

    /// <summary>Real seconds after a game reset before gone ropes are let go.</summary>
    public const float k_ResetCleanupDelay = 0.1f;

    private const float k_StillSqr = 1e-10f;

    public delegate void OnWebCastedEvent(Vector3 i_Position, Vector3 i_Direction);

    public delegate void OnReachedWebPointEvent(Vector3 i_Position, Vector3 i_Direction);

    public delegate void OnReachedWebObjectEvent(Vector3 i_Position, Vector3 i_Direction, Transform? i_Parent);

    public static event OnWebCastedEvent OnWebCastedEventListeners = delegate { };

    public static event OnReachedWebPointEvent OnReachedWebPointListeners = delegate { };

    public static event OnReachedWebObjectEvent OnReachedWebObjectListeners = delegate { };

    public WebRope? m_Rope;
    public LineRenderer? m_RopeRenderer;
    public Transform? m_StartPoint;
    public Transform? m_EndPoint;
    public Transform? m_WebCrosshairPoint;
    public RopeSolverUpdater m_FixedUpdater = new();
    public Transform? m_RopeAttachmentParent;

    /// <summary>Rope-end attachments: [0] grappling hook, [1] plunger, [2] pointed hook.</summary>
    public GameObject?[] m_AllAttachment = Array.Empty<GameObject?>();

    private bool m_Spawned;
    private Transform? m_SpawnPoint;
    private float m_TimeSpawned;
    private Player? m_Player;
    private Transform? m_TargetTransform;
    private Vector3 m_OffsetWebOnObject;
    private Vector3 m_GrabbedDirection;
    private Tween m_WebCastTween;
    private bool m_IsCompleted;
    private Vector3 m_EndPosition;
    private Vector3 m_CastDirection;
    private IDamageReceiver? m_InterractableDetected;

    [NonSerialized] private Action? m_Callback;
    [NonSerialized] private Action? m_OnCastUpdate;
    [NonSerialized] private Action? m_RemoveMissingSolvers;

    /// <summary>What the web's end follows (a grabbed prop or a lever's handle), or none.</summary>
    public Transform? GrabbedMovableObject
    {
        get => m_TargetTransform.IsAlive() ? m_TargetTransform : null;
        set => m_TargetTransform = value;
    }

    public Transform? StartPoint => m_StartPoint;

    public Transform? EndPoint => m_EndPoint;

    /// <summary>Follows the hero's web point; the hero looks at it and the aim's enemy test casts toward it.</summary>
    public Vector3 CrosshairPoint => m_WebCrosshairPoint.IsAlive() ? m_WebCrosshairPoint.Position : Vector3.Zero;

    public Vector3 GrabbedDirection => m_GrabbedDirection;

    public Vector3 CastDirection => m_CastDirection;

    /// <summary>A cast is under way (its tween started).</summary>
    public bool Spawned => m_Spawned;

    /// <summary>Where the cast takes the web's end.</summary>
    public Vector3 EndPosition => m_EndPosition;

    /// <summary>The hero has been called back for this cast.</summary>
    public bool IsCompleted => m_IsCompleted;

    /// <summary>The hand the web leaves from, or none after a cancel.</summary>
    public Transform? SpawnPoint => m_SpawnPoint.IsAlive() ? m_SpawnPoint : null;

    public Tween WebCastTween => m_WebCastTween;

    public IDamageReceiver? InterractableDetected => m_InterractableDetected;

    public PlayerVariablesEditor Config => GameConfig.Instance.Player;

    /// <summary>The flight's length for a web from <paramref name="i_From"/> to <paramref name="i_To"/>: distance over speed, clamped.</summary>
    public static float CastDuration(Vector3 i_From, Vector3 i_To, PlayerVariablesEditor i_Config)
    {
        var speed = i_Config.SpawnVelocity;
        var duration = speed > 0f ? Vector3.Distance(i_From, i_To) / speed : i_Config.SpawnDuration.Y;
        var min = i_Config.SpawnDuration.X;
        var max = MathF.Max(min, i_Config.SpawnDuration.Y);
        return Math.Clamp(duration, min, max);
    }

    /// <summary>Casts the web from the owner's hand to its web point; <paramref name="i_Callback"/> runs once at the configured share.</summary>
    public void CastWebFrom(Player i_Owner, Action? i_Callback)
    {
        var start = m_StartPoint.IsAlive() ? m_StartPoint.Position : i_Owner.AimingHand.Position;
        var toward = i_Owner.WebPosition - start;
        var direction = toward.LengthSquared() > k_StillSqr ? Vector3.Normalize(toward) : i_Owner.Transform.Forward;
        OnWebCastedEventListeners(start, direction);

        m_Player = i_Owner;
        m_SpawnPoint = i_Owner.AimingHand;
        m_GrabbedDirection = Vector3.Zero;
        StopAllCoroutines();
        StartCoroutine(WaitFor(i_Owner, i_Callback));
        if (!SoundManager.IsInstanceNull)
        {
            SoundManager.Instance.PlaySoundEvent(SoundManager.eEvent.Shootweb);
        }
    }

    /// <summary>Retracts the web from any state.</summary>
    public void Cancel()
    {
        Tweens.Kill(this);
        StopAllCoroutines();
        m_Spawned = false;
        m_SpawnPoint = null;
        m_TargetTransform = null;
        m_OffsetWebOnObject = Vector3.Zero;
        m_Callback = null;
        if (!SoundManager.IsInstanceNull)
        {
            SoundManager.Instance.Stop();
        }

        if (m_Player.IsAlive() && m_Player.PlayerRopeController is { } ropes)
        {
            ropes.OpenAllHooks();
        }

        CloseAllWeapon();
    }

    /// <summary>Back to the retracted web at the owner's hand.</summary>
    public void ResetSpawningPoint(Player i_Owner)
    {
        m_Player = i_Owner;
        if (m_Rope.IsAlive())
        {
            m_Rope.ThicknessScale = k_RetractedThickness;
        }

        m_Spawned = false;
        m_SpawnPoint = i_Owner.AimingHand;
    }

    /// <summary>The web's end follows <paramref name="i_Target"/> at <paramref name="i_Offset"/>; the flight ends without its arrival.</summary>
    public void AssignedWebToMovableObject(Transform i_Target, Vector3 i_Offset)
    {
        m_TargetTransform = i_Target;
        var from = m_Player.IsAlive() ? m_Player.Transform.Position : Vector3.Zero;
        var toward = i_Target.Position - from;
        m_GrabbedDirection = toward.LengthSquared() > k_StillSqr ? Vector3.Normalize(toward) : Vector3.Zero;
        m_OffsetWebOnObject = i_Offset;
        Tweens.Kill(this);
    }

    /// <summary>How far the web's end is from the hero.</summary>
    public float DistanceWithTarget()
    {
        if (!m_EndPoint.IsAlive() || !m_Player.IsAlive())
        {
            return 0f;
        }

        return Vector3.Distance(m_EndPoint.Position, m_Player.Transform.Position);
    }

    /// <summary>Shows the rope-end attachment of an attachment skin.</summary>
    public void OpenRopeAttachment(ePlayerRopeType i_Type)
    {
        CloseAllWeapon();
        var index = i_Type switch
        {
            ePlayerRopeType.GrapplingHook => 0,
            ePlayerRopeType.Plunger => 1,
            ePlayerRopeType.PointedHook => 2,
            _ => -1,
        };

        if (index >= 0 && index < m_AllAttachment.Length && m_AllAttachment[index].IsAlive())
        {
            m_AllAttachment[index]!.SetActive(true);
        }
    }

    public void CloseAllWeapon()
    {
        for (var i = 0; i < m_AllAttachment.Length; i++)
        {
            if (m_AllAttachment[i].IsAlive())
            {
                m_AllAttachment[i]!.SetActive(false);
            }
        }
    }

    /// <summary>A rope of the level joins the fixed-step updater; gone ones leave it first.</summary>
    public void AddSolverInUpdater(RopeSolver? i_Solver) => m_FixedUpdater.Add(i_Solver);

    public void SetRopeMaterial(Material i_Material)
    {
        if (m_RopeRenderer.IsAlive())
        {
            m_RopeRenderer.SharedMaterial = i_Material;
        }
    }

    protected override void OnEnable()
    {
        LevelManager.OnInitLevelDataCompletedListeners += placeCrosshairAtStart;
        GameManagerBase.OnLevelContinue += placeCrosshairAtStart;
        GameManagerBase.OnGameReset += onGameReset;
        PlayerSelectableCastPoint.OnInterractableDetected += onInterractableDetected;
    }

    protected override void OnDisable()
    {
        LevelManager.OnInitLevelDataCompletedListeners -= placeCrosshairAtStart;
        GameManagerBase.OnLevelContinue -= placeCrosshairAtStart;
        GameManagerBase.OnGameReset -= onGameReset;
        PlayerSelectableCastPoint.OnInterractableDetected -= onInterractableDetected;
    }

    protected override void OnDestroy() => Tweens.Kill(this);

    protected override void Update()
    {
        if (m_TargetTransform.IsAlive() && m_EndPoint.IsAlive())
        {
            m_EndPoint.Position = m_TargetTransform.Position + m_OffsetWebOnObject;
        }
    }

    protected override void FixedUpdate()
    {
        if (m_SpawnPoint.IsAlive() && m_StartPoint.IsAlive())
        {
            m_StartPoint.Position = m_SpawnPoint.Position;
        }

        m_FixedUpdater.FixedStep(Time.FixedDeltaTime);
    }

    protected override void LateUpdate() => Sync();

    /// <summary>The rope's upkeep after every update of the frame: grow a cast web, shrink a retracted one.</summary>
    private void Sync()
    {
        var dt = Time.UnscaledDeltaTime;
        var config = Config;
        var spawn = m_SpawnPoint.IsAlive() ? m_SpawnPoint : null;
        var rope = m_Rope.IsAlive() ? m_Rope : null;
        if (spawn is not null && m_Spawned)
        {
            var before = m_TimeSpawned;
            m_TimeSpawned += dt;
            var k = config.ScaleDelay <= 0f || before / config.ScaleDelay >= 1f ? Mathf.Clamp01(dt * config.SpawnVelocity) : 0f;
            if (rope is not null)
            {
                rope.Transform.LocalScale = Vector3.One;
                var thickness = m_Player?.PlayerRopeController?.CurrentRopeSkin?.RopeThickness ?? 1f;
                rope.ThicknessScale = Mathf.MoveTowards(rope.ThicknessScale, thickness, k);
                rope.ChangeLength(rope.RestLength + (k * (config.WebLength - rope.RestLength)));
            }

            if (m_StartPoint.IsAlive())
            {
                m_StartPoint.Position = spawn.Position;
            }
        }
        else if (spawn is not null)
        {
            var k = Mathf.Clamp01(config.SpawnVelocity * dt);
            if (rope is not null)
            {
                rope.ChangeLength(rope.RestLength + (k * (k_RetractedLength - rope.RestLength)));
                rope.Transform.LocalScale = Vector3.Zero;
            }

            if (m_EndPoint.IsAlive())
            {
                m_EndPoint.Position = spawn.Position;
            }

            if (m_StartPoint.IsAlive())
            {
                m_StartPoint.Position = spawn.Position;
            }
        }
        else if (rope is not null)
        {
            // Hidden even when cancelled before it thickened, or a thin rope would hang at the old end.
            rope.Transform.LocalScale = Vector3.Zero;
            if (rope.ThicknessScale > k_RetractedThickness)
            {
                var k = Mathf.Clamp01(config.SpawnVelocity * dt);
                rope.ChangeLength(rope.RestLength + (k * (k_RetractedLength - rope.RestLength)));
            }
        }

        if (m_Player.IsAlive() && m_WebCrosshairPoint.IsAlive())
        {
            m_WebCrosshairPoint.Position = m_Player.WebPosition;
        }

        rope?.Draw();
    }

    /// <summary>Waits for the arm to settle, then starts the flight toward just past the web point.</summary>
    private IEnumerator WaitFor(Player i_Owner, Action? i_Callback)
    {
        while (i_Owner.IsAlive() && !armSettled(i_Owner))
        {
            yield return null;
        }

        var spawn = m_SpawnPoint.IsAlive() ? m_SpawnPoint : null;
        if (spawn is null || !i_Owner.IsAlive() || !m_EndPoint.IsAlive())
        {
            yield break;
        }

        var config = Config;
        var s = spawn.Position;
        var w = i_Owner.WebPosition;
        var skin = i_Owner.PlayerRopeController?.CurrentRopeSkin;
        var offset = skin is not null && skin.PlayerRopeType >= ePlayerRopeType.Plunger ? config.WebOffsetAttachment : config.WebOffsetWeb;
        m_EndPosition = w + (VectorEx.Normalized(w - s) * offset);
        var duration = CastDuration(s, w, config);
        m_IsCompleted = false;
        m_Callback = i_Callback;
        m_OnCastUpdate ??= OnWebCastTweenUpdate;
        m_WebCastTween = m_EndPoint.TweenMove(m_EndPosition, duration).SetEase(config.SpawnEase).SetId(this).OnUpdate(m_OnCastUpdate);
        var along = m_EndPosition - s;
        m_CastDirection = along.LengthSquared() > k_StillSqr ? Vector3.Normalize(along) : Vector3.Zero;
        m_Spawned = true;
        m_TimeSpawned = 0f;
        if (m_RopeAttachmentParent.IsAlive() && along.LengthSquared() > k_StillSqr)
        {
            m_RopeAttachmentParent.LookAt(m_EndPosition);
        }
    }

    /// <summary>Calls the hero back once at the configured share; reports the arrival on every update near the goal.</summary>
    private void OnWebCastTweenUpdate()
    {
        // A share past the end is met by the flight's last update, so the hero is never left waiting.
        if (!m_IsCompleted && m_WebCastTween.ElapsedPercentage() >= MathF.Min(Config.NormalizedTimeBeforeNextAction, 1f))
        {
            m_IsCompleted = true;
            var callback = m_Callback;
            m_Callback = null;
            callback?.Invoke();
        }

        if (!m_EndPoint.IsAlive() || Vector3.DistanceSquared(m_EndPosition, m_EndPoint.Position) > k_ReachedDistanceSqr)
        {
            return;
        }

        var point = m_Player.IsAlive() ? m_Player.WebPosition : m_EndPosition;
        var normal = m_Player.IsAlive() ? m_Player.SurfaceNormal : Vector3.Zero;
        if (m_InterractableDetected is not null)
        {
            OnReachedWebObjectListeners(point, normal, GrabbedMovableObject);
        }
        else
        {
            OnReachedWebPointListeners(point, normal);
        }
    }

    // The cast waits until the aiming arm's pin has fully blended in.
    private static bool armSettled(Player i_Owner) => i_Owner.PinningLimbs.IsLocked;

    private void placeCrosshairAtStart()
    {
        var level = LevelManager.IsInstanceNull ? null : LevelManager.Instance.Current;
        if (level.IsAlive() && m_WebCrosshairPoint.IsAlive())
        {
            m_WebCrosshairPoint.Position = level.Player.StartPosition;
        }
    }

    private void onGameReset()
    {
        m_RemoveMissingSolvers ??= m_FixedUpdater.RemoveMissing;
        Tween.DelayedCall(k_ResetCleanupDelay, m_RemoveMissingSolvers, ignoreTimeScale: true);
    }

    private void onInterractableDetected(IDamageReceiver? i_Receiver) => m_InterractableDetected = i_Receiver;
}
