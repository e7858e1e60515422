using Tetherstrike.Game.Tests.Loop;
using Tetherstrike.Game.Tests.Storage;

namespace Tetherstrike.Game.Tests.Ads;

/// <summary>
/// Which level outcomes an interstitial follows, against the remote values, on the managers alone: the probe
/// stands in for the ads manager's readiness and show, and sets the cooldown after a show as the manager does.
/// </summary>
public sealed class InterstitialPolicyTests : IDisposable
{
    private readonly TempPrefs m_Prefs = new();
    private readonly HeadlessHost m_Host;
    private readonly Probe m_Probe = new();

    public InterstitialPolicyTests()
    {
        WorldTeardown.Run();
        m_Host = new HeadlessHost();
        BootstrapScene.BuildCore().SetActive(true);
    }

    public void Dispose()
    {
        Time.TimeScale = 1f;
        WorldTeardown.Run();
        m_Prefs.Dispose();
    }

    private static RemoteConfig remote => Managers.Instance.RemoteSettings.RemoteConfig;

    private static StorageManager storage => Managers.Instance.Storage;

    private sealed class Probe : InterstitialHandler
    {
        public bool Loaded = true;
        public readonly List<string> Shown = new();

        protected override bool isInterstitialLoaded => Loaded;

        protected override void showInterstitial(string i_Placement)
        {
            Shown.Add(i_Placement);
            storage.InterstitialCoolDownCounter = remote.InterstitialCoolDown.Value;
        }
    }

    private void setRemote(bool i_Enabled, int i_Complete, int i_Failed, int i_MinLevel = 0, int i_CoolDown = 0)
    {
        remote.IsInterstitialEnabled.SetToDefaultValue(i_Enabled, true);
        remote.InterstitialLevelCompleteCounter.SetToDefaultValue(i_Complete, true);
        remote.InterstitialLevelFailedCounter.SetToDefaultValue(i_Failed, true);
        remote.InterstitialMinLevel.SetToDefaultValue(i_MinLevel, true);
        remote.InterstitialCoolDown.SetToDefaultValue(i_CoolDown, true);
    }

    // "W" a completed level, "L" a failed one; the answer lists "index:placement" of each show.
    private string play(string i_Outcomes, int i_FirstLevel = 1)
    {
        var shown = new List<string>();
        for (var i = 0; i < i_Outcomes.Length; i++)
        {
            storage.CurrentLevel = i_FirstLevel + i;
            var won = i_Outcomes[i] == 'W';
            var before = m_Probe.Shown.Count;
            m_Probe.TryShowInterstitial(won ? InterstitialHandler.eInterstitialType.on_win : InterstitialHandler.eInterstitialType.on_lose, won);
            if (m_Probe.Shown.Count > before)
            {
                shown.Add($"{i + 1}:{m_Probe.Shown[^1]}");
            }
        }

        return string.Join(' ', shown);
    }

    public static TheoryData<bool, int, int, int, string, string> Sequences => new()
    {
        // The remote defaults never show.
        { false, 0, 0, 0, "WWWWWWLLL", "" },
        { true, 0, 0, 0, "WWWWWWLLL", "" },
        { true, 3, 0, 0, "WWWLWWLWWW", "3:on_win 8:on_win" },
        { true, 3, 0, 0, "WWWWWWWWW", "3:on_win 6:on_win 9:on_win" },
        { true, 1, 0, 0, "WWLW", "1:on_win 2:on_win 4:on_win" },
        { true, 0, 2, 0, "LWLLL", "3:on_lose 5:on_lose" },
        // Levels 1 to 3 are below the minimum: neither counted nor shown.
        { true, 2, 0, 4, "WWWWWW", "5:on_win" },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void The_counter_policy_shows_every_nth_completed_and_failed_level(bool i_Enabled, int i_Complete, int i_Failed, int i_MinLevel, string i_Outcomes, string i_Shows)
    {
        setRemote(i_Enabled, i_Complete, i_Failed, i_MinLevel);

        Assert.Equal(i_Shows, play(i_Outcomes));
    }

    [Fact]
    public void One_owed_during_the_cooldown_is_shown_by_the_next_request_of_either_outcome_uncounted()
    {
        setRemote(true, 2, 0);
        storage.InterstitialCoolDownCounter = 30;

        Assert.Equal("", play("WW"));
        storage.InterstitialCoolDownCounter = 0;

        // The loss shows the owed win and is not counted; the counter had reloaded, so two more wins bring the next.
        Assert.Equal("1:on_win 3:on_win", play("LWW", 3));
    }

    [Fact]
    public void One_owed_because_nothing_was_loaded_moves_the_next_show_one_request_later()
    {
        setRemote(true, 2, 0);
        m_Probe.Loaded = false;
        Assert.Equal("", play("WW"));
        m_Probe.Loaded = true;

        // The owed one shows at once; its counter stayed at 0, so 0 - 1 reloads and the next falls due a request later.
        Assert.Equal("1:on_win 4:on_win", play("WWWW", 3));
    }

    [Fact]
    public void Time_based_shows_after_the_cooldown_runs_out_in_unscaled_time_under_the_outcomes_placement()
    {
        setRemote(true, 0, 0, 0, 60);
        Time.TimeScale = 0.1f;

        m_Probe.TryShowInterstitial(InterstitialHandler.eInterstitialType.time_based, true);
        m_Host.RunFrames((int)(59f / m_Host.FrameTime));
        m_Probe.TryShowInterstitial(InterstitialHandler.eInterstitialType.time_based, false);
        m_Host.RunFrames((int)(3f / m_Host.FrameTime));
        m_Probe.TryShowInterstitial(InterstitialHandler.eInterstitialType.time_based, false);

        Assert.Equal(["on_win", "on_lose"], m_Probe.Shown);
    }

    [Theory]
    [InlineData(false, 4, 4)]
    [InlineData(true, 4, 5)]
    public void The_policy_counts_levels_as_the_events_do_one_based(bool i_ZeroBased, int i_Stored, int i_Level)
    {
        storage.CurrentLevel = i_Stored;
        AnalyticsManager.Instance.m_IsCurrentLevelZeroBased = i_ZeroBased;

        Assert.Equal(i_Level, InterstitialHandler.CurrentLevel);
    }
}
