/*
 * Turns parsed JSON into field values by walking it alongside the RecordSchema of each target
 * type. ReadInto and ReadValue are the entry points; ReadObject goes through the properties and
 * ReadValue picks a reader by RecordKind, and the two call each other for nested data. Fields of
 * new objects are set at once, while other field writes wait in a list, as do the after-load
 * hooks. The caller must finish a successful read with Commit, even when ReadValue handed back a
 * new object, and drop a failed one with Discard. A false result leaves its reason in Error.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace Tetherstrike.Engine;

/// <summary>
/// Reads JSON values into typed fields. Writes to objects the caller already holds are collected and
/// applied by <see cref="Commit"/>, so a text that fails half-way leaves those objects as they were.
/// After-load hooks run at commit, inner records first.
/// </summary>
internal sealed class RecordReader
{
    /// <summary>
    /// Commit applies these in the order they were read, so when a save names a plain field twice,
    /// the later value wins.
    /// </summary>
    private readonly List<(object Target, FieldInfo Field, object? Value)> _deferred = new();
    /// <summary>
    /// ReadObject adds a record only after its properties are read, and nested records finish
    /// first, which gives Commit its inner-first order.
    /// </summary>
    private readonly List<ISerializationCallbackReceiver> _loaded = new();
    /// <summary>
    /// Null means world objects cannot be looked up; ReadObject then treats fields that hold them
    /// as unknown.
    /// </summary>
    private readonly ReferenceResolver? _resolver;
    private readonly bool _rejectUnknownFields;
    private readonly bool _copyBeforeOverwrite;
    private readonly bool _designerFile;

    /// <param name="copyBeforeOverwrite">
    /// Overwrite a copy of a record already in place rather than the record itself: a template's clones
    /// may share plain records with it, and a level's override must change only its own placement.
    /// </param>
    /// <param name="designerFile">
    /// Configuration, level and template files: numbers must be finite and records and lists present,
    /// since the game would only fail on them later. Saved records keep whatever they stored.
    /// </param>
    public RecordReader(ReferenceResolver? resolver = null, bool rejectUnknownFields = false, bool copyBeforeOverwrite = false, bool designerFile = false)
    {
        _resolver = resolver;
        _rejectUnknownFields = rejectUnknownFields;
        _copyBeforeOverwrite = copyBeforeOverwrite;
        _designerFile = designerFile;
    }

    /// <summary>
    /// Nesting beyond 64 levels fails while parsing. That also bounds the recursion here, since
    /// ReadObject and ReadValue call each other for each nested level.
    /// </summary>
    public static JsonDocumentOptions DocumentOptions => new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 64,
    };

    /// <summary>A designer file says each thing once: a key twice in one object fails, where a save would keep the last.</summary>
    public static JsonDocumentOptions DesignerDocumentOptions => DocumentOptions with { AllowDuplicateProperties = false };

    /// <summary>Why the last read failed, naming the field.</summary>
    public string Error { get; private set; } = string.Empty;

    /// <summary>Fields in the text that the type does not store (ignored unless rejected).</summary>
    public List<string> UnknownFields { get; } = new();

    /// <summary>Overwrites the fields of <paramref name="target"/> present in the object text.</summary>
    public bool ReadInto(JsonElement element, object target, string path) => ReadObject(element, target, path, fresh: false);

    /// <summary>Reads a value of <paramref name="type"/>; a record already in place is overwritten, not replaced.</summary>
    public bool ReadValue(JsonElement element, Type type, object? existing, string path, out object? value) =>
        ReadValue(element, type, RecordSchema.KindOf(type), existing, path, fresh: false, out value);

    /// <summary>Applies the collected writes, then runs the after-load hooks.</summary>
    public bool Commit()
    {
        // All writes come before the first hook, so a hook sees the finished fields of its own
        // record and of the other records in this read.
        foreach (var (target, field, value) in _deferred)
        {
            field.SetValue(target, value);
        }

        // Both lists are emptied before any hook runs. A hook that throws therefore leaves nothing
        // behind for the next Commit to apply a second time.
        _deferred.Clear();
        var loaded = _loaded.ToArray();
        _loaded.Clear();
        foreach (var record in loaded)
        {
            try
            {
                record.OnAfterDeserialize();
            }
            catch (Exception e)
            {
                // The writes are already applied at this point. False reports the failed hook and
                // skips the hooks after it, but it does not restore the old field values.
                Error = $"{record.GetType().Name}.OnAfterDeserialize failed: {e.Message}";
                return false;
            }
        }

        return true;
    }

    /// <summary>Forgets what a failed read collected.</summary>
    public void Discard()
    {
        // Needed before the reader is used again, or the next Commit would apply the leftovers of
        // the failed read. Error and UnknownFields keep their contents.
        _deferred.Clear();
        _loaded.Clear();
    }

    /// <summary>A syntax error of a designer file, with the entry it broke in.</summary>
    public static string Describe(JsonException e, string json)
    {
        // A duplicate key is reported without a line number, so the text is searched again to name
        // the key and the object holding it. The search gets DocumentOptions, which allows
        // duplicates, unlike the options that made the parse fail.
        if (e.LineNumber is null && JsonBreakEntry.FindDuplicate(json, DocumentOptions, out var holder, out var key))
        {
            var where = holder.Length == 0 ? "at the top level" : $"in entry '{Clip(holder)}'";
            return $"the key '{Clip(key)}' appears twice {where}; each key may appear once in an object";
        }

        var entry = JsonBreakEntry.Find(json, DocumentOptions);
        return Format(e, entry.Length == 0 ? string.Empty : $", in entry '{Clip(entry)}'");
    }

    public static string Describe(JsonException e) => Format(e, string.Empty);

    private static string Format(JsonException e, string where)
    {
        var message = e.Message;
        // The library ends its messages with its own path and position. These are cut off because
        // the position is given again below in a form that counts from one.
        foreach (var cut in new[] { " Path:", " LineNumber:", " | " })
        {
            var at = message.IndexOf(cut, StringComparison.Ordinal);
            if (at > 0)
            {
                message = message[..at];
            }
        }

        return e.LineNumber is { } line
            ? $"not valid JSON at line {line + 1}, byte {(e.BytePositionInLine ?? 0) + 1}{where}: {message.TrimEnd()}"
            : $"not valid JSON{where}: {message.TrimEnd()}";
    }

    /// <summary>
    /// With fresh true the target belongs to this read and its fields are set directly. With fresh
    /// false it was there before, so its field writes are deferred until Commit. An empty path
    /// marks the top level and keeps field paths free of a leading dot.
    /// </summary>
    private bool ReadObject(JsonElement element, object target, string path, bool fresh)
    {
        var schema = RecordSchema.Of(target.GetType());
        if (element.ValueKind != JsonValueKind.Object)
        {
            return Fail(path, $"expected an object for {schema.Type.Name}, found {Found(element)}");
        }

        foreach (var property in element.EnumerateObject())
        {
            // ReadRecord has already used this key to choose the type. It is no stored field, so
            // without the skip it would be reported as unknown.
            if (property.NameEquals(RecordSchema.TypeKey))
            {
                continue;
            }

            var fieldPath = path.Length == 0 ? property.Name : $"{path}.{property.Name}";
            // Without a resolver, a field holding world objects, even inside an array or list, is
            // handled like a name the type does not have.
            if (!schema.TryGetField(property.Name, out var field) || (_resolver is null && field.HoldsReferences))
            {
                if (_rejectUnknownFields)
                {
                    var hint = schema.FindIgnoringCase(property.Name) is { } near ? $" (did you mean '{near.Name}'?)" : string.Empty;
                    Error = $"unknown field '{Clip(fieldPath)}': {schema.Type.Name} has no stored field '{Clip(property.Name)}'{hint}";
                    return false;
                }

                UnknownFields.Add(fieldPath);
                continue;
            }

            // Only records and structs merge with what is there, so fields missing from the text
            // keep their values. Other kinds, lists included, are replaced whole and need no
            // current value.
            var current = field.Kind is RecordKind.Record or RecordKind.Struct ? field.Field.GetValue(target) : null;
            if (!ReadValue(property.Value, field.Type, field.Kind, current, fieldPath, fresh, out var value))
            {
                return false;
            }

            // The same instance came back, so the field already points at it and its own fields
            // were handled inside ReadRecord. A copy or a new record fails this test and has to be
            // assigned below.
            if (field.Kind == RecordKind.Record && value is not null && ReferenceEquals(value, current))
            {
                // Overwritten in place.
                continue;
            }

            if (fresh)
            {
                field.Field.SetValue(target, value);
            }
            else
            {
                _deferred.Add((target, field.Field, value));
            }
        }

        if (target is ISerializationCallbackReceiver receiver)
        {
            _loaded.Add(receiver);
        }

        return true;
    }

    /// <summary>
    /// Reads one value of a known kind. The result in value counts only when this returns true; on
    /// false, Error says why. The existing value matters only to structs and records.
    /// </summary>
    private bool ReadValue(JsonElement e, Type type, RecordKind kind, object? existing, string path, bool fresh, out object? value)
    {
        value = null;
        if (e.ValueKind == JsonValueKind.Null)
        {
            // Lets a designer file fail here with a hint on what to write instead. Null text and
            // null references are still accepted in such a file.
            if (_designerFile && kind is RecordKind.Record or RecordKind.Array or RecordKind.List)
            {
                return Fail(path, kind == RecordKind.Record
                    ? $"expected {Expected(kind, type)}, found null (leave the entry out to keep its defaults)"
                    : "expected an array, found null (write [] for an empty one)");
            }

            // Null clears a field of a reference type, but a value type cannot hold it: null for
            // an int fails with "expected a whole number, found null".
            return !type.IsValueType || Fail(path, $"expected {Expected(kind, type)}, found null");
        }

        switch (kind)
        {
            case RecordKind.Bool:
                if (e.ValueKind is JsonValueKind.True or JsonValueKind.False)
                {
                    value = e.GetBoolean();
                    return true;
                }

                return Fail(path, $"expected true or false, found {Found(e)}");
            case RecordKind.Integer:
                return ReadInteger(e, type, path, out value);
            case RecordKind.Float:
                return ReadFloat(e, type, path, out value);
            case RecordKind.String:
                if (e.ValueKind == JsonValueKind.String)
                {
                    value = e.GetString();
                    return true;
                }

                return Fail(path, $"expected text, found {Found(e)}");
            case RecordKind.Enum:
                return ReadEnum(e, type, path, out value);
            case RecordKind.Color:
                return ReadColor(e, path, out value);
            case RecordKind.Array:
            case RecordKind.List:
                return ReadList(e, type, kind, path, out value);
            case RecordKind.Struct:
                return ReadStruct(e, type, existing, path, out value);
            case RecordKind.Record:
                return ReadRecord(e, type, existing, path, fresh, out value);
            case RecordKind.Reference:
                return ReadReference(e, type, path, out value);
            default:
                return Fail(path, $"{type.Name} values cannot be stored");
        }
    }

    /// <summary>
    /// The number must fit the exact field type, because the boxed value is later stored by
    /// reflection. For a byte field, 300 or 1.5 matches no case and falls through to the message,
    /// which gives the range 0 to 255. A quoted number fails too.
    /// </summary>
    private bool ReadInteger(JsonElement e, Type type, string path, out object? value)
    {
        value = null;
        if (e.ValueKind == JsonValueKind.Number)
        {
            switch (Type.GetTypeCode(type))
            {
                case TypeCode.Int32 when e.TryGetInt32(out var i): value = i; return true;
                case TypeCode.Int64 when e.TryGetInt64(out var l): value = l; return true;
                case TypeCode.Int16 when e.TryGetInt16(out var s): value = s; return true;
                case TypeCode.Byte when e.TryGetByte(out var b): value = b; return true;
                case TypeCode.SByte when e.TryGetSByte(out var sb): value = sb; return true;
                case TypeCode.UInt16 when e.TryGetUInt16(out var us): value = us; return true;
                case TypeCode.UInt32 when e.TryGetUInt32(out var ui): value = ui; return true;
                case TypeCode.UInt64 when e.TryGetUInt64(out var ul): value = ul; return true;
            }
        }

        // The limits are read from the type's own MinValue and MaxValue constants, so one message
        // serves all the integer types.
        var min = Convert.ToString(type.GetField("MinValue")?.GetValue(null), CultureInfo.InvariantCulture);
        var max = Convert.ToString(type.GetField("MaxValue")?.GetValue(null), CultureInfo.InvariantCulture);
        return Fail(path, $"expected a whole number from {min} to {max}, found {Found(e)}");
    }

    private bool ReadFloat(JsonElement e, Type type, string path, out object? value)
    {
        value = null;
        var isFloat = type == typeof(float);
        if (e.ValueKind == JsonValueKind.Number)
        {
            // Parsing an oversized number can succeed with infinity, so finiteness is checked as
            // well. For example, 1e40 is out of range for a float but fits a double.
            if (isFloat && e.TryGetSingle(out var f) && float.IsFinite(f))
            {
                value = f;
                return true;
            }

            if (!isFloat && e.TryGetDouble(out var d) && double.IsFinite(d))
            {
                value = d;
                return true;
            }

            return Fail(path, $"the number {Clip(e.GetRawText())} is out of range for {type.Name}");
        }

        if (e.ValueKind == JsonValueKind.String)
        {
            // JSON has no literals for these three values, so they arrive as text and must match
            // exactly, including case.
            double? special = e.GetString() switch
            {
                "NaN" => double.NaN,
                "Infinity" => double.PositiveInfinity,
                "-Infinity" => double.NegativeInfinity,
                _ => null,
            };
            if (special is { } s)
            {
                if (_designerFile)
                {
                    return Fail(path, $"expected a finite number, found {Found(e)}");
                }

                // The cast to object keeps the two branches apart. Without it both would become
                // double, and storing a boxed double in a float field would throw.
                value = isFloat ? (float)s : (object)s;
                return true;
            }
        }

        return Fail(path, $"expected a number, found {Found(e)}");
    }

    private bool ReadEnum(JsonElement e, Type type, string path, out object? value)
    {
        value = null;
        if (e.ValueKind == JsonValueKind.Number)
        {
            // A number only has to fit the underlying integer type; it is not checked against the
            // declared names, so combined flags load as well.
            if (!ReadInteger(e, Enum.GetUnderlyingType(type), path, out var raw))
            {
                return false;
            }

            value = Enum.ToObject(type, raw!);
            return true;
        }

        // Enum.TryParse also accepts numeric text such as "3", so a leading digit or minus sign is
        // ruled out first. Names must match in case, and several may be joined by commas.
        if (e.ValueKind == JsonValueKind.String && e.GetString() is { } name && name.Length > 0 && !char.IsDigit(name[0]) &&
            name[0] != '-' && Enum.TryParse(type, name, ignoreCase: false, out var parsed))
        {
            value = parsed;
            return true;
        }

        return Fail(path, $"expected a number or one of {type.Name}'s names ({string.Join(", ", Enum.GetNames(type))}), found {Found(e)}");
    }

    private bool ReadColor(JsonElement e, string path, out object? value)
    {
        value = null;
        switch (e.ValueKind)
        {
            case JsonValueKind.String when Color.TryParseHtml(e.GetString()!, out var parsed):
                value = parsed;
                return true;
            case JsonValueKind.Array when e.GetArrayLength() is 3 or 4:
                Span<float> parts = stackalloc float[4];
                // Alpha starts at one, so [1, 0, 0] gives an opaque red. An array of any other
                // length than 3 or 4 falls through to the message at the end.
                parts[3] = 1f;
                var i = 0;
                foreach (var item in e.EnumerateArray())
                {
                    if (item.ValueKind != JsonValueKind.Number || !item.TryGetSingle(out parts[i]) || !float.IsFinite(parts[i]))
                    {
                        return Fail(path, $"colour component {i} is {Found(item)}, not a number");
                    }

                    i++;
                }

                value = new Color(parts[0], parts[1], parts[2], parts[3]);
                return true;
            case JsonValueKind.Object:
                // Components left out come from opaque black, not from the colour already in the
                // field: {"R": 1} gives (1, 0, 0, 1). Values above one are accepted.
                float r = 0f, g = 0f, b = 0f, a = 1f;
                foreach (var p in e.EnumerateObject())
                {
                    if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetSingle(out var c) || !float.IsFinite(c))
                    {
                        return Fail($"{path}.{p.Name}", $"expected a number, found {Found(p.Value)}");
                    }

                    switch (p.Name)
                    {
                        case "R" or "r": r = c; break;
                        case "G" or "g": g = c; break;
                        case "B" or "b": b = c; break;
                        case "A" or "a": a = c; break;
                        default: return Fail($"{path}.{p.Name}", "a colour has only R, G, B and A");
                    }
                }

                value = new Color(r, g, b, a);
                return true;
        }

        return Fail(path, $"expected a colour (\"#RRGGBB\", [r, g, b, a] or {{\"R\":..}}), found {Found(e)}");
    }

    /// <summary>
    /// Builds a new array or list each time, so old elements are neither merged nor changed.
    /// Elements are read with an indexed path such as Items[2].Name, which lets an error point at
    /// the exact one.
    /// </summary>
    private bool ReadList(JsonElement e, Type type, RecordKind kind, string path, out object? value)
    {
        value = null;
        if (e.ValueKind != JsonValueKind.Array)
        {
            return Fail(path, $"expected an array, found {Found(e)}");
        }

        var elementType = RecordSchema.ElementType(type)!;
        var elementKind = RecordSchema.KindOf(elementType);
        var count = e.GetArrayLength();
        // An array is created at full length and filled by index. A list only gets count as its
        // capacity and is still empty, so its elements must be added.
        var list = kind == RecordKind.Array
            ? (System.Collections.IList)Array.CreateInstance(elementType, count)
            : (System.Collections.IList)Activator.CreateInstance(type, count)!;
        var index = 0;
        foreach (var item in e.EnumerateArray())
        {
            if (!ReadValue(item, elementType, elementKind, null, $"{path}[{index}]", fresh: true, out var element))
            {
                return false;
            }

            if (kind == RecordKind.Array)
            {
                list[index] = element;
            }
            else
            {
                list.Add(element);
            }

            index++;
        }

        value = list;
        return true;
    }

    /// <summary>
    /// An existing struct arrives as a boxed copy from reflection, so in object form the fields not
    /// named keep their values. The box is handed out before it is filled, and later writes to it
    /// still show in value.
    /// </summary>
    private bool ReadStruct(JsonElement e, Type type, object? existing, string path, out object? value)
    {
        // Boxed copy: private to this read until it is assigned back.
        var box = existing ?? Activator.CreateInstance(type)!;
        value = box;
        var schema = RecordSchema.Of(type);
        // The short array form has no names, so it is accepted only when the stored fields are all
        // float or double.
        if (e.ValueKind == JsonValueKind.Array && IsAllFloats(schema))
        {
            // Vectors and quaternions may be written [x, y, z].
            if (e.GetArrayLength() != schema.Fields.Length)
            {
                // The array form cannot leave a component out: with three stored fields, [1, 2]
                // fails.
                return Fail(path, $"expected {schema.Fields.Length} numbers for {type.Name}, found {e.GetArrayLength()}");
            }

            var i = 0;
            foreach (var item in e.EnumerateArray())
            {
                // Numbers are matched by position to the schema's order, base class first and then
                // declaration order. Reordering the struct's fields changes what existing files
                // mean.
                var field = schema.Fields[i++];
                if (!ReadFloat(item, field.Type, $"{path}.{field.Name}", out var component))
                {
                    return false;
                }

                field.Field.SetValue(box, component);
            }

            return true;
        }

        // The box is filled right away, because putting it in an array or list copies the struct;
        // a write deferred until Commit would miss that copy.
        return ReadObject(e, box, path, fresh: true);
    }

    /// <summary>
    /// Settles the concrete type first, then either overwrites the existing record or builds a new
    /// one.
    /// </summary>
    private bool ReadRecord(JsonElement e, Type type, object? existing, string path, bool fresh, out object? value)
    {
        value = null;
        if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty(RecordSchema.TypeKey, out var typeName))
        {
            // The name is a simple class name, looked up among the concrete types in the declared
            // type's assembly that can be assigned to it.
            if (typeName.ValueKind != JsonValueKind.String ||
                RecordSchema.DerivedNamed(type, typeName.GetString()!) is not { } named)
            {
                return Fail(path, $"'{Clip(typeName.ToString())}' is not a kind of {type.Name}");
            }

            type = named;
        }
        else if (type.IsAbstract)
        {
            return Fail(path, $"{type.Name} is abstract: name the kind with \"{RecordSchema.TypeKey}\"");
        }

        // Merging needs exactly the same type. If the text names another kind, a new instance
        // replaces the old one, and fields it leaves out hold what the constructor gave them.
        if (existing is not null && existing.GetType() == type)
        {
            if (_copyBeforeOverwrite && !fresh)
            {
                // The copy belongs to this read, so its fields can be set at once. Since it is a
                // different instance, ReadObject then defers assigning it to the owner's field,
                // and the shared record stays out of it.
                existing = RecordCopy.Of(existing);
                fresh = true;
            }

            value = existing;
            return ReadObject(e, existing, path, fresh);
        }

        var schema = RecordSchema.Of(type);
        // A concrete declared type was checked for this when it was classified, but a kind named
        // in the text was not, so it is tested before creation.
        if (!schema.HasParameterlessConstructor)
        {
            return Fail(path, $"{type.Name} has no parameterless constructor to read into");
        }

        value = schema.CreateInstance();
        return ReadObject(e, value, path, fresh: true);
    }

    private bool ReadReference(JsonElement e, Type type, string path, out object? value)
    {
        value = null;
        // ReadObject filters such fields out beforehand, so this is reached when a caller asks
        // ReadValue directly for a world object or a list of them.
        if (_resolver is null)
        {
            return Fail(path, $"{type.Name} references are only read from level files");
        }

        if (e.ValueKind != JsonValueKind.String)
        {
            return Fail(path, $"expected the path of an object in this level, found {Found(e)}");
        }

        if (!_resolver(e.GetString()!, type, out value, out var error))
        {
            return Fail(path, error);
        }

        return true;
    }

    private static bool IsAllFloats(RecordSchema schema)
    {
        // A struct can have an empty schema when its fields are all of unsupported types. The loop
        // below would then pass it, and [] would be accepted as its array form.
        if (schema.Fields.Length == 0)
        {
            return false;
        }

        foreach (var f in schema.Fields)
        {
            if (f.Kind != RecordKind.Float)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Returns false so that a caller can record the reason and leave in one statement. The field
    /// prefix is dropped for a value at the top level, which has no path.
    /// </summary>
    private bool Fail(string path, string message)
    {
        Error = path.Length == 0 ? message : $"field '{Clip(path)}': {message}";
        return false;
    }

    private static string Expected(RecordKind kind, Type type) => kind switch
    {
        RecordKind.Bool => "true or false",
        RecordKind.Integer => "a whole number",
        RecordKind.Float => "a number",
        RecordKind.Enum => $"a {type.Name} value",
        RecordKind.Color => "a colour",
        _ => $"a {type.Name}",
    };

    private static string Found(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => $"the text \"{Clip(e.GetString() ?? string.Empty)}\"",
        JsonValueKind.Number => $"the number {Clip(e.GetRawText())}",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        _ => "null",
    };

    private static string Clip(string text) => Quoted.Clip(text);
}
