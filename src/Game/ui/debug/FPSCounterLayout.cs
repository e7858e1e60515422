/*
 * Registers a builder for the frame counter under its address and, when run, lays out the switch
 * and the counter panel on a canvas of their own and connects the two through an
 * FPSCounterVisualizer.
 */
using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// The frame counter at "debug/FPSCounter", shown in the top-left corner over everything but the splash:
/// a small switch and the counter beside it.
/// </summary>
public static class FPSCounterLayout
{
    public const string k_Address = "debug/FPSCounter";
    public const string k_ToggleName = "Toggle";
    public const string k_CounterName = "FPS";
    public const string k_ToggleText = "帧";
    public const int k_SortingOrder = 500;

    /// <summary>
    /// Can be called repeatedly: an address already registered keeps its builder.
    /// </summary>
    public static void Register()
    {
        var registry = Addressables.Registry;
        if (!registry.Exists(k_Address))
        {
            registry.Register(k_Address, Build);
        }
    }

    public static void Build(GameObject i_Root)
    {
        i_Root.Name = "FPSCounter";
        DebugUi.Canvas(i_Root, k_SortingOrder);
        // Measured from the top-left corner, so negative y goes down. The switch spans 8 to 44
        // across and the panel 50 to 158.
        var topLeft = new Vector2(0f, 1f);
        var toggle = DebugUi.Button<ExtendedButton>(i_Root, k_ToggleName, k_ToggleText, topLeft, new Vector2(26f, -26f), new Vector2(36f), DebugUi.s_Accent);

        var panel = i_Root.CreateChild(k_CounterName).AddComponent<Image>();
        panel.Sprite = Sprites.RoundedRect;
        panel.Type = ImageType.Sliced;
        panel.Color = DebugUi.s_Panel;
        panel.RaycastTarget = false;
        panel.RectTransform.Place(topLeft, new Vector2(104f, -26f), new Vector2(108f, 36f));
        var text = UiLabel.Create(panel.GameObject, "Text", FPSObject.Label(0), DebugUi.k_LabelSize);
        text.RectTransform.Stretch();
        text.OutlineWidth = 0f;
        panel.GameObject.AddComponent<FPSObject>().m_Text = text;

        // Sits on the root, not the panel, so hiding the panel leaves it and the switch active.
        var visualizer = i_Root.AddComponent<FPSCounterVisualizer>();
        visualizer.ToggleButton = toggle;
        visualizer.FPSObject = panel.GameObject;
    }
}
