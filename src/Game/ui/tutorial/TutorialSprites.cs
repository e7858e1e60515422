/*
 * Draws a 48-frame picture story in code and hands the sprites to the Sprites registry. Register
 * gives each frame a name and a closure over its number; when the closure runs, draw computes the
 * pixels from that number and the constants, so frames can be drawn in any order. Inside draw, the
 * shape helpers measure how far a pixel lies from a shape, cover turns that into an opacity, and
 * over blends the colour onto what is there. Later layers therefore hide earlier ones. The one
 * piece of mutable state is the flag that lets Register do its work once.
 */
using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// The movement tutorial's flip-book, drawn on first show: a finger presses, drags toward the ceiling (the
/// floating joystick and the aim dots follow), lets go; the web shoots up, the hero swings through the
/// enemy on the ledge and strikes it. Registered under "Tutorial_Swing_00" to "Tutorial_Swing_47", the names
/// GameConfig.Levels.TutorialVideoClips lists.
/// </summary>
public static class TutorialSprites
{
    public const string k_Prefix = "Tutorial_Swing_";
    public const int k_FrameCount = 48;
    public const int k_Width = 240;
    public const int k_Height = 160;

    /// <summary>
    /// Each value is the first frame of the next stage: press 0 to 5, drag 6 to 21, release 22 to
    /// 25, swing 26 to 37, hit 38 to 47. They must keep rising, because their differences are
    /// divisors in draw and heroAt.
    /// </summary>
    private const int k_PressEnd = 6;
    private const int k_DragEnd = 22;
    private const int k_ReleaseEnd = 26;
    private const int k_SwingEnd = 38;

    private static readonly Vector4 s_Outline = new(0.08f, 0.1f, 0.18f, 1f);
    private static readonly Vector4 s_SkyTop = new(0.36f, 0.58f, 0.86f, 1f);
    private static readonly Vector4 s_SkyBottom = new(0.7f, 0.82f, 0.95f, 1f);
    private static readonly Vector4 s_Stone = new(0.35f, 0.38f, 0.45f, 1f);
    private static readonly Vector4 s_Hero = new(1f, 0.62f, 0.16f, 1f);
    private static readonly Vector4 s_Enemy = new(0.86f, 0.24f, 0.22f, 1f);
    private static readonly Vector4 s_White = Vector4.One;

    /// <summary>
    /// Positions are in pixels, with Y counted up from the bottom edge. The anchor's Y of 148 is
    /// the underside of the ceiling, which spans 148 to 160.
    /// </summary>
    private static readonly Vector2 s_Hero0 = new(50f, 36f);
    private static readonly Vector2 s_Enemy0 = new(205f, 86f);
    private static readonly Vector2 s_Anchor = new(150f, 148f);
    private static readonly Vector2 s_Press = new(104f, 66f);
    private static readonly Vector2 s_DragTo = new(134f, 100f);

    private static int s_Registered;

    public static string Name(int i_Frame) => k_Prefix + i_Frame.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Makes the frames reachable by name; the pixels are drawn only when a frame is first shown.</summary>
    public static void Register()
    {
        // Exchange returns the earlier value, so one caller sees 0 and goes on, even when two
        // threads arrive together; later ones see 1 and leave.
        if (Interlocked.Exchange(ref s_Registered, 1) == 1)
        {
            return;
        }

        for (var i = 0; i < k_FrameCount; i++)
        {
            // The copy is needed: a for loop has one variable for all its turns, and a closure
            // over i would read 48 when run after the loop.
            var frame = i;
            Sprites.Register(Sprite.Drawn(Name(i), k_Width, k_Height, () => draw(frame)));
        }
    }

