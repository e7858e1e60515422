namespace Tetherstrike.Engine;

/// <summary>A value at a normalised time of a clip.</summary>
public readonly record struct CurveKey(float Time, float Value);
