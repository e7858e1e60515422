namespace Tetherstrike.Engine;

/// <summary>A clip of a blend tree and the parameter value at which it plays alone.</summary>
public readonly record struct BlendTreeChild(AnimationClip Clip, float Threshold);
