using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// Carries the turret's body from one of its child points to the next in child order, waiting at each, and
/// from the last straight back toward the first. Its place on the path is kept across set-ups.
/// </summary>
public sealed partial class TurretPath : Behaviour, ITurretListener
{
    public const float k_ArriveDistance = 0.1f;

    /// <summary>The path points: this object's children, in order.</summary>
    public Transform[] m_Paths = [];

    [NonSerialized] private IOverridable? m_Overridable;
    [NonSerialized] private TurretEntity? m_Turret;
    [NonSerialized] private eState m_State = eState.Move;
    [NonSerialized] private int m_CurrentTarget;
    [NonSerialized] private float m_IdleTimer;

    public eState State => m_State;

    public int CurrentTarget => m_CurrentTarget;

    public void Setup(TurretEntity turretEntity)
    {
        Enabled = true;
        m_Turret = turretEntity;
        m_Overridable = turretEntity.GetComponentInChildren<IOverridable>(includeInactive: true);
    }

    /// <summary>The body stops where it is.</summary>
    public void OnAlerted(IDamageReceiver damageReceiver) => Enabled = false;

    public void setRef()
    {
        var t = Transform;
        var points = new Transform[t.ChildCount];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = t.GetChild(i);
        }

        m_Paths = points;
    }

    protected override void OnValidate() => setRef();

    // A path built in code has not been validated.
    protected override void Awake()
    {
        if (m_Paths.Length == 0)
        {
            setRef();
        }
    }

    protected override void Update()
    {
        // A path without points has nowhere to go; a destroyed turret goes nowhere.
        if (m_Overridable is null || !m_Turret.IsAlive() || m_Turret.EntityState == IEntity.eState.Dead || m_Paths.Length == 0)
        {
            return;
        }

        if (m_CurrentTarget >= m_Paths.Length)
        {
            m_CurrentTarget = 0;
        }

        var point = m_Paths[m_CurrentTarget];
        if (!point.IsAlive())
        {
            return;
        }

        var config = m_Turret.Config;
        var dt = Time.DeltaTime;
        var p = point.Position;
        var at = m_Overridable.GetPosition();
        if (Vector3.Distance(at, p) > k_ArriveDistance)
        {
            if (m_State == eState.Idle)
            {
                m_State = eState.Move;
            }

            m_Overridable.Move(VectorEx.MoveTowards(at, p, config.MoveTime * dt));
            return;
        }

        m_State = eState.Idle;
        m_IdleTimer += dt;
        if (m_IdleTimer > config.IdleTime)
        {
            m_IdleTimer = 0f;
            m_State = eState.Move;
            m_CurrentTarget = (m_CurrentTarget + 1) % m_Paths.Length;
        }
    }
}
