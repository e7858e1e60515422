namespace Tetherstrike.Engine.UI;

public enum RenderMode
{
    /// <summary>Drawn over everything, laid out in screen pixels divided by the scale factor.</summary>
    ScreenSpaceOverlay,

    /// <summary>Laid out like an overlay and sorted with the camera's other canvases.</summary>
    ScreenSpaceCamera,

    /// <summary>A rectangle placed in the 3D world (health bars above enemies), seen through a camera.</summary>
    WorldSpace,
}
