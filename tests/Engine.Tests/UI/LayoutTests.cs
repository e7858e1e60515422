/*
 * Checks the arithmetic behind canvas scaling and rectangle layout: anchors, offsets, pivots,
 * reparenting, cloning and conversion between screen and local points. Each test builds its own
 * scene at a chosen window size, places rectangles through the scene helpers and compares sizes or
 * positions with values worked out by hand. Overlay canvases use pixels as world units with the
 * origin at the lower left, while screen points count y down from the top, so many expectations
 * flip y.
 */
using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// The scale is 2 to the power of the blend of log2(width / 1080) and log2(height / 1920), with
    /// match as the weight of height. For 1080 x 960 at 0.5 the logs are 0 and -1, giving 2^-0.5 =
    /// 0.7071; a linear blend would give 0.75. For 2160 x 1920 at 0.25 they are 1 and 0, giving
    /// 2^0.75 = 1.6818.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(1080, 960, 0f, 1f)]
    [InlineData(1080, 960, 1f, 0.5f)]
    [InlineData(1080, 960, 0.5f, 0.70710677f)]
    [InlineData(2160, 1920, 0.25f, 1.6817929f)]
    public void Scaler_blends_width_and_height_in_log_space(int width, int height, float match, float scale)
    {
        var ui = new UiScene(width, height);
        var canvas = ui.Canvas(reference: new Vector2(1080f, 1920f), match: match);

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        // The canvas rectangle is the window measured in canvas units, so 540 x 960 pixels at
        // scale 0.5 still lays out as 1080 x 1920.
        Assert.Equal(new Vector2(width / scale, height / scale), canvas.RectTransform.Rect.Size, new Vec2Comparer(0.01f));
    }

    [Theory]
    [InlineData(1080, 1920, 0f)]
    [InlineData(720, 1280, 0f)]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1440, 3200, 0.5f)]
    public void Corner_anchored_rect_stays_in_its_corner_across_screens(int width, int height, float match)
    {
        var ui = new UiScene(width, height);
        var canvas = ui.Canvas(reference: new Vector2(1080f, 1920f), match: match);
        var badge = UiScene.Rect(canvas, "Badge", new Vector2(1f, 1f), new Vector2(-10f, -20f), new Vector2(100f, 50f), pivot: new Vector2(1f, 1f));
        var centred = UiScene.Rect(canvas, "Centred", new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 200f));
        ui.Host.Step();

        var s = canvas.ScaleFactor;
        Span<Vector3> corners = stackalloc Vector3[4];
        badge.GetWorldCorners(corners);
        var topRight = UiScene.ToScreen(corners[2]);
        var bottomLeft = UiScene.ToScreen(corners[0]);
        // With anchor and pivot both at the top right, the offset (-10, -20) is the gap to the
        // window's corner, scaled to pixels. The far corner adds the size: 10 + 100 = 110 across
        // and 20 + 50 = 70 down.
        Assert.Equal(new Vector2(width - (10f * s), 20f * s), topRight, new Vec2Comparer(0.01f));
        Assert.Equal(new Vector2(width - (110f * s), 70f * s), bottomLeft, new Vec2Comparer(0.01f));
        Assert.Equal(new Vector2(width / 2f, height / 2f), UiScene.ScreenCentre(centred), new Vec2Comparer(0.01f));
    }

    [Fact]
    public void Resizing_the_window_lays_stretched_children_out_again()
    {
        var ui = new UiScene(1000, 800);
        var canvas = ui.Canvas();
        var panel = UiScene.Full(canvas, "Panel");
        panel.OffsetMin = new Vector2(10f, 20f);
        panel.OffsetMax = new Vector2(-30f, -40f);
        var half = UiScene.Rect(panel, "Half", Vector2.Zero, Vector2.Zero, Vector2.Zero, pivot: Vector2.Zero);
        // The size delta stays zero while the anchors spread, so the rectangle exactly fills the
        // anchored span: the left half of the panel at full height.
        half.AnchorMax = new Vector2(0.5f, 1f);
        // The offsets are insets from the canvas edges: 1000 - 10 - 30 = 960 wide and 800 - 20 -
        // 40 = 740 high.
        Assert.Equal(new Vector2(960f, 740f), panel.Rect.Size);
        Assert.Equal(new Vector2(480f, 740f), half.Rect.Size);

        Screen.SetSize(600, 400);
        // The host is not stepped after the resize, so the new sizes must already be there when
        // read. The offsets stay fixed and the stretched span absorbs the change: 600 - 40 = 560
        // and 400 - 60 = 340.
        Assert.Equal(new Vector2(560f, 340f), panel.Rect.Size);
        Assert.Equal(new Vector2(280f, 340f), half.Rect.Size);
        Assert.Equal(new Vector2(10f, 20f), panel.OffsetMin, new Vec2Comparer(0.001f));
        Assert.Equal(new Vector2(-30f, -40f), panel.OffsetMax, new Vec2Comparer(0.001f));

        // The lower-left corner sits at the offset on screen.
        Span<Vector3> corners = stackalloc Vector3[4];
        half.GetWorldCorners(corners);
        Assert.Equal(new Vector3(10f, 20f, 0f), corners[0], new Vec3Comparer(0.01f));
    }

    [Fact]
    public void Set_size_with_current_anchors_accounts_for_the_anchor_span()
    {
        var ui = new UiScene(1000, 1000);
        var canvas = ui.Canvas();
        var bar = UiScene.Rect(canvas, "Bar", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        bar.AnchorMax = new Vector2(0.5f, 0f);
        bar.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 300f);
        bar.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, 40f);

        // The size delta is the size minus the anchor span. Horizontally the anchors span half of
        // 1000, so 300 - 500 = -200; vertically they coincide, so the delta equals the height, 40.
        Assert.Equal(new Vector2(-200f, 40f), bar.SizeDelta);
        Assert.Equal(new Vector2(300f, 40f), bar.Rect.Size);
    }

    [Fact]
    public void Pivot_moves_the_rect_around_its_anchored_position_and_children_follow()
    {
        var ui = new UiScene(1000, 1000);
        var canvas = ui.Canvas();
        var box = UiScene.Rect(canvas, "Box", new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 100f));
        var child = UiScene.Rect(box, "Child", Vector2.Zero, Vector2.Zero, new Vector2(10f, 10f), pivot: Vector2.Zero);

        box.Pivot = Vector2.Zero;
        // Changing the pivot keeps the anchored position, so the box shifts until its lower-left
        // corner sits on the canvas centre. Its rectangle is measured from the pivot and now
        // starts at zero, and the child anchored to that corner lands at (500, 500).
        Assert.Equal(new Rect(0f, 0f, 200f, 100f), box.Rect);
        Span<Vector3> corners = stackalloc Vector3[4];
        child.GetWorldCorners(corners);
        Assert.Equal(new Vector3(500f, 500f, 0f), corners[0], new Vec3Comparer(0.01f));
    }

    [Fact]
    public void Moves_made_on_the_transform_become_the_anchored_position()
    {
        var ui = new UiScene(1000, 1000);
        var canvas = ui.Canvas();
        var left = UiScene.Rect(canvas, "Left", new Vector2(0f, 0.5f), new Vector2(100f, 0f), new Vector2(50f, 50f));
        var right = UiScene.Rect(canvas, "Right", new Vector2(1f, 0.5f), new Vector2(-100f, 0f), new Vector2(50f, 50f));
        var item = UiScene.Rect(left, "Item", new Vector2(0.5f), new Vector2(5f, 5f), new Vector2(10f, 10f));

        // A tween writing the local position.
        item.Transform.LocalPosition = new Vector3(20f, -7f, 0f);
        // The item's anchor and its parent's pivot are both central, so local and anchored
        // position have equal numbers here.
        Assert.Equal(new Vector2(20f, -7f), item.AnchoredPosition);

        // Reparenting that keeps the world pose keeps the world position.
        var before = item.Position;
        item.SetParent(right.Transform, worldPositionStays: true);
        Assert.Equal(before, item.Position, new Vec3Comparer(0.01f));
        // The item is at world x 100 + 20 = 120 and the new parent at 1000 - 100 = 900, so the
        // anchored x becomes 120 - 900 = -780.
        Assert.Equal(new Vector2(-780f, -7f), item.AnchoredPosition, new Vec2Comparer(0.01f));

        // A screen resize keeps the anchored position and moves the item with its new parent.
        Screen.SetSize(2000, 1000);
        ui.Host.Step();
        Assert.Equal(new Vector2(-780f, -7f), item.AnchoredPosition, new Vec2Comparer(0.01f));
        Assert.Equal(2000f - 100f - 780f, item.Position.X, 2);
    }

    [Fact]
    public void A_clone_placed_at_a_world_position_stays_there()
    {
        var ui = new UiScene(1000, 1000);
        var canvas = ui.Canvas();
        var template = UiScene.Rect(canvas, "Coin", new Vector2(0f), new Vector2(30f, 30f), new Vector2(20f, 20f));

        var copy = EngineObject.Instantiate(template.GameObject, new Vector3(400f, 600f, 0f), Quaternion.Identity, canvas.Transform);
        var rect = copy.GetComponent<RectTransform>()!;
        ui.Host.Step();

        // Read after a step, so a layout pass that put the template's own (30, 30) back would be
        // caught. Anchored to the lower-left corner of an unscaled canvas, the anchored position
        // equals the world position.
        Assert.Equal(new Vector3(400f, 600f, 0f), rect.Position, new Vec3Comparer(0.01f));
        Assert.Equal(new Vector2(400f, 600f), rect.AnchoredPosition, new Vec2Comparer(0.01f));
        Assert.Equal(new Vector2(20f, 20f), rect.Rect.Size);

        // A copy parented without a pose keeps the template's layout.
        var plain = EngineObject.Instantiate(template.GameObject, canvas.Transform).GetComponent<RectTransform>()!;
        Assert.Equal(new Vector2(30f, 30f), plain.AnchoredPosition);
    }

    [Fact]
    public void Screen_points_convert_to_local_points_for_overlay_and_world_canvases()
    {
        var ui = new UiScene(1000, 800);
        var canvas = ui.Canvas();
        canvas.ScaleFactor = 2f;
        var box = UiScene.Rect(canvas, "Box", new Vector2(0f, 1f), new Vector2(50f, -50f), new Vector2(40f, 40f));

        // Its centre is 100 px right of the left edge and 100 px below the top.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(box, new Vector2(120f, 90f), null, out var local));
        // The point is 20 px right of the centre and 10 px above it. Dividing by the scale factor
        // of 2 and flipping y gives (10, 5).
        Assert.Equal(new Vector2(10f, 5f), local, new Vec2Comparer(0.01f));
        // The 40-unit box is 80 px wide on screen and spans 60 to 140 on both axes, so 139 is
        // inside and 141 outside.
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(box, new Vector2(139f, 139f)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(box, new Vector2(141f, 100f)));

        var cameraObject = new GameObject("Camera");
        var camera = cameraObject.AddComponent<Camera>();
        cameraObject.Transform.Position = new Vector3(0f, 0f, 10f);
        // The half turn makes the camera at z = 10 face the origin, which also mirrors x on
        // screen. The bar takes the same rotation so that its plane faces the camera.
        cameraObject.Transform.Rotation = QuaternionEx.Euler(0f, 180f, 0f);
        var world = new GameObject("Bar").AddComponent<Canvas>();
        world.RenderMode = RenderMode.WorldSpace;
        world.RectTransform.SizeDelta = new Vector2(200f, 20f);
        world.Transform.LocalScale = new Vector3(0.01f);
        world.Transform.Rotation = cameraObject.Transform.Rotation;
        world.Transform.Position = new Vector3(1f, 0f, 0f);

        // World +x is screen left for this camera: the bar's centre lands left of the window centre.
        var centre = RectTransformUtility.WorldToScreenPoint(camera, world.Transform.Position);
        Assert.True(centre.X < 500f);
        Assert.Equal(400f, centre.Y, 2);
        // Round trip: the bar's own position, projected to the screen and cast back onto its
        // plane, must come out at the pivot, which is local zero.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(world.RectTransform, centre, camera, out var onBar));
        Assert.Equal(Vector2.Zero, onBar, new Vec2Comparer(0.01f));
    }
}
