/*
 * Checks by timing that the loading overlay hides each level reset and that the hints' backdrop
 * never stays on by mistake. Each test launches its own LoopScope, triggers a reset or a show,
 * runs the host for a set time and reads the alpha, so the waits sit just before or after a limit.
 */
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Welcome;

/// <summary>The loading overlay over the level swap, and the dimming backdrop of the hints.</summary>
public sealed class OverlayTests : IDisposable
{
    private readonly LoopScope m_Loop = new();

    public void Dispose() => m_Loop.Dispose();

    /// <summary>
    /// Looked up afresh on each read; Single throws unless the scene holds exactly one loader.
    /// </summary>
    private static GameLoaderManager Loader => EngineObject.FindObjectsOfType<GameLoaderManager>().Single();

    [Fact]
    public void The_overlay_is_clear_at_launch_and_covers_every_reset_until_just_after_the_level_data()
    {
        m_Loop.Launch();
        m_Loop.Host.RunSeconds(1f);
        Assert.Equal(0f, Loader.Alpha);

        m_Loop.Game.ResetGame();
        Assert.Equal(1f, Loader.Alpha);
        m_Loop.Game.ResetGame();
        Assert.Equal(1f, Loader.Alpha);
        // Stops 0.05 short of the delay, still fully covered; the next 0.15 ends 0.1 into the
        // fade.
        m_Loop.Host.RunSeconds(GameLoaderManager.k_FadeDelay - 0.05f);
        Assert.Equal(1f, Loader.Alpha);

        // Half faded: another reset covers again at once and waits as long.
        m_Loop.Host.RunSeconds(0.15f);
        Assert.InRange(Loader.Alpha, 0.01f, 0.99f);
        m_Loop.Game.ResetGame();
        Assert.Equal(1f, Loader.Alpha);
        m_Loop.Host.RunSeconds(GameLoaderManager.k_FadeDelay - 0.05f);
        Assert.Equal(1f, Loader.Alpha);
        // Counted from 0.05 before the fade begins, this ends 0.05 after it is over.
        m_Loop.Host.RunSeconds(GameLoaderManager.k_FadeDuration + 0.1f);
        Assert.Equal(0f, Loader.Alpha);
    }

    [Fact]
    public void Show_then_hide_at_once_leaves_the_backdrop_off_and_its_pointer_follows_the_last_target()
    {
        m_Loop.Launch();

        // The start-up scene holds the one backdrop, hidden until a hint shows it.
        var drop = BlackDrop.Instance;
        Assert.Equal((false, 0f), (drop.m_Canvas!.Enabled, drop.m_CanvasGroup!.Alpha));
        var target = new GameObject("Target").Transform;
        target.Position = new System.Numerics.Vector3(200f, 300f, 0f);

        // No frame runs between the two calls, so a fade-in started by Show must not outlast Hide.
        // The pointer still has to take the target's position.
        drop.Show(target);
        drop.Hide();
        m_Loop.Host.RunSeconds(0.5f);
        Assert.False(drop.m_Canvas!.Enabled);
        Assert.Equal(0f, drop.m_CanvasGroup!.Alpha);
        Assert.Equal(target.Position, drop.m_Pointer!.Transform.Position);

        drop.Show(target);
        m_Loop.Host.RunSeconds(0.5f);
        Assert.Equal((true, 1f), (drop.m_Canvas.Enabled, drop.m_CanvasGroup.Alpha));
        // The target moves after Show, so the pointer must read its position again on each step.
        target.Position = new System.Numerics.Vector3(400f, 100f, 0f);
        m_Loop.Host.Step();
        Assert.Equal(target.Position, drop.m_Pointer.Transform.Position);

        // A reset hides it at once.
        m_Loop.Game.ResetGame();
        Assert.Equal((false, 0f), (drop.m_Canvas.Enabled, drop.m_CanvasGroup.Alpha));
    }
}
