/*
 * Ends a run with GameOver(true), waits for the failure screen and calls its button handlers
 * directly. openFailed swaps the field's scope for one with the wanted revive rules, so a test
 * must use the screen it returns and read m_Scope after the call.
 */
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Failure;

public sealed class FailureScreenTests : IDisposable
{
    private LoopScope m_Scope = new();

    public void Dispose() => m_Scope.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_groups_follow_the_revive_rules_and_a_restart_resets_from_the_start(bool i_Checkpoint)
    {
        var screen = openFailed(i_Checkpoint);

        Assert.Equal(i_Checkpoint, screen.m_GroupNew!.ActiveSelf);
        Assert.Equal(!i_Checkpoint, screen.m_GroupNormal!.ActiveSelf);
        // Checked in the hierarchy, so the button may be hidden by itself or through a parent.
        Assert.False(screen.m_ReviveButton!.GameObject.ActiveInHierarchy);
        Assert.StartsWith("等级 ", screen.m_LevelNumber!.Text, StringComparison.Ordinal);

        if (i_Checkpoint)
        {
            screen.OnLoseProgress();
            Assert.Equal(eLevelResetState.CheckpointReset, m_Scope.Levels.CurrentResetState);
        }
        else
        {
            m_Scope.Levels.CurrentResetState = eLevelResetState.CheckpointReset;
            screen.OnTapToRestart();
        }

        // Every exit but a revive resets the game, and the reset closes the screen.
        Assert.True(m_Scope.Host.RunUntil(() => !screen.GameObject.ActiveSelf, 600), "the failure screen stayed");
        Assert.False(m_Scope.Menus.IsScreenOpened(GameManager.k_ScreenLevelFailed));
    }

    [Fact]
    public void A_started_video_blocks_the_buttons_and_an_unpaid_one_frees_them()
    {
        var screen = openFailed(true);
        // The condition is never met, so this simply runs ten frames.
        m_Scope.Host.RunUntil(() => false, 10);
        Assert.True(screen.m_LoseProgress!.Interactable);

        // Success means the video has started, not that it has paid, hence the lock; ReviveFailed
        // then stands for the unpaid close.
        screen.RewardVideoButtonCallback(eRewardVideoCallResult.Success);
        Assert.False(screen.m_LoseProgress.Interactable);
        screen.ReviveFailed();
        Assert.True(screen.m_LoseProgress.Interactable);
    }

    private Screen_LevelFailed openFailed(bool i_Checkpoint)
    {
        // The old scope goes first, since the game's singletons are shared between scopes.
        m_Scope.Dispose();
        m_Scope = new LoopScope(c =>
        {
            // Both cases keep the start level at 1, below the launched level 2, so the revive flag
            // is the one setting that differs between them.
            c.GamePlay.CheckPointStartLevel = 1;
            c.GamePlay.EnableNewReviveLogic = i_Checkpoint;
        });
        m_Scope.Launch(2);
        m_Scope.Start();
        m_Scope.Game.GameOver(true);
        m_Scope.RunUntilOpen(GameManager.k_ScreenLevelFailed);
        return m_Scope.Menus.GetMenuScreen<Screen_LevelFailed>()!;
    }
}
