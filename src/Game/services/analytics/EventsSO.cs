using System.Globalization;

namespace Tetherstrike.Game.Analytics;

/// <summary>
/// The outgoing name of each catalogue key per service and partner: content/config/EventsSO.json. A key it
/// does not map goes out as the key itself.
/// </summary>
[Serializable]
public partial class EventsSO : SingletonScriptableObject<EventsSO>
{
    public HashedEvents m_HashedEvents = new();

    public static string getHashedKey(string i_Key, eAnalyticsServices i_Service, ePartners i_Partner) =>
        string.Format(CultureInfo.InvariantCulture, "{0}_{1}_{2}", i_Key, i_Service, i_Partner);

    /// <summary>The mapped name normalised, or the key unchanged when nothing maps it.</summary>
    public string ConvertEntryName(string i_Key, eAnalyticsServices i_Service, ePartners i_Partner)
    {
        var hashed = getHashedKey(i_Key, i_Service, i_Partner);
        return m_HashedEvents.TryGetValue(hashed, out var name) && name is not null ? name.ToAllowedEventName() : i_Key;
    }

    /// <summary>
    /// Sets the pair's names for one service, always from its unconverted fields, so each module gets its own
    /// names whatever an earlier module made of the same pair.
    /// </summary>
    public void ConvertStringObjectPair(EventNameObjectPair i_Pair, eAnalyticsServices i_Service, ePartners i_Partner)
    {
        ArgumentNullException.ThrowIfNull(i_Pair);
        if (i_Pair.OriginalValue is string text)
        {
            i_Pair.SetConverted(ConvertEntryName(i_Pair.OriginalName, i_Service, i_Partner), ConvertEntryName(text, i_Service, i_Partner));
        }
        else
        {
            i_Pair.SetConverted(ConvertEntryName(i_Pair.OriginalName, i_Service, i_Partner));
            i_Pair.ConvertedValue = i_Pair.OriginalValue;
        }
    }

    /// <summary>Each mapping entry whose key, service or partner is unknown, or whose key is repeated, by its entry.</summary>
    public List<ConfigProblem> Validate()
    {
        var problems = new List<ConfigProblem>();
        var keys = m_HashedEvents.keyData;
        if (keys is null || m_HashedEvents.valueData is null || keys.Count != m_HashedEvents.valueData.Count)
        {
            problems.Add(new ConfigProblem(nameof(m_HashedEvents), "keyData and valueData must be two arrays of one length"));
            return problems;
        }

        var known = new HashSet<string>(EventsNamesDefault.All.Select(e => e.Name), StringComparer.Ordinal);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < keys.Count; i++)
        {
            var field = $"{nameof(m_HashedEvents)}.keyData[{i}]";
            var entry = keys[i];
            if (entry is null || m_HashedEvents.valueData[i] is null)
            {
                problems.Add(new ConfigProblem(field, "is missing (null), or its value is"));
                continue;
            }

            var problem = problemOf(entry, known);
            if (problem is not null)
            {
                problems.Add(new ConfigProblem(field, $"\"{clip(entry)}\" {problem}"));
            }
            else if (!seen.Add(entry))
            {
                problems.Add(new ConfigProblem(field, $"\"{clip(entry)}\" is mapped twice; only one name can go out"));
            }
        }

        return problems;
    }

    protected override void OnLoaded(string i_Path)
    {
        foreach (var problem in Validate())
        {
            Tetherstrike.Engine.Log.Error($"{i_Path}: {problem}");
        }
    }

    // "key_Service_Partner": the key itself holds underscores, so service and partner are the last two parts.
    private static string? problemOf(string i_Entry, HashSet<string> i_Known)
    {
        var partnerAt = i_Entry.LastIndexOf('_');
        var serviceAt = partnerAt > 0 ? i_Entry.LastIndexOf('_', partnerAt - 1) : -1;
        if (serviceAt <= 0)
        {
            return "is not of the form key_Service_Partner";
        }

        var key = i_Entry[..serviceAt];
        var service = i_Entry[(serviceAt + 1)..partnerAt];
        var partner = i_Entry[(partnerAt + 1)..];
        if (!i_Known.Contains(key))
        {
            return $"names the unknown event key '{clip(key)}'";
        }

        if (!Enum.TryParse<eAnalyticsServices>(service, false, out var parsedService) || !Enum.IsDefined(parsedService)
            || service != parsedService.ToString())
        {
            return $"names the unknown service '{clip(service)}' (one of {string.Join(", ", Enum.GetNames<eAnalyticsServices>())})";
        }

        if (!Enum.TryParse<ePartners>(partner, false, out var parsedPartner) || !Enum.IsDefined(parsedPartner)
            || partner != parsedPartner.ToString())
        {
            return $"names the unknown partner '{clip(partner)}' (one of {string.Join(", ", Enum.GetNames<ePartners>())})";
        }

        return null;
    }

    private static string clip(string i_Text) => i_Text.Length <= 80 ? i_Text : i_Text[..80] + "…";
}
