using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// A mob's bullet. It has no collider: each physics step it sweeps a small sphere along the path it just
/// flew, into the shared hit buffer, so a shot costs nothing once its pool is warm. A wall ends it, the hero
/// ends it too, unless the hero is swinging: then it flies straight back to its weapon and kills the shooter.
/// </summary>
public class ProjectileStandard : Behaviour
{
    public const int k_WallsLayer = 11;
    public const int k_DefaultLayer = 0;
    public const QueryTriggerInteraction k_TriggerInteraction = QueryTriggerInteraction.Collide;

    /// <summary>Seconds of the shrink once the flight is over.</summary>
    public const float k_ShrinkTime = 0.1f;

    public float Radius = 0.01f;

    /// <summary>The body whose path is swept; it spins about its length.</summary>
    public Transform? Root;

    /// <summary>The front end of the sweep.</summary>
    public Transform? Tip;

    /// <summary>Grows from nothing as the bullet leaves.</summary>
    public Transform? Trail;

    public int HittableLayers = Physics.AllLayers;

    public ProjectileBase? m_ProjectileBase;

    public List<Collider> m_IgnoredColliders = new();

    /// <summary>The pool the bullet came from and goes back to; pellets have their own.</summary>
    public ePoolType m_PoolType = ePoolType.Object_Bullet_Projectile;

    [NonSerialized] public Vector3 m_LastRootPosition;
    [NonSerialized] public Vector3 m_Velocity;
    [NonSerialized] public bool m_HitWalls;

    // The life: a wait until game time reaches m_LifeEnd, then the shrink.
    [NonSerialized] private float m_LifeEnd;
    [NonSerialized] private bool m_Shrinking;
    [NonSerialized] private float m_ShrinkElapsed;
    [NonSerialized] private float m_EnabledAt;

    // Going back to the weapon.
    [NonSerialized] private bool m_SendingBack;
    [NonSerialized] private Vector3 m_BackFrom;
    [NonSerialized] private Transform? m_BackTarget;
    [NonSerialized] private float m_BackElapsed;
    [NonSerialized] private float m_BackTime;

    [NonSerialized] private Action? m_OnShoot;

    private static LevelObjectsVariablesEditor config => GameConfig.Instance.Objects;

    private Transform root => Root.IsAlive() ? Root : Transform;

    public bool IsSendingBack => m_SendingBack;

    /// <summary>Fills the references when the template is authored.</summary>
    public void SetRef()
    {
        m_ProjectileBase = GetComponent<ProjectileBase>();
        m_IgnoredColliders.Clear();
        m_IgnoredColliders.AddRange(GetComponentsInChildren<Collider>(true));
    }

    protected override void OnEnable()
    {
        m_HitWalls = false;
        m_SendingBack = false;
        m_Shrinking = false;
        Transform.LocalScale = Vector3.One;
        if (Trail.IsAlive())
        {
            Trail.LocalScale = Vector3.Zero;
        }

        m_OnShoot ??= onShoot;
        if (m_ProjectileBase.IsAlive())
        {
            m_ProjectileBase.OnShoot += m_OnShoot;
            setCollider(true);
        }

        m_EnabledAt = Time.TimeSinceStart;
        startLife(config.MaxLifeTime);
    }

    protected override void OnDisable()
    {
        if (m_ProjectileBase.IsAlive())
        {
            m_ProjectileBase.OnShoot -= m_OnShoot;
        }
    }

    private void onShoot()
    {
        m_LastRootPosition = root.Position;
        m_Velocity = Transform.Forward * config.BulletSpeed;
        root.Rotate(new Vector3(0f, 0f, Rng.Range(0, 360)), Space.Self);
    }

    protected override void FixedUpdate()
    {
        if (m_HitWalls || m_SendingBack)
        {
            return;
        }

        var dt = Time.FixedDeltaTime;
        Transform.Position += m_Velocity * dt;
        if (m_Velocity.LengthSquared() > WeaponTrigger.k_MinSqr)
        {
            Transform.Forward = Vector3.Normalize(m_Velocity);
        }

        var gravity = config.GravityDownAcceleration;
        if (gravity > 0f)
        {
            m_Velocity += -Vector3.UnitY * (gravity * dt);
        }

        sweep();
        m_LastRootPosition = root.Position;
    }

    protected override void Update()
    {
        var frame = Time.DeltaTime;
        if (Trail.IsAlive() && config.BulletSpeed > 0f)
        {
            var grown = Math.Clamp((Time.TimeSinceStart - m_EnabledAt) * config.BulletSpeed / 5f, 0f, 1f);
            Trail.LocalScale = new Vector3(grown);
        }

        if (m_SendingBack)
        {
            stepBack(frame);
            return;
        }

        stepLife(frame);
    }

