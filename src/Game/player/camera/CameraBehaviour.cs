/*
 * Turns game events into a rig pose and a choice of camera. OnAwakeEvent makes sure a rig exists
 * and snaps it to the start preset, and OnEnable hooks the static game events, which store the
 * hero and the phase. Each LateUpdate eases the rig toward that phase's preset and then runs the
 * brain. The zoom, focus and shop methods move nothing themselves: they set follow targets,
 * priorities and the default blend, and the brain acts on these at its next update.
 */
using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// Owns the camera rig. The main virtual camera follows the hero's follow point; the rig's root eases to
/// the preset of the game phase (start, playing, finished); zoom, focus, enemy and shop cameras take over
/// by priority (9 lowers one, 11 raises a zoom or focus, 12 the shop; the main camera sits at 10). It
/// shakes the view with noise and impulses and gives the whole game its cameras.
/// </summary>
[ExecutionOrder(eExecutionOrder.CameraBehaviour)]
public partial class CameraBehaviour : Singleton<CameraBehaviour>
{
    public const int k_LoweredPriority = 9;
    public const int k_PlayPriority = 10;
    public const int k_RaisedPriority = 11;
    public const int k_ShopPriority = 12;
    public const string k_RootName = "Root";

    public Transform? Root;
    public Camera? Main;
    public Camera? Overlay;
    public Camera? UI;
    public Camera? Background;
    public Transform? TouchPosition;
    public CameraBrain? m_CameraBrain;
    public VirtualCamera? m_VCam;
    public VirtualCamera? m_VCam2;
    public VirtualCamera? m_VCam3;
    public VirtualCamera? m_VCamEnemy;
    public VirtualCamera? m_VCamShop;
    public CameraFOVSize? m_MainCameraSizer;
    public CameraConfiner?[] m_Confiners = Array.Empty<CameraConfiner?>();
    public CameraImpulseSource? m_ImplseSource;
    public CameraNoise? m_Perlin;
    public float m_DurationToSwitchBack = 2f;
    public float IdleAmplitude = 0.1f;
    public float IdleFrequency = 1f;

    private Player? m_Player;
    private eState m_State;
    private CameraTransformData? m_CurCameraTransformData;
    /// <summary>
    /// The current preset's local position, taken over whole in LateUpdate while the root is still
    /// easing; ZoomInAndOut subtracts its x and y from the rig's target.
    /// </summary>
    private Vector3 m_Offset;
    /// <summary>
    /// World position the rig itself eases to, used only in the OnStart phase.
    /// </summary>
    private Vector3 m_TargetPosition;
    /// <summary>
    /// How far below the head FollowTouch puts the point when the hero is neither aiming nor
    /// moving.
    /// </summary>
    private float m_YOffset;
    private Tween m_CameraShakeTween;

    /// <summary>
    /// The handlers are kept in fields so that OnDisable removes the very delegates OnEnable added;
    /// a lambda written anew at the removal would not match and would stay subscribed.
    /// </summary>
    private readonly LevelManager.Event m_OnLevelReady;
    private readonly Player.OnPlayerEvent m_OnPlayerStart;
    private readonly Player.OnPlayerEvent m_OnPlayerPlaying;
    private readonly Player.OnPlayerEvent m_OnPlayerFinished;
    private readonly EnemyEntity.Event m_OnEnemyDie;
    private readonly GameManagerBase.GameEvent m_OnGameReset;
    private readonly GameManagerBase.LevelEventObsolete m_OnLevelStarted;
    private readonly GameManagerBase.LevelEventObsolete m_OnLevelContinue;
    private readonly Action m_SwitchBack;
    private readonly Action m_ShakeReset;

