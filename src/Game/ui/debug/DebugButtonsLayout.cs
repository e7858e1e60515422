using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// The level-navigation debug panel in the bottom-left corner, part of the first scene and up in debug mode
/// only: its switch folds out a row of buttons for the next and previous level, unlocking the shop, a game
/// reset and hiding the game's interface.
/// </summary>
public static class DebugButtonsLayout
{
    public const string k_Name = "DebugButtons";
    public const string k_ParentName = "Panel";
    public const string k_ToggleName = "Toggle";
    public const string k_ToggleText = "导航";
    public const int k_SortingOrder = 20;

    private static readonly Vector2 s_Size = new(96f, 34f);

    /// <summary>Builds the panel under <paramref name="i_Parent"/>; <paramref name="i_Interface"/> is what its interface button hides.</summary>
    public static ShowDebugButtonsController Build(Transform i_Parent, params CanvasGroup[] i_Interface)
    {
        var root = new GameObject(k_Name);
        root.SetActive(false);
        root.Transform.SetParent(i_Parent, false);
        DebugUi.Canvas(root, k_SortingOrder);
        var panel = root.CreateChild(k_ParentName);
        panel.AddComponent<RectTransform>().Stretch();

        var bottomLeft = Vector2.Zero;
        var y = 8f + (s_Size.Y * 0.5f);
        var controller = root.AddComponent<ShowDebugButtonsController>();
        controller.m_DebugButtonsParent = panel;
        controller.m_ToggleButton = DebugUi.Button<ExtendedButton>(panel, k_ToggleName, k_ToggleText, bottomLeft, new Vector2(8f + (s_Size.X * 0.5f), y), s_Size, DebugUi.s_Accent);
        var x = 8f + (s_Size.X * 1.5f) + 8f;
        ExtendedButton next(string i_Name, string i_Label)
        {
            var button = DebugUi.Button<ExtendedButton>(panel, i_Name, i_Label, bottomLeft, new Vector2(x, y), s_Size, DebugUi.s_Button);
            x += s_Size.X + 6f;
            return button;
        }

        controller.m_NextLevelButton = next("NextLevel", "下一关");
        controller.m_PrevLevelButton = next("PrevLevel", "上一关");
        controller.m_Shop = next("Shop", "商店全开");
        controller.m_Restart = next("Restart", "重来");
        controller.m_UI = next("UI", "界面");
        controller.m_HideButtonDummy = panel.CreateChild("HideButtonDummy");
        controller.m_HideButtonDummy.AddComponent<RectTransform>();
        controller.m_UIVanvasGroups = i_Interface;
        root.SetActive(true);
        return controller;
    }
}
