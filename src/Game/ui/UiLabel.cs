using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>The game's one text style: centred, outlined in the dark ink, not catching presses.</summary>
public static class UiLabel
{
    public const float k_OutlineWidth = 3f;

    public static readonly Color s_Outline = new(0.08f, 0.1f, 0.18f);

    /// <summary>A new label object under <paramref name="i_Parent"/>; the caller places it.</summary>
    public static TextMeshProUGUI Create(GameObject i_Parent, string i_Name, string i_Text, float i_Size)
    {
        var text = i_Parent.CreateChild(i_Name).AddComponent<TextMeshProUGUI>();
        text.Text = i_Text;
        text.FontSize = i_Size;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        text.OutlineWidth = k_OutlineWidth;
        text.OutlineColor = s_Outline;
        return text;
    }
}
