using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace Tetherstrike.Engine;

/// <summary>
/// A level file read entry by entry as a build reads it, building nothing: its keys, transforms (within
/// <see cref="LevelBounds"/>), template addresses, component types, fields and every value through the
/// designer-file reader. What it cannot know without building is left to the load: the children a placed
/// template brings, the components an override finds on them, and whether a reference path leads to an object.
/// </summary>
internal sealed class LevelRecordCheck
{
    private static readonly string[] s_placements = ["position", "rotation", "scale"];
    private static readonly string[] s_primitives = ["box", "cube", "sphere", "capsule", "cylinder", "plane", "quad"];

    // Component types found to have a public parameterless constructor.
    private static readonly ConcurrentDictionary<Type, bool> s_constructible = new();

    private readonly RecordReader _reader = new(AnyReference, rejectUnknownFields: true, copyBeforeOverwrite: false, designerFile: true);

    // Whether messages are being made: the first pass makes none, and a file it refuses is checked again
    // with them, so the words of each entry ("object '…'", its path, "components[2]") are made only for the
    // entry that is reported.
    private bool _describe;

    /// <summary>Throws <see cref="LevelFormatException"/> at the first entry that a build would refuse.</summary>
    public void Check(JsonElement document)
    {
        if (document.ValueKind != JsonValueKind.Object)
        {
            throw new LevelFormatException("the file", "expected one object, the root of the level");
        }

        try
        {
            _describe = false;
            CheckObject(document, string.Empty, isRoot: true);
            return;
        }
        catch (LevelFormatException undescribed)
        {
            _describe = true;
            CheckObject(document, string.Empty, isRoot: true);

            // The second pass refuses what the first did; should it not, the refusal stands.
            ExceptionDispatchInfo.Throw(undescribed);
        }
    }

    private void CheckObject(JsonElement e, string parentPath, bool isRoot, int index = 0)
    {
        var entry = _describe ? LevelBuild.EntryOf(parentPath, index, e) : string.Empty;
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw new LevelFormatException(entry, $"expected an object, found {e.ValueKind.ToString().ToLowerInvariant()}");
        }

        LevelBuild.CheckObjectKeys(e, entry, isRoot);
        var name = e.TryGetProperty("name", out var nameElement) ? Text(nameElement, entry, "name") : null;
        string? address = null;
        if (e.TryGetProperty("template", out var templateElement))
        {
            address = LevelBuild.Text(templateElement, entry, "template");
            if (!Addressables.Registry.Exists(address))
            {
                throw new LevelFormatException(entry, $"no template at address '{Quoted.Clip(address)}'");
            }
        }

        var path = string.Empty;
        var where = string.Empty;
        if (_describe)
        {
            name ??= address is null ? "GameObject" : address[(address.LastIndexOf('/') + 1)..];
            path = parentPath.Length == 0 ? name : $"{parentPath}/{name}";
            where = $"object '{Quoted.Clip(path)}'";
        }

        if (e.TryGetProperty("tag", out var tag))
        {
            Text(tag, where, "tag");
        }

        if (e.TryGetProperty("layer", out var layer))
        {
            LevelBuild.Layer(layer, where);
        }

        foreach (var key in s_placements)
        {
            if (e.TryGetProperty(key, out var value))
            {
                var placement = TryReadVector3(value, out var v) ? v : Read<Vector3>(value, where, key);
                LevelBuild.Placement(key, placement, where);
            }
        }

        if (e.TryGetProperty("primitive", out var primitive) && !IsPrimitive(primitive))
        {
            LevelBuild.Primitive(primitive, where);
        }

        if (e.TryGetProperty("color", out var color))
        {
            if (primitive.ValueKind == JsonValueKind.Undefined && address is null)
            {
                throw new LevelFormatException(where, "'color' needs a 'primitive' (or a template with a mesh renderer)");
            }

            if (!IsColor(color))
            {
                Read<Color>(color, where, "color");
            }
        }

        if (e.TryGetProperty("components", out var components))
        {
            var i = 0;
            foreach (var component in LevelBuild.Array(components, where, "components"))
            {
                CheckComponent(component, _describe ? $"{where}, components[{i}]" : string.Empty);
                i++;
            }
        }

        if (e.TryGetProperty("overrides", out var overrides))
        {
            if (address is null)
            {
                throw new LevelFormatException(where, "'overrides' belongs to a placed template; this object has no 'template'");
            }

            var i = 0;
            foreach (var entryOverride in LevelBuild.Array(overrides, where, "overrides"))
            {
                CheckOverride(entryOverride, _describe ? $"{where}, overrides[{i}]" : string.Empty);
                i++;
            }
        }

        if (e.TryGetProperty("active", out var active))
        {
            LevelBuild.Active(active, where);
        }

