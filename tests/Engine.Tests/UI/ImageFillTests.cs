/*
 * Measures the triangles an image produces when only part of it is filled. Filled sets up a 200 by
 * 100 image around the local origin, so x runs from -100 to 100 and y from -50 to 50. The tests
 * read its mesh through GetVertices and compare area, edges and texture coordinates with the fill
 * amount.
 */
using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Engine.Tests.UI;

public class ImageFillTests
{
    private readonly UiScene _ui = new(1000, 1000);

    private Image Filled(FillMethod method, int origin, float amount, Sprite? sprite = null)
    {
        var canvas = _ui.Canvas();
        var image = UiScene.Image(canvas, "Fill", Vector2.Zero, new Vector2(200f, 100f));
        image.Sprite = sprite ?? Sprites.White;
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        return image;
    }

    /// <summary>
    /// Takes the vertices three at a time as separate triangles and adds half the absolute cross
    /// product, so winding does not matter but overlapping triangles would count twice. No vertices
    /// give 0, which suits the row with an empty fill.
    /// </summary>
    private static float Area(ReadOnlySpan<UiVertex> v)
    {
        var area = 0f;
        for (var i = 0; i + 2 < v.Length; i += 3)
        {
            var a = v[i].Position;
            var b = v[i + 1].Position;
            var c = v[i + 2].Position;
            area += MathF.Abs(((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y))) * 0.5f;
        }

        return area;
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.6f, 0.6f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 0.25f)]
    [InlineData(FillMethod.Vertical, 0, 0.3f, 0.3f)]
    [InlineData(FillMethod.Vertical, 1, 1f, 1f)]
    [InlineData(FillMethod.Radial360, 2, 0.25f, 0.25f)]
    [InlineData(FillMethod.Radial360, 0, 0.625f, 0.625f)]
    [InlineData(FillMethod.Radial360, 1, 1f, 1f)]
    [InlineData(FillMethod.Radial360, 3, 0f, 0f)]
    [InlineData(FillMethod.Horizontal, 0, 1.7f, 1f)]
    public void Fill_covers_its_share_of_the_rectangle(FillMethod method, int origin, float amount, float share)
    {
        var image = Filled(method, origin, amount);
        // The last argument is a number of decimal places, not a tolerance. An amount of 1.7
        // expects the full 20000, so amounts above 1 count as 1.
        Assert.Equal(share * 200f * 100f, Area(image.GetVertices()), 1);
    }

    [Fact]
    public void Fills_start_at_their_origin()
    {
        // A quarter of the 200 width is 50, so a fill from the right covers x 50 to 100.
        var right = Filled(FillMethod.Horizontal, (int)Image.OriginHorizontal.Right, 0.25f).GetVertices();
        foreach (var v in right)
        {
            Assert.True(v.Position.X >= 50f - 0.001f);
        }

        var top = Filled(FillMethod.Vertical, (int)Image.OriginVertical.Top, 0.5f).GetVertices();
        foreach (var v in top)
        {
            Assert.True(v.Position.Y >= -0.001f);
        }

        // A quarter turn clockwise from the top fills the upper-right quadrant; counter-clockwise the upper left.
        var radial = Filled(FillMethod.Radial360, (int)Image.Origin360.Top, 0.25f);
        foreach (var v in radial.GetVertices())
        {
            Assert.True(v.Position.X >= -0.001f && v.Position.Y >= -0.001f);
        }

        // Changed on an image whose mesh has already been read, so the setter must also cause a
        // rebuild.
        radial.FillClockwise = false;
        foreach (var v in radial.GetVertices())
        {
            Assert.True(v.Position.X <= 0.001f && v.Position.Y >= -0.001f);
        }
    }

    [Fact]
    public void Texture_coordinates_follow_the_cut()
    {
        var image = Filled(FillMethod.Horizontal, 0, 0.5f);
        var maxU = 0f;
        foreach (var v in image.GetVertices())
        {
            maxU = MathF.Max(maxU, v.Uv.X);
            // v runs from the top of the texture: the top edge (y = 50) is v = 0.
            Assert.Equal(v.Position.Y > 0f ? 0f : 1f, v.Uv.Y, 3);
        }

        // The cut shows the left half of the texture; squeezing the whole picture into the filled
        // part would reach 1.
        Assert.Equal(0.5f, maxU, 3);
    }

    [Fact]
    public void Sliced_fill_keeps_the_corners_and_cuts_the_slices()
    {
        var image = Filled(FillMethod.Horizontal, 0, 0.6f, Sprites.RoundedRect);
        var vertices = image.GetVertices();
        Assert.Equal(0.6f * 200f * 100f, Area(vertices), 1);
        // 60% of 200 is 120, so the right edge lies at x = 20.
        Assert.Equal(-100f + 120f, Max(vertices, v => v.Position.X), 3);

        // The left column keeps the sprite's 26 px corner unstretched.
        var corner = 26f / 64f;
        Assert.Contains(vertices.ToArray(), v => MathF.Abs(v.Position.X - (-100f + 26f)) < 0.01f && MathF.Abs(v.Uv.X - corner) < 0.001f);
    }

    [Fact]
    public void Mesh_is_rebuilt_only_when_something_it_depends_on_changes()
    {
        var image = Filled(FillMethod.Horizontal, 0, 0.5f);
        // Copied to an array so that a later rebuild cannot change the values being compared.
        var first = image.GetVertices().ToArray();
        image.Color = Color.Red;
        Assert.Equal(first, image.GetVertices().ToArray());

        image.FillAmount = 0.75f;
        Assert.Equal(0.75f * 200f * 100f, Area(image.GetVertices()), 1);

        image.RectTransform.SizeDelta = new Vector2(400f, 100f);
        Assert.Equal(0.75f * 400f * 100f, Area(image.GetVertices()), 1);
    }

    /// <summary>
    /// A span cannot be used with LINQ, hence the loop. With no vertices it returns float.MinValue.
    /// </summary>
    private static float Max(ReadOnlySpan<UiVertex> v, Func<UiVertex, float> f)
    {
        var m = float.MinValue;
        foreach (var x in v)
        {
            m = MathF.Max(m, f(x));
        }

        return m;
    }
}
