/*
 * Holds the shared table of layer names, a symmetric collision matrix kept as one bit mask per
 * layer, and the tag list. The first read of Current loads the JSON file through LoadOrDefault,
 * TryParse and Read, and falls back to CreateDefault when the file is absent or rejected. Layers
 * are read before ignored pairs, because pairs are written as layer names and need those names in
 * place. Physics changes the matrix of this same instance at run time, and the trigger search
 * reads it anew each step.
 */
using System.Text.Json;

namespace Tetherstrike.Engine;

/// <summary>
/// The 32 physics layers with their names, which layers collide, and the tag list. The designer's
/// values live in content/config/physics.json; without that file the code defaults below stand.
/// </summary>
public sealed class PhysicsSettings
{
    /// <summary>
    /// Tied to the width of the uint masks: the matrix rows and the "&amp; 31" index masks all
    /// assume 32.
    /// </summary>
    public const int LayerCount = 32;
    public const string FileName = "physics.json";

    /// <summary>
    /// Null until Current is first read or set. Setting it before any read keeps the getter from
    /// touching the file.
    /// </summary>
    private static PhysicsSettings? s_current;

    private readonly string[] _layerNames = new string[LayerCount];
    /// <summary>
    /// Bit b of entry a is set when layers a and b collide. If only layers 0 and 2 ignore each
    /// other, entry 0 is 0xFFFFFFFB and entry 2 is 0xFFFFFFFE.
    /// </summary>
    private readonly uint[] _collides = new uint[LayerCount];
    private readonly List<string> _tags = new();

    private PhysicsSettings()
    {
        // A new string array holds nulls; filling it lets LayerName return "" for an unnamed
        // layer.
        Array.Fill(_layerNames, string.Empty);
        // Everything collides at first, so the defaults and the file list only the exceptions.
        Array.Fill(_collides, uint.MaxValue);
    }

