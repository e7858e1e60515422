/*
 * Runs StartupCheck against a temporary content folder and checks the lines it returns when a
 * configuration file is damaged. The constructor points ContentRoot at that folder and copies in
 * the shipped levels and props; each test then writes the config files it needs and calls
 * StartupCheck.Run. The content root and the shared configuration objects are static, so Dispose
 * has to put them back for the tests that follow.
 */
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Config;

/// <summary>The check the executable runs before the managers wake, on a content folder of the test's own.</summary>
public sealed class StartupCheckTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the folder exists by the time the
    /// constructor assigns it to ContentRoot.
    /// </summary>
    private readonly string m_Content = Directory.CreateTempSubdirectory("tetherstrike-startup").FullName;

    /// <summary>
    /// No config folder is copied here. A test has to write GameConfig.json itself before it calls
    /// StartupCheck.Run.
    /// </summary>
    public StartupCheckTests()
    {
        WorldTeardown.Run();
        _ = new HeadlessHost();
        ContentRoot.Folder = m_Content;
        // Drops a configuration that an earlier test may have left shared, so that the check reads
        // from the folder set above.
        GameConfig.ClearInstance();
        var shipped = Path.GetDirectoryName(Path.GetDirectoryName(ShippedConfig.FilePath))!;
        // The levels and the templates made of files that they place.
        foreach (var folder in new[] { "levels", "props" })
        {
            foreach (var file in Directory.EnumerateFiles(Path.Combine(shipped, folder), "*.json"))
            {
                Directory.CreateDirectory(Path.Combine(m_Content, folder));
                File.Copy(file, Path.Combine(m_Content, folder, Path.GetFileName(file)));
            }
        }
    }

    /// <summary>
    /// The shared objects are cleared and the content root is reset before the folder is deleted,
    /// so nothing static still refers to it afterwards.
    /// </summary>
    public void Dispose()
    {
        WorldTeardown.Run();
        // A start that passed shares what it read from this folder; the next test reads the shipped files again.
        AnimationData.ClearInstance();
        Tetherstrike.Game.Analytics.EventsSO.ClearInstance();
        GameConfig.ClearInstance();
        ContentRoot.Reset();
        Directory.Delete(m_Content, true);
    }

    /// <summary>A change to the shipped configuration, and the line that must come of it (null: none, the game starts).</summary>
    public static TheoryData<string, string, string?> Cases => new()
    {
        { "\"Level_01\"", "\"Level_01\"", null },
        { "\"Level_01\"", "\"Level_99\"", "levels/Level_99.json: no such level file (named by Levels.LevelCategoryV2[0].Levels[1], \"Level_99\")" },
        { "\"Level_01\"", "\"../save\"", "config/GameConfig.json: Levels.LevelCategoryV2[0].Levels[1]: " },
        { "\"Radius\": 0.5", "\"Radius\": 0", "config/GameConfig.json: Input.Joystick.Radius: is 0, must be above 0" },
        { "\"Radius\": 0.5", "\"Radius\": ", "config/GameConfig.json: not valid JSON at line" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_problem_is_one_line_naming_the_file_and_entry_and_a_clean_start_runs_on_the_checked_configuration(string i_Find, string i_Replace, string? i_Problem)
    {
        var text = File.ReadAllText(ShippedConfig.FilePath);
        // Just the first occurrence is replaced. For "Level_01" that is the entry at
        // Levels.LevelCategoryV2[0].Levels[1], which is why the expected lines name that path;
        // reordering the shipped file can move it.
        var at = text.IndexOf(i_Find, StringComparison.Ordinal);
        Assert.True(at >= 0, $"the shipped file has no {i_Find}");
        Directory.CreateDirectory(Path.Combine(m_Content, "config"));
        File.WriteAllText(Path.Combine(m_Content, "config", "GameConfig.json"), text[..at] + i_Replace + text[(at + i_Find.Length)..]);

        var problems = StartupCheck.Run();

        if (i_Problem is null)
        {
            // The case without a problem replaces the text with itself, so the file stays as
            // shipped and its radius of 0.5 is what the shared instance must return after the file
            // is gone.
            Assert.Empty(problems);

            // Shared, not read again: a value changed on the file now is not seen.
            File.Delete(Path.Combine(m_Content, "config", "GameConfig.json"));
            Assert.Equal(0.5f, GameConfig.Instance.Input.Joystick.Radius);
            return;
        }

        var line = Assert.Single(problems);
        // Only the start of the line is compared, so an expected text may stop where the detail
        // begins, as after "not valid JSON at line".
        Assert.StartsWith(Path.Combine(m_Content, i_Problem), line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_settings_file_that_cannot_be_read_stops_the_start_too()
    {
        // GameConfig.json is an intact copy, so the single line can come from nothing but the
        // settings file, whose JSON breaks off after the colon.
        Directory.CreateDirectory(Path.Combine(m_Content, "config"));
        File.Copy(ShippedConfig.FilePath, Path.Combine(m_Content, "config", "GameConfig.json"));
        File.WriteAllText(Path.Combine(m_Content, "config", "GameSettings.json"), "{ \"AdsMediation\": ");

        var line = Assert.Single(StartupCheck.Run());
        Assert.StartsWith(Path.Combine(m_Content, "config", "GameSettings.json") + ": ", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first text is cut off and cannot be parsed. The second parses, but its key is unknown,
    /// so the line must also give the place, keyData[0].
    /// </summary>
    [Theory]
    [InlineData("{ \"m_HashedEvents\": ", "not valid JSON")]
    [InlineData("{ \"m_HashedEvents\": { \"keyData\": [\"k_Name_Level_Begin_Progression_Quilm\"], \"valueData\": [\"x\"] } }",
        "m_HashedEvents.keyData[0]: \"k_Name_Level_Begin_Progression_Quilm\" names the unknown event key")]
    public void An_analytics_name_mapping_that_cannot_be_used_stops_the_start_naming_file_and_entry(string i_Text, string i_Problem)
    {
        Directory.CreateDirectory(Path.Combine(m_Content, "config"));
        File.Copy(ShippedConfig.FilePath, Path.Combine(m_Content, "config", "GameConfig.json"));
        File.WriteAllText(Path.Combine(m_Content, "config", "EventsSO.json"), i_Text);

        var line = Assert.Single(StartupCheck.Run());
        Assert.StartsWith(Path.Combine(m_Content, "config", "EventsSO.json") + ": ", line, StringComparison.Ordinal);
        Assert.Contains(i_Problem, line, StringComparison.Ordinal);
    }
}
