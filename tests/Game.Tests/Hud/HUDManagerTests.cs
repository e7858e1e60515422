/*
 * Plays the HUD inside a launched game loop, touching it with pointer presses at window points and
 * with direct calls to the HUD and game managers. The constructor swaps in a recording audio
 * device and hooks static events that write into one shared list, so tests can assert both what
 * happened and in which order. Tests begin with launch(), which waits until the welcome screen
 * stands alone and then empties that list. Dispose takes the handlers off, restores the device and
 * time scale, and closes the loop last.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Enemies;
using Tetherstrike.Game.Tests.Loop;
using Tetherstrike.Game.Tests.Sound;
using static Tetherstrike.Game.SoundManager;

namespace Tetherstrike.Game.Tests.Hud;

/// <summary>The HUD in the launched loop: the input button, the reset button, the multi-kill pop-up and what the level events show.</summary>
public sealed class HUDManagerTests : IDisposable
{
    // Window points (top left origin): nothing of a screen or the HUD but the input button is there.
    private static readonly Vector2 s_Free = new(1100f, 650f);
    /// <summary>
    /// The middle of the reset button: half its size plus 24 in from the top and left edges.
    /// </summary>
    private static readonly Vector2 s_Reset = new(HUDLayout.k_ResetSize * 0.5f + 24f, HUDLayout.k_ResetSize * 0.5f + 24f);

    /// <summary>
    /// The order is a rule: clip i is registered for eEvent.DoubleKill + i and belongs to
    /// HUDLayout.s_MultiKillWords[i].
    /// </summary>
    private static readonly string[] s_Clips = ["sfx_double_kill", "sfx_triple_kill", "sfx_ultra_kill", "sfx_maniac"];

    private readonly RecordingAudioBackend m_Device = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this still sees the device that was
    /// there before the recorder replaces it.
    /// </summary>
    private readonly IAudioBackend? m_PreviousDevice = Audio.Backend;
    private readonly List<string> m_Events = new();
    /// <summary>
    /// The handlers are kept in fields because Dispose must remove the same delegates it added;
    /// writing the lambda again there would remove nothing.
    /// </summary>
    private readonly GameManagerBase.LevelEventObsolete m_OnStarted;
    private readonly GameManagerBase.GameEvent m_OnReset;
    private readonly Action<Vector2> m_OnDown;
    private readonly Action m_OnButtonReset;
    private readonly LoopScope m_Loop;

    public HUDManagerTests()
    {
        // The recorder is in place before the loop is built, which is why m_Loop is created here
        // and not in its field initialiser.
        Audio.Backend = m_Device;
        m_Loop = new LoopScope(c =>
        {
            for (var i = 0; i < s_Clips.Length; i++)
            {
                c.Audio.SoundDatas.Add(eEvent.DoubleKill + i, new SoundData { AudioClip = s_Clips[i] });
            }
        }, "N2");
        m_OnStarted = () => m_Events.Add("started");
        m_OnReset = () => m_Events.Add("reset");
        // The game state is written at the moment of the call, so an entry also proves whether the
        // event came before or after a state change.
        m_OnDown = _ => m_Events.Add($"down {GameManager.Instance.GameState}");
        m_OnButtonReset = () => m_Events.Add($"button {GameManager.Instance.GameState}");
        GameManagerBase.OnLevelStarted += m_OnStarted;
        GameManagerBase.OnGameReset += m_OnReset;
        InputManager.OnInputDown += m_OnDown;
        HUDManager.OnButtonReset += m_OnButtonReset;
    }

    public void Dispose()
    {
        GameManagerBase.OnLevelStarted -= m_OnStarted;
        GameManagerBase.OnGameReset -= m_OnReset;
        InputManager.OnInputDown -= m_OnDown;
        HUDManager.OnButtonReset -= m_OnButtonReset;
        Audio.Backend = m_PreviousDevice;
        Time.TimeScale = 1f;
        m_Loop.Dispose();
    }

    private static HUDManager Hud => HUDManager.Instance;

    /// <summary>
    /// The scale is read from the word's parent, the transform the pop-up animation grows and
    /// shrinks.
    /// </summary>
    private static Transform PopUp => Hud.m_MultiKickPopUp!.Transform.Parent!;

    private HeadlessHost Host => m_Loop.Host;

    // The level on screen, the loading screen gone and the welcome open: what a player first can touch.
    private void launch()
    {
        m_Loop.Launch();
        // Three things must hold at once: welcome open, loading screen inactive, splash canvas
        // inactive. A splash canvas that is null counts as gone.
        Assert.True(Host.RunUntil(() => m_Loop.Menus.IsScreenOpened(MenuManager.k_ScreenWelcome) &&
            !m_Loop.Menus.GetMenuScreen<Screen_Loading>()!.GameObject.ActiveSelf &&
            !(Managers.Instance.SplashScreen!.SplashCanvas?.GameObject.ActiveInHierarchy ?? false), 300), "the welcome screen never came up alone");
        // Events raised while launching are dropped, so a test's list holds only what its own
        // touches cause.
        m_Events.Clear();
    }

    private void press(Vector2 i_At)
    {
        Host.PointerPress(i_At);
        // A pointer change is only queued on the host; the frame delivers it.
        Host.Step();
    }

    private void release(Vector2 i_At)
    {
        Host.PointerRelease(i_At);
        Host.Step();
    }

    private static bool resetShown()
    {
        var button = Hud.m_ResetButton!;
        // Shown means opaque, interactable and blocking raycasts together. A false result says
        // only that at least one of them is off.
        return button.m_CanvasGroup!.Alpha == 1f && button.Interactable && button.m_CanvasGroup.BlocksRaycasts;
    }

    [Fact]
    public void The_first_tap_goes_to_the_welcome_screen_and_starts_the_level_without_aiming_and_a_press_in_play_only_aims()
    {
        launch();
        press(s_Free);
        // The welcome screen acts on the release, so the press alone starts nothing and does not
        // reach the input either.
        Assert.Empty(m_Events);
        release(s_Free);
        Assert.Equal(["started"], m_Events);
        Assert.False(InputManager.Instance.IsInputDown);

        // At once, while the welcome screen still fades away.
        m_Events.Clear();
        press(s_Free);
        Assert.True(InputManager.Instance.IsInputDown);
        release(s_Free);
        Assert.False(InputManager.Instance.IsInputDown);
        // One entry, already in the Playing state: the first tap left no "down" behind, the second
        // left exactly one.
        Assert.Equal(["down Playing"], m_Events);
    }

    [Fact]
    public void Presses_on_a_screens_button_or_backdrop_never_reach_the_input()
    {
        launch();

        // The welcome's Play button, a little below the middle: it starts the level, but nothing aims.
        press(new Vector2(640f, 380f));
        release(new Vector2(640f, 380f));
        Assert.Equal(["started"], m_Events);

        // The revive screen's dimmed backdrop covers the HUD.
        m_Loop.Game.GameOver(false);
        m_Loop.RunUntilOpen(GameManager.k_ScreenLevelFailedWithRevive);
        press(s_Free);
        release(s_Free);
        // The list still holds only the start, so neither the press on the backdrop nor the one on
        // the button raised OnInputDown.
        Assert.Equal(["started"], m_Events);
        Assert.False(InputManager.Instance.IsInputDown);
    }

    /// <summary>
    /// The second value indexes the words and clips: 2 kills give 0, 5 kills give 3. -1 stands for
    /// no word and no sound, for the counts 1 and 6 on either side of the range.
    /// </summary>
    [Theory]
    [InlineData(1, -1)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(5, 3)]
    [InlineData(6, -1)]
    public void A_multi_kill_shows_its_word_and_sound_from_two_to_five_and_scales_in_unseen_otherwise(int i_Kills, int i_Word)
    {
        launch();
        m_Loop.Start();
        // The pop-up runs on real time: slow motion does not hold it.
        Time.TimeScale = 0.2f;
        Hud.EnemyMultiKilled(i_Kills);

        var word = Hud.m_MultiKickPopUp!;
        // Word and shadow are switched together; outside the range both are disabled while their
        // parent still runs the scaling checked below.
        Assert.Equal((i_Word >= 0, i_Word >= 0), (word.Enabled, Hud.m_MultiKickShadow!.Enabled));
        Assert.Equal(i_Word >= 0 ? [s_Clips[i_Word]] : Array.Empty<string>(), m_Device.Played);
        if (i_Word >= 0)
        {
            Assert.Equal(HUDLayout.s_MultiKillWords[i_Word], (word.Text, word.Color));
            Assert.Equal(word.Text, Hud.m_MultiKickShadow.Text);
        }

        Assert.Equal(Vector3.Zero, PopUp.LocalScale);
        // The checkpoints add up from the kill: scale-in time + 0.05 s is just after the growth.
        Host.RunSeconds(Hud.m_DurationScale + 0.05f);
        Assert.Equal(Vector3.One, PopUp.LocalScale);
        // Now at scale-in time + delay - 0.05 s, the last moment before the shrink is due.
        Host.RunSeconds(Hud.m_DelayToScaleDown - 0.1f);
        Assert.Equal(Vector3.One, PopUp.LocalScale);
        // Now at twice the scale time + delay + 0.1 s, when the shrink must be over.
        Host.RunSeconds(Hud.m_DurationScale + 0.15f);
        Assert.Equal(Vector3.Zero, PopUp.LocalScale);
    }

    [Fact]
    public void A_new_kill_while_the_pop_up_stays_starts_it_again_from_nothing()
    {
        launch();
        m_Loop.Start();
        Hud.EnemyMultiKilled(2);
        // This lands in the stay between growth and shrink, so the second kill interrupts a
        // full-size pop-up.
        Host.RunSeconds(Hud.m_DurationScale + 0.3f);

        Hud.EnemyMultiKilled(3);
        Assert.Equal(Vector3.Zero, PopUp.LocalScale);
        Assert.Equal(HUDLayout.s_MultiKillWords[1].Word, Hud.m_MultiKickPopUp!.Text);

        // The first word's scale-out was due within this time; the new word stays.
        Host.RunSeconds(Hud.m_DurationScale + 0.6f);
        Assert.Equal(Vector3.One, PopUp.LocalScale);
    }

    [Fact]
    public void Two_roster_kills_in_a_row_pop_the_double()
    {
        launch();
        // The third enemy is never hit, so the two kills do not empty the roster.
        var roster = new[] { enemy("First"), enemy("Second"), enemy("Third") };
        m_Loop.Levels.Current!.Mobs = roster;
        m_Loop.Start();

        kill(roster[0]);
        Assert.False(Hud.m_MultiKickPopUp!.Enabled);
        // No frame runs between the two kills, so they fall well within one streak.
        kill(roster[1]);
        Assert.True(Hud.m_MultiKickPopUp.Enabled);
        Assert.Equal(HUDLayout.s_MultiKillWords[0].Word, Hud.m_MultiKickPopUp.Text);
        Assert.Equal([s_Clips[0]], m_Device.Played);
    }

    [Fact]
    public void The_reset_button_is_heard_before_the_reset_and_while_hidden_lets_the_press_through()
    {
        launch();
        Assert.False(resetShown());

        // Hidden on the idle level: a touch on its corner is the welcome screen's start.
        press(s_Reset);
        release(s_Reset);
        Assert.Equal(["started"], m_Events);
        Assert.True(resetShown());

        m_Events.Clear();
        press(s_Reset);
        release(s_Reset);
        // The button's own event comes first and still sees Playing; the game reset follows it. A
        // listener may therefore read the level's state before it is gone.
        Assert.Equal(["button Playing", "reset"], m_Events);
        Assert.Equal(eGameState.Idle, m_Loop.Game.GameState);
        m_Loop.RunUntilLevel();
        Assert.False(resetShown());
    }

    [Fact]
    public void A_revivable_failure_leaves_the_HUD_as_it_is_and_the_final_one_hides_it_until_the_next_level()
    {
        launch();
        var progress = Hud.m_ProgressCanvasGroup!;
        Assert.Equal(0f, progress.Alpha);
        m_Loop.Start();
        Assert.True(resetShown());
        Assert.Equal(1f, progress.Alpha);
        Hud.EnemyMultiKilled(2);
        // Long enough for the pop-up to start growing, short enough that the later check can still
        // see it grow.
        Host.RunSeconds(0.1f);
        var scale = PopUp.LocalScale;

        m_Loop.Game.GameOver(false);
        Host.RunSeconds(0.05f);
        Assert.True(resetShown());
        Assert.Equal(1f, progress.Alpha);
        Assert.True(PopUp.LocalScale.X > scale.X);

        // The level is continued first, so that the second, final failure comes from play and not
        // from the failed state.
        m_Loop.Game.LevelContinue();
        m_Loop.Game.GameOver(true);
        Assert.False(resetShown());
        Assert.Equal(0f, progress.Alpha);
        // Checked without running a frame: a final failure hides everything at once, cutting off
        // the pop-up's animation.
        Assert.Equal(Vector3.Zero, PopUp.LocalScale);

        m_Loop.Game.ResetGame();
        m_Loop.RunUntilLevel();
        Assert.False(resetShown());
        m_Loop.Start();
        Assert.True(resetShown());
    }

    [Fact]
    public void On_a_tutorial_level_the_reset_button_is_not_there()
    {
        // Registered before the launch, so that the level reached after the first win is built
        // with a TutorialScene on its root.
        Addressables.Register(LoopScope.Address("N2"), root => root.AddComponent<TutorialScene>());
        launch();
        // On an ordinary level the button object stays active even while hidden; only a tutorial
        // level switches the object itself off.
        Assert.True(Hud.m_ResetButton!.GameObject.ActiveSelf);

        m_Loop.WinAndGoOn();
        Assert.True(m_Loop.Levels.IsTutorialLevel);
        Assert.False(Hud.m_ResetButton.GameObject.ActiveSelf);
        m_Loop.Start();
        Assert.False(Hud.m_ResetButton.GameObject.ActiveInHierarchy);

        m_Loop.WinAndGoOn();
        // Coming from the tutorial level, the object has to be switched on again, or no later
        // start could show the button.
        Assert.True(Hud.m_ResetButton.GameObject.ActiveSelf);
        m_Loop.Start();
        Assert.True(resetShown());
    }

    [Fact]
    public void The_boss_bar_sleeps_until_a_boss_opens_it_in_the_icons_place_and_a_reset_brings_the_icons_back()
    {
        launch();
        var bar = Hud.ProgressBar!;
        var icons = Hud.EnemyIconBar!.GameObject;
        Assert.True(bar.m_IsBossProgress);
        Assert.True(bar.Transform.IsChildOf(Hud.m_ProgressCanvasGroup!.Transform), "the bar does not fade with the progress area");
        Assert.False(bar.GameObject.ActiveSelf);
        Assert.True(icons.ActiveSelf);

        m_Loop.Start();
        Hud.OpenProgressBar();
        bar.SetBossIcon(Tetherstrike.Engine.UI.Sprites.Get(BossIcons.NameOf(BossesTable.k_Glider)));
        bar.SetProgress(0.75f);
        Assert.True(bar.GameObject.ActiveInHierarchy);
        Assert.False(icons.ActiveSelf);
        Assert.Equal(0.75f, bar.FillAmount);
        Assert.Equal(BossIcons.NameOf(BossesTable.k_Glider), bar.m_BossIcon!.Sprite!.Name);

        // The next level may hold no boss to close it.
        m_Loop.Game.ResetGame();
        m_Loop.RunUntilLevel();
        Assert.False(bar.GameObject.ActiveSelf);
        Assert.True(icons.ActiveSelf);
    }

    [Fact]
    public void The_HUD_fades_out_and_back_in_on_real_time_even_while_the_game_is_stopped()
    {
        launch();
        var group = Hud.m_CanvasGroup!;
        Time.TimeScale = 0f;
        Hud.Close(true);
        Host.RunSeconds(0.05f);
        // Any value strictly between the ends proves that the fade moves with the time scale at 0
        // and has not finished yet.
        Assert.InRange(group.Alpha, 0.01f, 0.99f);

        // Opened halfway through the fade-out: it turns round from where it is.
        Hud.Open(true);
        Host.RunSeconds(m_Loop.Config.Menus.ScreenFadeInDuration + 0.05f);
        Assert.Equal(1f, group.Alpha);
        // Without a fade, one frame is enough to reach 0.
        Hud.Close(false);
        Host.Step();
        Assert.Equal(0f, group.Alpha);
    }

    private EnemyEntity enemy(string i_Name)
    {
        var enemy = new EnemyBuilder(i_Name, health: 1f);
        enemy.Root.Transform.SetParent(m_Loop.Levels.Current!.Transform, false);
        // Enabled last, when the enemy already hangs under the current level.
        return enemy.Enable();
    }

    /// <summary>
    /// 5 damage against the 1 health given by enemy(), so a single hit kills.
    /// </summary>
    private static void kill(EnemyEntity i_Enemy) => i_Enemy.TakeDamage(new Dealer(5f), new Dealer(5f).Hit());
}
