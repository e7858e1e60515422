using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>A colour of a <see cref="Gradient"/> at a time in 0..1.</summary>
[Serializable]
public class GradientColorKey
{
    public Color Color = Color.White;
    public float Time;
}
