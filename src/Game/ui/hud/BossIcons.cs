using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// The older bosses' faces for the HUD's bar, drawn once and reachable by name ("BossIcon_Glider",
/// "BossIcon_Tanker") as content names them: the glider's rider a green goblin in flying goggles, the
/// tanker a grey brute with a steel brow, each on a round plate with the HUD's outline. Also the welcome
/// screen's picture for the glider's tutorial: the hero's swing drawn through the glider.
/// </summary>
public static class BossIcons
{
    public const string k_Prefix = "BossIcon_";
    public const int k_Size = 128;
    public const string k_GliderTutorialName = "BossTutorial_Glider";
    public const int k_TutorialWidth = 420;
    public const int k_TutorialHeight = 300;

    private static readonly Color s_Outline = UiLabel.s_Outline;
    private static readonly object s_Lock = new();
    private static bool s_Registered;

    public static string NameOf(string i_Boss) => k_Prefix + i_Boss;

    /// <summary>Makes both faces known by name; later calls do nothing.</summary>
    public static void Register()
    {
        lock (s_Lock)
        {
            if (s_Registered)
            {
                return;
            }

            s_Registered = true;
        }

        Sprites.Register(Sprite.Drawn(NameOf(BossesTable.k_Glider), k_Size, k_Size, () => draw(glider)));
        Sprites.Register(Sprite.Drawn(NameOf(BossesTable.k_Tanker), k_Size, k_Size, () => draw(tanker)));
        Sprites.Register(Sprite.Drawn(k_GliderTutorialName, k_TutorialWidth, k_TutorialHeight, () => draw(gliderTutorial, k_TutorialWidth, k_TutorialHeight)));
    }

    /// <summary>The glider tutorial's picture.</summary>
    public static Sprite GliderTutorial => Sprites.Get(k_GliderTutorialName);

    // A colour per point of the unit square (y up), or none for transparent.
    private static byte[] draw(Func<Vector2, Color?> i_Paint) => draw(i_Paint, k_Size, k_Size);

    // Points are in units of the height, x running to width / height.
    private static byte[] draw(Func<Vector2, Color?> i_Paint, int i_Width, int i_Height)
    {
        var pixels = new byte[i_Width * i_Height * 4];
        for (var y = 0; y < i_Height; y++)
        {
            for (var x = 0; x < i_Width; x++)
            {
                var p = new Vector2((x + 0.5f) / i_Height, 1f - ((y + 0.5f) / i_Height));
                if (i_Paint(p) is not { } c)
                {
                    continue;
                }

                var i = ((y * i_Width) + x) * 4;
                pixels[i] = (byte)(Math.Clamp(c.R, 0f, 1f) * 255f);
                pixels[i + 1] = (byte)(Math.Clamp(c.G, 0f, 1f) * 255f);
                pixels[i + 2] = (byte)(Math.Clamp(c.B, 0f, 1f) * 255f);
                pixels[i + 3] = (byte)(Math.Clamp(c.A, 0f, 1f) * 255f);
            }
        }

        return pixels;
    }

    private static Color? glider(Vector2 p)
    {
        var c = new Vector2(0.5f);
        var d = Vector2.Distance(p, c);
        if (d > 0.5f)
        {
            return null;
        }

        if (d > 0.45f)
        {
            return s_Outline;
        }

        var skin = new Color(0.45f, 0.72f, 0.3f);
        var dark = new Color(0.28f, 0.5f, 0.2f);
        // Ears out to the sides, then the head.
        if (inTriangle(p, new Vector2(0.1f, 0.62f), new Vector2(0.32f, 0.58f), new Vector2(0.3f, 0.44f)) ||
            inTriangle(p, new Vector2(0.9f, 0.62f), new Vector2(0.68f, 0.58f), new Vector2(0.7f, 0.44f)))
        {
            return dark;
        }

        var head = ellipse(p, new Vector2(0.5f, 0.45f), new Vector2(0.22f, 0.25f));
        if (head > 1f)
        {
            return new Color(0.52f, 0.78f, 0.95f);
        }

        // Goggles on a strap across the brow.
        if (MathF.Abs(p.Y - 0.55f) < 0.035f)
        {
            return new Color(0.3f, 0.2f, 0.12f);
        }

        foreach (var eye in new[] { new Vector2(0.41f, 0.55f), new Vector2(0.59f, 0.55f) })
        {
            var e = Vector2.Distance(p, eye);
            if (e < 0.045f)
            {
                return new Color(1f, 0.86f, 0.3f);
            }

            if (e < 0.075f)
            {
                return new Color(0.62f, 0.5f, 0.3f);
            }
        }

        // A wide grin with two teeth.
        if (MathF.Abs(p.Y - (0.36f - (0.3f * (p.X - 0.5f) * (p.X - 0.5f)))) < 0.02f && MathF.Abs(p.X - 0.5f) < 0.12f)
        {
            return s_Outline;
        }

        if (p.Y < 0.35f && p.Y > 0.31f && (MathF.Abs(p.X - 0.46f) < 0.015f || MathF.Abs(p.X - 0.54f) < 0.015f))
        {
            return Color.White;
        }

        return head > 0.85f ? dark : skin;
    }

