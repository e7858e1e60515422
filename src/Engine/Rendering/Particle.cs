using System.Numerics;

namespace Tetherstrike.Engine;

/// <summary>One live particle, in the system's simulation space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Color StartColor;
    public float StartSize;
    public float Age;
    public float Lifetime;

    public readonly float NormalizedAge => Lifetime > 0f ? Age / Lifetime : 1f;
}
