using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// A mob's bomb or axe: one jump arc to its target, stepped each frame, then an end where it landed. It senses
/// by sweeping its last step, as the bullets do. A wall ends it; so does the hero, unless the hero is
/// swinging: then it flies back to the weapon that threw it, and each kind decides what it does there.
/// </summary>
public abstract class ThrownProjectile : Behaviour
{
    public float m_SweepRadius = 0.3f;
    public int m_HittableLayers = (1 << ProjectileStandard.k_WallsLayer) | (1 << ProjectileStandard.k_DefaultLayer) | (1 << Mob.k_PlayerLayer);

    public ProjectileBase? m_ProjectileBase;

    [NonSerialized] public bool m_HitWalls;
    [NonSerialized] public Transform? m_Target;

    // The flight: an arc (or, going back, a straight line) from m_From to the target over m_FlightTime.
    [NonSerialized] protected bool m_Flying;
    [NonSerialized] protected bool m_SendingBack;
    [NonSerialized] protected Vector3 m_From;
    [NonSerialized] protected Vector3 m_To;
    [NonSerialized] protected Transform? m_FlightTarget;
    [NonSerialized] protected float m_Elapsed;
    [NonSerialized] protected float m_FlightTime;
    [NonSerialized] protected float m_JumpPower;
    [NonSerialized] protected AnimationCurve? m_Ease;
    [NonSerialized] private Vector3 m_LastPosition;

    // The life: a wait until game time reaches m_LifeEnd, then the shrink.
    [NonSerialized] private float m_LifeEnd;
    [NonSerialized] private bool m_Shrinking;
    [NonSerialized] private float m_ShrinkElapsed;

    [NonSerialized] private Action? m_OnShoot;

    protected static LevelObjectsVariablesEditor config => GameConfig.Instance.Objects;

    public bool IsSendingBack => m_SendingBack;

    public bool IsFlying => m_Flying;

    public WeaponTrigger? Owner => m_ProjectileBase.IsAlive() ? m_ProjectileBase.Owner : null;

    /// <summary>The pool it goes back to.</summary>
    protected abstract ePoolType pool { get; }

    /// <summary>Seconds of the shrink after the flight.</summary>
    protected abstract float shrinkTime { get; }

    public void SetTarget(Transform? i_Target) => m_Target = i_Target;

    protected override void Awake() => m_ProjectileBase ??= GetComponent<ProjectileBase>();

    protected override void OnEnable()
    {
        m_HitWalls = false;
        m_Flying = false;
        m_SendingBack = false;
        Transform.LocalScale = Vector3.One;
        m_OnShoot ??= onShoot;
        if (m_ProjectileBase.IsAlive())
        {
            m_ProjectileBase.OnShoot += m_OnShoot;
        }

        startLife(config.MaxLifeTime);
    }

    protected override void OnDisable()
    {
        if (m_ProjectileBase.IsAlive())
        {
            m_ProjectileBase.OnShoot -= m_OnShoot;
        }

        m_Flying = false;
        m_SendingBack = false;
    }

    /// <summary>Launched: the kind starts its arc.</summary>
    protected abstract void onShoot();

    /// <summary>Back at the weapon that threw it.</summary>
    protected abstract void onArrivedBack(Mob? i_Mob, Vector3 i_At);

    /// <summary>The hero's hit while it was not swinging.</summary>
    protected virtual void onHitHero(Player i_Hero)
    {
    }

    /// <summary>The wait is over: the kind's burst, before the shrink.</summary>
    protected virtual void onLifeEnded()
    {
    }

    protected void startArc(Vector3 i_To, float i_JumpPower, float i_Time, AnimationCurve? i_Ease)
    {
        m_From = Transform.Position;
        m_LastPosition = m_From;
        m_To = i_To;
        m_FlightTarget = null;
        m_JumpPower = i_JumpPower;
        m_FlightTime = i_Time;
        m_Ease = i_Ease;
        m_Elapsed = 0f;
        m_Flying = true;
    }

