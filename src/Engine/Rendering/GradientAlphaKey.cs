namespace Tetherstrike.Engine;

/// <summary>An opacity at a position 0..1 along a gradient.</summary>
public record struct GradientAlphaKey(float Alpha, float Time);
