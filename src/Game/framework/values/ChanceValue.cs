using System.Text.Json.Serialization;
using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>A designer-set probability in [0, 1]; <see cref="Value"/> is a fresh draw.</summary>
[Serializable]
public sealed class ChanceValue
{
    public float Chance;

    public ChanceValue()
    {
    }

    public ChanceValue(float i_Chance) => Chance = i_Chance;

    [JsonIgnore]
    public bool Value => Rng.Value <= Chance;

    public ChanceValue Clone() => new(Chance);
}
