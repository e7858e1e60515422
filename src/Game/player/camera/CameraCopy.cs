namespace Tetherstrike.Game;

/// <summary>Mirrors another camera's field of view after all updates (an overlay camera over the main one).</summary>
[ExecutionOrder(eExecutionOrder.CameraManager + 1)]
public sealed class CameraCopy : Behaviour
{
    public Camera? m_Origin;
    public Camera? m_Component;
    public bool m_IsFov = true;

    protected override void Reset() => m_Component = GetComponent<Camera>();

    protected override void Awake() => m_Component ??= GetComponent<Camera>();

    protected override void LateUpdate()
    {
        if (m_IsFov && m_Origin.IsAlive() && m_Component.IsAlive())
        {
            m_Component.FieldOfView = m_Origin.FieldOfView;
        }
    }
}
