using System.Collections.Concurrent;
using System.Reflection;

namespace Tetherstrike.Engine;

[Flags]
internal enum Callbacks
{
    None = 0,
    Start = 1,
    Update = 2,
    FixedUpdate = 4,
    LateUpdate = 8,
    Focus = 16,
    Pause = 32,
    Quit = 64,

    // In the order of the physics event kinds, so a kind's flag is TriggerEnter shifted by the kind.
    TriggerEnter = 128,
    TriggerStay = 256,
    TriggerExit = 512,
    CollisionEnter = 1024,
    CollisionStay = 2048,
    CollisionExit = 4096,
}

/// <summary>What the engine needs to know about a component type, found once per type.</summary>
internal sealed class TypeInfo
{
    private static readonly ConcurrentDictionary<Type, TypeInfo> s_cache = new();

    private readonly Type _type;
    private int _events = -1;

    private TypeInfo(Type type)
    {
        _type = type;
        Order = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: false)?.ExecutionOrder ?? 0;
        if (!typeof(Behaviour).IsAssignableFrom(type))
        {
            return;
        }

        Check(type, "Start", Callbacks.Start);
        Check(type, "Update", Callbacks.Update);
        Check(type, "FixedUpdate", Callbacks.FixedUpdate);
        Check(type, "LateUpdate", Callbacks.LateUpdate);
        Check(type, "OnApplicationFocus", Callbacks.Focus, typeof(bool));
        Check(type, "OnApplicationPause", Callbacks.Pause, typeof(bool));
        Check(type, "OnApplicationQuit", Callbacks.Quit);
    }

    public int Order { get; }

    /// <summary>The lifecycle callbacks the type overrides (each lookup allocates, so the physics ones wait for <see cref="Events"/>).</summary>
    public Callbacks Overridden { get; private set; }

    /// <summary>The physics event callbacks the type overrides, looked up the first time an event reaches one of its kind.</summary>
    public Callbacks Events
    {
        get
        {
            // Racing threads find the same flags; an int is written whole.
            if (_events < 0)
            {
                _events = (int)FindEvents(_type);
            }

            return (Callbacks)_events;
        }
    }

    public static TypeInfo Of(Type type) => s_cache.GetOrAdd(type, static t => new TypeInfo(t));

    public bool Has(Callbacks callback) => (Overridden & callback) != 0;

    private static Callbacks FindEvents(Type type)
    {
        if (!typeof(Behaviour).IsAssignableFrom(type))
        {
            return Callbacks.None;
        }

        return Find(type, "OnTriggerEnter", Callbacks.TriggerEnter, typeof(Collider)) |
               Find(type, "OnTriggerStay", Callbacks.TriggerStay, typeof(Collider)) |
               Find(type, "OnTriggerExit", Callbacks.TriggerExit, typeof(Collider)) |
               Find(type, "OnCollisionEnter", Callbacks.CollisionEnter, typeof(Collision)) |
               Find(type, "OnCollisionStay", Callbacks.CollisionStay, typeof(Collision)) |
               Find(type, "OnCollisionExit", Callbacks.CollisionExit, typeof(Collision));
    }

    private void Check(Type type, string name, Callbacks flag, params Type[] parameters) => Overridden |= Find(type, name, flag, parameters);

    private static Callbacks Find(Type type, string name, Callbacks flag, params Type[] parameters)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
        return method is not null && method.DeclaringType != typeof(Behaviour) ? flag : Callbacks.None;
    }
}
