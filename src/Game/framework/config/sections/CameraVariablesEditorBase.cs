/*
 * Keeps a separate sensitivity and limits for each camera kind, beside the selected zoom type.
 */
namespace Tetherstrike.Game;

/// <summary>Zoom settings per camera kind.</summary>
[Serializable]
public abstract class CameraVariablesEditorBase
{
    public eCameraZoomType ZoomType;
    /// <summary>
    /// Arguments are sensitivity, minimum and maximum, so dolly zoom has limits -5 to 5.
    /// </summary>
    public CameraZoomData ZoomDolly = new(1f, -5f, 5f);
    public CameraZoomData ZoomOrtho = new(1f, 2f, 5f);
    public CameraZoomData ZoomPerspective = new(20f, 25f, 90f);
}
