using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// Places the game's pooled one-shot effects in answer to game events, and alone drives the time scale
/// during play: slow motion while the hero aims and for a moment after each kill (deeper after the last
/// one), a hard bullet time that projectiles switch on and off, and a tweened pause. Every change of the
/// scale also sets the fixed step to scale × the base step, so physics keeps pace with the slowed game.
/// </summary>
public sealed partial class ParticleSpawner : Singleton<ParticleSpawner>
{
    /// <summary>The base step is taken this many frames after wake; until then the scale is left alone.</summary>
    public const int k_BaseStepFrames = 60;

    /// <summary>
    /// Below this scale the fixed step stops shrinking. A step of a few nanoseconds falls under the loop's
    /// float tolerance and would run the most steps every frame (physics racing ahead of game time), and a
    /// step of 0 would leave anything dividing by it with infinities.
    /// </summary>
    public const float k_MinFixedStepScale = 0.01f;

    public const float k_PauseDuration = 0.25f;
    public const float k_WebSplatCooldown = 0.55f;
    public const float k_SoundAlertCooldown = 0.5f;

    private float m_FX_Web_Splat_Cooldown;
    private float m_FX_SoundAlert_Cooldown;
    private float m_TimeModificationTime;
    private float m_FixedDeltaTime;
    private bool m_IsInSlowMoManual;
    private Tween m_TimeScaleTween;
    private int m_WakeFrame = -1;
    private eSlowMotion m_Logged = eSlowMotion.None;

    private readonly LevelManager.Event m_OnLevelReady;
    private readonly GameManagerBase.GameEvent m_OnGameReset;
    private readonly Player.OnPlayerEvent m_OnPlayerDie;
    private readonly GameManagerBase.LevelEvent m_OnLevelEnded;
    private readonly EnemyGlobalEvent.KillEvent m_OnKilledByPlayer;
    private readonly EnemyGlobalEvent.KillEvent m_OnEnemyKilled;
    private readonly EnemyGlobalEvent.HitEvent m_OnHit;
    private readonly EventManager.AlertEvent m_OnSoundAlerted;
    private readonly WebSpawnerSystem.OnReachedWebPointEvent m_OnReachedWebPoint;
    private readonly Mob.OnPlayerDetectedEvent m_OnMobDetectedPlayer;
    private readonly ProjectileBase.OnHitColliderEvent m_OnMobProjectileHit;
    private readonly Func<float> m_GetTimeScale = static () => Time.TimeScale;
    private readonly Action<float> m_UpdateTimeScale;

    public ParticleSpawner()
    {
        m_OnLevelReady = resetTimeScale;
        m_OnGameReset = resetTimeScale;
        m_OnPlayerDie = onPlayerDie;
        m_OnLevelEnded = _ => ExitBulletTime();
        m_OnKilledByPlayer = onKilledByPlayer;
        m_OnEnemyKilled = onEnemyKilled;
        m_OnHit = onHit;
        m_OnSoundAlerted = onSoundAlerted;
        m_OnReachedWebPoint = onReachedWebPoint;
        m_OnMobDetectedPlayer = onMobDetectedPlayer;
        m_OnMobProjectileHit = onMobProjectileHit;
        m_UpdateTimeScale = updateTimeScale;
    }

    /// <summary>The fixed step at time scale 1; 0 until it has been taken.</summary>
    public float BaseFixedDeltaTime => m_FixedDeltaTime;

    public bool IsInSlowMoManual => m_IsInSlowMoManual;

    /// <summary>Game time until which the kill slow motion holds.</summary>
    public float TimeModificationTime => m_TimeModificationTime;

    private static TimeScaleAnimData data => GameConfig.Instance.Animation.TimeScaleAnimData;

    private static LevelScene? level => LevelManager.IsInstanceNull ? null : LevelManager.Instance.Current;

