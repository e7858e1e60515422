namespace Tetherstrike.Engine;

/// <summary>One layer of a controller: its states, the default one, and transitions from any state.</summary>
public sealed class AnimatorControllerLayer
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorStateTransition> _anyState = new();
    private AnimatorState? _defaultState;

    internal AnimatorControllerLayer(AnimatorController controller, string name, float defaultWeight)
    {
        Controller = controller;
        Name = name;
        DefaultWeight = defaultWeight;
    }

    public AnimatorController Controller { get; }

    public string Name { get; }

    public float DefaultWeight { get; set; }

    public AnimatorLayerBlendingMode BlendingMode { get; set; }

    /// <summary>Names of the parts this layer may move; null lets it move every part.</summary>
    public IReadOnlyList<string>? Mask { get; set; }

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<AnimatorStateTransition> AnyStateTransitions => _anyState;

    /// <summary>The state the layer starts in; the first state added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => _defaultState;
        set
        {
            if (value is not null && value.Layer != this)
            {
                throw new ArgumentException($"state '{value.Name}' belongs to another layer", nameof(value));
            }

            _defaultState = value;
        }
    }

    public AnimatorState AddState(string name, Motion? motion = null)
    {
        if (FindState(NameHash.Of(name)) is not null)
        {
            throw new ArgumentException($"layer '{Name}' already has a state '{name}'", nameof(name));
        }

        var state = new AnimatorState(this, name, motion);
        _states.Add(state);
        _defaultState ??= state;
        Controller.Touch();
        return state;
    }

    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        if (destination.Layer != this)
        {
            throw new ArgumentException($"state '{destination.Name}' belongs to another layer", nameof(destination));
        }

        var t = new AnimatorStateTransition(destination);
        _anyState.Add(t);
        return t;
    }

    /// <summary>A state by the hash of its name or of its full path.</summary>
    public AnimatorState? FindState(int hash)
    {
        foreach (var s in _states)
        {
            if (s.NameHash == hash || s.FullPathHash == hash)
            {
                return s;
            }
        }

        return null;
    }
}