    public CameraBehaviour()
    {
        m_OnLevelReady = onLevelReady;
        m_OnPlayerStart = onPlayerStart;
        m_OnPlayerPlaying = p => setPhase(p, eState.WhilePlaying);
        m_OnPlayerFinished = p => setPhase(p, eState.OnFinished);
        m_OnEnemyDie = onEnemyDie;
        m_OnGameReset = () => { ZoomOut(); CameraShakeReset(); };
        m_OnLevelStarted = ZoomOut;
        m_OnLevelContinue = () => { ZoomOut(); CameraShakeReset(); };
        m_SwitchBack = switchBackToPlayer;
        m_ShakeReset = CameraShakeReset;
    }

    public static Camera? main => Instance.Main;

    public static Camera? overlay => Instance.Overlay;

    public static Camera? ui => Instance.UI;

    public static Camera? background => Instance.Background;

    public eState State => m_State;

    public Player? Player => m_Player;

    public CameraTransformData? CurrentPreset => m_CurCameraTransformData;

    public Vector3 Offset => m_Offset;

    public float YOffset => m_YOffset;

    private static CameraVariablesEditor config => GameConfig.Instance.Camera;

    /// <summary>
    /// Gives one volume to all live confiners, which is why GetConfiner can answer from the first
    /// alone; null takes the volume away.
    /// </summary>
    public void SetConfiner(BoxCollider? i_Collider)
    {
        foreach (var confiner in m_Confiners)
        {
            if (confiner.IsAlive())
            {
                confiner.m_BoundingVolume = i_Collider;
            }
        }
    }

    public BoxCollider? GetConfiner() => m_Confiners.Length > 0 && m_Confiners[0].IsAlive() ? m_Confiners[0]!.m_BoundingVolume : null;

    public void SetFov(float i_Fov)
    {
        if (m_VCam.IsAlive())
        {
            m_VCam.FieldOfView = i_Fov;
        }

        m_MainCameraSizer?.ForceReset();
    }

    /// <summary>Back to the play camera at once: the zoom, enemy and shop cameras drop; the focus camera stays.</summary>
    public void ZoomOut()
    {
        // With a cut as default the brain starts no blend at its next change of camera. The cut
        // stays the default until a method calls defaultBlend.
        m_CameraBrain?.SetDefaultBlend(eCameraBlendStyle.Cut, 0f);
        setPriority(m_VCam2, k_LoweredPriority);
        setPriority(m_VCamEnemy, k_LoweredPriority);
        setPriority(m_VCamShop, k_LoweredPriority);
    }

    /// <summary>The final-kill zoom onto the enemy, then after a while of real time the enemy camera on the hero.</summary>
    public void ZoomIn(Transform? i_Enemy)
    {
        ZoomInStay(i_Enemy);
        // The id ties the delayed call to this object, so OnDestroy can cancel it through
        // Tweens.Kill(this).
        Tween.DelayedCall(m_DurationToSwitchBack, m_SwitchBack, ignoreTimeScale: true).SetId(this);
    }

    /// <summary>Zooms onto an escaping enemy and stays there.</summary>
    public void ZoomInStay(Transform? i_Enemy)
    {
        follow(m_VCam2, i_Enemy);
        // The brain copies the default blend at the moment the live camera changes, so it must be
        // set before the next UpdateBrain; after a ZoomOut the change would otherwise be a cut.
        defaultBlend();
        setPriority(m_VCam2, k_RaisedPriority);
        // Down to 9 first, so that switchBackToPlayer really raises this camera again later and
        // can win the tie with m_VCam2.
        setPriority(m_VCamEnemy, k_LoweredPriority);
        setPriority(m_VCamShop, k_LoweredPriority);
    }

    /// <summary>
    /// Only the target goes; the priority stays, so a raised zoom camera remains the live one.
    /// </summary>
    public void StopFollow() => follow(m_VCam2, null);

    public void ZoomInFocus(Transform? i_Target)
    {
        follow(m_VCam3, i_Target);
        defaultBlend();
        // A zoom or enemy camera may also stand at 11; the brain then takes the one with the
        // higher RaisedOrder.
        setPriority(m_VCam3, k_RaisedPriority);
    }

