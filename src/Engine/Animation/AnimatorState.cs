/*
 * Describes one node of a layer's graph, which animators read by hash and by motion. Changing the
 * motion or adding a behaviour touches the owning controller, so its version shows that existing
 * bindings are out of date. Tag, speed and transitions leave the version alone. The With methods
 * return the state itself so that setup can be chained after AddState.
 */
namespace Tetherstrike.Engine;

/// <summary>A state of a layer: a motion played at a speed, its tag, its ways out and its behaviours.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorStateTransition> _transitions = new();
    private readonly List<StateMachineBehaviour> _behaviours = new();
    private Motion? _motion;
    private string _tag = string.Empty;

    internal AnimatorState(AnimatorControllerLayer layer, string name, Motion? motion)
    {
        Layer = layer;
        Name = name;
        NameHash = Engine.NameHash.Of(name);
        // State "Run" in "Base Layer" hashes "Base Layer.Run", which tells it apart from a "Run"
        // in another layer.
        FullPathHash = Engine.NameHash.Of(layer.Name + "." + name);
        // Sets the field, not the property, so the version does not move here; AddState touches
        // the controller once the state is listed.
        _motion = motion;
    }

    public AnimatorControllerLayer Layer { get; }

    public string Name { get; }

    public int NameHash { get; }

    /// <summary>Hash of "LayerName.StateName".</summary>
    public int FullPathHash { get; }

    public string Tag
    {
        get => _tag;
        set
        {
            _tag = value ?? string.Empty;
            // The hash is stored with the tag so the two cannot drift apart.
            TagHash = Engine.NameHash.Of(_tag);
        }
    }

    public int TagHash { get; private set; }

    public float Speed { get; set; } = 1f;

    public Motion? Motion
    {
        get => _motion;
        set
        {
            _motion = value;
            Layer.Controller.Touch();
        }
    }

    public IReadOnlyList<AnimatorStateTransition> Transitions => _transitions;

    /// <summary>Templates: each animator plays its own copies.</summary>
    public IReadOnlyList<StateMachineBehaviour> Behaviours => _behaviours;

    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination);
        _transitions.Add(t);
        return t;
    }

    /// <summary>
    /// The returned object is the template itself, not an animator's copy.
    /// </summary>
    public T AddStateMachineBehaviour<T>() where T : StateMachineBehaviour, new()
    {
        var b = new T();
        AddStateMachineBehaviour(b);
        return b;
    }

    public void AddStateMachineBehaviour(StateMachineBehaviour template)
    {
        _behaviours.Add(template);
        Layer.Controller.Touch();
    }

    public AnimatorState WithTag(string tag)
    {
        Tag = tag;
        return this;
    }

    public AnimatorState WithSpeed(float speed)
    {
        Speed = speed;
        return this;
    }
}
