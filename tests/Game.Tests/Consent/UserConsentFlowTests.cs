/*
 * Plays the consent flow through whole launches of the game, from the first question to later
 * visits from the settings. Each test stores an earlier answer or none, adjusts the scope's
 * settings, launches, and runs frames until analytics is initialized, which is the sign that the
 * flow has let the game go on. The order is fixed: preferences and settings first, then Launch,
 * then clicks. Where the platform form matters, a LocalServer makes the game online and a closed
 * port makes it offline.
 */
using Tetherstrike.Engine.UI;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Consent;

public sealed class UserConsentFlowTests : IDisposable
{
    private readonly ConsentScope m_Scope = new();

    public void Dispose() => m_Scope.Dispose();

    [Fact]
    public void The_first_launch_waits_on_the_window_and_Accept_stores_consent_and_hands_it_to_the_ad_network()
    {
        m_Scope.Launch();
        Assert.True(m_Scope.RunUntil(() => m_Scope.Window is not null, 10), "no consent window");
        Assert.True(m_Scope.Window!.GameObject.ActiveInHierarchy);
        Assert.True(m_Scope.Window.GetComponent<Canvas>()!.SortingOrder > Screen_Loading.k_SortingOrder);

        // Three seconds of game time with the window open show that the launch really waits and
        // does not merely lag: nothing is settled, the loading screen stays and no answer is
        // stored.
        m_Scope.Host.RunSeconds(3f);
        Assert.False(m_Scope.Settled);
        Assert.True(m_Scope.Loop.Menus.IsScreenOpened(LoadingManager.k_ScreenLoading));
        Assert.False(Prefs.HasKey(UserConsentManager.PrefsConsentKey));

        m_Scope.Accept();
        Assert.True(m_Scope.RunUntil(() => m_Scope.Settled, 10));
        // Read from disk and not from memory, so the answer is known to survive the process.
        Assert.Equal(1, m_Scope.Loop.OnDisk().GetInt(UserConsentManager.PrefsConsentKey));
        Assert.True(m_Scope.Manager.HasUserConsent);
        Assert.Equal(true, SimulatedAdNetwork.Current.HasUserConsent);
        Assert.Null(m_Scope.Window);
        // The loading screen closes some time after the flow settles, so it gets 1.5 seconds
        // before the check.
        m_Scope.Host.RunSeconds(1.5f);
        Assert.False(m_Scope.Loop.Menus.IsScreenOpened(LoadingManager.k_ScreenLoading));
    }

    [Fact]
    public void The_callback_waits_for_the_platform_form_when_the_platform_asks_online()
    {
        using var server = new LocalServer();
        // For the form to appear, the platform must be enabled, its status Required and the check
        // address reachable; all of it is set before Launch.
        m_Scope.Settings.isCmpEnabled = true;
        m_Scope.Settings.ignoreCMPDate = true;
        m_Scope.Settings.cmpStatus = (int)ConsentStatus.Required;
        m_Scope.Settings.onlineCheckAddress = server.Address;
        m_Scope.Launch();
        Assert.True(m_Scope.RunUntil(() => m_Scope.Window is not null, 10));
        m_Scope.Accept();

        // The default limit of 600 frames is used because a real request has to be answered before
        // the form can come up.
        Assert.True(m_Scope.RunUntil(() => m_Scope.Manager.Platform.Form is not null), "no platform form");
        Assert.Equal("HEAD", server.LastMethod);
        // Accept has been clicked by now, so these frames prove that the form holds the game back
        // by itself.
        m_Scope.Host.RunFrames(30);
        Assert.False(m_Scope.Settled);

        m_Scope.Manager.Platform.Form!.GetComponentsInChildren<Button>(true).Single().OnClick.Invoke();
        Assert.True(m_Scope.RunUntil(() => m_Scope.Settled, 10));
        Assert.Equal(ConsentStatus.Obtained, m_Scope.Manager.Platform.ConsentStatus);
        Assert.Equal(1, Prefs.GetInt(UserConsentManager.PrefsCmpWasKey));
        Assert.True(m_Scope.Manager.NeedShowCMPButton());
    }

    /// <summary>
    /// 1 stands for consent and -1 for refusal. Both count as an answer, so neither opens the
    /// window; the first launch, with no key stored, does.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(-1, false)]
    public void A_later_launch_shows_no_window_and_reads_the_stored_answer(int i_Stored, bool i_Consent)
    {
        Prefs.SetInt(UserConsentManager.PrefsConsentKey, i_Stored);
        m_Scope.Launch();

        Assert.True(m_Scope.RunUntil(() => m_Scope.Settled, 10));
        Assert.Null(m_Scope.Window);
        Assert.Equal(i_Consent, m_Scope.Manager.HasUserConsent);
        Assert.Equal((bool?)i_Consent, SimulatedAdNetwork.Current.HasUserConsent);
    }

    [Fact]
    public void The_earlier_consent_key_is_carried_over_once()
    {
        Prefs.SetInt(UserConsentManager.k_EarlierConsentKey, 1);
        m_Scope.Launch();
        Assert.True(m_Scope.RunUntil(() => m_Scope.Settled, 10));
        Assert.Null(m_Scope.Window);
        Assert.True(m_Scope.Manager.HasUserConsent);

        // Taken back later, it stays taken back: the old key does not answer again.
        m_Scope.Manager.RemoveGDPRConsent();
        // A second manager over the same preferences plays the next launch. Taking consent back
        // writes -1 and does not delete the key, so there is still an answer under the current
        // key.
        var next = UserConsentManager.Use(m_Scope.Settings);
        Assert.False(next.HasUserConsent);
        Assert.Equal(-1, m_Scope.Loop.OnDisk().GetInt(UserConsentManager.PrefsConsentKey));
    }