    public void BackToPlayer()
    {
        defaultBlend();
        // The view returns to the play camera at 10 only if no other camera is still raised; a
        // zoom camera at 11 would take over instead.
        setPriority(m_VCam3, k_LoweredPriority);
    }

    /// <summary>The level's main target at load; the blend is left as it is.</summary>
    public void FocusZoomInVirtual(Transform? i_Target)
    {
        follow(m_VCam2, i_Target);
        setPriority(m_VCam2, k_RaisedPriority);
    }

    public void OpenShopCamera()
    {
        defaultBlend();
        follow(m_VCamShop, m_Player.IsAlive() ? m_Player.Transform : null);
        // At 12 the shop outranks a focus camera at 11, so m_VCam3 need not be lowered and takes
        // the view again once the shop closes.
        setPriority(m_VCamShop, k_ShopPriority);
        setPriority(m_VCam2, k_LoweredPriority);
        setPriority(m_VCamEnemy, k_LoweredPriority);
    }

    /// <summary>
    /// Leaves the default blend alone, so the way back uses whichever blend was set last, normally
    /// the one from OpenShopCamera.
    /// </summary>
    public void CloseShopCamera() => setPriority(m_VCamShop, k_LoweredPriority);

    /// <summary>Noise shake; its end comes after <paramref name="i_Duration"/> real seconds and ends every shake running.</summary>
    public void ShakeCamera(float i_Duration)
    {
        var shake = config.CameraShakeAnimations;
        if (m_Perlin is not null)
        {
            m_Perlin.m_AmplitudeGain = shake.Amplitude;
            m_Perlin.m_FrequencyGain = shake.Frequancy;
        }

        // The handle is kept so that CameraShakeReset can stop the timer when it is called before
        // the time is up.
        m_CameraShakeTween = Tween.DelayedCall(i_Duration, m_ShakeReset, ignoreTimeScale: true);
    }

    /// <summary>An impulse of the preset of that kind, along its own direction when it overrides, else along <paramref name="i_Direction"/>.</summary>
    public void ShakeCamera2(eCameraShake i_Type, Vector3 i_Direction)
    {
        var preset = config.GetCameraShakeData(i_Type);
        // A kind without a preset, or a rig without an impulse source, simply gives no shake.
        if (preset is null || m_ImplseSource is null)
        {
            return;
        }

        var velocity = preset.CanOverideDirection ? preset.ShakeDirection : i_Direction;
        m_ImplseSource.GenerateImpulse(velocity, preset.CameraAnimation, preset.ShakeDuration, preset.ShakeForce);
    }

    /// <summary>For callers that may run before the game's managers exist (tests, tools).</summary>
    public static void ShakeIfAny(eCameraShake i_Type, Vector3 i_Direction)
    {
        if (!IsInstanceNull)
        {
            Instance.ShakeCamera2(i_Type, i_Direction);
        }
    }

    /// <summary>
    /// Returns to the idle gains, not to zero, so a slight sway remains. It serves both as the
    /// shake timer's callback and as a direct call on reset or continue, hence the check for a
    /// timer still active.
    /// </summary>
    public void CameraShakeReset()
    {
        if (m_Perlin is not null)
        {
            m_Perlin.m_AmplitudeGain = IdleAmplitude;
            m_Perlin.m_FrequencyGain = IdleFrequency;
        }

        if (m_CameraShakeTween.IsActive)
        {
            m_CameraShakeTween.Kill();
        }
    }

    /// <summary>The rig at the start preset, the lens at its field of view.</summary>
    public void SetDefault()
    {
        // The noise sits on the play camera, so it is looked up again here in case m_VCam was
        // replaced; without it the noise shakes do nothing.
        m_Perlin = m_VCam?.GetComponent<CameraNoise>();
        // Keeps the root already assigned when no child of that name is found.
        Root = Transform.FindDeepChild(k_RootName) ?? Root;
        SetDefault(config.Start.TransformData);
    }