    private static Color? tanker(Vector2 p)
    {
        var d = Vector2.Distance(p, new Vector2(0.5f));
        if (d > 0.5f)
        {
            return null;
        }

        if (d > 0.45f)
        {
            return s_Outline;
        }

        var skin = new Color(0.62f, 0.58f, 0.55f);
        var dark = new Color(0.42f, 0.39f, 0.37f);
        var steel = new Color(0.55f, 0.6f, 0.68f);
        // A square head, wider at the jaw.
        var half = 0.2f + ((0.55f - p.Y) * 0.12f);
        if (p.Y < 0.16f || p.Y > 0.74f || MathF.Abs(p.X - 0.5f) > half)
        {
            return new Color(0.9f, 0.45f, 0.25f);
        }

        if (p.Y > 0.6f)
        {
            return p.Y > 0.72f ? dark : steel;
        }

        foreach (var eye in new[] { new Vector2(0.41f, 0.52f), new Vector2(0.59f, 0.52f) })
        {
            if (MathF.Abs(p.X - eye.X) < 0.05f && MathF.Abs(p.Y - eye.Y) < 0.025f)
            {
                return new Color(0.95f, 0.15f, 0.1f);
            }
        }

        // A flat scowl.
        if (MathF.Abs(p.Y - 0.3f) < 0.02f && MathF.Abs(p.X - 0.5f) < 0.1f)
        {
            return s_Outline;
        }

        return MathF.Abs(p.X - 0.5f) > half - 0.03f ? dark : skin;
    }

    // A panel of the warehouse: the hero low on the left swings up along a dashed arc through the glider
    // hovering on the right, a burst where they meet.
    private static Color? gliderTutorial(Vector2 p)
    {
        var width = (float)k_TutorialWidth / k_TutorialHeight;
        var corner = 0.08f;
        var q = new Vector2(MathF.Max(MathF.Abs(p.X - (width / 2f)) - ((width / 2f) - corner), 0f), MathF.Max(MathF.Abs(p.Y - 0.5f) - (0.5f - corner), 0f));
        var edge = q.Length();
        if (edge > corner)
        {
            return null;
        }

        if (edge > corner - 0.02f)
        {
            return s_Outline;
        }

        // The glider: its board and sail, the goblin's green head between them.
        var glider = new Vector2(0.95f, 0.66f);
        if (MathF.Abs(p.X - glider.X) < 0.2f && MathF.Abs(p.Y - (glider.Y - 0.06f)) < 0.015f)
        {
            return new Color(0.62f, 0.46f, 0.26f);
        }

        if (MathF.Abs(p.X - glider.X) < 0.26f && MathF.Abs(p.Y - (glider.Y + 0.12f)) < 0.012f)
        {
            return new Color(0.86f, 0.3f, 0.22f);
        }

        if (Vector2.Distance(p, glider + new Vector2(0f, 0.03f)) < 0.05f)
        {
            return new Color(0.45f, 0.72f, 0.3f);
        }

        // The burst where the swing meets it.
        var burst = glider + new Vector2(-0.11f, -0.02f);
        var b = p - burst;
        var angle = MathF.Atan2(b.Y, b.X);
        if (b.Length() < 0.045f + (0.025f * MathF.Cos(angle * 8f)))
        {
            return new Color(1f, 0.85f, 0.25f);
        }

        // The hero: a dark body and a round head, low on the left.
        var hero = new Vector2(0.28f, 0.22f);
        if (Vector2.Distance(p, hero + new Vector2(0f, 0.07f)) < 0.035f || (MathF.Abs(p.X - hero.X) < 0.022f && p.Y > hero.Y - 0.06f && p.Y < hero.Y + 0.04f))
        {
            return s_Outline;
        }

        // The swing: a dashed arc from the hero up through the glider to the roof.
        // Its centre is picked so the arc runs from the hero's shoulder through the burst.
        var centre = new Vector2(-0.015f, 1.3f);
        var radius = Vector2.Distance(centre, burst);
        var r = Vector2.Distance(p, centre);
        var along = MathF.Atan2(p.Y - centre.Y, p.X - centre.X);
        if (MathF.Abs(r - radius) < 0.012f && along > -1.25f && along < -0.36f && MathF.Sin(along * 60f) > 0f)
        {
            return Color.White;
        }

        // Floor, roof and the warehouse's air.
        if (p.Y < 0.12f)
        {
            return new Color(0.42f, 0.37f, 0.33f);
        }

        if (p.Y > 0.92f)
        {
            return new Color(0.25f, 0.29f, 0.32f);
        }

        return new Color(0.85f, 0.6f, 0.42f);
    }

    private static float ellipse(Vector2 p, Vector2 i_Centre, Vector2 i_Radii)
    {
        var q = (p - i_Centre) / i_Radii;
        return q.LengthSquared();
    }

    private static bool inTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float side(Vector2 p, Vector2 a, Vector2 b) => ((p.X - b.X) * (a.Y - b.Y)) - ((a.X - b.X) * (p.Y - b.Y));
        var d1 = side(p, a, b);
        var d2 = side(p, b, c);
        var d3 = side(p, c, a);
        var negative = d1 < 0f || d2 < 0f || d3 < 0f;
        var positive = d1 > 0f || d2 > 0f || d3 > 0f;
        return !(negative && positive);
    }
}
