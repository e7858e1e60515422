using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The filled cone: a fan of rays from the facing's position, each cut short by what it hits, rebuilt every
/// frame after the sentinel has sent its rating, and coloured by that rating. An alarm freezes it: its own
/// alarm blinks it, another enemy's hides it, until a lost alert or a revive.
/// </summary>
[ExecutionOrder(eExecutionOrder.FieldOfViewLogic)]
public partial class FieldOfViewLogic : Behaviour, IFOVUserListeners, IDetectionCommand
{
    public const string k_MeshName = "ViewMesh";
    public const float k_ShownAlpha = 0.75f;
    public const float k_ColorSpeed = 8f;
    public const float k_BlinkDuration = 0.1f;

    /// <summary>More segments than this buys nothing on screen and costs a ray each.</summary>
    public const int k_MaxSegments = 1000;

    public FieldOfView? m_FieldOfView;

    /// <summary>Designer switch: the cone turns its own object to face world right or left.</summary>
    public bool m_IsConstraint;

    public float Radius;
    public float Angle;
    public LayerMask LayerMask;
    public Gradient FOVColor = new();

    /// <summary>Rays per degree of opening.</summary>
    public float MeshRes;

    /// <summary>The world length that maps to one unit of texture coordinate.</summary>
    public float MeshLength = 20f;

    /// <summary>Draws the fan; its material is made this cone's own on the first frame.</summary>
    public MeshRenderer? Meshrenderer;

    [NonSerialized] private Mesh? m_ViewMesh;
    [NonSerialized] private bool m_Alerted;
    [NonSerialized] private float m_Alpha;

    // The fan's buffers, kept across frames and rebuilt only when the segment count changes.
    [NonSerialized] private Vector3[] m_Vertices = Array.Empty<Vector3>();
    [NonSerialized] private Vector3[] m_Normals = Array.Empty<Vector3>();
    [NonSerialized] private Vector2[] m_Uvs = Array.Empty<Vector2>();
    [NonSerialized] private int[] m_Triangles = Array.Empty<int>();
    [NonSerialized] private bool m_ReportedSegments;
    [NonSerialized] private bool m_ReportedNoFacing;

    private readonly EventManager.AlertEvent m_OnEnemyAlerted;
    private readonly Func<float> m_GetAlpha;
    private readonly Action<float> m_SetAlpha;

    public FieldOfViewLogic()
    {
        m_OnEnemyAlerted = onEnemyAlerted;
        m_GetAlpha = () => m_Alpha;
        m_SetAlpha = v => m_Alpha = v;
    }

    /// <summary>The fan, once the first frame has made it.</summary>
    public Mesh? ViewMesh => m_ViewMesh;

    public bool IsAlerted => m_Alerted;

    /// <summary>The opacity the colour step eases the cone toward.</summary>
    public float TargetAlpha => m_Alpha;

    /// <summary>Segments of a fan: the opening times the rays per degree, a half rounding to the even neighbour.</summary>
    public static int SegmentCount(float i_Angle, float i_MeshRes)
    {
        var n = i_Angle * i_MeshRes;
        return float.IsFinite(n) ? (int)Math.Clamp(Math.Round(n, MidpointRounding.ToEven), int.MinValue / 2, int.MaxValue / 2) : 0;
    }

    public virtual void Setup(IFieldOfViewUser user)
    {
        Angle = user.DetectionAngle;
        Radius = user.FOVDistance;
        LayerMask = user.DetectionMask;
        FOVColor = user.FOVColor;
    }

    public virtual void SetActive(bool active) => GameObject.SetActive(active);

    public virtual void OnBecomesActive()
    {
    }

    public virtual void OnBecomesInactive()
    {
    }

