using System.Numerics;

namespace Tetherstrike.Engine;

/// <summary>
/// Moves this object as if it were a child of its sources (a prop held by a bone, an outline following
/// an enemy), with a translation and rotation offset per source. Solved after IK each frame; while off
/// (inactive, weight 0 or disabled) the object is left where it is.
/// </summary>
public sealed class ParentConstraint : Behaviour
{
    private readonly List<Transform?> _sources = new();
    private readonly List<float> _weights = new();
    private readonly List<Vector3> _translationOffsets = new();
    private readonly List<Vector3> _rotationOffsets = new();

    [NonSerialized] private AnimationSystem? _system;

    public bool ConstraintActive { get; set; } = true;

    /// <summary>0 leaves the object alone, 1 follows fully.</summary>
    public float Weight { get; set; } = 1f;

    public int SourceCount => _sources.Count;

    public int AddSource(ConstraintSource source)
    {
        _sources.Add(source.SourceTransform);
        _weights.Add(source.Weight);
        _translationOffsets.Add(Vector3.Zero);
        _rotationOffsets.Add(Vector3.Zero);
        return _sources.Count - 1;
    }

    public void RemoveSource(int index)
    {
        if (Valid(index))
        {
            _sources.RemoveAt(index);
            _weights.RemoveAt(index);
            _translationOffsets.RemoveAt(index);
            _rotationOffsets.RemoveAt(index);
        }
    }

    public ConstraintSource GetSource(int index) => Valid(index) ? new ConstraintSource(_sources[index], _weights[index]) : default;

    public void SetSource(int index, ConstraintSource source)
    {
        if (Valid(index))
        {
            _sources[index] = source.SourceTransform;
            _weights[index] = source.Weight;
        }
    }

    /// <summary>Offset in the source's local space.</summary>
    public Vector3 GetTranslationOffset(int index) => Valid(index) ? _translationOffsets[index] : Vector3.Zero;

    public void SetTranslationOffset(int index, Vector3 offset)
    {
        if (Valid(index))
        {
            _translationOffsets[index] = offset;
        }
    }

    /// <summary>Euler degrees applied after the source's rotation.</summary>
    public Vector3 GetRotationOffset(int index) => Valid(index) ? _rotationOffsets[index] : Vector3.Zero;

    public void SetRotationOffset(int index, Vector3 eulerDegrees)
    {
        if (Valid(index))
        {
            _rotationOffsets[index] = eulerDegrees;
        }
    }

    /// <summary>Takes offsets that keep the object where it is now, then switches the constraint on.</summary>
    public void ActivateAndPreserveOffset()
    {
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        for (var i = 0; i < _sources.Count; i++)
        {
            var source = _sources[i];
            if (!source.IsAlive())
            {
                continue;
            }

            _translationOffsets[i] = source.InverseTransformPoint(position);
            _rotationOffsets[i] = (Quaternion.Inverse(source.Rotation) * rotation).EulerAngles();
        }

        ConstraintActive = true;
    }

    public void ActivateWithZeroOffset()
    {
        for (var i = 0; i < _sources.Count; i++)
        {
            _translationOffsets[i] = Vector3.Zero;
            _rotationOffsets[i] = Vector3.Zero;
        }

        ConstraintActive = true;
    }

    protected override void OnEnable()
    {
        _system = AnimationSystem.Of(World.Current);
        _system.Add(this);
    }

    protected override void OnDisable() => _system?.Remove(this);

    internal void Apply()
    {
        var weight = Mathf.Clamp01(Weight);
        if (!ConstraintActive || weight <= 0f)
        {
            return;
        }

        var total = 0f;
        var position = Vector3.Zero;
        var rotation = default(Quaternion);
        for (var i = 0; i < _sources.Count; i++)
        {
            var source = _sources[i];
            var w = _weights[i];
            if (!source.IsAlive() || !(w > 0f))
            {
                continue;
            }

            var p = source.TransformPoint(_translationOffsets[i]);
            var r = source.Rotation * QuaternionEx.Euler(_rotationOffsets[i]);
            position += p * w;

            // Weighted average of rotations on one hemisphere: fine for the few sources a constraint has.
            if (total > 0f && Quaternion.Dot(rotation, r) < 0f)
            {
                r = Quaternion.Negate(r);
            }

            rotation += r * w;
            total += w;
        }

        if (total <= 0f)
        {
            return;
        }

        position /= total;
        rotation = Quaternion.Normalize(rotation);
        var t = Transform;
        if (weight < 1f)
        {
            position = Vector3.Lerp(t.Position, position, weight);
            rotation = Quaternion.Slerp(t.Rotation, rotation, weight);
        }

        t.SetPositionAndRotation(position, rotation);
    }

    private bool Valid(int index)
    {
        if ((uint)index < (uint)_sources.Count)
        {
            return true;
        }

        if (OnceLog.First(this, "source", null, index))
        {
            Log.Warning($"parent constraint on '{Name}' has no source {index} (it has {_sources.Count})");
        }

        return false;
    }
}
