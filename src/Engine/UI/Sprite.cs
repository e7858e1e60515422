using System.Numerics;

namespace Tetherstrike.Engine.UI;

/// <summary>
/// A picture an image shows: a generated shape, pixels drawn by the game, or a texture file. Border insets
/// (left, bottom, right, top, in pixels) mark the part that stays unstretched when the image is sliced.
/// </summary>
public sealed class Sprite
{
    private readonly Func<byte[]>? _draw;

    private Sprite(string name, SpriteShape shape, string? path, int width, int height, Vector4 border, Func<byte[]>? draw = null)
    {
        Name = name;
        Shape = shape;
        Path = path;
        Width = width;
        Height = height;
        Border = border;
        _draw = draw;
    }

    public string Name { get; }

    public SpriteShape Shape { get; }

    /// <summary>The texture file, for sprites loaded from content.</summary>
    public string? Path { get; }

    /// <summary>Size in pixels; for a file, what the backend found when it loaded it (0 before).</summary>
    public int Width { get; private set; }

    public int Height { get; private set; }

    public Vector4 Border { get; }

    public bool HasBorder => Border != Vector4.Zero;

    public static Sprite Generated(string name, SpriteShape shape, int size, Vector4 border) =>
        new(name, shape, null, size, size, border);

    /// <summary>
    /// A sprite of any size whose RGBA pixels (rows from the top) <paramref name="draw"/> makes when the
    /// backend first needs them, so a run that never draws never pays for the drawing.
    /// </summary>
    public static Sprite Drawn(string name, int width, int height, Func<byte[]> draw, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(draw);
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        return new Sprite(name, SpriteShape.None, null, width, height, border, draw);
    }

    public static Sprite FromFile(string name, string path, Vector4 border = default) =>
        new(name, SpriteShape.None, path, 0, 0, border);

    /// <summary>Called by the backend once it knows a file's real size.</summary>
    public void SetLoadedSize(int width, int height)
    {
        Width = width;
        Height = height;
    }

    /// <summary>RGBA pixels of a generated sprite, rows from the top.</summary>
    public byte[] RasterizeShape() => SpriteRasterizer.Rasterize(Shape, Width);

    /// <summary>
    /// RGBA pixels of a generated or drawn sprite, rows from the top. Drawn pixels of the wrong size are
    /// reported and replaced by transparent ones, so a faulty drawing shows nothing instead of reading past its end.
    /// </summary>
    public byte[] Rasterize()
    {
        if (_draw is null)
        {
            return RasterizeShape();
        }

        var expected = Width * Height * 4;
        var pixels = _draw();
        if (pixels is not null && pixels.Length == expected)
        {
            return pixels;
        }

        Log.Error($"sprite \"{Name}\": its drawing gave {pixels?.Length ?? 0} bytes, {Width}x{Height} RGBA needs {expected}; showing nothing");
        return new byte[expected];
    }

    public override string ToString() => Name;
}
