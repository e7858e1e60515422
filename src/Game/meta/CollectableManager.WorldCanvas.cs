using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// The world-space canvas the entity HUDs move under, made below this manager when first asked for, so
/// the HUDs outlive the level they came from.
/// </summary>
public partial class CollectableManager : Singleton<CollectableManager>
{
    public const string k_WorldCanvasName = "World Canvas";

    private Canvas? m_WorldCanvas;

    public Canvas? WorldCanvas
    {
        get
        {
            if (!m_WorldCanvas.IsAlive())
            {
                var go = new GameObject(k_WorldCanvasName);
                go.Transform.SetParent(Transform, false);
                var canvas = go.AddComponent<Canvas>();
                canvas.RenderMode = RenderMode.WorldSpace;
                m_WorldCanvas = canvas;
            }

            return m_WorldCanvas;
        }
    }
}
