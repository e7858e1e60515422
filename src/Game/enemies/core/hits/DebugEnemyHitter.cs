using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// Debug mode only: a press that reaches the game and lands on an enemy's collider hits that enemy through
/// the registry with the player's damage, so hurt, block and death can be tried before the hero exists.
/// </summary>
public class DebugEnemyHitter : Behaviour, IDamageDealer
{
    public const int k_EnemiesLayer = 10;
    public const float k_Reach = 500f;

    private readonly Action<Vector2> m_OnInputDown;

    public DebugEnemyHitter() => m_OnInputDown = onInputDown;

    public Transform DamageSource => Transform;

    public void SetDamageSource(Transform DamageSource)
    {
    }

    /// <summary>The player's damage: its first attack's damage kind.</summary>
    public float GetDamage() => playerDamage.GetDamage();

    public string IName
    {
        get => nameof(DebugEnemyHitter);
        set
        {
        }
    }

    public IEntity.eState EntityState => IEntity.eState.Alive;

    public GameObject SceneObject => GameObject;

    public Type Type => typeof(DebugEnemyHitter);

    public bool IsVisible() => true;

    /// <summary>Hits the enemy whose collider is under the screen point (pixels, bottom left); false when none.</summary>
    public bool HitAt(Vector2 i_ScreenPoint)
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            return false;
        }

        var ray = camera.ScreenPointToRay(i_ScreenPoint);
        if (!Physics.Raycast(ray.Origin, ray.Direction, out var hit, k_Reach, 1 << k_EnemiesLayer, QueryTriggerInteraction.Collide) ||
            hit.Collider is not { } collider ||
            !EntityPropertyManager.Instance.GetDamageTaker(collider.GameObject, out var receiver))
        {
            return false;
        }

        var kind = playerDamage;
        receiver.TakeDamage(this, new EntityPropertyManager.DamageProperties
        {
            ContactPoint = hit.Point,
            BaseDamage = kind.GetDamage(),
            DamageType = kind,
        });
        return true;
    }

    protected override void OnEnable() => InputManager.OnInputDown += m_OnInputDown;

    protected override void OnDisable() => InputManager.OnInputDown -= m_OnInputDown;

    private static DamageTypeData playerDamage => GameConfig.Instance.Player.PlayerAttacks.Attack_1.DamageParameter;

    private void onInputDown(Vector2 i_Pointer)
    {
        if (GameConfig.Instance.Debug.DebugMode)
        {
            HitAt(Input.MousePosition);
        }
    }
}
