namespace Tetherstrike.Game;

/// <summary>An alpha of a <see cref="Gradient"/> at a time in 0..1.</summary>
[Serializable]
public class GradientAlphaKey
{
    public float Alpha = 1f;
    public float Time;
}