    /// <summary>The settings in force. Read from the content folder (<see cref="ContentRoot"/>) on first use.</summary>
    public static PhysicsSettings Current
    {
        get => s_current ??= LoadOrDefault(DefaultPath);
        // Swaps the whole table; changes made to the old instance through SetCollides are not
        // carried over.
        set => s_current = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static string DefaultPath => Path.Combine(ContentRoot.Folder, "config", FileName);

    public IReadOnlyList<string> Tags => _tags;

    public static PhysicsSettings CreateDefault()
    {
        var s = new PhysicsSettings();
        foreach (var (layer, name) in DefaultLayers)
        {
            s._layerNames[layer] = name;
        }

        // Names must be stored before this loop: LayerOf returns -1 for an unknown one and
        // SetCollides then throws, so a misspelt built-in pair fails at once.
        foreach (var (a, b) in DefaultIgnoredPairs)
        {
            s.SetCollides(s.LayerOf(a), s.LayerOf(b), false);
        }

        s._tags.AddRange(DefaultTags);
        return s;
    }

    /// <summary>
    /// Numbers left out here (3, 18 to 24 and 26) have no name but still collide with every layer.
    /// </summary>
    internal static readonly (int Layer, string Name)[] DefaultLayers =
    {
        (0, "Default"), (1, "OutOfPlay"), (2, "Ignore Raycast"), (4, "Water"), (5, "UI"),
        (6, "Overlay"), (7, "Sword"), (8, "Obstacle"), (9, "Player"), (10, "Enemies"), (11, "Walls"),
        (12, "UnLatchableWall"), (13, "Debris"), (14, "Barrel"), (15, "Pullable"), (16, "Breakable"),
        (17, "MovableObject"), (25, "Pickup"), (27, "IdleDetector"), (28, "Targetable"), (29, "PlayerHit"), (30, "PlayerDetectable"), (31, "EnemyDetector"),
    };

    // Colliders taken out of play must not be seen by detectors, aim triggers or characters; an enemy's
    // detector sees only the hero's detectable collider, and a switched-off one meets nothing at all.
    internal static readonly (string A, string B)[] DefaultIgnoredPairs =
    {
        ("OutOfPlay", "Player"), ("OutOfPlay", "Ignore Raycast"), ("OutOfPlay", "PlayerHit"), ("OutOfPlay", "PlayerDetectable"),
        ("OutOfPlay", "EnemyDetector"), ("OutOfPlay", "Pullable"), ("OutOfPlay", "Targetable"),
        ("EnemyDetector", "Default"), ("EnemyDetector", "Ignore Raycast"), ("EnemyDetector", "Water"),
        ("EnemyDetector", "UI"), ("EnemyDetector", "Overlay"), ("EnemyDetector", "Sword"),
        ("EnemyDetector", "Obstacle"), ("EnemyDetector", "Player"), ("EnemyDetector", "Enemies"),
        ("EnemyDetector", "Walls"), ("EnemyDetector", "UnLatchableWall"), ("EnemyDetector", "Debris"),
        ("EnemyDetector", "Barrel"), ("EnemyDetector", "Pullable"), ("EnemyDetector", "Breakable"),
        ("EnemyDetector", "MovableObject"), ("EnemyDetector", "Targetable"), ("EnemyDetector", "PlayerHit"),
        ("EnemyDetector", "EnemyDetector"),
        ("IdleDetector", "Default"), ("IdleDetector", "OutOfPlay"), ("IdleDetector", "Ignore Raycast"),
        ("IdleDetector", "Water"), ("IdleDetector", "UI"), ("IdleDetector", "Overlay"), ("IdleDetector", "Sword"),
        ("IdleDetector", "Obstacle"), ("IdleDetector", "Player"), ("IdleDetector", "Enemies"),
        ("IdleDetector", "Walls"), ("IdleDetector", "UnLatchableWall"), ("IdleDetector", "Debris"),
        ("IdleDetector", "Barrel"), ("IdleDetector", "Pullable"), ("IdleDetector", "Breakable"),
        ("IdleDetector", "MovableObject"), ("IdleDetector", "IdleDetector"), ("IdleDetector", "Targetable"),
        ("IdleDetector", "PlayerHit"), ("IdleDetector", "PlayerDetectable"), ("IdleDetector", "EnemyDetector"),
        // Pickups meet the hero's body and nothing else.
        ("Pickup", "Default"), ("Pickup", "OutOfPlay"), ("Pickup", "Ignore Raycast"), ("Pickup", "Water"),
        ("Pickup", "UI"), ("Pickup", "Overlay"), ("Pickup", "Sword"), ("Pickup", "Obstacle"),
        ("Pickup", "Enemies"), ("Pickup", "Walls"), ("Pickup", "UnLatchableWall"), ("Pickup", "Debris"),
        ("Pickup", "Barrel"), ("Pickup", "Pullable"), ("Pickup", "Breakable"), ("Pickup", "MovableObject"),
        ("Pickup", "Pickup"), ("Pickup", "IdleDetector"), ("Pickup", "Targetable"), ("Pickup", "PlayerHit"),
        ("Pickup", "PlayerDetectable"), ("Pickup", "EnemyDetector"),
    };

    internal static readonly string[] DefaultTags =
    {
        GameObject.Untagged, "Respawn", "Finish", "EditorOnly", "MainCamera", "Player", "GameController",
        "Enemy", "Barrel", "MetalGate", "MovableObject", "Latchable", "UnLatchableWall", "NoDrop", "Walkable", "Blocker",
    };

    /// <summary>
    /// The cast turns a negative layer into a huge number, so one comparison turns away both -1 and
    /// 32.
    /// </summary>
    public string LayerName(int layer) => (uint)layer < LayerCount ? _layerNames[layer] : string.Empty;

    /// <summary>The layer with that name, or -1.</summary>
    public int LayerOf(string name)
    {
        // Unnamed layers are stored as "", so without this test an empty name would match the
        // first of them, layer 3 in the defaults.
        if (string.IsNullOrEmpty(name))
        {
            return -1;
        }

        for (var i = 0; i < LayerCount; i++)
        {
            if (string.Equals(_layerNames[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Wraps its arguments instead of checking them: 33 reads as layer 1 and nothing is thrown,
    /// unlike in SetCollides.
    /// </summary>
    public bool Collides(int a, int b) => (_collides[a & 31] & (1u << (b & 31))) != 0;

    /// <summary>The layers that layer <paramref name="layer"/> collides with, as a mask.</summary>
    public int CollisionMask(int layer) => unchecked((int)_collides[layer & 31]);

    public void SetCollides(int a, int b, bool collide)
    {
        // Both layers are checked before either row is written, so a bad argument leaves the
        // matrix unchanged. The shifts below would otherwise wrap, with 32 acting as bit 0.
        CheckLayer(a);
        CheckLayer(b);
        if (collide)
        {
            // Both rows are written so that Collides(a, b) and Collides(b, a) agree, and so that
            // CollisionMask is right for either layer.
            _collides[a] |= 1u << b;
            _collides[b] |= 1u << a;
        }
        else
        {
            // For layers 1 and 9, row 1 loses bit 9 (0x200) and row 9 loses bit 1 (0x2); the other
            // bits stay.
            _collides[a] &= ~(1u << b);
            _collides[b] &= ~(1u << a);
        }
    }

    public bool IsTagDefined(string tag) => _tags.Contains(tag);

    /// <summary>Reads the file; a missing file gives the defaults, a damaged one is reported and gives the defaults.</summary>
    public static PhysicsSettings LoadOrDefault(string path)
    {
        if (!File.Exists(path))
        {
            return CreateDefault();
        }

        // Malformed JSON and bad content come back as an error text; a failure to read the file
        // itself is thrown to the caller.
        if (TryParse(File.ReadAllText(path), path, out var settings, out var error))
        {
            return settings;
        }

        Log.Error($"{error}; using the built-in physics layers");
        return CreateDefault();
    }

    /// <summary>Parses settings text. <paramref name="source"/> names the file in messages.</summary>
    public static bool TryParse(string json, string source, out PhysicsSettings settings, out string error)
    {
        settings = new PhysicsSettings();
        error = string.Empty;
        try
        {
            using var doc = JsonDocument.Parse(json, RecordReader.DesignerDocumentOptions);
            // Read copies names out as strings and layers out as bits, so the settings stay usable
            // after the document is disposed.
            var problem = settings.Read(doc.RootElement);
            if (problem is null)
            {
                return true;
            }

            error = $"{source}: {problem}";
        }
        catch (JsonException e)
        {
            error = $"{source}: {RecordReader.Describe(e, json)}";
        }

        // Read may have stopped halfway with some names and pairs stored, so that partial object
        // is replaced by complete defaults.
        settings = CreateDefault();
        return false;
    }

    /// <summary>
    /// Fills this instance and returns null on success, or a description of the first problem
    /// found.
    /// </summary>
    private string? Read(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            return "the file must hold one object with \"layers\", \"ignoreCollisions\" and \"tags\"";
        }

        // The fields are gathered first and read afterwards, so their order in the file does not
        // matter.
        JsonElement? layers = null, ignores = null, tags = null;
        foreach (var field in root.EnumerateObject())
        {
            switch (field.Name)
            {
                case "layers": layers = field.Value; break;
                case "ignoreCollisions": ignores = field.Value; break;
                case "tags": tags = field.Value; break;
                // A misspelt field is reported here rather than silently ignored.
                default: return $"unknown field \"{field.Name}\"";
            }
        }

        // Each reader returns null on success, which lets ?? move on to the next; the first
        // message ends the chain. Only "ignoreCollisions" may be left out.
        return (layers is { } l ? ReadLayers(l) : "missing field \"layers\"")
               ?? (ignores is { } i ? ReadIgnores(i) : null)
               ?? (tags is { } t ? ReadTags(t) : "missing field \"tags\"");
    }

    private string? ReadLayers(JsonElement layers)
    {
        if (layers.ValueKind != JsonValueKind.Object)
        {
            return "\"layers\" must map layer numbers to names, as { \"0\": \"Default\" }";
        }

        foreach (var entry in layers.EnumerateObject())
        {
            if (!int.TryParse(entry.Name, out var layer) || layer is < 0 or >= LayerCount)
            {
                return $"layers: \"{entry.Name}\" is not a layer number from 0 to 31";
            }

            if (entry.Value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(entry.Value.GetString()))
            {
                return $"layers.{layer}: the name must be a non-empty string";
            }

            var name = entry.Value.GetString()!;
            // LayerOf sees the names stored so far, so the later of two equal names is the one
            // reported. Unique names keep the lookup from name to number unambiguous.
            var clash = LayerOf(name);
            if (clash >= 0)
            {
                return $"layers.{layer}: the name \"{name}\" is already layer {clash}";
            }

            _layerNames[layer] = name;
        }

        return null;
    }

    private string? ReadIgnores(JsonElement ignores)
    {
        if (ignores.ValueKind != JsonValueKind.Array)
        {
            return "\"ignoreCollisions\" must be a list of [layer, layer] pairs";
        }

        var index = 0;
        foreach (var pair in ignores.EnumerateArray())
        {
            if (pair.ValueKind != JsonValueKind.Array || pair.GetArrayLength() != 2)
            {
                return $"ignoreCollisions[{index}]: must be a pair of layer names";
            }

            // An element that is not a string becomes -1, so layer numbers are refused just like
            // unknown names.
            var a = pair[0].ValueKind == JsonValueKind.String ? LayerOf(pair[0].GetString()!) : -1;
            var b = pair[1].ValueKind == JsonValueKind.String ? LayerOf(pair[1].GetString()!) : -1;
            if (a < 0 || b < 0)
            {
                // The raw text also works for values that are not strings: ["Default", 9] reports
                // "unknown layer 9" when "Default" is defined.
                var bad = a < 0 ? pair[0] : pair[1];
                return $"ignoreCollisions[{index}]: unknown layer {bad.GetRawText()}";
            }

            // A file's pairs start from a matrix where everything collides; the built-in pairs are
            // not merged in.
            SetCollides(a, b, false);
            index++;
        }

        return null;
    }

    private string? ReadTags(JsonElement tags)
    {
        if (tags.ValueKind != JsonValueKind.Array)
        {
            return "\"tags\" must be a list of names";
        }

        var index = 0;
        foreach (var tag in tags.EnumerateArray())
        {
            // Null stands for a value of the wrong kind, so the next test covers it together with
            // blank names.
            var name = tag.ValueKind == JsonValueKind.String ? tag.GetString() : null;
            if (string.IsNullOrWhiteSpace(name))
            {
                return $"tags[{index}]: must be a non-empty string";
            }

            if (_tags.Contains(name))
            {
                return $"tags[{index}]: \"{name}\" is listed twice";
            }

            _tags.Add(name);
            index++;
        }

        // Untagged is defined even if the file omits it, and then goes first; if listed, it keeps
        // its place.
        if (!_tags.Contains(GameObject.Untagged))
        {
            _tags.Insert(0, GameObject.Untagged);
        }

        return null;
    }

    private static void CheckLayer(int layer)
    {
        // Also stops the -1 that LayerOf gives for an unknown name, since the cast makes it
        // 4294967295.
        if ((uint)layer >= LayerCount)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers run from 0 to 31");
        }
    }
}
