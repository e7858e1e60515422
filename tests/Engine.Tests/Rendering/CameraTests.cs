/*
 * Checks the camera's conversions between world, viewport and screen, the rays it casts through
 * pixels, and its answers on what is in view. The fixture holds one tilted perspective camera on a
 * 1280 by 720 host, which some tests then adjust. Many checks go one way and back and compare
 * through AssertClose, while others pin numbers such as the centre pixel, since a round trip alone
 * would also pass with both directions wrong in the same way.
 */
using System.Numerics;
using Tetherstrike.Engine;

namespace Tetherstrike.Engine.Tests.Rendering;

/// <summary>The side-view camera of the game: on +z, looking toward -z, so screen-right is world -x.</summary>
public class CameraTests
{
    /// <summary>
    /// Field initialisers run before the constructor, and this one has to: a new host starts with
    /// no cameras, so one added earlier would be gone from Camera.Active.
    /// </summary>
    private readonly HeadlessHost _host = new(width: 1280, height: 720);
    private readonly Camera _camera;

    public CameraTests()
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        _camera = go.AddComponent<Camera>();
        _camera.FieldOfView = 50f;
        go.Transform.Position = new Vector3(1f, 2f, 10f);
        go.Transform.Rotation = QuaternionEx.Euler(10f, 180f, 0f);
    }

    public static TheoryData<float, float, float> WorldPoints => new()
    {
        { 0f, 0f, 0f },
        { -3f, 4f, -2f },
        { 5f, -1f, 3f },
        { 1f, 2f, 9f }, // just ahead of the near plane
    };

    [Theory]
    [MemberData(nameof(WorldPoints))]
    public void World_to_screen_and_back_returns_the_point(float x, float y, float z)
    {
        var world = new Vector3(x, y, z);

        var screen = _camera.WorldToScreenPoint(world);
        var viewport = _camera.WorldToViewportPoint(world);

        AssertClose(world, _camera.ScreenToWorldPoint(screen));
        AssertClose(world, _camera.ViewportToWorldPoint(viewport));
        // Screen z is the distance along the camera's forward axis, not the straight distance to
        // the point, and the way back to the world relies on it.
        Assert.Equal(Vector3.Dot(world - _camera.Transform.Position, _camera.Transform.Forward), screen.Z, 3);
    }

    [Fact]
    public void Screen_points_start_bottom_left_and_world_minus_x_is_screen_right()
    {
        var ahead = _camera.Transform.Position + (_camera.Transform.Forward * 10f);

        var centre = _camera.WorldToScreenPoint(ahead);
        var left = _camera.WorldToScreenPoint(ahead + Vector3.UnitX);
        var up = _camera.WorldToScreenPoint(ahead + _camera.Transform.Up);

        Assert.Equal(640f, centre.X, 2);
        Assert.Equal(360f, centre.Y, 2);
        Assert.True(left.X < centre.X, "world +x should be screen left");
        Assert.True(up.Y > centre.Y, "screen y grows upward");
    }

    [Theory]
    [InlineData(640f, 360f)]
    [InlineData(0f, 0f)]
    [InlineData(1280f, 720f)]
    [InlineData(200f, 611f)]
    public void A_screen_ray_passes_through_every_world_point_under_that_pixel(float sx, float sy)
    {
        var ray = _camera.ScreenPointToRay(new Vector2(sx, sy));

        foreach (var depth in new[] { 1f, 7.5f, 40f })
        {
            var world = _camera.ScreenToWorldPoint(new Vector3(sx, sy, depth));
            // The ray starts on the near plane and may lean away from forward, so depth is no
            // distance along it. The point is projected onto the ray instead, and getting the same
            // point back shows that it lies on the ray.
            var along = Vector3.Dot(world - ray.Origin, ray.Direction);
            AssertClose(world, ray.GetPoint(along));
            Assert.True(along > 0f);
        }

        // It starts on the near plane.
        Assert.Equal(_camera.NearClipPlane, Vector3.Dot(ray.Origin - _camera.Transform.Position, _camera.Transform.Forward), 3);
    }

    [Fact]
    public void The_centre_ray_is_the_forward_axis()
    {
        var ray = _camera.ScreenPointToRay(new Vector2(640f, 360f));

        AssertClose(_camera.Transform.Forward, ray.Direction);
    }

    [Theory]
    [InlineData(0f, 0.5f, true)]
    [InlineData(1f, 1f, true)]
    [InlineData(1.001f, 0.5f, false)]
    [InlineData(0.5f, -0.001f, false)]
    public void In_view_includes_the_viewport_edges(float vx, float vy, bool expected)
    {
        // The point goes out to the world and comes back inside IsInView, so the edges 0 and 1
        // must survive rounding, while 0.001 beyond, 1.28 pixels across or 0.72 down, must be
        // refused.
        var world = _camera.ViewportToWorldPoint(new Vector3(vx, vy, 12f));

        Assert.Equal(expected, _camera.IsInView(world));
    }

    [Fact]
    public void Points_behind_the_camera_have_negative_depth_and_are_not_in_view()
    {
        var behind = _camera.Transform.Position - (_camera.Transform.Forward * 3f);

        Assert.True(_camera.WorldToViewportPoint(behind).Z < 0f);
        Assert.False(_camera.IsInView(behind));
    }

    [Fact]
    public void One_pixel_at_a_depth_is_the_world_size_it_reports()
    {
        const float depth = 15f;
        var a = _camera.ScreenToWorldPoint(new Vector3(300f, 300f, depth));
        var b = _camera.ScreenToWorldPoint(new Vector3(301f, 300f, depth));
        var c = _camera.ScreenToWorldPoint(new Vector3(300f, 301f, depth));

        // One pixel across and one pixel up must both match the same figure, so pixels are square
        // in world size.
        Assert.Equal(_camera.WorldUnitsPerPixel(depth), Vector3.Distance(a, b), 4);
        Assert.Equal(_camera.WorldUnitsPerPixel(depth), Vector3.Distance(a, c), 4);
    }

    [Fact]
    public void A_camera_rectangle_sets_pixel_size_aspect_and_offsets_screen_points()
    {
        // The right half of the screen is 640 pixels wide and starts at x 640, so its centre is at
        // 640 + 320 = 960.
        _camera.Rect = new Rect(0.5f, 0f, 0.5f, 1f);
        var ahead = _camera.Transform.Position + (_camera.Transform.Forward * 10f);

        Assert.Equal(640, _camera.PixelWidth);
        Assert.Equal(720, _camera.PixelHeight);
        Assert.Equal(640f / 720f, _camera.Aspect, 4);
        Assert.Equal(960f, _camera.WorldToScreenPoint(ahead).X, 2);
        AssertClose(ahead, _camera.ScreenToWorldPoint(_camera.WorldToScreenPoint(ahead)));
    }

    [Fact]
    public void Orthographic_views_round_trip_and_cast_parallel_rays()
    {
        _camera.Orthographic = true;
        _camera.OrthographicSize = 4f;
        var world = new Vector3(2f, 3f, -1f);

        AssertClose(world, _camera.ScreenToWorldPoint(_camera.WorldToScreenPoint(world)));
        // A pixel near a corner is used because a perspective ray there would lean away from
        // forward. The orthographic size of 4 is half the view height, so a pixel covers 8 / 720
        // units whatever the depth.
        AssertClose(_camera.Transform.Forward, _camera.ScreenPointToRay(new Vector2(10f, 700f)).Direction);
        Assert.Equal(8f / 720f, _camera.WorldUnitsPerPixel(3f), 5);
    }

    [Fact]
    public void Renderers_are_visible_only_to_cameras_that_draw_their_layer_and_see_their_bounds()
    {
        var inFront = GameObject.CreatePrimitive(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
        inFront.Transform.Position = _camera.Transform.Position + (_camera.Transform.Forward * 8f);
        var behind = GameObject.CreatePrimitive(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
        behind.Transform.Position = _camera.Transform.Position - (_camera.Transform.Forward * 8f);
        var offToTheSide = GameObject.CreatePrimitive(PrimitiveType.Sphere).GetComponent<MeshRenderer>()!;
        offToTheSide.Transform.Position = _camera.ViewportToWorldPoint(new Vector3(1.2f, 0.5f, 8f));
        var halfIn = GameObject.CreatePrimitive(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
        // The centre lies one hundredth of the view's width past the edge, but the cube's half
        // width reaches back in: visibility goes by bounds, not by centre.
        halfIn.Transform.Position = _camera.ViewportToWorldPoint(new Vector3(1.01f, 0.5f, 8f));

        Assert.True(inFront.IsVisible);
        Assert.False(behind.IsVisible);
        Assert.False(offToTheSide.IsVisible);
        Assert.True(halfIn.IsVisible);

        // No frame is stepped between these changes and the reads, so IsVisible has to answer from
        // the current layer, mask and enabled state.
        inFront.GameObject.Layer = 5;
        _camera.CullingMask = ~(1 << 5);
        Assert.False(inFront.IsVisible);

        // Drawing all layers again leaves Enabled as the sole reason for the next false.
        _camera.CullingMask = -1;
        inFront.Enabled = false;
        Assert.False(inFront.IsVisible);
    }

    [Fact]
    public void Main_prefers_the_tagged_camera_and_forgets_cameras_of_an_old_world()
    {
        var other = new GameObject("Overlay").AddComponent<Camera>();

        Assert.Same(_camera, Camera.Main);
        Assert.Equal(2, Camera.Active.Count);

        _ = new HeadlessHost();
        Assert.Null(Camera.Main);
        Assert.Empty(Camera.Active);
        // Holds the reference to the end, so the list can't be empty merely because the camera was
        // collected.
        GC.KeepAlive(other);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
