namespace Tetherstrike.Engine;

/// <summary>How a <see cref="Gradient"/> reads between keys: blended, or held at the next key.</summary>
public enum GradientMode { Blend, Fixed }
