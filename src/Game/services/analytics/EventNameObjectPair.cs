/*
 * Carries one event detail through mapping: CreatePooled starts the converted fields with the
 * original name and value, and SetConverted then changes only the converted side, so a later
 * service can map from the sender's values again.
 */
namespace Tetherstrike.Game.Analytics;

/// <summary>One detail of an event: the sender's name and value, and what a module sends after mapping.</summary>
public sealed class EventNameObjectPair : TimedPoolObject<EventNameObjectPair>
{
    public string OriginalName = string.Empty;
    public string ConvertedName = string.Empty;
    public object? OriginalValue;
    public object? ConvertedValue;

    static EventNameObjectPair() => registerTypeForFactory(typeof(EventNameObjectPair), new EventNameObjectPair());

    public override object Instantiate() => new EventNameObjectPair();

    public static EventNameObjectPair CreatePooled(string i_Name, object? i_Value)
    {
        var pair = createObject() ?? new EventNameObjectPair();
        pair.OriginalName = i_Name;
        pair.ConvertedName = i_Name;
        pair.OriginalValue = i_Value;
        pair.ConvertedValue = i_Value;
        return pair;
    }

    /// <summary>
    /// Leaves ConvertedValue as it was; EventsSO.ConvertStringObjectPair resets it from
    /// OriginalValue itself.
    /// </summary>
    public void SetConverted(string i_ConvertedName) => ConvertedName = i_ConvertedName;

    public void SetConverted(string i_ConvertedName, string? i_ConvertedValue)
    {
        ConvertedName = i_ConvertedName;
        // Null means keep the present ConvertedValue, not clear it.
        if (i_ConvertedValue is not null)
        {
            ConvertedValue = i_ConvertedValue;
        }
    }
}
