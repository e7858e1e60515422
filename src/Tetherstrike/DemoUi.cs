/*
 * Builds a sample screen in code from fixed values, plus a second canvas that stands in the world.
 * Build works from parent to child: Box, Label and MakeButton create an object under a given
 * parent, and Place or Stretch sets its rectangle relative to that parent. Nothing is kept or
 * updated afterwards; the one reaction set up here is the log line of the revive button.
 * WorldHealthBar reads Camera.Main once, so the camera should exist before Build runs.
 */
using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Engine.UI;

namespace Tetherstrike;

/// <summary>A sample screen over the demo scene: title, bars, a radial timer, buttons and a health bar in the world.</summary>
internal static class DemoUi
{
    private static readonly Color Panel = new(0.08f, 0.1f, 0.16f, 0.78f);
    private static readonly Color Orange = new(1f, 0.62f, 0.16f);
    private static readonly Color Green = new(0.24f, 0.78f, 0.38f);

    public static void Build()
    {
        var root = new GameObject("Demo Canvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = 10;
        var scaler = root.AddComponent<CanvasScaler>();
        // The sizes below are in units of a 1280 by 720 screen; the match of 0.5 weighs width and
        // height equally when the window has other proportions.
        scaler.ReferenceResolution = new Vector2(1280f, 720f);
        scaler.MatchWidthOrHeight = 0.5f;

        var title = Label(root, "Title", "Tetherstrike  <color=#FFB347>等级 1</color>", 64f, TextAnchor.MiddleCenter);
        // Y points up, so -70 from the top anchor lies below the screen's edge. With a height of
        // 90, the title starts 25 units below it.
        Place(title, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(1000f, 90f));
        title.OutlineWidth = 3f;
        title.OutlineColor = new Color(0.1f, 0.12f, 0.2f);

        var panel = Box(root, "Panel", Sprites.RoundedRect, Panel, ImageType.Sliced);
        // The zero pivot makes (40, 40) the place of the panel's lower left corner instead of its
        // centre.
        Place(panel, new Vector2(0f, 0f), new Vector2(40f, 40f), new Vector2(560f, 300f), pivot: Vector2.Zero);

        // The 60% is plain text with no link to the bar's FillAmount of 0.6, so the two have to be
        // changed together.
        var caption = Label(panel.GameObject, "Caption", "Progress <size=22>60%</size>", 28f, TextAnchor.MiddleLeft);
        Place(caption, new Vector2(0f, 1f), new Vector2(30f, -40f), new Vector2(400f, 40f), pivot: new Vector2(0f, 0.5f));

        var track = Box(panel.GameObject, "Bar", Sprites.Circle, new Color(0f, 0f, 0f, 0.45f), ImageType.Sliced);
        track.PixelsPerUnitMultiplier = 3.5f;
        Place(track, new Vector2(0f, 1f), new Vector2(30f, -90f), new Vector2(500f, 36f), pivot: new Vector2(0f, 0.5f));
        // As a child stretched over the track, the fill follows the track's size; FillAmount then
        // shows 60 percent of it, 300 of 500 units.
        var fill = Box(track.GameObject, "Fill", Sprites.Circle, Orange, ImageType.Filled);
        fill.PixelsPerUnitMultiplier = 3.5f;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0.6f;
        Stretch(fill.RectTransform);

        var row = new GameObject("Options").AddComponent<RectTransform>();
        // Passing false keeps the local values under the new parent instead of preserving the
        // place in the world.
        row.SetParent(panel.Transform, false);
        Place(row, new Vector2(0f, 0f), new Vector2(30f, 30f), new Vector2(500f, 130f), pivot: Vector2.Zero);
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        // Three options of 150 and two gaps of 20 make 490, which fits the row's 500; with forced
        // expansion off they keep that width.
        layout.Spacing = 20f;
        layout.ChildForceExpandWidth = false;
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        Option(row.GameObject, "教程", Sprites.Star, Orange);
        Option(row.GameObject, "声音", Sprites.Heart, new Color(0.95f, 0.35f, 0.45f));
        Option(row.GameObject, "振动", Sprites.Check, Green);

        var ring = Box(root, "RV Ring", Sprites.Ring, new Color(1f, 1f, 1f, 0.25f), ImageType.Simple);
        Place(ring, new Vector2(1f, 0f), new Vector2(-260f, 280f), new Vector2(150f, 150f));
        var radial = Box(ring.GameObject, "RV Circle", Sprites.Ring, new Color(0.35f, 0.8f, 1f), ImageType.Filled);
        radial.FillMethod = FillMethod.Radial360;
        // FillOrigin is a plain number whose meaning depends on FillMethod, hence the cast from
        // the enum that belongs to the full circle.
        radial.FillOrigin = (int)Image.Origin360.Top;
        radial.FillAmount = 0.7f;
        Stretch(radial.RectTransform);
        var seconds = Label(ring.GameObject, "Seconds", "7", 60f, TextAnchor.MiddleCenter);
        Stretch(seconds.RectTransform);

        // Both buttons are centred 260 units in from the right edge, below the ring. At a height
        // of 64, this one spans Y 108 to 172 and the retry button 28 to 92.
        var revive = MakeButton(root, "Revive Button", "复活", Green, new Vector2(-260f, 140f));
        revive.OnClick.AddListener(() => Log.Info("revive pressed"));

        var retry = MakeButton(root, "Retry Button", "重试", Orange, new Vector2(-260f, 60f));
        // A material of its own, so the grey stays on the retry button. The cast below holds as
        // long as the button's TargetGraphic is the Image that MakeButton creates on the same
        // object.
        var grey = new Material(Color.White, "Desaturate");
        grey.SetFloat("_Desaturate", 1f);
        ((Image)retry.TargetGraphic!).Material = grey;
        retry.Interactable = false;

        WorldHealthBar();
    }

    private static void Option(GameObject parent, string label, Sprite icon, Color color)
    {
        var box = Box(parent, label, Sprites.RoundedRect, new Color(1f, 1f, 1f, 0.1f), ImageType.Sliced);
        // A size without a position, because the row's layout group decides where the box goes.
        box.RectTransform.SizeDelta = new Vector2(150f, 120f);
        var picture = Box(box.GameObject, "Icon", icon, color, ImageType.Simple);
        // In the box's height of 120, the icon takes Y 56 to 104 and the label 8 to 48, so they do
        // not meet.
        Place(picture, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(48f, 48f));
        var text = Label(box.GameObject, "Label", label, 30f, TextAnchor.MiddleCenter);
        Place(text, new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(140f, 40f));
    }

    private static Button MakeButton(GameObject parent, string name, string label, Color color, Vector2 position)
    {
        var image = Box(parent, name, Sprites.RoundedRect, color, ImageType.Sliced);
        Place(image, new Vector2(1f, 0f), position, new Vector2(300f, 64f));
        var button = image.GameObject.AddComponent<Button>();
        var text = Label(image.GameObject, "Text", label, 38f, TextAnchor.MiddleCenter);
        text.OutlineWidth = 2f;
        text.OutlineColor = new Color(0f, 0f, 0f, 0.5f);
        // The text covers the whole button, yet clicks get through because Label turns its
        // RaycastTarget off.
        Stretch(text.RectTransform);
        return button;
    }

    private static void WorldHealthBar()
    {
        var go = new GameObject("Enemy HUD");
        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        // At the scale of 0.01 set below, 200 by 26 units become a bar of 2 by 0.26 in the world.
        canvas.RectTransform.SizeDelta = new Vector2(200f, 26f);
        // Above the demo scene's sphere at (-4, 1, 0), whose top is at Y 1.8.
        go.Transform.Position = new Vector3(-4f, 2.3f, 0f);
        go.Transform.LocalScale = new Vector3(0.01f);
        // The rotation is copied once, so the bar stays parallel to the screen as long as the
        // camera does not turn. Without a main camera it keeps its default rotation.
        if (Camera.Main is { } camera)
        {
            go.Transform.Rotation = camera.Transform.Rotation;
        }

        var back = Box(go, "Back", Sprites.Circle, new Color(0f, 0f, 0f, 0.6f), ImageType.Sliced);
        back.PixelsPerUnitMultiplier = 5f;
        Stretch(back.RectTransform);
        var health = Box(back.GameObject, "Filler", Sprites.Circle, new Color(0.9f, 0.25f, 0.2f), ImageType.Filled);
        health.PixelsPerUnitMultiplier = 5f;
        health.FillMethod = FillMethod.Horizontal;
        health.FillAmount = 0.75f;
        Stretch(health.RectTransform);
    }

    /// <summary>
    /// The image comes back without a set rectangle; the caller goes on to Place or Stretch it, or
    /// gives it a size and leaves the position to a layout group.
    /// </summary>
    private static Image Box(GameObject parent, string name, Sprite sprite, Color color, ImageType type)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        var image = go.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.Type = type;
        return image;
    }

    private static TextMeshProUGUI Label(GameObject parent, string name, string text, float size, TextAnchor alignment)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        var label = go.AddComponent<TextMeshProUGUI>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }

    private static void Place(Graphic graphic, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        Place(graphic.RectTransform, anchor, position, size, pivot);

    /// <summary>
    /// With both anchors at one point, SizeDelta is the size itself, and position is the offset of
    /// the pivot from that point. A null pivot means the centre.
    /// </summary>
    private static void Place(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot ?? new Vector2(0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
    }

    /// <summary>
    /// Anchors at opposite corners tie the rectangle to the parent, and SizeDelta becomes the
    /// difference in size between the two; zero gives an exact fit that follows the parent.
    /// </summary>
    private static void Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }
}