    /// <summary>
    /// Snaps to the preset with no easing, unlike LateUpdate. A null preset changes nothing, and
    /// each part of the rig that is missing is skipped.
    /// </summary>
    public void SetDefault(CameraTransformData? i_Preset)
    {
        if (i_Preset is null)
        {
            return;
        }

        if (Root.IsAlive())
        {
            Root.LocalPosition = i_Preset.LocalPosition;
            Root.LocalRotation = QuaternionEx.Euler(i_Preset.LocalRotation);
        }

        if (Main.IsAlive())
        {
            Main.FieldOfView = i_Preset.CameraFieldOfView;
            if (Overlay.IsAlive())
            {
                Overlay.FieldOfView = Main.FieldOfView;
            }
        }

        if (m_VCam.IsAlive())
        {
            // The brain takes its lens from the live virtual camera, so a value set on the engine
            // camera alone would not last past the next update.
            m_VCam.FieldOfView = i_Preset.CameraFieldOfView;
        }
    }

    /// <summary>Whether the point is strictly inside the screen.</summary>
    public bool IsVisible(Transform i_Transform)
    {
        if (!Main.IsAlive())
        {
            return false;
        }

        var p = Main.WorldToScreenPoint(i_Transform.Position);
        return p.X > 0f && p.X < Screen.Width && p.Y > 0f && p.Y < Screen.Height;
    }

    public void FocusOnKissing()
    {
    }

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        // A rig that already has its root and main camera is kept. Building must come before
        // SetDefault, which needs the root and cameras to apply the preset to.
        if (!Root.IsAlive() || !Main.IsAlive())
        {
            CameraRig.Build(this);
        }

