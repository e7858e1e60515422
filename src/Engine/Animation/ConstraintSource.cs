namespace Tetherstrike.Engine;

/// <summary>A transform a constraint follows and how much it counts among the sources.</summary>
public record struct ConstraintSource(Transform? SourceTransform, float Weight);
