/*
 * Drives the cross-promotion window through game launches and level outcomes, and the promotion
 * video's download against a local web server. The launch helper stores the count of earlier
 * launches before the game starts, since the window's rule depends on it. The next helper then
 * plays one level to an outcome and waits for the following level load, which is where the window
 * decides whether to show.
 */
using System.Numerics;
using Tetherstrike.Engine.UI;
using System.Net;
using Tetherstrike.Game.Ads;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Ads;

/// <summary>The cross-promotion window over launches and level outcomes, and the promotion video's download.</summary>
public sealed class CrossPromoTests : IDisposable
{
    private readonly LoopScope m_Loop = new();

    public void Dispose()
    {
        m_Loop.Dispose();
        // The download test points this static location at its own folder, so it must not carry
        // over to the next test.
        DataFolder.Reset();
    }

    private CrossPromoVid launch(int i_EarlierLaunches)
    {
        // With zero earlier launches no count is written at all, which leaves the first-launch
        // case to the game itself.
        if (i_EarlierLaunches > 0)
        {
            Prefs.SetInt("GameLaunchCount", i_EarlierLaunches);
        }

        m_Loop.Launch();
        m_Loop.Host.RunFrames(2);
        // Passing true includes inactive objects; a hidden window is inactive and would otherwise
        // not be found.
        return AdsManager.Instance.GetComponentInChildren<CrossPromoVid>(true)!;
    }

    /// <summary>
    /// The order matters: an outcome needs a started level, and the reset brings on the level load
    /// after which callers look at the window.
    /// </summary>
    private void next(Action<GameManager> i_Outcome)
    {
        m_Loop.Start();
        i_Outcome(m_Loop.Game);
        m_Loop.Game.ResetGame();
        m_Loop.RunUntilLevel();
    }

