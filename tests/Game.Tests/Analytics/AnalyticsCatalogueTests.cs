/*
 * Checks how analytics keys become the names sent to each service. A mapping entry is stored under
 * the key, service and partner joined by underscores, as in k_Name_Level_Start_Progression_Quilm,
 * and ConvertEntryName looks that text up. The tests get their EventsSO either from pairs written
 * in the test or from the JSON that ships beside the game config. They then read it back through
 * ConvertEntryName, ConvertStringObjectPair or Validate, with no engine world needed.
 */
using System.Reflection;
using System.Text.Json;
using Tetherstrike.Game.Analytics;
using Tetherstrike.Game.Tests.Config;

namespace Tetherstrike.Game.Tests.Analytics;

/// <summary>The event catalogue, the shipped name mapping and how keys turn into outgoing names.</summary>
public sealed class AnalyticsCatalogueTests
{
    /// <summary>
    /// Entries are set through the indexer, so a repeated key overwrites the earlier one and leaves
    /// a single entry.
    /// </summary>
    private static EventsSO mapping(params (string Key, string Name)[] i_Entries)
    {
        var events = new EventsSO();
        foreach (var (key, name) in i_Entries)
        {
            events.m_HashedEvents[key] = name;
        }

        // Validate names a bad entry by its place in keyData, so the serialised lists must match
        // the dictionary before a test validates it.
        events.m_HashedEvents.OnBeforeSerialize();
        return events;
    }

    private static EventsSO shipped()
    {
        // The mapping lies in the same folder as the shipped config and is read with the same JSON
        // options, so a move of that folder has to take both files.
        var path = Path.Combine(Path.GetDirectoryName(ShippedConfig.FilePath)!, "EventsSO.json");
        var events = JsonSerializer.Deserialize<EventsSO>(File.ReadAllText(path), ShippedConfig.Options);
        Assert.NotNull(events);
        return events!;
    }

    /// <summary>
    /// A new key must be added as a field and to All at the same position, because the two name
    /// lists are compared in order. The prefix counts add up to the total, 25 + 45 + 21 = 91, so a
    /// field with any other prefix fails here too.
    /// </summary>
    [Fact]
    public void The_catalogue_holds_91_keys_each_named_as_its_field_and_every_key_goes_out_under_its_default_text_for_every_service()
    {
        var fields = typeof(EventsNamesDefault).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.FieldType == typeof(EventEntry)).ToList();
        Assert.Equal(91, EventsNamesDefault.All.Count);
        Assert.Equal(fields.Select(f => f.Name), EventsNamesDefault.All.Select(e => e.Name));
        Assert.Equal(25, fields.Count(f => f.Name.StartsWith("k_Name_", StringComparison.Ordinal)));
        Assert.Equal(45, fields.Count(f => f.Name.StartsWith("k_Type_", StringComparison.Ordinal)));
        Assert.Equal(21, fields.Count(f => f.Name.StartsWith("k_Value_", StringComparison.Ordinal)));
        Assert.Equal("level_start", EventsNamesDefault.k_Name_Level_Start.m_Value);
        Assert.Equal("ad_ErrCode", EventsNamesDefault.k_Type_Ads_ErrorCode.m_Value);
        Assert.Equal("AltMediation", EventsNamesDefault.k_Value_Ads_ProviderAlt.m_Value);

