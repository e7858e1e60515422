using Tetherstrike.Engine;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// Blends a canvas between fitting the window's width and its height as the camera's aspect moves from the
/// narrow bound through the middle one to the wide one; refits whenever the camera's pixel size changes.
/// The defaults are a portrait phone's bounds; the game's landscape screens set their own.
/// </summary>
public class DynamicCanvasScaler : Behaviour
{
    public const float k_LandscapeMinAspect = 4f / 3f;
    public const float k_LandscapeMaxAspect = 16f / 9f;
    public const float k_LandscapeWideAspect = 21f / 9f;

    public CanvasScaler? m_CanvasScaler;
    public float m_MinAspect = 1125f / 2436f;
    public float m_MaxAspect = 750f / 1334f;
    public float m_MaxAspectIpad = 0.75f;
    public CanvasScalerResolutionData m_CanvasScalerResolutionData = new();
    public int m_OldWidth;
    public int m_Oldheight;
    public Camera? m_Camera;

    /// <summary>Width (0) to height (1) for an aspect, by the three bounds.</summary>
    public float MatchFor(float i_Aspect)
    {
        if (i_Aspect <= m_MaxAspect)
        {
            return m_MaxAspect == m_MinAspect ? 0f : 0.5f * Mathf.Clamp01((i_Aspect - m_MinAspect) / (m_MaxAspect - m_MinAspect));
        }

        return m_MaxAspectIpad == m_MaxAspect ? 0.5f : 0.5f + (0.5f * Mathf.Clamp01((i_Aspect - m_MaxAspect) / (m_MaxAspectIpad - m_MaxAspect)));
    }

    /// <summary>Our landscape windows: 4:3 fits the width, 16:9 halfway, 21:9 the height.</summary>
    public void UseLandscapeBounds()
    {
        m_MinAspect = k_LandscapeMinAspect;
        m_MaxAspect = k_LandscapeMaxAspect;
        m_MaxAspectIpad = k_LandscapeWideAspect;
    }

    protected override void OnValidate() => m_CanvasScaler ??= GetComponent<CanvasScaler>();

    protected override void Start() => m_Camera = Camera.Main;

    protected override void Update()
    {
        var camera = m_Camera.IsAlive() ? m_Camera : m_Camera = Camera.Main;
        var (width, height) = camera is null ? (Screen.Width, Screen.Height) : (camera.PixelWidth, camera.PixelHeight);
        if (width == m_OldWidth && height == m_Oldheight || !m_CanvasScaler.IsAlive())
        {
            return;
        }

        m_OldWidth = width;
        m_Oldheight = height;
        m_CanvasScalerResolutionData.Init(m_CanvasScaler.ReferenceResolution);
        m_CanvasScaler.ReferenceResolution = m_CanvasScalerResolutionData.DefaultValue;
        // Without a camera the window itself is what the canvas covers.
        m_CanvasScaler.MatchWidthOrHeight = MatchFor(camera is null ? Screen.Width / (float)Screen.Height : camera.Aspect);
    }
}
