/*
 * Checks the path from a theme's thumbnail name, through its JSON file read by LevelThemes, to the
 * fog in RenderSettings. Two tests play levels in a LoopScope and look at the fog the scene ends
 * up with, while the others call LevelThemes.Of directly on shipped files or on files written to a
 * ContentFolder. What LevelThemes remembers and the scene's fog are both static and outlive a
 * test, so they are reset before and after each one.
 */
using Tetherstrike.Game.Tests.Config;
using Tetherstrike.Game.Tests.Consent;
using Tetherstrike.Game.Tests.Framework;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Presentation;

/// <summary>The fog of a level comes from its theme's file: read once, on for the night, off elsewhere, and a bad file reported.</summary>
public sealed class LevelThemeTests : IDisposable
{
    private const string k_Night = "Thumb_Night";

    /// <summary>
    /// Resetting before the test as well keeps it independent of what ran earlier: a remembered
    /// theme would be returned without its file being read.
    /// </summary>
    public LevelThemeTests()
    {
        LevelThemes.Forget();
        RenderSettings.Fog = false;
    }

    public void Dispose()
    {
        LevelThemes.Forget();
        RenderSettings.Fog = false;
    }

    // Themes (N1 N2 N3) at night, (N4 N5) with no file; stealth S1 and the cycle themes have none either.
    private static LoopScope nightFirst() => new(c => c.Levels.LevelCategoryV2[0].Thumbnail = k_Night);

    [Fact]
    public void A_night_level_draws_in_the_shipped_night_fog_and_the_next_theme_without_a_file_turns_it_off()
    {
        using var loop = nightFirst();
        // Level 3 is the last of the first theme, so a single win crosses into N4 and this theme
        // without a file.
        loop.Config.Levels.LevelCategoryV2[1].Thumbnail = "Thumb_Nowhere";
        loop.Launch(3);

        var applier = loop.Levels.Current!.GetComponent<ThemeApplyer>();
        Assert.NotNull(applier);
        var fog = applier.m_Settings!.fog;
        Assert.True(fog.IsEnabled);
        // Colour and distances are compared with the loaded settings, not with fixed numbers, so
        // retuning the shipped file does not break the test.
        Assert.Equal((true, fog.Color, fog.StartDistance, fog.EndDistance),
            (RenderSettings.Fog, RenderSettings.FogColor, RenderSettings.FogStartDistance, RenderSettings.FogEndDistance));

        loop.Start();
        loop.WinAndGoOn();

        Assert.Equal("N4", loop.OnScreen);
        Assert.False(RenderSettings.Fog);
        // The new level carries no applier, so the fog cannot have been turned off by one of its
        // own.
        Assert.Null(loop.Levels.Current!.GetComponent<ThemeApplyer>());
    }

    [Fact]
    public void A_stealth_level_played_from_a_night_level_has_no_fog()
    {
        using var loop = nightFirst();
        loop.Launch();
        // Without fog here first, finding none in the stealth level would prove nothing.
        Assert.True(RenderSettings.Fog);

        StealthModeManager.Instance.Load(loop.Config.Stealth.Levels[0]);
        loop.RunUntilLevel();

        Assert.Equal("S1", loop.OnScreen);
        Assert.False(RenderSettings.Fog);
    }

    [Fact]
    public void Each_theme_of_the_shipped_tables_has_a_file_that_reads_without_problems_and_the_night_is_foggy()
    {
        using var log = new LogCapture();
        var levels = ShippedConfig.Load().Levels;
        var themes = levels.LevelCategoryV2.Concat(levels.CycleLevelCategoryV2).ToList();

        foreach (var theme in themes)
        {
            // Checked apart from the read so that a missing file fails with the theme's name.
            Assert.True(File.Exists(Path.Combine(ContentRoot.Folder, "config", LevelThemes.k_FolderName, theme.Thumbnail + ".json")), theme.Thumbnail);
            Assert.NotNull(LevelThemes.Of(theme.Thumbnail));
        }

        // The capture opened before the configuration was loaded, so a line of any level from that
        // load or from a theme read fails here.
        Assert.Empty(log.Lines);
        Assert.True(LevelThemes.Of(k_Night)!.fog.IsEnabled);
    }

    /// <summary>
    /// The cases are JSON cut off midway, an end of 40 before a start of 60, a negative start, a
    /// colour channel of 2, and text where a distance belongs. The second argument is the entry the
    /// error has to name.
    /// </summary>
    [Theory]
    [InlineData("{ \"fog\": { \"IsEnabled\": true, \"StartDistance\": 30, ", "fog")]
    [InlineData("{ \"fog\": { \"IsEnabled\": true, \"StartDistance\": 60, \"EndDistance\": 40 } }", "fog.EndDistance")]
    [InlineData("{ \"fog\": { \"IsEnabled\": true, \"StartDistance\": -5, \"EndDistance\": 40 } }", "fog.StartDistance")]
    [InlineData("{ \"fog\": { \"IsEnabled\": true, \"Color\": { \"R\": 2, \"G\": 0, \"B\": 0 }, \"EndDistance\": 40 } }", "fog.Color")]
    [InlineData("{ \"fog\": { \"IsEnabled\": true, \"EndDistance\": \"NaN\" } }", "EndDistance")]
    public void A_bad_theme_file_is_reported_by_file_and_entry_and_gives_no_fog(string i_Text, string i_Entry)
    {
        using var log = new LogCapture();
        using var content = new ContentFolder();
        content.Write("config/themes/Thumb_Bad.json", i_Text);

        Assert.Null(LevelThemes.Of("Thumb_Bad"));

        var error = Assert.Single(log.Lines, l => l.Level == LogLevel.Error).Text;
        Assert.Contains("Thumb_Bad.json", error, StringComparison.Ordinal);
        Assert.Contains(i_Entry, error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_theme_file_is_read_once_however_often_its_levels_are_played()
    {
        using var log = new LogCapture();
        using var content = new ContentFolder();
        // A broken file makes reads countable, since each read would log an error. One error after
        // two lookups shows that the null result is remembered too.
        content.Write("config/themes/Thumb_Bad.json", "{ broken");

        Assert.Null(LevelThemes.Of("Thumb_Bad"));
        Assert.Null(LevelThemes.Of("Thumb_Bad"));

        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
    }
}
