namespace Tetherstrike.Engine;

/// <summary>A colour at a position 0..1 along a gradient (its alpha is ignored: alpha has its own keys).</summary>
public record struct GradientColorKey(Color Color, float Time);
