using System.Collections;

namespace Tetherstrike.Engine;

/// <summary>
/// A copy of a record through its stored fields, as a save and load would make it: before-save hooks
/// on the source, after-load hooks on the copy. World-object references are kept as they are.
/// </summary>
internal static class RecordCopy
{
    public static object Of(object record)
    {
        if (record is ISerializationCallbackReceiver source)
        {
            source.OnBeforeSerialize();
        }

        var schema = RecordSchema.Of(record.GetType());
        var copy = schema.CreateInstance();
        foreach (var field in schema.Fields)
        {
            field.Field.SetValue(copy, CopyValue(field.Field.GetValue(record), field.Kind));
        }

        if (copy is ISerializationCallbackReceiver receiver)
        {
            receiver.OnAfterDeserialize();
        }

        return copy;
    }

    private static object? CopyValue(object? value, RecordKind kind)
    {
        switch (kind)
        {
            case RecordKind.Record when value is not null:
                return Of(value);
            case RecordKind.Array when value is Array array:
                var elementKind = RecordSchema.KindOf(array.GetType().GetElementType()!);
                var arrayCopy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++)
                {
                    arrayCopy.SetValue(CopyValue(array.GetValue(i), elementKind), i);
                }

                return arrayCopy;
            case RecordKind.List when value is IList list:
                var itemKind = RecordSchema.KindOf(RecordSchema.ElementType(list.GetType())!);
                var listCopy = (IList)Activator.CreateInstance(list.GetType(), list.Count)!;
                foreach (var item in list)
                {
                    listCopy.Add(CopyValue(item, itemKind));
                }

                return listCopy;
            default:
                // Values, strings, structs (boxed copies) and world objects.
                return value;
        }
    }
}