    /// <summary>Eases the colour toward the rating's and the opacity toward the cone's target.</summary>
    public virtual void OnDetectionRate(float rate)
    {
        if (!Meshrenderer.IsAlive())
        {
            return;
        }

        var target = FOVColor.Evaluate(rate);
        var k = Mathf.Clamp01(Time.DeltaTime * k_ColorSpeed);
        var material = Meshrenderer.Material;
        var c = material.Color;
        material.Color = new Color(
            c.R + (target.R - c.R) * k,
            c.G + (target.G - c.G) * k,
            c.B + (target.B - c.B) * k,
            c.A + (m_Alpha - c.A) * k);
    }

    public virtual void OnLossAlertCommand()
    {
        if (Meshrenderer is not null)
        {
            Tweens.Kill(Meshrenderer);
        }

        m_Alerted = false;
        m_Alpha = k_ShownAlpha;
    }

    public virtual void OnAlertedCommand(IDamageReceiver damageTaker)
    {
        m_Alerted = true;
        blink();
    }

    /// <summary>Ray <paramref name="i_GlobalAngle"/> degrees off the facing, ending at what it hits or at its length.</summary>
    public ViewCastInfo ViewCast(float i_GlobalAngle)
    {
        var fov = m_FieldOfView!;
        var origin = fov.Transform.Position;
        var dir = fov.Forward;
        if (dir.LengthSquared() < 1e-12f)
        {
            // No facing yet: the ray has no direction and ends where it starts.
            return new ViewCastInfo(false, origin, Radius, i_GlobalAngle);
        }

        dir = Vector3.Transform(dir, QuaternionEx.AngleAxis(i_GlobalAngle, fov.Right));
        if (Physics.Raycast(origin, dir, out var hit, Radius, LayerMask, QueryTriggerInteraction.Ignore))
        {
            return new ViewCastInfo(true, hit.Point, hit.Distance, i_GlobalAngle);
        }

        return new ViewCastInfo(false, origin + dir * Radius, Radius, i_GlobalAngle);
    }

    protected override void Reset() => findParts();

    protected override void OnValidate() => findParts();

    protected override void Awake() => findParts();

    protected override void Start()
    {
        m_ViewMesh = new Mesh(k_MeshName);
        if (Meshrenderer.IsAlive())
        {
            Meshrenderer.Mesh = m_ViewMesh;
            Meshrenderer.Material = new Material(Meshrenderer.SharedMaterial);
        }
    }

    protected override void OnEnable() => EventManager.OnEnemyAlerted += m_OnEnemyAlerted;

    protected override void OnDisable() => EventManager.OnEnemyAlerted -= m_OnEnemyAlerted;

    protected override void LateUpdate()
    {
        if (!m_FieldOfView.IsAlive())
        {
            if (!m_ReportedNoFacing)
            {
                m_ReportedNoFacing = true;
                Log.Error($"The vision cone '{GameObject.Name}' has no FieldOfView beside it or above it; it draws nothing.");
            }

            return;
        }

        if (!m_Alerted)
        {
            updateFacing();
        }

        rebuild();
    }

    private void updateFacing()
    {
        var f = m_FieldOfView!.Forward;
        var r = f.X;
        var l = -f.X;
        if (r > 0f || l > 0f)
        {
            if (m_IsConstraint)
            {
                Transform.Forward = r > l ? Vector3.UnitX : -Vector3.UnitX;
            }

            m_Alpha = k_ShownAlpha;
        }
        else
        {
            m_Alpha = 0f;
        }
    }

    private void rebuild()
    {
        if (m_ViewMesh is null)
        {
            return;
        }

        var n = segments();
        ensureBuffers(n);
        var toLocal = Transform.WorldToLocalMatrix;
        var length = MeshLength != 0f ? MeshLength : 1f;
        m_Vertices[0] = Vector3.Zero;
        m_Uvs[0] = Vector2.Zero;
        var step = Angle / n;
        for (var i = 0; i <= n; i++)
        {
            var cast = ViewCast(step * i - Angle / 2f);
            var local = Vector3.Transform(cast.point, toLocal);
            m_Vertices[i + 1] = local;
            m_Uvs[i + 1] = new Vector2(local.X / length, local.Z / length);
        }

        recalculateNormals();
        faceTheCamera();
        m_ViewMesh.SetGeometry(m_Vertices, m_Triangles, m_Normals, m_Uvs);
    }

