using System.Numerics;

namespace Tetherstrike.Engine.Raylib;

/// <summary>
/// How world text is measured and drawn in screen pixels (top-left origin). The default uses Raylib's
/// built-in font; the UI's font can take over by setting <see cref="RaylibHost.WorldTextFont"/>.
/// </summary>
public interface IWorldTextFont
{
    Vector2 Measure(ReadOnlySpan<char> line, float pixelHeight);

    void Draw(ReadOnlySpan<char> line, Vector2 topLeft, float pixelHeight, Raylib_cs.Color color);
}