    private static Player? hero => LevelManager.IsInstanceNull ? null : LevelManager.Instance.PlayerSpawner?.Current;

    /// <summary>
    /// Sets the time scale and the fixed step as scale × <paramref name="i_BaseStep"/>; the step never goes
    /// below <see cref="k_MinFixedStepScale"/> × base. A scale that is not a number counts as 1.
    /// </summary>
    public static void ApplyTimeScale(float i_Scale, float i_BaseStep)
    {
        var scale = float.IsFinite(i_Scale) ? Math.Max(0f, i_Scale) : 1f;
        Time.TimeScale = scale;
        Time.FixedDeltaTime = Math.Max(scale, k_MinFixedStepScale) * i_BaseStep;
    }

    /// <summary>Hard slow motion that holds until <see cref="ExitBulletTime"/>.</summary>
    public void EnterBulletTime()
    {
        if (m_FixedDeltaTime == 0f)
        {
            return;
        }

        ApplyTimeScale(data.TargetScale, m_FixedDeltaTime);
        m_IsInSlowMoManual = true;
    }

    /// <summary>Hands the scale back to the per-frame machine, which brings it back to 1 at the recovery rate.</summary>
    public void ExitBulletTime()
    {
        m_IsInSlowMoManual = false;
        m_TimeScaleTween.Kill();
    }

    /// <summary>For callers that may run before the game's managers exist (tests, tools).</summary>
    public static void ExitBulletTimeIfAny()
    {
        if (!IsInstanceNull)
        {
            Instance.ExitBulletTime();
        }
    }

    /// <summary>Eases the time scale to <paramref name="i_TargetScale"/> (0 pauses) and holds it there.</summary>
    public void EnterPauseTime(float i_TargetScale)
    {
        m_TimeScaleTween.Kill();
        // On real time: on game time the ease would slow itself as the scale falls and never arrive.
        m_TimeScaleTween = Tween.To(m_GetTimeScale, m_UpdateTimeScale, i_TargetScale, k_PauseDuration).SetUpdate(true);
        m_IsInSlowMoManual = true;
    }

