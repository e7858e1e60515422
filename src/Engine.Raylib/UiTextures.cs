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

        if (sprite.Path is { } path)
        {
            texture = Rl.LoadTexture(path);
            if (texture.Id == 0)
            {
                Log.Error($"could not load the sprite file {path}; showing plain white");
                texture = Get(Sprites.White);
            }
            else
            {
                sprite.SetLoadedSize(texture.Width, texture.Height);
            }
        }
        else
        {
            var pixels = sprite.Rasterize();
            fixed (byte* data = pixels)
            {
                var image = new Raylib_cs.Image
                {
                    Data = data,
                    Width = sprite.Width,
                    Height = sprite.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                texture = Rl.LoadTextureFromImage(image);
            }
        }

        Rl.GenTextureMipmaps(ref texture);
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
