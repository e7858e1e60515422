using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>
/// A float range whose <see cref="Value"/> draws anew from [Min, Max], both ends included, from the shared
/// generator. Stand-in until the shared tuning values land.
/// </summary>
[Serializable]
public class RangeValue
{
    public float Min;
    public float Max;

    public RangeValue()
    {
    }

    public RangeValue(float i_Min, float i_Max)
    {
        Min = i_Min;
        Max = i_Max;
    }

    public float Value => Rng.Range(Min, Max);
}
