namespace Tetherstrike.Engine;

/// <summary>Where particles are born and which way they leave. Cones open along the emitter's +z.</summary>
public enum ParticleShape { Cone, Sphere, Hemisphere, Point }