    [Fact]
    public void The_first_launch_never_shows_it()
    {
        var promo = launch(0);
        Assert.False(promo.GameObject.ActiveSelf);
        next(g => g.LevelCompleted());
        Assert.False(promo.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("win")]
    [InlineData("loss")]
    public void From_the_second_launch_it_shows_at_level_loads_until_closed_then_after_three_wins_or_final_losses(string i_Outcome)
    {
        var promo = launch(1);
        Assert.True(promo.GameObject.ActiveSelf);
        m_Loop.Start();
        // Starting a level hides the window without closing it, so it is back at the next load;
        // only the close button below begins the wait for three outcomes.
        Assert.False(promo.GameObject.ActiveSelf);
        m_Loop.Game.ResetGame();
        m_Loop.RunUntilLevel();
        Assert.True(promo.GameObject.ActiveSelf);

        promo.m_CloseBtn!.OnClick.Invoke();
        // GameOver(true) is the final loss, which counts; GameOver(false) is the one that can
        // still be revived.
        Action<GameManager> outcome = i_Outcome == "win" ? g => g.LevelCompleted() : g => g.GameOver(true);
        for (var i = 0; i < 2; i++)
        {
            next(outcome);
            Assert.False(promo.GameObject.ActiveSelf);
        }

        // A revivable failure does not count.
        next(g => g.GameOver(false));
        Assert.False(promo.GameObject.ActiveSelf);
        // The third counted outcome. Had the revivable failure counted too, the window would
        // already have been up at the check before.
        next(outcome);
        Assert.True(promo.GameObject.ActiveSelf);
    }

    // The window comes up over the welcome screen: it must leave the screen's own buttons free to press.
    [Fact]
    public void The_window_covers_none_of_the_welcome_buttons()
    {
        Prefs.SetInt("GameLaunchCount", 1);
        m_Loop.Launch(8);
        Assert.True(m_Loop.Host.RunUntil(() => m_Loop.Menus.IsScreenOpened(MenuManager.k_ScreenWelcome), 300));
        // Gives the window's slide time to finish, so that its resting place is measured.
        m_Loop.Host.RunSeconds(1f);
        var promo = AdsManager.Instance.GetComponentInChildren<CrossPromoVid>(true)!;
        Assert.True(promo.GameObject.ActiveInHierarchy);
        var window = rect(promo.m_Parent!);
        var welcome = m_Loop.Menus.GetMenuScreen<Screen_Welcome>()!;
        welcome.m_OpenStealthModeButton!.SetActive(true); // shown from the stealth game's first level on
        var checkedButtons = 0;
        foreach (var button in welcome.GameObject.GetComponentsInChildren<Button>())
        {
            var r = rect(button.GetComponent<RectTransform>()!);
            if (r.Width > Engine.Screen.Width * 0.5f)
            {
                continue; // the tap-anywhere start
            }

            checkedButtons++;
            Assert.False(window.IntersectsWith(r), $"the promo window covers {button.GameObject.Name}");
        }

        // Guards against an empty pass: without it, a loop that skipped every button would
        // succeed.
        Assert.True(checkedButtons >= 2);
    }

    /// <summary>
    /// Takes corner 0 as the smaller x and y and corner 2 as the larger, as FromLTRB needs for a
    /// rectangle with a positive size.
    /// </summary>
    private static System.Drawing.RectangleF rect(RectTransform i_Rect)
    {
        var corners = new Vector3[4];
        i_Rect.GetWorldCorners(corners);
        return System.Drawing.RectangleF.FromLTRB(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }

    [Fact]
    public void A_show_during_the_slide_starts_no_second_tween()
    {
        var promo = launch(1);
        promo.Show();
        // Counted while the slide is running, so a second tween from the repeated Show would raise
        // the number.
        var before = Tweens.ActiveCount;
        promo.Show();
        Assert.Equal(before, Tweens.ActiveCount);
    }

    /// <summary>
    /// Saving needs both a 200 status and a body that is valid Base64; each failing row breaks just
    /// one of the two.
    /// </summary>
    [Theory]
    [InlineData(200, "AAECAw==", true)]
    [InlineData(200, "not base64!", false)]
    [InlineData(404, "AAECAw==", false)]
    public void The_promotion_video_is_saved_only_from_a_good_answer(int i_Status, string i_Body, bool i_Saved)
    {
        var folder = Directory.CreateTempSubdirectory("tetherstrike-video").FullName;
        DataFolder.Location = folder;
        // A random port from 20000 to 39999 makes a clash with another listener unlikely.
        var port = 20000 + Random.Shared.Next(20000);
        using var listener = new HttpListener();
        listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        listener.Start();
        // Answers a single request in the background, because the test's own thread is busy
        // stepping frames.
        _ = Task.Run(async () =>
        {
            var context = await listener.GetContextAsync();
            context.Response.StatusCode = i_Status;
            var bytes = System.Text.Encoding.ASCII.GetBytes(i_Body);
            await context.Response.OutputStream.WriteAsync(bytes);
            context.Response.Close();
        });
        m_Loop.Launch();
        var player = new GameObject("video").AddComponent<VideoAdPlayer>();
        // A plain address, despite the property's name: it is the body of the answer that is
        // Base64.
        player.VideoAdUrlBase64 = $"http://127.0.0.1:{port}/video";

        var deadline = DateTime.UtcNow.AddSeconds(10);
        // Stops when the video is ready, when a log line names the player, which is how a refused
        // answer shows, or after 10 s. The short sleep gives the server's task time to run.
        while (DateTime.UtcNow < deadline && !player.IsPrepared && !m_Loop.LogLines.Any(l => l.Text.Contains(nameof(VideoAdPlayer), StringComparison.Ordinal)))
        {
            m_Loop.Host.Step();
            Thread.Sleep(5);
        }

        Assert.Equal(i_Saved, player.IsPrepared);
        Assert.Equal(i_Saved, File.Exists(Path.Combine(folder, VideoAdPlayer.k_AdName)));
        if (i_Saved)
        {
            Assert.Equal(new byte[] { 0, 1, 2, 3 }, File.ReadAllBytes(Path.Combine(folder, VideoAdPlayer.k_AdName)));
        }

        Directory.Delete(folder, true);
    }
}
