using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Bench;

/// <summary>
/// The pixels the UI covers in a frame, from the draw list the UI renderer gets: each image's screen rectangle,
/// each text's glyph boxes as often as they are drawn (an outline draws them eight times more), and the draw calls
/// the changes of texture between them take: on software GL the UI costs its walk, its calls and these pixels.
/// </summary>
internal static class UiCoverage
{
    public static string Describe(World world, int top)
    {
        if (world.GetSystem<UiSystem>() is not { } ui)
        {
            return "no UI";
        }

        var covered = new List<(string Name, double Pixels)>();
        object? lastTexture = null;
        var textureChanges = 0;
        Span<Vector3> corners = stackalloc Vector3[4];
        foreach (var item in ui.CollectDrawItems())
        {
            if (item.Alpha <= 0f || item.Graphic.DrawColor.A <= 0f)
            {
                continue;
            }

            // Raylib batches quads until the texture changes: each change is one more draw call.
            object texture = item.Graphic is Image image ? image.ActiveSprite : item.Graphic is TextGraphic t ? t.Font : item.Graphic;
            if (!ReferenceEquals(texture, lastTexture))
            {
                textureChanges++;
                lastTexture = texture;
            }

            double pixels;
            if (item.Graphic is TextGraphic text)
            {
                var scale = text.Transform.LossyScale.X;
                var glyphs = text.GetGlyphs();
                var passes = text.OutlineWidth > 0f && text.OutlineColor.A > 0f ? 9 : 1;
                pixels = 0;
                foreach (var g in glyphs)
                {
                    pixels += g.Size * g.Size * 0.6 * scale * scale * passes;
                }
            }
            else
            {
                item.Graphic.RectTransform.GetWorldCorners(corners);
                var min = new Vector2(float.MaxValue);
                var max = new Vector2(float.MinValue);
                foreach (var c in corners)
                {
                    item.Canvas.WorldToScreen(c, out var s);
                    min = Vector2.Min(min, s);
                    max = Vector2.Max(max, s);
                }

                var clipped = Vector2.Min(max, new Vector2(Screen.Width, Screen.Height)) - Vector2.Max(min, Vector2.Zero);
                pixels = Math.Max(0f, clipped.X) * Math.Max(0f, clipped.Y);
            }

            covered.Add(($"{item.Graphic.GameObject.Name}{(item.Graphic is TextGraphic ? " (text)" : string.Empty)}", pixels));
        }

        var window = (double)Screen.Width * Screen.Height;
        var total = covered.Sum(c => c.Pixels);
        var largest = covered.OrderByDescending(c => c.Pixels).Take(top).Select(c => $"{c.Name} {c.Pixels / window:P0}");
        return $"{covered.Count} graphics drawn in about {textureChanges} draw calls (one per change of texture), covering {total / window:F2} windows of pixels; the largest: {string.Join(", ", largest)}";
    }
}
