using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>World objects of a menu (a 3D preview) shown only while the menu's canvas is fully visible.</summary>
public class MenuNonCanvasObjects : Behaviour
{
    public CanvasGroup? m_Canvas;
    public GameObject[] m_SceneObjects = Array.Empty<GameObject>();

    protected override void Reset() => m_Canvas = GetComponent<CanvasGroup>();

    protected override void OnEnable()
    {
        base.OnEnable();
        show(false);
    }

    protected override void Update() => show(m_Canvas.IsAlive() && m_Canvas.Alpha == 1f);

    private void show(bool i_Shown)
    {
        foreach (var go in m_SceneObjects)
        {
            if (go.IsAlive() && go.ActiveSelf != i_Shown)
            {
                go.SetActive(i_Shown);
            }
        }
    }
}
