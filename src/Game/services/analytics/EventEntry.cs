namespace Tetherstrike.Game.Analytics;

/// <summary>One catalogue entry: the key senders use and the text the mapping is authored from.</summary>
public sealed record EventEntry(string Name, string m_Value)
{
    public override string ToString() => Name;
}
