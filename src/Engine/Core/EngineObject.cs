/*
 * Supplies identity, naming and the destroyed state shared by game objects and components, along
 * with static entry points for destroying, cloning and searching. The statics check or shape their
 * arguments and leave the work to the current world. Liveness is a flag and not a null reference,
 * so callers test it with IsAlive.
 */
using System.Diagnostics.CodeAnalysis;

namespace Tetherstrike.Engine;

/// <summary>Base of everything that lives in the world and can be destroyed.</summary>
public abstract class EngineObject
{
    private static int s_nextId;

    /// <summary>
    /// The atomic increment gives objects built on different threads different ids; the first one
    /// is 1.
    /// </summary>
    protected EngineObject() => InstanceId = Interlocked.Increment(ref s_nextId);

    public int InstanceId { get; internal set; }

    public virtual string Name { get; set; } = string.Empty;

    /// <summary>True once the destroy has taken effect. Test liveness with <see cref="ObjectExtensions.IsAlive"/>.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool DestroyRequested { get; set; }

    /// <summary>
    /// Null and already destroyed objects are ignored, so a repeated call after the destroy took
    /// effect does nothing.
    /// </summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj.IsAlive())
        {
            World.Current.RequestDestroy(obj, delay);
        }
    }

    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj.IsAlive())
        {
            World.Current.DestroyNow(obj);
        }
    }

    /// <summary>
    /// Null position and rotation mean the caller gave no pose, unlike the overload below that
    /// passes both.
    /// </summary>
    public static T Instantiate<T>(T template, Transform? parent = null) where T : EngineObject =>
        World.Current.Instantiate(template, parent, null, null, false);

    public static T Instantiate<T>(T template, Transform? parent, bool worldPositionStays) where T : EngineObject =>
        World.Current.Instantiate(template, parent, null, null, worldPositionStays);

    public static T Instantiate<T>(T template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        where T : EngineObject =>
        World.Current.Instantiate(template, parent, position, rotation, true);

    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => null,
        };
        // The flag goes on the root of the tree, so marking a nested child or one component keeps
        // its whole hierarchy. Null, or an object of another kind, falls through without effect.
        if (go.IsAlive())
        {
            go.Transform.Root.GameObject.KeptAcrossLoads = true;
        }
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        World.Current.FindObjectOfType<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        World.Current.FindObjectsOfType(list, includeInactive);
        return list;
    }

    public override string ToString() => $"{Name} ({GetType().Name})";
}

/// <summary>
/// Being an extension method, IsAlive can be called on a null reference, and a true result also
/// tells the compiler that the reference is not null.
/// </summary>
public static class ObjectExtensions
{
    /// <summary>The absence test: null, or destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
