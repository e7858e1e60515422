using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>Makes its canvas draw in screen space through the UI camera; wakes before the managers.</summary>
[ExecutionOrder(eExecutionOrderBase.ForceProjectSettings)]
public class ForceCanvasRenderCameraSpace : Behaviour
{
    public Canvas? m_Canvas;

    protected override void Awake()
    {
        m_Canvas ??= GetComponent<Canvas>();
        if (!m_Canvas.IsAlive())
        {
            return;
        }

        m_Canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        m_Canvas.WorldCamera = CameraManager.IsInstanceNull ? null : CameraManager.Instance.m_UICamera;
    }
}