    private static byte[] draw(int i_Frame)
    {
        var f = i_Frame;
        var hero = heroAt(f);
        var hit = f >= k_SwingEnd;
        var webShown = f >= k_DragEnd && f < k_SwingEnd;
        // Frame 14 is halfway: (14 - 6) / 16 = 0.5. The clamp holds the finger at its start before
        // the drag and at its end through the release.
        var dragT = Math.Clamp((f - k_PressEnd) / (float)(k_DragEnd - k_PressEnd), 0f, 1f);
        var finger = Vector2.Lerp(s_Press, s_DragTo, smooth(dragT));
        var fingerShown = f < k_ReleaseEnd;
        // The count rises from 1 at frame 6 to 6 at frame 21, where dragT is 0.9375 and the cast
        // cuts 5.625 to 5.
        var aimDots = f >= k_PressEnd && f < k_DragEnd ? 1 + (int)(dragT * 6f) : 0;
        var aimDir = Vector2.Normalize(s_Anchor - (s_Hero0 + new Vector2(0f, 14f)));

        var pixels = new byte[k_Width * k_Height * 4];
        for (var row = 0; row < k_Height; row++)
        {
            for (var col = 0; col < k_Width; col++)
            {
                // Row 0 is the top of the image while p.Y counts upward, so the row is flipped;
                // the half puts the sample at the pixel's centre.
                var p = new Vector2(col + 0.5f, k_Height - row - 0.5f);
                var c = Vector4.Lerp(s_SkyBottom, s_SkyTop, p.Y / k_Height);

                // Floor, ceiling and the enemy's ledge.
                c = over(c, s_Stone, cover(box(p, new Vector2(120f, 10f), new Vector2(130f, 10f))));
                c = over(c, s_Stone, cover(box(p, new Vector2(120f, 154f), new Vector2(130f, 6f))));
                c = over(c, s_Stone, cover(box(p, new Vector2(210f, 45f), new Vector2(40f, 25f))));

                if (webShown)
                {
                    c = over(c, s_White, cover(segment(p, hero + new Vector2(0f, 10f), s_Anchor) - 1.2f));
                }

                for (var d = 0; d < aimDots; d++)
                {
                    var dot = s_Hero0 + new Vector2(0f, 14f) + (aimDir * (18f + (d * 14f)));
                    c = over(c, s_White, cover((p - dot).Length() - 2.2f));
                }

                c = figure(c, p, s_Enemy0, s_Enemy, hit ? 1.2f : 0f);
                c = figure(c, p, hero, s_Hero, 0f);
                if (hit)
                {
                    c = over(c, new Vector4(1f, 0.95f, 0.5f, 1f), cover(star(p - (s_Enemy0 + new Vector2(-8f, 14f)), 14f + ((f - k_SwingEnd) * 1.5f))));
                }

                if (f >= k_PressEnd && f < k_ReleaseEnd)
                {
                    // The floating joystick: a ring where the finger went down, its knob under the finger.
                    c = over(c, s_White with { W = 0.8f }, cover(MathF.Abs((p - s_Press).Length() - 20f) - 1.5f));
                }

                if (fingerShown)
                {
                    // From frame 22 to 25 lift goes from 0.25 to 1, which widens the finger from
                    // 9.5 to 12.5 and fades it from 0.825 to 0.3.
                    var lift = f >= k_DragEnd ? (f - k_DragEnd + 1) / (float)(k_ReleaseEnd - k_DragEnd) : 0f;
                    var pressed = f < k_PressEnd ? f / (float)k_PressEnd : 1f;
                    var radius = 10f + (lift * 4f) - (pressed * 1.5f);
                    var alpha = 1f - (lift * 0.7f);
                    c = over(c, s_Outline with { W = alpha }, cover((p - finger).Length() - radius - 2f));
                    c = over(c, s_White with { W = alpha }, cover((p - finger).Length() - radius));
                    if (f < k_PressEnd)
                    {
                        c = over(c, s_White with { W = 0.6f * (1f - pressed) }, cover(MathF.Abs((p - finger).Length() - radius - 6f - (pressed * 8f)) - 1f));
                    }
                }

                var i = ((row * k_Width) + col) * 4;
                pixels[i] = (byte)MathF.Round(Math.Clamp(c.X, 0f, 1f) * 255f);
                pixels[i + 1] = (byte)MathF.Round(Math.Clamp(c.Y, 0f, 1f) * 255f);
                pixels[i + 2] = (byte)MathF.Round(Math.Clamp(c.Z, 0f, 1f) * 255f);
                pixels[i + 3] = 255;
            }
        }

        return pixels;
    }

