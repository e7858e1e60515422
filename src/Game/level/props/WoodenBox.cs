using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// A crate the web can grab. Punched by the hero it flies at the enemy in view and hurts what it strikes;
/// it bursts into planks on that hit, on a wall once thrown, on a breakable layer, at once when there is
/// nothing to aim at, or when it comes to rest.
/// </summary>
public class WoodenBox : MovableProps, ILevelObjects, IDamageDealer
{
    /// <summary>Touching this layer breaks the box at any time.</summary>
    public const int k_BreakableLayer = 16;

    /// <summary>Walls break a box that has been thrown.</summary>
    public const int k_WallsLayer = 11;

    /// <summary>The damage volume's layer while the box is still: out of play.</summary>
    public const int k_IdleDealerLayer = 1;

    /// <summary>The damage volume's layer once punched: the one enemies' hit colliders meet.</summary>
    public const int k_ThrownDealerLayer = 29;

    public const float k_HitDamage = 2f;

    public Chunks[] m_AllChunks = Array.Empty<Chunks>();

    /// <summary>Impulse given to each plank when the box breaks.</summary>
    public float m_ForceApplyOnPieces = 4f;

    public float m_MaxCollisionForce;
    public Collider? m_Collider;
    public bool m_IsDestroyed;
    public BurstCash? m_BurstCash;
    public NeutralDamageDealer? m_DamageDealer;

    /// <summary>The hint shown over the box on the level that teaches it.</summary>
    public GameObject? m_Tutorial;

    public Vector3 m_Startpos;
    public Vector3 m_Startrot;

    private readonly Action<Collider, Vector3> m_OnHit;
    private bool m_ListensToDealer;

    public WoodenBox() => m_OnHit = onHit;

    public Transform DamageSource => Transform;

    public void SetDamageSource(Transform DamageSource)
    {
    }

    public float GetDamage() => float.MaxValue;

    /// <summary>Finds the body, the planks, the collider and the damage volume; an editing step.</summary>
    public override void SetRefs()
    {
        base.SetRefs();
        m_AllChunks = GetComponentsInChildren<Chunks>(includeInactive: true);
        m_Collider = GetComponent<Collider>();
        m_DamageDealer = GetComponentInChildren<NeutralDamageDealer>(includeInactive: true);
        m_BurstCash = GetComponentInChildren<BurstCash>(includeInactive: true);
    }

