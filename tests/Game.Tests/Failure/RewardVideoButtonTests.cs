/*
 * Tests the rewarded video button, its confirmation dialog and the revive screen that uses both,
 * over a simulated ad network. make builds a lone button and routes its callbacks into the fields
 * below; readyButton first launches the game and waits for a loaded video. A click reports at once
 * how the request went, while the paid or unpaid close comes later, so tests step frames between
 * the two. The revive tests press the game's own button instead and judge by the screen, the game
 * state and the level.
 */
using System.Numerics;
using Tetherstrike.Engine.UI;
using Tetherstrike.Game.Tests.Ads;

namespace Tetherstrike.Game.Tests.Failure;

public sealed class RewardVideoButtonTests : IDisposable
{
    private readonly AdsManagerScope m_Scope = new();
    private readonly List<eRewardVideoCallResult> m_Results = new();
    /// <summary>
    /// Every on or off switch the button reports, with its reason, in the order they came.
    /// </summary>
    private readonly List<(bool Value, eButtonInteractivityChangeReason Reason)> m_Changes = new();
    /// <summary>
    /// Closes are counted rather than flagged, so one reported twice shows up.
    /// </summary>
    private int m_Paid;
    private int m_Unpaid;

    /// <summary>
    /// The online status is shared between tests, and one of them sets it by hand; without the
    /// reset its last state would carry over.
    /// </summary>
    public void Dispose()
    {
        OnlineStatusChecker.ResetShared();
        m_Scope.Dispose();
    }

