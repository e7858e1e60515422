namespace Tetherstrike.Engine;

/// <summary>Scene-wide look: the sky, the ambient light and the render scale.</summary>
public static class RenderSettings
{
    public const string SkyTopColor = "_TopColor";
    public const string SkyHorizonColor = "_HorizonColor";
    public const string SkyBottomColor = "_BottomColor";

    private static float s_renderScale = 1f;

    /// <summary>
    /// The level's sky, drawn behind everything by cameras that clear to the sky. A material with
    /// "_TopColor", "_HorizonColor" and "_BottomColor" draws a vertical gradient; otherwise its colour fills
    /// the view. Null falls back to each camera's background colour.
    /// </summary>
    public static Material? Sky { get; set; }

    /// <summary>The scene's fog switch, read by each camera as it draws, so a camera may turn it off for its own pass.</summary>
    public static bool Fog { get; set; }

    public static Color FogColor { get; set; } = new(0.5f, 0.5f, 0.5f);

    /// <summary>Linear fog: where it starts and where it is whole, in metres from the camera; the meshes fade into <see cref="FogColor"/>, the sky stays as it is.</summary>
    public static float FogStartDistance { get; set; }

    public static float FogEndDistance { get; set; } = 300f;

    public static Color AmbientLight { get; set; } = new(0.42f, 0.42f, 0.46f);

    /// <summary>Resolution scale of the 3D view, 0.25..2. The desktop backend draws at full size whatever it holds.</summary>
    public static float RenderScale
    {
        get => s_renderScale;
        set => s_renderScale = float.IsFinite(value) ? Mathf.Clamp(value, 0.25f, 2f) : 1f;
    }

    /// <summary>A sky material holding a vertical gradient.</summary>
    public static Material SkyGradient(Color top, Color horizon, Color bottom)
    {
        var sky = new Material(horizon, "Sky");
        sky.SetColor(SkyTopColor, top);
        sky.SetColor(SkyHorizonColor, horizon);
        sky.SetColor(SkyBottomColor, bottom);
        return sky;
    }
}
