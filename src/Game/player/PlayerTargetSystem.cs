using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The hero's aim: while the finger is held it casts along the joystick (screen-right is world -x) up to
/// the web range, sorts the surface it meets into floor, ceiling or wall, and from that the pose and the
/// place the swing ends; the crosshair ray gives where the web fastens. The pose chosen here is only
/// committed (<see cref="State"/>) when the web arrives, so a later aim cannot change a swing under way.
/// </summary>
[Serializable]
public class PlayerTargetSystem
{
    public const string k_LatchableTag = "Latchable";
    public const string k_UnLatchableWallLayerName = "UnLatchableWall";

    /// <summary>Only the walls layer: what an enemy on the way narrows the surface ray to.</summary>
    public const int k_WallsOnlyMask = 1 << 11;

    public const float k_EnemyCastRadius = 0.2f;
    public const float k_AlongTheWayRadius = 0.45f;

    /// <summary>How far past the next position an enemy may lie and still count as on the way.</summary>
    public const float k_BeyondNextPosition = 1f;

    /// <summary>
    /// A swing shorter than this is no swing: aimed into the surface the hero clings to, the web would only
    /// slide him along it, so the aim counts as out of reach and the crosshair says so.
    /// </summary>
    public const float k_LeastSwing = 0.6f;

    /// <summary>
    /// How far past the point the crosshair met an enemy or prop its swing ends, along the floor: through the
    /// body, so one that walks on while the web flies is still met.
    /// </summary>
    public const float k_ThroughBody = 2f;

    private const float k_StillSqr = 1e-10f;

    // The swing's end stays this far off a wall past the body, and on the floor under the body (no drop to a lower one).
    private const float k_WallClearance = 0.5f;
    private const float k_SameFloor = 0.5f;

    public RaycastHit m_CrossHairHit;
    public Collider? m_HitCollider;
    public ePlayerAnimationState State = ePlayerAnimationState.Grounded_Face_Right;

    /// <summary>What the crosshair ray may hit: level surfaces, unlatchable walls, enemies and props.</summary>
    public LayerMask m_LayerMask = (1 << 11) | (1 << 12) | (1 << 10) | (1 << 14) | (1 << 15) | (1 << 16) | (1 << 17);

    /// <summary>Surfaces that can carry the hero.</summary>
    public LayerMask m_WallMask = 1 << 11;

    /// <summary>Enemies and grabbable objects.</summary>
    public LayerMask m_Interractable = (1 << 10) | (1 << 14) | (1 << 15) | (1 << 17);

    private Player? m_Owner;
    private ePlayerAnimationState m_PreState = ePlayerAnimationState.Grounded_Face_Right;
    private Vector3 m_Origin;
    private Vector3 m_SurfaceNormal;
    private Vector3 m_NextPosition;
    private Vector3 m_WebTargetWorldPosition;
    private Vector3 m_ActualTouchPosition;
    private bool m_Reacheable;
    private Collider? m_EnemyAlongTheWay;
    private Vector3 m_AimDirection;

    public Vector3 WebTargetWorldPosition => m_WebTargetWorldPosition;

    public RaycastHit CrossHairHit => m_CrossHairHit;

    /// <summary>The finger's point at the hero's depth, held within the web range.</summary>
    public Vector3 TouchWorldPosition => m_ActualTouchPosition;

    public Vector3 NextPosition => m_NextPosition;

    public bool Reachable => m_Reacheable;

    public Vector3 Origin => m_Origin;

    public Vector3 SurfaceNormal => m_SurfaceNormal;

    public Collider? HitSurface => m_HitCollider;

    public Collider? InterractableAlongTheWay => m_EnemyAlongTheWay;

    /// <summary>The pose the last evaluation chose; it becomes <see cref="State"/> at <see cref="SetTarget"/>.</summary>
    public ePlayerAnimationState PreState => m_PreState;

    /// <summary>The last aim ray's unit direction.</summary>
    public Vector3 AimDirection => m_AimDirection;

    public PlayerVariablesEditor Config => GameConfig.Instance.Player;

    public Player? Owner => m_Owner;

    public void Initialize(Player i_Owner)
    {
        m_Owner = i_Owner;
        State = ePlayerAnimationState.Grounded_Face_Right;
        var position = i_Owner.Transform.Position;
        m_NextPosition = position;
        m_WebTargetWorldPosition = position;
        m_ActualTouchPosition = position;
        m_Origin = position;
        m_Reacheable = false;
        m_EnemyAlongTheWay = null;
    }

    /// <summary>The pose aimed at becomes the one of the move: the web has arrived.</summary>
    public void SetTarget() => State = m_PreState;

    /// <summary>Where the hero stands after landing on <paramref name="i_Hit"/>.</summary>
    public Vector3 SetGrounded(RaycastHit i_Hit) =>
        m_Owner is null ? i_Hit.Point : EvaluateGroundPosition(m_Owner, i_Hit.Point, -Vector3.UnitY);

