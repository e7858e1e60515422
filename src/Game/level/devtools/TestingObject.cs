using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// A developer room's measure of a point against a segment: a green line from the origin to the end, the
/// nearest point of the segment to the reference (as a share <see cref="T"/> of the way back from the end)
/// and a magenta line from the reference to it, with a small ball there.
/// </summary>
public class TestingObject : Behaviour
{
    public Transform? m_RefObject;
    public float m_Distance = 1f;
    public float T;
    public Vector3 interaction;
    public Transform? m_Origin;
    public Transform? m_EndPoint;

    private static readonly Material s_Green = new(new Color(0.2f, 0.9f, 0.3f), "Testing segment");
    private static readonly Material s_Magenta = new(new Color(0.95f, 0.2f, 0.85f), "Testing reach");

    [NonSerialized] private LineRenderer? m_Segment;
    [NonSerialized] private LineRenderer? m_Reach;
    [NonSerialized] private Transform? m_Ball;

    /// <summary>T and the point of the segment, from the current positions.</summary>
    public void Measure()
    {
        if (!m_RefObject.IsAlive() || !m_Origin.IsAlive() || !m_EndPoint.IsAlive())
        {
            return;
        }

        var end = m_EndPoint.Position;
        var back = m_Origin.Position - end;
        T = Mathf.Clamp01(Vector3.Dot(m_RefObject.Position - end, back) / (m_Distance * m_Distance));
        interaction = end + (T * back);
    }

    protected override void Start()
    {
        m_Segment = line("Segment", s_Green);
        m_Reach = line("Reach", s_Magenta);
        var ball = GameObject.CreatePrimitive(PrimitiveType.Sphere, "Interaction");
        if (ball.GetComponent<Collider>() is { } collider)
        {
            DestroyImmediate(collider);
        }

        ball.Transform.SetParent(Transform, false);
        ball.Transform.LocalScale = Vector3.One * 0.4f;
        ball.GetComponent<MeshRenderer>()!.SharedMaterial = s_Magenta;
        m_Ball = ball.Transform;
    }

    protected override void LateUpdate()
    {
        Measure();
        if (!m_RefObject.IsAlive() || !m_Origin.IsAlive() || !m_EndPoint.IsAlive())
        {
            return;
        }

        m_Segment?.SetPosition(0, m_Origin.Position);
        m_Segment?.SetPosition(1, m_EndPoint.Position);
        m_Reach?.SetPosition(0, m_RefObject.Position);
        m_Reach?.SetPosition(1, interaction);
        if (m_Ball is not null)
        {
            m_Ball.Position = interaction;
        }
    }

    private LineRenderer line(string i_Name, Material i_Material)
    {
        var line = GameObject.CreateChild(i_Name).AddComponent<LineRenderer>();
        line.PositionCount = 2;
        line.StartWidth = 0.05f;
        line.EndWidth = 0.05f;
        line.UseWorldSpace = true;
        line.CastShadows = false;
        line.SharedMaterial = i_Material;
        return line;
    }
}