    /// <summary>
    /// The platform is either switched off or has a status that needs no question. In all three
    /// cases the flow has to settle without a form.
    /// </summary>
    [Theory]
    [InlineData(false, ConsentStatus.Required)]
    [InlineData(true, ConsentStatus.NotRequired)]
    [InlineData(true, ConsentStatus.Obtained)]
    public void Without_a_platform_that_asks_no_form_is_requested(bool i_Enabled, ConsentStatus i_Status)
    {
        using var server = new LocalServer();
        Prefs.SetInt(UserConsentManager.PrefsConsentKey, 1);
        m_Scope.Settings.isCmpEnabled = i_Enabled;
        m_Scope.Settings.ignoreCMPDate = true;
        m_Scope.Settings.cmpStatus = (int)i_Status;
        m_Scope.Settings.onlineCheckAddress = server.Address;
        m_Scope.Launch();

        Assert.True(m_Scope.RunUntil(() => m_Scope.Settled, 10));
        Assert.Equal(0, m_Scope.Manager.Platform.FormsShown);
        // The server is up, so zero requests means the online check was skipped, not that it
        // failed.
        Assert.Equal(0, server.Requests);
    }

    /// <summary>
    /// Offline, no form comes up for either status and the game still starts. The button depends on
    /// the status alone: Required shows it, Unknown hides it.
    /// </summary>
    [Theory]
    [InlineData(ConsentStatus.Required, true)]
    [InlineData(ConsentStatus.Unknown, false)]
    public void Offline_the_platform_asks_nothing_and_the_privacy_button_follows_the_status(ConsentStatus i_Status, bool i_Button)
    {
        Prefs.SetInt(UserConsentManager.PrefsConsentKey, 1);
        m_Scope.Settings.isCmpEnabled = true;
        m_Scope.Settings.ignoreCMPDate = true;
        m_Scope.Settings.cmpStatus = (int)i_Status;
        m_Scope.Settings.onlineCheckAddress = $"http://127.0.0.1:{ConsentScope.ClosedPort()}/";
        m_Scope.Launch();

        Assert.True(m_Scope.RunUntil(() => m_Scope.Settled));
        Assert.Equal(0, m_Scope.Manager.Platform.FormsShown);
        Assert.Equal(i_Button, m_Scope.Manager.NeedShowCMPButton());
    }

    [Fact]
    public void A_platform_error_is_logged_and_hides_the_privacy_button_without_holding_the_game()
    {
        using var server = new LocalServer();
        Prefs.SetInt(UserConsentManager.PrefsConsentKey, 1);
        m_Scope.Settings.isCmpEnabled = true;
        m_Scope.Settings.ignoreCMPDate = true;
        m_Scope.Settings.onlineCheckAddress = server.Address;
        // The manager is made by hand because the error must be planted on its platform before the
        // launch. m_Scope.Launch would make another manager without it, so the loop is launched
        // directly and m_Scope.Manager stays unset in this test.
        var manager = UserConsentManager.Use(m_Scope.Settings);
        manager.Platform.NextError = new FormError(7, "down");
        m_Scope.Loop.Launch();

        Assert.True(m_Scope.RunUntil(() => AnalyticsManager.Instance.IsInitialized));
        Assert.Contains(m_Scope.Loop.LogLines, l => l.Level == LogLevel.Error && l.Text == "[Quilm User Consent Manager] CMP flow error! Code 7. Message: down");
        Assert.False(manager.NeedShowCMPButton());
    }

    [Fact]
    public void The_window_from_the_settings_leaves_the_stored_answer_alone()
    {
        // A stored refusal makes the check meaningful: if Accept in this window wrote its answer,
        // the value would change from -1 to 1.
        Prefs.SetInt(UserConsentManager.PrefsConsentKey, -1);
        m_Scope.Launch();
        Assert.True(m_Scope.RunUntil(() => m_Scope.Settled, 10));

        m_Scope.Manager.ShowGdprFromSettings();
        Assert.NotNull(m_Scope.Window);
        m_Scope.Accept();
        // Gives the closed window two frames to be removed before the search below.
        m_Scope.Host.RunFrames(2);

        Assert.Null(m_Scope.Window);
        // The search includes inactive objects, so a window that was only hidden would be found.
        Assert.Empty(EngineObject.FindObjectsOfType<GDPRWindowController>(true));
        Assert.Equal(-1, Prefs.GetInt(UserConsentManager.PrefsConsentKey));
        Assert.False(m_Scope.Manager.HasUserConsent);
    }

    [Fact]
    public void The_privacy_options_answer_only_when_the_platform_is_on()
    {
        Prefs.SetInt(UserConsentManager.PrefsConsentKey, 1);
        m_Scope.Launch();
        Assert.True(m_Scope.RunUntil(() => m_Scope.Settled, 10));
        var answers = new List<bool>();

        m_Scope.Manager.ShowCMPFromSettings(answers.Add);
        // The result is ignored on purpose: the wait is expected to run out, as no answer comes
        // while the platform is off.
        m_Scope.RunUntil(() => answers.Count > 0, 30);
        Assert.Empty(answers);

        // Switched on but offline: told so at once, no form.
        m_Scope.Settings.isCmpEnabled = true;
        m_Scope.Manager.ShowCMPFromSettings(answers.Add);
        Assert.True(m_Scope.RunUntil(() => answers.Count > 0, 30));
        // The list was empty before the second call, so this also shows that the callback ran
        // once.
        Assert.Equal([false], answers);
        Assert.Equal(0, m_Scope.Manager.Platform.FormsShown);
    }
}
