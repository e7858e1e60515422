namespace Tetherstrike.Game;

/// <summary>While a vortex holds the hero its figure is drawn on the overlay layer, over the vortex.</summary>
public class VortexUserVisualSystem : Behaviour, IVortexUserListener
{
    public const int k_HeldLayer = 6;

    public Renderer[] m_Renderers = Array.Empty<Renderer>();

    public void OnAttached() => setLayer(k_HeldLayer);

    public void OnDetached() => setLayer(0);

    protected override void OnValidate() => m_Renderers = GetComponentsInChildren<Renderer>(true);

    private void setLayer(int i_Layer)
    {
        for (var i = 0; i < m_Renderers.Length; i++)
        {
            if (m_Renderers[i].IsAlive())
            {
                m_Renderers[i].GameObject.Layer = i_Layer;
            }
        }
    }
}
