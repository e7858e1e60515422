using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// Builds the hero's health bar on a world-space canvas over its head, turned to the play camera whatever
/// way the hero faces: an outer frame, and inside it the trailing fill's frame under the front fill's.
/// </summary>
public static class HealthBarLayout
{
    public const string k_CanvasName = "Health Bar Canvas";
    public const string k_AnchorName = "Health Bar Anchor";

    public const float k_Width = 120f;
    public const float k_Height = 20f;

    // Canvas units to metres: the bar is 1.2 m wide over the hero.
    private const float k_Scale = 0.01f;

    private static readonly Color s_Frame = new(0.08f, 0.1f, 0.18f, 0.9f);
    private static readonly Color s_Health = new(0.3f, 0.9f, 0.4f);

    /// <summary>Adds the bar under <paramref name="i_Root"/>, <paramref name="i_Height"/> metres over its feet.</summary>
    public static HealthBar Build(Transform i_Root, float i_Height)
    {
        var anchor = new GameObject(k_AnchorName);
        anchor.Transform.SetParent(i_Root, false);
        anchor.Transform.LocalPosition = new Vector3(0f, i_Height, 0f);

        var hud = new GameObject(k_CanvasName);
        hud.Transform.SetParent(i_Root, false);
        hud.Transform.LocalPosition = anchor.Transform.LocalPosition;
        hud.Transform.LocalScale = new Vector3(k_Scale);
        var canvas = hud.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.RectTransform.SizeDelta = new Vector2(k_Width, k_Height);
        hud.AddComponent<EntityHudFollower>().m_Follow = anchor.Transform;

        var group = hud.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Alpha = 0f;

        var main = frame(hud.Transform, HealthBar.k_MainFrameName, new Vector2(k_Width, k_Height));
        var back = main.GameObject.AddComponent<Image>();
        back.Sprite = Sprites.White;
        back.Color = s_Frame;
        back.RaycastTarget = false;

        var inner = new Vector2(k_Width - HealthBar.k_FrameInset, k_Height - 6f);
        var backgroundFrame = frame(main.Transform, HealthBar.k_BackgroundFrameName, inner);
        var healthFrame = frame(main.Transform, HealthBar.k_HealthFrameName, inner);

        var bar = hud.AddComponent<HealthBar>();
        bar.m_CanvasGroup = group;
        bar.m_MainFrame = main;
        bar.m_BackgroundFrame = backgroundFrame;
        bar.m_HealthFrame = healthFrame;
        bar.m_BackGroundBar = fill(backgroundFrame, HealthBar.k_BackgroundFillName, Color.White);
        bar.m_HealthBar = fill(healthFrame, HealthBar.k_HealthFillName, s_Health);
        return bar;
    }

    // Centred, so a wider frame grows both ways over the hero.
    private static RectTransform frame(Transform i_Parent, string i_Name, Vector2 i_Size)
    {
        var go = new GameObject(i_Name);
        go.Transform.SetParent(i_Parent, false);
        var rect = go.AddComponent<RectTransform>();
        rect.Place(new Vector2(0.5f), Vector2.Zero, i_Size);
        return rect;
    }

    private static Image fill(RectTransform i_Frame, string i_Name, Color i_Color)
    {
        var go = new GameObject(i_Name);
        go.Transform.SetParent(i_Frame.Transform, false);
        var image = go.AddComponent<Image>();
        image.Sprite = Sprites.White;
        image.Color = i_Color;
        image.RaycastTarget = false;
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillOrigin = (int)Image.OriginHorizontal.Left;
        image.RectTransform.Stretch();
        return image;
    }
}
