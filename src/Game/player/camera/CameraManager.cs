/*
 * Holds the camera rig's transforms and cameras for other code to read. SetRef fills them by
 * searching below its own transform, through Camera.Main and by a scene-wide name lookup.
 * CameraRig names its overlay and UI cameras with the constants here, so both sides stay in step.
 */
namespace Tetherstrike.Game;

/// <summary>The camera rig's references, found by name.</summary>
[ExecutionOrder(eExecutionOrder.CameraManager)]
public sealed class CameraManager : Singleton<CameraManager>
{
    public const string k_GimbalName = "Gimbal";
    public const string k_DollyName = "Dolly";
    public const string k_UICameraName = "Camera UI";
    public const string k_OverlayCameraName = "Overlay Camera";

    public Transform? m_Rig;
    public Transform? m_Gimbal;
    public Transform? m_Dolly;
    public Camera? m_MainCamera;
    public Camera? m_UICamera;
    public Camera? m_OverlayCamera;

    public Camera? MainCamera => m_MainCamera;

    public Camera? UICamera => m_UICamera;

    public Camera? OverlayCamera => m_OverlayCamera;

    /// <summary>Fills the references from the rig's own children and the scene's cameras.</summary>
    public void SetRef()
    {
        m_Rig = Transform;
        m_Gimbal = Transform.FindDeepChild(k_GimbalName);
        m_Dolly = Transform.FindDeepChild(k_DollyName);
        m_MainCamera = Camera.Main;
        // Searched across the scene, not under the rig; if no such object exists, the reference
        // becomes null, replacing any earlier one.
        m_UICamera = GameObject.Find(k_UICameraName)?.GetComponent<Camera>();
        m_OverlayCamera = Transform.FindDeepChild(k_OverlayCameraName)?.GetComponent<Camera>();
    }
}
