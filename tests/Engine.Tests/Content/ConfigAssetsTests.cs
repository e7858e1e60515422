/*
 * Covers configuration files laid over defaults written in code: what is taken from the file, what
 * is only warned about and what rejects it whole. The tests write JSON to a temporary content
 * root, load it, then look at the returned record and the captured log. TryLoad hands its error
 * back, whereas Load logs it and falls back to the defaults. The content root and the sound bank
 * are static, so the tests reset them when done.
 */
using Tetherstrike.Engine.Tests.Storage;

namespace Tetherstrike.Engine.Tests.Content;

public sealed class ConfigAssetsTests : IDisposable
{
    private readonly ContentFolder _content = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _content.Dispose();
    }

    public class GameTuning
    {
        public bool DebugMode;
        public PlayerSection Player = new();
        public List<int> LevelOrder = new() { 1, 2, 3 };
    }

    public class PlayerSection
    {
        public float Speed = 6f;
        public int MaxHealth = 100;
    }

    [Fact]
    public void A_missing_file_means_the_code_defaults()
    {
        // A missing file counts as success and logs nothing; 6, 100 and the three levels come from
        // the initialisers alone.
        Assert.True(ConfigAssets.TryLoad<GameTuning>("GameTuning", out var tuning, out var error), error);
        Assert.Equal((6f, 100, 3), (tuning.Player.Speed, tuning.Player.MaxHealth, tuning.LevelOrder.Count));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void The_designers_values_lie_over_the_defaults_and_unknown_fields_are_warned_about()
    {
        _content.Write("config/GameTuning.json", """
            {
              // designer's values
              "Player": { "Speed": 7.5, "Sprint": 2 },
              "LevelOrder": [3, 1],
            }
            """);

        var tuning = ConfigAssets.Load<GameTuning>("GameTuning");

        // MaxHealth is not in the file's Player entry, so it keeps 100: nested records merge field
        // by field. A list is replaced whole, giving 3, 1 and not 1, 2, 3, 3, 1.
        Assert.Equal((7.5f, 100, false), (tuning.Player.Speed, tuning.Player.MaxHealth, tuning.DebugMode));
        Assert.Equal(new[] { 3, 1 }, tuning.LevelOrder);
        var warning = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(ConfigAssets.PathOf("GameTuning"), warning.Message, StringComparison.Ordinal);
        Assert.Contains("'Player.Sprint'", warning.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Positions count from 1: the text that stops after Speed's 7 and a space is 25 bytes long, so
    /// its missing rest is reported at byte 26, and the quote after the closed root object is byte
    /// 31. Where an entry was still open, the error adds its path, with list indexes from 0, as in
    /// Levels[1].Names.
    /// </summary>
    [Theory]
    [InlineData("""{ "Player": { "Speed": "fast" } }""", "field 'Player.Speed': expected a number")]
    [InlineData("""{ "LevelOrder": [1, "two"] }""", "field 'LevelOrder[1]': expected a whole number")]
    [InlineData("""{ "DebugMode": 1 }""", "field 'DebugMode': expected true or false")]
    [InlineData("""{ "Player": { "Speed": 7 """, "not valid JSON at line 1, byte 26, in entry 'Player'")]
    [InlineData("""{ "Player": { "Speed": 7 }, "LevelOrder": [3, 1, """, "in entry 'LevelOrder'")]
    [InlineData("""{ "Player": { "Speed": 7 }, "Levels": [ { "Names": [ "a" ] }, { "Names": [ "b" """, "in entry 'Levels[1].Names'")]
    [InlineData("""{ "Player": { "Speed": 7, } } "DebugMode": true""", "not valid JSON at line 1, byte 31: ")]
    [InlineData("""{ "Player": { "Speed": 7; } }""", "in entry 'Player.Speed'")]
    public void A_damaged_file_names_the_file_and_the_field_and_none_of_it_applies(string json, string problem)
    {
        var path = _content.Write("config/GameTuning.json", json);

        Assert.False(ConfigAssets.TryLoad<GameTuning>("GameTuning", out _, out var error));
        Assert.StartsWith(path + ": ", error, StringComparison.Ordinal);
        Assert.Contains(problem, error, StringComparison.Ordinal);

        // TryLoad above logged nothing, so the one error line is Load's. Speed is 6 even where the
        // file held a readable 7 before the damage.
        var tuning = ConfigAssets.Load<GameTuning>("GameTuning");
        Assert.Equal(6f, tuning.Player.Speed);
        var line = Assert.Single(_log.Errors);
        Assert.Contains(path, line, StringComparison.Ordinal);
        Assert.Contains("using the code defaults", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Names_cannot_leave_the_content_folder()
    {
        // From the config folder, two steps up leave the content root; one would still be inside
        // it.
        Assert.False(ConfigAssets.TryLoad<GameTuning>("../../secrets", out _, out var error));
        Assert.Contains("outside the content folder", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_key_given_twice_fails_the_file_naming_the_entry_and_the_key()
    {
        var path = _content.Write("config/GameTuning.json", """{ "Player": { "Speed": 2, "MaxHealth": 5, "Speed": 9 } }""");

        // Refusing the file keeps the later 9 from quietly winning over the 2.
        Assert.False(ConfigAssets.TryLoad<GameTuning>("GameTuning", out _, out var error));

        Assert.Contains(path, error, StringComparison.Ordinal);
        Assert.Contains("the key 'Speed' appears twice in entry 'Player'", error, StringComparison.Ordinal);
    }

    [Fact]
    public void The_physics_layers_and_the_sounds_come_from_the_content_folder_given()
    {
        var physics = _content.Write(Path.Combine("config", PhysicsSettings.FileName), "{ \"layers\": { \"0\": \"Default\", \"11\": \"Rails\" }, \"tags\": [] }");
        var sounds = Path.Combine(_content.Root, "sounds");
        Directory.CreateDirectory(sounds);
        File.WriteAllBytes(Path.Combine(sounds, "given.wav"), Audio.AudioTests.Wav(1, 1, 8000, 8, [128, 255]));
        SoundBank.UseContentFolder();
        SoundBank.Forget();
        try
        {
            // DefaultPath follows the content root, so the file just written is the one read.
            Assert.Equal(physics, PhysicsSettings.DefaultPath);
            Assert.Equal("Rails", PhysicsSettings.LoadOrDefault(PhysicsSettings.DefaultPath).LayerName(11));
            Assert.Equal(2, SoundBank.Load("given")!.Samples!.Length);
        }
        finally
        {
            SoundBank.Forget();
        }
    }

    [Fact]
    public void The_default_content_root_sits_next_to_the_executable()
    {
        // Undoes the redirection made by the ContentFolder field, which would otherwise hide the
        // default.
        ContentRoot.Reset();
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "content"), ContentRoot.Folder);
    }
}
