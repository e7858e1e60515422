namespace Tetherstrike.Game;

/// <summary>Props not held by an enemy and the older projectiles.</summary>
[Serializable]
public class LevelObjectsVariablesEditor
{
    public float BulletSpeed;
    /// <summary>Downward acceleration of the older bullets per physics step; 0 or less means none.</summary>
    public float GravityDownAcceleration;
    /// <summary>Seconds before an older projectile ends by itself.</summary>
    public float MaxLifeTime;
    public BombProjectile.Configuration BombConfig = new();
    public AxeProjectile.Configuration AxeConfig = new();
    public float MoveWithWeb = 0.5f;
    public Ease MoveEase;
    public float ThrownOffSpeed = 750f;
    public int BossLevelAppear;

    public static LevelObjectsVariablesEditor Instance => GameConfig.Instance.Objects;
}