    private void sweep()
    {
        var hits = GlobalVariablesAndFunctions.RaycastHitsAlloc;
        Array.Clear(hits);
        ref var closest = ref GlobalVariablesAndFunctions.RaycastHitAlloc;
        closest = default;
        closest.Distance = float.PositiveInfinity;

        var from = m_LastRootPosition;
        var to = Tip.IsAlive() ? Tip.Position : Transform.Position;
        var span = to - from;
        var distance = span.Length();
        var direction = distance > 1e-5f ? span / distance : Vector3.Zero;
        var count = Physics.SphereCastNonAlloc(from, Radius, direction, hits, distance, HittableLayers, k_TriggerInteraction);
        var found = false;
        for (var i = 0; i < count; i++)
        {
            var hit = hits[i];
            if (hit.Collider is null || m_IgnoredColliders.Contains(hit.Collider))
            {
                continue;
            }

            if (hit.Distance < closest.Distance)
            {
                closest = hit;
                found = true;
            }
        }

        if (!found)
        {
            return;
        }

        if (closest.Distance <= 0f)
        {
            closest.Point = root.Position;
            closest.Normal = -Transform.Forward;
        }

        onHit(closest.Collider!);
    }

    // Walls and the default layer end the flight; the hero ends it or, swinging, sends it back. Anything
    // else is only reported, and the bullet flies on.
    private void onHit(Collider i_Collider)
    {
        var layer = i_Collider.GameObject.Layer;
        if (layer is k_WallsLayer or k_DefaultLayer)
        {
            endFlight();
        }
        else if (layer == Mob.k_PlayerLayer && i_Collider.GameObject.GetComponentInParent<Player>() is { } hero)
        {
            if (hero.State == ePlayerBehaviourState.Moving && Owner.IsAlive())
            {
                sendBack(Owner.Transform);
            }
            else
            {
                endFlight();
            }
        }

        m_ProjectileBase?.InvokeOnHitColliderEvent(i_Collider);
    }

    private WeaponTrigger? Owner => m_ProjectileBase.IsAlive() ? m_ProjectileBase.Owner : null;

    private void endFlight()
    {
        setCollider(false);
        m_HitWalls = true;
        startLife(0f);
    }

    private void sendBack(Transform i_Target)
    {
        m_SendingBack = true;
        m_BackFrom = Transform.Position;
        m_BackTarget = i_Target;
        m_BackElapsed = 0f;
        m_BackTime = config.BombConfig.Time * 0.5f;
    }

    private void stepBack(float i_Frame)
    {
        m_BackElapsed += i_Frame;
        var target = m_BackTarget.IsAlive() ? m_BackTarget.Position : m_BackFrom;
        var t = m_BackTime > 0f ? Math.Clamp(m_BackElapsed / m_BackTime, 0f, 1f) : 1f;
        var eased = 1f - ((1f - t) * (1f - t));
        Transform.Position = Vector3.Lerp(m_BackFrom, target, eased);
        if (t < 1f)
        {
            return;
        }

        m_SendingBack = false;
        m_HitWalls = true;
        startLife(0f);
        if (Owner?.Owner is { } mob && mob.IsAlive())
        {
            if (!LevelManager.IsInstanceNull && LevelManager.Instance.IsTutorialLevel &&
                LevelManager.Instance.TutorialScene is { } tutorial && tutorial.IsAlive())
            {
                tutorial.TargetDeathCondition = eTutorialCondition.HitWithBomb;
            }

            var away = mob.Transform.Position - target;
            mob.Die(away.Length() > 1e-5f ? Vector3.Normalize(away) : Vector3.Zero, target);
        }
    }

    private void startLife(float i_Delay)
    {
        m_LifeEnd = Time.TimeSinceStart + i_Delay;
        m_Shrinking = false;
        m_ShrinkElapsed = 0f;
    }

    // Once the wait is over the bullet drifts on a little and shrinks away, then goes back to its own pool.
    private void stepLife(float i_Frame)
    {
        if (!m_Shrinking)
        {
            if (Time.TimeSinceStart < m_LifeEnd)
            {
                return;
            }

            m_Shrinking = true;
            setCollider(false);
        }

        m_ShrinkElapsed += i_Frame;
        Transform.Position += Transform.Forward * i_Frame;
        Transform.LocalScale = Vector3.Lerp(Transform.LocalScale, Vector3.Zero, 0.1f);
        if (m_ShrinkElapsed / k_ShrinkTime >= 0.998f)
        {
            m_ProjectileBase?.InvokeOnLifeTimeEndedEvent();
            PoolManager.Instance.Queue(m_PoolType, GameObject);
        }
    }

    private void setCollider(bool i_On)
    {
        if (m_ProjectileBase.IsAlive() && m_ProjectileBase.m_Collider.IsAlive())
        {
            m_ProjectileBase.m_Collider.Enabled = i_On;
        }
    }
}
