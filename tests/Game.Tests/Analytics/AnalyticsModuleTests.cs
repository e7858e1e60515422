/*
 * Covers the life cycle shared by analytics modules and the helpers that prepare an event for a
 * service. A module is woken, then started, and sends only while it is enabled, has reported
 * itself ready and the event is not on its own disabled list. CapturingModule counts these steps
 * and keeps the names that pass canSendEvent. The remaining tests call ModuleUtils directly to
 * check conversion to dictionaries, renaming and the log text.
 */
using Tetherstrike.Engine;
using Tetherstrike.Game.Analytics;
using Tetherstrike.Game.Tests.Framework;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Analytics;

/// <summary>The module life cycle and what every module does to an event before sending it.</summary>
public sealed class AnalyticsModuleTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so every test begins with a cleared world and a
    /// fresh host.
    /// </summary>
    public AnalyticsModuleTests()
    {
        WorldTeardown.Run();
        _ = new HeadlessHost();
    }

    public void Dispose() => WorldTeardown.Run();

    internal sealed class CapturingModule : Module
    {
        public readonly List<string> Sent = new();
        public int Woken;
        public int Started;

        public override eAnalyticsServices Service => eAnalyticsServices.Progression;

        public override string m_ServiceDefineDirective => AnalyticsDirectives.ENABLE_PROGRESSION;

        /// <summary>
        /// Readiness is a separate step here and not part of waking, so a test can look at the time
        /// between the two.
        /// </summary>
        public void ReportReady() => m_IsModuleInit = true;

        protected override void onServiceAwakeImpl(InitializationDataBase i_Data) => Woken++;

        protected override void onServiceStartImpl() => Started++;

        /// <summary>
        /// The base class calls this even for events that must not go out; the check with
        /// canSendEvent belongs in each module's own implementation.
        /// </summary>
        protected override void onSendEventImpl(string i_Name, DynamicDataBase i_Dynamic, DesignEventDataContainer? i_Design, List<EventNameObjectPair>? i_Details)
        {
            if (canSendEvent(i_Name))
            {
                Sent.Add(i_Name);
            }
        }
    }

    private static CapturingModule module() => new GameObject("module").AddComponent<CapturingModule>();

    [Fact]
    public void A_module_wakes_and_starts_once_and_sends_only_when_ready_and_not_disabled_by_its_own_list()
    {
        using var log = new LogCapture();
        var one = module();
        var other = module();
        // Only this module's list is changed. The other one must still send the same event, which
        // shows that the lists are not shared.
        one.m_DisabledEvents.m_DisabledEvents.Add("k_Name_Level_Start");
        var data = new InitializationDataBase { i_Events = new EventsSO() };

        // Waking and starting are each repeated. Both counters must stay at 1, and the repeats
        // leave two k_AlreadyInitialized lines in the log.
        one.OnServiceAwake(data);
        one.OnServiceAwake(data);
        one.OnServiceStart();
        one.OnServiceStart();
        // Sent before the module is ready. The final list holds this name just once, from the
        // later call, so an early event is lost and not kept for later.
        one.OnSendEvent("k_Name_Level_Load", new DynamicDataBase(), null, null);
        Assert.Empty(one.Sent);

        one.ReportReady();
        other.OnServiceAwake(data);
        other.ReportReady();
        foreach (var m in new[] { one, other })
        {
            m.OnSendEvent("k_Name_Level_Start", new DynamicDataBase(), null, null);
            m.OnSendEvent("k_Name_Level_Load", new DynamicDataBase(), null, null);
        }

        Assert.Equal((1, 1), (one.Woken, one.Started));
        Assert.Same(data.i_Events, one.m_EventsConsts);
        Assert.Equal(2, log.Lines.Count(l => l.Text == Module.k_AlreadyInitialized));
        Assert.Equal(["k_Name_Level_Load"], one.Sent);
        Assert.Equal(["k_Name_Level_Start", "k_Name_Level_Load"], other.Sent);
    }

    [Fact]
    public void A_module_switched_off_never_wakes_or_starts_and_sends_nothing()
    {
        var off = module();
        off.m_IsModuleEnabled = false;

        off.OnServiceAwake(new InitializationDataBase());
        off.OnServiceStart();
        // Even with the ready flag set nothing is sent, so being enabled is a condition of its
        // own.
        off.ReportReady();
        off.OnSendEvent("k_Name_Level_Start", new DynamicDataBase(), null, null);

        Assert.Equal((0, 0), (off.Woken, off.Started));
        Assert.Empty(off.Sent);
    }

    [Fact]
    public void Details_become_service_dictionaries_design_mode_turning_other_values_into_text()
    {
        var details = ModuleUtils.TupleToStringObjectPair(("flag", true), ("empty", ""), ("count", 3L), ("ratio", 0.5), ("none", null));

        var design = ModuleUtils.StringObjectPairToDictionaryStringObject(details, true);
        var plain = ModuleUtils.StringObjectPairToDictionaryStringObject(details, false);
        var text = ModuleUtils.StringObjectPairToDictionaryStringString(details);

        // Design mode turns the boolean and the long into text but leaves the double 0.5 and the
        // null alone. An empty string becomes the word "empty" in both object dictionaries.
        Assert.Equal(["True", "empty", "3", 0.5, null], design.Values.ToArray());
        Assert.Equal([true, "empty", 3L, 0.5, null], plain.Values.ToArray());
        // The text dictionary keeps an empty string empty. Join writes a null the same way, so the
        // null behind "none" needs its own check below.
        Assert.Equal("True||3|0.5|", string.Join('|', text.Values));
        Assert.Null(text["none"]);
        Assert.Empty(ModuleUtils.StringObjectPairToDictionaryStringObject(null, true));
    }

    [Fact]
    public void An_event_is_renamed_in_place_and_logged_in_the_debug_format()
    {
        var events = new EventsSO();
        events.m_HashedEvents["k_Name_Level_Start_Progression_Quilm"] = "level_start";
        events.m_HashedEvents["k_Type_Level_Number_Progression_Quilm"] = "level_number";
        var name = "k_Name_Level_Start";
        var details = ModuleUtils.TupleToStringObjectPair(("k_Type_Level_Number", 4));

        // The name changes through the ref and the details inside the list, so the log text below
        // already shows level_number.
        ModuleUtils.ConvertEventData(ref name, details, events, eAnalyticsServices.Progression, ePartners.Quilm);

        Assert.Equal("level_start", name);
        Assert.Equal("[ (level_number: 4) ]", ModuleUtils.paramsToLog(details));
        Assert.Equal("[]", ModuleUtils.paramsToLog(ModuleUtils.TupleToStringObjectPair()));
        // No list at all gives an empty text, while an empty list gives brackets. The cast tells
        // the compiler which overload is meant.
        Assert.Equal(string.Empty, ModuleUtils.paramsToLog((List<EventNameObjectPair>?)null));
        Assert.Equal("<color=#00FFFF> x</color>", ModuleUtils.addColorToLog("x"));
    }
}
