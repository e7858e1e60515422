namespace Tetherstrike.Game.Analytics;

/// <summary>
/// The four analytics libraries' stand-ins: each call is one line in the local event file. Nothing leaves
/// the machine, and no key is ever written: the calls that carry one write only whether it was set.
/// </summary>
public static class AnalyticsLibraries
{
    public static AnalyticsFileSink? SinkOverride { get; set; }

    public static void Call(eAnalyticsServices i_Service, string i_Call, string? i_Name = null, object? i_Value = null,
        IEnumerable<KeyValuePair<string, object?>>? i_Fields = null) =>
        (SinkOverride ?? AnalyticsFileSink.Shared).Write(i_Service.ToString(), i_Call, i_Name, i_Value, i_Fields);
}
