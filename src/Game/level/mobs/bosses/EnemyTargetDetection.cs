using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The tanker's aim, made as the hero's is: a ray from just short of the hero through its body finds the
/// surface behind it, and the surface's normal gives where the tanker lands and in which of the hero's
/// poses. The chosen pose only comes into force at <see cref="SetTarget"/>.
/// </summary>
[Serializable]
public class EnemyTargetDetection
{
    private const float k_StillSqr = 1e-10f;

    public RaycastHit m_CrossHairHit;
    public Collider? m_HitCollider;
    public ePlayerAnimationState State = ePlayerAnimationState.Grounded_Face_Right;

    /// <summary>The surfaces the tanker can land on.</summary>
    public LayerMask m_WallMask = 1 << 11;

    private TankerMob? m_Owner;
    private ePlayerAnimationState m_PreState = ePlayerAnimationState.Grounded_Face_Right;
    private Vector3 m_Origin;
    private Vector3 m_SurfaceNormal;
    private Vector3 m_NextPosition;
    private Vector3 m_WebTargetWorldPosition;
    private bool m_Reacheable;

    public RaycastHit CrossHairHit => m_CrossHairHit;

    public Collider? HitSurface => m_HitCollider;

    public Vector3 Origin => m_Origin;

    public Vector3 SurfaceNormal => m_SurfaceNormal;

    public Vector3 NextPosition => m_NextPosition;

    public Vector3 WebTargetWorldPosition => m_WebTargetWorldPosition;

    public bool Reachable => m_Reacheable;

    /// <summary>The pose the last evaluation chose.</summary>
    public ePlayerAnimationState PreState => m_PreState;

    public PlayerVariablesEditor Config => GameConfig.Instance.Player;

    public void Initialize(TankerMob i_Owner)
    {
        m_Owner = i_Owner;
        State = ePlayerAnimationState.Grounded_Face_Right;
        m_PreState = State;
        var position = i_Owner.Transform.Position;
        m_NextPosition = position;
        m_WebTargetWorldPosition = position;
        m_Reacheable = false;
    }

    /// <summary>The pose chosen last comes into force.</summary>
    public void SetTarget()
    {
        if (State != m_PreState)
        {
            State = m_PreState;
        }
    }

    /// <summary>Both the pose in force and the one chosen become <paramref name="i_PlayerState"/>.</summary>
    public void SetTargetPreSet(ePlayerAnimationState i_PlayerState)
    {
        m_PreState = i_PlayerState;
        State = i_PlayerState;
    }

    /// <summary>
    /// The surface along the line from <paramref name="i_FromPosition"/> (raised half a unit along
    /// <paramref name="i_Owner"/>'s up) through <paramref name="i_TargetPlayer"/>, within the web's range:
    /// where the tanker lands and its pose. With nothing in range the last landing stands.
    /// </summary>
    public void CalculateNextAnimationState(Transform i_Owner, Vector3 i_TargetPlayer, Vector3 i_FromPosition)
    {
        m_Origin = i_FromPosition + (0.5f * i_Owner.Up);
        var toward = i_TargetPlayer - m_Origin;
        var direction = toward.LengthSquared() > k_StillSqr ? Vector3.Normalize(toward) : Vector3.Zero;
        if (direction == Vector3.Zero || !Physics.Raycast(m_Origin, direction, out var hit, Config.BaseWebCastRange, m_WallMask.Value))
        {
            m_Reacheable = false;
            return;
        }

        m_CrossHairHit = hit;
        m_HitCollider = hit.Collider;
        m_Reacheable = true;
        m_WebTargetWorldPosition = hit.Point with { Z = 0f };
        var along = Vector3.Dot(i_Owner.Forward, direction);
        SurfacePlacement.Classify(body(), hit.Point, hit.Normal, along, facingLeft(), State, ref m_NextPosition, ref m_PreState);
        m_SurfaceNormal = hit.Normal;
        m_NextPosition.Z = 0f;
    }

    public Vector3 EvaluateGroundPosition(Vector3 i_Point, Vector3 i_GroundDirection) => SurfacePlacement.Ground(body(), i_Point, i_GroundDirection);

    public Vector3 EvaluateWallingPosition(Vector3 i_Point, Vector3 i_Direction) => SurfacePlacement.Walling(body(), i_Point, i_Direction);

    // The tanker's capsule, unscaled, and its up.
    private SurfacePlacement.Body body()
    {
        var owner = m_Owner;
        var capsule = owner?.Collider;
        var radius = capsule.IsAlive() ? capsule.Radius : TankerTemplate.k_Radius;
        var height = capsule.IsAlive() ? capsule.Height : TankerTemplate.k_Height;
        var up = owner.IsAlive() ? owner.Transform.Up : Vector3.UnitY;
        return new SurfacePlacement.Body(radius, height, up, m_WallMask.Value);
    }

    // The facing of the pose the tanker's animator is in; a pose without one counts as facing right.
    private bool facingLeft() =>
        m_Owner?.AnimatorStateControl2.CorrectionOrientation?.Orientation == ePlayerOrientation.Facing_Left;
}
