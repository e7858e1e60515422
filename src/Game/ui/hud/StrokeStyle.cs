using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>How a <see cref="StrokeArt"/> is drawn; lengths in the drawing's units.</summary>
public readonly record struct StrokeStyle(
    Color FillTop,
    Color FillBottom,
    Color OutlineColor,
    float Pen,
    float Outline,
    Vector2 Shadow,
    float ShadowAlpha,
    float Slant);
