/*
 * Gives each engine texture one Raylib texture, made on first use and made again once the engine
 * texture's Version has moved on. Get is the way in and calls Upload only when its entry is
 * missing or stale. The cache owns the handles it returns and unloads them on replacement or
 * Dispose, so callers should ask again for each draw rather than keep one.
 */
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;

namespace Tetherstrike.Engine.Raylib;

/// <summary>GPU copies of engine textures, uploaded again when their pixels are applied.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    /// <summary>
    /// Keyed by the object itself, so two textures with equal content still get their own copies.
    /// </summary>
    private readonly Dictionary<Texture2D, (RlTexture Gpu, int Version)> _textures = new(ReferenceEqualityComparer.Instance);

    public RlTexture Get(Texture2D texture)
    {
        if (_textures.TryGetValue(texture, out var entry) && entry.Version == texture.Version)
        {
            return entry.Gpu;
        }

        // A missing entry comes back as default with id 0; another id here means a stale copy,
        // unloaded before its replacement is made.
        if (entry.Gpu.Id != 0)
        {
            Rl.UnloadTexture(entry.Gpu);
        }

        var gpu = Upload(texture);
        _textures[texture] = (gpu, texture.Version);
        return gpu;
    }

    private static RlTexture Upload(Texture2D texture)
    {
        var pixels = texture.Pixels;
        var image = new Image
        {
            Width = texture.Width,
            Height = texture.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
            Data = Rl.MemAlloc((uint)(pixels.Length * 4)),
        };
        var bytes = (byte*)image.Data;

        // Engine rows start at the bottom; images start at the top.
        for (var y = 0; y < texture.Height; y++)
        {
            for (var x = 0; x < texture.Width; x++)
            {
                var c = pixels[(y * texture.Width) + x];
                // Four bytes per pixel, rows turned over: in a 4 by 3 texture, x 1 of row 0 lands
                // in row 2, at (2 * 4 + 1) * 4 = 36.
                var o = (((texture.Height - 1 - y) * texture.Width) + x) * 4;
                bytes[o] = c.R8;
                bytes[o + 1] = c.G8;
                bytes[o + 2] = c.B8;
                bytes[o + 3] = c.A8;
            }
        }

        var gpu = Rl.LoadTextureFromImage(image);
        // Also frees the pixel buffer, which is why that came from Raylib's own MemAlloc.
        Rl.UnloadImage(image);
        Rl.SetTextureFilter(gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Rl.SetTextureWrap(gpu, texture.Wrap == TextureWrap.Repeat ? Raylib_cs.TextureWrap.Repeat : Raylib_cs.TextureWrap.Clamp);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in _textures.Values)
        {
            Rl.UnloadTexture(gpu);
        }

        _textures.Clear();
    }
}
