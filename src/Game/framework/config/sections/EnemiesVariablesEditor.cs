using System.Text.Json.Serialization;
using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>
/// Enemy tuning: the older mob family's movement, sight and cooldowns (with harder "Pro" cooldowns once
/// the health bar is in play), props held by enemies, and the records of the newer enemy types.
/// </summary>
[Serializable]
public class EnemiesVariablesEditor
{
    public float MoveSpeed;
    public float MinimumMove;
    public float IdleTime;
    public float PatrolRadius;
    public float LookAroundTime;
    public float PlayerDetectionRadius;
    public float PlayerDetectElectric;
    public float BossPlayerDetection;
    public float CollisionScale;
    public float ViewRadius;
    /// <summary>Degrees.</summary>
    public float ViewAngle;
    public float MaxRadianDelta;
    public float MaxMagnitudeDelta;
    public float SlerpSpeed;
    public float MinimumDistance;
    public float SmoothAnimationTransition;
    public float BomberShotDelay = 1.75f;
    public float BomberShotDelayPro = 1f;
    public float ShotfireCooldown;
    public float AxeShotDelay = 3f;
    public float AxeShotDelayPro = 1f;
    public float BossBombCoolDown = 1f;
    public float m_AttackCooldown;
    public float m_AttackCooldownPro;
    public float DetectionRadius;
    /// <summary>View-cone rays per degree.</summary>
    public float Resolution;
    public float EdgeDistThreshold;
    public float EdgeResolveIteration;
    /// <summary>Material name.</summary>
    public string Material = string.Empty;
    public Color OnDetectedTint = new(0f, 0f, 0f, 0f);
    public Color OnNormalTint = new(0f, 0f, 0f, 0f);
    public int TargetMask;
    public int ObstacleMask;
    public float MoveWithWeb = 0.5f;
    public Ease MoveEase;
    public float ThrownOffSpeed = 750f;
    public float GoblinDodgeCoolDown = 1f;
    public float GoblinBombSpeed;
    public HumanoidEnemyEditor HumanoidType = new();
    public HarmfulObstacleEditor HarmfulObstacle = new();
    public NeutralElementsEditor NeutralElements = new();
    public BossEnemyEditor BossType = new();
    public MiniBossEnemyEditor MiniBossType = new();

    public static EnemiesVariablesEditor Instance => GameConfig.Instance.Enemies;

    [JsonIgnore]
    public float InitialBomberShotDelay => isPro ? BomberShotDelayPro : BomberShotDelay;

    [JsonIgnore]
    public float AxeCoolDown => isPro ? AxeShotDelayPro : AxeShotDelay;

    [JsonIgnore]
    public float AttackCooldown => isPro ? m_AttackCooldownPro : m_AttackCooldown;

    // The harder cooldowns come in with the health bar.
    private static bool isPro => GameConfig.Instance.GamePlay.UseHealthBar;
}
