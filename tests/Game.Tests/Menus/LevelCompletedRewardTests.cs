/*
 * Checks what the level reward screen shows and pays, in a launched game with ads and a fixed shop
 * catalogue. Each test calls open first, which builds the scope, stores the high score, launches
 * the level and waits until the screen counts as open. The tests then press buttons through their
 * click events and wait for the outcome, since rewards and closing take time. Which layout appears
 * depends on the stored level, the claim interval and how full the next skin is.
 */
using Tetherstrike.Game.Tests.Ads;
using Tetherstrike.Game.Tests.Shop;

namespace Tetherstrike.Game.Tests.Menus;

/// <summary>The one-screen level reward, opened by its name over skins at levels 0, 3, 3 and 6.</summary>
public sealed class LevelCompletedRewardTests : IDisposable
{
    private const string k_Screen = nameof(Screen_LevelCompletedReward);

    /// <summary>
    /// Stays null until open has run, because each test needs its own config at creation; Dispose
    /// allows for a test that failed before that.
    /// </summary>
    private AdsManagerScope? m_Scope;

    public void Dispose()
    {
        OnlineStatusChecker.ResetShared();
        m_Scope?.Dispose();
    }

    private AdsManagerScope Scope => m_Scope!;

    /// <summary>
    /// Looked up again at each use, so it follows the running MenuManager and is valid only after
    /// open.
    /// </summary>
    private static Screen_LevelCompletedReward Screen => MenuManager.Instance.GetMenuScreen<Screen_LevelCompletedReward>()!;

    /// <summary>
    /// The level is the stored one, which after a win is already the next to play, so the screen
    /// names the level before it.
    /// </summary>
    private void open(int i_Level, int i_HighScore, int i_EveryNLevel = 3, bool i_TutorialFirst = false)
    {
        m_Scope = new AdsManagerScope(null, c =>
        {
            TestCatalogue.Default(c);
            c.Menus.ShowWidgetEveryNLevel = i_EveryNLevel;
            if (i_TutorialFirst)
            {
                // Put in front of the first category, which moves its other levels one place up in
                // the stored numbering.
                c.Levels.LevelCategoryV2[0].Levels = ["Level_Tutorial_01", .. c.Levels.LevelCategoryV2[0].Levels];
            }
        });
        // Written once the scope exists and before the launch, so the game starts with this high
        // score.
        Prefs.SetInt("HighScoreLevel", i_HighScore);
        Scope.Launch(i_Level);
        MenuManager.Instance.OpenMenuScreen(k_Screen);
        Assert.True(Scope.Until(() => MenuManager.Instance.IsScreenOpened(k_Screen), 60), "the screen did not open");
    }

    /// <summary>
    /// With an interval of 3, level 6 is a multiple and gets the claim, while 7 gets the plain
    /// reward. An interval of 0 turns the claim off for both.
    /// </summary>
    [Theory]
    [InlineData(6, 3, true)]
    [InlineData(7, 3, false)]
    [InlineData(6, 0, false)]
    [InlineData(7, 0, false)]
    public void The_claim_comes_every_n_stored_levels_and_the_plain_reward_otherwise(int i_Level, int i_EveryNLevel, bool i_Claim)
    {
        // Past every skin's level: nothing to fill, the coins alone.
        open(i_Level, 20, i_EveryNLevel);
        Scope.Frames(10);
        Assert.Equal((i_Claim, !i_Claim), (Screen.m_ClaimButtonParent!.ActiveSelf, Screen.m_WinRewardParent!.ActiveSelf));
        Assert.True(Screen.m_CashRoot!.ActiveSelf);
        Assert.False(Screen.m_SkinFillProgressRoot!.ActiveSelf || Screen.m_GetSkinButton!.GameObject.ActiveSelf);
        Assert.Equal("等级 " + (i_Level - 1), Screen.m_LevelNumber!.Text);
    }

    /// <summary>Opened after a win, the stored level is the next one: the screen names the level won as its HUD did.</summary>
    [Theory]
    [InlineData(2, 1)]
    [InlineData(10, 9)]
    [InlineData(11, 10)]
    public void The_screen_names_the_level_won_as_its_hud_did(int i_LevelWon, int i_Shown)
    {
        // A tutorial first, as the shipped tables have it: it is not counted.
        open(i_LevelWon + 1, 20, i_TutorialFirst: true);
        // Won level 2 means a stored level of 3: one back for the win and one more for the
        // uncounted tutorial gives 1.
        Assert.Equal("等级 " + i_Shown, Screen.m_LevelNumber!.Text);
    }

    [Fact]
    public void A_plain_reward_closes_half_a_second_after_its_coins_land_and_ends_the_level()
    {
        open(7, 20);
        Assert.True(Scope.Until(() => Screen.m_WinReward!.Interactable, 120), "the reward button never came on");
        var resets = 0;
        // The reset event is the sign that the level has ended; waiting for exactly 1 proves the
        // press led to it.
        GameManagerBase.GameEvent heard = () => resets++;
        GameManagerBase.OnGameReset += heard;
        try
        {
            Screen.m_WinReward!.OnClick.Invoke();
            Assert.True(Scope.Until(() => resets == 1, 600), "the screen did not end the level");
            Assert.False(Screen.GameObject.ActiveSelf);
        }
        finally
        {
            // Static event: the handler must come off even when a check above has failed.
            GameManagerBase.OnGameReset -= heard;
        }
    }

    /// <summary>
    /// The skins below and at the goal are at levels 0 and 3, so a high score of 4 gives (4 - 1 -
    /// 0) / (3 - 0) = 1, a full skin. While it is offered, the coins and both reward buttons stay
    /// hidden. Giving it up closes the screen with neither skin nor coins.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_full_skin_is_offered_alone_and_a_paid_video_gives_it_with_180_coins(bool i_Take)
    {
        // High score 4: the skin of level 3 is full.
        open(3, 4);
        Scope.StartParts();
        Assert.True(Scope.Until(() => Screen.m_GetSkinButton!.GameObject.ActiveSelf, 300), "the skin was not offered");
        Assert.False(Screen.m_ClaimButtonParent!.ActiveSelf || Screen.m_WinRewardParent!.ActiveSelf || Screen.m_CashRoot!.ActiveSelf);
        Assert.True(Screen.m_TitleNewSkin!.ActiveSelf);
        Assert.False(Screen.m_TitleLevel!.ActiveSelf);
        // Kept from before the choice, so the check after closing looks at the very skin that was
        // offered.
        var skin = Screen.m_CurrentItemToFill!;
        var coins = Scope.Loop.CoinsOnDisk();

        if (i_Take)
        {
            Assert.True(Scope.Until(() => Screen.m_GetSkinButton!.Interactable, 300), "no video");
            Screen.m_GetSkinButton!.OnClick.Invoke();
        }
        else
        {
            // The way to decline is not there from the start either: its button has to become
            // interactable first.
            Assert.True(Scope.Until(() => Screen.m_LoseSkinButton!.Interactable, 300), "no way to give it up");
            Screen.m_LoseSkinButton!.OnClick.Invoke();
        }

        Assert.True(Scope.Until(() => !Screen.GameObject.ActiveSelf, 600), "the screen did not close");
        Assert.Equal(i_Take, skin.IsUnlocked);
        Assert.Equal(coins + (i_Take ? Screen_LevelCompletedReward.k_RewardCoins : 0), Scope.Loop.CoinsOnDisk());
    }
}
