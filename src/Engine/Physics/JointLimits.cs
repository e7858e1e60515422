namespace Tetherstrike.Engine;

/// <summary>An angular range in degrees.</summary>
public record struct JointLimits(float Min, float Max);
