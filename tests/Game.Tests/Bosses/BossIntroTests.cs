/*
 * Launches the whole game into a boss hall and follows the entrance from outside, through the
 * intro's playing flag, the input switch, the warning screen, the level label and the health bar.
 * The level is chosen by the LastLevel preference, so that is written before
 * BootstrapScene.Launch. Both tests wait for the splash to finish and a level to be alive, then
 * advance time past the intro, and end by checking that no error was logged.
 */
using Tetherstrike.Game.Tests.Config;
using Tetherstrike.Game.Tests.Loop;
using Tetherstrike.Game.Tests.Storage;

namespace Tetherstrike.Game.Tests.Bosses;

/// <summary>The boss's entrance in the shipped halls: the touch off under the banner, then the label and the bar.</summary>
public sealed class BossIntroTests : IDisposable
{
    private readonly ShippedGameScope m_Game = new();

    public void Dispose() => m_Game.Dispose();

    [Theory]
    [InlineData("Level_03", "DEFEAT 典狱长")]
    [InlineData("Level_11", "DEFEAT 蛮兽")]
    public void The_hall_opens_with_the_touch_off_under_the_banner_then_shows_the_bosss_name_and_bar(string i_Level, string i_Label)
    {
        Prefs.SetInt("LastLevel", ShippedConfig.LevelNumber(i_Level));
        BootstrapScene.Launch();
        var host = m_Game.Host;
        Assert.True(host.RunUntil(() => SplashScreenManager.Instance.IsFinished && LevelManager.Instance.Current.IsAlive(), 900));
        // One more step, after which the intro has to be under way.
        host.Step();

        // True includes inactive objects in the search, as parts of this interface start switched
        // off.
        var intro = LevelManager.Instance.Current!.GetComponentInChildren<BossIntro>(true)!;
        var bar = HUDManager.Instance.GetComponentInChildren<BossHealthBar>(true)!;
        var label = HUDManager.Instance.GetComponentInChildren<LevelId>(true)!;
        Assert.True(intro.IsPlaying);
        Assert.False(InputManager.Instance.IsInputEnabled);
        Assert.True(bar.m_WarningScreen!.GameObject.ActiveSelf);
        Assert.False(bar.m_CanvasRoot!.GameObject.ActiveSelf);
        Assert.Equal(0f, label.m_CanvasGroup!.Alpha);

        // Long enough to outlast the intro, so what follows is the settled state.
        host.RunSeconds(2.6f);
        Assert.False(intro.IsPlaying);
        Assert.True(InputManager.Instance.IsInputEnabled);
        Assert.Equal(i_Label, label.m_LevelText!.Text);
        Assert.Equal(1f, label.m_CanvasGroup.Alpha);
        Assert.True(bar.m_CanvasRoot.GameObject.ActiveSelf);
        Assert.Equal(1f, bar.m_CanvasRoot.Alpha);
        Assert.Equal(1f, bar.m_FillSprite1!.FillAmount);
        Assert.DoesNotContain(m_Game.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_restart_in_the_middle_of_the_intro_plays_it_again_and_the_old_hall_gives_no_touch_back_under_it_and_a_revive_does_not_replay_it()
    {
        Prefs.SetInt("LastLevel", ShippedConfig.LevelNumber("Level_03"));
        BootstrapScene.Launch();
        var host = m_Game.Host;
        Assert.True(host.RunUntil(() => SplashScreenManager.Instance.IsFinished && LevelManager.Instance.Current.IsAlive(), 900));
        // Still inside the intro, as the disabled input below confirms.
        host.RunSeconds(0.5f);
        var first = LevelManager.Instance.Current!;
        Assert.False(InputManager.Instance.IsInputEnabled);

        GameManager.Instance.ResetGame();
        host.Step();
        var level = LevelManager.Instance.Current!;
        // The reset builds another level, so the interrupted intro and the one now playing belong
        // to different halls.
        Assert.NotEqual(first, level);
        var intro = level.GetComponentInChildren<BossIntro>(true)!;
        Assert.True(intro.IsPlaying);
        // If the old hall gave the touch back on its way out, input would be on here.
        Assert.False(InputManager.Instance.IsInputEnabled);
        // The second intro must end by itself and return the touch.
        host.RunSeconds(2f);
        Assert.True(InputManager.Instance.IsInputEnabled);

        GameManager.Instance.StartGame();
        host.Step();
        GameManager.Instance.GameOver(false);
        host.RunSeconds(0.5f);
        // Set before LevelContinue, so that the continue is handled as a revive and not as a
        // restart.
        LevelManager.Instance.CurrentResetState = eLevelResetState.ReviveReset;
        GameManager.Instance.LevelContinue();
        host.Step();
        // The level is the same one, so a replay would show here as a playing intro with the touch
        // off.
        Assert.False(intro.IsPlaying);
        Assert.True(InputManager.Instance.IsInputEnabled);
        Assert.DoesNotContain(m_Game.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
