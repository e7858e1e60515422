using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Tetherstrike.Engine;

/// <summary>
/// JSON of plain records: public fields and fields marked <see cref="SerializeFieldAttribute"/>, in
/// declaration order under their names (base class first); enums as numbers; nested records and
/// structs as objects; lists and arrays as arrays. World-object references are not written.
/// Reading never throws on bad text: the Try methods return false with the reason.
/// </summary>
public static class JsonRecord
{
    public static string ToJson(object record, bool indented = false)
    {
        ArgumentNullException.ThrowIfNull(record);
        return RecordWriter.Write(record, indented);
    }

    /// <summary>Parses into a new <typeparamref name="T"/> made by its parameterless constructor.</summary>
    public static bool TryFromJson<T>(string? json, [MaybeNullWhen(false)] out T record, out string error)
    {
        if (TryFromJson(json, typeof(T), out var value, out error))
        {
            record = (T)value;
            return true;
        }

        record = default;
        return false;
    }

    public static bool TryFromJson(string? json, Type type, [NotNullWhen(true)] out object? record, out string error)
    {
        ArgumentNullException.ThrowIfNull(type);
        record = null;
        var schema = RecordSchema.Of(type);
        var kind = RecordSchema.KindOf(type);
        if (kind is not (RecordKind.Record or RecordKind.Struct) || !schema.HasParameterlessConstructor)
        {
            error = $"{type.Name} is not a record with a parameterless constructor";
            return false;
        }

        var target = schema.CreateInstance();
        if (!TryRead(json, target, rejectUnknownFields: false, out error))
        {
            return false;
        }

        record = target;
        return true;
    }

    /// <summary>
    /// Overwrites the fields of <paramref name="target"/> that the text holds; the rest keep their values.
    /// On failure the target is left exactly as it was.
    /// </summary>
    public static bool TryFromJsonOverwrite(string? json, object target, out string error)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.GetType().IsValueType)
        {
            throw new ArgumentException("a struct cannot be overwritten in place; use TryFromJson", nameof(target));
        }

        return TryRead(json, target, rejectUnknownFields: false, out error);
    }

    /// <summary>
    /// The shared read path; unknown fields are ignored, or collected when a list is given. Designer files
    /// refuse what saved records may hold: non-finite numbers, missing records and lists.
    /// </summary>
    internal static bool TryRead(string? json, object target, bool rejectUnknownFields, out string error, List<string>? unknownFields = null, bool designerFile = false)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            error = "the text is empty";
            return false;
        }

        try
        {
            using var document = JsonDocument.Parse(json, designerFile ? RecordReader.DesignerDocumentOptions : RecordReader.DocumentOptions);
            var reader = new RecordReader(rejectUnknownFields: rejectUnknownFields, designerFile: designerFile);
            if (!reader.ReadInto(document.RootElement, target, string.Empty))
            {
                reader.Discard();
                error = reader.Error;
                return false;
            }

            if (!reader.Commit())
            {
                error = reader.Error;
                return false;
            }

            unknownFields?.AddRange(reader.UnknownFields);
            error = string.Empty;
            return true;
        }
        catch (JsonException e)
        {
            error = designerFile ? RecordReader.Describe(e, json) : RecordReader.Describe(e);
            return false;
        }
        catch (InvalidOperationException e)
        {
            // Text that cannot be transcoded inside strings surfaces here rather than as a JsonException.
            error = $"not valid JSON text: {e.Message}";
            return false;
        }
    }
}
