namespace Tetherstrike.Game;

/// <summary>Widens its virtual camera's field of view on screens narrower than <see cref="MinWH"/> (width over height).</summary>
public sealed class CameraFOVSize : Behaviour
{
    public VirtualCamera? m_VirtualCamera;
    public Camera? m_OverlayCam;
    public float MinWH = 0.56f;

    /// <summary>The field of view to fit from; 0 or less takes the lens's own.</summary>
    public float FOV;

    private int m_WidthOld;
    private int m_HeightOld;
    private float m_FOVOriginal = -1f;

    /// <summary>The lens's own field of view before widening; below 0 until taken.</summary>
    public float BaseFieldOfView => m_FOVOriginal;

    /// <summary>The field of view for the screen size last seen.</summary>
    public float GetFov() => Fit(baseFov(), m_WidthOld / (float)Math.Max(1, m_HeightOld), MinWH);

    /// <summary>Forgets the base and the screen seen, so the next frame takes the lens as it is now and refits.</summary>
    public void ForceReset()
    {
        m_WidthOld = 0;
        m_HeightOld = 0;
        m_FOVOriginal = -1f;
    }

    /// <summary>The field of view fitted to a screen of that aspect.</summary>
    public static float Fit(float i_BaseFov, float i_Aspect, float i_MinWH) =>
        i_Aspect < i_MinWH && i_Aspect > 0f ? i_BaseFov * i_MinWH / i_Aspect : i_BaseFov;

    protected override void Start()
    {
        _ = baseFov();
        refit();
    }

    protected override void Update()
    {
        if (Screen.Width != m_WidthOld || Screen.Height != m_HeightOld)
        {
            refit();
        }
    }

    // Taken once: the designer's value when set, else the lens as it is the first time it is asked.
    private float baseFov()
    {
        if (m_FOVOriginal < 0f)
        {
            if (FOV > 0f)
            {
                m_FOVOriginal = FOV;
            }
            else if (m_VirtualCamera.IsAlive())
            {
                m_FOVOriginal = m_VirtualCamera.FieldOfView;
            }
        }

        return m_FOVOriginal;
    }

    private void refit()
    {
        var vcam = m_VirtualCamera;
        if (!vcam.IsAlive())
        {
            return;
        }

        m_WidthOld = Screen.Width;
        m_HeightOld = Screen.Height;
        vcam.FieldOfView = GetFov();
        if (m_OverlayCam.IsAlive())
        {
            m_OverlayCam.FieldOfView = vcam.FieldOfView;
        }
    }
}
