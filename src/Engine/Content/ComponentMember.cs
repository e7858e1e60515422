using System.Collections.Concurrent;
using System.Reflection;

namespace Tetherstrike.Engine;

/// <summary>A component field or property that a level file may set.</summary>
internal sealed class ComponentMember
{
    // Every level file names the same few members again and again; the search goes over all of a type's fields.
    private static readonly ConcurrentDictionary<Type, ConcurrentDictionary<string, ComponentMember>> s_found = new();

    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    private ComponentMember(FieldInfo field)
    {
        _field = field;
        Type = field.FieldType;
    }

    private ComponentMember(PropertyInfo property)
    {
        _property = property;
        Type = property.PropertyType;
    }

    public Type Type { get; }

    public object? Get(object target) => _field is not null ? _field.GetValue(target) : _property!.GetValue(target);

    public void Set(object target, object? value)
    {
        if (_field is not null)
        {
            _field.SetValue(target, value);
        }
        else
        {
            _property!.SetValue(target, value);
        }
    }

    /// <summary>Stored fields (public or [SerializeField]) first, then public settable properties.</summary>
    public static bool TryFind(Type type, string name, out ComponentMember member, out string error)
    {
        if (s_found.TryGetValue(type, out var known) && known.TryGetValue(name, out member!))
        {
            error = string.Empty;
            return true;
        }

        member = null!;
        foreach (var field in RecordSchema.DeclaredFields(type))
        {
            if (RecordSchema.StoredName(field) == name)
            {
                member = new ComponentMember(field);
                return found(type, name, member, out error);
            }
        }

        var property = type.GetProperty(name, BindingFlags.Instance | BindingFlags.Public);
        if (property is not null && property.GetIndexParameters().Length == 0 && property.SetMethod is { IsPublic: true })
        {
            member = new ComponentMember(property);
            return found(type, name, member, out error);
        }

        error = unknown(type, name);
        return false;
    }

    /// <summary>A member found before by <see cref="TryFind"/>, looked up by a name held as characters, making no text of it.</summary>
    public static bool TryFindKnown(Type type, ReadOnlySpan<char> name, out ComponentMember member)
    {
        member = null!;
        return s_found.TryGetValue(type, out var known) && known.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(name, out member!);
    }

    // Apart, so that a found member costs no closure over the name.
    private static string unknown(Type type, string name)
    {
        var near = RecordSchema.DeclaredFields(type).Select(RecordSchema.StoredName)
            .Concat(type.GetProperties(BindingFlags.Instance | BindingFlags.Public).Where(p => p.SetMethod is { IsPublic: true }).Select(p => p.Name))
            .FirstOrDefault(n => string.Equals(n, name, StringComparison.OrdinalIgnoreCase));
        return $"unknown field '{Quoted.Clip(name)}' on {type.Name}" + (near is null ? string.Empty : $" (did you mean '{near}'?)");
    }

    // Only a member a level may set is kept: an unsettable one is reported, with its reason, each time.
    private static bool found(Type type, string name, ComponentMember member, out string error)
    {
        if (!Settable(type, name, member.Type, out error))
        {
            return false;
        }

        s_found.GetOrAdd(type, static _ => new ConcurrentDictionary<string, ComponentMember>(StringComparer.Ordinal)).TryAdd(name, member);
        return true;
    }

    private static bool Settable(Type owner, string name, Type memberType, out string error)
    {
        if (RecordSchema.KindOf(memberType) == RecordKind.Unsupported)
        {
            error = $"field '{name}' on {owner.Name} is a {memberType.Name}, which a level file cannot set";
            return false;
        }

        error = string.Empty;
        return true;
    }
}
