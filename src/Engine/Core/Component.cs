/*
 * Links a part to the game object that owns it and lets code on the part query that object
 * directly. The owner is set through Attach, and nearly everything else forwards to it, so tags,
 * names and component searches act on the whole object rather than on this part.
 */
namespace Tetherstrike.Engine;

/// <summary>A part attached to a game object.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    /// <summary>
    /// Throws until Attach has run, so a constructor or field initializer of a component cannot use
    /// its object, its transform or the searches below.
    /// </summary>
    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        // Reading the name of an unattached component gives an empty string, which keeps ToString
        // usable; setting it goes through GameObject and throws.
        get => _gameObject?.Name ?? string.Empty;
        set => GameObject.Name = value;
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    /// <summary>Creation order; breaks ties between equal execution orders.</summary>
    internal long Sequence { get; set; }

    internal bool Woken { get; set; }

    /// <summary>
    /// Sets the back reference only. GameObject puts the component in its list and, for an active
    /// object, has it woken after this call.
    /// </summary>
    internal void Attach(GameObject owner) => _gameObject = owner;

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInParent<T>(includeInactive);

    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentsInChildren<T>(includeInactive);

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class =>
        GameObject.GetComponentsInChildren(includeInactive, results);

    /// <summary>Called by the engine while cloning, after the fields were copied.</summary>
    internal virtual void CopyEngineState(Component source)
    {
    }
}
