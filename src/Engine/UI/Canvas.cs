using System.Numerics;

namespace Tetherstrike.Engine.UI;

/// <summary>
/// The root of a tree of UI objects. A screen-space canvas lays its rectangle over the window: its
/// world space is window pixels with the origin at the bottom left and y up. A world-space canvas is a
/// rectangle in the 3D world. Nested canvases can sort themselves apart from their parent.
/// </summary>
public sealed class Canvas : Behaviour
{
    private RenderMode _renderMode;
    private float _scaleFactor = 1f;
    private bool? _receivesPointer;

    [NonSerialized] private RectTransform? _rect;
    [NonSerialized] private Canvas? _parentCanvas;
    [NonSerialized] private int _screenWidth;
    [NonSerialized] private int _screenHeight;
    [NonSerialized] private float _appliedScale;
    [NonSerialized] internal CanvasScaler? Scaler;

    public RenderMode RenderMode
    {
        get => _renderMode;
        set
        {
            _renderMode = value;
            _screenWidth = 0;
            if (value == RenderMode.WorldSpace)
            {
                RectTransform.Release();
            }

            RefreshRoot();
        }
    }

    /// <summary>The camera a world-space canvas is seen through; the main camera when none.</summary>
    public Camera? WorldCamera { get; set; }

    public int SortingOrder { get; set; }

    /// <summary>A nested canvas with this set sorts by its own order instead of drawing inside its parent.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>Not used for drawing; kept so code that sets it reads naturally.</summary>
    public float PlaneDistance { get; set; } = 100f;

    /// <summary>Whether the pointer hits this canvas's graphics; world-space canvases let it through unless set.</summary>
    public bool ReceivesPointer
    {
        get => _receivesPointer ?? RenderMode != RenderMode.WorldSpace;
        set => _receivesPointer = value;
    }

    /// <summary>Window pixels per canvas unit. A scaler on the canvas sets it from the screen size.</summary>
    public float ScaleFactor
    {
        get
        {
            if (!IsRootCanvas)
            {
                return RootCanvas.ScaleFactor;
            }

            if (RenderMode == RenderMode.WorldSpace)
            {
                return 1f;
            }

            return Scaler is { Enabled: true } s ? s.ComputeScaleFactor(Screen.Width, Screen.Height) : _scaleFactor;
        }
        set
        {
            _scaleFactor = Math.Max(1e-4f, value);
            RefreshRoot();
        }
    }

    public RectTransform RectTransform => _rect ??= RectTransformOf(GameObject);

    public bool IsRootCanvas => ParentCanvas is null;

    /// <summary>The nearest canvas above this one, if any.</summary>
    public Canvas? ParentCanvas
    {
        get
        {
            if (_parentCanvas is not null && (_parentCanvas.IsDestroyed || !Transform.IsChildOf(_parentCanvas.Transform)))
            {
                _parentCanvas = null;
            }

            _parentCanvas ??= FindParentCanvas();
            return _parentCanvas;
        }
    }

    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            while (c.ParentCanvas is { } p)
            {
                c = p;
            }

            return c;
        }
    }

    /// <summary>Order of creation, to keep equal sorting orders stable.</summary>
    internal long SortSequence => Sequence;

    internal static RectTransform RectTransformOf(GameObject go) =>
        go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    protected override void Awake()
    {
        RectTransform.Canvas = this;
        Scaler ??= GetComponent<CanvasScaler>();
    }

    protected override void OnEnable()
    {
        _parentCanvas = null;
        _screenWidth = 0;
        UiSystem.Of(World.Current).Register(this);
        RefreshRoot();
    }

    protected override void OnDisable() => UiSystem.Of(World.Current).Unregister(this);

    protected override void OnDestroy()
    {
        if (_rect is not null && _rect.Canvas == this)
        {
            _rect.Canvas = null;
        }
    }

    /// <summary>Lays a screen-space root over the window again when the window or the scale changed.</summary>
    internal void RefreshRoot()
    {
        if (RenderMode == RenderMode.WorldSpace || !IsRootCanvas)
        {
            return;
        }

        var scale = ScaleFactor;
        if (Screen.Width == _screenWidth && Screen.Height == _screenHeight && scale == _appliedScale)
        {
            return;
        }

        _screenWidth = Screen.Width;
        _screenHeight = Screen.Height;
        _appliedScale = scale;
        var t = Transform;
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = new Vector3(scale);
        t.Position = new Vector3(Screen.Width * 0.5f, Screen.Height * 0.5f, 0f);
        RectTransform.Drive(new Vector2(Screen.Width / scale, Screen.Height / scale));
    }

    /// <summary>Where a point of this canvas's world lands on the window (pixels, origin top left).</summary>
    public bool WorldToScreen(Vector3 world, out Vector2 screen) => new CanvasProjection(this).WorldToScreen(world, out screen);

    /// <summary>The ray in this canvas's world that a window point sees.</summary>
    internal bool ScreenRay(Vector2 screen, out Vector3 origin, out Vector3 direction)
    {
        var root = RootCanvas;
        if (root.RenderMode != RenderMode.WorldSpace)
        {
            origin = new Vector3(screen.X, Screen.Height - screen.Y, -10000f);
            direction = Vector3.UnitZ;
            return true;
        }

        var camera = root.WorldCamera ?? Camera.Main;
        if (camera is null)
        {
            origin = direction = default;
            return false;
        }

        UiProjection.ScreenRay(camera, screen, out origin, out direction);
        return true;
    }

    private Canvas? FindParentCanvas()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { } c)
            {
                return c;
            }
        }

        return null;
    }
}
