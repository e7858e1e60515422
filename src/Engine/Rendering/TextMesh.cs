using System.Numerics;

namespace Tetherstrike.Engine;

/// <summary>
/// Text placed in the world (hit numbers, labels), drawn facing the camera at its transform and scaled
/// with distance like the scene. Lines break at '\n'.
/// </summary>
public sealed class TextMesh : Renderer
{
    /// <summary>Rough width of a character relative to the line height, for the bounds.</summary>
    public const float CharacterAspect = 0.55f;

    private static readonly WorldList<TextMesh> s_active = new();

    public static IReadOnlyList<TextMesh> Active => s_active.Items;

    public string Text { get; set; } = string.Empty;

    public Color Color { get; set; } = Color.White;

    /// <summary>Font size in points; with <see cref="CharacterSize"/> it gives the line height (10 points of size 1 = 1 unit).</summary>
    public int FontSize { get; set; } = 10;

    public float CharacterSize { get; set; } = 1f;

    public float LineSpacing { get; set; } = 1f;

    public WorldTextAnchor Anchor { get; set; } = WorldTextAnchor.MiddleCenter;

    /// <summary>Height of one line in world units, the transform's scale included.</summary>
    public float LineHeight => CharacterSize * Math.Max(1, FontSize) * 0.1f * MathF.Abs(Transform.LossyScale.Y);

    public override Bounds Bounds
    {
        get
        {
            var lines = 1;
            var longest = 0;
            var current = 0;
            foreach (var ch in Text)
            {
                if (ch == '\n')
                {
                    lines++;
                    current = 0;
                    continue;
                }

                current++;
                longest = Math.Max(longest, current);
            }

            var h = LineHeight;
            var size = new Vector3(longest * h * CharacterAspect, lines * h * LineSpacing, 0.01f);
            return new Bounds(Transform.Position, size);
        }
    }

    protected override void OnEnable() => s_active.Add(this);

    protected override void OnDisable() => s_active.Remove(this);
}
