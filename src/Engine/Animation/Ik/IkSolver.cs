using System.Numerics;

namespace Tetherstrike.Engine;

/// <summary>
/// Base of the IK stand-ins: simple solvers on transforms, run after LateUpdate on the animated pose.
/// Before each frame's animation the bones go back to the pose they had when first solved, so a bone
/// no clip moves does not drift under repeated solving.
/// </summary>
public abstract class IkSolver : Behaviour
{
    private float _weight = 1f;

    [NonSerialized] private readonly List<Transform> _bones = new();
    [NonSerialized] private Quaternion[] _defaults = Array.Empty<Quaternion>();
    [NonSerialized] private bool _captured;
    [NonSerialized] private AnimationSystem? _system;

    /// <summary>How much of the solved pose shows, 0 to 1.</summary>
    public float Weight
    {
        get => _weight;
        set => _weight = float.IsFinite(value) ? Mathf.Clamp01(value) : 0f;
    }

    /// <summary>Return the bones to their first pose before each frame's animation.</summary>
    public bool FixTransforms { get; set; } = true;

    /// <summary>Solvers with a lower order run first: limbs, then aim, then look-at.</summary>
    internal abstract int SolveOrder { get; }

    /// <summary>Call after changing bones at run time so the fixed pose is taken again.</summary>
    public void RefreshBones() => _captured = false;

    protected override void OnEnable()
    {
        _system = AnimationSystem.Of(World.Current);
        _system.Add(this);
    }

    protected override void OnDisable() => _system?.Remove(this);

    internal void RestoreDefaults()
    {
        if (!_captured || !FixTransforms)
        {
            return;
        }

        for (var i = 0; i < _bones.Count; i++)
        {
            if (!_bones[i].IsDestroyed)
            {
                _bones[i].LocalRotation = _defaults[i];
            }
        }
    }

    internal void SolveNow()
    {
        if (!_captured)
        {
            _bones.Clear();
            CollectBones(_bones);
            _defaults = new Quaternion[_bones.Count];
            for (var i = 0; i < _bones.Count; i++)
            {
                _defaults[i] = _bones[i].LocalRotation;
            }

            _captured = true;
        }

        if (Weight > 0f)
        {
            Solve();
        }
    }

    /// <summary>Runs the solver once now, outside the frame (tools and tests).</summary>
    public void SolveImmediate() => SolveNow();

    protected abstract void Solve();

    /// <summary>The bones this solver rotates.</summary>
    protected abstract void CollectBones(List<Transform> into);

    protected static void AddIfAlive(List<Transform> into, Transform? t)
    {
        if (t.IsAlive() && !into.Contains(t))
        {
            into.Add(t);
        }
    }
}
