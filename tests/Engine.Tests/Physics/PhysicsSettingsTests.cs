/*
 * Checks the layer and tag settings: which layers collide by default, how names and numbers map to
 * each other, and how the JSON reader treats good, damaged and missing files. Parsing tests work
 * on the settings object they get back, while the LayerMask lookups are static and rely on the
 * defaults that the base class puts in place before each test. The shipped file is compared with
 * the built-in defaults, so a change to one must be made in the other too.
 */
using Tetherstrike.Engine;

namespace Tetherstrike.Engine.Tests.Physics;

public class PhysicsSettingsTests : PhysicsTestBase
{
    /// <summary>
    /// Climbs from the test binaries' folder until a parent holds the file, so the depth of the
    /// build output does not matter. Above the root, Parent is null and the loop ends; the
    /// exception then names the missing file instead of letting a later comparison fail.
    /// </summary>
    private static string ContentFile()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "content", "config", PhysicsSettings.FileName);
            if (File.Exists(path))
            {
                return path;
            }
        }

        throw new FileNotFoundException("content/config/physics.json not found above the test folder");
    }

    [Theory]
    [InlineData("PlayerDetectable", true)]
    [InlineData("Enemies", false)]
    [InlineData("Walls", false)]
    [InlineData("EnemyDetector", false)]
    [InlineData("OutOfPlay", false)]
    public void An_enemy_detector_meets_only_the_hero_detectable_collider(string other, bool meets)
    {
        var defaults = PhysicsSettings.CreateDefault();
        Assert.Equal(meets, defaults.Collides(LayerMask.NameToLayer("EnemyDetector"), LayerMask.NameToLayer(other)));
    }

    [Fact]
    public void A_switched_off_detector_meets_no_named_layer()
    {
        var defaults = PhysicsSettings.CreateDefault();
        var idle = LayerMask.NameToLayer("IdleDetector");
        for (var layer = 0; layer < PhysicsSettings.LayerCount; layer++)
        {
            // Slots without a name are skipped, so the rule covers named layers only. The
            // detector's own layer is among them: idle detectors must not meet each other either.
            if (defaults.LayerName(layer).Length > 0)
            {
                Assert.False(defaults.Collides(idle, layer), defaults.LayerName(layer));
            }
        }
    }

    [Fact]
    public void The_shipped_file_reads_cleanly_and_matches_the_built_in_defaults()
    {
        var path = ContentFile();
        // The reader's error is passed as the assertion message, so a rejected file shows which
        // field was wrong.
        Assert.True(PhysicsSettings.TryParse(File.ReadAllText(path), path, out var file, out var error), error);
        var defaults = PhysicsSettings.CreateDefault();
        // Goes through all slots, named or not, so a layer that exists only in the file fails the
        // comparison as well.
        for (var layer = 0; layer < PhysicsSettings.LayerCount; layer++)
        {
            Assert.Equal(defaults.LayerName(layer), file.LayerName(layer));
            Assert.Equal(defaults.CollisionMask(layer), file.CollisionMask(layer));
        }

        Assert.Equal(defaults.Tags, file.Tags);
    }

    [Fact]
    public void Layers_are_found_by_name_and_number()
    {
        Assert.Equal(9, LayerMask.NameToLayer("Player"));
        Assert.Equal(11, LayerMask.NameToLayer("Walls"));
        Assert.Equal(-1, LayerMask.NameToLayer("No Such Layer"));
        Assert.Equal("Ignore Raycast", LayerMask.LayerToName(2));
        Assert.Equal(string.Empty, LayerMask.LayerToName(3));
        Assert.Equal(string.Empty, LayerMask.LayerToName(40));
        // An unknown name adds no bit, even though NameToLayer gives -1 for it; shifting 1 by -1
        // would set bit 31 in C#. The result is 512 + 2048 = 2560.
        Assert.Equal((1 << 9) | (1 << 11), LayerMask.GetMask("Player", "Walls", "No Such Layer"));
        Assert.True(PhysicsSettings.Current.IsTagDefined("MetalGate"));
    }

    /// <summary>
    /// Each row pairs a text holding one defect with a fragment its error must contain. The last
    /// row repeats a key, which must be refused rather than letting the later value win unnoticed.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "{ \"layers\": { \"0\": \"Default\" }, \"tags\": [], \"gravity\": 1 }", "unknown field \"gravity\"" },
        { "{ \"layers\": { \"32\": \"Far\" }, \"tags\": [] }", "layers: \"32\"" },
        { "{ \"layers\": { \"3\": \"A\", \"4\": \"A\" }, \"tags\": [] }", "already layer 3" },
        { "{ \"layers\": { \"3\": \"\" }, \"tags\": [] }", "layers.3" },
        { "{ \"layers\": { \"0\": \"Default\" }, \"ignoreCollisions\": [[\"Default\", \"Nowhere\"]], \"tags\": [] }", "ignoreCollisions[0]: unknown layer \"Nowhere\"" },
        { "{ \"layers\": { \"0\": \"Default\" }, \"tags\": [\"A\", \"A\"] }", "tags[1]" },
        { "{ \"tags\": [] }", "missing field \"layers\"" },
        { "{ \"layers\": { \"0\": \"Default\" } ", "not valid JSON" },
        { "{ \"layers\": { \"8\": \"Ghost\", \"8\": \"Wall\" }, \"tags\": [] }", "the key '8' appears twice in entry 'layers'" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_reported_by_file_and_field_and_the_defaults_stand(string json, string expected)
    {
        Assert.False(PhysicsSettings.TryParse(json, "physics.json", out var settings, out var error));
        Assert.StartsWith("physics.json: ", error, StringComparison.Ordinal);
        Assert.Contains(expected, error, StringComparison.Ordinal);
        // No row defines a "Player" layer, so finding it at 9 shows that a failed parse still
        // hands back the full defaults and not a half-read file.
        Assert.Equal("Player", settings.LayerName(9));
    }

    [Fact]
    public void Loading_a_missing_file_gives_the_defaults_and_a_damaged_one_logs_an_error()
    {
        var messages = new List<string>();
        var previous = Log.Sink;
        // The sink is static, so it is swapped for this test only and put back in the finally
        // block; otherwise later tests would log into this list.
        Log.Sink = (_, m) => messages.Add(m);
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            var path = Path.Combine(dir.FullName, PhysicsSettings.FileName);
            Assert.Equal("Walls", PhysicsSettings.LoadOrDefault(path).LayerName(11));
            // A missing file must be silent. This has to be checked before the damaged file is
            // loaded, because both loads log to the same list.
            Assert.Empty(messages);

            // This is valid JSON of the wrong shape, a number where an object belongs, so the
            // error must come from the field check and not from the JSON parser.
            File.WriteAllText(path, "{ \"layers\": 5, \"tags\": [] }");
            Assert.Equal("Walls", PhysicsSettings.LoadOrDefault(path).LayerName(11));
            Assert.Single(messages);
            Assert.Contains(path, messages[0], StringComparison.Ordinal);
            Assert.Contains("\"layers\"", messages[0], StringComparison.Ordinal);
        }
        finally
        {
            Log.Sink = previous;
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_file_can_rename_layers_and_drop_pairs()
    {
        const string json = "{ \"layers\": { \"0\": \"Default\", \"8\": \"Ghost\" }, \"ignoreCollisions\": [[\"Ghost\", \"Default\"]], \"tags\": [\"Player\"] }";
        Assert.True(PhysicsSettings.TryParse(json, "x", out var s, out _));
        Assert.Equal(8, s.LayerOf("Ghost"));
        // The file's layers replace the built-in ones instead of being merged with them, so a
        // default name it leaves out is gone.
        Assert.Equal(-1, s.LayerOf("Player"));
        // The file lists the pair as Ghost, Default (8, 0) and the query asks for (0, 8): a
        // dropped pair counts in both orders. Ghost against itself is not listed and still
        // collides.
        Assert.False(s.Collides(0, 8));
        Assert.True(s.Collides(8, 8));
        // Untagged comes first although the file does not list it.
        Assert.Equal(new[] { GameObject.Untagged, "Player" }, s.Tags);
    }
}
