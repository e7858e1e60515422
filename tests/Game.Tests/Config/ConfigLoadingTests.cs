/*
 * Loads the game configuration through the engine and checks what is logged and what the game is
 * left with. Each test points the content root at a folder, clears the cached instance and then
 * reads GameConfig.Instance, which loads the file. In another order the read could answer with a
 * configuration loaded earlier. Sink, root and instance are static, so the constructor swaps in a
 * sink that collects messages other than Info, and Dispose resets all three.
 */
using Tetherstrike.Engine;

namespace Tetherstrike.Game.Tests.Config;

/// <summary>The configuration as the game reads it: through the engine's configuration assets.</summary>
public sealed class ConfigLoadingTests : IDisposable
{
    private readonly List<string> m_Errors = new();
    /// <summary>
    /// Read by the field initialiser, which runs before the constructor body replaces the sink.
    /// </summary>
    private readonly Action<LogLevel, string> m_PreviousSink = Log.Sink;
    private readonly string m_Temp = Directory.CreateTempSubdirectory("tetherstrike-config").FullName;

    public ConfigLoadingTests()
    {
        Log.Sink = (level, message) =>
        {
            if (level != LogLevel.Info)
            {
                m_Errors.Add(message);
            }
        };
    }

    public void Dispose()
    {
        Log.Sink = m_PreviousSink;
        ContentRoot.Reset();
        GameConfig.ClearInstance();
        Directory.Delete(m_Temp, true);
    }

    [Fact]
    public void The_shipped_configuration_loads_without_a_message()
    {
        // The content root is the folder that holds config, so two steps up from the file itself.
        ContentRoot.Folder = Path.GetDirectoryName(Path.GetDirectoryName(ShippedConfig.FilePath))!;
        GameConfig.ClearInstance();

        var config = GameConfig.Instance;

        Assert.True(m_Errors.Count == 0, string.Join("\n", m_Errors));
        Assert.InRange(config.Input.Joystick.Radius, 0.3f, 0.8f);
        Assert.Equal(ShippedConfig.Load().Levels.LevelCategoryV2.Count, config.Levels.LevelCategoryV2.Count);
    }

    /// <summary>
    /// The replacement hits the first match only. For { that is the opening brace of the file, so
    /// the bad Input becomes the first entry of the whole object.
    /// </summary>
    [Theory]
    [InlineData("\"Radius\": 0.5", "\"Radius\": \"wide\"", "Radius")]
    [InlineData("{", "{ \"Input\": 3,", "Input")]
    public void A_damaged_configuration_names_the_file_and_the_field_and_falls_back_to_defaults(string find, string replace, string field)
    {
        var text = File.ReadAllText(ShippedConfig.FilePath);
        var index = text.IndexOf(find, StringComparison.Ordinal);
        // Without a match the slices below would throw on an index of -1 and hide the reason.
        Assert.True(index >= 0, $"the shipped file has no '{find}'");
        Directory.CreateDirectory(Path.Combine(m_Temp, "config"));
        File.WriteAllText(Path.Combine(m_Temp, "config", "GameConfig.json"), text[..index] + replace + text[(index + find.Length)..]);
        ContentRoot.Folder = m_Temp;
        GameConfig.ClearInstance();

        var config = GameConfig.Instance;

        var message = Assert.Single(m_Errors);
        Assert.Contains("GameConfig.json", message, StringComparison.Ordinal);
        Assert.Contains(field, message, StringComparison.Ordinal);
        // Compared with a fresh GameConfig, so the test still holds when the default radius is
        // changed.
        Assert.Equal(new GameConfig().Input.Joystick.Radius, config.Input.Joystick.Radius);
    }

    // Each of these loaded before and broke play later (a null section threw on every frame, a NaN scale or
    // lens showed nothing): now the load fails as for a damaged file, naming the file and the entry.
    [Theory]
    [InlineData("""{ "Player": null }""", "'Player'")]
    [InlineData("""{ "Camera": null }""", "'Camera'")]
    [InlineData("""{ "Input": null }""", "'Input'")]
    [InlineData("""{ "Levels": null }""", "'Levels'")]
    [InlineData("""{ "Player": { "AimVariables": null } }""", "'Player.AimVariables'")]
    [InlineData("""{ "Player": { "PlayerHealth": [ { "MaxHealth": 3 }, null ] } }""", "'Player.PlayerHealth[1]'")]
    [InlineData("""{ "Levels": { "LevelCategoryV2": null } }""", "'Levels.LevelCategoryV2'")]
    [InlineData("""{ "Physics": { "GravityScale": "NaN" } }""", "'Physics.GravityScale'")]
    [InlineData("""{ "Camera": { "Start": { "m_TransformDatas": [ { "CameraFieldOfView": "Infinity" } ] } } }""", "'Camera.Start.m_TransformDatas[0].CameraFieldOfView'")]
    public void A_null_section_or_record_or_a_non_finite_number_fails_the_load_naming_the_file_and_the_entry(string i_Json, string i_Entry)
    {
        Directory.CreateDirectory(Path.Combine(m_Temp, "config"));
        File.WriteAllText(Path.Combine(m_Temp, "config", "GameConfig.json"), i_Json);
        ContentRoot.Folder = m_Temp;
        GameConfig.ClearInstance();

        var config = GameConfig.Instance;

        var message = Assert.Single(m_Errors);
        // The entry is a path from the top section down, with list positions counted from 0:
        // PlayerHealth[1] is the null that follows a valid record.
        Assert.Contains(Path.Combine(m_Temp, "config", "GameConfig.json") + ": field " + i_Entry, message, StringComparison.Ordinal);
        Assert.Contains("using the code defaults", message, StringComparison.Ordinal);
        // Checked for each row, so whichever section was damaged, the game is left with one it can
        // read.
        Assert.True(config.Player is not null && config.Camera is not null && config.Input is not null && config.Levels?.LevelCategoryV2 is not null);
        Assert.True(float.IsFinite(config.Physics.GravityScale));
    }
}
