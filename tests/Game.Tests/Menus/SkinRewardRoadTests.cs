/*
 * Plays the launched game to a debug win at a stored level and follows the skin screen to its end.
 * A win at level 3 fills the first skin, so the skin screen comes before the coin screen; a win at
 * level 2 falls short, so the coin screen comes first. The constructor puts a simulated ad network
 * in place before any launch, and Dispose hands the former one back. Each test calls launchAt
 * before win, with readyVideos between them where an offer is due.
 */
using Tetherstrike.Game.Ads;
using System.Numerics;
using Tetherstrike.Game.Tests.Framework;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Menus;

/// <summary>The skin screen on the shipped catalogue, a debug win at a stored level, its buttons pressed as a player would.</summary>
public sealed class SkinRewardRoadTests : IDisposable
{
    private readonly ShippedGameScope m_Game = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this still reads the network that was
    /// there before m_Network took its place. It may be null.
    /// </summary>
    private readonly SimulatedAdNetwork? m_Previous = SimulatedAdNetwork.CurrentIfMade;

    // Videos load at once and pay when shown.
    private readonly SimulatedAdNetwork m_Network = new(new AdNetworkSettings
    {
        InitializeDelay = 0f,
        LoadDelayMin = 0f,
        LoadDelayMax = 0f,
        LoadFailureRate = 0f,
        InterstitialCloseDelay = 0f,
        RewardedLength = 0f,
    });

    public SkinRewardRoadTests()
    {
        SimulatedAdNetwork.Current = m_Network;
        // Stores the value a new RemoteConfig carries, so the stored and the built-in value agree
        // when the game launches.
        Prefs.SetString(RemoteConfigBase.k_FlushDeviceConfigKey, new RemoteConfig().FlushDeviceConfig);
    }

    private HeadlessHost m_Host => m_Game.Host;

    private static MenuManager Menus => MenuManager.Instance;

    private static Screen_Reward Reward => Menus.GetMenuScreen<Screen_Reward>()!;