        SetDefault();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        LevelManager.OnInitLevelDataCompletedListeners += m_OnLevelReady;
        Player.OnPlayerStartListeners += m_OnPlayerStart;
        Player.OnPlayerPlayingListeners += m_OnPlayerPlaying;
        Player.OnPlayerFinishedListeners += m_OnPlayerFinished;
        EnemyEntity.OnDieEventListeners += m_OnEnemyDie;
        GameManagerBase.OnGameReset += m_OnGameReset;
        GameManagerBase.OnLevelStarted += m_OnLevelStarted;
        GameManagerBase.OnLevelContinue += m_OnLevelContinue;
        // Starts from a known state: the play camera on top of the zoom, enemy and shop cameras,
        // with no blend.
        ZoomOut();
    }

    /// <summary>
    /// The events are static and outlive this object, so each subscription from OnEnable needs its
    /// removal here, or a disabled camera would go on reacting.
    /// </summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        LevelManager.OnInitLevelDataCompletedListeners -= m_OnLevelReady;
        Player.OnPlayerStartListeners -= m_OnPlayerStart;
        Player.OnPlayerPlayingListeners -= m_OnPlayerPlaying;
        Player.OnPlayerFinishedListeners -= m_OnPlayerFinished;
        EnemyEntity.OnDieEventListeners -= m_OnEnemyDie;
        GameManagerBase.OnGameReset -= m_OnGameReset;
        GameManagerBase.OnLevelStarted -= m_OnLevelStarted;
        GameManagerBase.OnLevelContinue -= m_OnLevelContinue;
    }

    protected override void OnDestroy()
    {
        // Cancels a switch back still pending from ZoomIn, which would otherwise run on a
        // destroyed rig.
        Tweens.Kill(this);
        base.OnDestroy();
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();

        // The hero is tracked only through the play camera's follow target.
        if (m_VCam.IsAlive() && !m_VCam.Follow.IsAlive() && m_Player.IsAlive())
        {
            // Set only when no live target is there, so a target given elsewhere is kept and a
            // lost one is replaced by the hero's follow point.
            m_VCam.Follow = m_Player.PlayerFollower;
        }

        var settings = config;
        var data = m_State switch
        {
            eState.OnStart => settings.Start,
            eState.WhilePlaying => settings.Playing,
            _ => settings.Finished,
        };
        // A phase without a preset leaves the offset and the root as they were; the brain still
        // runs.
        m_CurCameraTransformData = data?.TransformData;
        var dt = Time.DeltaTime;
        var transitions = settings.Transitions;
        if (m_CurCameraTransformData is { } preset)
        {
            m_Offset = preset.LocalPosition;
            if (m_State == eState.OnStart)
            {
                // Only the start phase moves the rig's own transform here; in the other phases
                // this method leaves it in place and eases just the root below it.
                Transform.Position = Vector3.Lerp(Transform.Position, m_TargetPosition, Mathf.Clamp01(transitions.FollowSpeed * dt));
            }

            if (Root.IsAlive())
            {
                // Covers a share of the remaining way each frame: speed 3 at a step of 0.02 s
                // gives 0.06, or 6 percent. The clamp keeps a long frame from overshooting: 3 at
                // 0.5 s gives 1.5, cut to 1, which lands on the preset.
                Root.LocalPosition = Vector3.Lerp(Root.LocalPosition, preset.LocalPosition, Mathf.Clamp01(transitions.PositionTransitionSpeed * dt));
                var target = QuaternionEx.Euler(preset.LocalRotation);
                Root.LocalRotation = Quaternion.Lerp(Root.LocalRotation, target, Mathf.Clamp01(transitions.EulerTransitionSpeed * dt));
            }
        }

        // Comes after the follow target and the root are set, so the cameras are evaluated with
        // this frame's values. The brain runs on unscaled time, while the easing above slows with
        // the game.
        m_CameraBrain?.UpdateBrain();
        if (Overlay.IsAlive() && Main.IsAlive())
        {
            // Copied after the brain has run, so that both cameras draw this frame with the same
            // lens.
            Overlay.FieldOfView = Main.FieldOfView;
        }
    }

    private void onLevelReady()
    {
        m_TargetPosition = Vector3.Zero;
        CameraRig.AdoptLevelCameras(this);
    }

    private void onPlayerStart(Player i_Player)
    {
        m_Player = i_Player;
        m_State = eState.OnStart;
        m_YOffset = 5f;
        m_TargetPosition = Vector3.Zero;
    }

    /// <summary>
    /// Stores the hero as well as the phase, so a camera enabled after the start event still gets
    /// its player.
    /// </summary>
    private void setPhase(Player i_Player, eState i_State)
    {
        m_Player = i_Player;
        m_State = i_State;
    }

    private void onEnemyDie(EnemyEntity i_Enemy)
    {
        if (Root is not null)
        {
            Tweens.Kill(Root);
        }

        // The config can switch off this shake alone; ShakeCamera itself does not look at the
        // flag.
        if (config.CanUseShake)
        {
            ShakeCamera(config.CameraShakeAnimations.Duration);
        }
    }

    private void switchBackToPlayer()
    {
        defaultBlend();
        follow(m_VCamEnemy, m_Player.IsAlive() ? m_Player.Transform : null);
        // m_VCam2 is still at 11 here, so the enemy camera takes over by its later RaisedOrder,
        // not by a higher priority. ZoomOut lowers both.
        setPriority(m_VCamEnemy, k_RaisedPriority);
    }

    private void defaultBlend() => m_CameraBrain?.SetDefaultBlend(config.DefaultBlendStyle, config.DurationCameraZoomIn);

    /// <summary>
    /// A missing or destroyed camera is skipped, so callers need no checks; a null target clears
    /// the follow.
    /// </summary>
    private static void follow(VirtualCamera? i_Camera, Transform? i_Target)
    {
        if (i_Camera.IsAlive())
        {
            i_Camera.Follow = i_Target;
        }
    }

    private static void setPriority(VirtualCamera? i_Camera, int i_Priority)
    {
        if (i_Camera.IsAlive())
        {
            i_Camera.Priority = i_Priority;
        }
    }
}
