using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The barrel a barrel mob hides behind. The mob stands frozen behind it; every hero contact pushes the hero
/// back and costs the barrel a hit, at most one each 0.1 s; past its health, or at once when an obstacle hits
/// it, it bursts into pieces and the mob behind is free to fall and be struck.
/// </summary>
public class Barrel : Behaviour
{
    public const float k_HitInterval = 0.1f;
    public const float k_PushBack = 1.2f;
    public const float k_EffectScale = 0.2f;
    public const float k_Spin = 5f;
    public const string k_ObstacleLayerName = "Obstacle";

    /// <summary>The obstacle layer's number, where the layers have no names.</summary>
    public const int k_ObstacleLayer = 8;

    public int MaxHealth = 2;

    /// <summary>Hits taken.</summary>
    public int currentHealth;

    public Chunks[] m_AllPieces = Array.Empty<Chunks>();
    public Collider? m_Collider;
    public Rigidbody? m_Rigidbody;
    public Mob? m_BarrelEnemy;
    public Rigidbody? m_BarrelEnemyRigid;
    public GameObject? m_BarrelMainObject;

    [NonSerialized] public bool m_CanHit;
    [NonSerialized] private HeroContact m_HeroContact;

    private readonly Action m_AllowHit;
    private readonly Action m_FreeMob;

    public Barrel()
    {
        m_AllowHit = () => m_CanHit = true;
        m_FreeMob = freeMob;
    }

    public Mob? BarrelEnemy => m_BarrelEnemy;

    /// <summary>Broken: every hit past its health. (The object itself lives on.)</summary>
    public new bool IsDestroyed => currentHealth > MaxHealth;

    /// <summary>Gathers the pieces below the barrel, inactive ones included; a step of building the template.</summary>
    public void SetRefs() => m_AllPieces = GetComponentsInChildren<Chunks>(includeInactive: true);

    protected override void Start()
    {
        if (m_BarrelEnemyRigid.IsAlive())
        {
            m_BarrelEnemyRigid.Constraints = RigidbodyConstraints.FreezeAll;
            m_BarrelEnemyRigid.IsKinematic = true;
        }

        m_CanHit = true;
    }

    protected override void OnDisable() => Tweens.Kill(Transform);

    protected override void OnDestroy() => Tweens.Kill(Transform);

    /// <summary>
    /// The barrel is held still, and the physics reports no contact between a still body and the hero's mover
    /// or a body flung at it: each step it looks for what touches it. The hero's touch counts once a
    /// contact, at most every 0.1 s; anything on the obstacle layer smashes it at once.
    /// </summary>
    protected override void FixedUpdate()
    {
        var began = m_HeroContact.Began(m_Collider, out var hero, out var point, out var normal);
        if (!isPlaying || IsDestroyed || !m_Collider.IsAlive())
        {
            return;
        }

        if (began && hero is not null && m_CanHit)
        {
            hero.StopPlayer();
            hero.PushBack(point, Vector3.UnitY - normal, k_PushBack);
            GetDamage(point);
            m_CanHit = false;
            Tween.DelayedCall(k_HitInterval, m_AllowHit, ignoreTimeScale: true).SetId(Transform);
            return;
        }

        var bounds = m_Collider.Bounds;
        var buffer = GlobalVariablesAndFunctions.ColliderDetectionAlloc;
        Array.Clear(buffer);
        var count = Physics.OverlapBoxNonAlloc(bounds.Center, bounds.Extents + new Vector3(HeroContact.k_Margin), buffer!, Quaternion.Identity, 1 << obstacleLayer, QueryTriggerInteraction.Ignore);
        if (count > 0 && buffer[0] is { } obstacle)
        {
            currentHealth = MaxHealth + 1;
            GetDamage(obstacle.ClosestPoint(bounds.Center));
        }
    }

    private static int obstacleLayer
    {
        get
        {
            var layer = LayerMask.NameToLayer(k_ObstacleLayerName);
            return layer >= 0 ? layer : k_ObstacleLayer;
        }
    }

    private static bool isPlaying => !GameManager.IsInstanceNull && GameManager.Instance.IsPlaying;

    /// <summary>One hit; the one past its health breaks it. Each puts a puff of splinters where it landed.</summary>
    public void GetDamage(Vector3 i_HitPoint)
    {
        currentHealth++;
        if (currentHealth > MaxHealth)
        {
            breakApart();
            if (m_Rigidbody.IsAlive())
            {
                m_Rigidbody.IsKinematic = true;
            }

            if (m_Collider.IsAlive())
            {
                m_Collider.Enabled = false;
            }

            Tween.DelayedCall(k_HitInterval, m_FreeMob, ignoreTimeScale: true).SetId(Transform);
        }

        if (!PoolManager.IsInstanceNull && PoolManager.Instance.Dequeue(ePoolType.FX_RockBreak, i_HitPoint) is { } effect)
        {
            effect.Transform.LocalScale = new Vector3(k_EffectScale);
            effect.GetComponent<Particles>()?.SetPosition(i_HitPoint);
        }
    }

    private void breakApart()
    {
        if (m_BarrelMainObject.IsAlive())
        {
            m_BarrelMainObject.Transform.LocalScale = Vector3.One;
        }

        for (var i = 0; i < m_AllPieces.Length; i++)
        {
            var piece = m_AllPieces[i];
            if (!piece.IsAlive())
            {
                continue;
            }

            piece.GameObject.SetActive(true);
            piece.MoveBody(Transform, Rng.Range(2, 10), false);
            piece.AddTorque(Transform, k_Spin);
        }

        if (!SoundManager.IsInstanceNull)
        {
            SoundManager.Instance.PlaySoundEvent(SoundManager.eEvent.BreakWood);
        }
    }

    // The mob stands up from behind the barrel and may fall from here on.
    private void freeMob()
    {
        if (m_BarrelEnemy.IsAlive())
        {
            m_BarrelEnemy.SetAnimation(eMobsAnimationState.Idle);
        }

        if (m_BarrelEnemyRigid.IsAlive())
        {
            m_BarrelEnemyRigid.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
            m_BarrelEnemyRigid.IsKinematic = false;
        }
    }
}
