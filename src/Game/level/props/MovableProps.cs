using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// A prop the web can grab: pulled, it glides to the hero; touching the hero it is punched on toward an
/// enemy in view, or away from the hero when there is none. The base stops where it touched the hero
/// when it has nothing to aim at; boxes, triggers and the other props override the steps they change.
/// </summary>
public class MovableProps : Behaviour, IDamageReceiver, IEntity
{
    /// <summary>Real seconds a pulled prop hangs before it starts to glide, so the rope is seen to take it.</summary>
    public const float k_GlideDelay = 0.089f;

    /// <summary>Real seconds after the punch before a prop at rest may settle.</summary>
    public const float k_SettleDelay = 1f;

    /// <summary>Below this speed (units per second) a punched prop counts as at rest.</summary>
    public const float k_RestSpeed = 0.01f;

    /// <summary>An aim whose dot with straight down reaches this (about 41 degrees) is no aim for a throw.</summary>
    public const float k_DownwardDot = 0.75f;

    public const int k_PlayerLayer = 9;

    /// <summary>How near, in metres, the prop's box and the hero's must come to count as touching.</summary>
    public const float k_TouchMargin = 0.1f;

    public const RigidbodyConstraints k_FreeRotationInZ =
        RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;

    public const RigidbodyConstraints k_Upright = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;

    public const RigidbodyConstraints k_Frozen = RigidbodyConstraints.FreezeAll;

    public const RigidbodyConstraints k_Free = RigidbodyConstraints.None;

    public delegate void OnObjectMove(MovableProps i_Object);

    /// <summary>A prop starts to move toward the hero.</summary>
    public static event OnObjectMove OnObjectMoveEvent = delegate { };

    public Rigidbody? m_Rigidbody;

    /// <summary>Where the rope's end holds the prop while it is pulled, from the prop.</summary>
    public Vector3 m_OffsetWebGrab;

    /// <summary>Held by an enemy: the enemy section's tuning applies.</summary>
    public bool m_IsAttachedToEnemy;

    /// <summary>The older mob this prop belongs to, when it is one.</summary>
    public Mob? m_EnemyMob;

    public bool m_IsMoving;
    public bool m_IsPointing;
    public Tween m_RigidTween;
    public bool m_Punched;

    /// <summary>Real time of the punch plus the settle delay.</summary>
    public float m_TimePunched;

    /// <summary>Real seconds since the pull started.</summary>
    public float m_TimeFloat;

    public Transform? m_Target;

    protected IDamageReceiverListeners[] m_DamageReceiverListeners = Array.Empty<IDamageReceiverListeners>();

    protected IDamageReceiver.eStatus m_DamageReceiverStatus = IDamageReceiver.eStatus.None;

    private readonly List<IDamageReceiverListeners> m_FoundListeners = new();
    private Collider? m_BodyCollider;

    public bool IsPointing => m_IsPointing;

    public Rigidbody? Rigidbody => m_Rigidbody.IsAlive() ? m_Rigidbody : null;

    public Transform? Target => m_Target.IsAlive() ? m_Target : null;

    public bool IsPunched => m_Punched;

    /// <summary>The level's current hero, or none.</summary>
    public Player? m_Owner
    {
        get
        {
            if (LevelManager.IsInstanceNull)
            {
                return null;
            }

            var spawner = LevelManager.Instance.PlayerSpawner;
            var hero = spawner.IsAlive() ? spawner.Current : null;
            return hero.IsAlive() ? hero : null;
        }
    }

    public EnemiesVariablesEditor m_EnemyVars => GameConfig.Instance.Enemies;

    public LevelObjectsVariablesEditor m_LevelVars => GameConfig.Instance.Objects;

    public IReadOnlyList<IDamageReceiverListeners> DamageReceiverListeners => m_DamageReceiverListeners;

    // ---- the damage contract ------------------------------------------------------------------

    public float CurrentHealth => 0f;

    public Transform TargetableTransform => Transform;

    public IDamageReceiver.eStatus Status => m_DamageReceiverStatus;

    /// <summary>A prop's answer to who it is; nothing in the game asks.</summary>
    public string IName
    {
        get => GameObject.Name;
        set
        {
        }
    }

    public IEntity.eState EntityState => IEntity.eState.Alive;

    public GameObject SceneObject => GameObject;

