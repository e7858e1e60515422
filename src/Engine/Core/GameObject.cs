/*
 * Builds the object tree's nodes and answers component queries on them. Each object creates its
 * own Transform first and keeps it at the head of the component list; the other components follow
 * in the order they were added. Adding to an active object wakes the component at once, while one
 * added to an inactive object stays unwoken until the world activates it. Searches run over that
 * list, and walk the transforms to reach children or parents, passing over destroyed components.
 */
namespace Tetherstrike.Engine;

/// <summary>A node of the world: a name, a tag, a layer, a transform and its components.</summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;

    public GameObject(string name = "GameObject")
    {
        Name = name;
        Transform = new Transform();
        // The transform needs its owner before anything else uses it, since Component.GameObject
        // throws while unattached.
        Transform.Attach(this);
        _components.Add(Transform);
        // Set before registration, and it means that components added from now on are woken
        // immediately.
        ActiveInHierarchy = true;
        World.Current.RegisterRoot(this);
    }

    public GameObject(string name, params Type[] components)
        : this(name)
    {
        // The object is already active here, so each component is woken before the next one
        // exists: with types A and B, A cannot find B while it wakes.
        foreach (var type in components)
        {
            AddComponent(type);
        }
    }

    /// <summary>A new object named <paramref name="name"/> under this one, keeping its local pose at the origin.</summary>
    public GameObject CreateChild(string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(Transform, false);
        return child;
    }

    /// <summary>Used by the cloner: no components, registered as a root, activation decided by the caller.</summary>
    internal GameObject(string name, bool activeSelf)
    {
        Name = name;
        _activeSelf = activeSelf;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        // False even when activeSelf is true, and no root registration happens in this
        // constructor. Components can therefore be added without being woken until the caller
        // settles the activation.
        ActiveInHierarchy = false;
    }

    public Transform Transform { get; }

    public string Tag { get; set; } = Untagged;

    private int _layer;

    public int Layer
    {
        get => _layer;
        set
        {
            // 0 and 31 are accepted; -1 and 32 throw and leave the old layer in place.
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "layers run from 0 to 31");
            }

            _layer = value;
        }
    }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>Roots flagged so survive a level unload.</summary>
    public bool KeptAcrossLoads { get; internal set; }

    internal List<Component> ComponentList => _components;

    public int ComponentCount => _components.Count;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        // Setting the same value again, or touching a destroyed object, does no activation work.
        // Otherwise the flag changes first, so the world's refresh reads the new state.
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }

        _activeSelf = value;
        World.Current.RefreshActivation(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        // Transform is refused because the constructor has already made the one that the Transform
        // property returns.
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
        {
            throw new ArgumentException($"{type.Name} cannot be added as a component", nameof(type));
        }

        // Needs a public parameterless constructor on the type; without one CreateInstance throws.
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>
    /// The order matters: owner, sequence number and list entry are all in place before the wake,
    /// so a component being woken can reach its object and be found by GetComponent.
    /// </summary>
    internal Component AddComponent(Component component)
    {
        component.Attach(this);
        component.Sequence = World.Current.NextSequence();
        _components.Add(component);
        if (ActiveInHierarchy)
        {
            World.Current.Wake(component);
        }

        return component;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    /// <summary>
    /// Returns the first live match in the order of adding. T may be an interface or a base class,
    /// as the test is on the runtime type.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
            {
                return c;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The null-forgiving mark hides a null from the compiler: when the result is false,
        // component is null despite its type.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        // The caller's list is emptied first, so one list can be reused between queries without
        // mixing results.
        results.Clear();
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>Own components first, then children depth-first; inactive objects are skipped unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole branch, not only for its own
        // components.
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.ChildList)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(includeInactive, list);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        results.Clear();
        CollectInChildren(includeInactive, results);
    }

    /// <summary>
    /// Kept apart from the public method, which clears the list: recursing through that one would
    /// wipe what earlier objects had added. For A with children B and D, and C under B, the results
    /// come in the order A, B, C, D.
    /// </summary>
    private void CollectInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }

        foreach (var child in Transform.ChildList)
        {
            child.GameObject.CollectInChildren(includeInactive, results);
        }
    }

    /// <summary>Own components first, then each parent up to the root.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (!includeInactive && !go.ActiveInHierarchy)
            {
                // Skips only this object and keeps climbing, where the child search drops the
                // whole branch.
                continue;
            }

            var found = go.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        // Climbs from this object to the root, so the nearest matches come first in the array.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            foreach (var c in t.GameObject._components)
            {
                if (c is T typed && !c.IsDestroyed)
                {
                    list.Add(typed);
                }
            }
        }

        return list.ToArray();
    }

    public static GameObject? Find(string name) => World.Current.FindByName(name);

    public static GameObject? FindWithTag(string tag) => World.Current.FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => World.Current.FindAllWithTag(tag);

    public static GameObject CreatePrimitive(PrimitiveType type, string? name = null)
    {
        var go = new GameObject(name ?? type.ToString());
        // The object is active by now, so the renderer is woken before its mesh is assigned on the
        // next line.
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Primitive(type);
        return go;
    }
}
