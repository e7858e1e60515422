using System.Numerics;

namespace Tetherstrike.Engine;

/// <summary>
/// Named shape weights (0 to 100) for primitive models, standing in for a skinned mesh's blend shapes.
/// Each shape moves and scales one target (a mesh, not an animated part) toward its full-weight look.
/// Clips drive a shape through a float curve of the same name.
/// </summary>
public sealed class BlendShapes : Behaviour
{
    private readonly List<string> _names = new();
    private readonly List<Transform?> _targets = new();
    private readonly List<Vector3> _fullScale = new();
    private readonly List<Vector3> _fullOffset = new();
    private readonly List<float> _weights = new();

    [NonSerialized] private readonly Dictionary<Transform, RestPose> _rest = new();
    [NonSerialized] private AnimationSystem? _system;
    [NonSerialized] private bool _dirty = true;

    public int BlendShapeCount => _names.Count;

    /// <summary>Adds a shape; at weight 100 the target's local scale is multiplied by <paramref name="scaleAtFull"/> and moved by <paramref name="offsetAtFull"/>.</summary>
    public int AddShape(string name, Transform target, Vector3 scaleAtFull, Vector3 offsetAtFull)
    {
        if (GetBlendShapeIndex(name) >= 0)
        {
            throw new ArgumentException($"'{Name}' already has a blend shape '{name}'", nameof(name));
        }

        _names.Add(name);
        _targets.Add(target);
        _fullScale.Add(scaleAtFull);
        _fullOffset.Add(offsetAtFull);
        _weights.Add(0f);
        _dirty = true;
        return _names.Count - 1;
    }

    public string GetBlendShapeName(int index) => (uint)index < (uint)_names.Count ? _names[index] : string.Empty;

    public int GetBlendShapeIndex(string name) => _names.IndexOf(name);

    public float GetBlendShapeWeight(int index) => (uint)index < (uint)_weights.Count ? _weights[index] : 0f;

    public void SetBlendShapeWeight(int index, float weight)
    {
        if ((uint)index >= (uint)_weights.Count)
        {
            if (OnceLog.First(this, "blend shape", null, index))
            {
                Log.Warning($"'{Name}' has no blend shape {index} (it has {_weights.Count})");
            }

            return;
        }

        var w = float.IsFinite(weight) ? Math.Clamp(weight, 0f, 100f) : 0f;
        if (_weights[index] != w)
        {
            _weights[index] = w;
            _dirty = true;
        }
    }

    protected override void OnEnable()
    {
        _system = AnimationSystem.Of(World.Current);
        _system.Add(this);
        _dirty = true;
    }

    protected override void OnDisable() => _system?.Remove(this);

    internal void Apply()
    {
        if (!_dirty)
        {
            return;
        }

        _dirty = false;
        foreach (var target in _targets)
        {
            if (target.IsAlive() && !_rest.ContainsKey(target))
            {
                _rest[target] = new RestPose(target.LocalPosition, target.LocalRotation, target.LocalScale);
            }
        }

        // Shapes on one target combine: start every target from rest, then add each shape.
        foreach (var (target, rest) in _rest)
        {
            if (target.IsAlive())
            {
                target.LocalPosition = rest.Position;
                target.LocalScale = rest.Scale;
            }
        }

        for (var i = 0; i < _targets.Count; i++)
        {
            var target = _targets[i];
            if (!target.IsAlive() || _weights[i] <= 0f)
            {
                continue;
            }

            var k = _weights[i] / 100f;
            target.LocalPosition += _fullOffset[i] * k;
            target.LocalScale *= Vector3.Lerp(Vector3.One, _fullScale[i], k);
        }
    }
}
