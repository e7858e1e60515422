/*
 * Sends the level loop through loads that go wrong, then checks that the error log names the
 * culprit and what is left on screen. Failures come from a LoopScope told which level to fail,
 * from level tables changed by the test, or from level files written to a temporary folder. When
 * level 2 fails, N1 is shown in its place while the level number stays 2. Each test keeps its
 * scope and folder in the fields, so Dispose can clean up even after a failed assertion.
 */
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Levels;

public sealed class LoadFailureTests : IDisposable
{
    private LoopScope? m_Scope;
    private string? m_Content;

    public void Dispose()
    {
        m_Scope?.Dispose();
        // Only a test that called writeLevel has moved the content root, so only then is it reset
        // and the folder deleted.
        if (m_Content is not null)
        {
            ContentRoot.Reset();
            Directory.Delete(m_Content, true);
        }
    }

    /// <summary>
    /// Severity and text must match on the same log line, so a mere warning that names the level
    /// does not count.
    /// </summary>
    private static bool errorNaming(LoopScope i_Scope, string i_Text) =>
        i_Scope.LogLines.Any(l => l.Level == LogLevel.Error && l.Text.Contains(i_Text, StringComparison.Ordinal));

    [Fact]
    public void A_template_that_fails_to_load_is_reported_the_first_level_stands_in_and_the_splash_goes()
    {
        m_Scope = new LoopScope(null, "N2");
        m_Scope.Launch(2);

        Assert.Equal("N1", m_Scope.OnScreen);
        Assert.True(errorNaming(m_Scope, "'levels/N2'"));

        // The player's level is kept: the stand-in plays as level 2.
        Assert.Equal((2, 2), (m_Scope.Storage.CurrentLevel, m_Scope.Storage.LastLevel));
        Assert.Equal(2, m_Scope.Levels.CurrentLevelData.LevelNumber);

        m_Scope.Host.RunSeconds(5f);
        Assert.True(SplashScreenManager.Instance.IsFinished);
        Assert.False(SplashScreenManager.Instance.SplashCanvas!.GameObject.ActiveSelf);
    }

    [Fact]
    public void When_the_first_level_itself_fails_nothing_is_shown_but_the_splash_still_goes()
    {
        m_Scope = new LoopScope(null, "N1");
        BootstrapScene.Launch();
        m_Scope.Host.RunSeconds(5f);

        Assert.Null(m_Scope.OnScreen);
        // N1 is what the other failures fall back on, so when N1 itself fails there is nothing
        // left to show.
        Assert.True(errorNaming(m_Scope, "no other level"));
        Assert.True(SplashScreenManager.Instance.IsFinished);
    }

    [Fact]
    public void A_level_the_tables_cannot_lead_to_is_reported_and_the_first_level_stands_in()
    {
        m_Scope = new LoopScope();
        Prefs.SetInt("LastLevel", 2);
        BootstrapScene.Launch();
        // Removed after the bootstrap but before the level appears, so the stored level 2 leads to
        // a name the table no longer holds.
        m_Scope.Levels.m_NormalLevelReference.Remove("N2");
        m_Scope.RunUntilLevel();

        Assert.Equal(("N1", 2), (m_Scope.OnScreen, m_Scope.Levels.CurrentLevelData.LevelNumber));
        Assert.True(errorNaming(m_Scope, "\"N2\""));
    }

    [Fact]
    public void A_preload_that_fails_is_reported_and_the_level_after_still_comes()
    {
        m_Scope = new LoopScope(null, "N2");
        m_Scope.Launch();
        m_Scope.Start();
        m_Scope.Host.RunFrames(2);
        // Level 1 is still being played here, so the error comes from loading N2 ahead and not
        // from reaching it.
        Assert.True(errorNaming(m_Scope, "'levels/N2'"));

        m_Scope.WinAndGoOn();

        Assert.Equal(("N1", 2), (m_Scope.OnScreen, m_Scope.Levels.CurrentLevelData.LevelNumber));
    }

    [Fact]
    public void A_level_file_that_loads_but_cannot_be_played_is_refused_naming_the_file_and_the_first_level_stands_in()
    {
        m_Scope = new LoopScope(null, "N2");
        // Well-formed, with a camera and a player position but no enemy, so the file loads and it
        // is the roster check that refuses it.
        var file = writeLevel("N2", """
            { "name": "N2", "children": [
              { "name": "Main Camera", "components": [ { "type": "Camera" } ] },
              { "name": "Player Position" } ] }
            """);
        m_Scope.Launch(2);

        Assert.Equal("N1", m_Scope.OnScreen);
        Assert.True(errorNaming(m_Scope, $"{file}: {LevelChecks.k_NoRoster}"));
    }

    [Fact]
    public void A_level_the_tables_name_without_a_file_is_reported_at_start_up()
    {
        // Level_99 is only named in the cycle table and never played here, so the report has to
        // come from a check of the tables at launch.
        m_Scope = new LoopScope(c => c.Levels.CycleLevelCategoryV2.Add(new SubLevelV2 { Levels = ["Level_99"] }));
        // Written for its folder: the path of this file tells where Level_99.json is expected.
        var file = writeLevel("Other", "{}");
        m_Scope.Launch();

        Assert.True(errorNaming(m_Scope, Path.Combine(Path.GetDirectoryName(file)!, "Level_99.json") + ": no such level file"));
    }

    /// <summary>
    /// Call it once per test and before the launch: it points the content root at a new folder, and
    /// m_Content remembers just one for Dispose to delete.
    /// </summary>
    private string writeLevel(string i_Name, string i_Text)
    {
        m_Content = Directory.CreateTempSubdirectory("tetherstrike-levels").FullName;
        ContentRoot.Folder = m_Content;
        var file = Path.Combine(m_Content, LevelLoader.FolderName, i_Name + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, i_Text);
        return file;
    }
}
