using System.Numerics;

namespace Tetherstrike.Engine.UI;

/// <summary>Sets its canvas's scale factor from the window size, so layouts authored at one resolution fit any.</summary>
public sealed class CanvasScaler : Behaviour
{
    public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }

    public ScaleMode UiScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;

    /// <summary>The resolution the layout was authored for.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>0 scales with the width, 1 with the height, between blends the two (in log space).</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>The scale used in <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get; set; } = 1f;

    public float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        if (UiScaleMode == ScaleMode.ConstantPixelSize || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f)
        {
            return Math.Max(1e-4f, ScaleFactor);
        }

        var logWidth = MathF.Log2(screenWidth / ReferenceResolution.X);
        var logHeight = MathF.Log2(screenHeight / ReferenceResolution.Y);
        var match = Mathf.Clamp01(MatchWidthOrHeight);
        return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * match));
    }

    protected override void Awake()
    {
        if (GetComponent<Canvas>() is { } canvas)
        {
            canvas.Scaler = this;
        }
    }
}
