using Raylib_cs;
using Tetherstrike.Engine.UI;
using Rl = Raylib_cs.Raylib;

namespace Tetherstrike.Engine.Raylib;

/// <summary>GPU textures of UI sprites, made on first use: generated and drawn sprites rasterised, files loaded.</summary>
internal sealed class UiTextures : IDisposable
{
    private readonly Dictionary<Sprite, Raylib_cs.Texture2D> _textures = new();

    public unsafe Raylib_cs.Texture2D Get(Sprite sprite)
    {
        if (_textures.TryGetValue(sprite, out var texture))
        {
            return texture;
        }

        Raylib_cs.Image image;
        if (sprite.Path is { } path)
        {
            image = Rl.LoadImage(path);
            if (image.Data is null)
            {
                Log.Error($"could not load the sprite file {path}; showing plain white");
                texture = Get(Sprites.White);
                _textures[sprite] = texture;
                return texture;
            }

            sprite.SetLoadedSize(image.Width, image.Height);
        }
        else
        {
            var pixels = sprite.Rasterize();
            fixed (byte* data = pixels)
            {
                // Copied into Raylib's memory, where the mipmaps are added.
                image = Rl.ImageCopy(new Raylib_cs.Image
                {
                    Data = data,
                    Width = sprite.Width,
                    Height = sprite.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                });
            }
        }

        // Mipmaps made on the CPU: the driver's own mipmap pass compiles shaders on first use, which in
        // software GL costs about a tenth of a second, on the first frame.
        Rl.ImageMipmaps(&image);
        texture = Rl.LoadTextureFromImage(image);
        Rl.UnloadImage(image);
        Rl.SetTextureFilter(texture, TextureFilter.Trilinear);
        Rl.SetTextureWrap(texture, Raylib_cs.TextureWrap.Clamp);
        _textures[sprite] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values)
        {
            Rl.UnloadTexture(t);
        }

        _textures.Clear();
    }
}
