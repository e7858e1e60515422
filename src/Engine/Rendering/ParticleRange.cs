namespace Tetherstrike.Engine;

/// <summary>A start value: a constant, or a random pick between two values for each particle.</summary>
public readonly record struct ParticleRange(float Min, float Max)
{
    public ParticleRange(float constant)
        : this(constant, constant)
    {
    }

    public static implicit operator ParticleRange(float constant) => new(constant);

    public float Pick(float t01) => Min + ((Max - Min) * t01);
}
