using System.Numerics;

namespace Tetherstrike.Engine;

/// <summary>
/// A camera. It looks along its transform's +z with +x to the right and +y up; its scale is ignored.
/// <para>
/// Conventions (one for every method): screen points are in pixels with the origin at the BOTTOM LEFT of
/// the window (x right, y up), like <see cref="Input.MousePosition"/>; <see cref="Input.PointerPosition"/>
/// is top-left and converts with <see cref="Input.ToScreenPoint"/>. Viewport points are 0..1 over the
/// camera's <see cref="Rect"/>, origin bottom left. In both, z is the depth: the distance in world units
/// along the camera's forward axis (negative behind the camera).
/// </para>
/// </summary>
public sealed class Camera : Behaviour
{
    private static readonly WorldList<Camera> s_active = new();
    private Rect _rect = new(0f, 0f, 1f, 1f);

    /// <summary>Enabled cameras in the order they were enabled; the backend draws them by <see cref="Depth"/>.</summary>
    public static IReadOnlyList<Camera> Active => s_active.Items;

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled one.</summary>
    public static Camera? Main
    {
        get
        {
            var active = s_active.Items;
            foreach (var c in active)
            {
                if (c.CompareTag("MainCamera"))
                {
                    return c;
                }
            }

            return active.Count > 0 ? active[0] : null;
        }
    }

    /// <summary>Vertical field of view in degrees (1..179).</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units, when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    /// <summary>Raised by the backend just before this camera draws, and just after.</summary>
    public event Action<Camera>? BeforeRender;

    public event Action<Camera>? AfterRender;

    /// <summary>Layers this camera draws, one bit per layer (all by default).</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Cameras draw from the lowest depth up.</summary>
    public float Depth { get; set; }

    /// <summary>The part of the window this camera draws into, 0..1, origin bottom left.</summary>
    public Rect Rect
    {
        get => _rect;
        set
        {
            var x = Mathf.Clamp01(value.X);
            var y = Mathf.Clamp01(value.Y);
            _rect = new Rect(x, y, Mathf.Clamp(value.Width, 0f, 1f - x), Mathf.Clamp(value.Height, 0f, 1f - y));
        }
    }

    /// <summary>The camera's rectangle in screen pixels, origin bottom left.</summary>
    public Rect PixelRect => new(_rect.X * Screen.Width, _rect.Y * Screen.Height, _rect.Width * Screen.Width, _rect.Height * Screen.Height);

    public int PixelWidth => Math.Max(1, (int)MathF.Round(_rect.Width * Screen.Width));

    public int PixelHeight => Math.Max(1, (int)MathF.Round(_rect.Height * Screen.Height));

    /// <summary>Width over height of the camera's rectangle.</summary>
    public float Aspect => PixelWidth / (float)PixelHeight;

    /// <summary>World to camera space (x right, y up, z forward), without scale; row vectors as System.Numerics.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var t = Transform;
            var pose = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
            Matrix4x4.Invert(pose, out var inverse);
            return inverse;
        }
    }

    internal void CallBeforeRender() => BeforeRender?.Invoke(this);

    internal void CallAfterRender() => AfterRender?.Invoke(this);

    public bool IsDrawingLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    // ---- projections --------------------------------------------------------------------

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var e = ToCameraSpace(world);
        var (halfWidth, halfHeight) = HalfExtentsAt(e.Z);
        return new Vector3(0.5f + (0.5f * e.X / halfWidth), 0.5f + (0.5f * e.Y / halfHeight), e.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var depth = viewport.Z;
        var (halfWidth, halfHeight) = HalfExtentsAt(depth);
        var e = new Vector3(((viewport.X * 2f) - 1f) * halfWidth, ((viewport.Y * 2f) - 1f) * halfHeight, depth);
        return FromCameraSpace(e);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>The world point under a screen point (pixels, bottom left) at the depth given in z.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3((screen.X - r.X) / Math.Max(1f, r.Width), (screen.Y - r.Y) / Math.Max(1f, r.Height), screen.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = PixelRect;
        return new Vector3(r.X + (viewport.X * r.Width), r.Y + (viewport.Y * r.Height), viewport.Z);
    }

    /// <summary>A ray from the near plane through a screen point (pixels, bottom left).</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(ScreenToViewportPoint(new Vector3(screen, 0f)));

    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var origin = ViewportToWorldPoint(viewport with { Z = NearClipPlane });
        if (Orthographic)
        {
            return new Ray(origin, Transform.Forward);
        }

        var far = ViewportToWorldPoint(viewport with { Z = NearClipPlane + 1f });
        return new Ray(origin, far - origin);
    }

    /// <summary>World units covered by one screen pixel at <paramref name="depth"/> (the same across and down).</summary>
    public float WorldUnitsPerPixel(float depth) => HalfExtentsAt(depth).HalfHeight * 2f / PixelHeight;

    /// <summary>True when a world point projects inside the viewport (edges included) and in front of the near plane.</summary>
    public bool IsInView(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return v.Z >= NearClipPlane && v.Z <= FarClipPlane && v.X is >= 0f and <= 1f && v.Y is >= 0f and <= 1f;
    }

    /// <summary>Whether any part of a world box lies inside this camera's view volume.</summary>
    public bool CanSee(Bounds bounds) => new Frustum(this).Intersects(bounds);

    public Frustum GetFrustum() => new(this);

    private Vector3 ToCameraSpace(Vector3 world)
    {
        var t = Transform;
        return Vector3.Transform(world - t.Position, Quaternion.Inverse(t.Rotation));
    }

    private Vector3 FromCameraSpace(Vector3 local)
    {
        var t = Transform;
        return t.Position + Vector3.Transform(local, t.Rotation);
    }

    /// <summary>Half the view's width and height at a depth; perspective views keep the depth's sign so points behind mirror.</summary>
    private (float HalfWidth, float HalfHeight) HalfExtentsAt(float depth)
    {
        float halfHeight;
        if (Orthographic)
        {
            halfHeight = OrthographicSize;
        }
        else
        {
            var d = MathF.Abs(depth) < 1e-6f ? (depth < 0f ? -1e-6f : 1e-6f) : depth;
            halfHeight = d * MathF.Tan(Mathf.Clamp(FieldOfView, 1e-3f, 179f) * 0.5f * Mathf.Deg2Rad);
        }

        return (halfHeight * Aspect, halfHeight);
    }

    protected override void OnEnable() => s_active.Add(this);

    protected override void OnDisable() => s_active.Remove(this);
}
