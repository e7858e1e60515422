using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// Shows one virtual camera through the engine camera it sits on: the enabled one of the highest priority
/// (of equal ones the one raised last). A change of camera blends from the pose shown at that moment to the
/// new camera over the default blend, on real time, so slow motion does not stretch it. Noise of the live
/// camera and impulses are added on top.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    public VirtualCamera?[] m_Cameras = Array.Empty<VirtualCamera?>();
    public CameraImpulseSource? m_Impulse;

    /// <summary>The blend of the next change of camera.</summary>
    public eCameraBlendStyle DefaultBlendStyle = eCameraBlendStyle.Cut;
    public float DefaultBlendTime;

    private Camera? m_Camera;
    private VirtualCamera? m_Live;
    private bool m_Blending;
    private eCameraBlendStyle m_BlendStyle;
    private float m_BlendTime;
    private float m_BlendElapsed;
    private Vector3 m_FromPosition;
    private Quaternion m_FromRotation = Quaternion.Identity;
    private float m_FromFov;
    private Vector3 m_ShownPosition;
    private Quaternion m_ShownRotation = Quaternion.Identity;
    private float m_ShownFov = 60f;

    public VirtualCamera? LiveCamera => m_Live;

    public bool IsBlending => m_Blending;

    /// <summary>The incoming camera's share of the pose, 1 when no blend runs.</summary>
    public float BlendWeight => m_Blending ? CameraBlend.Evaluate(m_BlendStyle, m_BlendElapsed / m_BlendTime) : 1f;

    /// <summary>The pose shown, before noise and impulses.</summary>
    public Vector3 ShownPosition => m_ShownPosition;

    public void SetDefaultBlend(eCameraBlendStyle i_Style, float i_Time)
    {
        DefaultBlendStyle = i_Style;
        DefaultBlendTime = i_Time;
    }

    /// <summary>Picks the live camera, runs the blend and places the engine camera.</summary>
    public void UpdateBrain()
    {
        var delta = Time.UnscaledDeltaTime;
        VirtualCamera? best = null;
        for (var i = 0; i < m_Cameras.Length; i++)
        {
            var vcam = m_Cameras[i];
            if (!vcam.IsAlive() || !vcam.IsActiveAndEnabled)
            {
                continue;
            }

            vcam.UpdateState();
            if (best is null || vcam.Priority > best.Priority || (vcam.Priority == best.Priority && vcam.RaisedOrder > best.RaisedOrder))
            {
                best = vcam;
            }
        }

        if (best is null)
        {
            return;
        }

        if (!ReferenceEquals(best, m_Live))
        {
            var first = m_Live is null;
            m_Live = best;
            m_Blending = !first && DefaultBlendStyle != eCameraBlendStyle.Cut && DefaultBlendTime > 0f;
            m_BlendStyle = DefaultBlendStyle;
            m_BlendTime = DefaultBlendTime;
            m_BlendElapsed = 0f;
            m_FromPosition = m_ShownPosition;
            m_FromRotation = m_ShownRotation;
            m_FromFov = m_ShownFov;
        }
        else if (m_Blending)
        {
            m_BlendElapsed += delta;
            if (m_BlendElapsed >= m_BlendTime)
            {
                m_Blending = false;
            }
        }

        var w = BlendWeight;
        m_ShownPosition = Vector3.Lerp(m_FromPosition, best.StatePosition, w);
        m_ShownRotation = Quaternion.Slerp(m_FromRotation, best.StateRotation, w);
        m_ShownFov = Mathf.Lerp(m_FromFov, best.FieldOfView, w);

        var position = m_ShownPosition;
        if (best.Noise is { } noise)
        {
            position += Vector3.Transform(noise.Step(delta), m_ShownRotation);
        }

        if (m_Impulse is not null)
        {
            position += m_Impulse.Offset();
        }

        Transform.SetPositionAndRotation(position, m_ShownRotation);
        if (m_Camera is not null)
        {
            m_Camera.FieldOfView = m_ShownFov;
        }
    }

    protected override void Awake() => m_Camera = GetComponent<Camera>();
}
