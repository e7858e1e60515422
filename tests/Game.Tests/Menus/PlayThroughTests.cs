using System.Numerics;
using Tetherstrike.Game.Tests.Config;
using Tetherstrike.Game.Tests.Framework;
using Tetherstrike.Game.Tests.Loop;
using Tetherstrike.Game.Tests.Storage;

namespace Tetherstrike.Game.Tests.Menus;

/// <summary>The launched game played past the tutorial: welcome, tap, a debug win, the next level.</summary>
public class PlayThroughTests : IDisposable
{
    private readonly ShippedGameScope m_Game = new();

    private HeadlessHost m_Host => m_Game.Host;

    private LogCapture m_Log => m_Game.Log;

    public void Dispose() => m_Game.Dispose();

    private static MenuManager Menus => MenuManager.Instance;

    [Fact]
    public void A_tap_on_the_welcome_screen_starts_the_level_and_the_result_screens_button_loads_the_next()
    {
        // Level_01, the first level after the tutorial.
        Prefs.SetInt("LastLevel", 2);
        BootstrapScene.Launch();
        // The splash and the loading screen cover the start-up; the welcome screen is what the player then sees.
        Assert.True(m_Host.RunUntil(() => Menus.IsScreenOpened("Screen_Welcome") && LevelManager.Instance.Current.IsAlive() &&
            !Menus.GetMenuScreen<Screen_Loading>()!.GameObject.ActiveSelf && !(Managers.Instance.SplashScreen!.SplashCanvas?.GameObject.ActiveInHierarchy ?? false), 900));
        var game = GameManager.Instance;
        Assert.Equal(eGameState.Idle, game.GameState);

        // A tap away from the play button lands on the full-screen input button.
        tap(new Vector2(1100f, 650f));
        Assert.Equal(eGameState.Playing, game.GameState);
        m_Host.RunFrames(30);
        Assert.False(Menus.IsScreenOpened("Screen_Welcome"));
        Assert.False(Menus.GetMenuScreen<Screen_Welcome>()!.GameObject.ActiveSelf);

        ShortcutsManager.Instance.TriggerShortcut(ShortcutsActions.LevelComplete);
        Assert.True(m_Host.RunUntil(() => Menus.IsScreenOpened("Screen_LevelCompletedReward_v2"), 120));
        Assert.Equal(3, StorageManager.Instance.CurrentLevel);
        var result = Menus.GetMenuScreen<Screen_LevelCompletedReward_v2>()!;

        ResultScreens.Leave(m_Host);
        Assert.True(m_Host.RunUntil(() => LevelManager.Instance.Current.IsAlive() && game.GameState == eGameState.Idle, 600));
        m_Host.RunFrames(30);
        Assert.Empty(Menus.OpenedScreens);
        Assert.False(result.GameObject.ActiveSelf);
        Assert.Equal(3, LevelManager.Instance.CurrentLevelData.LevelNumber);

        // The welcome screen is back over the new level (shown, not counted as open), and a tap starts it.
        var welcome = Menus.GetMenuScreen<Screen_Welcome>()!;
        Assert.True(welcome.GameObject.ActiveSelf);
        Assert.All(welcome.PlainButtons, b => Assert.True(b.Interactable));
        tap(new Vector2(1100f, 650f));
        Assert.Equal(eGameState.Playing, game.GameState);
        Assert.DoesNotContain(m_Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_tap_pressed_and_released_within_one_frame_on_play_starts_the_level()
    {
        Prefs.SetInt("LastLevel", 2);
        BootstrapScene.Launch();
        var welcome = Menus.GetMenuScreen<Screen_Welcome>()!;
        Assert.True(m_Host.RunUntil(() => Menus.IsScreenOpened("Screen_Welcome") && !Menus.GetMenuScreen<Screen_Loading>()!.GameObject.ActiveSelf &&
            !(Managers.Instance.SplashScreen!.SplashCanvas?.GameObject.ActiveInHierarchy ?? false) && welcome.PlainButtons.All(b => b.Interactable), 900));
        var game = GameManager.Instance;

        // The play button, a little below the middle of the screen; both edges arrive before one frame.
        m_Host.PointerPress(new Vector2(640f, 380f));
        m_Host.PointerRelease(new Vector2(640f, 380f));
        m_Host.Step();
        Assert.Equal(eGameState.Idle, game.GameState);
        m_Host.Step();

        Assert.Equal(eGameState.Playing, game.GameState);
    }

    private void tap(Vector2 i_Window)
    {
        m_Host.PointerPress(i_Window);
        m_Host.Step();
        m_Host.PointerRelease(i_Window);
        m_Host.Step();
    }
}