        if (e.TryGetProperty("children", out var children))
        {
            var i = 0;
            foreach (var child in LevelBuild.Array(children, where, "children"))
            {
                CheckObject(child, path, isRoot: false, i++);
            }
        }
    }

    private void CheckComponent(JsonElement entry, string where)
    {
        LevelBuild.CheckKeys(entry, where, "type", "fields");
        var type = ComponentType(entry, ref where);
        if (!s_constructible.GetOrAdd(type, static t => t.GetConstructor(BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes) is not null))
        {
            throw new LevelFormatException(where, $"{type.Name} has no public parameterless constructor");
        }

        if (entry.TryGetProperty("fields", out var fields))
        {
            CheckFields(type, fields, where);
        }
    }

    private void CheckOverride(JsonElement entry, string where)
    {
        LevelBuild.CheckKeys(entry, where, "path", "type", "fields");
        if (entry.TryGetProperty("path", out var path))
        {
            Text(path, where, "path");
        }

        var type = ComponentType(entry, ref where);
        CheckFields(type, LevelBuild.Required(entry, "fields", where), where);
    }

    private void CheckFields(Type type, JsonElement fields, string where)
    {
        if (fields.ValueKind != JsonValueKind.Object)
        {
            throw new LevelFormatException(where, "'fields' must be an object of field names and values");
        }

        Span<char> buffer = stackalloc char[k_NameChars];
        foreach (var property in fields.EnumerateObject())
        {
            // A name met before is looked up as it stands in the file; a new one is made into text once.
            if (!(TryChars(JsonMarshal.GetRawUtf8PropertyName(property), buffer, out var name) && ComponentMember.TryFindKnown(type, name, out var member)) &&
                !ComponentMember.TryFind(type, property.Name, out member, out var error))
            {
                throw new LevelFormatException(where, error);
            }

            if (IsPlainValue(property.Value, member.Type))
            {
                continue;
            }

            if (!_reader.ReadValue(property.Value, member.Type, null, property.Name, out var value))
            {
                _reader.Discard();
                throw new LevelFormatException(where, _reader.Error);
            }

            _reader.Discard();
            if (LevelBounds.Field(property.Name, value) is { } beyond)
            {
                throw new LevelFormatException(where, beyond);
            }
        }
    }

    private T Read<T>(JsonElement e, string where, string key)
    {
        if (!_reader.ReadValue(e, typeof(T), null, key, out var value))
        {
            _reader.Discard();
            throw new LevelFormatException(where, _reader.Error);
        }

        _reader.Discard();
        return (T)value!;
    }

    // Text checked as text; made only when it is needed, for a message.
    private string? Text(JsonElement e, string where, string key) =>
        _describe || e.ValueKind != JsonValueKind.String ? LevelBuild.Text(e, where, key) : null;

    private Type ComponentType(JsonElement entry, ref string where)
    {
        if (_describe)
        {
            return LevelBuild.ComponentType(entry, ref where);
        }

        var typeElement = LevelBuild.Required(entry, "type", where);
        Span<char> buffer = stackalloc char[k_NameChars];
        if (typeElement.ValueKind == JsonValueKind.String && TryChars(JsonMarshal.GetRawUtf8Value(typeElement)[1..^1], buffer, out var chars) &&
            ComponentTypes.TryResolveUnique(chars, out var known))
        {
            return known;
        }

        var typeName = LevelBuild.Text(typeElement, where, "type");
        return ComponentTypes.TryResolve(typeName, out var type, out var error) ? type : throw new LevelFormatException(where, error);
    }

    // The common forms a build reads without fail, read here without the record reader's boxes and
    // paths: anything else, or anything out of bounds, goes through the reader and its messages.
    private static bool IsPrimitive(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.String)
        {
            return false;
        }

        foreach (var name in s_primitives)
        {
            if (e.ValueEquals(name))
            {
                return true;
            }
        }

        return false;
    }

    private static bool TryReadVector3(JsonElement e, out Vector3 v)
    {
        v = default;
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 3)
        {
            return false;
        }

        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            if (!TryReadFloat(item, out var f))
            {
                return false;
            }

            v[i++] = f;
        }

        return true;
    }

    private static bool IsColor(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            // "#RRGGBB" or "#RRGGBBAA", read from the file's own bytes (quotes included).
            var raw = JsonMarshal.GetRawUtf8Value(e);
            return raw.Length is 9 or 11 && raw[1] == (byte)'#' && Ascii.IsValid(raw) && IsHex(raw[2..^1]);
        }

        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() is not (3 or 4))
        {
            return false;
        }

        foreach (var item in e.EnumerateArray())
        {
            if (!TryReadFloat(item, out _))
            {
                return false;
            }
        }

        return true;
    }

    // Long enough for any type or field name; a longer one is made into text.
    private const int k_NameChars = 128;

    // A name as characters in the caller's buffer, from the file's own bytes: not for one written with
    // escapes, or too long.
    private static bool TryChars(ReadOnlySpan<byte> raw, Span<char> buffer, out ReadOnlySpan<char> chars)
    {
        chars = default;
        if (raw.Length > buffer.Length || raw.Contains((byte)'\\') || !Encoding.UTF8.TryGetChars(raw, buffer, out var written))
        {
            return false;
        }

        chars = buffer[..written];
        return true;
    }

    private static bool IsHex(ReadOnlySpan<byte> digits)
    {
        foreach (var d in digits)
        {
            if (!char.IsAsciiHexDigit((char)d))
            {
                return false;
            }
        }

        return true;
    }

    private static bool TryReadFloat(JsonElement e, out float f)
    {
        f = 0f;
        return e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out f) && float.IsFinite(f);
    }

    private static bool IsPlainValue(JsonElement e, Type type)
    {
        if (type == typeof(float))
        {
            return TryReadFloat(e, out var f) && MathF.Abs(f) <= LevelBounds.MaxFieldValue;
        }

        if (type == typeof(int))
        {
            return e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out _);
        }

        if (type == typeof(bool))
        {
            return e.ValueKind is JsonValueKind.True or JsonValueKind.False;
        }

        if (type == typeof(string))
        {
            return e.ValueKind == JsonValueKind.String;
        }

        if (type == typeof(Vector3))
        {
            return TryReadVector3(e, out var v) &&
                   MathF.Abs(v.X) <= LevelBounds.MaxFieldValue && MathF.Abs(v.Y) <= LevelBounds.MaxFieldValue && MathF.Abs(v.Z) <= LevelBounds.MaxFieldValue;
        }

        return false;
    }

    // Paths may lead into what a placed template brings, known only once it is built.
    private static bool AnyReference(string path, Type type, out object? value, out string error)
    {
        value = null;
        error = string.Empty;
        return true;
    }
}
