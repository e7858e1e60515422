using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// The collectables' icons: the kind's sprite name from its data, where "Icon_Coin" is the game's own
/// drawn gold coin (a rimmed disc with a raised star, lit from the top left) and any other name a sprite file.
/// </summary>
public static class CollectableSprites
{
    public const string k_CoinName = "Icon_Coin";
    public const int k_CoinSize = 96;

    private static readonly Lazy<Sprite> s_Coin = new(() => Sprite.Drawn(k_CoinName, k_CoinSize, k_CoinSize, () => drawCoin(k_CoinSize)));

    public static Sprite Coin => s_Coin.Value;

    /// <summary>The icon of the kind; a kind without data shows the coin.</summary>
    public static Sprite Of(eCollectableType i_Type)
    {
        var table = GameConfig.Instance.HUD.CollectableData;
        var name = table is not null && table.TryGetValue(i_Type, out var data) && data is not null ? data.CollectableSprite : k_CoinName;
        return string.IsNullOrEmpty(name) || name == k_CoinName ? Coin : Sprites.Get(name);
    }

    private static byte[] drawCoin(int i_Size)
    {
        var pixels = new byte[i_Size * i_Size * 4];
        var centre = (i_Size - 1) * 0.5f;
        var radius = i_Size * 0.47f;
        var outline = new Vector3(0.42f, 0.24f, 0.04f);
        var rim = new Vector3(0.96f, 0.68f, 0.12f);
        var face = new Vector3(1f, 0.84f, 0.26f);
        var star = new Vector3(1f, 0.93f, 0.55f);
        for (var y = 0; y < i_Size; y++)
        {
            for (var x = 0; x < i_Size; x++)
            {
                var p = new Vector2(x - centre, centre - y) / radius;
                var d = p.Length();
                // Soft edge over about one pixel.
                var alpha = Math.Clamp((1f - d) * radius, 0f, 1f);
                if (alpha <= 0f)
                {
                    continue;
                }

                Vector3 colour;
                if (d > 0.9f)
                {
                    colour = outline;
                }
                else if (d > 0.74f)
                {
                    colour = rim * (1.05f - (0.25f * (p.Y * -0.5f + 0.5f)));
                }
                else
                {
                    colour = insideStar(p / 0.52f) ? star : face;
                    // The inner edge of the rim casts a thin shade.
                    if (d > 0.68f)
                    {
                        colour *= 0.8f;
                    }
                }

                // Lit from the top left.
                var light = 1f + (0.22f * Vector2.Dot(p, Vector2.Normalize(new Vector2(-1f, 1f))));
                colour = Vector3.Clamp(colour * light, Vector3.Zero, Vector3.One);
                var i = ((y * i_Size) + x) * 4;
                pixels[i] = (byte)(colour.X * 255f);
                pixels[i + 1] = (byte)(colour.Y * 255f);
                pixels[i + 2] = (byte)(colour.Z * 255f);
                pixels[i + 3] = (byte)(alpha * 255f);
            }
        }

        return pixels;
    }

    // A five-pointed star of unit outer radius, pointing up.
    private static bool insideStar(Vector2 i_Point)
    {
        var angle = MathF.Atan2(i_Point.X, i_Point.Y);
        var sector = MathF.Tau / 5f;
        var a = MathF.Abs(((angle % sector) + sector) % sector - (sector * 0.5f));
        // Distance to the star's edge along this direction, between the inner and the outer radius.
        const float inner = 0.45f;
        var t = a / (sector * 0.5f);
        var edge = inner + ((1f - inner) * t * t);
        return i_Point.Length() < edge * 0.95f;
    }
}
