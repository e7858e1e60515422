/*
 * Checks what the player sees of the stealth mode: the level card in its states, the result screen
 * after a win and the dim that introduces the mode. A test launches a loop with a one-level table,
 * stores special progress first where it needs any, opens the stealth screen and looks up the
 * card's parts by component type. The video test gets its loop from AdsManagerScope instead of
 * launch(), because it needs an ad network that it can make fail.
 */
using Tetherstrike.Game.Tests.Ads;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Stealth;

/// <summary>The stealth screen's cards and the stealth result screen in the launched loop (room "S1", Id 0).</summary>
public sealed class StealthScreensTests : IDisposable
{
    /// <summary>
    /// The video test fills this one and the others fill m_Loop, so one of the two is null at the
    /// end of a test and Dispose has to allow for it.
    /// </summary>
    private AdsManagerScope? m_Ads;
    private LoopScope? m_Loop;

    public void Dispose()
    {
        m_Ads?.Dispose();
        m_Loop?.Dispose();
    }

    /// <summary>
    /// Handed to the scope's constructor by launch() and by the video test, so both work on the
    /// same one-level table.
    /// </summary>
    private static void configure(GameConfig i_Config, int i_FreeAttempt, int i_PassCount)
    {
        i_Config.Stealth.IsWork = true;
        i_Config.Stealth.MinLevel = 1;
        i_Config.Stealth.FreeAttempt = i_FreeAttempt;
        i_Config.Stealth.Levels = [new StealthLevelDetail { Id = 0, LevelName = "S1", LevelPassCount = i_PassCount, BaseReward = 150 }];
    }

    /// <summary>
    /// The launch is at level 3: the default pass count of 2 gives an open card, a pass count of 10
    /// a locked one.
    /// </summary>
    private LoopScope launch(int i_FreeAttempt = 3, int i_PassCount = 2)
    {
        m_Loop = new LoopScope(c => configure(c, i_FreeAttempt, i_PassCount));
        m_Loop.Launch(3);
        return m_Loop;
    }

    /// <summary>
    /// Goes through GameConfig.Instance and not m_Loop, which is null in the video test.
    /// </summary>
    private static StealthLevelDetail level => GameConfig.Instance.Stealth.Levels[0];

    /// <summary>
    /// Assert.Single also proves that opening the screen a second time adds no second card.
    /// </summary>
    private static StealthLevelCard openCards(LoopScope i_Loop)
    {
        i_Loop.Menus.OpenMenuScreen(Screen_StealthMode.k_Name);
        i_Loop.RunUntilOpen(Screen_StealthMode.k_Name);
        return Assert.Single(i_Loop.Menus.GetMenuScreen<Screen_StealthMode>()!.m_LevelListItems);
    }

    /// <summary>
    /// Passing true includes inactive objects; without it the part of a state that is not showing,
    /// such as SLC_OpenState on a locked card, would not be found.
    /// </summary>
    private static T part<T>(StealthLevelCard i_Card)
        where T : Component => i_Card.GetComponentInChildren<T>(true)!;

    /// <summary>
    /// With 3 free attempts and 2 used, one mark is left, so the row reads one PreUse and then two
    /// PostUse. A single free attempt shows no marks at all, hence the empty text.
    /// </summary>
    [Theory]
    [InlineData(3, 2, "PreUse PostUse PostUse")]
    [InlineData(1, 0, "")]
    public void The_attempt_marks_show_the_free_attempts_the_last_ones_used(int i_FreeAttempt, int i_Used, string i_Marks)
    {
        var loop = launch(i_FreeAttempt);
        var progress = level.SavedProgress;
        // The change reaches the store when the record is assigned back, and that has to happen
        // before the card opens.
        progress.Attempt = i_Used;
        level.SavedProgress = progress;

        var card = openCards(loop);

        var marks = part<SLC_AttemptHolder>(card).m_Items.Select(m => m.IsUsed ? "PostUse" : "PreUse");
        Assert.Equal(i_Marks, string.Join(' ', marks));
        Assert.Equal("任务 1", part<SLC_TitleText>(card).m_Label!.Text);
    }

    [Fact]
    public void A_locked_card_fills_its_authored_format_again_at_every_opening()
    {
        var loop = launch(i_PassCount: 10);
        var card = openCards(loop);
        var lockState = part<SLC_LockState>(card);
        Assert.True(lockState.GameObject.ActiveSelf);
        Assert.Equal("通过第 10 关后解锁", lockState.m_RequirementLabel!.Text);
        Assert.False(part<SLC_OpenState>(card).GameObject.ActiveSelf);

        loop.Menus.CloseMenuScreen(Screen_StealthMode.k_Name);
        loop.RunUntilOpen(nameof(Screen_Welcome));
        // Changed while the screen is closed. The label now holds finished text with a 10 in it,
        // so the second filling must start from the authored format again or the 10 would stay.
        level.LevelPassCount = 12;
        openCards(loop);

        Assert.Equal("通过第 12 关后解锁", lockState.m_RequirementLabel.Text);
    }

