using System.Globalization;
using System.Text.Json.Serialization;
using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>A designer-set float range; every read of <see cref="Value"/> is a fresh draw in [Min, Max].</summary>
[Serializable]
public sealed class RangeValue
{
    public float Min;
    public float Max;

    public RangeValue()
    {
    }

    public RangeValue(float i_Value)
    {
        Min = i_Value;
        Max = i_Value;
    }

    /// <summary>Kept in the order given, not reordered.</summary>
    public RangeValue(float i_Min, float i_Max)
    {
        Min = i_Min;
        Max = i_Max;
    }

    [JsonIgnore]
    public float Value => Rng.Range(Min, Max);

    public RangeValue Clone() => new(Min, Max);

    public override string ToString() =>
        string.Format(CultureInfo.CurrentCulture, "RangeValue min = {0} max = {1}", Min, Max);
}