    /// <summary>Idle again where the level placed it, whole, the hint up only on the level that teaches boxes.</summary>
    public override void Initialize()
    {
        // A box broken before must take the web and hurt again: its grab collider and damage volume come back.
        reactivateParts();
        base.Initialize();
        m_IsDestroyed = false;
        Transform.LocalPosition = m_Startpos;
        Transform.LocalEulerAngles = m_Startrot;
        if (m_Collider.IsAlive())
        {
            m_Collider.Enabled = true;
        }

        for (var i = 0; i < m_AllChunks.Length; i++)
        {
            if (m_AllChunks[i].IsAlive())
            {
                m_AllChunks[i].LoadOnLevelInitialData();
            }
        }

        if (m_Tutorial.IsAlive())
        {
            var level = StorageManager.IsInstanceNull ? 0 : StorageManager.Instance.CurrentLevel;
            m_Tutorial.SetActive(level == GameConfig.Instance.GamePlay.WoodenBoxTutorial);
        }

        if (m_DamageDealer.IsAlive())
        {
            m_DamageDealer.GameObject.Layer = k_IdleDealerLayer;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        listenToDealer(false);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (GameManager.IsInstanceNull || GameManager.Instance.GameState != eGameState.Playing)
        {
            return;
        }

        base.OnCollisionEnter(collision);
        var layer = collision.GameObject.Layer;
        if (layer == k_BreakableLayer || (layer == k_WallsLayer && m_Punched))
        {
            postPunched();
        }
    }

    /// <summary>Touching the hero arms the damage volume with the box as its dealer.</summary>
    public override void punched()
    {
        if (m_DamageDealer.IsAlive())
        {
            m_DamageDealer.GameObject.Layer = k_ThrownDealerLayer;
            m_DamageDealer.Setup(this);
            listenToDealer(true);
        }
    }

    /// <summary>The break: planks fly from the hero, the web lets go unless that was the last kill, cash, a noise.</summary>
    public override void postPunched()
    {
        if (m_IsDestroyed)
        {
            return;
        }

        if (Rigidbody is { } body)
        {
            body.IsKinematic = true;
        }

        var hero = m_Owner;
        for (var i = 0; i < m_AllChunks.Length; i++)
        {
            if (m_AllChunks[i].IsAlive())
            {
                m_AllChunks[i].MoveBody(hero is not null ? hero.Transform : Transform, m_ForceApplyOnPieces, false);
            }
        }

        if (m_Collider.IsAlive())
        {
            m_Collider.Enabled = false;
        }

        m_IsDestroyed = true;
        m_IsPointing = false;
        if (m_Target.IsAlive() && !isLastEnemyDead())
        {
            RemoveWebAttachment();
        }

        if (m_BurstCash.IsAlive())
        {
            m_BurstCash.SpawnObjects(Transform);
        }

        if (!SoundManager.IsInstanceNull)
        {
            SoundManager.Instance.PlaySoundEvent(SoundManager.eEvent.BreakWood);
        }

        if (m_Tutorial.IsAlive())
        {
            m_Tutorial.SetActive(false);
        }

        if (m_DamageDealer.IsAlive())
        {
            m_DamageDealer.GameObject.SetActive(false);
        }

        var none = default(EntityPropertyManager.DamageProperties);
        for (var i = 0; i < m_DamageReceiverListeners.Length; i++)
        {
            m_DamageReceiverListeners[i].OnKilled(this, null!, none);
        }

        if (!EventManager.IsInstanceNull)
        {
            EventManager.Instance.Invoke_OnSoundAlerted(this);
        }
    }

    /// <summary>The web lets go of the box and the hero carries on its swing.</summary>
    public void RemoveWebAttachment()
    {
        var hero = m_Owner;
        hero?.WebSpawner?.Cancel();
        hero?.SetBehaviourState(ePlayerBehaviourState.Moving);
        m_Target = null;
    }

    public void SaveOnLevelInitialData()
    {
        m_Startpos = Transform.LocalPosition;
        m_Startrot = Transform.LocalEulerAngles;
    }

    public void LoadOnLevelInitialData()
    {
        Transform.LocalPosition = m_Startpos;
        Transform.LocalEulerAngles = m_Startrot;
        if (m_Collider.IsAlive())
        {
            m_Collider.Enabled = true;
        }
    }

    /// <summary>
    /// What the thrown box struck: a receiver takes the box's blow, and the throw ends in planks. Its own
    /// colliders and the hero that threw it share the damage volume's layer and are passed by.
    /// </summary>
    private void onHit(Collider i_Collider, Vector3 i_Point)
    {
        if (!EntityPropertyManager.Instance.GetDamageTaker(i_Collider.GameObject, out var receiver) ||
            ReferenceEquals(receiver, this) || ReferenceEquals(receiver, m_Owner))
        {
            return;
        }

        receiver.TakeDamage(this, new EntityPropertyManager.DamageProperties
        {
            ContactPoint = Transform.Position,
            BaseDamage = k_HitDamage,
            DamageType = null,
        });
        if (m_Punched)
        {
            postPunched();
        }
    }

    private void listenToDealer(bool i_Listen)
    {
        if (!m_DamageDealer.IsAlive() || i_Listen == m_ListensToDealer)
        {
            return;
        }

        if (i_Listen)
        {
            m_DamageDealer.OnHitEvent += m_OnHit;
        }
        else
        {
            m_DamageDealer.OnHitEvent -= m_OnHit;
        }

        m_ListensToDealer = i_Listen;
    }

    private void reactivateParts()
    {
        if (m_DamageDealer.IsAlive())
        {
            m_DamageDealer.GameObject.SetActive(true);
        }

        var grab = GetComponentInChildren<PlayerPullReceiver>(includeInactive: true);
        if (grab is not null)
        {
            grab.GameObject.SetActive(true);
        }
    }

    private static bool isLastEnemyDead()
    {
        var level = LevelManager.IsInstanceNull ? null : LevelManager.Instance.Current;
        return level.IsAlive() && level.IsLastEnemy;
    }
}
