namespace Tetherstrike.Game.Analytics;

/// <summary>One parameter of a free-form event: a key and one text, integer or float value.</summary>
#pragma warning disable CS8981 // the free-form events' own short name
public struct kv
#pragma warning restore CS8981
{
    public string key;
    public bool IsString;
    public string valueString;
    public bool IsLong;
    public long valueLong;
    public bool IsDouble;
    public double valueDouble;

    public void ClearValues()
    {
        IsString = IsLong = IsDouble = false;
        valueString = string.Empty;
        valueLong = 0;
        valueDouble = 0;
    }

    public void SetValueString(string i_Value)
    {
        ClearValues();
        valueString = i_Value;
        IsString = true;
    }

    public void SetValueLong(long i_Value)
    {
        ClearValues();
        valueLong = i_Value;
        IsLong = true;
    }

    public void SetValueDouble(double i_Value)
    {
        ClearValues();
        valueDouble = i_Value;
        IsDouble = true;
    }

    /// <summary>The key and the first value set (text, integer, float); none when nothing is set.</summary>
    public readonly (string Key, object Value)? ToTuple() =>
        IsString ? (key, valueString) : IsLong ? (key, valueLong) : IsDouble ? (key, valueDouble) : null;

    public readonly EventNameObjectPair? ToKeyValuePair() =>
        ToTuple() is { } tuple ? EventNameObjectPair.CreatePooled(tuple.Key, tuple.Value) : null;
}
