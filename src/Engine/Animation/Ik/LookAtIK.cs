/*
 * Builds a chain of the living spine bones followed by the head and has AimSolver turn it, with
 * the head as the aim transform. The base class calls CollectBones to record the pose it later
 * restores, then Solve while Weight is above zero. Changing the head or spine calls RefreshBones,
 * so the next solve records the new set of bones.
 */
using System.Numerics;

namespace Tetherstrike.Engine;

/// <summary>Turns the head (and a share of the spine) so that it faces the target.</summary>
public sealed class LookAtIK : IkSolver
{
    private readonly List<Transform> _spine = new();
    private Transform? _head;

    [NonSerialized] private readonly List<Transform> _chain = new();
    [NonSerialized] private readonly List<float> _shares = new();
    [NonSerialized] private Quaternion[] _saved = Array.Empty<Quaternion>();

    public Transform? Head
    {
        get => _head;
        set
        {
            _head = value;
            RefreshBones();
        }
    }

    /// <summary>The head's local facing axis.</summary>
    public Vector3 HeadAxis { get; set; } = Vector3.UnitZ;

    public float HeadWeight { get; set; } = 1f;

    /// <summary>How much of the turn the spine takes before the head, 0 to 1.</summary>
    public float BodyWeight { get; set; } = 0.3f;

    public Transform? Target { get; set; }

    public Vector3 IKPosition { get; set; }

    /// <summary>Largest turn, in degrees, away from the animated facing.</summary>
    public float MaxAngle { get; set; } = 90f;

    internal override int SolveOrder => 20;

    public void AddSpineBone(Transform bone)
    {
        _spine.Add(bone);
        RefreshBones();
    }

    protected override void Solve()
    {
        if (!_head.IsAlive())
        {
            return;
        }

        if (Target.IsAlive())
        {
            // Copied rather than read in place, so the last position stays the goal once Target is
            // gone.
            IKPosition = Target.Position;
        }

        _chain.Clear();
        _shares.Clear();
        // Each share applies to the turn still left at that bone: 0.3 over three bones gives 0.1
        // each.
        var spineShare = _spine.Count > 0 ? Mathf.Clamp01(BodyWeight) / _spine.Count : 0f;
        foreach (var bone in _spine)
        {
            if (bone.IsAlive())
            {
                _chain.Add(bone);
                _shares.Add(spineShare);
            }
        }

        // Last in the chain, so the head takes up what the spine left; a HeadWeight of 1 closes
        // the rest.
        _chain.Add(_head);
        _shares.Add(Mathf.Clamp01(HeadWeight));
        if (_saved.Length < _chain.Count)
        {
            _saved = new Quaternion[_chain.Count];
        }

        AimSolver.Solve(_chain, _shares, _head, HeadAxis, IKPosition, MaxAngle, 2, Weight, _saved);
    }

    protected override void CollectBones(List<Transform> into)
    {
        foreach (var b in _spine)
        {
            AddIfAlive(into, b);
        }

        AddIfAlive(into, _head);
    }
}
