using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tetherstrike.Engine;

/// <summary>
/// The stored fields of a type, found once: public instance fields and fields marked
/// <see cref="SerializeFieldAttribute"/>, base class first, each class in declaration order.
/// Read-only, static, [NonSerialized] fields and fields of unsupported types are left out.
/// </summary>
internal sealed class RecordSchema
{
    private static readonly ConcurrentDictionary<Type, RecordSchema> s_schemas = new();
    private static readonly ConcurrentDictionary<Type, RecordKind> s_kinds = new();

    private readonly Dictionary<string, RecordField> _byName;

    private RecordSchema(Type type)
    {
        Type = type;
        var fields = new List<RecordField>();
        _byName = new Dictionary<string, RecordField>(StringComparer.Ordinal);
        foreach (var field in DeclaredFields(type))
        {
            var kind = KindOf(field.FieldType);
            if (kind == RecordKind.Unsupported)
            {
                continue;
            }

            var name = StoredName(field);

            // A field hiding one of its base class keeps the base's slot.
            if (_byName.ContainsKey(name))
            {
                continue;
            }

            var entry = new RecordField(name, field, kind);
            fields.Add(entry);
            _byName[name] = entry;
        }

        Fields = fields.ToArray();
        HasParameterlessConstructor = type.IsValueType ||
            type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null;
    }

    public Type Type { get; }

    public RecordField[] Fields { get; }

    public bool HasParameterlessConstructor { get; }

    public static RecordSchema Of(Type type) => s_schemas.GetOrAdd(type, static t => new RecordSchema(t));

    public bool TryGetField(string name, out RecordField field) => _byName.TryGetValue(name, out field!);

    /// <summary>A stored field by its name, ignoring case, for "did you mean" hints.</summary>
    public RecordField? FindIgnoringCase(string name)
    {
        foreach (var f in Fields)
        {
            if (string.Equals(f.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                return f;
            }
        }

        return null;
    }

    public object CreateInstance() => Activator.CreateInstance(Type, nonPublic: true)!;

    public static RecordKind KindOf(Type type) => s_kinds.GetOrAdd(type, Classify);

    public static Type? ElementType(Type type) =>
        type.IsArray ? type.GetElementType() :
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;

    public static bool HoldsReferences(Type type)
    {
        for (var t = type; ; )
        {
            var kind = KindOf(t);
            if (kind == RecordKind.Reference)
            {
                return true;
            }

            if (kind is not (RecordKind.Array or RecordKind.List))
            {
                return false;
            }

            t = ElementType(t)!;
        }
    }

    /// <summary>The name a field is stored under; an auto-property's backing field goes by the property's name.</summary>
    public static string StoredName(FieldInfo field)
    {
        var name = field.Name;
        if (name.StartsWith('<'))
        {
            var end = name.IndexOf('>', StringComparison.Ordinal);
            if (end > 1)
            {
                return name[1..end];
            }
        }

        return name;
    }

    /// <summary>Fields of the type and its bases, base first, in declaration (metadata) order.</summary>
    public static List<FieldInfo> DeclaredFields(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType) && !IsEngineBase(t); t = t.BaseType)
        {
            chain.Add(t);
        }

        chain.Reverse();
        var result = new List<FieldInfo>();
        foreach (var t in chain)
        {
            var declared = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            Array.Sort(declared, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var f in declared)
            {
                if (IsStored(f))
                {
                    result.Add(f);
                }
            }
        }

        return result;
    }

    private static bool IsEngineBase(Type t) =>
        t == typeof(EngineObject) || t == typeof(Component) || t == typeof(Behaviour);

    private static bool IsStored(FieldInfo f)
    {
        if (f.IsInitOnly || f.IsLiteral || f.IsDefined(typeof(NonSerializedAttribute), false))
        {
            return false;
        }

        if (f.IsPublic)
        {
            return true;
        }

        // [field: SerializeField] on an auto-property lands on its compiler-generated backing field.
        return f.IsDefined(typeof(SerializeFieldAttribute), false);
    }

    private static RecordKind Classify(Type type)
    {
        if (type == typeof(bool))
        {
            return RecordKind.Bool;
        }

        if (type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte) ||
            type == typeof(uint) || type == typeof(ulong) || type == typeof(ushort) || type == typeof(sbyte))
        {
            return RecordKind.Integer;
        }

        if (type == typeof(float) || type == typeof(double))
        {
            return RecordKind.Float;
        }

        if (type == typeof(string))
        {
            return RecordKind.String;
        }

        if (type.IsEnum)
        {
            return RecordKind.Enum;
        }

        if (type == typeof(Color))
        {
            return RecordKind.Color;
        }

        if (typeof(EngineObject).IsAssignableFrom(type))
        {
            return RecordKind.Reference;
        }

        if (type.IsPointer || type.IsByRef || type.IsPrimitive || typeof(Delegate).IsAssignableFrom(type) ||
            type.IsInterface || type.ContainsGenericParameters)
        {
            return RecordKind.Unsupported;
        }

        // An abstract record is stored as one of its concrete kinds, named by "$type".
        if (type.IsAbstract)
        {
            return type.IsClass && !(type.Namespace?.StartsWith("System", StringComparison.Ordinal) ?? false)
                ? RecordKind.Record
                : RecordKind.Unsupported;
        }

        if (type.IsArray)
        {
            return type.GetArrayRank() == 1 && KindOf(type.GetElementType()!) != RecordKind.Unsupported
                ? RecordKind.Array
                : RecordKind.Unsupported;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return KindOf(type.GetGenericArguments()[0]) != RecordKind.Unsupported ? RecordKind.List : RecordKind.Unsupported;
        }

        if (type.IsValueType)
        {
            // Structs made only of private state (DateTime, Nullable, Guid) would be written as {} and lose it.
            return type.IsDefined(typeof(IsByRefLikeAttribute), false) || DeclaredFields(type).Count == 0
                ? RecordKind.Unsupported
                : RecordKind.Struct;
        }

        // Library classes (Dictionary, HashSet, object, ...) hold private state the format cannot see;
        // classes without a parameterless constructor (meshes, materials) are shared assets, not records.
        if (type.Namespace is { } ns && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal)))
        {
            return RecordKind.Unsupported;
        }

        return type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is null
            ? RecordKind.Unsupported
            : RecordKind.Record;
    }

    public const string TypeKey = "$type";

    private static readonly ConcurrentDictionary<(Type, string), Type?> s_derived = new();

    /// <summary>The concrete record type named <paramref name="name"/> that a field of <paramref name="declared"/> can hold.</summary>
    public static Type? DerivedNamed(Type declared, string name) => s_derived.GetOrAdd((declared, name), static key =>
    {
        var (baseType, typeName) = key;
        foreach (var candidate in baseType.Assembly.GetTypes())
        {
            if (!candidate.IsAbstract && candidate.Name == typeName && baseType.IsAssignableFrom(candidate))
            {
                return candidate;
            }
        }

        return null;
    });
}
