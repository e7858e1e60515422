namespace Tetherstrike.Engine;

/// <summary>A perspective camera. It looks along its transform's +z.</summary>
public sealed class Camera : Behaviour
{
    private static readonly List<Camera> s_active = new();

    public static IReadOnlyList<Camera> Active => s_active;

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled one.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var c in s_active)
            {
                if (c.CompareTag("MainCamera"))
                {
                    return c;
                }
            }

            return s_active.Count > 0 ? s_active[0] : null;
        }
    }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    public float Depth { get; set; }

    public float Aspect => Screen.Height > 0 ? Screen.Width / (float)Screen.Height : 1f;

    protected override void OnEnable() => s_active.Add(this);

    protected override void OnDisable() => s_active.Remove(this);
}
