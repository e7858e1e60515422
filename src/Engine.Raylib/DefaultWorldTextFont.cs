/*
 * Measures and draws lines with Raylib's built-in font by encoding each into a shared buffer and
 * pinning it for the native call. The next Encode overwrites that buffer, so calls must not
 * overlap.
 */
using System.Numerics;
using System.Text;
using Rl = Raylib_cs.Raylib;

namespace Tetherstrike.Engine.Raylib;

/// <summary>Raylib's built-in font, fed through one reused UTF-8 buffer so drawing allocates nothing.</summary>
internal sealed unsafe class DefaultWorldTextFont : IWorldTextFont
{
    private byte[] _utf8 = new byte[256];

    public Vector2 Measure(ReadOnlySpan<char> line, float pixelHeight)
    {
        fixed (byte* text = Encode(line))
        {
            return Rl.MeasureTextEx(Rl.GetFontDefault(), (sbyte*)text, pixelHeight, Spacing(pixelHeight));
        }
    }

    public void Draw(ReadOnlySpan<char> line, Vector2 topLeft, float pixelHeight, Raylib_cs.Color color)
    {
        fixed (byte* text = Encode(line))
        {
            Rl.DrawTextEx(Rl.GetFontDefault(), (sbyte*)text, topLeft, pixelHeight, Spacing(pixelHeight), color);
        }
    }

    private static float Spacing(float pixelHeight) => pixelHeight / 10f;

    private byte[] Encode(ReadOnlySpan<char> line)
    {
        // Sized for the worst case, so encoding cannot run out of room; the first 256 bytes serve
        // lines up to 84 chars.
        var needed = Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
        if (_utf8.Length < needed)
        {
            _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        }

        var n = Encoding.UTF8.GetBytes(line, _utf8);
        // The buffer still holds earlier text, so the end must be marked each time.
        _utf8[n] = 0;
        return _utf8;
    }
}
