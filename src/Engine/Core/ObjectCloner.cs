using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tetherstrike.Engine;

/// <summary>
/// Deep copy of an object tree. What a component's designer sets is copied: its public fields, public
/// auto-properties and [SerializeField] fields (an engine component: all but its [NonSerialized] run-time
/// state). Whatever else a game component keeps for itself (sources, lists, tasks) starts fresh in the copy,
/// as its constructor and field initialisers make it, so no copy shares it with its template. References
/// into the cloned tree are remapped to the copy, references outside it stay. Lists, arrays and
/// [Serializable] or record classes are copied whole; other classes (shared assets) and delegates are not.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldCopy> s_componentCopies = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_recordFields = new();
    private static readonly ConcurrentDictionary<Type, bool> s_isRecord = new();
    private static readonly ConcurrentDictionary<Type, Func<int, IList>> s_newList = new();

    // A clone's bookkeeping, kept for the next one: a level's restart maps thousands of objects. One set per
    // clone in progress, as a copy's wake-up may instantiate again.
    [ThreadStatic]
    private static Stack<Scratch>? t_spare;

    /// <summary>Each template object and its copy, and the component pairs whose fields are copied.</summary>
    public sealed class Scratch
    {
        public Dictionary<object, object> Map { get; } = new(ReferenceEqualityComparer.Instance);

        public List<(Component From, Component To)> Components { get; } = new();
    }

    public static Scratch Rent() => t_spare is { Count: > 0 } spare ? spare.Pop() : new Scratch();

    public static void Return(Scratch scratch)
    {
        scratch.Map.Clear();
        scratch.Components.Clear();
        (t_spare ??= new Stack<Scratch>()).Push(scratch);
    }

    /// <summary>Copies the tree; <paramref name="scratch"/>'s map then leads from each template object to its copy.</summary>
    public static void CloneTree(GameObject source, World world, Scratch scratch)
    {
        var map = scratch.Map;
        var copyRoot = CreateCopies(source, map, world);
        copyRoot.Transform.CopyLocalPose(source.Transform);

        var components = scratch.Components;
        foreach (var pair in map)
        {
            if (pair.Key is Component from && from is not Transform)
            {
                components.Add((from, (Component)pair.Value));
            }
        }

        foreach (var (from, to) in components)
        {
            var copy = ComponentCopyOf(from.GetType());
            copy.Values?.Invoke(from, to);
            CopyFields(copy.ByField, from, to, map);
            copy.Counted();
            to.CopyEngineState(from);
        }
    }

    /// <summary>
    /// How a component type's set-up fields are copied: its plain values (numbers, vectors, flags) by one
    /// call compiled for the type, which boxes none of them, and the rest field by field (references to
    /// remap, lists and records to copy). The call is compiled in the background once the type has been
    /// copied <see cref="k_CompileAfter"/> times, so a start, which copies most types a few times, spends
    /// nothing on it; until it is there, every field is copied field by field, to the same effect.
    /// </summary>
    private sealed class FieldCopy(Type type, FieldInfo[] fields, FieldInfo[] byField, Action<object, object>? values)
    {
        private int m_Copies;

        public FieldInfo[] ByField { get; } = byField;

        public Action<object, object>? Values { get; } = values;

        public void Counted()
        {
            if (Values is null && Interlocked.Increment(ref m_Copies) == k_CompileAfter && fields.Any(IsPlainValue))
            {
                Task.Run(() => s_componentCopies[type] = Compiled(type, fields));
            }
        }
    }

    // A level's restart copies the same few hundred objects again; a start copies most types a few times.
    internal const int k_CompileAfter = 200;

    private static FieldCopy ComponentCopyOf(Type type) => s_componentCopies.TryGetValue(type, out var copy) ? copy : FirstCopyOf(type);

    // Apart, so that the copies after the first make no closure.
    private static FieldCopy FirstCopyOf(Type type)
    {
        var fields = Collect(type, IsSetUp);
        return s_componentCopies.GetOrAdd(type, new FieldCopy(type, fields, fields, null));
    }

    /// <summary>Whether the type's values are copied by its compiled call yet.</summary>
    internal static bool CopiesValuesUnboxed(Type type) => s_componentCopies.TryGetValue(type, out var copy) && copy.Values is not null;

    // Copied as it stands, as a value's copy is; a read-only one only reflection writes.
    private static bool IsPlainValue(FieldInfo field) => field.FieldType.IsValueType && !field.IsInitOnly;

    private static FieldCopy Compiled(Type type, FieldInfo[] fields)
    {
        var from = Expression.Parameter(typeof(object), "from");
        var to = Expression.Parameter(typeof(object), "to");
        var source = Expression.Variable(type, "source");
        var target = Expression.Variable(type, "target");
        var steps = new List<Expression> { Expression.Assign(source, Expression.Convert(from, type)), Expression.Assign(target, Expression.Convert(to, type)) };
        foreach (var field in fields.Where(IsPlainValue))
        {
            steps.Add(Expression.Assign(Expression.Field(target, field), Expression.Field(source, field)));
        }

        try
        {
            var values = Expression.Lambda<Action<object, object>>(Expression.Block([source, target], steps), from, to).Compile();
            return new FieldCopy(type, fields, fields.Where(f => !IsPlainValue(f)).ToArray(), values);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or NotSupportedException)
        {
            // Field by field it stays: the same copy, with its values boxed.
            return new FieldCopy(type, fields, fields, null);
        }
    }

    private static GameObject CreateCopies(GameObject source, Dictionary<object, object> map, World world)
    {
        var copy = new GameObject(source.Name, source.ActiveSelf)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var c in source.ComponentList)
        {
            if (c is Transform || c.IsDestroyed)
            {
                continue;
            }

            var clone = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            clone.Attach(copy);
            clone.Sequence = world.NextSequence();
            copy.ComponentList.Add(clone);
            map[c] = clone;
        }

        foreach (var child in source.Transform.ChildList)
        {
            if (child.GameObject.IsDestroyed)
            {
                continue;
            }

            var childCopy = CreateCopies(child.GameObject, map, world);
            childCopy.Transform.CopyLocalPose(child);
            copy.Transform.AttachChildRaw(childCopy.Transform);
        }

        return copy;
    }

    private static void CopyFields(FieldInfo[] fields, object from, object to, Dictionary<object, object> map)
    {
        foreach (var field in fields)
        {
            field.SetValue(to, CloneValue(field.GetValue(from), map));
        }
    }

    private static object? CloneValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject obj:
                return map.TryGetValue(obj, out var mapped) ? mapped : obj;
            case string:
                return value;
            case Delegate:
                return null;
        }

        var type = value.GetType();
        if (type.IsValueType)
        {
            return value;
        }

        if (map.TryGetValue(value, out var already))
        {
            return already;
        }

        if (value is Array array)
        {
            var elementType = type.GetElementType()!;
            var copy = Array.CreateInstance(elementType, array.Length);
            map[value] = copy;
            for (var i = 0; i < array.Length; i++)
            {
                copy.SetValue(CloneValue(array.GetValue(i), map), i);
            }

            return copy;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)value;
            var copy = NewList(type, list.Count);
            map[value] = copy;
            foreach (var item in list)
            {
                copy.Add(CloneValue(item, map));
            }

            return copy;
        }

        if (IsRecord(type))
        {
            var copy = RuntimeHelpers.GetUninitializedObject(type);
            map[value] = copy;
            CopyFields(RecordFieldsOf(type), value, copy, map);
            return copy;
        }

        return value;
    }

    // Both asked once a type: the questions themselves allocate.
    private static bool IsRecord(Type type) => s_isRecord.GetOrAdd(type, static t =>
        t.IsDefined(typeof(SerializableAttribute), false) ||
        t.GetMethod("<Clone>$", BindingFlags.Instance | BindingFlags.Public) is not null);

    private static IList NewList(Type type, int capacity) => s_newList.GetOrAdd(type, static t =>
        typeof(ObjectCloner).GetMethod(nameof(NewListOf), BindingFlags.Static | BindingFlags.NonPublic)!
            .MakeGenericMethod(t.GetGenericArguments()[0]).CreateDelegate<Func<int, IList>>())(capacity);

    private static IList NewListOf<T>(int capacity) => new List<T>(capacity);

    // Made without its constructor, a record copy takes every field but [NonSerialized] ones.
    private static FieldInfo[] RecordFieldsOf(Type type) => s_recordFields.GetOrAdd(type, static t => Collect(t, static (_, _) => true));

    // Engine classes mark their run-time state [NonSerialized], so the rest of theirs is set-up.
    private static bool IsSetUp(Type declaring, FieldInfo field) =>
        declaring.Assembly == typeof(ObjectCloner).Assembly ||
        field.IsPublic ||
        field.IsDefined(typeof(SerializeFieldAttribute), false) ||
        IsPublicAutoProperty(declaring, field);

    private static bool IsPublicAutoProperty(Type declaring, FieldInfo field)
    {
        const string suffix = ">k__BackingField";
        var name = field.Name;
        if (!name.StartsWith('<') || !name.EndsWith(suffix, StringComparison.Ordinal))
        {
            return false;
        }

        var property = declaring.GetProperty(name[1..^suffix.Length], BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly);
        return property?.SetMethod is { IsPublic: true };
    }

    private static FieldInfo[] Collect(Type type, Func<Type, FieldInfo, bool> include)
    {
        var fields = new List<FieldInfo>();
        for (var current = type; current is not null && current != typeof(Behaviour) && current != typeof(Component) &&
                                 current != typeof(EngineObject) && current != typeof(object); current = current.BaseType)
        {
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NonSerializedAttribute), false) || typeof(Delegate).IsAssignableFrom(f.FieldType) || !include(current, f))
                {
                    continue;
                }

                fields.Add(f);
            }
        }

        return fields.ToArray();
    }
}
