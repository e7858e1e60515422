/*
 * Checks that debug tools and dummy ads stay off in a release build, and how ad placements get
 * their names. The build kind is a static flag that a test sets before it reads the switches. It
 * is saved when the test object is made and put back in Dispose, so later tests find it unchanged.
 * The tools to show are passed as template names to a callback, here the Add of a list.
 */
namespace Tetherstrike.Game.Tests.Config;

public sealed class DebugSectionTests : IDisposable
{
    private readonly bool m_WasDevelopment = DebugVariablesEditorBase.IsDevelopmentBuild;

    public void Dispose() => DebugVariablesEditorBase.IsDevelopmentBuild = m_WasDevelopment;

    /// <summary>
    /// Sets the fields behind the switches, because what the properties report also depends on the
    /// build kind. The ads buttons get a template only, with no switch set here.
    /// </summary>
    private static DebugVariablesEditor allOn() => new()
    {
        m_DebugMode = true,
        m_GodMode = true,
        m_EmulateLowFPS = true,
        m_ShowFPSCounter = true,
        m_ShowGameLoopButtons = true,
        m_ShowMediationTester = true,
        FPSCounterTemplate = "fps",
        GameLoopButtonsTemplate = "loop",
        MediationTesterTemplate = "tester",
        AdsDebugButtonsTemplate = "ads",
    };

    [Fact]
    public void A_release_build_reports_every_switch_off_and_shows_nothing()
    {
        DebugVariablesEditorBase.IsDevelopmentBuild = false;
        var debug = allOn();
        Assert.False(debug.DebugMode || debug.GodMode || debug.EmulateLowFPS || debug.ShowFPSCounter
            || debug.ShowGameLoopButtons || debug.ShowMediationTester || debug.ShowAdsDebugButtons);

        var shown = new List<string>();
        debug.InitOnGameManagerAwakeEvent(shown.Add);
        Assert.Empty(shown);
    }

    [Fact]
    public void A_development_build_shows_the_switched_on_tools_in_order_and_skips_unset_templates()
    {
        DebugVariablesEditorBase.IsDevelopmentBuild = true;
        var debug = allOn();
        var shown = new List<string>();
        debug.InitOnGameManagerAwakeEvent(shown.Add);
        Assert.Equal(["fps", "loop", "tester", "ads"], shown);

        // The two tools drop out for different reasons, one by its switch and one for want of a
        // template, and the rest keep their order.
        debug.ShowGameLoopButtons = false;
        debug.MediationTesterTemplate = string.Empty;
        shown.Clear();
        debug.InitOnGameManagerAwakeEvent(shown.Add);
        Assert.Equal(["fps", "ads"], shown);
    }

    [Fact]
    public void Dummy_ads_never_run_in_a_release_build_but_the_change_is_still_announced()
    {
        DebugVariablesEditorBase.IsDevelopmentBuild = false;
        var ads = new AdsMediation();
        // Null until the event is heard, so a missing call differs from one that passes false.
        bool? announced = null;
        void heard(bool i_IsDummy) => announced = i_IsDummy;
        AdsMediation.OnUseDummyAdsOnDeviceFromTestSuiteChangeEvent += heard;
        try
        {
            ads.SetForceUseDummyAdsOnDevice(true);
        }
        finally
        {
            // The event is static and would keep the handler. Removal works because both uses of
            // the local function make equal delegates.
            AdsMediation.OnUseDummyAdsOnDeviceFromTestSuiteChangeEvent -= heard;
        }

        Assert.True(announced);
        Assert.False(ads.UseDummyAdsOnDevice);
    }

    /// <summary>
    /// The first lookup stores the enum name in the pair table and the second finds it there, so
    /// the count stays at 1.
    /// </summary>
    [Fact]
    public void A_placement_without_a_designer_text_gets_its_enum_name_once()
    {
        var ads = new AdsMediation();
        Assert.Equal("Shop_Cash", ads.GetPlacement_RV(eRewardVideoPlacements.Shop_Cash));
        Assert.Equal("Shop_Cash", ads.GetPlacement_RV(eRewardVideoPlacements.Shop_Cash));
        Assert.Equal(1, ads.m_PlacementIDPair.Count);

        ads.m_PlacementIDPair[eRewardVideoPlacements.Unlock_Skin] = "skin_rv";
        Assert.Equal("skin_rv", ads.GetPlacement_RV(eRewardVideoPlacements.Unlock_Skin));
    }
}
