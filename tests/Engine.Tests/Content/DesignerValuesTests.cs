/*
 * Shows which readers refuse a bad value and which keeps it. The theory puts the same entry in
 * level text, in a template file and in a configuration file, which must all fail naming their
 * source and the field, then reads it as a saved record, which must succeed. The second test
 * spoils an object's own position and checks that the failed build leaves nothing in the world.
 */
using System.Numerics;
using Tetherstrike.Engine.Tests.Storage;

namespace Tetherstrike.Engine.Tests.Content;

/// <summary>
/// Level, template and configuration files refuse values the game would only fail on later (NaN, the
/// infinities, a missing record or list), naming the file and the entry; saved records share the reader
/// and keep what they stored.
/// </summary>
public sealed class DesignerValuesTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ContentFolder _content = new();
    private readonly LogCapture _log = new();

    /// <summary>
    /// Lets files name the component by its short type name, TunedProp.
    /// </summary>
    public DesignerValuesTests() => ComponentTypes.Register(typeof(DesignerValuesTests).Assembly);

    public void Dispose()
    {
        _log.Dispose();
        _content.Dispose();
    }

    public class Tuning
    {
        public float Speed = 1f;
        public Vector3 Offset;
        public Step Inner = new();
        public List<int> Steps = new();
    }

    public class Step
    {
        public int Count = 1;
    }

    public sealed class TunedProp : Behaviour
    {
        public Tuning Tuning = new();
    }

    [Theory]
    [InlineData("\"Speed\": \"NaN\"", "Speed")]
    [InlineData("\"Speed\": \"-Infinity\"", "Speed")]
    [InlineData("\"Offset\": [0, \"Infinity\", 0]", "Offset.Y")]
    [InlineData("\"Inner\": null", "Inner")]
    [InlineData("\"Steps\": null", "Steps")]
    public void Designer_files_refuse_the_value_naming_file_and_entry_and_saved_records_keep_it(string entry, string field)
    {
        var component = $$"""{ "name": "Prop", "components": [ { "type": "TunedProp", "fields": { "Tuning": { {{entry}} } } } ] }""";

        Assert.False(LevelLoader.TryBuildText(component, "levels/L.json", null, out _, out var error));
        Assert.StartsWith("levels/L.json: object 'Prop', components[0] 'TunedProp': ", error, StringComparison.Ordinal);
        Assert.Contains($"'Tuning.{field}'", error, StringComparison.Ordinal);

        var template = _content.Write("props/tuned.json", component);
        // The address is the path under the content root without .json, and asking for it is what
        // reads the file.
        Assert.False(Addressables.Registry.TryGet("props/tuned", out _, out error));
        Assert.StartsWith(template + ": ", error, StringComparison.Ordinal);
        Assert.Contains($"'Tuning.{field}'", error, StringComparison.Ordinal);

        var config = _content.Write("config/Tuning.json", $"{{ {entry} }}");
        Assert.False(ConfigAssets.TryLoad<Tuning>("Tuning", out _, out error));
        Assert.StartsWith(config + ": ", error, StringComparison.Ordinal);
        // The record is the whole file here, so the field is Speed and not Tuning.Speed; the
        // second number of Offset is called Offset.Y.
        Assert.Contains($"'{field}'", error, StringComparison.Ordinal);

        Assert.True(JsonRecord.TryFromJson<Tuning>($"{{ {entry} }}", out var saved, out error), error);
        // Each case spoils one member, so one of the four conditions must hold, proving the value
        // was kept and not replaced by a default.
        Assert.True(!float.IsFinite(saved.Speed) || !float.IsFinite(saved.Offset.Y) || saved.Inner is null || saved.Steps is null);
    }

    [Fact]
    public void A_level_object_placed_at_NaN_is_refused_naming_it()
    {
        const string level = """{ "name": "L", "children": [ { "name": "Crate", "position": ["NaN", 0, 0] } ] }""";

        Assert.False(LevelLoader.TryBuildText(level, "levels/L.json", null, out _, out var error));
        Assert.Equal("levels/L.json: object 'L/Crate': field 'position.X': expected a finite number, found the text \"NaN\"", error);
        Assert.Empty(_host.World.Roots);
    }
}
