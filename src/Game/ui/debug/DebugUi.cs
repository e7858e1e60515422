using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>The look of the debug tools: small dark buttons with a light label, on canvases of their own.</summary>
public static class DebugUi
{
    public const float k_LabelSize = 20f;

    public static readonly Color s_Panel = new(0.08f, 0.1f, 0.18f, 0.78f);
    public static readonly Color s_Button = new(0.2f, 0.26f, 0.4f, 0.92f);
    public static readonly Color s_Accent = new(0.95f, 0.55f, 0.15f, 0.95f);

    /// <summary>A screen canvas at <paramref name="i_SortingOrder"/>, scaled as the game's screens are.</summary>
    public static GameObject Canvas(GameObject i_Root, int i_SortingOrder)
    {
        var canvas = i_Root.AddComponent<Canvas>();
        canvas.SortingOrder = i_SortingOrder;
        _ = canvas.RectTransform;
        var scaler = i_Root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1280f, 720f);
        scaler.MatchWidthOrHeight = 0.5f;
        return i_Root;
    }

    /// <summary>A labelled button placed by its centre from <paramref name="i_Anchor"/>.</summary>
    public static T Button<T>(GameObject i_Parent, string i_Name, string i_Label, Vector2 i_Anchor, Vector2 i_Position, Vector2 i_Size, Color i_Color)
        where T : ExtendedButton, new()
    {
        var face = i_Parent.CreateChild(i_Name).AddComponent<Image>();
        face.Sprite = Sprites.RoundedRect;
        face.Type = ImageType.Sliced;
        face.Color = i_Color;
        face.RectTransform.Place(i_Anchor, i_Position, i_Size);
        var label = UiLabel.Create(face.GameObject, "Label", i_Label, k_LabelSize);
        label.RectTransform.Stretch();
        label.OutlineWidth = 0f;
        var button = face.GameObject.AddComponent<T>();
        button.TargetGraphic = face;
        button.CanDoScaleAnim = false;
        button.m_CanvasGroup = face.GameObject.AddComponent<CanvasGroup>();
        return button;
    }
}
