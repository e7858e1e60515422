using System.Numerics;
using System.Reflection;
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
    private readonly RecordReader _reader = new(AnyReference, rejectUnknownFields: true, copyBeforeOverwrite: false, designerFile: true);

    /// <summary>Throws <see cref="LevelFormatException"/> at the first entry that a build would refuse.</summary>
    public void Check(JsonElement document)
    {
        if (document.ValueKind != JsonValueKind.Object)
        {
            throw new LevelFormatException("the file", "expected one object, the root of the level");
        }

        CheckObject(document, string.Empty, isRoot: true);
    }

    private void CheckObject(JsonElement e, string parentPath, bool isRoot, int index = 0)
    {
        var entry = LevelBuild.EntryOf(parentPath, index, e);
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw new LevelFormatException(entry, $"expected an object, found {e.ValueKind.ToString().ToLowerInvariant()}");
        }

        LevelBuild.CheckObjectKeys(e, entry, isRoot);
        var name = e.TryGetProperty("name", out var nameElement) ? LevelBuild.Text(nameElement, entry, "name") : null;
        string? address = null;
        if (e.TryGetProperty("template", out var templateElement))
        {
            address = LevelBuild.Text(templateElement, entry, "template");
            if (!Addressables.Registry.Exists(address))
            {
                throw new LevelFormatException(entry, $"no template at address '{Quoted.Clip(address)}'");
            }
        }

        name ??= address is null ? "GameObject" : address[(address.LastIndexOf('/') + 1)..];
        var path = parentPath.Length == 0 ? name : $"{parentPath}/{name}";
        var where = $"object '{Quoted.Clip(path)}'";
        if (e.TryGetProperty("tag", out var tag))
        {
            LevelBuild.Text(tag, where, "tag");
        }

        if (e.TryGetProperty("layer", out var layer))
        {
            LevelBuild.Layer(layer, where);
        }

        foreach (var key in new[] { "position", "rotation", "scale" })
        {
            if (e.TryGetProperty(key, out var value))
            {
                LevelBuild.Placement(key, Read<Vector3>(value, where, key), where);
            }
        }

        if (e.TryGetProperty("primitive", out var primitive))
        {
            LevelBuild.Primitive(primitive, where);
        }

        if (e.TryGetProperty("color", out var color))
        {
            if (primitive.ValueKind == JsonValueKind.Undefined && address is null)
            {
                throw new LevelFormatException(where, "'color' needs a 'primitive' (or a template with a mesh renderer)");
            }

            Read<Color>(color, where, "color");
        }

        if (e.TryGetProperty("components", out var components))
        {
            var i = 0;
            foreach (var component in LevelBuild.Array(components, where, "components"))
            {
                CheckComponent(component, $"{where}, components[{i++}]");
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
                CheckOverride(entryOverride, $"{where}, overrides[{i++}]");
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
        var type = LevelBuild.ComponentType(entry, ref where);
        if (type.GetConstructor(BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes) is null)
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
            LevelBuild.Text(path, where, "path");
        }

        var type = LevelBuild.ComponentType(entry, ref where);
        CheckFields(type, LevelBuild.Required(entry, "fields", where), where);
    }

    private void CheckFields(Type type, JsonElement fields, string where)
    {
        if (fields.ValueKind != JsonValueKind.Object)
        {
            throw new LevelFormatException(where, "'fields' must be an object of field names and values");
        }

        foreach (var property in fields.EnumerateObject())
        {
            if (!ComponentMember.TryFind(type, property.Name, out var member, out var error))
            {
                throw new LevelFormatException(where, error);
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

    // Paths may lead into what a placed template brings, known only once it is built.
    private static bool AnyReference(string path, Type type, out object? value, out string error)
    {
        value = null;
        error = string.Empty;
        return true;
    }
}
