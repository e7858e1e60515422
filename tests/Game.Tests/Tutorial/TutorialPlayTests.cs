/*
 * Launches the game from its bootstrap scene and checks that the tutorial level is loaded and its
 * panel is fully visible after the welcome screen is tapped away. From there on it asserts nothing
 * more: it taps again, steps 200 frames and prints the game state, panel alpha, level name, raised
 * game events and collected log to the console.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Framework;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Tutorial;

/// <summary>The shipped game on empty saves, played as a new player: the tutorial comes first and is won by swinging.</summary>
public sealed class TutorialPlayTests : IDisposable
{
    private readonly ShippedGameScope m_Game = new();

    public void Dispose() => m_Game.Dispose();

    private HeadlessHost m_Host => m_Game.Host;

    private static MenuManager Menus => MenuManager.Instance;

    [Fact]
    public void Probe()
    {
        BootstrapScene.Launch();
        // Taps are held back until the welcome screen is open, a level is alive and neither the
        // loading nor the splash screen is showing. A missing splash canvas counts as gone.
        Assert.True(m_Host.RunUntil(() => Menus.IsScreenOpened("Screen_Welcome") && LevelManager.Instance.Current.IsAlive() &&
            !Menus.GetMenuScreen<Screen_Loading>()!.GameObject.ActiveSelf && !(Managers.Instance.SplashScreen!.SplashCanvas?.GameObject.ActiveInHierarchy ?? false), 900));
        GameConfig.Instance.Debug.m_DebugMode = false;
        Assert.Equal("Level_Tutorial_01", LevelManager.Instance.Current!.LevelData.LevelName);
        tap(new Vector2(640f, 380f));
        m_Host.RunSeconds(1f);
        var panel = HUDManager.Instance.Tutorial!;
        Assert.Equal(1f, panel.m_TutorialCanvasGroup!.Alpha);
        GameManagerBase.OnGameReset += () => Console.WriteLine("RESET " + Environment.StackTrace);
        GameManagerBase.OnLevelStarted += () => Console.WriteLine("STARTED");
        GameManagerBase.OnLevelFailed += () => Console.WriteLine("FAILED");
        GameManagerBase.OnLevelCompleted += () => Console.WriteLine("WON");
        tap(new Vector2(640f, 580f));
        for (var i = 0; i < 200; i++)
        {
            m_Host.Step();
            Console.WriteLine($"{i} {GameManager.Instance.GameState} {panel.m_TutorialCanvasGroup.Alpha} {LevelManager.Instance.Current?.LevelData.LevelName}");
        }

        foreach (var l in m_Game.Log.Lines)
        {
            Console.WriteLine(l.Level + " " + l.Text);
        }
    }

    private void tap(Vector2 i_Window)
    {
        // Press and release each get a frame of their own, so the game can see the button down
        // before it comes up.
        m_Host.PointerPress(i_Window);
        m_Host.Step();
        m_Host.PointerRelease(i_Window);
        m_Host.Step();
    }
}