    /// <summary>The aim for this frame: touch point, surface, next position and pose, web point.</summary>
    public void CalculateNextPositionByPlayerInput()
    {
        if (m_Owner is not { } owner)
        {
            return;
        }

        var p = owner.Transform.Position;
        var camera = Camera.Main;
        var depth = camera is null ? 0f : MathF.Abs(camera.Transform.Position.Z - p.Z);
        var touch = InputManager.IsInstanceNull ? p : InputManager.Instance.GetMousePositionInWorldSpace(depth);
        var joystick = InputManager.IsInstanceNull ? Vector2.Zero : InputManager.Instance.JoystickDirection;
        Evaluate(joystick, touch);
    }

    /// <summary>
    /// The aim along <paramref name="i_Joystick"/> (screen orientation, so its x is negated into the world)
    /// with the finger at <paramref name="i_TouchPoint"/>.
    /// </summary>
    public void Evaluate(Vector2 i_Joystick, Vector3 i_TouchPoint)
    {
        if (m_Owner is not { } owner)
        {
            return;
        }

        var range = Config.BaseWebCastRange;
        var transform = owner.Transform;
        var p = transform.Position;
        m_ActualTouchPosition = i_TouchPoint;
        m_Origin = p + (0.5f * transform.Up);
        var joystick = i_Joystick;
        var along = new Vector3(-joystick.X, joystick.Y, 0f);
        var direction = along.LengthSquared() > k_StillSqr ? Vector3.Normalize(along) : Vector3.Zero;
        m_AimDirection = direction;

        IsGoingToHitEnemyV2(along);
        var surfaceMask = IsGoingToHitEnemy() ? k_WallsOnlyMask : m_WallMask.Value;

        if (direction != Vector3.Zero && Physics.Raycast(m_Origin, direction, out var hit, range, surfaceMask))
        {
            m_HitCollider = hit.Collider;
            m_Reacheable = true;
            classify(owner, hit.Point, hit.Normal, direction);
            m_SurfaceNormal = hit.Normal;
            checkNextPositionInConfiner();
            m_NextPosition.Z = 0f;
        }
        else
        {
            m_Reacheable = false;
        }

        m_ActualTouchPosition.Z = 0f;
        if (Vector3.Distance(m_ActualTouchPosition, m_Origin) > range)
        {
            // The way is taken from the feet, the reach from the origin.
            m_ActualTouchPosition = m_Origin + (VectorEx.Normalized(m_ActualTouchPosition - p) * range);
        }

        var struckInteractable = false;
        if (direction != Vector3.Zero && Physics.Raycast(m_Origin, direction, out var cross, range, m_LayerMask.Value))
        {
            m_HitCollider = cross.Collider;
            var struck = cross.Collider;
            if (struck is not null && struck.GameObject.Tag == k_LatchableTag)
            {
                m_WebTargetWorldPosition = struck.Transform.Position;
            }
            else
            {
                m_WebTargetWorldPosition = cross.Point with { Z = 0f };
            }

            m_CrossHairHit = cross;
            struckInteractable = struck is not null && m_Interractable.Contains(struck.GameObject.Layer);
            if (struckInteractable && !m_Reacheable)
            {
                swingToTheGroundUnder(owner, cross.Point, direction);
            }
        }
        else
        {
            m_WebTargetWorldPosition = (m_Origin + (direction * range)) with { Z = 0f };
        }

        // The release must do what the crosshair shows: a swing that would leave the hero where he is is none.
        if (m_Reacheable && !struckInteractable && Vector3.Distance(m_NextPosition, p with { Z = 0f }) < k_LeastSwing)
        {
            m_Reacheable = false;
        }
    }

    // An enemy or a prop in reach with no surface behind it: the swing ends on the ground under it, through it.
    private void swingToTheGroundUnder(Player i_Owner, Vector3 i_Point, Vector3 i_Direction)
    {
        var at = i_Point with { Z = 0f };
        if (!groundUnder(at, out var ground))
        {
            return;
        }

        var across = i_Direction with { Y = 0f, Z = 0f };
        var beyond = across.Length() * k_ThroughBody;
        if (beyond > k_WallClearance)
        {
            var way = Vector3.Normalize(across);
            if (Physics.Raycast(at, way, out var wall, beyond, m_WallMask.Value))
            {
                beyond = MathF.Max(0f, wall.Distance - k_WallClearance);
            }

            if (groundUnder(at + (way * beyond), out var far) && MathF.Abs(far.Point.Y - ground.Point.Y) < k_SameFloor)
            {
                ground = far;
            }
        }

        m_Reacheable = true;
        classify(i_Owner, ground.Point, ground.Normal, i_Direction);
        m_SurfaceNormal = ground.Normal;
        checkNextPositionInConfiner();
        m_NextPosition.Z = 0f;
    }

    private bool groundUnder(Vector3 i_Point, out RaycastHit o_Ground) =>
        Physics.Raycast(i_Point, -Vector3.UnitY, out o_Ground, Config.BaseWebCastRange, m_WallMask.Value)
        && o_Ground.Normal.Y >= SurfacePlacement.k_PositiveThreshold;

