using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// Where a stealth level puts the hero back: of its child points, the one nearest to where the hero stood when
/// the alarm went off (nearest to the origin before any alarm; the first of equally near ones).
/// </summary>
public sealed class LevelCheckpoint : Behaviour
{
    /// <summary>The direct children, in child order.</summary>
    public Transform[] m_Points = Array.Empty<Transform>();

    [NonSerialized] public Vector3 m_LastPosition;

    private readonly EventManager.AlertEvent m_OnEnemyAlerted;

    public LevelCheckpoint()
    {
        m_OnEnemyAlerted = r => m_LastPosition = r.TargetableTransform.Position;
    }

    public bool HasPoints => m_Points.Length > 0;

    /// <summary>The nearest point's world position; the own position when there are no points.</summary>
    public Vector3 GetPosition()
    {
        var best = float.MaxValue;
        var index = 0;
        var found = false;
        for (var i = 0; i < m_Points.Length; i++)
        {
            if (!m_Points[i].IsAlive())
            {
                continue;
            }

            var d = Vector3.Distance(m_Points[i].Position, m_LastPosition);
            if (!found || d < best)
            {
                best = d;
                index = i;
                found = true;
            }
        }

        return found ? m_Points[index].Position : Transform.Position;
    }

    protected override void OnValidate() => gatherPoints();

    // A checkpoint built in code has not been validated.
    protected override void Awake()
    {
        if (m_Points.Length == 0)
        {
            gatherPoints();
        }
    }

    private void gatherPoints()
    {
        var t = Transform;
        var points = new Transform[t.ChildCount];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = t.GetChild(i);
        }

        m_Points = points;
    }

    protected override void OnEnable() => EventManager.OnEnemyAlerted += m_OnEnemyAlerted;

    protected override void OnDisable() => EventManager.OnEnemyAlerted -= m_OnEnemyAlerted;
}
