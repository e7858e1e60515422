using System.Numerics;

namespace Tetherstrike.Engine;

/// <summary>Turns a chain of bones (spine, arm) so that an axis of the aim transform (a barrel, a hand) points at the target.</summary>
public sealed class AimIK : IkSolver
{
    private readonly List<Transform> _bones = new();
    private readonly List<float> _boneWeights = new();

    [NonSerialized] private Quaternion[] _saved = Array.Empty<Quaternion>();

    /// <summary>The transform whose <see cref="Axis"/> should point at the target; the last bone when unset.</summary>
    public Transform? AimTransform { get; set; }

    /// <summary>Local axis of the aim transform.</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitZ;

    /// <summary>When set, its position is the goal each frame; otherwise <see cref="IKPosition"/> is.</summary>
    public Transform? Target { get; set; }

    public Vector3 IKPosition { get; set; }

    /// <summary>Largest turn, in degrees, away from the animated aim.</summary>
    public float MaxAngle { get; set; } = 180f;

    public int Iterations { get; set; } = 4;

    public IReadOnlyList<Transform> Bones => _bones;

    internal override int SolveOrder => 10;

    /// <summary>Adds a bone, root first; a share below 1 lets later bones take the rest of the turn.</summary>
    public void AddBone(Transform bone, float share = 1f)
    {
        _bones.Add(bone);
        _boneWeights.Add(Mathf.Clamp01(share));
        RefreshBones();
    }

    protected override void Solve()
    {
        var aim = AimTransform.IsAlive() ? AimTransform : _bones.Count > 0 ? _bones[^1] : null;
        if (aim is null || _bones.Count == 0 || _bones.Exists(static b => b.IsDestroyed))
        {
            return;
        }

        if (Target.IsAlive())
        {
            IKPosition = Target.Position;
        }

        if (_saved.Length < _bones.Count)
        {
            _saved = new Quaternion[_bones.Count];
        }

        AimSolver.Solve(_bones, _boneWeights, aim, Axis, IKPosition, MaxAngle, Math.Max(1, Iterations), Weight, _saved);
    }

    protected override void CollectBones(List<Transform> into)
    {
        foreach (var b in _bones)
        {
            AddIfAlive(into, b);
        }
    }
}