    /// <summary>
    /// The game goes down while its network is still the current one; only then is that network
    /// disposed and the former one, or null, put back.
    /// </summary>
    public void Dispose()
    {
        m_Game.Dispose();
        m_Network.Dispose();
        SimulatedAdNetwork.Current = m_Previous!;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_win_that_fills_the_first_skin_offers_it_and_either_answer_leads_through_the_coin_screen_to_the_next_level(bool i_Take)
    {
        // A win at 3 brings Skin_Common_1 to full progress, where a win at 2 leaves it at 2/3.
        launchAt(3);
        var skin = ShopManager.Instance.GetItems(eItemType.Skin).Single(i => i.Name == "Skin_Common_1");
        // Read before the win, so the sum at the end shows the level's coins were paid exactly
        // once.
        var coins = StorageManager.Instance.GetCollectable(eCollectableType.Coin);
        readyVideos();
        win();

        // Opened first: the offer, and no Continue to skip it.
        Assert.True(m_Host.RunUntil(() => Menus.IsScreenOpened(GameManager.k_ScreenReward), 120), "no skin screen");
        Assert.DoesNotContain(GameManager.k_ScreenLevelCompletedReward, Menus.OpenedScreens);
        // Waits with until, not RunUntil, so the ad network settles before each frame; the button
        // counts only once it has faded in.
        Assert.True(until(() => pressable(i_Take ? Reward.m_GetSkinButton : Reward.m_LoseSkinButton), 600), "no offer");
        Assert.False(Reward.m_Continue!.GameObject.ActiveSelf);
        Assert.Equal("100%", Reward.m_FillProgressionText!.Text);
        Assert.Equal(1f, StorageManager.Instance.LoadSkinProgress().Contains(skin)!.Progress);

        tap(i_Take ? Screen_Reward.s_GetSkinPosition : Screen_Reward.s_LoseSkinPosition);
        Assert.True(until(() => Menus.IsScreenOpened(GameManager.k_ScreenLevelCompletedReward) && !Reward.GameObject.ActiveSelf, 900), "the coin screen did not follow");
        Assert.DoesNotContain(GameManager.k_ScreenReward, Menus.OpenedScreens);
        // Only taking the skin unlocks it, but giving it up still reveals it.
        Assert.Equal((i_Take, true), (skin.IsUnlocked, skin.IsRevealed));

        // The coin screen pays the level's coins and ends the level.
        ResultScreens.LeaveUntil(m_Host, () => LevelManager.Instance.Current.IsAlive() && GameManager.Instance.GameState == eGameState.Idle && Menus.OpenedScreens.Count == 0);
        Assert.Equal(coins + Screen_LevelCompletedReward_v2.k_LevelCoins, StorageManager.Instance.GetCollectable(eCollectableType.Coin));
        Assert.Equal(4, StorageManager.Instance.CurrentLevel);
        // Checked again after the coin screen, which must leave the answer as it was.
        Assert.Equal((i_Take, true), (skin.IsUnlocked, skin.IsRevealed));
        Assert.DoesNotContain(m_Game.Log.Lines, l => l.Level == LogLevel.Error);
    }

    // The screen leaves the model's window undimmed for the model's camera: until that camera draws, the window is
    // dimmed like the rest, or the level would show through at full light over the level-complete title.
    [Fact]
    public void While_the_skin_screen_opens_its_model_window_stays_dimmed_until_the_model_is_drawn_there()
    {
        launchAt(3);
        readyVideos();
        win();
        Assert.True(m_Host.RunUntil(() => Menus.IsScreenOpened(GameManager.k_ScreenReward), 120), "no skin screen");
        var rig = Reward.m_PreviewRig!;
        var window = Reward.Transform.FindDeepChild(Screen_Reward.k_WindowDimName)?.GameObject;
        var frames = 0;
        // The window is checked before each step, so the frame that brings the model ends the loop
        // unchecked, and the window must be undimmed by that same frame.
        for (; frames < 900 && !rig.ActiveSelf; frames++)
        {
            Assert.True(window is { ActiveInHierarchy: true }, $"the model's window is undimmed {frames} frames into the opening, with no model drawn there");
            m_Host.Step();
        }

        Assert.True(rig.ActiveSelf, "the model never came");
        // Guards against an empty pass: had the rig been active from the start, the loop would
        // have asserted nothing.
        Assert.True(frames > 10, "the model came at once: nothing was checked");
        Assert.False(window!.ActiveInHierarchy, "the window stays dimmed over the model");
    }

    [Fact]
    public void A_win_short_of_the_skin_runs_the_coin_screen_then_the_fill_whose_Continue_ends_the_level()
    {
        launchAt(2);
        var skin = ShopManager.Instance.GetItems(eItemType.Skin).Single(i => i.Name == "Skin_Common_1");
        win();
        Assert.True(m_Host.RunUntil(() => Menus.IsScreenOpened(GameManager.k_ScreenLevelCompletedReward), 120), "no coin screen");
        // LeaveUntil tests its condition before it taps, so it stops with the skin screen open and
        // Continue not yet pressed.
        ResultScreens.LeaveUntil(m_Host, () => Menus.IsScreenOpened(GameManager.k_ScreenReward));

        // Stored once the fill has run; the screen shows it, and waits on Continue.
        Assert.True(m_Host.RunUntil(() => Math.Abs(StorageManager.Instance.LoadSkinProgress().Contains(skin)!.Progress - (2f / 3f)) < 1e-4f, 300), "the fill was not stored");
        // 2/3 is 66.67 percent; the text cuts the fraction off rather than rounding up to 67.
        Assert.Equal("66%", Reward.m_FillProgressionText!.Text);
        Assert.True(pressable(Reward.m_Continue));
        // Gives a wrongly made offer another 60 frames to appear before its absence is checked.
        m_Host.RunFrames(60);
        Assert.False(Reward.m_GetSkinButton!.GameObject.ActiveSelf || Reward.m_LoseSkinButton!.GameObject.ActiveSelf || Reward.m_TitleNewSkin!.ActiveSelf);

        tap(new Vector2(0f, Screen_Reward.s_ContinuePosition.Y));
        Assert.True(m_Host.RunUntil(() => LevelManager.Instance.Current.IsAlive() && GameManager.Instance.GameState == eGameState.Idle && Menus.OpenedScreens.Count == 0, 300), "Continue did not end the level");
        Assert.Equal(3, StorageManager.Instance.CurrentLevel);
        Assert.False(skin.IsUnlocked || skin.IsRevealed);
    }

    /// <summary>
    /// Both values must be stored before Launch. The wait ends only when the welcome screen is
    /// open, the level is alive, and neither the loading screen nor the splash covers them; a
    /// missing splash canvas counts as gone.
    /// </summary>
    private void launchAt(int i_Level)
    {
        Prefs.SetInt("LastLevel", i_Level);
        Prefs.SetInt("HighScoreLevel", i_Level);
        BootstrapScene.Launch();
        Assert.True(until(() => Menus.IsScreenOpened("Screen_Welcome") && LevelManager.Instance.Current.IsAlive() &&
            !Menus.GetMenuScreen<Screen_Loading>()!.GameObject.ActiveSelf && !(Managers.Instance.SplashScreen!.SplashCanvas?.GameObject.ActiveInHierarchy ?? false), 900));
    }

    // The ad parts set up now rather than seconds after the network is ready.
    private void readyVideos()
    {
        // The order matters: the mediation reports ready, then its rewarded part is initialised by
        // hand, and only then can a loaded video be awaited. Call it after launchAt.
        Assert.True(until(() => AdsManager.Instance.IsInit, 60), "the mediation did not report ready");
        var mediation = (MainMediation)AdsManager.Instance.IMediationNetwork!;
        mediation.MainRewardVideo!.Initialize();
        Assert.True(until(() => AdsManager.Instance.IsRewardVideoLoaded, 60), "no video loaded");
    }

    // Frames, each after the network has told what was due.
    private bool until(Func<bool> i_Done, int i_MaxFrames)
    {
        // The condition is tested before every frame and once more on return, so one met by the
        // last frame still counts. It runs many times and should change nothing. WaitIdle waits up
        // to five seconds of real time, which keeps the ad answers in step with the frames.
        for (var i = 0; i < i_MaxFrames && !i_Done(); i++)
        {
            Assert.True(m_Network.WaitIdle(TimeSpan.FromSeconds(5)), "the ad network did not settle");
            m_Host.Step();
        }

        return i_Done();
    }

    private static void win()
    {
        // Starts play directly instead of tapping the welcome screen, so the level is running when
        // the shortcut completes it.
        GameManager.Instance.StartGame();
        ShortcutsManager.Instance.TriggerShortcut(ShortcutsActions.LevelComplete);
    }

    /// <summary>
    /// A null button is not pressable. A button without a canvas group passes on the other two
    /// conditions, while one still fading at alpha 0.98 fails.
    /// </summary>
    private static bool pressable(ExtendedButton? i_Button) =>
        i_Button is { Interactable: true, GameObject.ActiveInHierarchy: true } && i_Button.m_CanvasGroup is not { Alpha: < 0.99f };

    // A place given from the centre of the 1280×720 layout.
    private void tap(Vector2 i_FromCentre)
    {
        // Layout Y grows upwards and window Y downwards, hence the minus: (0, -318) from the
        // centre becomes (640, 678) in the window.
        var window = new Vector2(640f + i_FromCentre.X, 360f - i_FromCentre.Y);
        m_Host.PointerPress(window);
        // Press and release each get a frame of their own, so the tap spans two frames.
        m_Host.Step();
        m_Host.PointerRelease(window);
        m_Host.Step();
    }
}
