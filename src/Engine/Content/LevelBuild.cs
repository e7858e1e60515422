/*
 * Turns the JSON of a level into a tree of game objects. Build drives it: CreateObject recurses
 * through the document and applies each object's own settings through Configure, which only queues
 * component and override entries. AddComponent works off the first queue and fills that of field
 * values; SetFields and Override then write values through one shared reader, which gets
 * references from ResolveReference. The first problem throws a LevelFormatException naming the
 * place. The queues and Root are never cleared, so an instance serves one document.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Tetherstrike.Engine;

/// <summary>
/// One build of a level-format document. Objects and placed templates are made first, then components
/// are added (Reset runs on each), then field values and template overrides are set, so references
/// by path can point anywhere in the tree; OnValidate runs on the whole tree last. The tree is built
/// under an inactive parent, so nothing wakes here.
/// </summary>
internal sealed class LevelBuild
{
    /// <summary>
    /// A key that CreateObject or Configure is to read must also stand here, or CheckObjectKeys
    /// refuses the file first. "format" is left out because only the root may carry it.
    /// </summary>
    private static readonly string[] s_objectKeys =
    [
        "name", "tag", "layer", "active", "position", "rotation", "scale", "primitive", "color",
        "components", "children", "template", "overrides",
    ];

    /// <summary>
    /// Lives as long as this build, so the sharing of materials by colour stays within one level.
    /// </summary>
    private readonly Dictionary<Color, Material> _materials = new();
    /// <summary>
    /// The queued elements still read from their JsonDocument, which must not be disposed before
    /// Build returns. Where is the text that places an entry in messages.
    /// </summary>
    private readonly List<(GameObject Target, JsonElement Entry, string Where)> _componentEntries = new();
    private readonly List<(Component Component, JsonElement Fields, string Where)> _fieldSets = new();
    private readonly List<(GameObject Clone, string Address, JsonElement Entry, string Where)> _overrides = new();
    private readonly RecordReader _reader;

    public LevelBuild() => _reader = new RecordReader(ResolveReference, rejectUnknownFields: true, copyBeforeOverwrite: true, designerFile: true);

    /// <summary>The root made so far; the caller destroys it when the build fails.</summary>
    public GameObject? Root { get; private set; }

    public GameObject Build(JsonElement document, Transform parent)
    {
        if (document.ValueKind != JsonValueKind.Object)
        {
            throw new LevelFormatException("the file", "expected one object, the root of the level");
        }

        var root = CreateObject(document, parent, string.Empty, isRoot: true);
        // AddComponent appends to _fieldSets and not to the list walked here, which would break
        // the enumeration.
        foreach (var (target, entry, where) in _componentEntries)
        {
            AddComponent(target, entry, where);
        }

        foreach (var (component, fields, where) in _fieldSets)
        {
            SetFields(component, fields, where);
        }

        // Overrides come after the field values, so where both set the same field of a component,
        // the override wins.
        foreach (var (clone, address, entry, where) in _overrides)
        {
            Override(clone, address, entry, where);
        }

        DesignHooks.Validate(root);
        return root;
    }

    /// <summary>
    /// The index is the place among the parent's children and serves only to name an entry that has
    /// no name of its own.
    /// </summary>
    private GameObject CreateObject(JsonElement e, Transform parent, string parentPath, bool isRoot, int index = 0)
    {
        var entry = EntryOf(parentPath, index, e);
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw new LevelFormatException(entry, $"expected an object, found {e.ValueKind.ToString().ToLowerInvariant()}");
        }

        // Checked before the object is made, so a misspelt key stops the build instead of being
        // silently skipped.
        CheckObjectKeys(e, entry, isRoot);
        var name = e.TryGetProperty("name", out var nameElement) ? Text(nameElement, entry, "name") : null;
        GameObject go;
        string? address = null;
        if (e.TryGetProperty("template", out var templateElement))
        {
            address = Text(templateElement, entry, "template");
            if (!Addressables.Registry.TryGet(address, out var template, out var error))
            {
                throw new LevelFormatException(entry, error);
            }

            go = EngineObject.Instantiate(template, parent);
            if (name is not null)
            {
                go.Name = name;
            }
        }
        else
        {
            go = new GameObject(name ?? "GameObject");
            go.Transform.SetParent(parent, worldPositionStays: false);
        }

        // Only the first object made, the root, is kept. It is set before Configure and the
        // children run, so that a failure in either leaves the caller a tree to destroy, and
        // ResolveReference has a place to start from.
        Root ??= go;
        // Uses the object's actual name, so a placed template without a "name" key still appears
        // in paths under the name it has in the tree.
        var path = parentPath.Length == 0 ? go.Name : $"{parentPath}/{go.Name}";
        Configure(go, e, $"object '{Quoted.Clip(path)}'", address);

        if (e.TryGetProperty("children", out var children))
        {
            var childIndex = 0;
            foreach (var child in Array(children, $"object '{Quoted.Clip(path)}'", "children"))
            {
                CreateObject(child, go.Transform, path, isRoot: false, childIndex++);
            }
        }

        return go;
    }

    /// <summary>
    /// A key that is absent leaves its setting alone, so a placed template keeps its own value. The
    /// address is null unless the object came from a template.
    /// </summary>
    private void Configure(GameObject go, JsonElement e, string where, string? address)
    {
        if (e.TryGetProperty("tag", out var tag))
        {
            go.Tag = Text(tag, where, "tag");
        }

        if (e.TryGetProperty("layer", out var layer))
        {
            go.Layer = Layer(layer, where);
        }

        if (e.TryGetProperty("position", out var position))
        {
            // Two checks in turn: Read refuses a value that is not a vector, Placement one that is
            // out of bounds.
            go.Transform.LocalPosition = Placement("position", Read<Vector3>(position, where, "position"), where);
        }

        if (e.TryGetProperty("rotation", out var rotation))
        {
            go.Transform.LocalRotation = QuaternionEx.Euler(Placement("rotation", Read<Vector3>(rotation, where, "rotation"), where));
        }

        if (e.TryGetProperty("scale", out var scale))
        {
            go.Transform.LocalScale = Placement("scale", Read<Vector3>(scale, where, "scale"), where);
        }

        if (e.TryGetProperty("primitive", out var primitive))
        {
            go.AddComponent<MeshRenderer>().Mesh = Mesh.Primitive(Primitive(primitive, where));
        }

        if (e.TryGetProperty("color", out var color))
        {
            // Runs after "primitive", which adds the renderer looked for here. Entries under
            // "components" are only queued at this point, so a renderer listed there does not
            // count.
            var renderer = go.GetComponent<MeshRenderer>() ??
                throw new LevelFormatException(where, "'color' needs a 'primitive' (or a template with a mesh renderer)");
            var c = Read<Color>(color, where, "color");
            if (!_materials.TryGetValue(c, out var material))
            {
                // Objects of one colour share a material, so the renderer can batch them.
                material = new Material(c);
                _materials[c] = material;
            }

            renderer.SharedMaterial = material;
        }

        if (e.TryGetProperty("components", out var components))
        {
            var index = 0;
            foreach (var entry in Array(components, where, "components"))
            {
                // Only queued, since a component's fields may refer to objects not made yet. The
                // index counts from 0, so the second entry reads "components[1]" in messages.
                _componentEntries.Add((go, entry, $"{where}, components[{index++}]"));
            }
        }

        if (e.TryGetProperty("overrides", out var overrides))
        {
            if (address is null)
            {
                throw new LevelFormatException(where, "'overrides' belongs to a placed template; this object has no 'template'");
            }

            var index = 0;
            foreach (var entry in Array(overrides, where, "overrides"))
            {
                _overrides.Add((go, address, entry, $"{where}, overrides[{index++}]"));
            }
        }

        if (e.TryGetProperty("active", out var active))
        {
            go.SetActive(Active(active, where));
        }
    }

    private void AddComponent(GameObject go, JsonElement entry, string where)
    {
        CheckKeys(entry, where, "type", "fields");
        // Passed by ref so that the type's name joins the text, which then travels with the queued
        // fields into their messages too.
        var type = ComponentType(entry, ref where);
        // Tested ahead of AddComponent so that the failure is reported with its place in the file.
        if (type.GetConstructor(BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes) is null)
        {
            throw new LevelFormatException(where, $"{type.Name} has no public parameterless constructor");
        }

        var component = go.AddComponent(type);
        if (component is Behaviour behaviour)
        {
            // Reset runs before the file's fields are set; run later, it could overwrite them with
            // defaults.
            DesignHooks.Reset(behaviour);
        }

        if (entry.TryGetProperty("fields", out var fields))
        {
            _fieldSets.Add((component, fields, where));
        }
    }

    /// <summary>
    /// Changes a component the placed template already has and adds none. The path is relative to
    /// the clone; a missing one, "" or "." means the clone itself. The address serves only the
    /// messages.
    /// </summary>
    private void Override(GameObject clone, string address, JsonElement entry, string where)
    {
        CheckKeys(entry, where, "path", "type", "fields");
        var target = clone.Transform;
        if (entry.TryGetProperty("path", out var pathElement))
        {
            var path = Text(pathElement, where, "path");
            if (path is not ("" or "."))
            {
                target = clone.Transform.Find(path) ??
                    throw new LevelFormatException(where, $"template '{Quoted.Clip(address)}' has no child at '{Quoted.Clip(path)}'");
            }
        }

        var type = ComponentType(entry, ref where);
        var component = target.GameObject.GetComponent(type) ??
            throw new LevelFormatException(where, $"'{Quoted.Clip(target.Name)}' of template '{Quoted.Clip(address)}' has no {type.Name}");
        SetFields(component, Required(entry, "fields", where), where);
    }

    /// <summary>
    /// Sets the fields one by one in file order. A failure part way leaves the earlier ones set,
    /// which is acceptable only because the exception ends the whole build.
    /// </summary>
    private void SetFields(Component component, JsonElement fields, string where)
    {
        if (fields.ValueKind != JsonValueKind.Object)
        {
            throw new LevelFormatException(where, "'fields' must be an object of field names and values");
        }

        var type = component.GetType();
        foreach (var property in fields.EnumerateObject())
        {
            if (!ComponentMember.TryFind(type, property.Name, out var member, out var error))
            {
                throw new LevelFormatException(where, error);
            }

            // Only records and structs are read over their present value; for other kinds the
            // reader starts from null.
            var current = RecordSchema.KindOf(member.Type) is RecordKind.Record or RecordKind.Struct ? member.Get(component) : null;
            // Commit must succeed before the value is used; a failure of either call is told by
            // the reader's Error.
            if (!_reader.ReadValue(property.Value, member.Type, current, property.Name, out var value) || !_reader.Commit())
            {
                throw new LevelFormatException(where, _reader.Error);
            }

            // Checked before Set, so a float of 150000, beyond the bound of 100000, never reaches
            // the component.
            if (LevelBounds.Field(property.Name, value) is { } beyond)
            {
                throw new LevelFormatException(where, beyond);
            }

            try
            {
                // Reflection wraps what a property setter throws in a TargetInvocationException.
                // The inner message is the one that tells the level's author what was wrong.
                member.Set(component, value);
            }
            catch (TargetInvocationException e) when (e.InnerException is { } inner)
            {
                throw new LevelFormatException(where, $"field '{property.Name}': {inner.Message}");
            }
        }
    }

    /// <summary>
    /// Called by the reader for values that refer to objects. Paths start at the level's root even
    /// when the field belongs to a placed template, unlike the path of an override. A type that is
    /// neither GameObject, Transform nor a component leaves the value null and is reported as not
    /// found.
    /// </summary>
    private bool ResolveReference(string path, Type type, out object? value, out string error)
    {
        value = null;
        var root = Root!.Transform;
        var target = path is "" or "." ? root : root.Find(path);
        if (target is null)
        {
            error = $"no object at '{Quoted.Clip(path)}' in this level (paths start below the root; '.' is the root)";
            return false;
        }

        if (type == typeof(GameObject))
        {
            value = target.GameObject;
        }
        else if (type == typeof(Transform))
        {
            value = target;
        }
        else if (typeof(Component).IsAssignableFrom(type))
        {
            value = target.GameObject.GetComponent(type);
        }

        error = value is null ? $"'{Quoted.Clip(path)}' has no {type.Name}" : string.Empty;
        return value is not null;
    }

    /// <summary>
    /// For values with no earlier one to build on, hence the null. A failure becomes an exception
    /// carrying the caller's place.
    /// </summary>
    private T Read<T>(JsonElement e, string where, string key)
    {
        if (!_reader.ReadValue(e, typeof(T), null, key, out var value) || !_reader.Commit())
        {
            throw new LevelFormatException(where, _reader.Error);
        }

        return (T)value!;
    }

    /// <summary>How messages name an object before it exists: by its path of names.</summary>
    internal static string EntryOf(string parentPath, int index, JsonElement e)
    {
        // StringMember gives null for an entry that is no object or whose name is not text, so
        // this works before any check has run. An unnamed third child of Yard becomes "children[2]
        // of object 'Yard'".
        var name = StringMember(e, "name");
        if (parentPath.Length == 0)
        {
            return name is null ? "the root object" : $"object '{Quoted.Clip(name)}'";
        }

        if (name is not null)
        {
            return $"object '{Quoted.Clip($"{parentPath}/{name}")}'";
        }

        var template = StringMember(e, "template");
        return template is null
            ? $"children[{index}] of object '{Quoted.Clip(parentPath)}'"
            : $"template '{Quoted.Clip(template)}' at children[{index}] of object '{Quoted.Clip(parentPath)}'";
    }

    private static string? StringMember(JsonElement e, string key) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String
            ? value.GetString()
            : null;

    /// <summary>
    /// The kind is tested first because GetString returns null for a JSON null and throws for a
    /// number; either way the author gets a message instead.
    /// </summary>
    internal static string Text(JsonElement e, string where, string key) =>
        e.ValueKind == JsonValueKind.String ? e.GetString()! : throw new LevelFormatException(where, $"'{key}' must be text, found {Quoted.Clip(e.GetRawText())}");

    internal static JsonElement Required(JsonElement entry, string key, string where) =>
        entry.TryGetProperty(key, out var value) ? value : throw new LevelFormatException(where, $"'{key}' is missing");

    internal static JsonElement.ArrayEnumerator Array(JsonElement e, string where, string key) =>
        e.ValueKind == JsonValueKind.Array ? e.EnumerateArray() : throw new LevelFormatException(where, $"'{key}' must be an array");

    internal static void CheckObjectKeys(JsonElement e, string entry, bool isRoot)
    {
        foreach (var property in e.EnumerateObject())
        {
            // "format" is accepted on the root only; on a child it counts as unknown.
            if (!IsOneOf(property, s_objectKeys) && !(isRoot && property.NameEquals("format")))
            {
                throw new LevelFormatException(entry, $"unknown key '{Quoted.Clip(property.Name)}'");
            }
        }
    }

    /// <summary>
    /// TryGetInt32 throws on anything but a number, so the kind is tested first. It returns false
    /// for 3.5, and the range then refuses 32.
    /// </summary>
    internal static int Layer(JsonElement layer, string where) =>
        layer.ValueKind == JsonValueKind.Number && layer.TryGetInt32(out var l) && l is >= 0 and <= 31
            ? l
            : throw new LevelFormatException(where, $"'layer' must be a whole number from 0 to 31, found {Quoted.Clip(layer.GetRawText())}");

    /// <summary>A position, rotation or scale within the bounds a level holds.</summary>
    internal static Vector3 Placement(string key, Vector3 value, string where)
    {
        // Any key other than "position" and "rotation" is checked as a scale.
        var problem = key switch
        {
            "position" => LevelBounds.Position(value),
            "rotation" => LevelBounds.Rotation(value),
            _ => LevelBounds.Scale(value),
        };
        return problem is null ? value : throw new LevelFormatException(where, problem);
    }

    /// <summary>
    /// Lowered before matching, so "Box" and "CUBE" both give a cube.
    /// </summary>
    internal static PrimitiveType Primitive(JsonElement primitive, string where) => Text(primitive, where, "primitive").ToLowerInvariant() switch
    {
        "box" or "cube" => PrimitiveType.Cube,
        "sphere" => PrimitiveType.Sphere,
        "capsule" => PrimitiveType.Capsule,
        "cylinder" => PrimitiveType.Cylinder,
        "plane" => PrimitiveType.Plane,
        "quad" => PrimitiveType.Quad,
        _ => throw new LevelFormatException(where, $"unknown primitive '{Quoted.Clip(primitive.GetString())}' (box, sphere, capsule, cylinder, plane or quad)"),
    };

    internal static bool Active(JsonElement active, string where) =>
        active.ValueKind is JsonValueKind.True or JsonValueKind.False
            ? active.GetBoolean()
            : throw new LevelFormatException(where, $"'active' must be true or false, found {Quoted.Clip(active.GetRawText())}");

    /// <summary>The component type an entry names; <paramref name="where"/> gains its name.</summary>
    internal static Type ComponentType(JsonElement entry, ref string where)
    {
        // A missing or non-text type is reported with the place as it came in, since the name is
        // added only afterwards.
        var typeName = Text(Required(entry, "type", where), where, "type");
        where = $"{where} '{Quoted.Clip(typeName)}'";
        return ComponentTypes.TryResolve(typeName, out var type, out var error) ? type : throw new LevelFormatException(where, error);
    }

    /// <summary>
    /// Refuses surplus keys only; a missing one is left to Required or to the caller's own
    /// TryGetProperty.
    /// </summary>
    internal static void CheckKeys(JsonElement entry, string where, params ReadOnlySpan<string> allowed)
    {
        if (entry.ValueKind != JsonValueKind.Object)
        {
            throw new LevelFormatException(where, "expected an object");
        }

        foreach (var property in entry.EnumerateObject())
        {
            if (!IsOneOf(property, allowed))
            {
                throw new LevelFormatException(where, $"unknown key '{Quoted.Clip(property.Name)}' (expected {string.Join(", ", allowed)})");
            }
        }
    }

    // Compared as the file's own bytes: a key's name is made as text only for a message.
    private static bool IsOneOf(JsonProperty property, ReadOnlySpan<string> keys)
    {
        foreach (var key in keys)
        {
            // The comparison is case-sensitive, so "Name" does not pass for "name".
            if (property.NameEquals(key))
            {
                return true;
            }
        }

        return false;
    }
}
