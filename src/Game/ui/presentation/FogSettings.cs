namespace Tetherstrike.Game;

/// <summary>A theme's fog: linear from <see cref="StartDistance"/> to <see cref="EndDistance"/> metres.</summary>
[Serializable]
public record struct FogSettings
{
    public bool IsEnabled;
    public Color Color;
    public float StartDistance;
    public float EndDistance;
}
