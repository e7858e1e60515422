namespace Tetherstrike.Game;

/// <summary>The UI camera, for whoever needs to turn screen points into its view.</summary>
public sealed class CameraUI : Singleton<CameraUI>
{
    private Camera? m_Camera;

    public Camera? main => m_Camera.IsAlive() ? m_Camera : m_Camera = GetComponent<Camera>();
}
