using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The view cone of a patrolling mob: two fans from its eye, one swept from each edge so the cone shows from
/// either side, cut short by the walls, in a material of the mob's own whose glow eases to the alarm tint
/// while the mob has the hero in its sights.
/// </summary>
[Serializable]
public class FieldOfViewRenderer
{
    public static readonly string k_EmissionProperty = "_EmissionColor";
    public const float k_ZeroSqr = 1e-10f;

    /// <summary>The cone is rebuilt on every this many frames, and only while the mob is on screen.</summary>
    public const int k_RebuildInterval = 6;

    private static readonly Vector3[] m_NormalDirection = [MathUtility.Right3, MathUtility.Left3];

    public MeshRenderer[] m_MeshRenderer = Array.Empty<MeshRenderer>();

    [NonSerialized] public Mob? m_Owner;
    [NonSerialized] public Mesh?[]? m_Viewmesh;
    [NonSerialized] public Material? m_Material;

    // Each fan's buffers, sized once for the longest fan; the unused tail is folded into the eye. A copy of
    // the template makes its own.
    [NonSerialized] private Vector3[][]? m_Vertices;
    [NonSerialized] private Vector3[][]? m_Normals;
    [NonSerialized] private Vector2[][]? m_Uvs;
    [NonSerialized] private int[][]? m_Triangles;
    [NonSerialized] private int m_Frame;

    public struct ViewCastInfo
    {
        public bool hit;
        public Vector3 point;
        public float dst;
        public float angle;

        public ViewCastInfo(bool i_Hit, Vector3 i_Point, float i_Distance, float i_Angle)
        {
            hit = i_Hit;
            point = i_Point;
            dst = i_Distance;
            angle = i_Angle;
        }
    }

    public struct EdgeInfo
    {
        public Vector3 pointA;
        public Vector3 pointB;
    }

    public EnemiesVariablesEditor Config => GameConfig.Instance.Enemies;

    public void Initialize(Mob i_Owner)
    {
        m_Owner = i_Owner;
        var config = Config;
        if (m_Material is null)
        {
            m_Material = new Material(config.OnNormalTint, config.Material);
            m_Material.SetColor(k_EmissionProperty, config.OnNormalTint);
        }

        if (!i_Owner.Behaviour.IsPatrol)
        {
            return;
        }

        for (var i = 0; i < m_MeshRenderer.Length; i++)
        {
            if (m_MeshRenderer[i].IsAlive())
            {
                m_MeshRenderer[i].SharedMaterial = m_Material;
                m_MeshRenderer[i].CastShadows = false;
            }
        }

        if (m_Viewmesh is null || m_Viewmesh.Length != m_NormalDirection.Length)
        {
            m_Viewmesh = new Mesh?[m_NormalDirection.Length];
        }

        for (var i = 0; i < m_Viewmesh.Length; i++)
        {
            m_Viewmesh[i] ??= new Mesh("ViewMesh_" + i);
            if (i < m_MeshRenderer.Length && m_MeshRenderer[i].IsAlive())
            {
                m_MeshRenderer[i].Mesh = m_Viewmesh[i]!;
            }
        }

        // A rebuild on the first frame, then on every sixth.
        m_Frame = k_RebuildInterval - 1;
    }

    /// <summary>Eases the glow toward the alarm tint while the mob has the hero, back to the calm one when not.</summary>
    public void SetDetected(bool i_Detected)
    {
        if (m_Material is null)
        {
            return;
        }

        var config = Config;
        var c = m_Material.GetColor(k_EmissionProperty);
        var target = i_Detected ? config.OnDetectedTint : config.OnNormalTint;
        var k = Mathf.Clamp01(MathUtility.StandardLerpSpeed * Time.DeltaTime);
        var tinted = new Color(c.R + ((target.R - c.R) * k), c.G + ((target.G - c.G) * k), c.B + ((target.B - c.B) * k), c.A + ((target.A - c.A) * k));
        m_Material.SetColor(k_EmissionProperty, tinted);

        // The cone is drawn unlit: its glow is its colour.
        m_Material.Color = tinted;
    }

    /// <summary>One frame of the cone: a rebuild every sixth frame while a patrol mob is alive and on screen.</summary>
    public void Tick()
    {
        if (m_Owner is not { } owner || !owner.Behaviour.IsPatrol || owner.State == eMobBehaviourState.Dead)
        {
            return;
        }

        m_Frame++;
        if (m_Frame < k_RebuildInterval)
        {
            return;
        }

        m_Frame = 0;
        if (owner.IsOnScreen)
        {
            DrawFieldOfView();
        }
    }

    /// <summary>Builds both fans from the eye; then every cone renderer shows exactly while the mob lives.</summary>
    public void DrawFieldOfView()
    {
        if (m_Owner is not { } owner)
        {
            return;
        }

        var alive = owner.State != eMobBehaviourState.Dead;
        var eye = owner.DirectionCaster.Center;
        if (alive && owner.Behaviour.IsPatrol && eye.IsAlive() && m_Viewmesh is { Length: 2 })
        {
            var config = Config;
            var steps = (int)Math.Round(config.ViewAngle * config.Resolution, MidpointRounding.ToEven);
            steps = Math.Clamp(steps, 1, (GlobalVariablesAndFunctions.k_PointCapacity - 1) / 3);
            var stepAngle = config.ViewAngle / steps;
            ensureBuffers();
            var points = GlobalVariablesAndFunctions.ListVector3Alloc;
            var toLocal = eye.WorldToLocalMatrix;
            for (var i = 0; i < m_NormalDirection.Length; i++)
            {
                var direction = m_NormalDirection[i];
                points.Clear();
                var previous = default(ViewCastInfo);
                for (var j = 0; j <= steps; j++)
                {
                    var cast = ViewCast(stepAngle * j, direction);
                    if (j > 0 && (cast.hit != previous.hit || (cast.hit && previous.hit && MathF.Abs(cast.dst - previous.dst) > config.EdgeDistThreshold)))
                    {
                        var edge = FindEdge(previous, cast, direction);
                        addPoint(points, edge.pointA);
                        addPoint(points, edge.pointB);
                    }

                    points.Add(cast.point);
                    previous = cast;
                }

                fill(i, points, toLocal);
            }
        }

        for (var i = 0; i < m_MeshRenderer.Length; i++)
        {
            if (m_MeshRenderer[i].IsAlive())
            {
                m_MeshRenderer[i].Enabled = alive;
            }
        }
    }

