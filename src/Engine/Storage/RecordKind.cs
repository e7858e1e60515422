namespace Tetherstrike.Engine;

/// <summary>How the JSON layer treats a value of some type.</summary>
internal enum RecordKind
{
    Unsupported,
    Bool,
    Integer,
    Float,
    String,
    Enum,
    Color,
    Array,
    List,
    Struct,
    Record,

    /// <summary>A world object: written only where a resolver turns paths into objects (level files).</summary>
    Reference,
}
