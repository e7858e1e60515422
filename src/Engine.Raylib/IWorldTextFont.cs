using System.Numerics;

namespace Tetherstrike.Engine.Raylib;

/// <summary>
/// How world text is measured and drawn in screen pixels (top-left origin). The default uses Raylib's
/// built-in font, which has no Chinese; <see cref="UiRenderer.CreateWorldTextFont"/> gives the UI's font for
/// <see cref="RaylibHost.WorldTextFont"/>.
/// </summary>
public interface IWorldTextFont
{
    /// <summary>Called with each text before its lines are measured, so a font can load the characters it brings.</summary>
    void Prepare(string text)
    {
    }

    Vector2 Measure(ReadOnlySpan<char> line, float pixelHeight);

    void Draw(ReadOnlySpan<char> line, Vector2 topLeft, float pixelHeight, Raylib_cs.Color color);
}