    /// <summary>One ray of a fan, <paramref name="i_GlobalAngle"/> degrees in from the edge it starts at.</summary>
    public ViewCastInfo ViewCast(float i_GlobalAngle, Vector3 i_Direction)
    {
        var caster = m_Owner!.DirectionCaster;
        var config = Config;
        caster.SetFieldOfView(config.ViewAngle, Vector3.UnitX);
        var ray = Vector3.Zero;
        if (Vector3.DistanceSquared(i_Direction, MathUtility.Left3) < k_ZeroSqr && caster.AngleB.IsAlive())
        {
            caster.AngleB.Rotate(Vector3.UnitX, -i_GlobalAngle);
            ray = caster.AngleB.Forward;
        }
        else if (Vector3.DistanceSquared(i_Direction, MathUtility.Right3) < k_ZeroSqr && caster.AngleA.IsAlive())
        {
            caster.AngleA.Rotate(Vector3.UnitX, i_GlobalAngle);
            ray = caster.AngleA.Forward;
        }

        var origin = caster.Center!.Position;
        if (Physics.Raycast(origin, ray, out var hit, config.ViewRadius, config.ObstacleMask))
        {
            return new ViewCastInfo(true, hit.Point, hit.Distance, i_GlobalAngle);
        }

        return new ViewCastInfo(false, origin + (ray * config.ViewRadius), config.ViewRadius, i_GlobalAngle);
    }

    /// <summary>Halves the gap between two rays that disagree, a few times, to find where a wall's edge lies.</summary>
    public EdgeInfo FindEdge(ViewCastInfo i_MinViewCast, ViewCastInfo i_MaxViewCast, Vector3 i_Direction)
    {
        var config = Config;
        var a = i_MinViewCast.angle;
        var b = i_MaxViewCast.angle;
        var edge = default(EdgeInfo);
        for (var i = 0; i < config.EdgeResolveIteration; i++)
        {
            var m = (a + b) / 2f;
            var cast = ViewCast(m, i_Direction);
            if (cast.hit == i_MinViewCast.hit && MathF.Abs(i_MinViewCast.dst - cast.dst) <= config.EdgeDistThreshold)
            {
                a = m;
                edge.pointA = cast.point;
            }
            else
            {
                b = m;
                edge.pointB = cast.point;
            }
        }

        return edge;
    }

    private static void addPoint(List<Vector3> i_Points, Vector3 i_Point)
    {
        if (i_Point.LengthSquared() >= k_ZeroSqr && i_Points.Count < i_Points.Capacity)
        {
            i_Points.Add(i_Point);
        }
    }

    private void ensureBuffers()
    {
        if (m_Vertices is not null)
        {
            return;
        }

        var count = GlobalVariablesAndFunctions.k_PointCapacity + 1;
        m_Vertices = new Vector3[m_NormalDirection.Length][];
        m_Normals = new Vector3[m_NormalDirection.Length][];
        m_Uvs = new Vector2[m_NormalDirection.Length][];
        m_Triangles = new int[m_NormalDirection.Length][];
        for (var i = 0; i < m_NormalDirection.Length; i++)
        {
            m_Vertices[i] = new Vector3[count];
            m_Normals[i] = new Vector3[count];
            m_Uvs[i] = new Vector2[count];
            m_Triangles[i] = new int[(count - 2) * 3];
        }
    }

    // The eye first, then the points in the eye's own space, as a fan; the tail of the buffers collapses on the eye.
    private void fill(int i_Mesh, List<Vector3> i_Points, Matrix4x4 i_ToLocal)
    {
        var vertices = m_Vertices![i_Mesh];
        var triangles = m_Triangles![i_Mesh];
        var normals = m_Normals![i_Mesh];
        var n = Math.Min(i_Points.Count, vertices.Length - 1);
        vertices[0] = Vector3.Zero;
        for (var k = 0; k < vertices.Length - 1; k++)
        {
            vertices[k + 1] = k < n ? Vector3.Transform(i_Points[k], i_ToLocal) : Vector3.Zero;
        }

        for (var k = 0; k < triangles.Length / 3; k++)
        {
            var used = k <= n - 2;
            triangles[k * 3] = 0;
            triangles[(k * 3) + 1] = used ? k + 1 : 0;
            triangles[(k * 3) + 2] = used ? k + 2 : 0;
        }

        // Both fans lie in the eye's own y–z plane; each faces the side its winding gives it.
        var side = i_Mesh == 0 ? Vector3.UnitX : -Vector3.UnitX;
        Array.Fill(normals, side);
        m_Viewmesh![i_Mesh]!.SetGeometry(vertices, triangles, normals, m_Uvs![i_Mesh]);
    }
}
