using System.Numerics;
using Tetherstrike.Game.Tests.Ads;

namespace Tetherstrike.Game.Tests.Failure;

/// <summary>The revive offer over the simulated network with a real video length: a revive comes only from a paid video.</summary>
public sealed class ReviveVideoTests : IDisposable
{
    // The revive button, a little below the middle of the window.
    private static readonly Vector2 k_ReviveButton = new(640f, 460f);

    // Videos take 3 s to load and 30 s to pay, on a clock the frames move on.
    private readonly AdsManagerScope m_Scope = new(
        new AdNetworkSettings { InitializeDelay = 0f, LoadDelayMin = 3f, LoadDelayMax = 3f, LoadFailureRate = 0f, RewardedLength = 30f }, null, new SteppedAdClock());

    public void Dispose()
    {
        OnlineStatusChecker.ResetShared();
        m_Scope.Dispose();
    }

    [Fact]
    public void A_video_closed_early_revives_nothing_and_the_faded_button_then_plays_and_revives_nothing()
    {
        m_Scope.LaunchReady();
        m_Scope.StartParts();
        Assert.True(m_Scope.Until(() => m_Scope.Ads.IsRewardVideoLoaded, 400), "no video loaded");
        var loop = m_Scope.Loop;
        loop.Start();
        loop.Game.GameOver(false);
        loop.RunUntilOpen(GameManager.k_ScreenLevelFailedWithRevive);
        var screen = loop.Menus.GetMenuScreen<Screen_LevelFailedwithRevive>()!;
        var revive = screen.m_ReviveButton!;
        Assert.True(m_Scope.Until(() => revive.Interactable, 200), "the revive button stayed off");

        // Pressed and confirmed, its video plays; closed with its X long before the reward, it pays nothing.
        m_Scope.Host.Tap(k_ReviveButton);
        confirm(loop);
        Assert.True(m_Scope.Network.IsShowingFullScreenAd, "no video");
        m_Scope.Frames(30);
        m_Scope.Network.Close();
        m_Scope.Frames(20);
        Assert.True(screen.GameObject.ActiveSelf);
        Assert.Equal(eGameState.GamePreOver, loop.Game.GameState);

        // The next video is still loading: the button is faded, and a press on it plays and revives nothing.
        Assert.False(revive.IsInteractable());
        m_Scope.Host.Tap(k_ReviveButton);
        m_Scope.Frames(20);
        Assert.False(m_Scope.Network.IsShowingFullScreenAd);
        Assert.False(loop.Menus.GetMenuScreen<Screen_RVConfirmation>()!.GameObject.ActiveSelf, "a faded button asked to confirm");
        Assert.True(screen.GameObject.ActiveSelf);
        Assert.Equal(eGameState.GamePreOver, loop.Game.GameState);

        // Loaded again, a press plays a video, not a revive.
        Assert.True(m_Scope.Until(() => revive.IsInteractable(), 400), "the next video never loaded");
        m_Scope.Host.Tap(k_ReviveButton);
        confirm(loop);
        Assert.True(m_Scope.Network.IsShowingFullScreenAd, "no video");
        Assert.Equal(eGameState.GamePreOver, loop.Game.GameState);
    }

    // The revive asks first; "观看" shows the video.
    private void confirm(Tetherstrike.Game.Tests.Loop.LoopScope i_Loop)
    {
        var dialog = i_Loop.Menus.GetMenuScreen<Screen_RVConfirmation>()!;
        Assert.True(dialog.GameObject.ActiveSelf, "the revive did not ask to confirm");
        Assert.False(m_Scope.Network.IsShowingFullScreenAd);
        m_Scope.Frames(20);
        dialog.m_AcceptButton!.OnClick.Invoke();
    }
}
