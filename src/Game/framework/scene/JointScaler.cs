using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>Pins a joint's two anchors to what they were at wake, so scaling or auto-configuration cannot move them.</summary>
public class JointScaler : Behaviour
{
    public Joint? Joint;

    public Vector3 m_ConnectedAnchor;

    public Vector3 m_Anchor;

    protected override void Awake()
    {
        if (!Joint.IsAlive())
        {
            Joint = GetComponent<Joint>();
        }

        if (Joint.IsAlive())
        {
            m_ConnectedAnchor = Joint.ConnectedAnchor;
            m_Anchor = Joint.Anchor;
        }
    }

    protected override void Update()
    {
        if (Joint.IsAlive())
        {
            Joint.ConnectedAnchor = m_ConnectedAnchor;
            Joint.Anchor = m_Anchor;
        }
    }
}