    [Fact]
    public void An_open_card_starts_its_level_and_the_screen_gives_way_to_the_welcome_screen()
    {
        var loop = launch();
        var card = openCards(loop);
        Assert.False(loop.Menus.IsScreenOpened(nameof(Screen_Welcome)));

        part<SLC_OpenState>(card).m_Button!.OnClick.Invoke();
        loop.RunUntilLevel();

        Assert.Equal("S1", loop.OnScreen);
        loop.RunUntilOpen(nameof(Screen_Welcome));
        Assert.False(loop.Menus.IsScreenOpened(Screen_StealthMode.k_Name));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_card_behind_a_video_starts_the_level_only_when_the_video_paid(bool i_Paid)
    {
        m_Ads = new AdsManagerScope(i_Configure: c => configure(c, 3, 2));
        m_Ads.LaunchReady();
        m_Ads.StartParts();
        // The video must be loaded first, so that the failure forced below hits its showing and
        // not its loading.
        Assert.True(m_Ads.Until(() => m_Ads.Ads.IsRewardVideoLoaded, 200), "no video loaded");
        var progress = level.SavedProgress;
        // Stored directly, which spares the test three failed runs.
        progress.State = eSLState.OpenRVState;
        level.SavedProgress = progress;
        var card = openCards(m_Ads.Loop);
        var button = part<SLC_OpenRVState>(card).m_ButtonRV!;
        Assert.True(button.GameObject.ActiveSelf);
        if (!i_Paid)
        {
            // One failed display means a click without a paid video, and the level must not start.
            m_Ads.Network.ForceDisplayFailures(1);
        }

        button.OnClick.Invoke();
        // A fixed number of frames for both cases, since the unpaid one brings nothing that could
        // be waited for.
        m_Ads.Frames(120);

        Assert.Equal(i_Paid, m_Ads.Loop.OnScreen == "S1");
    }

    [Fact]
    public void The_result_names_the_mission_from_one_pays_the_stored_reward_and_stays_until_the_last_coin_lands()
    {
        var loop = launch();
        StealthModeManager.Instance.Load(level);
        loop.RunUntilLevel();
        loop.Start();
        var coins = loop.Storage.CoinsAmount;
        loop.Game.LevelCompleted();
        loop.RunUntilOpen(StealthModeManager.k_ScreenStealthLevelCompleted);
        var screen = loop.Menus.GetMenuScreen<Screen_StealthLevelCompleted>()!;
        Assert.Equal("任务 1", screen.m_LevelNumber!.Text);
        Assert.Equal("$150", screen.m_MidCashText!.Text);
        // The reward is in the store before the button is pressed. The coins that fly afterwards
        // are display, and the same sum at the end proves that they pay nothing twice.
        Assert.Equal(coins + 150, loop.Storage.CoinsAmount);

        screen.OnNoThanksButtonClick();
        var sender = screen.m_CoinSender!;
        // After 10 frames some coins are still on their way and the screen is open; it may close
        // when all 150 have arrived.
        loop.Host.RunFrames(10);
        Assert.True(sender.m_ReceivedCollectableAmount < 150, "the coins landed at once");
        Assert.True(loop.Menus.IsScreenOpened(StealthModeManager.k_ScreenStealthLevelCompleted));
        Assert.True(loop.Host.RunUntil(() => !screen.GameObject.ActiveSelf, 600), "the screen never closed");
        Assert.Equal(150, sender.m_ReceivedCollectableAmount);
        // The test does not call ResetGame, so the path from the button click has to end the
        // stealth run by itself.
        loop.RunUntilLevel(120);

        Assert.Equal(GameManager.eGameMode.Normal, loop.Game.GameMode);
        Assert.Equal(coins + 150, loop.Storage.CoinsAmount);
    }

    [Fact]
    public void Until_the_stealth_game_was_introduced_the_dim_points_at_the_stealth_button_and_a_tap_on_the_card_lifts_it()
    {
        var loop = launch();
        loop.RunUntilOpen(nameof(Screen_Welcome));
        loop.Host.RunFrames(10);
        var drop = BlackDrop.Instance;
        // StealthIntroduced is false on an empty store, which is what brings the dim up.
        Assert.True(drop.m_Canvas!.Enabled);
        Assert.Same(loop.Menus.GetMenuScreen<Screen_Welcome>()!.m_OpenStealthModeButton!.Transform, drop.m_Target);

        var card = openCards(loop);
        loop.Host.RunFrames(10);
        var open = part<SLC_OpenState>(card);
        // Once the stealth screen is open the target moves on from the welcome button to the
        // card's open part.
        Assert.Same(open.Transform, drop.m_Target);
        open.m_Button!.OnClick.Invoke();
        loop.Host.RunFrames(40);

        Assert.True(loop.Storage.StealthIntroduced);
        Assert.False(drop.m_Canvas.Enabled);
    }
}
