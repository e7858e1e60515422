using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// What the welcome screen shows on the tanker's tutorial level, drawn once: in the hold, the hero flies in
/// with its speed lines and crashes into the brute with a burst, and the brute's leap arcs away over it.
/// </summary>
public static class TankerTutorialPicture
{
    public const string k_Name = "Tutorial_Tanker";
    public const int k_Width = 420;
    public const int k_Height = 300;

    private static readonly Color s_Hull = new(0.17f, 0.21f, 0.25f);
    private static readonly Color s_Floor = new(0.31f, 0.33f, 0.36f);
    private static readonly Color s_Brute = new(0.42f, 0.45f, 0.5f);
    private static readonly Color s_BruteDark = new(0.27f, 0.29f, 0.33f);
    private static readonly Color s_Steel = new(0.6f, 0.64f, 0.7f);
    private static readonly Color s_Eye = new(0.95f, 0.15f, 0.1f);
    private static readonly Color s_Hero = new(0.08f, 0.09f, 0.13f);
    private static readonly Color s_Accent = new(0.05f, 0.92f, 0.85f);
    private static readonly Color s_Burst = new(1f, 0.82f, 0.2f);
    private static readonly Color s_BurstCore = new(1f, 0.97f, 0.8f);
    private static readonly Color s_Leap = new(1f, 0.45f, 0.2f);
    private static readonly object s_Lock = new();
    private static Sprite? s_Sprite;

    /// <summary>The picture, drawn on first use and reachable by <see cref="k_Name"/>.</summary>
    public static Sprite Sprite
    {
        get
        {
            lock (s_Lock)
            {
                if (s_Sprite is null)
                {
                    s_Sprite = Sprite.Drawn(k_Name, k_Width, k_Height, draw);
                    Sprites.Register(s_Sprite);
                }

                return s_Sprite;
            }
        }
    }

    private static byte[] draw()
    {
        var pixels = new byte[k_Width * k_Height * 4];
        for (var y = 0; y < k_Height; y++)
        {
            for (var x = 0; x < k_Width; x++)
            {
                // x from 0 to the aspect, y from 0 (bottom) to 1.
                var p = new Vector2((x + 0.5f) / k_Height, 1f - ((y + 0.5f) / k_Height));
                var c = paint(p);
                var i = ((y * k_Width) + x) * 4;
                pixels[i] = (byte)(Math.Clamp(c.R, 0f, 1f) * 255f);
                pixels[i + 1] = (byte)(Math.Clamp(c.G, 0f, 1f) * 255f);
                pixels[i + 2] = (byte)(Math.Clamp(c.B, 0f, 1f) * 255f);
                pixels[i + 3] = (byte)(Math.Clamp(c.A, 0f, 1f) * 255f);
            }
        }

        return pixels;
    }

    private static Color paint(Vector2 p)
    {
        // The leap to come: a dashed arc from the brute up over the hero.
        var arc = Vector2.Distance(p, new Vector2(0.78f, 0.42f));
        if (MathF.Abs(arc - 0.5f) < 0.012f && p.Y > 0.55f && MathF.Sin(MathF.Atan2(p.Y - 0.42f, p.X - 0.78f) * 40f) > 0f)
        {
            return s_Leap;
        }

        if (inTriangle(p, new Vector2(0.3f, 0.64f), new Vector2(0.22f, 0.6f), new Vector2(0.3f, 0.55f)))
        {
            return s_Leap;
        }

        if (burst(p) is { } s)
        {
            return s;
        }

        if (brute(p) is { } b)
        {
            return b;
        }

        if (hero(p) is { } h)
        {
            return h;
        }

        return p.Y < 0.16f ? s_Floor : s_Hull;
    }

