/*
 * Checks the bar that shows a theme's levels as thumbnails: how it is rebuilt from a list of
 * names, which thumbnail is marked current, and how it behaves after a win or a loss. Each test
 * calls launch first, since Loop and Bar have nothing to return before it. It then lets the level
 * manager fill the bar or calls AddThumbnails itself, and compares the marks as a short string
 * from looks(). Several tests set the stored level numbers by hand, because the checkpoint rules
 * are worked out from storage and not from the names.
 */
using Tetherstrike.Engine.UI;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Welcome;

/// <summary>The level progress bar in the launched loop: the rebuild, the marking, and the result and failure views.</summary>
public sealed class ProgressLevelBarTests : IDisposable
{
    private LoopScope? m_Loop;

    public void Dispose() => m_Loop?.Dispose();

    private LoopScope Loop => m_Loop!;

    private static ProgressLevelBar Bar => ProgressLevelBar.Instance;

    /// <summary>
    /// Tweens and colours act on the picture the thumbnail is using, so a checkpoint must be read
    /// through its own image and not the day image.
    /// </summary>
    private static Image picture(LevelThumbnail i_Thumbnail) =>
        i_Thumbnail.IsCheckpoint ? i_Thumbnail.m_CheckPointImage! : i_Thumbnail.m_DayImage!;

    /// <summary>
    /// One letter per thumbnail from left to right: o is current, x completed, and a dot still to
    /// come. Current is tested first, so it wins if both flags are set.
    /// </summary>
    private static string looks() => string.Concat(Bar.Thumbnails.Select(t => t.IsActive ? 'o' : t.IsCompleted ? 'x' : '.'));

    private void launch(Action<GameConfig>? i_Configure = null, int i_Level = 1)
    {
        m_Loop = new LoopScope(i_Configure);
        Loop.Launch(i_Level);
    }