    /// <summary>Whether an interactable lies toward the web's crosshair, no more than a unit past the next position.</summary>
    public bool IsGoingToHitEnemy()
    {
        if (m_Owner is not { } owner)
        {
            return false;
        }

        var p = owner.Transform.Position;
        var start = p + Vector3.UnitY;
        var spawner = owner.WebSpawner;
        if (!spawner.IsAlive())
        {
            return false;
        }

        var toward = spawner.CrosshairPoint - start;
        if (toward.LengthSquared() <= k_StillSqr)
        {
            return false;
        }

        if (!Physics.SphereCast(start, k_EnemyCastRadius, Vector3.Normalize(toward), out var hit, float.PositiveInfinity, m_Interractable.Value)
            || hit.Collider is not { } found)
        {
            return false;
        }

        return !(Vector3.Distance(m_NextPosition, p) + k_BeyondNextPosition < Vector3.Distance(found.Transform.Position, p));
    }

    /// <summary>
    /// Notes the interactable on the way to the next position unless a surface along the aim stands before it.
    /// The answer only mirrors <see cref="InterractableAlongTheWay"/>.
    /// </summary>
    public bool IsGoingToHitEnemyV2(Vector3 i_Direction)
    {
        m_EnemyAlongTheWay = null;
        if (m_Owner is not { } owner)
        {
            return false;
        }

        var d = owner.DamageSource.Position;
        var toNext = m_NextPosition - d;
        var towardNext = toNext.LengthSquared() > k_StillSqr ? Vector3.Normalize(toNext) : Vector3.Zero;
        if (towardNext == Vector3.Zero
            || !Physics.SphereCast(d, k_AlongTheWayRadius, towardNext, out var a, float.PositiveInfinity, m_Interractable.Value))
        {
            return false;
        }

        var aim = i_Direction.LengthSquared() > k_StillSqr ? Vector3.Normalize(i_Direction) : Vector3.Zero;
        var blocked = aim != Vector3.Zero
            && Physics.SphereCast(d, k_AlongTheWayRadius, aim, out var b, float.PositiveInfinity, m_WallMask.Value)
            && b.Distance < a.Distance;
        if (!blocked)
        {
            m_EnemyAlongTheWay = a.Collider;
        }

        if (m_EnemyAlongTheWay is { } found
            && Vector3.Distance(m_NextPosition, d) + k_BeyondNextPosition < Vector3.Distance(found.Transform.Position, d))
        {
            m_EnemyAlongTheWay = null;
        }

        return m_EnemyAlongTheWay is not null;
    }

    /// <summary>
    /// Standing (or, lowered by the body's height, hanging) at a floor or ceiling point: kept off a wall at
    /// one unit above the point, and moved in from an edge with no support beside it.
    /// </summary>
    public Vector3 EvaluateGroundPosition(Player i_Owner, Vector3 i_Point, Vector3 i_GroundDirection) =>
        SurfacePlacement.Ground(body(i_Owner), i_Point, i_GroundDirection);

    /// <summary>At a wall: under a ceiling or on a floor within the body's height, clinging, or hanging from the wall's top.</summary>
    public Vector3 EvaluateWallingPosition(Player i_Owner, Vector3 i_Point, Vector3 i_WallDirection) =>
        SurfacePlacement.Walling(body(i_Owner), i_Point, i_WallDirection);

    /// <summary>Holds the next position inside the level's confiner box, in x and y.</summary>
    public void checkNextPositionInConfiner()
    {
        var level = LevelManager.IsInstanceNull ? null : LevelManager.Instance.Current;
        var confiner = level.IsAlive() ? level.PlayerConfiner : null;
        if (!confiner.IsAlive())
        {
            return;
        }

        var box = confiner.Bounds;
        m_NextPosition.X = Math.Clamp(m_NextPosition.X, box.Min.X, box.Max.X);
        m_NextPosition.Y = Math.Clamp(m_NextPosition.Y, box.Min.Y, box.Max.Y);
    }

    // Floor, ceiling, wall or slope; a slope keeps the last next position and pose.
    private void classify(Player i_Owner, Vector3 i_Point, Vector3 i_Normal, Vector3 i_Direction)
    {
        var w = Vector3.Dot(i_Owner.Transform.Forward, i_Direction);
        var facingLeft = i_Owner.Orientation == ePlayerOrientation.Facing_Left;
        SurfacePlacement.Classify(body(i_Owner), i_Point, i_Normal, w, facingLeft, State, ref m_NextPosition, ref m_PreState);
    }

    private SurfacePlacement.Body body(Player i_Owner)
    {
        var collider = i_Owner.Collider;
        var radius = collider.IsAlive() ? collider.Radius : PlayerTemplate.k_BodyRadius;
        var height = (collider.IsAlive() ? collider.Height : PlayerTemplate.k_Height) * i_Owner.Transform.LocalScale.X;
        return new SurfacePlacement.Body(radius, height, i_Owner.Transform.Up, m_WallMask.Value);
    }
}
