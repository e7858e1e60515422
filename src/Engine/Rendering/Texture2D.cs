namespace Tetherstrike.Engine;

public enum TextureWrap { Repeat, Clamp }

/// <summary>
/// Pixels made in code (gradients, sprites, noise). Backends upload a copy and upload again when
/// <see cref="Version"/> changes after <see cref="Apply"/>.
/// </summary>
public sealed class Texture2D
{
    private readonly Color[] _pixels;

    public Texture2D(int width, int height, string name = "Texture")
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"a texture needs a positive size, got {width}×{height}");
        }

        Width = width;
        Height = height;
        Name = name;
        _pixels = new Color[width * height];
        Array.Fill(_pixels, Color.White);
    }

    public string Name { get; set; }

    public int Width { get; }

    public int Height { get; }

    public TextureWrap Wrap { get; set; } = TextureWrap.Repeat;

    /// <summary>Smooth (bilinear) sampling; off gives hard pixels.</summary>
    public bool Smooth { get; set; } = true;

    public int Version { get; private set; }

    /// <summary>Rows from the bottom, as texture coordinates run.</summary>
    public ReadOnlySpan<Color> Pixels => _pixels;

    public Color GetPixel(int x, int y) => _pixels[Index(x, y)];

    public void SetPixel(int x, int y, Color color) => _pixels[Index(x, y)] = color;

    public void SetPixels(ReadOnlySpan<Color> pixels)
    {
        if (pixels.Length != _pixels.Length)
        {
            throw new ArgumentException($"expected {_pixels.Length} pixels, got {pixels.Length}", nameof(pixels));
        }

        pixels.CopyTo(_pixels);
    }

    /// <summary>Publishes the pixel changes to the backend.</summary>
    public void Apply() => Version++;

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x}, {y}) is outside the {Width}×{Height} texture");
        }

        return (y * Width) + x;
    }
}
