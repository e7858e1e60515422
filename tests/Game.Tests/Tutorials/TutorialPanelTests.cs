/*
 * Launches a loop whose level N1 is a tutorial, then drives the HUD panel through the game and the
 * panel's own methods. Every test must call launch first, because it creates the scope and only
 * then is there a panel to read. What the panel shows depends on whether the level's text is a key
 * in the configured table of picture frames.
 */
using Tetherstrike.Engine.UI;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Tutorials;

/// <summary>The HUD's tutorial panel as a tutorial level sets it up, on the test loop's levels.</summary>
public sealed class TutorialPanelTests : IDisposable
{
    private const string k_Text = "PRESS AND SWING";

    private LoopScope? m_Loop;

    public void Dispose()
    {
        // The slow-motion test lowers this static value, which would otherwise carry over into
        // later tests.
        Time.TimeScale = 1f;
        m_Loop?.Dispose();
    }

    private static Tutorial Panel => HUDManager.Instance.Tutorial!;

    // The first level is a tutorial with that text; the table holds frames for k_Text only.
    private TutorialScene launch(string i_Text)
    {
        // The frame table and the level's builder are both in place before Launch, since the level
        // is created and readies the panel during it. The builder supplies the hero's start
        // position and the TutorialScene with its text.
        m_Loop = new LoopScope(c => c.Levels.TutorialVideoClips.Add(k_Text, new LevelsVariablesEditor.SpriteSeries { List = ["Circle", "Star", "Heart"] }), "N1");
        Addressables.Register(LoopScope.Address("N1"), root =>
        {
            new GameObject(LoopScope.k_PlayerPosition).Transform.SetParent(root.Transform, false);
            root.AddComponent<TutorialScene>().m_TutorialText = i_Text;
        });
        m_Loop.Launch();
        return Assert.IsType<TutorialScene>(m_Loop.Levels.Current);
    }

    [Theory]
    [InlineData(k_Text, 3, 0)]
    [InlineData("NO SUCH TEXT", 0, 1)]
    public void The_level_readies_the_panel_hidden_with_its_frames_and_a_text_without_frames_is_named_once(string i_Text, int i_Frames, int i_Errors)
    {
        launch(i_Text);

        Assert.Equal(i_Frames, Panel.m_VideoPlayer!.m_Sprites.Length);
        Assert.Equal(i_Text, Panel.m_TutorialText!.Text);
        Assert.True(Panel.m_TvObject!.ActiveSelf);
        Assert.True(Panel.m_PracticeButton!.GameObject.ActiveSelf);
        Assert.Equal((0f, false), (Panel.m_TutorialCanvasGroup!.Alpha, Panel.m_TutorialCanvasGroup.BlocksRaycasts));
        // Filtering on the text keeps unrelated errors out of the count. The check after it passes
        // trivially on an empty list, so it matters in the row without frames, where the error
        // must name the config file.
        var errors = m_Loop!.LogLines.Where(l => l.Level == LogLevel.Error && l.Text.Contains(i_Text, StringComparison.Ordinal)).ToList();
        Assert.Equal(i_Errors, errors.Count);
        Assert.All(errors, w => Assert.Contains("content/config/GameConfig.json", w.Text, StringComparison.Ordinal));

        // The tutorial's start fades the panel in whether or not it has a picture, and it takes the presses.
        m_Loop.Game.StartTutorial();
        m_Loop.Host.RunSeconds(0.3f);
        Assert.Equal((1f, true), (Panel.m_TutorialCanvasGroup.Alpha, Panel.m_TutorialCanvasGroup.BlocksRaycasts));
        Assert.Equal(eGameState.Idle, m_Loop.Game.GameState);
    }

    [Theory]
    [InlineData(eTutorialLevel.Movement, 0)]
    [InlineData(eTutorialLevel.Crate, 1)]
    [InlineData(eTutorialLevel.Bomb, -1)]
    [InlineData(eTutorialLevel.Canon, -1)]
    public void Each_kind_shows_its_own_hint_alone_and_bomb_and_cannon_show_none(eTutorialLevel i_Kind, int i_Shown)
    {
        launch(k_Text);
        // Another hint is switched on first, so the call under test has to turn it off as well as
        // show its own.
        Panel.SetTextTutorial(eTutorialLevel.Crate);

        Panel.SetTextTutorial(i_Kind);

        // One expected flag is built per hint: for Crate just index 1 is true, and for -1 no index
        // matches, so all must be hidden.
        Assert.Equal(Enumerable.Range(0, Panel.m_AllTutorial.Length).Select(i => i == i_Shown), Panel.m_AllTutorial.Select(h => h.ActiveSelf));
    }

    [Theory]
    [InlineData(false, 0f, 2000f)]
    [InlineData(true, 0f, 120f)]
    public void Practice_starts_play_and_the_enemies_notice_the_hero_a_real_second_later_even_in_slow_motion(bool i_LeaveTV, float i_X, float i_Y)
    {
        var level = launch(k_Text);
        Panel.m_LeaveTV = i_LeaveTV;
        m_Loop!.Game.StartTutorial();
        var heard = 0;
        Action count = () => heard++;
        Tutorial.OnPracticeClickedDelegate += count;
        try
        {
            Panel.OnPractiveClicked();
        }
        finally
        {
            Tutorial.OnPracticeClickedDelegate -= count;
        }

        Assert.Equal(1, heard);
        Assert.Equal(eGameState.Playing, m_Loop.Game.GameState);
        Assert.False(Panel.m_TutorialCanvasGroup!.BlocksRaycasts);
        Assert.False(Panel.m_PracticeButton!.GameObject.ActiveSelf);
        Assert.False(level.CanDetectPlayer);

        // At this scale 0.9 real seconds are 0.18 of game time, and the 1.1 reached below are
        // 0.22. A delay counted in game time would need 5 real seconds, so the change between the
        // two checks shows that it runs on real time.
        Time.TimeScale = 0.2f;
        m_Loop.Host.RunSeconds(0.9f);
        Assert.False(level.CanDetectPlayer);
        m_Loop.Host.RunSeconds(0.2f);
        Assert.True(level.CanDetectPlayer);
        // With m_LeaveTV set the television rests at height 120; without it, it has moved up to
        // 2000 by now.
        Assert.Equal(new System.Numerics.Vector2(i_X, i_Y), Panel.m_Tv!.AnchoredPosition);
    }
}
