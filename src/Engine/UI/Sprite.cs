using System.Numerics;

namespace Tetherstrike.Engine.UI;

/// <summary>
/// A picture an image shows: a generated shape or a texture file. Border insets (left, bottom, right,
/// top, in pixels) mark the part that stays unstretched when the image is sliced.
/// </summary>
public sealed class Sprite
{
    private Sprite(string name, SpriteShape shape, string? path, int width, int height, Vector4 border)
    {
        Name = name;
        Shape = shape;
        Path = path;
        Width = width;
        Height = height;
        Border = border;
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

    public override string ToString() => Name;
}