    [Fact]
    public void The_bar_shows_the_theme_of_the_level_with_its_current_and_boss_levels_and_hides_when_play_starts()
    {
        // Level 4 is the first of its theme, so its thumbnail stands at index 0 and the boss level
        // N5 follows at index 1.
        launch(i_Level: 4);
        Assert.Equal(["N4", "N5"], Bar.Names);
        Assert.Equal("o.", looks());
        var boss = Bar.Thumbnails[1];
        // The boss picture is switched through its parent object, so the parent's state is checked
        // and not that of the image.
        Assert.True(boss.m_BossPointImage!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.False(boss.m_DayImage!.GameObject.ActiveSelf);
        Assert.Same(ThumbnailSprites.Theme(Loop.Config.Levels.CycleLevelCategoryV2[0].Thumbnail), Bar.m_NextThemeIcon!.Sprite);
        Assert.Equal(1f, Bar.m_CanvasGroup!.Alpha);
        Assert.Equal(14, Bar.m_ParentCanvas!.SortingOrder);

        Loop.Start();
        Assert.False(Bar.m_LevelHolder!.GameObject.ActiveSelf);
        // The win moves on to level 5, in the same theme: N4 turns completed and N5 current.
        Loop.WinAndGoOn();
        Assert.True(Bar.m_LevelHolder.GameObject.ActiveSelf);
        Assert.Equal("xo", looks());
    }

    // On these tables no tutorial sits in a cycle theme: the second cycle level is the second thumbnail.
    [Fact]
    public void The_second_level_of_a_cycle_theme_is_its_second_thumbnail()
    {
        launch(i_Level: 7);
        Assert.Equal(["C1", "C2"], Bar.Names);
        Assert.Equal("xo", looks());
    }

    // A theme with tutorials at 1, 3 and 6: the current thumbnail counts the kept names only, however far
    // into the game the stored level is.
    [Theory]
    [InlineData(7, 3)]
    [InlineData(30, 3)]
    public void Tutorials_before_the_chosen_level_count_off_its_thumbnail_at_any_stored_level(int i_Stored, int i_Current)
    {
        launch();
        Loop.Storage.CurrentLevel = i_Stored;
        // Index 6 is itself a tutorial and gets no thumbnail. Of the seven names up to it, four
        // are kept (L0, L2, L4, L5), so the mark falls on the last of those, index 3. The word is
        // found anywhere in a name and in any letter case.
        Bar.AddThumbnails(["L0", "Tutorial_1", "L2", "tutorial 3", "L4", "L5", "Level_TUTORIAL", "L7", "L8", "L9", "L10"], 6, null);
        Assert.Equal(["L0", "L2", "L4", "L5", "L7", "L8", "L9", "L10"], Bar.Names);
        Assert.Equal(i_Current, Bar.Thumbnails.ToList().FindIndex(t => t.IsActive));
    }

    [Fact]
    public void A_tutorial_only_theme_has_no_thumbnails_and_without_a_next_theme_the_picture_stays()
    {
        launch();
        var next = new SubLevelV2 { Thumbnail = "Thumb_Test" };
        Bar.AddThumbnails(["Tutorial_A", "level_tutorial_b"], 0, next);
        Assert.Empty(Bar.Thumbnails);
        Assert.Empty(Bar.m_LevelHolder!.GetComponentsInChildren<LevelThumbnail>());
        Assert.Same(ThumbnailSprites.Theme("Thumb_Test"), Bar.m_NextThemeIcon!.Sprite);

        // A null next theme leaves the icon from the call before. The holder then has just the two
        // new thumbnails.
        Bar.AddThumbnails(["A", "B"], 0, null);
        Assert.Same(ThumbnailSprites.Theme("Thumb_Test"), Bar.m_NextThemeIcon.Sprite);
        Assert.Equal(2, Bar.m_LevelHolder.GetComponentsInChildren<LevelThumbnail>().Length);
    }

    [Fact]
    public void An_index_past_the_end_marks_all_completed_and_the_checkpoint_arrow_then_counts_from_the_first()
    {
        launch();
        // The index equals the count, one past the last name, so no thumbnail is current.
        Bar.AddThumbnails(["A", "B", "C"], 3, null);
        Assert.Equal("xxx", looks());

        var storage = Loop.Storage;
        storage.CurrentLevel = 5;
        storage.MinCheckPointLevel = 1;
        storage.CheckPointLevel = 5;
        // With no current thumbnail, index 0 stands for the stored level, 5. The arrow shows while
        // the checkpoint is also 5 and goes when it is 4.
        Assert.True(Bar.checkpointArrow(0));
        storage.CheckPointLevel = 4;
        Assert.False(Bar.checkpointArrow(0));
        // Not a checkpoint thumbnail: never the arrow.
        storage.CheckPointLevel = 6;
        // Index 1 would stand for level 6, which matches the stored checkpoint, so only the
        // missing checkpoint mark holds the arrow back.
        Assert.False(Bar.checkpointArrow(1));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_failure_view_blinks_back_to_the_checkpoint_only_with_the_new_revive_rules(bool i_NewRevive)
    {
        launch(c =>
        {
            c.GamePlay.CheckPointStartLevel = 1;
            c.GamePlay.EnableNewReviveLogic = i_NewRevive;
            c.Levels.CheckPointLevels = ["N2"];
        });
        var storage = Loop.Storage;
        storage.CurrentLevel = 7;
        storage.MinCheckPointLevel = 1;
        storage.CheckPointLevel = 6;
        // Index 2 makes N3 the stored level 7, so N2 is level 6, the stored checkpoint, and N1
        // lies before it.
        Bar.AddThumbnails(["N1", "N2", "N3", "N4"], 2, null);
        Assert.Equal("xxo.", looks());
        Loop.Start();
        var target = new GameObject("Target").AddComponent<RectTransform>();

        Bar.OpenProgressBarOnReset(target);
        Assert.Equal(i_NewRevive, Bar.m_LevelHolder!.GameObject.ActiveSelf);
        // Both arrays are taken at once, before any frame runs, so they show what opening the view
        // did by itself.
        var blinking = Bar.Thumbnails.Select(t => Tweens.IsTweening(picture(t))).ToArray();
        var arrows = Bar.Thumbnails.Select(t => t.m_ArrowPointer!.ActiveSelf).ToArray();
        // The current level and the ones before it back to the stored checkpoint, N2, which shows the arrow.
        Assert.Equal(i_NewRevive ? [false, true, true, false] : [false, false, false, false], blinking);
        Assert.Equal(i_NewRevive ? [false, true, false, false] : [false, false, false, false], arrows);
        // Under the old rules the view stays closed, so there is no loss animation to time.
        if (!i_NewRevive)
        {
            return;
        }

        // The loss plays on real time, slow motion or not, then resets the game.
        Time.TimeScale = 0.1f;
        var resets = 0;
        GameManagerBase.GameEvent heard = () => resets++;
        GameManagerBase.OnGameReset += heard;
        try
        {
            Bar.AnimateProgressOnReset();
            // The reset is due after the delay and two colour tweens. This stops 0.1 short of it,
            // and the next 0.2 ends 0.1 past it.
            Loop.Host.RunSeconds(Bar.m_AnimateOnResetDelay + (2f * Loop.Config.HUD.ColorTweenDuration) - 0.1f);
            Assert.Equal(0, resets);
            Loop.Host.RunSeconds(0.2f);
            Assert.Equal(1, resets);
        }
        finally
        {
            GameManagerBase.OnGameReset -= heard;
            // TimeScale is static and would slow the tests that run later if it were left at 0.1.
            Time.TimeScale = 1f;
        }
    }

    /// <summary>
    /// Without the punch the picture must stay white throughout. With it, the picture has the start
    /// colour at 0.3 seconds and the end colour at 1.7.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_result_view_animates_the_level_won_only_with_the_punch(bool i_Punch)
    {
        launch(c =>
        {
            c.HUD.CompletePunchDuration = 0.2f;
            c.HUD.CompleteTargetScale = new(1.2f);
            c.HUD.TargetScaleNormal = new(1f);
        });
        Bar.AddThumbnails(["A", "B", "C"], 1, null);
        var won = Bar.Thumbnails[1];
        var target = new GameObject("Target").AddComponent<RectTransform>();

        Bar.OpenProgressBarOnComplete(target, true, i_Punch);
        // The result view lifts the canvas from 14 to 17; the reset at the end has to bring it
        // back to 14.
        Assert.Equal(17, Bar.m_ParentCanvas!.SortingOrder);
        Loop.Host.RunSeconds(0.3f);
        Assert.Equal(i_Punch ? LevelThumbnail.k_CompleteStartColor : Color.White, picture(won).Color);
        Loop.Host.RunSeconds(1.4f);
        Assert.Equal(i_Punch ? LevelThumbnail.k_CompleteEndColor : Color.White, picture(won).Color);

        // A reset puts the bar home at its first scale, in the HUD's order once the level is in.
        Loop.Game.ResetGame();
        // The sorting order returns only once the level is in, so checking straight after
        // ResetGame would be too early.
        Loop.RunUntilLevel();
        Assert.Equal(Bar.m_InitialScale, Bar.Transform.LocalScale);
        Assert.Equal(Bar.m_InitialPosition!.AnchoredPosition, Bar.GetComponent<RectTransform>()!.AnchoredPosition);
        Assert.Equal(14, Bar.m_ParentCanvas.SortingOrder);
    }
}
