/*
 * Breaks a minimal playable level in one way per case and checks the message that results. A case
 * replaces a piece of the level text, writes the file to a temporary content folder, and examines
 * it twice: as a built template through the address registry, and from the parsed file through the
 * table check. Some faults show only in the built level, and the case data says which. A second
 * theory covers files that are missing or not valid JSON.
 */
using Tetherstrike.Game.Tests.Framework;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Levels;

/// <summary>Level files that load but leave nothing to play, each found with one message naming the file.</summary>
public sealed class UnplayableLevelTests : IDisposable
{
    /// <summary>
    /// Inserted word for word into the level text, so that the cases can find and replace exactly
    /// this piece.
    /// </summary>
    private const string k_Enemy = """{ "name": "Enemy", "components": [ { "type": "EnemyEntity" } ] }""";
    private const string k_Camera = """{ "type": "Camera", "fields": { "FieldOfView": 40 } }""";

    // A few lines that make a playable level: a camera, a start and one enemy.
    private const string k_Level = $$"""
        { "name": "L", "components": [ { "type": "LevelScene" } ], "children": [
          { "name": "Main Camera", "components": [ {{k_Camera}} ] },
          { "name": "Player Position" },
          { "name": "Enemies", "children": [ {{k_Enemy}} ] } ] }
        """;

    private readonly LogCapture m_Log = new();
    private readonly string m_Temp = Directory.CreateTempSubdirectory("tetherstrike-levels").FullName;

    public UnplayableLevelTests()
    {
        WorldTeardown.Run();
        _ = new HeadlessHost();
        ContentRoot.Folder = m_Temp;

        // The level names the game's components, whichever test ran first.
        ComponentTypes.Register(typeof(LevelScene).Assembly);
    }

    public void Dispose()
    {
        WorldTeardown.Run();
        // The content root lets go of the temporary folder before that folder is deleted.
        ContentRoot.Reset();
        m_Log.Dispose();
        Directory.Delete(m_Temp, true);
    }

    /// <summary>What to change in the level, what the message says, and whether the start-up check sees it without a build.</summary>
    public static TheoryData<string, string, string?, bool> Cases => new()
    {
        { k_Enemy, k_Enemy, null, false },
        { k_Enemy, string.Empty, LevelChecks.k_NoRoster, false },
        { k_Enemy, string.Join(", ", Enumerable.Repeat(k_Enemy, LevelChecks.k_MaxRoster + 1)), "101 enemies in the roster, above the limit of 100", false },
        { "{ \"name\": \"Player Position\" },", string.Empty, LevelChecks.k_NoPlayerStart, true },
        { k_Camera, """{ "type": "Light" }""", LevelChecks.k_NoCamera, true },
        { "\"FieldOfView\": 40", "\"FieldOfView\": 0", "the camera at 'Main Camera' has a FieldOfView of 0; it must be above 0 and below 180 degrees", true },
        { "\"FieldOfView\": 40", "\"FieldOfView\": 180", "FieldOfView of 180; it must be above 0 and below 180", true },
    };

    /// <summary>
    /// The first case replaces the enemy with itself and must give no problem, which proves that
    /// the base level is playable. The roster case repeats the enemy 101 times, one above the
    /// limit. Removing the start also takes its trailing comma, so the file stays valid JSON. The
    /// angles 0 and 180 are the two excluded ends of the allowed range.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_level_that_cannot_be_played_is_named_with_what_it_lacks(string i_Find, string i_Replace, string? i_Problem, bool i_AtStartUp)
    {
        // Replace does nothing when the text is absent, so without this a changed base level would
        // be tested unbroken.
        Assert.Contains(i_Find, k_Level, StringComparison.Ordinal);
        var file = Path.Combine(m_Temp, "levels", "L.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, k_Level.Replace(i_Find, i_Replace, StringComparison.Ordinal));

        // As it loads: built as the level manager gets it.
        Assert.True(Addressables.Registry.TryGet("levels/L", out var template, out var error), error);
        var problems = LevelChecks.Problems(template.GetComponent<LevelScene>()!);
        if (i_Problem is null)
        {
            Assert.Empty(problems);
        }
        else
        {
            // Exactly one problem is allowed: a single fault must not set off a second message.
            Assert.Contains(i_Problem, Assert.Single(problems), StringComparison.Ordinal);
        }

        // At start-up: from the parsed file, without a build.
        var config = new GameConfig();
        config.Levels.LevelCategoryV2 = [new SubLevelV2 { Levels = ["L"] }];
        var atStart = LevelChecks.CheckTables(config);
        // The roster faults are expected to pass here, since this check does not build the level;
        // the load check above is what catches them.
        if (i_Problem is null || !i_AtStartUp)
        {
            Assert.Empty(atStart);
        }
        else
        {
            var found = Assert.Single(atStart);
            // The problem carries the full path on disk, not just the level name, so the file can
            // be opened directly.
            Assert.Equal(file, found.File);
            Assert.Contains(i_Problem, found.Message, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("Level_99", "no such level file (named by Levels.LevelCategoryV2[0].Levels[1], \"Level_99\")")]
    [InlineData("Broken", "not valid JSON at line 1")]
    public void The_start_up_check_names_a_level_file_that_is_missing_or_damaged(string i_Name, string i_Problem)
    {
        Directory.CreateDirectory(Path.Combine(m_Temp, "levels"));
        // JSON that stops after a key. It is written for both cases, but the tables name it only
        // in the second, so in the first it must go unreported.
        File.WriteAllText(Path.Combine(m_Temp, "levels", "Broken.json"), "{ \"name\": ");
        var config = new GameConfig();
        // The name under test comes second, which is why the expected message points to Levels[1].
        config.Levels.LevelCategoryV2 = [new SubLevelV2 { Levels = ["Code", i_Name] }];
        // This level has an address registered in code and no file. The single problem below shows
        // that the check accepts it instead of calling it missing.
        Addressables.Register(LevelLoader.FolderName + "/Code", _ => { });

        var problem = Assert.Single(LevelChecks.CheckTables(config));

        Assert.Equal(Path.Combine(m_Temp, "levels", i_Name + ".json"), problem.File);
        Assert.StartsWith(i_Problem, problem.Message, StringComparison.Ordinal);
    }
}
