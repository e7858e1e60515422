/*
 * Holds the graph that animators bind to, and counts its structural changes. Layers get a
 * reference back to the controller, so adding a state, swapping a motion or adding a behaviour
 * deep in the graph reaches Touch and moves Version. Parameters are addressed by position;
 * ParameterIndex turns a name hash into that position.
 */
namespace Tetherstrike.Engine;

/// <summary>
/// A controller asset built as data: layers of states, parameters, transitions and state behaviours.
/// It starts with one layer, "Base Layer".
/// </summary>
public sealed class AnimatorController : RuntimeAnimatorController
{
    private readonly List<AnimatorControllerLayer> _layers = new();
    private readonly List<AnimatorControllerParameter> _parameters = new();
    /// <summary>
    /// Maps a name hash to a position in _parameters. Entries are only appended, so a stored
    /// position stays valid.
    /// </summary>
    private readonly Dictionary<int, int> _parameterIndex = new();
    private long _version;

    public AnimatorController(string name)
    {
        Name = name;
        _layers.Add(new AnimatorControllerLayer(this, "Base Layer", 1f));
    }

    public override string Name { get; }

    public IReadOnlyList<AnimatorControllerLayer> Layers => _layers;

    public IReadOnlyList<AnimatorControllerParameter> Parameters => _parameters;

    internal override AnimatorController Graph => this;

    internal override long Version => _version;

    public AnimatorControllerLayer AddLayer(string name, float defaultWeight = 0f)
    {
        foreach (var l in _layers)
        {
            if (l.Name == name)
            {
                throw new ArgumentException($"controller '{Name}' already has a layer '{name}'", nameof(name));
            }
        }

        var layer = new AnimatorControllerLayer(this, name, defaultWeight);
        _layers.Add(layer);
        Touch();
        return layer;
    }

    public AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type)
    {
        var parameter = new AnimatorControllerParameter(name, type);
        // Count is read before the append, so it is the position the new parameter will take. A
        // taken hash throws before the list or the version changes.
        if (!_parameterIndex.TryAdd(parameter.NameHash, _parameters.Count))
        {
            throw new ArgumentException($"controller '{Name}' already has a parameter '{name}'", nameof(name));
        }

        _parameters.Add(parameter);
        Touch();
        return parameter;
    }

    /// <summary>Index of the parameter with this name hash, or -1.</summary>
    public int ParameterIndex(int hash) => _parameterIndex.TryGetValue(hash, out var i) ? i : -1;

    internal void Touch() => _version++;
}