    protected override void Update()
    {
        var frame = Time.DeltaTime;
        if (m_Flying)
        {
            stepFlight(frame);
            return;
        }

        stepLife(frame);
    }

    private void stepFlight(float i_Frame)
    {
        m_Elapsed += i_Frame;
        var t = m_FlightTime > 0f ? Math.Clamp(m_Elapsed / m_FlightTime, 0f, 1f) : 1f;
        var to = m_FlightTarget.IsAlive() ? m_FlightTarget.Position : m_To;
        Vector3 position;
        if (m_SendingBack)
        {
            var eased = 1f - ((1f - t) * (1f - t));
            position = Vector3.Lerp(m_From, to, eased);
        }
        else
        {
            var eased = m_Ease is { Keys.Length: > 1 } curve ? curve.Evaluate(t) : t;
            position = Vector3.Lerp(m_From, to, eased) + (Vector3.UnitY * (m_JumpPower * 4f * t * (1f - t)));
        }

        Transform.Position = position;
        if (!m_SendingBack && ProjectileSweep.Closest(m_LastPosition, position, m_SweepRadius, m_HittableLayers, null, out var hit))
        {
            onCollide(hit.Collider!, hit.Point);
            if (!m_Flying || m_SendingBack)
            {
                m_LastPosition = Transform.Position;
                return;
            }
        }

        m_LastPosition = position;
        if (t < 1f)
        {
            return;
        }

        m_Flying = false;
        if (m_SendingBack)
        {
            m_SendingBack = false;
            startLife(0f);
            onArrivedBack(Owner?.Owner is { } mob && mob.IsAlive() ? mob : null, to);
        }
        else
        {
            startLife(0f);
        }
    }

    private void onCollide(Collider i_Other, Vector3 i_Point)
    {
        var layer = i_Other.GameObject.Layer;
        if (layer is ProjectileStandard.k_WallsLayer or ProjectileStandard.k_DefaultLayer)
        {
            endFlight(i_Other);
            return;
        }

        if (layer != Mob.k_PlayerLayer || i_Other.GameObject.GetComponentInParent<Player>() is not { } hero)
        {
            return;
        }

        if (hero.State == ePlayerBehaviourState.Moving && sendBackTarget() is { } target)
        {
            PoolManager.Instance.Dequeue(ePoolType.FX_Bullet_Hit, i_Point);
            m_SendingBack = true;
            m_From = Transform.Position;
            m_FlightTarget = target;
            m_To = target.Position;
            m_Elapsed = 0f;
            m_FlightTime = sendBackTime;
            return;
        }

        onHitHero(hero);
        endFlight(i_Other);
    }

    /// <summary>Where a swing sends it: the weapon that threw it, by default.</summary>
    protected virtual Transform? sendBackTarget() => Owner.IsAlive() ? Owner.Transform : null;

    protected abstract float sendBackTime { get; }

    private void endFlight(Collider? i_Other)
    {
        m_Flying = false;
        m_HitWalls = true;
        startLife(0f);
        m_ProjectileBase?.InvokeOnHitColliderEvent(i_Other);
    }

    private void startLife(float i_Delay)
    {
        m_LifeEnd = Time.TimeSinceStart + i_Delay;
        m_Shrinking = false;
        m_ShrinkElapsed = 0f;
    }

    private void stepLife(float i_Frame)
    {
        if (!m_Shrinking)
        {
            if (Time.TimeSinceStart < m_LifeEnd)
            {
                return;
            }

            m_Shrinking = true;
            onLifeEnded();
        }

        m_ShrinkElapsed += i_Frame;
        Transform.Position += Transform.Forward * i_Frame;
        Transform.LocalScale = Vector3.Lerp(Transform.LocalScale, Vector3.Zero, Math.Clamp(20f * Time.UnscaledDeltaTime, 0f, 1f));
        if (m_ShrinkElapsed / shrinkTime >= 0.998f)
        {
            m_ProjectileBase?.InvokeOnLifeTimeEndedEvent();
            PoolManager.Instance.Queue(pool, GameObject);
        }
    }
}