    // A broad grey brute on the right: legs, body, shoulder plates, a square head with a steel brow.
    private static Color? brute(Vector2 p)
    {
        var x = p.X - 1.05f;
        if (p.Y >= 0.16f && p.Y < 0.36f && MathF.Abs(MathF.Abs(x) - 0.08f) < 0.05f)
        {
            return s_BruteDark;
        }

        if (p.Y >= 0.34f && p.Y < 0.68f && MathF.Abs(x) < 0.17f)
        {
            return MathF.Abs(x) > 0.14f ? s_BruteDark : s_Brute;
        }

        if (p.Y >= 0.62f && p.Y < 0.72f && MathF.Abs(x) < 0.24f && MathF.Abs(x) > 0.12f)
        {
            return s_Steel;
        }

        // Arms hanging by the body, fists at the hips.
        if (p.Y >= 0.36f && p.Y < 0.64f && MathF.Abs(x) >= 0.17f && MathF.Abs(x) < 0.23f)
        {
            return p.Y < 0.42f ? new Color(0.72f, 0.55f, 0.44f) : s_BruteDark;
        }

        if (p.Y >= 0.68f && p.Y < 0.84f && MathF.Abs(x) < 0.09f)
        {
            if (p.Y > 0.8f)
            {
                return s_Steel;
            }

            if (p.Y > 0.75f && p.Y < 0.78f && MathF.Abs(MathF.Abs(x) - 0.04f) < 0.02f)
            {
                return s_Eye;
            }

            return s_Brute;
        }

        return null;
    }

    // The crash: a star where the hero meets the brute's side.
    private static Color? burst(Vector2 p)
    {
        var d = p - new Vector2(0.86f, 0.5f);
        var r = d.Length();
        var angle = MathF.Atan2(d.Y, d.X);
        var edge = 0.075f + (0.04f * MathF.Cos(angle * 8f));
        if (r < edge * 0.55f)
        {
            return s_BurstCore;
        }

        return r < edge ? s_Burst : null;
    }

    // The hero flying in flat from the left, fist first, with its speed lines.
    private static Color? hero(Vector2 p)
    {
        if (p.X > 0.12f && p.X < 0.42f && p.Y > 0.4f && p.Y < 0.6f)
        {
            foreach (var line in new[] { 0.44f, 0.5f, 0.56f })
            {
                var length = line == 0.5f ? 0.3f : 0.2f;
                if (MathF.Abs(p.Y - line) < 0.008f && p.X > 0.42f - length)
                {
                    return s_Accent with { A = 0.5f + ((p.X - 0.12f) * 1.6f) };
                }
            }
        }

        var x = p.X;
        if (MathF.Abs(p.Y - 0.5f) < 0.04f && x > 0.46f && x < 0.66f)
        {
            return MathF.Abs(x - 0.6f) < 0.012f ? s_Accent : s_Hero;
        }

        // The head, its visor toward the brute, and the arm thrust ahead.
        if (Vector2.Distance(p, new Vector2(0.7f, 0.52f)) < 0.045f)
        {
            return p.X > 0.715f && p.Y > 0.515f && p.Y < 0.54f ? s_Accent : s_Hero;
        }

        if (MathF.Abs(p.Y - 0.475f) < 0.014f && x > 0.64f && x < 0.8f)
        {
            return x > 0.77f ? s_Accent : s_Hero;
        }

        // The legs trailing behind.
        if (MathF.Abs(p.Y - 0.51f) < 0.013f && x > 0.38f && x < 0.47f)
        {
            return s_Hero;
        }

        if (MathF.Abs(p.Y - 0.48f) < 0.013f && x > 0.4f && x < 0.47f)
        {
            return s_Hero;
        }

        return null;
    }

    private static bool inTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float side(Vector2 p, Vector2 a, Vector2 b) => ((p.X - b.X) * (a.Y - b.Y)) - ((a.X - b.X) * (p.Y - b.Y));
        var d1 = side(p, a, b);
        var d2 = side(p, b, c);
        var d3 = side(p, c, a);
        return !((d1 < 0f || d2 < 0f || d3 < 0f) && (d1 > 0f || d2 > 0f || d3 > 0f));
    }
}