    [Fact]
    public void Without_a_video_the_button_is_off_and_follows_availability_and_the_offline_report()
    {
        m_Scope.LaunchReady();
        // Set up without starting the video part, so the button begins with nothing to play.
        var button = make();
        Assert.False(button.Interactable);

        m_Scope.DummyAds(true);
        // A change in availability is given 2.1 s to reach the button.
        m_Scope.Seconds(2.1f);
        Assert.True(button.Interactable);
        // One entry exactly: the initial off state is not reported as a change.
        Assert.Equal([(true, eButtonInteractivityChangeReason.RV_Availability)], m_Changes);

        // Offline turns it off; back online leaves it so while availability stays the same.
        OnlineStatusChecker.Instance.SetConnected(false);
        // No frame has run since the report, so the button must react to it directly, not at its
        // next look at availability.
        Assert.False(button.Interactable);
        Assert.Equal((false, eButtonInteractivityChangeReason.RV_Availability), m_Changes[^1]);
        OnlineStatusChecker.Instance.SetConnected(true);
        // The same wait that switched the button on above now does nothing, because availability
        // has not changed in between.
        m_Scope.Seconds(2.1f);
        Assert.False(button.Interactable);

        // A screen switching its buttons on brings it back only while a video is loaded.
        button.SetInteractable(true);
        Assert.True(button.Interactable);
        m_Scope.DummyAds(false);
        // Switched off first so that the next call really asks for a change. No time has passed
        // since the video went away, so the request itself has to look at availability.
        button.SetInteractable(false);
        button.SetInteractable(true);
        Assert.False(button.Interactable);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_paid_video_is_reported_once_and_the_button_stays_done_when_asked(bool i_DisableAfter, bool i_DisableVisual)
    {
        // The options are applied before the button wakes and before Setup.
        var button = readyButton(b =>
        {
            b.DisableButtonAfterAdShown = i_DisableAfter;
            b.DisableVisualOnClick = i_DisableVisual;
        });

        button.OnClick.Invoke();
        // Success arrives within the click and means the video is showing; payment is still to
        // come.
        Assert.Equal([eRewardVideoCallResult.Success], m_Results);
        Assert.True(button.m_IsShowingAd);
        Assert.False(button.Interactable);
        // The click blocks the button in both cases; DisableVisualOnClick decides just whether it
        // also looks disabled.
        Assert.Equal(i_DisableVisual ? eButtonState.Disabled : eButtonState.Normal, button.CurrentState);

        Assert.True(m_Scope.Until(() => m_Paid == 1, 200), "the paid close never came");
        Assert.Equal(0, m_Unpaid);
        Assert.False(button.m_IsShowingAd);
        // Waits for the next video and some time more, so a button that stays off does so because
        // of DisableButtonAfterAdShown and not for want of a video.
        m_Scope.Until(() => m_Scope.Ads.IsRewardVideoLoaded, 200);
        m_Scope.Seconds(4.1f);
        Assert.Equal(!i_DisableAfter, button.Interactable);
    }

    [Fact]
    public void A_video_that_fails_to_show_ends_unpaid_and_the_button_follows_availability_again()
    {
        var button = readyButton(null);
        // Set after the video has loaded, so it is the showing that fails, and just once: the next
        // video can bring the button back.
        m_Scope.Network.ForceDisplayFailures(1);

        button.OnClick.Invoke();

        Assert.True(m_Scope.Until(() => m_Unpaid == 1, 200), "a failed show never closed");
        // Ten more frames would reveal a late paid close or a second unpaid one.
        m_Scope.Frames(10);
        Assert.Equal((0, 1), (m_Paid, m_Unpaid));
        Assert.False(button.m_IsShowingAd);
        Assert.True(m_Scope.Until(() => button.Interactable, 300), "the button did not come back with the next video");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_confirmation_a_click_reports_the_dialog_first_and_accept_shows_the_video(bool i_Accept)
    {
        var button = readyButton(b => b.OpenConfirmationScreen = true);
        var dialog = m_Scope.Loop.Menus.GetMenuScreen<Screen_RVConfirmation>()!;

        button.OnClick.Invoke();
        // The dialog has its own result; Success follows only if the player accepts. Until then no
        // ad is shown and the button stays usable.
        Assert.Equal([eRewardVideoCallResult.OpenedRVConfirmationScreen], m_Results);
        Assert.False(m_Scope.Network.TryGetShownAd(out _));
        Assert.True(button.Interactable);
        m_Scope.Frames(30);
        Assert.True(dialog.GameObject.ActiveSelf);

        (i_Accept ? dialog.m_AcceptButton : dialog.m_CloseButton)!.OnClick.Invoke();
        m_Scope.Frames(40);

        // Closing the dialog adds no second result, yet it counts as an unpaid close, so a caller
        // that waits for an ending gets one either way.
        Assert.Equal(i_Accept ? [eRewardVideoCallResult.OpenedRVConfirmationScreen, eRewardVideoCallResult.Success] : [eRewardVideoCallResult.OpenedRVConfirmationScreen], m_Results);
        Assert.Equal(i_Accept ? (1, 0) : (0, 1), (m_Paid, m_Unpaid));
        Assert.False(dialog.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_dialog_runs_the_step_of_the_latest_request_once()
    {
        // The dialog gets plain actions here, so no video needs to be ready.
        m_Scope.Launch();
        var dialog = m_Scope.Loop.Menus.GetMenuScreen<Screen_RVConfirmation>()!;
        var runs = new List<string>();

        dialog.Open(() => runs.Add("accept 1"), () => runs.Add("cancel 1"));
        // The second request replaces both steps of the first, whose cancel step must not run
        // either.
        dialog.Open(() => runs.Add("accept 2"), () => runs.Add("cancel 2"));
        m_Scope.Frames(30);
        dialog.m_AcceptButton!.OnClick.Invoke();
        // Pressed again before a frame has passed, while the dialog is still there; the step must
        // already be used up.
        dialog.m_AcceptButton.OnClick.Invoke();

        Assert.Equal(["accept 2"], runs);
        m_Scope.Frames(30);
        Assert.False(dialog.GameObject.ActiveSelf);
    }

    [Fact]
    public void Pressing_revive_plays_the_video_and_play_goes_on_in_the_same_level()
    {
        m_Scope.LaunchReady();
        m_Scope.StartParts();
        Assert.True(m_Scope.Until(() => m_Scope.Ads.IsRewardVideoLoaded, 200), "no video loaded");
        var loop = m_Scope.Loop;
        loop.Start();
        // Kept to prove by reference that the revive goes on in this level and does not load it
        // anew.
        var level = loop.Levels.Current;
        loop.Game.GameOver(false);
        loop.RunUntilOpen(GameManager.k_ScreenLevelFailedWithRevive);
        var screen = loop.Menus.GetMenuScreen<Screen_LevelFailedwithRevive>()!;
        // The screen can be open before its button is usable, so this is a wait of its own.
        Assert.True(m_Scope.Until(() => screen.m_ReviveButton!.Interactable, 200), "the revive button stayed off");

        screen.m_ReviveButton!.OnClick.Invoke();
        m_Scope.Frames(20);
        loop.Menus.GetMenuScreen<Screen_RVConfirmation>()!.m_AcceptButton!.OnClick.Invoke();

        Assert.True(m_Scope.Until(() => !screen.GameObject.ActiveSelf, 300), "the revive did not happen");
        Assert.Equal(eGameState.Playing, loop.Game.GameState);
        Assert.Same(level, loop.Levels.Current);
    }

    /// <summary>
    /// None leaves the dialog unanswered until the countdown behind it ends.
    /// </summary>
    public enum eDialogAnswer { Accept, Cancel, None }

    /// <summary>The revive asks first: "观看" revives, "取消" gives the buttons back, and the countdown runs on behind the dialog.</summary>
    [Theory]
    [InlineData(eDialogAnswer.Accept)]
    [InlineData(eDialogAnswer.Cancel)]
    [InlineData(eDialogAnswer.None)]
    public void The_revive_dialog_revives_on_accept_returns_on_cancel_and_closes_when_the_offer_runs_out(eDialogAnswer i_Answer)
    {
        m_Scope.LaunchReady();
        m_Scope.StartParts();
        Assert.True(m_Scope.Until(() => m_Scope.Ads.IsRewardVideoLoaded, 200), "no video loaded");
        var loop = m_Scope.Loop;
        loop.Start();
        var level = loop.Levels.Current;
        loop.Game.GameOver(false);
        loop.RunUntilOpen(GameManager.k_ScreenLevelFailedWithRevive);
        var screen = loop.Menus.GetMenuScreen<Screen_LevelFailedwithRevive>()!;
        var dialog = loop.Menus.GetMenuScreen<Screen_RVConfirmation>()!;
        Assert.True(m_Scope.Until(() => screen.m_ReviveButton!.Interactable, 200), "the revive button stayed off");

        screen.m_ReviveButton!.OnClick.Invoke();
        // Read right after the click, so the check below shows that the dialog, unlike a started
        // video, lets the countdown run on.
        var asked = screen.m_CurrReviveDuration;
        m_Scope.Frames(20);
        Assert.True(dialog.GameObject.ActiveSelf, "no dialog");
        Assert.False(m_Scope.Network.TryGetShownAd(out _));
        Assert.True(screen.m_CurrReviveDuration < asked, "the dialog paused the countdown");

        switch (i_Answer)
        {
            case eDialogAnswer.Accept:
                dialog.m_AcceptButton!.OnClick.Invoke();
                Assert.True(m_Scope.Until(() => !screen.GameObject.ActiveSelf, 300), "the revive did not happen");
                Assert.Equal(eGameState.Playing, loop.Game.GameState);
                Assert.Same(level, loop.Levels.Current);
                break;
            case eDialogAnswer.Cancel:
                dialog.m_CloseButton!.OnClick.Invoke();
                // Measured again from the cancel, to show that giving the buttons back doesn't
                // stop the countdown.
                var cancelled = screen.m_CurrReviveDuration;
                m_Scope.Frames(20);
                Assert.False(dialog.GameObject.ActiveSelf);
                Assert.False(m_Scope.Network.TryGetShownAd(out _));
                Assert.True(screen.m_CurrReviveDuration < cancelled, "the countdown stopped");
                Assert.True(screen.m_ReviveButton.Interactable);
                // The no-thanks button may still be hidden at this point; it has to be usable only
                // if it can be seen.
                Assert.True(screen.m_NoThanks!.Interactable || !screen.m_NoThanks.GameObject.ActiveInHierarchy);
                break;
            default:
                Assert.True(m_Scope.Until(() => !screen.GameObject.ActiveSelf, 2000), "the offer never ran out");
                // The dialog may still be closing in the frame the offer ends, so at first it need
                // only refuse an accept; thirty frames later it must be gone.
                Assert.False(dialog.GameObject.ActiveSelf && dialog.m_AcceptButton!.Interactable, "the dialog outlived the offer");
                m_Scope.Frames(30);
                Assert.False(dialog.GameObject.ActiveSelf);
                Assert.NotEqual(eGameState.Playing, loop.Game.GameState);
                break;
        }
    }

    // Launched, the video part started and a video loaded; then the button set up.
    private ExtendedButton_RV readyButton(Action<ExtendedButton_RV>? i_Configure)
    {
        m_Scope.LaunchReady();
        m_Scope.StartParts();
        Assert.True(m_Scope.Until(() => m_Scope.Ads.IsRewardVideoLoaded, 200), "no video loaded");
        var button = make(i_Configure);
        // Guards the callers: a click on a button that is off would make their later checks
        // meaningless.
        Assert.True(button.Interactable);
        return button;
    }

    private ExtendedButton_RV make(Action<ExtendedButton_RV>? i_Configure = null)
    {
        var canvas = new GameObject("Test Canvas").AddComponent<Canvas>();
        _ = canvas.RectTransform;
        var go = new GameObject("RV Button");
        // Kept inactive while it is put together, so when it wakes the canvas group and the test's
        // options are already in place.
        go.SetActive(false);
        go.Transform.SetParent(canvas.Transform, false);
        var image = go.AddComponent<Image>();
        image.RectTransform.SizeDelta = new Vector2(200f, 100f);
        var button = go.AddComponent<ExtendedButton_RV>();
        button.m_CanvasGroup = go.AddComponent<CanvasGroup>();
        i_Configure?.Invoke(button);
        go.SetActive(true);
        // The callbacks go in this order: request result, paid close, unpaid close, change of
        // interactivity.
        button.Setup(
            eRewardVideoPlacements.Level_Failed_Revive_RV,
            r => m_Results.Add(r),
            () => m_Paid++,
            () => m_Unpaid++,
            (v, r) => m_Changes.Add((v, r)));
        return button;
    }
}
