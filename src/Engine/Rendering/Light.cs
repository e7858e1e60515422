namespace Tetherstrike.Engine;

/// <summary>
/// A light. The first enabled directional light lights the scene along its forward axis (a default sun
/// is used without one); up to <see cref="MaxPointLights"/> point lights add to it.
/// </summary>
public sealed class Light : Behaviour
{
    public const int MaxPointLights = 4;

    private static readonly WorldList<Light> s_active = new();

    public static IReadOnlyList<Light> Active => s_active.Items;

    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>How far a point light reaches, in world units.</summary>
    public float Range { get; set; } = 10f;

    protected override void OnEnable() => s_active.Add(this);

    protected override void OnDisable() => s_active.Remove(this);
}