    // Feet of the hero: standing, then along the swing under the web's anchor, then at the enemy.
    private static Vector2 heroAt(int i_Frame)
    {
        if (i_Frame < k_ReleaseEnd)
        {
            return s_Hero0;
        }

        // A quadratic Bezier curve with low as its control point, which pulls the path down
        // without lying on it: frame 32 gives t = 0.5 and the point (122.25, 36).
        var t = Math.Clamp((i_Frame - k_ReleaseEnd) / (float)(k_SwingEnd - k_ReleaseEnd), 0f, 1f);
        var low = new Vector2(125f, 10f);
        var end = s_Enemy0 + new Vector2(-16f, 2f);
        var u = 1f - t;
        return (u * u * s_Hero0) + (2f * u * t * low) + (t * t * end);
    }

    // A capsule body and a round head, outlined; a struck one leans back.
    private static Vector4 figure(Vector4 i_Under, Vector2 p, Vector2 i_Feet, Vector4 i_Colour, float i_Lean)
    {
        var q = p - i_Feet;
        // Shifting the sample left makes the shape appear shifted right, more so higher up: at
        // lean 1.2 the head's centre, 27 above the feet, moves by 9.72.
        q = new Vector2(q.X - (q.Y * i_Lean * 0.3f), q.Y);
        var body = segment(q, new Vector2(0f, 7f), new Vector2(0f, 18f)) - 6f;
        var head = (q - new Vector2(0f, 27f)).Length() - 5.5f;
        var shape = MathF.Min(body, head);
        // The outline is the same shape grown by 1.5 pixels. It has to go first, so that the fill
        // leaves just its rim in sight.
        var c = over(i_Under, s_Outline, cover(shape - 1.5f));
        return over(c, i_Colour, cover(shape));
    }

    /// <summary>
    /// Eases in and out: 0.25 becomes about 0.16, while 0, 0.5 and 1 stay as they are.
    /// </summary>
    private static float smooth(float t) => t * t * (3f - (2f * t));

    /// <summary>
    /// Gives 1 from half a pixel inside the edge, 0 from half a pixel outside and 0.5 on it; this
    /// ramp smooths the borders.
    /// </summary>
    private static float cover(float i_Distance) => Math.Clamp(0.5f - i_Distance, 0f, 1f);

    private static Vector4 over(Vector4 i_Under, Vector4 i_Over, float i_Cover)
    {
        var a = i_Over.W * i_Cover;
        return new Vector4(Vector3.Lerp(new Vector3(i_Under.X, i_Under.Y, i_Under.Z), new Vector3(i_Over.X, i_Over.Y, i_Over.Z), a), 1f);
    }

    /// <summary>
    /// A signed distance: outside, the length of the positive parts of q; inside, the negative gap
    /// to the nearest side.
    /// </summary>
    private static float box(Vector2 p, Vector2 i_Centre, Vector2 i_Half)
    {
        var q = Vector2.Abs(p - i_Centre) - i_Half;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f);
    }

    /// <summary>
    /// Distance to the nearest point between a and b; the clamp gives a thickened line round ends.
    /// The two points must differ, since their squared distance is the divisor.
    /// </summary>
    private static float segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return (p - (a + (ab * t))).Length();
    }

    // A four-pointed spark.
    private static float star(Vector2 p, float i_Size)
    {
        // The product grows away from the axes and pinches the shape: the tips reach 0.6 of the
        // size, the diagonal points about 0.28 along each axis.
        var a = Vector2.Abs(p);
        return ((a.X * a.Y * 4f) / i_Size) + MathF.Max(a.X, a.Y) - (i_Size * 0.6f);
    }
}
