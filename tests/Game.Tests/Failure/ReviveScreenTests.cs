/*
 * Covers the revive offer that GameOver(false) opens: its countdown, the ways out of it and its
 * texts. openRevive builds a scope with the wanted config, starts a run, puts a counting scaler on
 * the seconds text and ends the run; the tests then step frames and compare the remaining time
 * with what is shown. Video results are fed in through the screen's own callbacks, so no ad plays
 * here.
 */
using Tetherstrike.Engine.UI;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Failure;

public sealed class ReviveScreenTests : IDisposable
{
    private LoopScope m_Scope = new();

    public void Dispose() => m_Scope.Dispose();

    [Theory]
    [InlineData(10f, "10")]
    [InlineData(7.5f, "7.5")]
    public void The_seconds_read_the_time_left_rounded_up_and_pulse_at_each_change(float i_Total, string i_First)
    {
        // Passing false skips the wait for opening, so no frame has passed and the text still
        // holds the raw total, "7.5" rather than "8".
        var screen = openRevive(c => c.Menus.TimeToAllowRevive = i_Total, out var pulses, false);
        Assert.Equal(i_First, screen.m_ReviveTime!.Text);
        Assert.Equal(1f, screen.m_RVCircle!.FillAmount);

        var shown = i_First;
        // From 10 s the text runs 10, 9 and on to 0, ten changes; from 7.5 s it runs 7.5, 8, 7 and
        // on to 0, nine.
        var changes = 0;
        // The frame cap ends the loop if the countdown stalls; the check for "0" below then fails
        // instead of the test hanging.
        for (var frame = 0; frame < 2000 && screen.m_CurrReviveDuration > 0f; frame++)
        {
            m_Scope.Host.Step();
            // Rounding up keeps "1" on screen until the time is really gone: 0.2 s left reads "1",
            // and "0" comes at zero.
            var expected = ((int)MathF.Ceiling(screen.m_CurrReviveDuration)).ToString(System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(expected, screen.m_ReviveTime.Text);
            Assert.Equal(screen.m_CurrReviveDuration / i_Total, screen.m_RVCircle!.FillAmount, 4);
            if (expected != shown)
            {
                changes++;
                shown = expected;
            }

            // Compared on every frame, so a pulse that is late, doubled or sent for the first text
            // fails at once.
            Assert.Equal(changes, pulses.Count);
        }

        Assert.Equal("0", screen.m_ReviveTime.Text);

        // 7.5 shows "8" on its first step: one more change than whole seconds.
        Assert.Equal(i_Total == 10f ? 10 : 9, changes);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_countdown_end_and_no_thanks_both_end_the_run_from_the_checkpoint(bool i_ByNoThanks, bool i_OpenFailedAfter)
    {
        var screen = openRevive(c => c.Menus.OpenLevelFailedScreenAfterReviveScreen = i_OpenFailedAfter, out _);
        var spawner = m_Scope.Levels.PlayerSpawner!;
        // Lowered first, or the check for full health below would pass even if nothing refilled
        // it.
        spawner.CurrentHealth = 1;

        if (i_ByNoThanks)
        {
            screen.OnNoThanksButtonClick();
        }
        else
        {
            // Stops at whichever comes first, the screen closing or the game being over, because
            // the two outcomes differ with the config.
            m_Scope.Host.RunUntil(() => !screen.GameObject.ActiveSelf || m_Scope.Game.GameState == eGameState.GameOver, 800);
        }

        Assert.Equal(spawner.MaxHealth, spawner.CurrentHealth);
        // Forty frames let the closing screen, and the failure screen or restart after it, settle
        // before the menus are read.
        m_Scope.Host.RunUntil(() => false, 40);
        if (i_OpenFailedAfter)
        {
            Assert.Equal(eLevelResetState.CheckpointReset, m_Scope.Levels.CurrentResetState);
            Assert.True(m_Scope.Menus.IsScreenOpened(GameManager.k_ScreenLevelFailed));
        }
        else
        {
            // The level restarted at once: no failure screen between.
            Assert.False(m_Scope.Menus.IsScreenOpened(GameManager.k_ScreenLevelFailed));
            Assert.NotEqual(eGameState.GameOver, m_Scope.Game.GameState);
        }

        Assert.False(m_Scope.Menus.IsScreenOpened(GameManager.k_ScreenLevelFailedWithRevive));
        // A tween left running would go on driving the circle of a closed screen.
        Assert.False(screen.m_CircleTween.IsActive);
    }

    [Fact]
    public void A_started_video_pauses_the_countdown_and_blocks_the_buttons_until_it_closes_unpaid()
    {
        var screen = openRevive(null, out _);
        m_Scope.Host.RunUntil(() => false, 10);

        // A refusal comes through the same callback as a start, so the screen must tell them apart
        // by the result.
        screen.RewardVideoButtonCallback(eRewardVideoCallResult.RewardVideoIsNotAvailable);
        var before = screen.m_CurrReviveDuration;
        m_Scope.Host.RunUntil(() => false, 5);
        Assert.True(screen.m_CurrReviveDuration < before, "a refused request must not pause the countdown");

        screen.RewardVideoButtonCallback(eRewardVideoCallResult.Success);
        var paused = screen.m_CurrReviveDuration;
        m_Scope.Host.RunUntil(() => false, 20);
        // Exact equality is meant: while paused, not even one frame may be taken off.
        Assert.Equal(paused, screen.m_CurrReviveDuration);
        Assert.False(screen.m_NoThanks!.Interactable);

        screen.ReviveFailed();
        m_Scope.Host.RunUntil(() => false, 5);
        Assert.True(screen.m_CurrReviveDuration < paused);
        Assert.True(screen.m_NoThanks.Interactable);
    }

    [Fact]
    public void A_paid_video_revives_in_place()
    {
        var screen = openRevive(null, out _);
        var level = m_Scope.Levels.Current;

        // Called directly, as a paid close would do. The level is later compared by reference, so
        // a reload of the same level would fail.
        screen.ReviveSuccess();
        m_Scope.Host.RunUntil(() => false, 40);

        Assert.Equal(eGameState.Playing, m_Scope.Game.GameState);
        Assert.Same(level, m_Scope.Levels.Current);
        Assert.False(screen.GameObject.ActiveSelf);
        Assert.False(screen.m_CircleTween.IsActive);
    }

    [Theory]
    [InlineData(GameManager.eGameMode.Normal, GameManager.eGameOverReason.TargetEscaped, "复活")]
    [InlineData(GameManager.eGameMode.Stealth, GameManager.eGameOverReason.PlayerKilled, "重试")]
    public void The_titles_follow_the_reason_and_the_revive_label_the_mode(GameManager.eGameMode i_Mode, GameManager.eGameOverReason i_Reason, string i_Label)
    {
        // Uses the scope from the field instead of openRevive, because mode and reason have to be
        // set between the start and the game over.
        m_Scope.Launch(3);
        m_Scope.Start();
        m_Scope.Game.GameMode = i_Mode;
        m_Scope.Game.GameOverReason = i_Reason;
        m_Scope.Game.GameOver(false);
        m_Scope.RunUntilOpen(GameManager.k_ScreenLevelFailedWithRevive);
        var screen = m_Scope.Menus.GetMenuScreen<Screen_LevelFailedwithRevive>()!;

        Assert.Equal(i_Reason == GameManager.eGameOverReason.PlayerKilled, screen.m_PlayerKilled!.GameObject.ActiveSelf);
        Assert.Equal(i_Reason == GameManager.eGameOverReason.TargetEscaped, screen.m_TargetEscaped!.GameObject.ActiveSelf);
        // Normal mode offers to revive and Stealth to retry. Each case changes mode and reason
        // together, so the two rows cover both titles and both labels.
        Assert.Equal(i_Label, screen.m_ReviveButton!.GetComponentInChildren<TextMeshProUGUI>()!.Text);
        // The number shown is taken from the config's own mapping, as it need not equal the level
        // index 3.
        Assert.Equal("等级 " + GameConfig.Instance.Levels.ShownLevelNumber(3), screen.m_LevelNumber!.Text);
    }

    /// <summary>
    /// Returns the screen together with the live list of pulses, which keeps growing as the caller
    /// steps frames. Pass false for i_UntilOpen to look at the screen before a frame has run.
    /// </summary>
    private Screen_LevelFailedwithRevive openRevive(Action<GameConfig>? i_Configure, out List<int> o_Pulses, bool i_UntilOpen = true)
    {
        m_Scope.Dispose();
        m_Scope = new LoopScope(i_Configure);
        m_Scope.Launch();
        m_Scope.Start();
        var screen = m_Scope.Menus.GetMenuScreen<Screen_LevelFailedwithRevive>()!;
        var counter = screen.m_ReviveTime!.GameObject.AddComponent<CountingScaler>();
        // Replaced before GameOver, so pulses are counted from the moment the offer opens.
        screen.m_ReviveTimeScaler = counter;
        o_Pulses = counter.Starts;
        m_Scope.Game.GameOver(false);
        if (i_UntilOpen)
        {
            m_Scope.RunUntilOpen(GameManager.k_ScreenLevelFailedWithRevive);
        }

        return screen;
    }

    /// <summary>
    /// Notes the frame of each start and still runs the base animation, so the screen behaves as
    /// usual; the tests use the number of entries.
    /// </summary>
    private sealed class CountingScaler : Scaler
    {
        public List<int> Starts { get; } = new();

        public override void StartAnimation()
        {
            Starts.Add(Time.FrameCount);
            base.StartAnimation();
        }
    }
}
