using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// Builds the level progress bar at the top of the HUD on a canvas of its own, so that it can sort under
/// the screens (in the HUD) or above them (over a result screen), with its home place beside it.
/// </summary>
public static class ProgressLevelBarLayout
{
    public const string k_Name = "Level Progress Bar";
    public const string k_HomeName = "Level Progress Bar Home";
    public const string k_LevelHolderName = "Level Holder";
    public const string k_ThemeHolderName = "Theme Holder";
    public const string k_NextThemeName = "Next Theme";

    /// <summary>Below the top edge, clear of the corner buttons.</summary>
    public static readonly Vector2 k_HomePosition = new(0f, -28f);

    public const float k_ThemeSize = 64f;

    public static ProgressLevelBar Build(GameObject i_HudRoot)
    {
        var home = new GameObject(k_HomeName).AddComponent<RectTransform>();
        home.Transform.SetParent(i_HudRoot.Transform, false);
        top(home, k_HomePosition, Vector2.Zero);

        var go = new GameObject(k_Name);
        go.SetActive(false);
        go.Transform.SetParent(i_HudRoot.Transform, false);
        var canvas = go.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        top(canvas.RectTransform, k_HomePosition, new Vector2(900f, 90f));
        var group = go.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;

        var holder = new GameObject(k_LevelHolderName).AddComponent<RectTransform>();
        holder.Transform.SetParent(go.Transform, false);
        holder.AnchorMin = Vector2.Zero;
        holder.AnchorMax = Vector2.One;
        holder.SizeDelta = Vector2.Zero;
        var row = holder.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 14f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;

        // Laid out in the row: the bar keeps it after the thumbnails.
        var theme = new GameObject(k_ThemeHolderName).AddComponent<RectTransform>();
        theme.Transform.SetParent(holder.Transform, false);
        theme.SizeDelta = new Vector2(k_ThemeSize + 12f, k_ThemeSize);
        var icon = new GameObject(k_NextThemeName).AddComponent<Image>();
        icon.Transform.SetParent(theme.Transform, false);
        icon.RaycastTarget = false;
        icon.Sprite = ThumbnailSprites.Theme(null);
        icon.RectTransform.AnchorMin = new Vector2(0.5f);
        icon.RectTransform.AnchorMax = new Vector2(0.5f);
        icon.RectTransform.AnchoredPosition = new Vector2(6f, 0f);
        icon.RectTransform.SizeDelta = new Vector2(k_ThemeSize);

        var bar = go.AddComponent<ProgressLevelBar>();
        bar.m_LevelHolder = holder.Transform;
        bar.m_ThemeHolderRoot = theme.Transform;
        bar.m_NextThemeIcon = icon;
        bar.m_InitialPosition = home;
        bar.m_CanvasGroup = group;
        bar.m_ParentCanvas = canvas;
        bar.ThemeSprite = ThumbnailSprites.Theme;
        canvas.SortingOrder = bar.InitialLayer;
        go.SetActive(true);
        return bar;
    }

    private static void top(RectTransform i_Rect, Vector2 i_Position, Vector2 i_Size)
    {
        i_Rect.AnchorMin = new Vector2(0.5f, 1f);
        i_Rect.AnchorMax = new Vector2(0.5f, 1f);
        i_Rect.Pivot = new Vector2(0.5f, 1f);
        i_Rect.SizeDelta = i_Size;
        i_Rect.AnchoredPosition = i_Position;
    }
}
