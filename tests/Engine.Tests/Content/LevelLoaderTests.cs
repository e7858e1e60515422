/*
 * Tests the path from level JSON to live objects: parsing, checking without building, building,
 * and use as a template that is cloned. One large level covers the entries that should work, and
 * two theories of small broken levels pin down the error texts and prove that a failure leaves no
 * objects behind. The nested components exist to be named in that JSON; LvlTurret also journals
 * its lifecycle callbacks. Templates must be registered under their address before a level that
 * places them is loaded, and files go to a temporary content root.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Tetherstrike.Engine.Tests.Storage;

namespace Tetherstrike.Engine.Tests.Content;

public sealed partial class LevelLoaderTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ContentFolder _content = new();
    private readonly LogCapture _log = new();

    /// <summary>
    /// The loader looks component types up by name, so the test assembly has to be registered
    /// before a level names LvlTurret or LvlHealth.
    /// </summary>
    public LevelLoaderTests() => ComponentTypes.Register(typeof(LevelLoaderTests).Assembly);

    public void Dispose()
    {
        _log.Dispose();
        _content.Dispose();
    }

    /// <summary>
    /// The values have gaps, so a name read as a position would show: Charge stands at position 2,
    /// but value 2 is Guard.
    /// </summary>
    public enum Stance { Idle = 0, Guard = 2, Charge = 5 }

    /// <summary>
    /// A plain nested record that files may fill in part: FullLevel sets Anchor and Steps, and Wait
    /// keeps its 1.
    /// </summary>
    public class Patrol
    {
        public float Wait = 1f;
        public Transform? Anchor;
        public List<int> Steps = new();
    }

    /// <summary>
    /// Carries members of many kinds that a level can set: numbers, an enum, vector, colour, text,
    /// list, nested record and references to objects, transforms and components. Its lifecycle
    /// callbacks write down the values they see, which shows the order in which the loader fills
    /// and wakes a component.
    /// </summary>
    public sealed class LvlTurret : Behaviour
    {
        /// <summary>
        /// Static, so turrets built by any test write to it; a test that reads it clears it before
        /// building.
        /// </summary>
        public static List<string> Journal { get; } = new();

        public float Speed = 1f;
        /// <summary>
        /// Private, but SerializeField lets a file set it under its exact name, m_Ammo; the Ammo
        /// property lets tests read it.
        /// </summary>
        [SerializeField] private int m_Ammo = 10;
        public Stance Stance;
        public Vector3 Aim;
        public Color Flash = Color.White;
        public GameObject? Target;
        public Transform? Muzzle;
        public MeshRenderer? Body;
        public List<Transform> Path = new();
        public Patrol Patrol = new();
        /// <summary>
        /// A settable property, filled from a file just like the fields.
        /// </summary>
        public string Label { get; set; } = "";

        public int Ammo => m_Ammo;

        protected override void Reset() => Journal.Add($"Reset speed={Speed}");

        protected override void OnValidate() => Journal.Add($"OnValidate speed={Speed} target={Target?.Name}");

        protected override void Awake() => Journal.Add($"Awake speed={Speed} ammo={m_Ammo}");
    }

    private sealed class LvlHealth : Behaviour
    {
        public int Max = 1;
    }

    /// <summary>
    /// Shares its short name with Elsewhere.Twin, so a file that says only Twin is ambiguous and
    /// fails, while the full name picks one.
    /// </summary>
    private sealed class Twin : Behaviour
    {
    }

    private static class Elsewhere
    {
        public sealed class Twin : Behaviour
        {
        }
    }

    /// <summary>
    /// Registered by the tests as enemies/grunt. Health sits on the child Body and not on the root,
    /// so an override without a path finds no LvlHealth, and one aimed at Head finds no child.
    /// </summary>
    private static void BuildGrunt(GameObject root)
    {
        var body = new GameObject("Body");
        body.Transform.SetParent(root.Transform, false);
        body.AddComponent<LvlHealth>();
    }

    /// <summary>
    /// References are paths from the level's root, and a single dot is the root itself. Turret
    /// points to Grunt 1, which comes later in the file, so targets can only be looked up once the
    /// objects exist. Body names an object, and the field's type selects the MeshRenderer that its
    /// primitive brought. Points is inactive, yet its children must still be found. Flash has three
    /// numbers and must come out as Color.Green.
    /// </summary>
    private const string FullLevel = """
        {
          "format": 1,
          "name": "Level 7",
          "tag": "Level",
          "children": [
            {
              "name": "Turret",
              "layer": 9,
              "position": [1, 2, 3],
              "rotation": [0, 90, 0],
              "scale": [2, 2, 2],
              "primitive": "cylinder",
              "color": "#FF000080",
              "components": [
                {
                  "type": "LvlTurret",
                  "fields": {
                    "Speed": 4.5, "m_Ammo": 3, "Stance": "Charge", "Aim": [0, 1, 0], "Flash": [0, 1, 0],
                    "Target": "Grunt 1", "Muzzle": "Turret/Muzzle", "Body": "Turret", "Label": "north",
                    "Path": ["Points/A", "Points/B"],
                    "Patrol": { "Anchor": ".", "Steps": [3, 1] }
                  }
                },
                { "type": "BoxCollider", "fields": { "IsTrigger": true, "Size": { "X": 1, "Y": 4, "Z": 1 } } }
              ],
              "children": [ { "name": "Muzzle", "position": [0, 0, 1] } ]
            },
            { "name": "Points", "active": false, "children": [ { "name": "A" }, { "name": "B", "position": [5, 0, 0] } ] },
            { "name": "Wall", "primitive": "box", "color": "#FF000080" },
            {
              "template": "enemies/grunt",
              "name": "Grunt 1",
              "position": [-3, 0, 0],
              "overrides": [ { "path": "Body", "type": "LvlHealth", "fields": { "Max": 5 } } ]
            }
          ]
        }
        """;

    [Fact]
    public void A_level_builds_every_kind_of_entry_and_wakes_only_once_complete()
    {
        // The level places this address, so the template must be known before the build; Grunt 1
        // would otherwise fail it.
        Addressables.Register("enemies/grunt", BuildGrunt);
        LvlTurret.Journal.Clear();

        Assert.True(LevelLoader.TryBuildText(FullLevel, "level-7.json", null, out var root, out var error), error);

        Assert.Contains(root, _host.World.Roots);
        Assert.Equal(("Level 7", "Level"), (root.Name, root.Tag));
        var turret = root.Transform.Find("Turret")!;
        Assert.Equal(9, turret.GameObject.Layer);
        Assert.Equal(new Vector3(1, 2, 3), turret.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 2), turret.LocalScale);
        Assert.True(Vector3.Distance(new Vector3(0, 90, 0), turret.LocalEulerAngles) < 1e-3f);

        var renderer = turret.GetComponent<MeshRenderer>()!;
        Assert.Same(Mesh.Primitive(PrimitiveType.Cylinder), renderer.Mesh);
        // Hex 80 is 128, so alpha is 128 / 255. Turret and Wall name the same colour and must get
        // one material between them, though their shapes differ.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), renderer.SharedMaterial.Color);
        Assert.Same(renderer.SharedMaterial, root.Transform.Find("Wall")!.GetComponent<MeshRenderer>()!.SharedMaterial);

        var t = turret.GetComponent<LvlTurret>()!;
        Assert.Equal((4.5f, 3, Stance.Charge, "north"), (t.Speed, t.Ammo, t.Stance, t.Label));
        Assert.Equal((Vector3.UnitY, Color.Green), (t.Aim, t.Flash));
        Assert.Same(root.Transform.Find("Grunt 1")!.GameObject, t.Target);
        Assert.Same(turret.Find("Muzzle"), t.Muzzle);
        Assert.Same(renderer, t.Body);
        Assert.Equal(new[] { "A", "B" }, t.Path.Select(p => p.Name));
        Assert.Same(root.Transform, t.Patrol.Anchor);
        Assert.Equal(1f, t.Patrol.Wait);
        Assert.Equal(new[] { 3, 1 }, t.Patrol.Steps);

        var collider = turret.GetComponent<BoxCollider>()!;
        Assert.True(collider.IsTrigger);
        Assert.Equal(new Vector3(1, 4, 1), collider.Size);

        Assert.False(root.Transform.Find("Points")!.GameObject.ActiveSelf);
        Assert.Equal(5, root.Transform.Find("Grunt 1/Body")!.GetComponent<LvlHealth>()!.Max);
        Assert.Equal(new Vector3(-3, 0, 0), root.Transform.Find("Grunt 1")!.LocalPosition);

        // Reset before the file's values, OnValidate after all of them, Awake only once the tree is placed.
        Assert.Equal(new[] { "Reset speed=1", "OnValidate speed=4.5 target=Grunt 1", "Awake speed=4.5 ammo=3" }, LvlTurret.Journal);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void A_level_built_as_a_template_stays_asleep_and_clones_wake()
    {
        Addressables.Register("enemies/grunt", BuildGrunt);
        _content.Write("levels/level-7.json", FullLevel);
        LvlTurret.Journal.Clear();

        var handle = Addressables.LoadAsync("levels/level-7");
        // Gives the asynchronous load a frame to complete before its status is read.
        _host.Step();
        Assert.Equal(AssetStatus.Succeeded, handle.Status);
        Assert.DoesNotContain(LvlTurret.Journal, j => j.StartsWith("Awake", StringComparison.Ordinal));

        // Cloning the sleeping template wakes the copy with the file's 4.5 and 3 in place.
        // References inside the level must move along: the clone's turret targets the clone's own
        // Grunt 1 and not the template's.
        var level = EngineObject.Instantiate(handle.Result!);
        Assert.Equal("Awake speed=4.5 ammo=3", LvlTurret.Journal[^1]);
        Assert.Same(level.Transform.Find("Grunt 1")!.GameObject, level.GetComponentInChildren<LvlTurret>()!.Target);
    }

    [Fact]
    public void The_example_in_the_format_document_loads()
    {
        var readme = File.ReadAllText(Path.Combine(RepoRoot(), "content", "levels", "README.md"));
        var example = ExampleBlock().Match(readme).Groups[1].Value;
        // The example places props/crate, so the address must exist for both the check and the
        // build.
        Addressables.Register("props/crate", GameObject.CreatePrimitive(PrimitiveType.Cube, "Crate"));

        // The parsed document is checked first and the same text is then built, so the documented
        // example has to pass both paths.
        using (var document = System.Text.Json.JsonDocument.Parse(example, RecordReader.DesignerDocumentOptions))
        {
            Assert.True(LevelLoader.TryCheck(document, "README.md", out var checkError), checkError);
        }

        Assert.True(LevelLoader.TryBuildText(example, "README.md", null, out var root, out var error), error);
        Assert.False(root.Transform.Find("Crate 1")!.GetComponent<MeshRenderer>()!.CastShadows);
        Assert.Equal(40f, root.GetComponentInChildren<Camera>()!.FieldOfView);
    }

    /// <summary>
    /// Singleline lets the dot cross line ends, and the lazy quantifier stops at the first closing
    /// fence, so group 1 is the first json block alone.
    /// </summary>
    [GeneratedRegex("```json\\n(.*?)```", RegexOptions.Singleline)]
    private static partial Regex ExampleBlock();

    /// <summary>
    /// Tests run from a build output folder, so this climbs from there until a folder holds
    /// Tetherstrike.slnx. Parent is null at the top of the drive, which ends the loop and leads to
    /// the exception.
    /// </summary>
    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tetherstrike.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("repository root not found");
    }

    /// <summary>
    /// Each case gives a damaged level, the words that locate the entry and the words that state
    /// the problem. Named objects are located by path, such as L/T, and a nameless child by its
    /// index. Faults in the text, such as broken JSON or a key given twice, are located by file,
    /// top level or JSON entry path instead. The last cases test ranges: scale from 0.001 to 1000,
    /// position within ±10000, rotation within ±3600 degrees, and a component's vector within
    /// ±100000, so 2e5 fails.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "L", "children": [ { "template": "enemies/ghost" } ] }""", "template 'enemies/ghost' at children[0] of object 'L'", "no template at address 'enemies/ghost'")]
    [InlineData("""{ "name": "L", "children": [ { "name": "T", "components": [ { "type": "Nope" } ] } ] }""", "object 'L/T', components[0] 'Nope'", "unknown component type 'Nope'")]
    [InlineData("""{ "name": "L", "children": [ { "name": "T", "components": [ { "type": "LvlTurret", "fields": { "speed": 2 } } ] } ] }""", "object 'L/T', components[0] 'LvlTurret'", "unknown field 'speed' on LvlTurret (did you mean 'Speed'?)")]
    [InlineData("""{ "name": "L", "children": [ { "name": "T", "components": [ { "type": "LvlTurret", "fields": { "Speed": "fast" } } ] } ] }""", "components[0] 'LvlTurret'", "field 'Speed': expected a number, found the text \"fast\"")]
    [InlineData("""{ "name": "L", "children": [ { "name": "T", "components": [ { "type": "LvlTurret", "fields": { "Patrol": { "Wiat": 2 } } } ] } ] }""", "components[0] 'LvlTurret'", "unknown field 'Patrol.Wiat'")]
    [InlineData("""{ "name": "L", "children": [ { "name": "T", "components": [ { "type": "LvlTurret", "fields": { "Target": "Nowhere" } } ] } ] }""", "components[0] 'LvlTurret'", "no object at 'Nowhere'")]
    [InlineData("""{ "name": "L", "children": [ { "name": "T", "components": [ { "type": "LvlTurret", "fields": { "Body": "." } } ] } ] }""", "components[0] 'LvlTurret'", "'.' has no MeshRenderer")]
    [InlineData("""{ "name": "L", "children": [ { "name": "T", "components": [ { "type": "LvlTurret", "fields": { "Transform": "." } } ] } ] }""", "components[0] 'LvlTurret'", "unknown field 'Transform'")]
    [InlineData("""{ "name": "L", "children": [ { "name": "T", "components": [ { "type": "Twin" } ] } ] }""", "components[0] 'Twin'", "component type 'Twin' is ambiguous")]
    [InlineData("""{ "name": "L", "children": [ { "name": "G", "template": "enemies/grunt", "overrides": [ { "path": "Head", "type": "LvlHealth", "fields": {} } ] } ] }""", "object 'L/G', overrides[0]", "template 'enemies/grunt' has no child at 'Head'")]
    [InlineData("""{ "name": "L", "children": [ { "name": "G", "template": "enemies/grunt", "overrides": [ { "type": "LvlHealth", "fields": { "Max": 2 } } ] } ] }""", "overrides[0] 'LvlHealth'", "'G' of template 'enemies/grunt' has no LvlHealth")]
    [InlineData("""{ "name": "L", "children": [ { "name": "G", "template": "enemies/grunt", "overrides": [ { "path": "Body", "type": "LvlHealth", "fields": { "Max": 2.5 } } ] } ] }""", "overrides[0] 'LvlHealth'", "field 'Max': expected a whole number")]
    [InlineData("""{ "name": "L", "children": [ { "name": "X", "overrides": [] } ] }""", "object 'L/X'", "'overrides' belongs to a placed template")]
    [InlineData("""{ "name": "L", "children": [ { "name": "X", "colour": "#fff" } ] }""", "object 'L/X'", "unknown key 'colour'")]
    [InlineData("""{ "name": "L", "children": [ { "name": "X", "layer": 32 } ] }""", "object 'L/X'", "'layer' must be a whole number from 0 to 31")]
    [InlineData("""{ "name": "L", "children": [ { "name": "X", "primitive": "torus" } ] }""", "object 'L/X'", "unknown primitive 'torus'")]
    [InlineData("""{ "name": "L", "children": [ { "name": "X", "color": "#fff" } ] }""", "object 'L/X'", "'color' needs a 'primitive'")]
    [InlineData("""{ "name": "L", "children": [ { "name": "X", "position": [1, 2] } ] }""", "object 'L/X'", "field 'position': expected 3 numbers")]
    [InlineData("""{ "name": "L", "children": [ 5 ] }""", "children[0] of object 'L'", "expected an object")]
    [InlineData("""{ "name": "L", "children": [ { "name": "T", "components": [ { "type": "LvlTurret", "fields": { "Label": 3 } } ] } ] }""", "components[0] 'LvlTurret'", "field 'Label': expected text")]
    [InlineData("""{ "format": 2, "name": "L" }""", "level-x.json", "level format 2")]
    [InlineData("""{ "name": "L", "children": [ { "name": "A" } """, "level-x.json", "not valid JSON at line 1")]
    [InlineData("""{ "name": "L", "children": [ { "name": "T", "components": [ { "type": "LvlTurret", "fields": { "Speed": 2, "Speed": 3 } } ] } ] }""", "in entry 'children[0].components[0].fields'", "the key 'Speed' appears twice")]
    [InlineData("""{ "name": "L", "name": "M" }""", "at the top level", "the key 'name' appears twice")]
    [InlineData("""{ "name": "L", "children": [ { "name": "X", "scale": [9.3e18, 1, 1] } ] }""", "object 'L/X'", "'scale' [9.3E+18, 1, 1] must lie from 0.001 to 1000 on each axis")]
    [InlineData("""{ "name": "L", "children": [ { "name": "X", "scale": [1, 0, 1] } ] }""", "object 'L/X'", "'scale' [1, 0, 1] must lie from 0.001 to 1000")]
    [InlineData("""{ "name": "L", "children": [ { "name": "X", "scale": [-1, 1, 1] } ] }""", "object 'L/X'", "'scale' [-1, 1, 1] must lie from 0.001 to 1000")]
    [InlineData("""{ "name": "L", "children": [ { "name": "X", "position": [0, -1e9, 0] } ] }""", "object 'L/X'", "'position' [0, -1E+09, 0] lies beyond ±10000 on an axis")]
    [InlineData("""{ "name": "L", "children": [ { "name": "X", "rotation": [0, 1e6, 0] } ] }""", "object 'L/X'", "'rotation' [0, 1E+06, 0] lies beyond ±3600 degrees")]
    [InlineData("""{ "name": "L", "children": [ { "name": "T", "components": [ { "type": "LvlTurret", "fields": { "Aim": [0, 0, 2e5] } } ] } ] }""", "components[0] 'LvlTurret'", "field 'Aim': [0, 0, 200000] lies beyond ±100000")]
    public void A_bad_entry_fails_the_load_naming_the_file_and_the_entry_and_leaves_nothing(string json, string entry, string problem)
    {
        Addressables.Register("enemies/grunt", BuildGrunt);
        // Loads the template up front, so the registry's holder has exactly one child in each
        // case. If a failed build left pieces behind, the count of world roots or of the holder's
        // children at the end would differ.
        Assert.True(Addressables.TryGet("enemies/grunt", out _, out _));
        var roots = _host.World.Roots.Count;
        var path = _content.Write("levels/level-x.json", json);

        Assert.False(LevelLoader.TryLoad("level-x", out var root, out var error));

        Assert.Null(root);
        Assert.StartsWith(path + ": ", error, StringComparison.Ordinal);
        Assert.Contains(entry, error, StringComparison.Ordinal);
        Assert.Contains(problem, error, StringComparison.Ordinal);
        Assert.Equal(roots, _host.World.Roots.Count);
        Assert.Equal(1, Addressables.Registry.Holder.ChildCount);
    }

    /// <summary>
    /// In the first case 1e999 is valid JSON but too large for a float, so it fails when the number
    /// is converted and not at the range check.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "L", "children": [ { "name": "X", "rotation": [1e999, 0, 0] } ] }""", "object 'L/X'", "field 'rotation.X': the number 1e999 is out of range for Single")]
    [InlineData("""{ "name": "L", "children": [ { "name": "X", "scale": [1, 0, 1] } ] }""", "object 'L/X'", "'scale' [1, 0, 1] must lie")]
    [InlineData("""{ "name": "L", "children": [ { "name": "G", "template": "enemies/grunt", "position": [0, 1e7, 0] } ] }""", "object 'L/G'", "'position' [0, 1E+07, 0] lies beyond")]
    [InlineData("""{ "name": "L", "children": [ { "name": "G", "template": "enemies/ghost" } ] }""", "object 'L/G'", "no template at address 'enemies/ghost'")]
    [InlineData("""{ "name": "L", "children": [ { "name": "T", "components": [ { "type": "LvlTurret", "fields": { "Speed": "fast" } } ] } ] }""", "components[0] 'LvlTurret'", "field 'Speed': expected a number, found the text \"fast\"")]
    [InlineData("""{ "name": "L", "children": [ { "name": "T", "components": [ { "type": "LvlTurret", "fields": { "Aim": [0, 2e5, 0] } } ] } ] }""", "components[0] 'LvlTurret'", "field 'Aim': [0, 200000, 0] lies beyond")]
    [InlineData("""{ "name": "L", "children": [ { "name": "G", "template": "enemies/grunt", "overrides": [ { "path": "Body", "type": "LvlHealth", "fields": { "Max": 2.5 } } ] } ] }""", "overrides[0] 'LvlHealth'", "field 'Max': expected a whole number")]
    [InlineData("""{ "name": "L", "children": [ { "name": "T", "components": [ { "type": "Nope" } ] } ] }""", "components[0] 'Nope'", "unknown component type 'Nope'")]
    [InlineData("""{ "name": "L", "children": [ { "name": "X", "colour": "#fff" } ] }""", "object 'L/X'", "unknown key 'colour'")]
    public void A_check_reads_every_entry_as_a_load_would_and_builds_nothing(string json, string entry, string problem)
    {
        Addressables.Register("enemies/grunt", BuildGrunt);
        var roots = _host.World.Roots.Count;
        var path = _content.Write("levels/level-x.json", json);
        // TryParse reads the file without judging its entries and leaves the document to the
        // caller, who must dispose it after the check.
        Assert.True(LevelLoader.TryParse("level-x", out var document, out _, out var parseError), parseError);

        using (document)
        {
            Assert.False(LevelLoader.TryCheck(document, path, out var error));
            Assert.StartsWith(path + ": ", error, StringComparison.Ordinal);
            Assert.Contains(entry, error, StringComparison.Ordinal);
            Assert.Contains(problem, error, StringComparison.Ordinal);
        }

        // The check may find out whether an address exists, as the ghost case shows, but must not
        // build the template, so grunt stays unloaded.
        Assert.False(Addressables.Registry.IsLoaded("enemies/grunt"));
        Assert.Equal(roots, _host.World.Roots.Count);
    }

    [Theory]
    [InlineData("utf-8 with a byte order mark", "Dock")]
    [InlineData("utf-16", "Dock")]
    [InlineData("a byte that is no utf-8", "Do\uFFFDk")]
    public void A_check_reads_a_level_file_in_any_encoding_a_load_reads(string i_Encoding, string i_Name)
    {
        const string json = """{ "name": "Dock", "children": [ { "name": "X", "primitive": "box" } ] }""";
        // Writing the text first creates the levels folder; the bytes in the chosen encoding then
        // replace the file's content.
        var path = _content.Write("levels/level-x.json", json);
        // A mark leads the bytes in two arms: EF BB BF for UTF-8 and the preamble for UTF-16. The
        // last arm turns every X byte into FF, which valid UTF-8 does not contain, so DoXk is read
        // with the replacement character in third place. The child named X changes the same way,
        // and the check must still pass.
        var bytes = i_Encoding switch
        {
            "utf-16" => [.. System.Text.Encoding.Unicode.GetPreamble(), .. System.Text.Encoding.Unicode.GetBytes(json)],
            "utf-8 with a byte order mark" => [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes(json)],
            _ => System.Text.Encoding.UTF8.GetBytes(json.Replace("Dock", "DoXk")).Select(b => b == (byte)'X' ? (byte)0xFF : b).ToArray(),
        };
        File.WriteAllBytes(path, bytes);

        Assert.True(LevelLoader.TryParse("level-x", out var document, out _, out var error), error);
        using (document)
        {
            Assert.Equal(i_Name, document.RootElement.GetProperty("name").GetString());
            Assert.True(LevelLoader.TryCheck(document, path, out var checkError), checkError);
        }
    }

    [Theory]
    [InlineData("name")]
    [InlineData("key")]
    [InlineData("value")]
    public void A_huge_name_key_or_value_is_quoted_cut_short(string i_Where)
    {
        var huge = new string('x', 200_000);
        // The error has to quote the huge text in all three cases: layer 99 is out of range, so
        // the message names the object; the key is unknown; and tag is a list where text belongs,
        // so its value is quoted.
        var json = i_Where switch
        {
            "name" => $$"""{ "name": "L", "children": [ { "name": "{{huge}}", "layer": 99 } ] }""",
            "key" => $$"""{ "name": "L", "children": [ { "name": "X", "{{huge}}": 1 } ] }""",
            _ => $$"""{ "name": "L", "children": [ { "name": "X", "tag": ["{{huge}}"] } ] }""",
        };
        _content.Write("levels/level-x.json", json);

        Assert.False(LevelLoader.TryLoad("level-x", out _, out var error));

        Assert.Contains("xxxx…", error, StringComparison.Ordinal);
        // The x's before the ellipsis show that some of the text is kept, while 600 characters
        // bound a message that could have held 200,000.
        Assert.True(error.Length < 600, $"{error.Length} characters");
    }

    private sealed class LvlGuard : Behaviour
    {
        /// <summary>
        /// Differs from Patrol's own defaults, so a Wait of 1 or an empty list would show that the
        /// record was rebuilt and not merged. The braces after Steps add 7 to the list that Patrol
        /// already made.
        /// </summary>
        public Patrol Patrol = new() { Wait = 2f, Steps = { 7 } };
    }

    [Fact]
    public void An_override_of_a_shared_record_changes_only_its_own_placement()
    {
        // Plain records are shared between a template and its clones; the override must not leak.
        Addressables.Register("enemies/guard", root => root.AddComponent<LvlGuard>());
        var json = """
            {
              "name": "L",
              "children": [
                { "template": "enemies/guard", "name": "A", "overrides": [ { "type": "LvlGuard", "fields": { "Patrol": { "Wait": 9 } } } ] },
                { "template": "enemies/guard", "name": "B" }
              ]
            }
            """;

        Assert.True(LevelLoader.TryBuildText(json, "guards.json", null, out var root, out var error), error);

        // A's override names only Wait, so A ends with 9 and keeps the 7 in Steps. B and the
        // template must still hold 2, which means the override wrote to a record of A's own.
        var a = root.Transform.Find("A")!.GetComponent<LvlGuard>()!.Patrol;
        Assert.Equal((9f, 7), (a.Wait, Assert.Single(a.Steps)));
        Assert.Equal(2f, root.Transform.Find("B")!.GetComponent<LvlGuard>()!.Patrol.Wait);
        Assert.True(Addressables.TryGet("enemies/guard", out var template, out _));
        Assert.Equal(2f, template.GetComponent<LvlGuard>()!.Patrol.Wait);
    }

    [Fact]
    public void A_full_type_name_settles_an_ambiguous_one()
    {
        // Nested types are joined with dots here; the plus sign of the runtime's own type names is
        // accepted as well, as the next test shows.
        var json = """{ "name": "L", "components": [ { "type": "Tetherstrike.Engine.Tests.Content.LevelLoaderTests.Elsewhere.Twin" } ] }""";
        Assert.True(LevelLoader.TryBuildText(json, "twin.json", null, out var root, out var error), error);
        Assert.NotNull(root.GetComponent<Elsewhere.Twin>());
        Assert.Null(root.GetComponent<Twin>());
    }

    [Fact]
    public void An_assembly_registered_twice_gives_its_components_no_twins()
    {
        // The constructor has registered this assembly already. Were its types listed twice, a
        // short name would have two matches and LvlTurret would be as ambiguous as Twin.
        ComponentTypes.Register(typeof(LevelLoaderTests).Assembly);

        Assert.True(ComponentTypes.TryResolve("LvlTurret", out var turret, out var error), error);
        Assert.Equal(typeof(LvlTurret), turret);
        Assert.True(ComponentTypes.TryResolve("Tetherstrike.Engine.Tests.Content.LevelLoaderTests+LvlTurret", out turret, out error), error);
        Assert.Equal(typeof(LvlTurret), turret);
    }

    [Fact]
    public void A_missing_level_file_is_reported_by_its_path()
    {
        Assert.False(LevelLoader.TryLoad("level-404", out _, out var error));
        Assert.Contains(LevelLoader.PathOf("level-404"), error, StringComparison.Ordinal);
        // Level files lie one folder below the content root, so two steps up leave it. The error
        // must state that, and not read like the missing file above.
        Assert.False(LevelLoader.TryLoad("../../etc/passwd", out _, out error));
        Assert.Contains("outside the content folder", error, StringComparison.Ordinal);
    }
}
