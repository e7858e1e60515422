/*
 * Drives the consent window by itself, apart from the flow that normally opens it. The constructor
 * launches the game with consent already stored, so the launch brings up no window of its own.
 * Each test then takes a fresh copy from open, fills it through Initialize with the texts, links
 * and language flags it wants, and reads the resulting views or clicks the buttons.
 */
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game.Tests.Consent;

public sealed class GDPRWindowTests : IDisposable
{
    private readonly ConsentScope m_Scope = new();

    public GDPRWindowTests()
    {
        // This must be stored before Launch, since a launch without an answer opens a window and
        // waits on it.
        Prefs.SetInt(UserConsentManager.PrefsConsentKey, 1);
        m_Scope.Launch();
    }

    public void Dispose() => m_Scope.Dispose();

    [Fact]
    public void The_links_open_their_addresses_and_Accept_runs_the_flow_handler_before_the_added_one()
    {
        var window = open();
        var order = new List<string>();
        // The second sprite is null here and the shark image ends up hidden; the Hindi test passes
        // one and expects it shown.
        window.Initialize(() => order.Add("flow"), "H", "D", "T", "P", "https://example.com/t", "https://example.com/p", "A", false, false, false, "Co", Sprites.Star, null, "en-us");
        window.AddOnClickListener(() => order.Add("added"));

        // The click order matters, because Opened lists the addresses in the order they were
        // requested.
        window._termsButton!.OnClick.Invoke();
        window._privacyButton!.OnClick.Invoke();
        window._acceptButton!.OnClick.Invoke();

        Assert.Equal(["https://example.com/t", "https://example.com/p"], m_Scope.Opened);
        Assert.Equal(["flow", "added"], order);
        Assert.False(window.sharkImage!.GameObject.ActiveSelf);
        Assert.Equal(("H", "D", "T", "P", "A"), (window._headerText!.Text, window._gdprText!.Text, window._termsText!.Text, window._privacyText!.Text, window._acceptText!.Text));
    }

    /// <summary>
    /// The names sit on either side of the limit: 11 characters use the short block, 12 the long
    /// one.
    /// </summary>
    [Theory]
    [InlineData("Quilm Games", false)]
    [InlineData("Quilm Gamess", true)]
    public void Hindi_shows_the_name_block_for_its_length_instead_of_the_description(string i_Company, bool i_Long)
    {
        var window = open();
        window.Initialize(() => { }, "स्वागत", "D", "T", "P", "", "", "A", true, false, false, i_Company, Sprites.Star, Sprites.Heart, "hi");

        var block = window.hindiBlockController!;
        Assert.True(block.GameObject.ActiveSelf);
        Assert.False(window._gdprText!.GameObject.ActiveSelf);
        Assert.Equal(i_Long, block.longCompanyNameBlock!.ActiveSelf);
        Assert.Equal(!i_Long, block.shortCompanyNameBlock!.ActiveSelf);
        Assert.Equal(i_Company, (i_Long ? block.longCompanyNameTextView : block.shortCompanyNameTextView)!.Text);
        Assert.True(window.sharkImage!.GameObject.ActiveSelf);

        // The shipped Hindi font is Unicode: nothing is converted for it.
        Assert.Equal("स्वागत", window._headerText!.Text);
    }

    [Fact]
    public void A_Kruti_font_gets_its_Hindi_converted_and_Thai_its_larger_sizes()
    {
        var hindi = open();
        // Set before Initialize, which is where the header gets converted.
        hindi.hindiFontIsKruti = true;
        hindi.Initialize(() => { }, "कि", "D", "T", "P", "", "", "A", true, false, false, "Co", Sprites.Star, null, "hi");
        Assert.Equal("fd", hindi._headerText!.Text);

        var thai = open();
        thai.Initialize(() => { }, "H", "D", "T", "P", "", "", "A", false, true, true, "Co", Sprites.Star, null, "th");
        Assert.Equal((80f, 60f, 80f, 80f), (thai._headerText!.MaxFontSize, thai._gdprText!.MaxFontSize, thai._acceptText!.MaxFontSize, thai._termsText!.FontSize));
        Assert.False(thai._gdprText.Wrap);
    }

    private static GDPRWindowController open()
    {
        // Tests change fields such as hindiFontIsKruti, so they work on a copy and leave the
        // shared template as it is.
        var copy = EngineObject.Instantiate(Addressables.Registry.Get(UserConsentSettings.k_DefaultPopupTemplate)!);
        return copy.GetComponent<GDPRWindowController>()!;
    }
}
