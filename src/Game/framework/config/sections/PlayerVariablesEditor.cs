using System.Numerics;
using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>The hero: movement, web, jumps and falls, health levels, hit flash and attacks.</summary>
[Serializable]
public class PlayerVariablesEditor : PlayerVariablesEditorBase
{
    public float AnimationSpeed;
    public AimVariables AimVariables = new();
    public float MinCoolDown;
    public float CoolDown;
    /// <summary>Layer mask of walkable ground.</summary>
    public int Ground;
    public float LookSpeed;
    public float Gravity;
    public int BaseReward;
    public Color FlashColor = new(1f, 0f, 0f, 1f);
    public int FlashLoop = 8;
    public float RecoveryDuration = 2f;
    public PlayerHealthLevel[] PlayerHealth = Array.Empty<PlayerHealthLevel>();
    public float MoveVelocity;
    /// <summary>Shortest and longest move, seconds.</summary>
    public Vector2 MoveDuration;
    public float StopDistance;
    public float TurningSpeed;
    public float SwitchAnimationStateDistance;
    public float DisableLimbPinningDistance;
    public float TurningDistance;
    public Ease MoveEase;
    /// <summary>Rope cast speed, units per second.</summary>
    public float SpawnVelocity;
    /// <summary>Clamp of the rope cast duration, seconds.</summary>
    public Vector2 SpawnDuration;
    public float ScaleDelay;
    public float WebScale;
    public float WebOffsetWeb = 0.1f;
    public float WebOffsetAttachment = -0.3f;
    /// <summary>Share (0..1) of the rope tween after which the player is called back.</summary>
    public float NormalizedTimeBeforeNextAction;
    public float WebLength;
    public float BaseWebCastRange;
    public Ease SpawnEase;
    public bool CanInterrupted;
    public float GravityFall = 1f;
    public float Velocity = 0.1f;
    public AnimationCurve YAnimationMotion = new();
    public AnimationCurve XAnimationMoiton = new();
    public AnimationCurve ZAnimationMoitonV3 = new();
    public float GroundDetectDistance = 1.5f;
    public float X_StopSpeed = 0.03f;
    public float KickAnimationDistance = 3f;
    public float MinimumJoystickMagnitude = 0.2f;
    public float MobDetectionRadius;
    public float DetectionScale;
    public float ViewRadius;
    public float ViewAngle;
    public float OffsetLookAhead = 4f;
    public float DurationWhenMoving = 2f;
    public float DurationToResetPosition = 1f;
    public PlayerAttackEditor PlayerAttacks = new();
    public AnimationCurve PushBackCurve = new();

    public static PlayerVariablesEditor Instance => GameConfig.Instance.Player;
}
