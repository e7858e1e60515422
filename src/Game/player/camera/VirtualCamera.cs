using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// A virtual camera: a pose and a lens the brain may show. Following a target it sits at the target plus
/// the frame's offset (scaled), turned as the frame is turned; without one it keeps the pose it last had.
/// The brain shows the enabled camera of the highest priority; of equal ones, the one raised last.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    private static int s_Raised;

    private int m_Priority = 10;
    private int m_RaisedOrder;
    private bool m_HasState;
    private Vector3 m_Position;
    private Quaternion m_Rotation = Quaternion.Identity;
    private CameraConfiner? m_Confiner;
    private CameraNoise? m_Noise;

    /// <summary>The rig part whose offset from its parent and whose rotation frame the target.</summary>
    public Transform? Frame;

    /// <summary>The point followed; none leaves the view where it is.</summary>
    public Transform? Follow;

    /// <summary>How much of the frame's offset this camera keeps: below 1 it sits closer.</summary>
    public float OffsetScale = 1f;

    /// <summary>The lens's vertical field of view in degrees.</summary>
    public float FieldOfView = 50f;

    public int Priority
    {
        get => m_Priority;
        set
        {
            m_Priority = value;
            m_RaisedOrder = ++s_Raised;
        }
    }

    /// <summary>Which set of the priority came last: the later wins a tie.</summary>
    public int RaisedOrder => m_RaisedOrder;

    public Vector3 StatePosition => m_Position;

    public Quaternion StateRotation => m_Rotation;

    public CameraNoise? Noise => m_Noise;

    public CameraConfiner? Confiner => m_Confiner;

    /// <summary>Works out this frame's pose.</summary>
    public void UpdateState()
    {
        var frame = Frame;
        var rotation = frame.IsAlive() ? frame.Rotation : Transform.Rotation;
        var offset = Vector3.Zero;
        if (frame.IsAlive())
        {
            var parent = frame.Parent;
            offset = frame.Position - (parent.IsAlive() ? parent.Position : Vector3.Zero);
        }

        if (Follow.IsAlive())
        {
            m_Position = Follow.Position + (offset * OffsetScale);
            m_Rotation = rotation;
            m_HasState = true;
        }
        else if (!m_HasState)
        {
            m_Position = frame.IsAlive() ? frame.Position : Transform.Position;
            m_Rotation = rotation;
            m_HasState = true;
        }

        if (m_Confiner is not null)
        {
            m_Position = m_Confiner.Confine(m_Position);
        }
    }

    protected override void Awake()
    {
        m_Confiner = GetComponent<CameraConfiner>();
        m_Noise = GetComponent<CameraNoise>();
    }
}
