namespace Tetherstrike.Engine;

/// <summary>An opacity of a <see cref="Gradient"/> at a time in [0, 1].</summary>
public record struct GradientAlphaKey
{
    public float Alpha;
    public float Time;

    public GradientAlphaKey(float alpha, float time)
    {
        Alpha = alpha;
        Time = time;
    }
}