    public Type Type => typeof(MovableProps);

    public void OnPreTargeted(IDamageDealer byDamageDealer)
    {
        var active = byDamageDealer.GetDamage() >= 0f;
        for (var i = 0; i < m_DamageReceiverListeners.Length; i++)
        {
            m_DamageReceiverListeners[i].SetActive(active);
        }
    }

    public void SetTargetableTransform(Transform targetableTransform)
    {
    }

    public void Tagged(IDamageDealer byDamageDealer)
    {
        for (var i = 0; i < m_DamageReceiverListeners.Length; i++)
        {
            m_DamageReceiverListeners[i].OnTagged(byDamageDealer);
        }

        punched();
    }

    // ---- the operations a derived prop changes, in the order they were laid down -----------------

    /// <summary>Finds the body; an editing step, stored with the template.</summary>
    public virtual void SetRefs() => m_Rigidbody = GetComponent<Rigidbody>();

    protected override void OnEnable() => Initialize();

    /// <summary>Back to idle: upright under gravity, nothing held, listeners told who they serve.</summary>
    public virtual void Initialize()
    {
        m_Target = null;
        m_Punched = false;
        m_IsPointing = false;
        if (Rigidbody is { } body)
        {
            body.UseGravity = true;
            body.IsKinematic = false;
            body.Constraints = k_Upright;
            body.Velocity = Vector3.Zero;
        }

        GameObject.GetComponentsInChildren(true, m_FoundListeners);
        m_DamageReceiverListeners = m_FoundListeners.ToArray();
        m_FoundListeners.Clear();
        for (var i = 0; i < m_DamageReceiverListeners.Length; i++)
        {
            m_DamageReceiverListeners[i].Setup(this);
        }
    }

    protected override void OnDisable()
    {
    }

    public virtual void Move()
    {
        if (m_IsPointing)
        {
            moveTowardsTarget();
        }
    }

    /// <summary>Gravity back, the body handed to the level as a still object.</summary>
    public virtual void OpenGravity()
    {
        if (Rigidbody is { } body)
        {
            body.UseGravity = true;
            body.IsKinematic = true;
        }

        m_RigidTween.Kill();
    }