    /// <summary>At least one segment, so a bad opening or resolution never divides by zero.</summary>
    private int segments()
    {
        var n = SegmentCount(Angle, MeshRes);
        if (n >= 1 && n <= k_MaxSegments)
        {
            return n;
        }

        var used = n < 1 ? 1 : k_MaxSegments;
        if (!m_ReportedSegments)
        {
            m_ReportedSegments = true;
            Log.Error($"The vision cone '{GameObject.Name}': Angle {Angle} x MeshRes {MeshRes} gives {n} segments; it is drawn with {used}.");
        }

        return used;
    }

    private void ensureBuffers(int i_Segments)
    {
        if (m_Triangles.Length == i_Segments * 3)
        {
            return;
        }

        var vertexCount = i_Segments + 2;
        m_Vertices = new Vector3[vertexCount];
        m_Normals = new Vector3[vertexCount];
        m_Uvs = new Vector2[vertexCount];
        m_Triangles = new int[i_Segments * 3];
        for (var i = 0; i < i_Segments; i++)
        {
            m_Triangles[i * 3] = 0;
            m_Triangles[i * 3 + 1] = i + 1;
            m_Triangles[i * 3 + 2] = i + 2;
        }
    }

    /// <summary>
    /// Renderers cull back faces and the play camera looks along -z: a fan turned to the other side is wound
    /// the other way round, so it stays seen whichever way the cone looks.
    /// </summary>
    private void faceTheCamera()
    {
        var facing = Transform.TransformDirection(m_Normals[0]);
        if (facing.Z >= 0f)
        {
            return;
        }

        for (var i = 0; i < m_Triangles.Length; i += 3)
        {
            (m_Triangles[i + 1], m_Triangles[i + 2]) = (m_Triangles[i + 2], m_Triangles[i + 1]);
        }

        recalculateNormals();
    }

    // In place, as the mesh's own recalculation would make new arrays every frame.
    private void recalculateNormals()
    {
        Array.Clear(m_Normals);
        for (var i = 0; i < m_Triangles.Length; i += 3)
        {
            int a = m_Triangles[i], b = m_Triangles[i + 1], c = m_Triangles[i + 2];
            var n = Vector3.Cross(m_Vertices[b] - m_Vertices[a], m_Vertices[c] - m_Vertices[a]);
            m_Normals[a] += n;
            m_Normals[b] += n;
            m_Normals[c] += n;
        }

        for (var i = 0; i < m_Normals.Length; i++)
        {
            var len = m_Normals[i].Length();
            m_Normals[i] = len > 1e-12f ? m_Normals[i] / len : Vector3.Zero;
        }
    }

    private void blink()
    {
        if (!Meshrenderer.IsAlive())
        {
            return;
        }

        Tweens.Kill(Meshrenderer);
        m_Alpha = 1f;
        Tween.To(m_GetAlpha, m_SetAlpha, 0f, k_BlinkDuration)
            .SetLoops(-1, LoopType.Yoyo)
            .SetUpdate(true)
            .SetId(Meshrenderer);
    }

    private void onEnemyAlerted(IDamageReceiver receiver)
    {
        if (!m_Alerted)
        {
            m_Alpha = 0f;
            m_Alerted = true;
        }
    }

    private void findParts()
    {
        if (!m_FieldOfView.IsAlive())
        {
            m_FieldOfView = FieldOfView.FindFor(Transform);
        }

        if (!Meshrenderer.IsAlive())
        {
            Meshrenderer = GetComponent<MeshRenderer>();
        }
    }
}
