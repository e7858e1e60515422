using System.Globalization;
using System.Text;
using Tetherstrike.Engine;

namespace Tetherstrike.Game.Analytics;

/// <summary>What every module does to an event before its service gets it, and the log formats.</summary>
public static class ModuleUtils
{
    public static readonly Color m_DebugColor = new(0f, 1f, 1f, 1f);
    public const string m_DebugAnalyticsTitle = "<b>[ANALYTICS]</b>";

    /// <summary>The name, in place, and every detail pair under this service's and partner's names.</summary>
    public static void ConvertEventData(ref string io_Name, List<EventNameObjectPair>? i_Details, EventsSO i_Events,
        eAnalyticsServices i_Service, ePartners i_Partner)
    {
        ArgumentNullException.ThrowIfNull(i_Events);
        io_Name = i_Events.ConvertEntryName(io_Name, i_Service, i_Partner);
        if (i_Details is null)
        {
            return;
        }

        foreach (var pair in i_Details)
        {
            i_Events.ConvertStringObjectPair(pair, i_Service, i_Partner);
        }
    }

    /// <summary>
    /// Converted names to converted values. Design events take only texts and numbers, so there anything else
    /// becomes text (true as "True"); an empty text becomes "empty" in both modes.
    /// </summary>
    public static Dictionary<string, object?> StringObjectPairToDictionaryStringObject(List<EventNameObjectPair>? i_Details, bool i_DesignEventMode)
    {
        var result = StringObjectDictionary.CreatePooled();
        if (i_Details is null)
        {
            return result;
        }

        foreach (var pair in i_Details)
        {
            var value = pair.ConvertedValue;
            if (i_DesignEventMode && value is not null and not string and not int and not float and not double)
            {
                result[pair.ConvertedName] = textOf(value);
            }
            else
            {
                result[pair.ConvertedName] = value is string { Length: 0 } ? "empty" : value;
            }
        }

        return result;
    }

    public static Dictionary<string, string?> StringObjectPairToDictionaryStringString(List<EventNameObjectPair>? i_Details)
    {
        var result = StringStringDictionary.CreatePooled();
        if (i_Details is null)
        {
            return result;
        }

        foreach (var pair in i_Details)
        {
            result[pair.ConvertedName] = pair.ConvertedValue is null ? null : textOf(pair.ConvertedValue);
        }

        return result;
    }

    public static List<EventNameObjectPair> TupleToStringObjectPair(params (string Name, object? Value)[] i_Pairs)
    {
        ArgumentNullException.ThrowIfNull(i_Pairs);
        var list = EventNameObjectPairListPooled.CreatePooled();
        foreach (var (name, value) in i_Pairs)
        {
            list.Add(EventNameObjectPair.CreatePooled(name, value));
        }

        return list;
    }

    /// <summary>"[ (name: value) ... ]"; the empty text for no list.</summary>
    public static string paramsToLog(List<EventNameObjectPair>? i_Details)
    {
        if (i_Details is null)
        {
            return string.Empty;
        }

        var text = new StringBuilder("[");
        foreach (var pair in i_Details)
        {
            text.Append(CultureInfo.InvariantCulture, $" ({pair.ConvertedName}: {pair.ConvertedValue}) ");
        }

        return text.Append(']').ToString();
    }

    public static string paramsToLog((string Name, object? Value)[]? i_Pairs)
    {
        if (i_Pairs is null)
        {
            return string.Empty;
        }

        var text = new StringBuilder("[");
        foreach (var (name, value) in i_Pairs)
        {
            text.Append(CultureInfo.InvariantCulture, $" ({name}: {value}) ");
        }

        return text.Append(']').ToString();
    }

    public static string addColorToLog(string i_Line)
    {
        var hex = string.Create(CultureInfo.InvariantCulture, $"{channel(m_DebugColor.R):X2}{channel(m_DebugColor.G):X2}{channel(m_DebugColor.B):X2}");
        return "<color=#" + hex + "> " + i_Line + "</color>";
    }

    /// <summary>A debug hook: prints nothing, since a module's details may hold its key.</summary>
    public static void DebugAnalyticsEvent(eAnalyticsServices i_Service, string i_Name, List<EventNameObjectPair>? i_Details)
    {
    }

    /// <summary>A debug hook: prints nothing, since the initialisation details hold the service's key.</summary>
    public static void DebugModuleInitialization(eAnalyticsServices i_Service, params (string Name, object? Value)[] i_Details)
    {
    }

    private static string textOf(object i_Value) => Convert.ToString(i_Value, CultureInfo.InvariantCulture) ?? string.Empty;

    private static int channel(float i_Value) => (int)MathF.Round(Math.Clamp(i_Value, 0f, 1f) * 255f);
}
