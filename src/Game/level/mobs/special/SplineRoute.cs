using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The path a follower takes, written in the level as points in the space of this object's parent (the
/// level's own space for an object placed in it). The path is made once, when the object wakes; without
/// points the follower has no path and holds still.
/// </summary>
public class SplineRoute : Behaviour
{
    public List<Vector3> m_Points = new();

    /// <summary>A closed path runs from the last point back to the first.</summary>
    public bool m_Closed;

    public SplineFollower? m_Follower;

    protected override void Awake()
    {
        m_Follower ??= GetComponent<SplineFollower>();
        if (m_Points.Count == 0)
        {
            // No route: the follower holds still.
            return;
        }

        if (!m_Follower.IsAlive())
        {
            Log.Error($"{GameObject.Name}: a route needs a follower on its object; it is left without a path");
            return;
        }

        if (m_Points.Count < 2)
        {
            Log.Error($"{GameObject.Name}: a route needs at least two points, it has {m_Points.Count}; the follower stays where it is");
            return;
        }

        var toWorld = Transform.Parent is { } parent ? parent.LocalToWorldMatrix : Matrix4x4.Identity;
        var world = new Vector3[m_Points.Count];
        for (var i = 0; i < world.Length; i++)
        {
            world[i] = Vector3.Transform(m_Points[i], toWorld);
        }

        m_Follower.Path = new SplinePath(world, m_Closed);
        if (m_Follower.Follow)
        {
            // On its path from the first frame, not at the template's spot.
            m_Follower.Distance = m_Follower.Distance;
        }
    }
}
