using System.Reflection;

namespace Tetherstrike.Engine;

/// <summary>One stored field of a record type.</summary>
internal sealed class RecordField
{
    public RecordField(string name, FieldInfo field, RecordKind kind)
    {
        Name = name;
        Field = field;
        Kind = kind;
    }

    public string Name { get; }

    public FieldInfo Field { get; }

    public Type Type => Field.FieldType;

    public RecordKind Kind { get; }

    /// <summary>True when the value is, or only holds, world objects.</summary>
    public bool HoldsReferences => RecordSchema.HoldsReferences(Type);
}
