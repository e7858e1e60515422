/*
 * Turns one record into JSON text by walking its fields through reflection. Write checks the
 * root's kind and owns the buffer, WriteObject emits one object with the fields RecordSchema
 * lists, and WriteValue picks the JSON form by kind and calls back into WriteObject or itself for
 * nested records and lists. A depth count travels down that recursion and stops endless nesting.
 * Numbers end in WriteInteger, WriteFloat or WriteDouble, which keep full range and turn
 * non-finite values into strings.
 */
using System.Buffers;
using System.Collections;
using System.Text;
using System.Text.Json;

namespace Tetherstrike.Engine;

/// <summary>Writes records as JSON: stored fields in order under their names, enums as numbers.</summary>
internal static class RecordWriter
{
    // Deeper than any sensible record; reaching it means a record refers back to itself.
    private const int MaxDepth = 32;

    public static string Write(object record, bool indented)
    {
        var kind = RecordSchema.KindOf(record.GetType());
        if (kind is not (RecordKind.Record or RecordKind.Struct))
        {
            throw new ArgumentException($"{record.GetType().Name} is not a record: only classes and structs with fields are written as JSON", nameof(record));
        }

        var buffer = new ArrayBufferWriter<byte>(256);
        // The writer must be disposed before the buffer is read, because disposing flushes the
        // last bytes into it.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = indented }))
        {
            WriteObject(writer, record, record.GetType(), 0);
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static void WriteObject(Utf8JsonWriter w, object record, Type declared, int depth)
    {
        // The root is depth 0, so depth 32 still passes and 33 throws. A record inside a list
        // costs two levels, one for the list element and one for the record.
        if (depth > MaxDepth)
        {
            throw new InvalidOperationException($"records nest deeper than {MaxDepth} levels at {record.GetType().Name}: does a record refer back to itself?");
        }

        // The callback runs before any field is read, so whatever it stores in the fields reaches
        // the output.
        if (record is ISerializationCallbackReceiver receiver)
        {
            receiver.OnBeforeSerialize();
        }

        w.WriteStartObject();
        // Only a field that can hold several kinds names the one it holds.
        if (declared.IsAbstract && record.GetType() != declared)
        {
            // The root is passed with its own runtime type as the declared one, so it never gets
            // this entry; an abstract field or list element does, ahead of its other properties.
            w.WriteString(RecordSchema.TypeKey, record.GetType().Name);
        }

        foreach (var field in RecordSchema.Of(record.GetType()).Fields)
        {
            // World objects only mean something inside a loaded level.
            if (field.HoldsReferences)
            {
                continue;
            }

            w.WritePropertyName(field.Name);
            WriteValue(w, field.Field.GetValue(record), field.Type, field.Kind, depth);
        }

        w.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter w, object? value, Type declared, RecordKind kind, int depth)
    {
        // Covers missing strings, lists and records alike, and null list elements, which keep
        // their place in the array.
        if (value is null)
        {
            w.WriteNullValue();
            return;
        }

        switch (kind)
        {
            case RecordKind.Bool:
                w.WriteBooleanValue((bool)value);
                break;
            case RecordKind.Integer:
            case RecordKind.Enum:
                WriteInteger(w, value);
                break;
            case RecordKind.Float:
                // Both float and double come under this kind. A boxed float cannot be unboxed
                // straight to double, so the type is tested first.
                if (value is float f)
                {
                    WriteFloat(w, f);
                }
                else
                {
                    WriteDouble(w, (double)value);
                }

                break;
            case RecordKind.String:
                w.WriteStringValue((string)value);
                break;
            case RecordKind.Color:
                var c = (Color)value;
                w.WriteStartObject();
                WriteFloatMember(w, "R", c.R);
                WriteFloatMember(w, "G", c.G);
                WriteFloatMember(w, "B", c.B);
                WriteFloatMember(w, "A", c.A);
                w.WriteEndObject();
                break;
            case RecordKind.Array:
            case RecordKind.List:
                // The element type comes from the value itself, and its kind is looked up once for
                // the whole list.
                var elementType = RecordSchema.ElementType(value.GetType())!;
                var elementKind = RecordSchema.KindOf(elementType);
                w.WriteStartArray();
                foreach (var item in (IList)value)
                {
                    WriteValue(w, item, elementType, elementKind, depth + 1);
                }

                w.WriteEndArray();
                break;
            case RecordKind.Struct:
            case RecordKind.Record:
                WriteObject(w, value, declared, depth + 1);
                break;
            default:
                // The property name is already written, so some value must follow it to keep the
                // JSON valid.
                w.WriteNullValue();
                break;
        }
    }

    private static void WriteInteger(Utf8JsonWriter w, object value)
    {
        switch (Type.GetTypeCode(value.GetType()))
        {
            // Values above long.MaxValue would overflow in ToInt64. An enum reports the type code
            // of its underlying type, so enums based on ulong come here too.
            case TypeCode.UInt64:
                w.WriteNumberValue(Convert.ToUInt64(value, System.Globalization.CultureInfo.InvariantCulture));
                break;
            default:
                w.WriteNumberValue(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
                break;
        }
    }

    private static void WriteFloatMember(Utf8JsonWriter w, string name, float value)
    {
        w.WritePropertyName(name);
        WriteFloat(w, value);
    }

    private static void WriteFloat(Utf8JsonWriter w, float value)
    {
        if (float.IsFinite(value))
        {
            // The float overload writes the shortest text that reads back to the same float.
            w.WriteNumberValue(value);
        }
        else
        {
            // Widening to double keeps NaN and the infinities, so the strings for them are chosen
            // in one place.
            WriteDouble(w, value);
        }
    }

    // JSON has no NaN or infinities; they travel as the strings the reader accepts back.
    private static void WriteDouble(Utf8JsonWriter w, double value)
    {
        if (double.IsNaN(value))
        {
            w.WriteStringValue("NaN");
        }
        else if (double.IsPositiveInfinity(value))
        {
            w.WriteStringValue("Infinity");
        }
        else if (double.IsNegativeInfinity(value))
        {
            w.WriteStringValue("-Infinity");
        }
        else
        {
            w.WriteNumberValue(value);
        }
    }
}
