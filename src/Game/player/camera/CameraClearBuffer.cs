/*
 * Subscribes to a camera's after-render event while enabled, so the first draw still uses the
 * clear flags the camera came with and later draws clear to solid colour.
 */
namespace Tetherstrike.Game;

/// <summary>Once its camera has drawn, the camera clears to its solid colour from then on.</summary>
public sealed class CameraClearBuffer : Behaviour
{
    public Camera? _camera;

    /// <summary>
    /// Held in a field so that OnDisable removes the same delegate instance OnEnable added.
    /// </summary>
    private readonly Action<Camera> m_AfterRender;
    private Camera? m_Hooked;

    public CameraClearBuffer() => m_AfterRender = c => c.ClearFlags = CameraClearFlags.SolidColor;

    protected override void Reset() => _camera = GetComponent<Camera>();

    protected override void OnEnable()
    {
        _camera ??= GetComponent<Camera>();
        // Remembers the camera actually hooked, because the public field can be reassigned before
        // OnDisable.
        m_Hooked = _camera;
        if (m_Hooked is not null)
        {
            m_Hooked.AfterRender += m_AfterRender;
        }
    }

    protected override void OnDisable()
    {
        if (m_Hooked is not null)
        {
            m_Hooked.AfterRender -= m_AfterRender;
            m_Hooked = null;
        }
    }
}
