/*
 * Switches the global fog setting off just before its camera draws and restores it just after, so
 * cameras drawn outside that span keep the scene's fog.
 */
namespace Tetherstrike.Game;

/// <summary>Keeps the scene's fog off while its camera draws, and puts the switch back right after.</summary>
public sealed class DisableRenderFogInCamera : Behaviour
{
    private readonly Action<Camera> m_BeforeRender;
    private readonly Action<Camera> m_AfterRender;
    private Camera? m_Camera;
    private bool m_FogWas;

    public DisableRenderFogInCamera()
    {
        m_BeforeRender = _ =>
        {
            // Saved on each draw, so fog changes made between frames survive and a scene without
            // fog stays without it.
            m_FogWas = RenderSettings.Fog;
            RenderSettings.Fog = false;
        };
        m_AfterRender = _ => RenderSettings.Fog = m_FogWas;
    }

    protected override void OnEnable()
    {
        m_Camera = GetComponent<Camera>();
        if (m_Camera is not null)
        {
            m_Camera.BeforeRender += m_BeforeRender;
            m_Camera.AfterRender += m_AfterRender;
        }
    }

    protected override void OnDisable()
    {
        if (m_Camera is not null)
        {
            m_Camera.BeforeRender -= m_BeforeRender;
            m_Camera.AfterRender -= m_AfterRender;
            // Dropped after unhooking; OnEnable looks the camera up again.
            m_Camera = null;
        }
    }
}