    public void updateTimeScale(float i_Scale)
    {
        if (m_FixedDeltaTime != 0f)
        {
            ApplyTimeScale(i_Scale, m_FixedDeltaTime);
        }
    }

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        m_WakeFrame = Time.FrameCount;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        LevelManager.OnInitLevelDataCompletedListeners += m_OnLevelReady;
        GameManagerBase.OnGameReset += m_OnGameReset;
        Player.OnDieEventListeners += m_OnPlayerDie;
        GameManagerBase.OnLevelCompletedEvent += m_OnLevelEnded;
        GameManagerBase.OnLevelFailedEvent += m_OnLevelEnded;
        EnemyGlobalEvent.OnKilledByPlayer += m_OnKilledByPlayer;
        EnemyGlobalEvent.OnEnemyKilled += m_OnEnemyKilled;
        EnemyGlobalEvent.OnHit += m_OnHit;
        EventManager.OnPlayerSoundAlerted += m_OnSoundAlerted;
        WebSpawnerSystem.OnReachedWebPointListeners += m_OnReachedWebPoint;
        Mob.OnPlayerEnterDetectionZoneListeners += m_OnMobDetectedPlayer;
        ProjectileBase.OnHitColliderListeners += m_OnMobProjectileHit;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        LevelManager.OnInitLevelDataCompletedListeners -= m_OnLevelReady;
        GameManagerBase.OnGameReset -= m_OnGameReset;
        Player.OnDieEventListeners -= m_OnPlayerDie;
        GameManagerBase.OnLevelCompletedEvent -= m_OnLevelEnded;
        GameManagerBase.OnLevelFailedEvent -= m_OnLevelEnded;
        EnemyGlobalEvent.OnKilledByPlayer -= m_OnKilledByPlayer;
        EnemyGlobalEvent.OnEnemyKilled -= m_OnEnemyKilled;
        EnemyGlobalEvent.OnHit -= m_OnHit;
        EventManager.OnPlayerSoundAlerted -= m_OnSoundAlerted;
        WebSpawnerSystem.OnReachedWebPointListeners -= m_OnReachedWebPoint;
        Mob.OnPlayerEnterDetectionZoneListeners -= m_OnMobDetectedPlayer;
        ProjectileBase.OnHitColliderListeners -= m_OnMobProjectileHit;
    }

    protected override void Update()
    {
        base.Update();
        if (m_FixedDeltaTime == 0f && m_WakeFrame >= 0 && Time.FrameCount - m_WakeFrame >= k_BaseStepFrames)
        {
            m_FixedDeltaTime = Time.FixedDeltaTime;
        }

        var current = hero;
        if (m_FixedDeltaTime == 0f || m_IsInSlowMoManual || !current.IsAlive())
        {
            return;
        }

        var config = data;
        float scale;
        eSlowMotion cause;
        if (current.State == ePlayerBehaviourState.Aiming && config.BulletTimeAim)
        {
            scale = config.TargetScale;
            cause = eSlowMotion.Aim;
        }
        else if (m_TimeModificationTime > Time.TimeSinceStart && config.IsWork)
        {
            scale = level is { IsLastEnemy: true } ? config.TargetScaleFinal : config.TargetScale;
            cause = eSlowMotion.Kill;
        }
        else if (Time.TimeScale < 1f)
        {
            scale = Mathf.Clamp01(Time.TimeScale + (Time.UnscaledDeltaTime * config.RecoverySpeed));
            cause = eSlowMotion.Recovery;
        }
        else
        {
            logCause(eSlowMotion.None, 1f);
            return;
        }

        ApplyTimeScale(scale, m_FixedDeltaTime);
        logCause(cause, scale);
    }

    // In debug mode each change of what drives the scale is one line, so a play-through shows the slow motion.
    private void logCause(eSlowMotion i_Cause, float i_Scale)
    {
        if (i_Cause == m_Logged)
        {
            return;
        }

        m_Logged = i_Cause;
        // Past the switch that quiets the engine's chatter: asked for with debug mode.
        if (Debug.isDebugBuild)
        {
            Log.Sink(LogLevel.Info, $"time scale {i_Scale:0.00}: {s_CauseNames[(int)i_Cause]} (frame {Time.FrameCount})");
        }
    }

    private static readonly string[] s_CauseNames = ["normal", "aim", "kill", "recovering"];

    private enum eSlowMotion
    {
        None = 0,
        Aim = 1,
        Kill = 2,
        Recovery = 3,
    }

    private void resetTimeScale()
    {
        m_TimeModificationTime = 0f;
        if (m_FixedDeltaTime != 0f)
        {
            ApplyTimeScale(1f, m_FixedDeltaTime);
        }
    }

    private void onEnemyKilled(Vector3 i_Position, Quaternion i_Rotation)
    {
        spawn(ePoolType.FX_BloodEx, i_Position, i_Rotation);

        // The hub counts the death before its parts raise this, so a full count means this kill was the last.
        var scene = level;
        var last = scene is not null && scene.TotalEnemyDead == scene.Mobs.Length;
        var config = data;
        m_TimeModificationTime = Time.TimeSinceStart + (last ? config.DurationAtFinalScale : config.DurationAtTargetScale);
        var current = hero;
        if (current.IsAlive())
        {
            current.SetInaction();
        }
    }

    /// <summary>Blood at a mob's mouth, turned as the mob is.</summary>
    public void OpenBlood(Mob i_Mob)
    {
        if (i_Mob.MouthBloodPos is { } mouth && mouth.IsAlive())
        {
            spawn(ePoolType.FX_BloodEx, mouth.Position, i_Mob.Transform.Rotation);
        }
    }

    // The "!" over a mob that has seen the hero: it follows the mob's eye and ends with the mob.
    private void onMobDetectedPlayer(Mob i_Mob)
    {
        if (PoolManager.IsInstanceNull || !i_Mob.IsAlive())
        {
            return;
        }

        var over = i_Mob.DirectionCaster.Center is { } eye && eye.IsAlive() ? eye : i_Mob.Transform;
        var obj = PoolManager.Instance.Dequeue(ePoolType.FX_Exclamation, over.Position, null, i_Enabled: true);
        if (obj?.GetComponent<Particles>() is { } particles)
        {
            particles.SetOwner(i_Mob);
            particles.SetPosition(over);
        }
    }

    private void onKilledByPlayer(Vector3 i_Position, Quaternion i_Rotation)
    {
        var popups = GameConfig.Instance.VFX.HitPopupPool;
        if (popups is { Count: > 0 })
        {
            spawn(popups[Rng.Range(0, popups.Count)], i_Position, null);
        }
    }

    // A mob's bullet sparks where it hits; a burst with no collider is a bomb going off.
    private void onMobProjectileHit(ProjectileBase i_Projectile)
    {
        var kind = i_Projectile.GetComponent<ProjectileStandard>() is not null ? ePoolType.FX_Bullet_Hit : ePoolType.FX_Boom_Hit;
        spawn(kind, i_Projectile.Transform.Position, null);
    }

    private void onHit(Vector3 i_Position) => spawn(ePoolType.FX_Hit_Effect, i_Position, null);

    // The hero's own obstacle hit point is never written during play; the effect goes where the hero fell.
    private void onPlayerDie(Player i_Player) => spawn(ePoolType.FX_Bullet_Hit, i_Player.Transform.Position, null);

    private void onSoundAlerted(IDamageReceiver i_Receiver)
    {
        if (Time.TimeSinceStart < m_FX_SoundAlert_Cooldown || GameManager.IsInstanceNull || GameManager.Instance.GameMode == GameManager.eGameMode.Normal)
        {
            return;
        }

        m_FX_SoundAlert_Cooldown = Time.TimeSinceStart + k_SoundAlertCooldown;
        var at = i_Receiver.TargetableTransform;
        if (at.IsAlive())
        {
            spawn(ePoolType.FX_Sound_Alert, at.Position, null);
        }
    }

    // The splat is the current hero's rope skin's; without a skin there is nothing to splat.
    private void onReachedWebPoint(Vector3 i_Position, Vector3 i_Direction)
    {
        var current = hero;
        var splat = current.IsAlive() ? current.PlayerRopeController?.CurrentRopeSkin?.ParticleOnCollision ?? ePoolType.None : ePoolType.None;
        OnReachedWebPoint(i_Position, i_Direction, splat);
    }

    /// <summary>A web splat where the web met a surface, facing along the web; rate-limited.</summary>
    public void OnReachedWebPoint(Vector3 i_Position, Vector3 i_Direction, ePoolType i_Splat)
    {
        if (Time.TimeSinceStart < m_FX_Web_Splat_Cooldown)
        {
            return;
        }

        m_FX_Web_Splat_Cooldown = Time.TimeSinceStart + k_WebSplatCooldown;
        if (i_Splat == ePoolType.None)
        {
            return;
        }

        var rotation = i_Direction.LengthSquared() > 1e-10f ? QuaternionEx.LookRotation(i_Direction) : Quaternion.Identity;
        spawn(i_Splat, i_Position, rotation);
    }

    private static void spawn(ePoolType i_Type, Vector3 i_Position, Quaternion? i_Rotation)
    {
        if (i_Type == ePoolType.None || PoolManager.IsInstanceNull)
        {
            return;
        }

        var obj = PoolManager.Instance.Dequeue(i_Type, i_Position, i_Rotation, i_Enabled: true);
        var particles = obj?.GetComponent<Particles>();
        particles?.SetPosition(i_Position);
    }
}