    /// <summary>The hero's body touched: the punch. A contact reported while the two are apart is not a touch.</summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.Layer == k_PlayerLayer && touchesHero())
        {
            punchByHero();
        }
    }

    /// <summary>The prop touched the hero; the base has nothing to add.</summary>
    public virtual void punched()
    {
    }

    /// <summary>
    /// The throw found nothing to aim at, or it ended: the base stops where it is. A mob the web carried dies
    /// there, on the hero's blow, rather than hang limp and alive where the throw left it.
    /// </summary>
    public virtual void postPunched()
    {
        if (m_EnemyMob.IsAlive() && m_EnemyMob.State != eMobBehaviourState.Dead)
        {
            var hero = m_Owner;
            var away = hero is not null ? Transform.Position - (hero.Transform.Position + hero.Transform.Up) : Vector3.UnitY;
            m_EnemyMob.Die(VectorEx.Normalized(away), Transform.Position);
        }

        OpenGravity();
    }

    /// <summary>The glide toward the hero starts; the rope's end follows the prop.</summary>
    public virtual void moveTowardsTarget()
    {
        OnObjectMoveEvent(this);
        m_IsPointing = false;
        if (Rigidbody is { } body)
        {
            body.UseGravity = false;
            body.IsKinematic = false;
            body.Constraints = k_FreeRotationInZ;
        }

        m_RigidTween.Kill();
        m_TimeFloat = 0f;
        m_Owner?.AssignedWebToMovableObject(Rigidbody?.Transform ?? Transform, m_OffsetWebGrab);
    }

    /// <summary>Hits do nothing to a prop.</summary>
    public virtual void TakeDamage(IDamageDealer fromDealer, EntityPropertyManager.DamageProperties damageProperties)
    {
    }

    public virtual void Pull(Transform towards)
    {
        m_Target = towards;
        m_IsPointing = true;
        Move();
    }

    public virtual bool IsVisible() => true;

    public virtual float PreCalculatedDamageTaken(float baseDamage) => baseDamage;

    // ---- engine callbacks -----------------------------------------------------------------------

    protected override void FixedUpdate()
    {
        if (m_Punched || !m_Target.IsAlive())
        {
            return;
        }

        // Real time: slow motion while aiming must not hold the prop back.
        m_TimeFloat += Time.FixedUnscaledDeltaTime;
        if (m_TimeFloat <= k_GlideDelay)
        {
            return;
        }

        var rate = m_IsAttachedToEnemy ? m_EnemyVars.MoveWithWeb : m_LevelVars.MoveWithWeb;
        if (Rigidbody is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.Constraints = k_Frozen;
        }

        var share = Math.Clamp(rate * Time.FixedDeltaTime, 0f, 1f);
        // The hero stands on its feet: the prop makes for its middle, not into the floor under it.
        var goal = m_Target.Position + m_Target.Up;
        Transform.Position = Vector3.Lerp(Transform.Position, goal, share);
        if (m_IsAttachedToEnemy && m_EnemyMob.IsAlive() && m_EnemyMob.State == eMobBehaviourState.Dead)
        {
            // Its mob died on the way: the web lets go and the hero drops.
            m_Owner?.WebSpawner?.Cancel();
            if (m_Owner is { } hero)
            {
                hero.State = ePlayerBehaviourState.Aiming;
                hero.startFalling();
            }

            m_Target = null;
        }

        if (m_EnemyMob.IsAlive())
        {
            m_EnemyMob.AttackSystem.ChangeLayer();
        }

        if (m_Target.IsAlive() && touchesHero())
        {
            punchByHero();
        }
    }

    protected override void LateUpdate()
    {
        if (!m_Punched || Rigidbody is not { } body || body.IsKinematic)
        {
            return;
        }

        if (body.Velocity.Length() < k_RestSpeed && Time.UnscaledTime > m_TimePunched)
        {
            postPunched();
        }
    }

    /// <summary>
    /// Once only: toward the enemy in view on the grab's side, or, with none (or one about straight below),
    /// away from the hero after the prop's own end of the throw.
    /// </summary>
    protected void punchByHero()
    {
        if (m_Punched)
        {
            return;
        }

        punched();
        var hero = m_Owner;
        var aim = Vector3.Zero;
        if (hero is not null)
        {
            hero.CollidedMovableObject(Transform, true);
            hero.GetAvailableTargetable();
            aim = hero.MobTargetDirection;
        }

        var speed = m_IsAttachedToEnemy ? m_EnemyVars.ThrownOffSpeed : m_LevelVars.ThrownOffSpeed;
        Vector3 direction;
        if (aim.LengthSquared() < 1e-10f || Vector3.Dot(aim, -Vector3.UnitY) >= k_DownwardDot)
        {
            postPunched();
            var from = hero is not null ? hero.Transform.Position + hero.Transform.Up : Transform.Position - Vector3.UnitY;
            direction = Transform.Position - from;
        }
        else
        {
            direction = aim;
            speed = m_LevelVars.ThrownOffSpeed;
        }

        throwOff(direction, speed);
    }

    // A gliding prop is frozen and moved by hand, and the hero's body is kinematic: the physics reports no
    // contact between the two, so the glide looks for the touch itself.
    protected bool touchesHero()
    {
        var hero = m_Owner;
        var body = hero is not null ? hero.Collider : null;
        if (!body.IsAlive() || !body.Enabled || !PlayerParts.Find(this, ref m_BodyCollider))
        {
            return false;
        }

        var near = m_BodyCollider.Bounds;
        near.Expand(k_TouchMargin);
        return m_BodyCollider.Enabled && near.Intersects(body.Bounds);
    }

    private void throwOff(Vector3 i_Direction, float i_Speed)
    {
        m_Punched = true;
        m_TimePunched = Time.UnscaledTime + k_SettleDelay;
        if (Rigidbody is { } body)
        {
            body.Constraints = k_FreeRotationInZ;
            if (!body.IsKinematic)
            {
                body.AddForce(VectorEx.Normalized(i_Direction) * i_Speed, ForceMode.VelocityChange);
            }

            body.UseGravity = true;
        }

        m_RigidTween.Kill();
        m_IsPointing = false;
        var effect = GetComponentInChildren<ParticleSystem>();
        if (effect is not null)
        {
            effect.Stop(true, ParticleStopBehavior.StopEmittingAndClear);
        }
    }
}