        var events = shipped();
        Assert.Empty(events.Validate());
        foreach (var service in Enum.GetValues<eAnalyticsServices>())
        {
            foreach (var entry in EventsNamesDefault.All)
            {
                // The default text is normalised before comparing, because a mapped name is
                // normalised on its way out. A key missing from the shipped file for just one
                // service comes back as the key itself and fails here.
                Assert.Equal(entry.m_Value.ToAllowedEventName(), events.ConvertEntryName(entry.Name, service, ePartners.Quilm));
            }
        }
    }

    /// <summary>
    /// A hit is normalised: "Level Start-Now!" becomes level_start_now, with the space and hyphen
    /// turned into underscores and the exclamation mark dropped. A miss hands the key back exactly
    /// as given, capitals included, whether the case is wrong, the service has no entry or the
    /// mapping is empty.
    /// </summary>
    [Fact]
    public void Lookups_are_case_sensitive_on_the_key_and_only_the_mapped_result_is_normalised()
    {
        var events = mapping(("k_Name_Level_Start_Progression_Quilm", "Level Start-Now!"), ("k_Name_Level_Start_Sessions_Quilm", "LS"));

        Assert.Equal("level_start_now", events.ConvertEntryName("k_Name_Level_Start", eAnalyticsServices.Progression, ePartners.Quilm));
        Assert.Equal("ls", events.ConvertEntryName("k_Name_Level_Start", eAnalyticsServices.Sessions, ePartners.Quilm));
        Assert.Equal("k_name_level_start", events.ConvertEntryName("k_name_level_start", eAnalyticsServices.Progression, ePartners.Quilm));
        Assert.Equal("k_Name_Level_Start", events.ConvertEntryName("k_Name_Level_Start", eAnalyticsServices.Attribution, ePartners.Quilm));
        Assert.Equal("k_Name_Level_Start", new EventsSO().ConvertEntryName("k_Name_Level_Start", eAnalyticsServices.Progression, ePartners.Quilm));
    }

    [Fact]
    public void A_detail_keeps_a_number_maps_a_symbolic_text_and_each_service_converts_from_the_senders_fields()
    {
        var events = mapping(
            ("k_Type_Level_Result_Progression_Quilm", "result"), ("k_Value_Level_Lose_Progression_Quilm", "lose"),
            ("k_Type_Level_Result_Sessions_Quilm", "outcome"), ("k_Value_Level_Lose_Sessions_Quilm", "LOST"),
            ("k_Type_Level_Number_Sessions_Quilm", "n"));
        // The value is itself a catalogue key, so it is looked up like the name. The number below
        // is not text and passes through.
        var result = EventNameObjectPair.CreatePooled("k_Type_Level_Result", "k_Value_Level_Lose");
        var number = EventNameObjectPair.CreatePooled("k_Type_Level_Number", 12);

        events.ConvertStringObjectPair(result, eAnalyticsServices.Progression, ePartners.Quilm);
        Assert.Equal(("result", "lose"), (result.ConvertedName, result.ConvertedValue));
        // The same pair is converted a second time for another service. This works only because
        // conversion starts from the original key and value; starting from the earlier result,
        // "result" and "lose", would find no Sessions entry.
        events.ConvertStringObjectPair(result, eAnalyticsServices.Sessions, ePartners.Quilm);
        Assert.Equal(("outcome", "lost"), (result.ConvertedName, result.ConvertedValue));

        events.ConvertStringObjectPair(number, eAnalyticsServices.Sessions, ePartners.Quilm);
        // The cast to object makes the comparison cover the type as well, so 12 must stay an int
        // and not become "12".
        Assert.Equal(("n", (object)12), (number.ConvertedName, number.ConvertedValue));
    }

    /// <summary>
    /// Neither a change of case nor a trailing space may match, so a mistyped entry in the list
    /// disables nothing.
    /// </summary>
    [Fact]
    public void Disabled_events_match_exactly()
    {
        var disabled = new DisabledEvents { m_DisabledEvents = { "k_Name_Level_Start" } };

        Assert.True(disabled.Contains("k_Name_Level_Start"));
        Assert.False(disabled.Contains("k_name_level_start"));
        Assert.False(disabled.Contains("k_Name_Level_Start "));
    }

    /// <summary>
    /// Each row holds an entry and a part of the message it must cause. The first two also pin the
    /// place: the valid entry takes index 0, so the bad one is keyData[1].
    /// </summary>
    public static TheoryData<string, string> BadEntries => new()
    {
        { "k_Name_Level_Begin_Progression_Quilm", "keyData[1]: \"k_Name_Level_Begin_Progression_Quilm\" names the unknown event key 'k_Name_Level_Begin'" },
        { "k_Name_Level_Start_Progress_Quilm", "keyData[1]: \"k_Name_Level_Start_Progress_Quilm\" names the unknown service 'Progress'" },
        { "k_Name_Level_Start_Progression_Acme", "names the unknown partner 'Acme'" },
        { "k_Name_Level_Start_Progression_Quilm", "is mapped twice" },
        { "level", "is not of the form key_Service_Partner" },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void A_mapping_entry_that_cannot_be_used_is_named_by_its_place(string i_Entry, string i_Problem)
    {
        var events = mapping(("k_Name_Level_Start_Progression_Quilm", "level_start"), (i_Entry, "x"));
        // A dictionary cannot hold the same key twice, so the duplicate row writes the serialised
        // lists directly, as a hand-edited file could contain them.
        if (i_Entry == "k_Name_Level_Start_Progression_Quilm")
        {
            events.m_HashedEvents.keyData = ["k_Name_Level_Start_Progression_Quilm", i_Entry];
            events.m_HashedEvents.valueData = ["level_start", "x"];
        }

        // Exactly one problem is allowed, which also shows that the valid entry at index 0 raises
        // no complaint.
        var problem = Assert.Single(events.Validate());
        Assert.Contains(i_Problem, problem.ToString(), StringComparison.Ordinal);
    }
}
