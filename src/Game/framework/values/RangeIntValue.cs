using System.Globalization;
using System.Text.Json.Serialization;
using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>A designer-set integer range; <see cref="Value"/> draws from Min to Max, both included.</summary>
[Serializable]
public sealed class RangeIntValue
{
    public int Min;
    public int Max;

    public RangeIntValue()
    {
    }

    public RangeIntValue(int i_Value)
    {
        Min = i_Value;
        Max = i_Value;
    }

    public RangeIntValue(int i_Min, int i_Max)
    {
        Min = i_Min;
        Max = i_Max;
    }

    // The generator excludes its top, so the top passed is one past Max.
    [JsonIgnore]
    public int Value => Rng.Range(Min, Max + 1);

    public RangeIntValue Clone() => new(Min, Max);

    public override string ToString() =>
        string.Format(CultureInfo.CurrentCulture, "RangeIntValue min = {0} max = {1}", Min, Max);
}
